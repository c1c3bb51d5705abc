using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>An item bubble holding ammunition: a bullet pops it and the ammunition box falls out.</summary>
public sealed class des_peluru : Script
{
    public Transform? SpawnPoint;
    public Template? rawPeluru;
    public GameObject? spawn;
    public Template? PeluruParticle;

    protected override void OnStart() => PeluruParticle = LoadTemplate(ResourcePaths.PeluruParticle);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Peluru) return;
        SoundManagerScript.PlaySounds(SoundNames.Gelembung);
        Destroy(GameObject);
        Spawn(Need.Resource(PeluruParticle, ResourcePaths.PeluruParticle, this), Transform.Position + new Vector3(0, 0.3f, 0));
        SpawnRAW();
    }

    public void SpawnRAW()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        Spawn(Need.Set(rawPeluru, nameof(rawPeluru), this), titik.Position, titik.Rotation);
        Destroy(spawn);
    }
}
