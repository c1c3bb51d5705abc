using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>An item bubble holding one diamond: a bullet pops it and the diamond falls out.</summary>
public sealed class des_berlian : Script
{
    public Transform? SpawnPoint;
    public Template? rawBerlian;
    public GameObject? spawn;
    public Template? BerlianParticle;

    protected override void OnStart() => BerlianParticle = LoadTemplate(ResourcePaths.BerlianParticle);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Peluru) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Destroy(GameObject);
        Spawn(Need.Resource(BerlianParticle, ResourcePaths.BerlianParticle, this), Transform.Position + new Vector3(0, 0.3f, 0));
        SpawnBerlian();
    }

    public void SpawnBerlian()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawBerlian, nameof(rawBerlian), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
