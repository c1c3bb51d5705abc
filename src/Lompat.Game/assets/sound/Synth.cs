namespace Lompat.Game.Assets;

internal enum Wave : byte { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Attack, decay and release in seconds; sustain is the level held while the note is down.
/// Every segment is linear and the release ends at exactly zero, so a note never leaves a step behind.
/// </summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, then it rings out its whole decay however briefly it is held.</summary>
    public static Adsr Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);
}

/// <summary>
/// One oscillator voice. Pitch glides exponentially from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Glide"/> seconds (the whole note when zero), which is what makes jumps and zaps read as
/// rising or falling. For noise the frequency is how often a new random level is drawn: low values give
/// the gritty, crunchy noise, the sample rate gives plain hiss.
/// </summary>
internal readonly record struct Voice(Wave Wave, float From, Adsr Env)
{
    public float To { get; init; }
    public float Glide { get; init; }
    public float Duty { get; init; } = 0.5f;
    public float Gain { get; init; } = 1f;
    public float VibratoHz { get; init; }
    /// <summary>Vibrato depth as a fraction of the pitch (0.03 is about half a semitone).</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Two-pole low-pass cutoff in Hz; zero leaves the tone unfiltered.</summary>
    public float Cutoff { get; init; }
    /// <summary>Cutoff reached at the end of the note, swept exponentially; zero keeps it fixed.</summary>
    public float CutoffTo { get; init; }
    /// <summary>One-pole high-pass in Hz, used to thin noise into hats and hiss.</summary>
    public float HighPass { get; init; }
    public uint Seed { get; init; } = 0x9E3779B9u;
}

/// <summary>Equal-tempered pitches, written the way a musician would ("C5", "F#4", "Bb3").</summary>
internal static class Pitch
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        var semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        var i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semis += name[i] == '#' ? 1 : -1;
        if (i >= name.Length || !int.TryParse(name.AsSpan(i), out var octave))
            throw new FormatException($"note without an octave: {name}");
        return 12 * (octave + 1) + semis;
    }
}
