using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>An item bubble holding one diamond: a bullet pops it and the diamond falls out.</summary>
public sealed class des_berlian : ItemBubble
{
    public Transform? SpawnPoint;
    public Template? rawBerlian;
    public GameObject? spawn;
    public Template? BerlianParticle;

    protected override string EffectPath => ResourcePaths.BerlianParticle;
    protected override Template? Effect { get => BerlianParticle; set => BerlianParticle = value; }
    protected override void Release() => SpawnBerlian();

    public void SpawnBerlian()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawBerlian, nameof(rawBerlian), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
