using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The red bubble of the falling-bubble stage: a bullet opens it and the red collectible falls out.</summary>
public sealed class des_red : ItemBubble
{
    public Transform? SpawnPoint;
    public Template? rawRed;
    public GameObject? spawn;
    public Template? RedParticle;

    protected override string EffectPath => ResourcePaths.EeRed;
    protected override Template? Effect { get => RedParticle; set => RedParticle = value; }
    protected override void Release() => SpawnRAW();

    public void SpawnRAW()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawRed, nameof(rawRed), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
