using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>An item bubble holding ammunition: a bullet pops it and the ammunition box falls out.</summary>
public sealed class des_peluru : ItemBubble
{
    public Transform? SpawnPoint;
    public Template? rawPeluru;
    public GameObject? spawn;
    public Template? PeluruParticle;

    protected override string EffectPath => ResourcePaths.PeluruParticle;
    protected override Template? Effect { get => PeluruParticle; set => PeluruParticle = value; }
    protected override void Release() => SpawnRAW();

    public void SpawnRAW()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawPeluru, nameof(rawPeluru), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
