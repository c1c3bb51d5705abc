using Lompat.Engine;
using Lompat.Engine.Rendering;

namespace Lompat.Game.World;

/// <summary>
/// A short effect: plays its animation once, throws an optional burst of particles, and removes
/// itself once both are over (or after <see cref="BatasWaktu"/> at the latest).
/// </summary>
public sealed class EfekSementara : Script
{
    public int JumlahPartikel;
    public float BatasWaktu = 3f;

    private float _umur;

    protected override void OnStart()
    {
        // At start, not creation: the spawner may still move the copy right after spawning it.
        if (JumlahPartikel > 0) GameObject.GetComponent<ParticleEmitter>()?.Burst(JumlahPartikel);
    }

    protected override void OnUpdate()
    {
        _umur += Time.DeltaTime;
        var animasiSelesai = GameObject.GetComponent<Animator>() is not { } anim || anim.IsFinished;
        var partikelHabis = GameObject.GetComponent<ParticleEmitter>() is not { } emitter || emitter.Count == 0;
        if ((animasiSelesai && partikelHabis) || _umur >= BatasWaktu) Destroy(GameObject);
    }
}
