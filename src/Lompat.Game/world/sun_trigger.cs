using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The hidden sun target: a bullet opens it, and the sun collectible appears at its item point.</summary>
public sealed class sun_trigger : Script
{
    public Transform? SpawnPoint;
    public Template? rawBerlian;
    public GameObject? spawn;
    public Template? sun;
    public GameObject? Tiang;
    public GameObject? Sinar;

    protected override void OnStart() => sun = LoadTemplate(ResourcePaths.EeSun);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Peluru) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Destroy(GameObject);
        Spawn(Need.Resource(sun, ResourcePaths.EeSun, this), Transform.Position + new Vector3(0, 0.3f, 0));
        SpawnSun();
    }

    public void SpawnSun()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawBerlian, nameof(rawBerlian), this), titik.Position, titik.Rotation);
        Destroy(spawn);
        Destroy(Tiang);
        Destroy(Sinar);
    }
}
