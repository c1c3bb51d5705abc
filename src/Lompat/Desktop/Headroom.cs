namespace Lompat.Desktop;

/// <summary>
/// Keeps the sum of everything sounding under full scale: a limiter over the effect voices. Every
/// effect is a voice of its own on the sound device, which adds them up and clips what goes over,
/// and nobody knows how their waves line up, so the rule is the worst case: from now on, the music's
/// peak at its volume plus the level each sounding effect will have at each later moment of its clip
/// must stay under <see cref="Ceiling"/>. All effects share one gain, set each frame to the most that
/// rule allows; it drops at once when a loud effect comes in and climbs back gently as effects end.
/// The same clip asked for twice in a frame plays once, louder, and a clip sounds at most
/// <see cref="MaxPerClip"/> times at once; nothing else is ever left out.
/// </summary>
internal sealed class Headroom
{
    /// <summary>A little under full scale, for the device's resampling, which can overshoot a peak slightly.</summary>
    public const float Ceiling = 0.94f;

    public const int MaxPerClip = 4;

    /// <summary>How much the gain may rise in a frame: back from −10 dB to nothing in about a quarter of a second.</summary>
    public const float Release = 1.08f;

    private sealed class Effect
    {
        public required string Clip;
        public required IVoice Voice;
        public SoundLevels? Levels;
        public double Start;
        public float Asked;
        public float Applied;
    }

    private readonly List<Effect> _sounding = new();
    private readonly List<Effect> _spare = new();
    private readonly List<Effect> _fresh = new();

    /// <summary>The gain every effect plays at now: 1 when there is room, less while many overlap.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The effects still sounding.</summary>
    public int Sounding => _sounding.Count;

    /// <summary>
    /// One frame at <paramref name="now"/> seconds, with <paramref name="music"/> (the loudest the music
    /// can be at its volumes) kept free: starts the frame's effects and sets every effect's volume.
    /// An effect whose clip has no known levels plays as asked and is not counted.
    /// </summary>
    public void Update(double now, float music, List<Engine.Audio.OneShot> shots, ISoundOutput output)
    {
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var e = _sounding[i];
            var over = e.Levels is { } l ? now - e.Start > l.Duration + l.BlockSeconds : !e.Voice.IsPlaying;
            if (!over) continue;
            e.Voice.Dispose();
            _sounding.RemoveAt(i);
            _spare.Add(e);
        }

        _fresh.Clear();
        foreach (var shot in shots)
        {
            var clip = shot.Clip.Name;
            var levels = output.Levels(clip);
            if (levels is null)
            {
                Keep(output.PlayOnce(clip, shot.Volume), clip, null, now, shot.Volume);
                continue;
            }
            if (Fresh(clip) is { } same)
            {
                // Started together, two copies of a clip add up to one copy twice as loud.
                same.Asked = Math.Min(1f, same.Asked + shot.Volume);
                continue;
            }
            if (Copies(clip) >= MaxPerClip) continue;
            var fresh = _spare.Count > 0 ? _spare[^1] : new Effect { Clip = clip, Voice = null! };
            if (_spare.Count > 0) _spare.RemoveAt(_spare.Count - 1);
            (fresh.Clip, fresh.Levels, fresh.Start, fresh.Asked) = (clip, levels, now, shot.Volume);
            _fresh.Add(fresh);
        }

        var target = Math.Clamp((Ceiling - music) / Math.Max(1e-6f, Loudest(now)), 0f, 1f);
        Gain = Math.Min(target, Gain * Release);

        foreach (var e in _sounding)
        {
            var volume = e.Asked * Gain;
            if (e.Levels is null || Math.Abs(volume - e.Applied) < 1e-4f) continue;
            e.Voice.Volume = volume;
            e.Applied = volume;
        }
        foreach (var e in _fresh)
        {
            if (Gain <= 0f || output.PlayOnce(e.Clip, e.Asked * Gain) is not { } voice)
            {
                _spare.Add(e);
                continue;
            }
            e.Voice = voice;
            e.Applied = e.Asked * Gain;
            _sounding.Add(e);
        }
    }

    private void Keep(IVoice? voice, string clip, SoundLevels? levels, double now, float volume)
    {
        if (voice is null) return;
        _sounding.Add(new Effect { Clip = clip, Voice = voice, Levels = levels, Start = now, Asked = volume, Applied = volume });
    }

    /// <summary>The worst-case level, over the rest of their clips, of every effect sounding and starting now, at full gain.</summary>
    private float Loudest(double now)
    {
        var until = now;
        var step = double.MaxValue;
        Span(_sounding, ref until, ref step);
        Span(_fresh, ref until, ref step);
        var loudest = 0f;
        if (step == double.MaxValue) return loudest;
        for (var t = now - step; t <= until + step; t += step)
            loudest = Math.Max(loudest, Sum(_sounding, t) + Sum(_fresh, t));
        return loudest;
    }

    private static void Span(List<Effect> effects, ref double until, ref double step)
    {
        foreach (var e in effects)
            if (e.Levels is { } l) (until, step) = (Math.Max(until, e.Start + l.Duration), Math.Min(step, l.BlockSeconds));
    }

    private static float Sum(List<Effect> effects, double t)
    {
        var sum = 0f;
        foreach (var e in effects)
            if (e.Levels is { } l) sum += l.At(t - e.Start) * e.Asked;
        return sum;
    }

    private Effect? Fresh(string clip)
    {
        foreach (var e in _fresh)
            if (e.Clip == clip) return e;
        return null;
    }

    private int Copies(string clip)
    {
        var n = 0;
        foreach (var e in _sounding)
            if (e.Clip == clip) n++;
        foreach (var e in _fresh)
            if (e.Clip == clip) n++;
        return n;
    }
}
