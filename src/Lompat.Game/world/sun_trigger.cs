using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The hidden sun target: a bullet opens it, and the sun collectible appears at its item point.</summary>
public sealed class sun_trigger : ItemBubble
{
    public Transform? SpawnPoint;
    public Template? rawBerlian;
    public GameObject? spawn;
    public Template? sun;
    public GameObject? Tiang;
    public GameObject? Sinar;

    protected override string EffectPath => ResourcePaths.EeSun;
    protected override Template? Effect { get => sun; set => sun = value; }
    protected override void Release() => SpawnSun();

    public void SpawnSun()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawBerlian, nameof(rawBerlian), this), titik.Position, titik.Rotation);
        Destroy(spawn);
        Destroy(Tiang);
        Destroy(Sinar);
    }
}
