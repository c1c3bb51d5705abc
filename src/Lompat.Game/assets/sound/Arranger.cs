using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// One or more voices sounding together for each note, each at its own ratio of the note's pitch. On a
/// pitched note a voice's <see cref="Voice.To"/>, when set, is a ratio too: 1.06 slides a semitone up.
/// </summary>
internal sealed record Instrument(params (Voice Voice, float Ratio)[] Layers)
{
    public static implicit operator Instrument(Voice voice) => new((voice, 1f));

    /// <summary>The same instrument, every layer's gain times <paramref name="gain"/>.</summary>
    public Instrument Times(float gain) =>
        new([.. Layers.Select(l => (l.Voice with { Gain = l.Voice.Gain * gain }, l.Ratio))]);
}

/// <summary>
/// Writes a looping piece of music in 4/4 onto a grid: one chord a bar (or two, "C,G"), lines of notes
/// at any number of steps a bar, chord-tone patterns, held pads and drum patterns, each over a range of
/// bars. A bar is 48 ticks and a tick a whole number of samples, so every bar, and the loop, lands
/// exactly on the grid. Parts can go to a bus with an echo of its own; the echo, like every note's
/// tail, wraps round from the end of the loop to its start.
/// </summary>
internal sealed class Arranger
{
    public const int Ticks = 48;
    private const int Quarter = Ticks / 4;

    /// <summary>A bus: a track of its own, echoed before it is added to the mix.</summary>
    public sealed class Bus
    {
        internal Bus(Track track, double delay, float feedback) => (Track, Delay, Feedback) = (track, delay, feedback);
        internal Track Track { get; }
        internal double Delay { get; }
        internal float Feedback { get; }
    }

    private readonly int _rate;
    private readonly int _tickSamples;
    private readonly double _swing;
    private readonly Chord[] _chords; // two a bar: first half, second half
    private readonly List<Bus> _buses = new();
    private readonly bool _streamed;

    /// <param name="chords">One chord a bar ("Am7", "F#dim"), "C,G" for two in a bar, "%" for the bar before's.</param>
    /// <param name="swing">Where the second eighth of each beat falls, as a share of the beat: 0.5 straight, 0.67 a full swing.</param>
    /// <param name="streamed">Keep only the notes, for <see cref="Stream"/>: no buffer of the whole song.</param>
    public Arranger(double bpm, string chords, double swing = 0.5, int rate = GameSounds.SampleRate, bool streamed = false)
    {
        _rate = rate;
        _streamed = streamed;
        _tickSamples = TickSamples(bpm, rate);
        _swing = swing;
        var bars = chords.Split([' ', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        _chords = new Chord[bars.Length * 2];
        for (var i = 0; i < bars.Length; i++)
        {
            if (bars[i] == "%")
            {
                if (i == 0) throw new FormatException("the first bar repeats nothing");
                (_chords[2 * i], _chords[2 * i + 1]) = (_chords[2 * i - 2], _chords[2 * i - 1]);
                continue;
            }
            var halves = bars[i].Split(',');
            _chords[2 * i] = Chord.Parse(halves[0]);
            _chords[2 * i + 1] = halves.Length > 1 ? Chord.Parse(halves[1]) : _chords[2 * i];
        }
        Main = new Bus(new Track(rate, bars.Length * Ticks * _tickSamples, wrap: true, streamed), 0, 0);
    }

    public int Bars => _chords.Length / 2;

    /// <summary>The dry mix, where parts go unless given a bus.</summary>
    public Bus Main { get; }

    /// <summary>The length of a song of <paramref name="bars"/> bars at <paramref name="bpm"/>, to the sample.</summary>
    public static double Seconds(double bpm, int bars, int rate = GameSounds.SampleRate) =>
        bars * Ticks * (double)TickSamples(bpm, rate) / rate;

    private static int TickSamples(double bpm, int rate) => (int)Math.Round(rate * 240.0 / bpm / Ticks);

    /// <summary>Bars <paramref name="from"/> (from 0) to <paramref name="to"/> (not included) of a written line.</summary>
    public static string Cut(string notes, int from, int to, int perBar = 8) =>
        string.Join(' ', Tokens(notes)[(from * perBar)..(to * perBar)]);

    /// <summary>A bus whose sound repeats <paramref name="delay"/> seconds later, each time <paramref name="feedback"/> as loud.</summary>
    public Bus Echo(double delay, float feedback)
    {
        var bus = new Bus(new Track(_rate, Main.Track.Length, wrap: true, _streamed), delay, feedback);
        _buses.Add(bus);
        return bus;
    }

    /// <summary>
    /// A written line from bar <paramref name="bar"/> on, <paramref name="perBar"/> tokens a bar: a note
    /// name ("C5", "F#4", "Bb3") starts a note, "-" holds it, "." rests.
    /// </summary>
    public void Line(int bar, string notes, Instrument instrument, int perBar = 8, double legato = 0.9,
        int transpose = 0, Bus? bus = null)
    {
        var step = StepTicks(perBar);
        var tokens = Tokens(notes);
        if (bar * Ticks + tokens.Length * step > Bars * Ticks)
            throw new ArgumentException($"a line of {tokens.Length} steps from bar {bar} runs past the end of the song ({Bars} bars)");
        for (var i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] is "-" or ".") continue;
            var len = 1;
            while (i + len < tokens.Length && tokens[i + len] == "-") len++;
            var at = bar * Ticks + i * step;
            Note(instrument, Pitch.Midi(tokens[i]) + transpose, at, len * step, legato, bus);
        }
    }

    /// <summary>
    /// A pattern of chord tones played over every bar from <paramref name="from"/> up to (not including)
    /// <paramref name="to"/>, as many steps a bar as the pattern is long: R root, 3 third, 5 fifth, 7 seventh
    /// (the octave on a chord without one), 9 ninth, O octave, T the third an octave up, L the fifth below
    /// the root; "-" holds, "." rests. <paramref name="octave"/> is the root's octave.
    /// </summary>
    public void Chords(int from, int to, string pattern, int octave, Instrument instrument, double legato = 0.9, Bus? bus = null)
    {
        var step = StepTicks(pattern.Length);
        for (var bar = from; bar < to; bar++)
            for (var s = 0; s < pattern.Length; s++)
            {
                if (pattern[s] is '-' or '.') continue;
                var len = 1;
                while (s + len < pattern.Length && pattern[s + len] == '-') len++;
                var at = bar * Ticks + s * step;
                var chord = ChordAt(at);
                Note(instrument, chord.Tone(pattern[s], octave), at, len * step, legato, bus);
            }
    }

    /// <summary>
    /// Chords struck together on a rhythm ("x" a stroke, "-" holds it, "." rests) over bars
    /// <paramref name="from"/> to <paramref name="to"/>: every letter of <paramref name="tones"/>
    /// (as in <see cref="Chords"/>) sounds at each stroke.
    /// </summary>
    public void Comp(int from, int to, string rhythm, string tones, int octave, Instrument instrument, double legato = 0.8, Bus? bus = null)
    {
        foreach (var tone in tones) Chords(from, to, rhythm.Replace('x', tone), octave, instrument, legato, bus);
    }

    /// <summary>
    /// Holds the given chord tones (<see cref="Chords"/> letters) for as long as each chord lasts, from bar
    /// <paramref name="from"/> to <paramref name="to"/>: a run of the same chord is one long note.
    /// </summary>
    public void Pad(int from, int to, string tones, int octave, Instrument instrument, double legato = 1.0, Bus? bus = null)
    {
        var start = from * Ticks;
        for (var half = 2 * from; half < 2 * to; half++)
        {
            var end = (half + 1) * (Ticks / 2);
            if (half + 1 < 2 * to && _chords[half + 1] == _chords[half]) continue;
            foreach (var tone in tones) Note(instrument, _chords[half].Tone(tone, octave), start, end - start, legato, bus);
            start = end;
        }
    }

    /// <summary>
    /// A one-bar hit pattern over bars <paramref name="from"/> to <paramref name="to"/> ("x" a hit, "o" a
    /// soft one, anything else silence), as many steps a bar as it is long, with an optional fill in the last bar.
    /// </summary>
    public void Drums(int from, int to, string pattern, Instrument drum, string? fill = null, Bus? bus = null)
    {
        for (var bar = from; bar < to; bar++)
        {
            var p = fill != null && bar == to - 1 ? fill : pattern;
            var step = StepTicks(p.Length);
            for (var s = 0; s < p.Length; s++)
            {
                if (p[s] is not ('x' or 'o')) continue;
                var hit = p[s] == 'o' ? drum.Times(0.5f) : drum;
                Place(hit, 0, bar * Ticks + s * step, 0, bus);
            }
        }
    }

    /// <summary>A single sound at a tick, unpitched (its voices keep their own pitch), held <paramref name="holdTicks"/>.</summary>
    public void Hit(int tick, Instrument sound, int holdTicks = 0, Bus? bus = null) => Place(sound, 0, tick, holdTicks, bus);

    /// <summary>Mixes the buses, with their echoes, into the dry mix and scales it to the music's level.</summary>
    public SoundAsset Finish(string name, float peakDb = GameSounds.MusicPeakDb)
    {
        foreach (var bus in _buses)
        {
            bus.Track.Echo(bus.Delay, bus.Feedback);
            Main.Track.Add(bus.Track);
        }
        return Main.Track.ToSound(name, peakDb, loop: true);
    }

    /// <summary>The song as a stream: the same samples as <see cref="Finish"/> gives, made a window at a time.</summary>
    public MusicStream Stream(float peakDb = GameSounds.MusicPeakDb)
    {
        if (!_streamed) throw new InvalidOperationException("an arranger that keeps the whole song does not stream");
        return new MusicStream(Main.Track, _buses, peakDb, _rate);
    }

    private void Note(Instrument instrument, int midi, int atTick, int lengthTicks, double legato, Bus? bus) =>
        Place(instrument, Pitch.Hz(midi), atTick, lengthTicks * legato, bus);

    // hz zero: the voices sound at their own pitch (drums).
    private void Place(Instrument instrument, float hz, int atTick, double lengthTicks, Bus? bus)
    {
        var start = Swung(atTick);
        var hold = Swung(atTick + lengthTicks) - start;
        var track = (bus ?? Main).Track;
        foreach (var (voice, ratio) in instrument.Layers)
        {
            var v = hz > 0 ? voice with { From = hz * ratio, To = voice.To > 0 ? voice.To * hz * ratio : 0 } : voice;
            track.Play(v, start, Math.Max(0, hold));
        }
    }

    // Seconds from the start of the loop to a tick, with the off-beat eighths pushed late by the swing.
    private double Swung(double tick)
    {
        var beat = Math.Floor(tick / Quarter);
        var p = (tick - beat * Quarter) / Quarter;
        var swung = p < 0.5 ? p * 2 * _swing : _swing + (p - 0.5) * 2 * (1 - _swing);
        return (beat + swung) * Quarter * _tickSamples / (double)_rate;
    }

    private Chord ChordAt(int tick) => _chords[Math.Clamp(tick / (Ticks / 2), 0, _chords.Length - 1)];

    private static int StepTicks(int perBar)
    {
        if (perBar <= 0 || Ticks % perBar != 0) throw new ArgumentException($"{perBar} steps do not divide a bar of {Ticks} ticks");
        return Ticks / perBar;
    }

    private static string[] Tokens(string notes) => notes.Split([' ', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A chord by its root's pitch class and the semitones of its third, fifth and seventh (-1: none).</summary>
    internal readonly record struct Chord(int Root, int Third, int Fifth, int Seventh)
    {
        public static Chord Parse(string name)
        {
            var i = 1;
            while (i < name.Length && (name[i] == '#' || name[i] == 'b')) i++;
            var root = Pitch.Midi(name[..i] + "0") % 12;
            return name[i..] switch
            {
                "" => new(root, 4, 7, -1),
                "m" => new(root, 3, 7, -1),
                "7" => new(root, 4, 7, 10),
                "maj7" => new(root, 4, 7, 11),
                "m7" => new(root, 3, 7, 10),
                "mmaj7" => new(root, 3, 7, 11),
                "m7b5" => new(root, 3, 6, 10),
                "dim" => new(root, 3, 6, 9),
                "aug" => new(root, 4, 8, -1),
                "sus2" => new(root, 2, 7, -1),
                "sus4" => new(root, 5, 7, -1),
                "7sus4" => new(root, 5, 7, 10),
                "5" => new(root, 7, 7, -1),
                "6" => new(root, 4, 7, 9),
                "m6" => new(root, 3, 7, 9),
                _ => throw new FormatException($"not a chord: {name}"),
            };
        }

        /// <summary>The MIDI note of a pattern letter with the root in <paramref name="octave"/>.</summary>
        public int Tone(char letter, int octave)
        {
            var root = 12 * (octave + 1) + Root;
            return root + letter switch
            {
                'R' => 0,
                '3' => Third,
                '5' => Fifth,
                '7' => Seventh >= 0 ? Seventh : 12,
                '9' => 14,
                'O' => 12,
                'T' => Third + 12,
                'L' => Fifth - 12,
                _ => throw new FormatException($"not a chord tone: {letter}"),
            };
        }
    }
}
