using Lompat.Engine.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    /// <summary>Music sits a few dB under the effects so jumps and shots still cut through it.</summary>
    internal const float MusicPeakDb = -7f;

    /// <summary>One piece of music: its clip name, its tempo and length in bars, and how it is written.</summary>
    internal sealed record MusicTrack(string Name, double Bpm, int Bars, Func<string, SoundAsset> Compose)
    {
        public float Seconds => (float)Arranger.Seconds(Bpm, Bars);
        public SoundAsset Make() => Compose(Name);
    }

    /// <summary>Every piece of music, the menu's first.</summary>
    internal static readonly MusicTrack[] Tracks =
    [
        new(SoundNames.MenuMusic, 96, 8, MenuTheme),
        new(SoundNames.MusicDay, 140, 12, StageTheme),
        new(SoundNames.MusicNight, 140, 12, StageTheme),
        new(SoundNames.MusicCave, 140, 12, StageTheme),
        new(SoundNames.MusicSnow, 140, 12, StageTheme),
        new(SoundNames.MusicDesert, 140, 12, StageTheme),
        new(SoundNames.MusicCity, 140, 12, StageTheme),
        new(SoundNames.MusicCrystal, 140, 12, StageTheme),
        new(SoundNames.MusicBase, 140, 12, StageTheme),
        new(SoundNames.MusicBoss, 140, 12, StageTheme),
        new(SoundNames.MusicBubbleTap, 140, 12, StageTheme),
        new(SoundNames.MusicFalling, 140, 12, StageTheme),
    ];

    static partial void AddMusic(AssetBank bank)
    {
        // Minutes of music: none of it is made here, only promised (see LazySound).
        foreach (var track in Tracks) bank.Add(new LazySound(track.Name, track.Seconds, loop: true, track.Make));
        bank.Add(SoundNames.StageMusic, bank.LazySound(SoundNames.MusicDay)!);
    }

    // Calm and cheerful: C major at an easy walk, a singing lead over a soft rolling arpeggio.
    // The last bar sits on G so the loop leans back into the C it starts on.
    private static SoundAsset MenuTheme(string name)
    {
        string[] chords = ["C", "Em", "F", "G", "Am", "F", "Dm", "G"];
        const string tune = """
            E5 - - G5 E5 - D5 C5 | D5 - E5 - B4 - - - | C5 - A4 - C5 - F5 - | E5 - D5 - - - . .
            C5 - E5 - A5 - G5 -  | F5 - E5 - C5 - A4 - | D5 - F5 - A5 - G5 F5 | E5 - D5 - B4 - D5 -
            """;
        var song = new Arranger(bpm: 96, chords);
        song.Line(tune,
            new Voice(Wave.Triangle, 0, new Adsr(0.01f, 0.15f, 0.7f, 0.12f)) { VibratoHz = 5f, VibratoDepth = 0.004f });
        // The same tune doubled by a soft square, which gives the triangle a little reed to it.
        song.Line(tune,
            new Voice(Wave.Square, 0, new Adsr(0.01f, 0.2f, 0.5f, 0.1f)) { Duty = 0.25f, Cutoff = 1600f, Gain = 0.3f });
        song.Chords("R---5-O-", 2, new Voice(Wave.Triangle, 0, new Adsr(0.005f, 0.25f, 0.7f, 0.1f)) { Gain = 0.6f }, legato: 0.85);
        song.Chords("R353O353", 4, new Voice(Wave.Sine, 0, Adsr.Pluck(0.35f, 0.004f)) { Gain = 0.3f }, legato: 1);
        song.Drums("x...x...", Kick(0.45f));
        song.Drums("..x...x.", Snare(0.3f));
        song.Drums(".x.x.x.x", Hat(0.25f));
        return song.Finish(name);
    }

    // Upbeat and adventurous: A minor, driving eighth-note bass and a backbeat. The closing E major bar
    // pulls hard back to A minor, so the seam sounds like the start of the next lap rather than a stop.
    private static SoundAsset StageTheme(string name)
    {
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "G", "G", "F", "G", "Am", "E"];
        var song = new Arranger(bpm: 140, chords);
        song.Line("""
            A4 - C5 - E5 - A5 G5 | F5 - E5 - C5 - A4 - | G4 - C5 - E5 - G5 - | F5 E5 D5 - B4 - G4 -
            A4 - A4 C5 E5 - D5 C5 | F5 - - A5 G5 - F5 - | E5 - D5 - G5 - D5 - | B4 - D5 - G5 - - -
            A5 - G5 F5 E5 - C5 - | D5 - E5 F5 G5 - B5 - | C6 - B5 A5 E5 - C5 - | B4 - G#4 - E4 - G#4 B4
            """,
            new Voice(Wave.Square, 0, new Adsr(0.004f, 0.1f, 0.6f, 0.05f))
            { Cutoff = 2800f, Gain = 0.8f, VibratoHz = 6f, VibratoDepth = 0.005f });
        song.Chords("RROR5RO5", 2, new Voice(Wave.Square, 0, new Adsr(0.003f, 0.1f, 0.6f, 0.03f))
        { Cutoff = 650f, Gain = 0.5f }, legato: 0.8);
        song.Chords("R35OR35O", 4, new Voice(Wave.Square, 0, Adsr.Pluck(0.12f)) { Duty = 0.125f, Cutoff = 2200f, Gain = 0.3f }, legato: 1);
        song.Drums("x...x.x.", Kick(0.7f));
        song.Drums("..x...x.", Snare(0.6f), fill: "..x.xxxx");
        song.Drums("xxxxxxxx", Hat(0.3f));
        song.Drums(".x.x.x.x", Hat(0.2f));
        return song.Finish(name);
    }

    private static Voice[] Kick(float gain) =>
        [new Voice(Wave.Sine, 150f, new Adsr(0.001f, 0.2f, 0f, 0.02f)) { To = 42f, Glide = 0.07f, Gain = gain }];

    private static Voice[] Snare(float gain) =>
    [
        new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.13f, 0.001f)) { HighPass = 1200f, Cutoff = 7000f, Gain = gain },
        new Voice(Wave.Triangle, 210f, Adsr.Pluck(0.06f, 0.001f)) { To = 160f, Gain = gain * 0.8f },
    ];

    private static Voice[] Hat(float gain) =>
        [new Voice(Wave.Noise, SampleRate, Adsr.Pluck(0.035f, 0.001f)) { HighPass = 6000f, Gain = gain }];

    /// <summary>
    /// Lays the lines of a tune onto one looping track on a grid of eighth notes, a bar of eight steps per chord.
    /// The step is a whole number of samples so every bar, and the loop itself, lands exactly on the grid.
    /// </summary>
    private sealed class Arranger
    {
        private const int StepsPerBar = 8;
        private readonly Track _track;
        private readonly (int Root, bool Minor)[] _chords;
        private readonly int _stepSamples;

        public Arranger(double bpm, string[] chords)
        {
            _stepSamples = StepSamples(bpm);
            _chords = new (int, bool)[chords.Length];
            for (var i = 0; i < chords.Length; i++)
            {
                var minor = chords[i].EndsWith('m');
                _chords[i] = (Pitch.Midi(chords[i].TrimEnd('m') + "0") - 12, minor);
            }
            _track = new Track(SampleRate, chords.Length * StepsPerBar * _stepSamples, wrap: true);
        }

        /// <summary>The length of a song of <paramref name="bars"/> bars at <paramref name="bpm"/>, to the sample.</summary>
        public static double Seconds(double bpm, int bars) => bars * StepsPerBar * StepSamples(bpm) / (double)SampleRate;

        private static int StepSamples(double bpm) => (int)Math.Round(SampleRate * 30.0 / bpm);

        private int Steps => _chords.Length * StepsPerBar;
        private double StepSeconds => _stepSamples / (double)SampleRate;

        /// <summary>Plays a written line: one token a step, a note name starts a note, "-" holds it, "." rests.</summary>
        public void Line(string notes, Voice voice, double legato = 0.9)
        {
            var tokens = notes.Split([' ', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != Steps) throw new ArgumentException($"line has {tokens.Length} steps, the song {Steps}");
            for (var i = 0; i < tokens.Length; i++)
            {
                if (tokens[i] is "-" or ".") continue;
                var len = 1;
                while (i + len < tokens.Length && tokens[i + len] == "-") len++;
                PlayStep(voice with { From = Pitch.Hz(tokens[i]) }, i, len * legato);
            }
        }

        /// <summary>
        /// Plays a one-bar pattern of chord tones over every bar: R root, 3 third, 5 fifth, O octave,
        /// "-" holds, "." rests. The pattern may be longer than a bar; it is cut to fit.
        /// </summary>
        public void Chords(string pattern, int octave, Voice voice, double legato)
        {
            pattern = pattern.Length > StepsPerBar ? pattern[..StepsPerBar] : pattern;
            for (var bar = 0; bar < _chords.Length; bar++)
            {
                var (root, minor) = _chords[bar];
                for (var s = 0; s < pattern.Length; s++)
                {
                    var offset = pattern[s] switch { 'R' => 0, '3' => minor ? 3 : 4, '5' => 7, 'O' => 12, _ => -1 };
                    if (offset < 0) continue;
                    var len = 1;
                    while (s + len < pattern.Length && pattern[s + len] == '-') len++;
                    var midi = root + 12 * (octave + 1) + offset;
                    PlayStep(voice with { From = Pitch.Hz(midi) }, bar * StepsPerBar + s, len * legato);
                }
            }
        }

        /// <summary>A one-bar hit pattern ("x" hits) repeated on every bar, with an optional fill on the last.</summary>
        public void Drums(string pattern, Voice[] layers, string? fill = null)
        {
            for (var bar = 0; bar < _chords.Length; bar++)
            {
                var p = fill != null && bar == _chords.Length - 1 ? fill : pattern;
                for (var s = 0; s < p.Length; s++)
                {
                    if (p[s] != 'x') continue;
                    var step = bar * StepsPerBar + s;
                    foreach (var layer in layers) PlayStep(layer, step, 0);
                }
            }
        }

        public SoundAsset Finish(string name) => _track.ToSound(name, MusicPeakDb, loop: true);

        private void PlayStep(in Voice v, int step, double steps) =>
            _track.Play(v, step * StepSeconds, steps * StepSeconds);
    }
}
