using Lompat.Engine.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    /// <summary>Effects peak at −3 dBFS: loud and clear over the music, with a little headroom when two overlap.</summary>
    internal const float EffectPeakDb = -3f;

    static partial void AddEffects(AssetBank bank)
    {
        bank.Add(Click());
        bank.Add(Death());
        bank.Add(Won());
        bank.Add(Dash());
        bank.Add(EnemyDie());
        bank.Add(Bubble());
        bank.Add(Jump());
        bank.Add(PlayerHurt());
        bank.Add(Shot());
        bank.Add(EmptyClick());
        bank.Add(Secret());
        bank.Add(Checkpoint());
    }

    private static SoundAsset Click()
    {
        var t = new Track(SampleRate, 0.06);
        // A bright blip for the body and a hiss tick for the edge, both gone in a few milliseconds.
        t.Play(new Voice(Wave.Square, 1900f, Adsr.Pluck(0.025f, 0.001f)) { To = 1400f, Cutoff = 6000f }, 0, 0.03);
        t.Play(new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.008f, 0.0005f)) { Gain = 0.5f, HighPass = 3000f }, 0, 0.01);
        return t.ToSound(ResourcePaths.ClipClick, EffectPeakDb);
    }

    private static SoundAsset Death()
    {
        var t = new Track(SampleRate, 1.55);
        // Four semitone steps down, then the last note sags a fourth while it fades: "oh no".
        string[] line = ["G4", "F#4", "F4", "E4"];
        var lead = new Voice(Wave.Square, 0, new Adsr(0.005f, 0.08f, 0.6f, 0.05f)) { Duty = 0.25f, Cutoff = 3500f };
        for (var i = 0; i < line.Length - 1; i++)
        {
            var hz = Pitch.Hz(line[i]);
            t.Play(lead with { From = hz }, i * 0.22, 0.18);
            t.Play(new Voice(Wave.Triangle, hz / 2, Adsr.Pluck(0.2f)) { Gain = 0.6f }, i * 0.22, 0.18);
        }
        var last = Pitch.Hz(line[^1]);
        t.Play(lead with
        {
            From = last, To = last * 0.75f, Glide = 0.8f, VibratoHz = 5.5f, VibratoDepth = 0.02f,
            Env = new Adsr(0.005f, 0.3f, 0.55f, 0.35f),
        }, 0.66, 0.5);
        t.Play(new Voice(Wave.Triangle, last / 2, new Adsr(0.005f, 0.5f, 0.3f, 0.3f))
        { To = last * 0.375f, Glide = 0.8f, Gain = 0.7f }, 0.66, 0.5);
        return t.ToSound(ResourcePaths.ClipDeath, EffectPeakDb);
    }

    private static SoundAsset Won()
    {
        var t = new Track(SampleRate, 1.8);
        // A quick major arpeggio climbing into a held chord, with a sparkle on top of the landing.
        string[] run = ["C5", "E5", "G5", "C6"];
        var lead = new Voice(Wave.Square, 0, new Adsr(0.004f, 0.06f, 0.7f, 0.06f)) { Duty = 0.25f, Cutoff = 5000f };
        for (var i = 0; i < run.Length; i++)
        {
            t.Play(lead with { From = Pitch.Hz(run[i]) }, i * 0.12, 0.1);
            t.Play(new Voice(Wave.Triangle, Pitch.Hz(run[i]) / 2, Adsr.Pluck(0.12f)) { Gain = 0.5f }, i * 0.12, 0.1);
        }
        const double land = 0.5;
        string[] chord = ["E5", "G5", "C6"];
        foreach (var n in chord)
            t.Play(lead with
            {
                From = Pitch.Hz(n), Gain = 0.45f, VibratoHz = 6f, VibratoDepth = 0.006f,
                Env = new Adsr(0.01f, 0.3f, 0.6f, 0.45f),
            }, land, 0.8);
        t.Play(new Voice(Wave.Triangle, Pitch.Hz("C3"), new Adsr(0.01f, 0.4f, 0.5f, 0.4f)), land, 0.8);
        for (var i = 0; i < 5; i++)
            t.Play(new Voice(Wave.Sine, Pitch.Hz("E7") * (1 + 0.12f * i), Adsr.Pluck(0.08f)) { Gain = 0.25f },
                land + 0.05 + i * 0.07, 0.01);
        return t.ToSound(ResourcePaths.ClipWon, EffectPeakDb);
    }

    private static SoundAsset Dash()
    {
        var t = new Track(SampleRate, 0.32);
        // Hiss through a filter that opens and closes: air rushing past.
        var air = new Voice(Wave.Noise, SampleRate, new Adsr(0.06f, 0.2f, 0f, 0.02f)) { Cutoff = 500f, CutoffTo = 5000f };
        t.Play(air, 0, 0.1);
        t.Play(air with { Cutoff = 3000f, CutoffTo = 400f, Gain = 0.7f, Seed = 77, Env = new Adsr(0.04f, 0.18f, 0f, 0.02f) }, 0.08, 0.12);
        return t.ToSound(ResourcePaths.ClipDash, EffectPeakDb);
    }

    private static SoundAsset EnemyDie()
    {
        var t = new Track(SampleRate, 0.38);
        // Coarse noise whose grain gets lower as it dies away, over a square thump dropping out of the floor.
        t.Play(new Voice(Wave.Noise, 9000f, Adsr.Pluck(0.34f, 0.001f)) { To = 900f, Cutoff = 7000f, CutoffTo = 600f }, 0, 0.02);
        t.Play(new Voice(Wave.Square, 320f, Adsr.Pluck(0.2f, 0.001f)) { To = 45f, Gain = 0.7f, Cutoff = 2000f }, 0, 0.02);
        return t.ToSound(ResourcePaths.ClipEnemyDie, EffectPeakDb);
    }

    private static SoundAsset Bubble()
    {
        var t = new Track(SampleRate, 0.16);
        // A round tone that swoops upward with a wobble: the "bloop" of a bubble letting go.
        t.Play(new Voice(Wave.Sine, 260f, new Adsr(0.004f, 0.11f, 0.2f, 0.03f))
        { To = 1100f, Glide = 0.09f, VibratoHz = 28f, VibratoDepth = 0.05f }, 0, 0.11);
        t.Play(new Voice(Wave.Triangle, 520f, Adsr.Pluck(0.08f)) { To = 2000f, Glide = 0.08f, Gain = 0.3f }, 0.01, 0.06);
        return t.ToSound(ResourcePaths.ClipGelembung, EffectPeakDb);
    }

    private static SoundAsset Jump()
    {
        var t = new Track(SampleRate, 0.22);
        // A rising narrow square with a fast wobble, which gives it the boing of a spring.
        t.Play(new Voice(Wave.Square, 220f, new Adsr(0.003f, 0.15f, 0.3f, 0.05f))
        { To = 780f, Glide = 0.16f, Duty = 0.25f, VibratoHz = 18f, VibratoDepth = 0.03f, Cutoff = 4500f }, 0, 0.16);
        return t.ToSound(ResourcePaths.ClipLompat, EffectPeakDb);
    }

    private static SoundAsset PlayerHurt()
    {
        var t = new Track(SampleRate, 0.34);
        // A smack of noise and a harsh falling tone that shudders: it has to read as pain, not as a pickup.
        t.Play(new Voice(Wave.Noise, 6000f, Adsr.Pluck(0.07f, 0.001f)) { Cutoff = 5000f }, 0, 0.01);
        t.Play(new Voice(Wave.Saw, 620f, new Adsr(0.002f, 0.1f, 0.5f, 0.1f))
        { To = 140f, VibratoHz = 30f, VibratoDepth = 0.08f, Cutoff = 3000f, Gain = 0.8f }, 0, 0.22);
        return t.ToSound(ResourcePaths.ClipPlayerDie, EffectPeakDb);
    }

    private static SoundAsset Shot()
    {
        var t = new Track(SampleRate, 0.14);
        // The classic zap: a bright tone falling fast, with a sub-octave layered under it for body.
        t.Play(new Voice(Wave.Square, 1800f, Adsr.Pluck(0.12f, 0.001f)) { To = 260f, Duty = 0.3f, Cutoff = 7000f }, 0, 0.02);
        t.Play(new Voice(Wave.Saw, 900f, Adsr.Pluck(0.1f, 0.001f)) { To = 130f, Gain = 0.5f, Cutoff = 3000f }, 0, 0.02);
        return t.ToSound(ResourcePaths.ClipTembak, EffectPeakDb);
    }

    private static SoundAsset EmptyClick()
    {
        var t = new Track(SampleRate, 0.07);
        // Two dry ticks, hammer then catch, with no tone at all: the gun has nothing to give.
        var tick = new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.006f, 0.0005f)) { HighPass = 1500f, Cutoff = 8000f };
        t.Play(tick, 0, 0.002);
        t.Play(new Voice(Wave.Sine, 180f, Adsr.Pluck(0.012f, 0.0005f)) { To = 120f, Gain = 0.4f }, 0, 0.002);
        t.Play(tick with { Seed = 5, Gain = 0.6f }, 0.035, 0.002);
        return t.ToSound(ResourcePaths.ClipPeluru0, EffectPeakDb);
    }

    private static SoundAsset Secret()
    {
        var t = new Track(SampleRate, 0.58);
        // A fast twinkling climb through a major-seventh chord, smeared by echoes into a shimmer.
        string[] notes = ["C6", "E6", "G6", "B6", "D7", "E7"];
        for (var i = 0; i < notes.Length; i++)
            t.Play(new Voice(Wave.Sine, Pitch.Hz(notes[i]), Adsr.Pluck(0.14f, 0.002f))
            { VibratoHz = 9f, VibratoDepth = 0.004f }, i * 0.045, 0.01);
        t.Play(new Voice(Wave.Triangle, Pitch.Hz("C5"), new Adsr(0.02f, 0.2f, 0.3f, 0.15f)) { Gain = 0.35f }, 0, 0.2);
        t.Echo(0.075, 0.4f);
        return t.ToSound(ResourcePaths.ClipEe, EffectPeakDb);
    }

    private static SoundAsset Checkpoint()
    {
        var t = new Track(SampleRate, 0.58);
        // Two bell strikes a fourth apart; the quiet harmonic at 2.76x is what makes a sine sound like a bell.
        (string Note, double At)[] strikes = [("E5", 0.0), ("A5", 0.13)];
        foreach (var (note, at) in strikes)
        {
            var hz = Pitch.Hz(note);
            t.Play(new Voice(Wave.Sine, hz, Adsr.Pluck(0.43f, 0.002f)), at, 0.01);
            t.Play(new Voice(Wave.Sine, hz * 2.76f, Adsr.Pluck(0.15f, 0.002f)) { Gain = 0.25f }, at, 0.01);
            t.Play(new Voice(Wave.Triangle, hz, Adsr.Pluck(0.3f, 0.002f)) { Gain = 0.3f }, at, 0.01);
        }
        return t.ToSound(ResourcePaths.ClipCp, EffectPeakDb);
    }
}
