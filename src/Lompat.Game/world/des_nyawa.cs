using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>An item bubble holding an extra life: a bullet pops it and the heart falls out.</summary>
public sealed class des_nyawa : ItemBubble
{
    public Transform? SpawnPoint;
    public Template? rawNyawa;
    public GameObject? spawn;
    public Template? HatiParticle;

    protected override string EffectPath => ResourcePaths.HatiParticle;
    protected override Template? Effect { get => HatiParticle; set => HatiParticle = value; }
    protected override void Release() => SpawnRAW();

    public void SpawnRAW()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawNyawa, nameof(rawNyawa), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
