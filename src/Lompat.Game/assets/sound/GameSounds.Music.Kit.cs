namespace Lompat.Game.Assets;

// The instruments the music is played on: a drum kit and a handful of pitched voices, shared by
// every track so the game sounds of one piece. Gains are set so that the parts sit together at
// a gain of 1; each track scales them to taste.
public static partial class GameSounds
{
    private static class Kit
    {
        // ---- drums --------------------------------------------------------------------------

        public static Instrument Kick(float gain) =>
            new Voice(Wave.Sine, 150f, new Adsr(0.001f, 0.2f, 0f, 0.02f)) { To = 42f, Glide = 0.07f, Gain = gain };

        /// <summary>A harder kick with a click on top, for the driving tracks.</summary>
        public static Instrument Punch(float gain) => new(
            (new Voice(Wave.Sine, 180f, new Adsr(0.001f, 0.24f, 0f, 0.02f)) { To = 45f, Glide = 0.05f, Gain = gain }, 1f),
            (new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.008f, 0.0005f)) { Cutoff = 4000f, Gain = gain * 0.5f }, 1f));

        public static Instrument Snare(float gain) => new(
            (new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.13f, 0.001f)) { HighPass = 1200f, Cutoff = 7000f, Gain = gain }, 1f),
            (new Voice(Wave.Triangle, 210f, Adsr.Pluck(0.06f, 0.001f)) { To = 160f, Gain = gain * 0.8f }, 1f));

        public static Instrument Clap(float gain) => new(
            (new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.018f, 0.0005f)) { HighPass = 900f, Cutoff = 5000f, Gain = gain }, 1f),
            (new Voice(Wave.Noise, SampleRate, new Adsr(0.012f, 0.12f, 0f, 0.01f)) { HighPass = 900f, Cutoff = 4500f, Gain = gain * 0.8f, Seed = 11 }, 1f));

        public static Instrument Hat(float gain) =>
            new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.035f, 0.001f)) { HighPass = 6000f, Gain = gain };

        public static Instrument OpenHat(float gain) =>
            new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.22f, 0.001f)) { HighPass = 5500f, Cutoff = 11000f, Gain = gain, Seed = 3 };

        /// <summary>Soft and grainy: a shaker, or snow underfoot.</summary>
        public static Instrument Shaker(float gain) =>
            new Voice(Wave.Noise, SampleRate, new Adsr(0.015f, 0.05f, 0f, 0.01f)) { HighPass = 4000f, Cutoff = 9000f, Gain = gain, Seed = 29 };

        public static Instrument Rim(float gain) => new(
            (new Voice(Wave.Triangle, 1700f, Adsr.Pluck(0.02f, 0.0005f)) { Gain = gain }, 1f),
            (new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.01f, 0.0005f)) { HighPass = 2500f, Gain = gain * 0.5f }, 1f));

        public static Instrument Tom(float hz, float gain) =>
            new Voice(Wave.Sine, hz, Adsr.Pluck(0.3f, 0.001f)) { To = hz * 0.6f, Glide = 0.2f, Gain = gain };

        /// <summary>A skin struck by hand: a short tone that drops, with a slap of noise.</summary>
        public static Instrument HandDrum(float hz, float gain) => new(
            (new Voice(Wave.Sine, hz, Adsr.Pluck(0.18f, 0.001f)) { To = hz * 0.7f, Glide = 0.06f, Gain = gain }, 1f),
            (new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.025f, 0.0005f)) { HighPass = 1500f, Cutoff = 5000f, Gain = gain * 0.35f, Seed = 17 }, 1f));

        public static Instrument Crash(float gain) =>
            new Voice(Wave.Noise, SampleRate, Adsr.Pluck(1.4f, 0.002f)) { HighPass = 3500f, Cutoff = 12000f, CutoffTo = 5000f, Gain = gain, Seed = 41 };

        /// <summary>Noise swelling over its held length, its filter opening: the run-up into a new section.</summary>
        public static Instrument Riser(float gain) =>
            new Voice(Wave.Noise, SampleRate, new Adsr(1.8f, 0.01f, 1f, 0.05f)) { Cutoff = 400f, CutoffTo = 9000f, HighPass = 300f, Gain = gain, Seed = 53 };

        // ---- pitched ------------------------------------------------------------------------

        /// <summary>The game's singing square lead.</summary>
        public static Instrument Lead(float gain, float duty = 0.5f, float cutoff = 2800f) =>
            new Voice(Wave.Square, 0, new Adsr(0.004f, 0.1f, 0.6f, 0.06f))
            { Duty = duty, Cutoff = cutoff, Gain = gain, VibratoHz = 5.5f, VibratoDepth = 0.005f };

        /// <summary>Breathy and round: triangle with a soft sine an octave up and a slow vibrato.</summary>
        public static Instrument Flute(float gain) => new(
            (new Voice(Wave.Triangle, 0, new Adsr(0.04f, 0.2f, 0.75f, 0.12f)) { Gain = gain, VibratoHz = 4.8f, VibratoDepth = 0.006f }, 1f),
            (new Voice(Wave.Sine, 0, new Adsr(0.06f, 0.2f, 0.5f, 0.1f)) { Gain = gain * 0.2f }, 2f));

        /// <summary>A struck bell: the inharmonic partial at 2.76 times the pitch is what makes a sine ring like metal.</summary>
        public static Instrument Bell(float gain, float decay = 0.9f) => new(
            (new Voice(Wave.Sine, 0, Adsr.Pluck(decay, 0.002f)) { Gain = gain }, 1f),
            (new Voice(Wave.Sine, 0, Adsr.Pluck(decay * 0.35f, 0.002f)) { Gain = gain * 0.3f }, 2.76f),
            (new Voice(Wave.Sine, 0, Adsr.Pluck(decay * 0.15f, 0.001f)) { Gain = gain * 0.12f }, 5.4f));

        /// <summary>Glassy: a bell with its partials at whole octaves, gentler and sweeter.</summary>
        public static Instrument Glass(float gain, float decay = 1.2f) => new(
            (new Voice(Wave.Sine, 0, Adsr.Pluck(decay, 0.003f)) { Gain = gain, VibratoHz = 6f, VibratoDepth = 0.002f }, 1f),
            (new Voice(Wave.Sine, 0, Adsr.Pluck(decay * 0.5f, 0.002f)) { Gain = gain * 0.25f }, 2f),
            (new Voice(Wave.Sine, 0, Adsr.Pluck(decay * 0.25f, 0.002f)) { Gain = gain * 0.1f }, 4f));

        /// <summary>An electric piano: a sine with a bright quick overtone, dying away.</summary>
        public static Instrument Keys(float gain) => new(
            (new Voice(Wave.Sine, 0, new Adsr(0.003f, 0.8f, 0.25f, 0.15f)) { Gain = gain, VibratoHz = 4f, VibratoDepth = 0.0015f }, 1f),
            (new Voice(Wave.Triangle, 0, Adsr.Pluck(0.25f, 0.002f)) { Gain = gain * 0.3f }, 2f),
            (new Voice(Wave.Sine, 0, Adsr.Pluck(0.08f, 0.001f)) { Gain = gain * 0.15f }, 7f));

        /// <summary>Two saws a few cents apart behind a low-pass, swelling in: a warm pad.</summary>
        public static Instrument Pad(float gain, float cutoff = 1400f, float attack = 0.6f) => new(
            (new Voice(Wave.Saw, 0, new Adsr(attack, 0.5f, 0.8f, 0.8f)) { Cutoff = cutoff, Gain = gain }, 1f),
            (new Voice(Wave.Saw, 0, new Adsr(attack, 0.5f, 0.8f, 0.8f)) { Cutoff = cutoff, Gain = gain }, 1.006f));

        /// <summary>A soft pad of sines and triangles: air rather than strings.</summary>
        public static Instrument Air(float gain, float attack = 1.0f) => new(
            (new Voice(Wave.Triangle, 0, new Adsr(attack, 0.5f, 0.85f, 1.2f)) { Gain = gain, VibratoHz = 0.3f, VibratoDepth = 0.002f }, 1f),
            (new Voice(Wave.Sine, 0, new Adsr(attack * 1.4f, 0.5f, 0.8f, 1.2f)) { Gain = gain * 0.5f, VibratoHz = 0.23f, VibratoDepth = 0.003f }, 2.003f));

        public static Instrument Bass(float gain, float cutoff = 700f) =>
            new Voice(Wave.Square, 0, new Adsr(0.003f, 0.12f, 0.6f, 0.04f)) { Cutoff = cutoff, Gain = gain };

        public static Instrument RoundBass(float gain) =>
            new Voice(Wave.Triangle, 0, new Adsr(0.005f, 0.25f, 0.7f, 0.08f)) { Gain = gain };

        /// <summary>A plucked string bass, for the walking lines.</summary>
        public static Instrument Upright(float gain) => new(
            (new Voice(Wave.Triangle, 0, new Adsr(0.004f, 0.35f, 0.35f, 0.06f)) { Gain = gain }, 1f),
            (new Voice(Wave.Sine, 0, Adsr.Pluck(0.05f, 0.001f)) { Gain = gain * 0.25f }, 3f));

        /// <summary>A saw whose filter snaps shut on each note: the acid bass of the tense tracks.</summary>
        public static Instrument Acid(float gain, float from = 2200f, float to = 300f) =>
            new Voice(Wave.Saw, 0, new Adsr(0.002f, 0.15f, 0.5f, 0.03f)) { Cutoff = from, CutoffTo = to, Gain = gain };

        public static Instrument Pluck(float gain, float decay = 0.15f, float cutoff = 2400f) =>
            new Voice(Wave.Square, 0, Adsr.Pluck(decay)) { Duty = 0.125f, Cutoff = cutoff, Gain = gain };

        /// <summary>A reedy, nasal lead with a wide vibrato.</summary>
        public static Instrument Reed(float gain) => new(
            (new Voice(Wave.Square, 0, new Adsr(0.02f, 0.15f, 0.7f, 0.08f)) { Duty = 0.3f, Cutoff = 1900f, Gain = gain, VibratoHz = 5.8f, VibratoDepth = 0.009f }, 1f),
            (new Voice(Wave.Saw, 0, new Adsr(0.03f, 0.2f, 0.5f, 0.08f)) { Cutoff = 1200f, Gain = gain * 0.35f }, 1.002f));

        /// <summary>Brassy: a saw whose filter opens as the note begins.</summary>
        public static Instrument Brass(float gain, float cutoff = 600f, float open = 3200f) =>
            new Voice(Wave.Saw, 0, new Adsr(0.02f, 0.2f, 0.7f, 0.08f)) { Cutoff = cutoff, CutoffTo = open, Gain = gain, VibratoHz = 5f, VibratoDepth = 0.004f };

        /// <summary>A bright saw lead for the synth tracks.</summary>
        public static Instrument SynthLead(float gain, float cutoff = 3000f) => new(
            (new Voice(Wave.Saw, 0, new Adsr(0.005f, 0.15f, 0.65f, 0.1f)) { Cutoff = cutoff, Gain = gain, VibratoHz = 5.5f, VibratoDepth = 0.006f }, 1f),
            (new Voice(Wave.Square, 0, new Adsr(0.005f, 0.15f, 0.6f, 0.1f)) { Duty = 0.25f, Cutoff = cutoff * 0.7f, Gain = gain * 0.4f }, 0.5f));

        /// <summary>A bubble's bloop: a round tone that leaps an octave up as it sounds.</summary>
        public static Instrument Bloop(float gain) =>
            new Voice(Wave.Sine, 0, new Adsr(0.003f, 0.12f, 0.2f, 0.03f)) { To = 2f, Glide = 0.07f, Gain = gain, VibratoHz = 24f, VibratoDepth = 0.03f };

        /// <summary>A whistle: a pure tone with a quick scoop up into each note.</summary>
        public static Instrument Whistle(float gain) => new(
            (new Voice(Wave.Sine, 0, new Adsr(0.01f, 0.1f, 0.8f, 0.06f)) { To = 1f / 0.94f, Glide = 0.035f, Gain = gain, VibratoHz = 6.5f, VibratoDepth = 0.008f }, 0.94f));
    }
}
