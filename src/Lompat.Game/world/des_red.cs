using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The red bubble of the falling-bubble stage: a bullet opens it and the red collectible falls out.</summary>
public sealed class des_red : Script
{
    public Transform? SpawnPoint;
    public Template? rawRed;
    public GameObject? spawn;
    public Template? RedParticle;

    protected override void OnStart() => RedParticle = LoadTemplate(ResourcePaths.EeRed);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Peluru) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Destroy(GameObject);
        Spawn(Need.Resource(RedParticle, ResourcePaths.EeRed, this), Transform.Position + new Vector3(0, 0.3f, 0));
        SpawnRAW();
    }

    public void SpawnRAW()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawRed, nameof(rawRed), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
