using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Settings;

namespace Lompat.Game.World;

/// <summary>
/// A short effect: plays its animation once, throws an optional burst of particles, and removes
/// itself once both are over (or after <see cref="BatasWaktu"/> at the latest). A bright one
/// (<see cref="Kilau"/>: an explosion, a hit, a defeat) is dimmed to a gentle fade with REDUCE
/// FLASHING: it grows from nothing to <see cref="RedupPuncak"/> of its brightness over
/// <see cref="RedupNaik"/> and throws no sparks, so no frame is much brighter than the one before.
/// </summary>
public sealed class EfekSementara : Script
{
    /// <summary>With REDUCE FLASHING: the most of a bright effect's own opacity that shows.</summary>
    public const float RedupPuncak = 0.25f;

    /// <summary>With REDUCE FLASHING: game seconds a bright effect takes to fade in to <see cref="RedupPuncak"/>.</summary>
    public const float RedupNaik = 0.3f;

    public int JumlahPartikel;
    public float BatasWaktu = 3f;

    /// <summary>A flash of light rather than a small puff: dimmed with REDUCE FLASHING.</summary>
    public bool Kilau;

    private float _umur;
    private bool _redup;

    protected override void OnStart()
    {
        _redup = Kilau && Services.Get<GameSettings>() is { ReduceFlashing: true };
        if (_redup) Redupkan();
        // At start, not creation: the spawner may still move the copy right after spawning it.
        // A dimmed flash throws no sparks: they would all appear at once, bright, in its first frame.
        if (JumlahPartikel > 0 && !_redup) GameObject.GetComponent<ParticleEmitter>()?.Burst(JumlahPartikel);
    }

    protected override void OnUpdate()
    {
        _umur += Time.DeltaTime;
        if (_redup) Redupkan();
        var animasiSelesai = GameObject.GetComponent<Animator>() is not { } anim || anim.IsFinished;
        var partikelHabis = GameObject.GetComponent<ParticleEmitter>() is not { } emitter || emitter.Count == 0;
        if ((animasiSelesai && partikelHabis) || _umur >= BatasWaktu) Destroy(GameObject);
    }

    private void Redupkan()
    {
        if (GameObject.GetComponent<SpriteRenderer>() is not { } sprite) return;
        sprite.Color = sprite.Color.WithAlpha(RedupPuncak * MathF.Min(1f, _umur / RedupNaik));
    }
}
