using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lompat.Game.Assets;

/// <summary>
/// Renders one note of a <see cref="Voice"/> into a buffer, in passes that are each a tight loop:
/// phase steps, waveform, filters, envelope. Keeping the waveform choice and the pitch handling
/// out of each other's loops is most of the speed.
/// </summary>
/// <remarks>
/// These loops run a handful of times at start-up, over before the tiered JIT would promote them,
/// so they are compiled fully optimised on first use instead.
/// </remarks>
internal static class Voicing
{
    private const int TableBits = 12;
    // Phase is a 32-bit fraction of a cycle, so it wraps by itself.
    private const double Turn = 4294967296.0;
    private const double ToTurns = 1.0 / Turn;
    private static readonly float[] SineTable = BuildSineTable();

    public static void Render(in Voice v, int rate, int holdSamples, Span<float> buf)
    {
        // The phase steps are written into the note's own buffer; the waveform pass overwrites them.
        var steps = MemoryMarshal.Cast<float, uint>(buf);
        PhaseSteps(v, rate, steps);
        switch (v.Wave)
        {
            case Wave.Sine: Sine(steps, buf); break;
            case Wave.Triangle: Triangle(steps, buf); break;
            case Wave.Saw: Saw(steps, buf); break;
            case Wave.Square: Square(steps, buf, (uint)(long)(v.Duty * Turn)); break;
            default: Noise(steps, buf, v.Seed == 0 ? 1u : v.Seed); break;
        }
        if (v.Cutoff > 0) LowPass(buf, Omega(v.Cutoff, rate), v.CutoffTo > 0 ? Omega(v.CutoffTo, rate) : Omega(v.Cutoff, rate));
        if (v.HighPass > 0) HighPass(buf, (float)Omega(v.HighPass, rate));
        Envelope(v.Env, rate, holdSamples, v.Gain, buf);
    }

    private static double Omega(float hz, int rate) => 2.0 * Math.PI * hz / rate;

    // The exponential glide, with vibrato riding on top; a step never passes half a cycle (Nyquist).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PhaseSteps(in Voice v, int rate, Span<uint> steps)
    {
        var to = v.To > 0 ? v.To : v.From;
        var step = v.From / rate * Turn;
        if (v.VibratoDepth == 0 && to == v.From)
        {
            steps.Fill((uint)(long)Math.Min(step, Turn / 2)); // a steady pitch, as most notes of a tune are
            return;
        }
        var glide = Math.Clamp(v.Glide > 0 ? (int)Math.Round(v.Glide * rate) : steps.Length, 1, steps.Length);
        var factor = Math.Pow(to / v.From, 1.0 / glide);
        var depth = (double)v.VibratoDepth;
        var vibStep = (uint)(long)(v.VibratoHz / rate * Turn);
        var vib = 0u;
        for (var i = 0; i < steps.Length; i++)
        {
            var s = step * (1.0 + depth * SineTable[vib >> (32 - TableBits)]);
            vib += vibStep;
            steps[i] = (uint)(long)Math.Min(s, Turn / 2);
            if (i < glide) step *= factor;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sine(ReadOnlySpan<uint> steps, Span<float> buf)
    {
        var table = SineTable;
        var phase = 0u;
        for (var i = 0; i < buf.Length; i++)
        {
            var step = steps[i];
            buf[i] = table[phase >> (32 - TableBits)];
            phase += step;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Triangle(ReadOnlySpan<uint> steps, Span<float> buf)
    {
        var phase = 0u;
        for (var i = 0; i < buf.Length; i++)
        {
            var step = steps[i];
            // Fold the ramp at its middle: the top half of the cycle mirrored onto the bottom.
            var folded = phase ^ (uint)((int)phase >> 31);
            buf[i] = (int)folded * (1f / (1 << 30)) - 1f;
            phase += step;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Saw(ReadOnlySpan<uint> steps, Span<float> buf)
    {
        var phase = 0u;
        for (var i = 0; i < buf.Length; i++)
        {
            var step = steps[i];
            var p = phase * ToTurns;
            buf[i] = (float)(2 * p - 1 - Blep(p, step * ToTurns));
            phase += step;
        }
    }

    // A narrow pulse sits mostly low; taking its average back out keeps it centred, so it neither eats
    // headroom nor thumps when the envelope switches it on and off.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Square(ReadOnlySpan<uint> steps, Span<float> buf, uint fall)
    {
        var high = 2.0 - 2.0 * fall * ToTurns;
        var low = high - 2.0;
        var phase = 0u;
        for (var i = 0; i < buf.Length; i++)
        {
            var step = steps[i];
            var d = step * ToTurns;
            var edges = Blep(phase * ToTurns, d) - Blep((phase - fall) * ToTurns, d);
            buf[i] = (float)((phase < fall ? high : low) + edges);
            phase += step;
        }
    }

    // A new random level each time the phase comes round; asked for at half the sample rate or
    // above, that is plain hiss with a fresh value every sample.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Noise(ReadOnlySpan<uint> steps, Span<float> buf, uint seed)
    {
        var phase = 0u;
        var held = NextNoise(ref seed);
        for (var i = 0; i < buf.Length; i++)
        {
            var step = steps[i];
            var next = phase + step;
            if (next < phase || step >= 1u << 31) held = NextNoise(ref seed);
            buf[i] = held;
            phase = next;
        }
    }

    // Two one-poles in a row: gentle enough to stay stable, steep enough to round off a square.
    // The w/(1+w) coefficient stays below one for any cutoff, where a bare w would blow up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LowPass(Span<float> buf, double w, double wEnd)
    {
        float lp1 = 0, lp2 = 0;
        if (w == wEnd)
        {
            var a = (float)(w / (1 + w));
            var keep = 1f - a;
            for (var i = 0; i < buf.Length; i++)
            {
                lp1 = lp1 * keep + buf[i] * a;
                lp2 = lp2 * keep + lp1 * a;
                buf[i] = lp2;
            }
            return;
        }
        var sweep = Math.Pow(wEnd / w, 1.0 / buf.Length);
        for (var i = 0; i < buf.Length; i++)
        {
            var a = (float)(w / (1 + w));
            lp1 += a * (buf[i] - lp1);
            lp2 += a * (lp1 - lp2);
            buf[i] = lp2;
            w *= sweep;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HighPass(Span<float> buf, float w)
    {
        var a = w / (1 + w);
        var low = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            low += a * (buf[i] - low);
            buf[i] -= low;
        }
    }

    // Segment by segment, each linear; the release falls from wherever the note was let go to exactly zero.
    private static void Envelope(in Adsr env, int rate, int holdSamples, float gain, Span<float> buf)
    {
        var attack = Math.Min((int)Math.Round(env.Attack * rate), holdSamples);
        var fullDecay = (int)Math.Round(env.Decay * rate);
        var decay = Math.Min(fullDecay, holdSamples - attack);
        var level = 0f;
        var at = 0;
        if (attack > 0) level = Ramp(buf.Slice(at, attack), 0f, 1f / attack, gain);
        else level = 1f;
        at += attack;
        if (decay > 0) level = Ramp(buf.Slice(at, decay), level, -(1f - env.Sustain) / fullDecay, gain);
        at += decay;
        level = Ramp(buf[at..holdSamples], level, 0f, gain);
        var release = buf[holdSamples..];
        if (release.Length > 0) Ramp(release, level, -level / release.Length, gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Ramp(Span<float> buf, float level, float step, float gain)
    {
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= level * gain;
            level += step;
        }
        return Math.Max(level, 0f);
    }

    // Rounds off the step of a square or saw over one sample each side, which keeps high notes from
    // folding back as harsh inharmonic whistles at this low sample rate.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    private static float NextNoise(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return (s >> 8) * (2f / (1 << 24)) - 1f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[1 << TableBits];
        for (var i = 0; i < table.Length; i++) table[i] = MathF.Sin(2f * MathF.PI * i / table.Length);
        return table;
    }
}
