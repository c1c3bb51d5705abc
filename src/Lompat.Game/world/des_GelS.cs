using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.World;

/// <summary>The multi-diamond bubble a boss drops: a bullet pops it and 20 to 24 diamonds pour out.</summary>
public sealed class des_GelS : ItemBubble
{
    public Transform? SpawnPoint;
    public Template? rawBerlian;
    public GameObject? spawn;
    public Template? BerlianParticle;
    public int randomGelS;
    public GameObject? Gel_S;

    protected override void OnStart()
    {
        base.OnStart();
        // A bullet already in flight can pop the bubble before its first frame step; without a
        // draw here it would release nothing.
        randomGelS = Random.Range(20, 24);
    }

    protected override void OnUpdate() => randomGelS = Random.Range(20, 24);

    protected override string EffectPath => ResourcePaths.BerlianParticle;
    protected override Template? Effect { get => BerlianParticle; set => BerlianParticle = value; }
    protected override void Release() => SpawnBerlian();

    public void SpawnBerlian()
    {
        var titik = Need.Set(SpawnPoint, nameof(SpawnPoint), this);
        var berlian = Need.Set(rawBerlian, nameof(rawBerlian), this);
        for (var i = 0; i < randomGelS; i++)
            if (Spawn(berlian, titik.Position, titik.Rotation).GetComponent<koin>() is { } diamond) diamond.Bonus = true;
        Destroy(Gel_S);
        Destroy(spawn);
    }
}
