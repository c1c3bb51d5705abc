using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The multi-diamond bubble a boss drops: a bullet pops it and 20 to 24 diamonds pour out.</summary>
public sealed class des_GelS : Script
{
    public Transform? SpawnPoint;
    public Template? rawBerlian;
    public GameObject? spawn;
    public Template? BerlianParticle;
    public int randomGelS;
    public GameObject? Gel_S;

    protected override void OnStart()
    {
        BerlianParticle = LoadTemplate(ResourcePaths.BerlianParticle);
        // A bullet already in flight can pop the bubble before its first frame step; without a
        // draw here it would release nothing.
        randomGelS = Random.Range(20, 24);
    }

    protected override void OnUpdate() => randomGelS = Random.Range(20, 24);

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
        var berlian = Need.Set(rawBerlian, nameof(rawBerlian), this);
        for (var i = 0; i < randomGelS; i++) Spawn(berlian, titik.Position, titik.Rotation);
        Destroy(Gel_S);
        Destroy(spawn);
    }
}
