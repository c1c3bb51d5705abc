using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>An item bubble holding an extra life: a bullet pops it and the heart falls out.</summary>
public sealed class des_nyawa : Script
{
    public Transform? SpawnPoint;
    public Template? rawNyawa;
    public GameObject? spawn;
    public Template? HatiParticle;

    protected override void OnStart() => HatiParticle = LoadTemplate(ResourcePaths.HatiParticle);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Peluru) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Destroy(GameObject);
        Spawn(Need.Resource(HatiParticle, ResourcePaths.HatiParticle, this), Transform.Position + new Vector3(0, 0.3f, 0));
        SpawnRAW();
    }

    public void SpawnRAW()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawNyawa, nameof(rawNyawa), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
