using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>
/// The first tree of the nature secret: once both marked trees have caught a loose item, the
/// player's walk into it releases the nature collectible. Anything else only logs why not.
/// </summary>
public sealed class nature_trigger : Script
{
    public Transform? SpawnPoint;
    public Template? rawBerlian;
    public GameObject? spawn;
    public Template? nature;
    public pohonee2? komponenee2;
    public pohonee3? komponenee3;

    protected override void OnStart()
    {
        komponenee2 = Need.Named(Find(ObjectNames.PohonEe2), ObjectNames.PohonEe2, this).Require<pohonee2>();
        komponenee3 = Need.Named(Find(ObjectNames.PohonEe3), ObjectNames.PohonEe3, this).Require<pohonee3>();
        nature = LoadTemplate(ResourcePaths.EeNature);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player)
        {
            Log("Pohon 1 tidak aktif");
            return;
        }
        if (!Need.Set(komponenee2, nameof(komponenee2), this).Pohon2 || !Need.Set(komponenee3, nameof(komponenee3), this).Pohon3)
        {
            Log("pohon 2 dan 3 tidak aktif");
            return;
        }
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Spawn(Need.Resource(nature, ResourcePaths.EeNature, this), Transform.Position + new Vector3(0, 2f, 0));
        SpawnNature();
    }

    public void SpawnNature()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawBerlian, nameof(rawBerlian), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
