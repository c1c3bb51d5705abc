using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// A song played a window at a time from its notes: the same samples, to the bit, as the song made
/// whole (<see cref="Arranger.Finish"/>), seams, echoes and loudness included, while only a few
/// thousand samples of it exist at once. Opening it listens to the loop twice without keeping it:
/// once for the echoes that ring from its end into its start, once for its loudest sample.
/// </summary>
internal sealed class MusicStream : ISampleStream
{
    /// <summary>
    /// Samples made at a time, about 1.5 s: a note is rendered whole for every window it sounds in,
    /// and the drones of the slower tunes last seconds.
    /// </summary>
    public const int Window = 32768;

    private readonly Track _main;
    private readonly EchoLine[] _echoes;
    private readonly float _scale;
    private readonly float[] _mix = new float[Window];
    private readonly float[] _wet = new float[Window];
    // The window being read out, quantised: samples _at to _at + _made of the loop, _read of them read.
    private readonly short[] _pcm = new short[Window];
    private int _made, _read;
    private int _at;

    public MusicStream(Track main, IReadOnlyList<Arranger.Bus> buses, float peakDb, int rate)
    {
        _main = main;
        SampleRate = rate;
        Length = main.Length;
        _echoes = new EchoLine[buses.Count];
        for (var i = 0; i < buses.Count; i++)
            _echoes[i] = new EchoLine(buses[i].Track, Math.Max(1, (int)(buses[i].Delay * rate)), buses[i].Feedback);

        foreach (var echo in _echoes)
        {
            for (var at = 0; at < Length; at += Window)
            {
                var wet = _wet.AsSpan(0, Math.Min(Window, Length - at));
                wet.Clear();
                echo.Track.RenderWindow(at, wet);
                echo.Filter(at, wet);
            }
            echo.KeepTail(Length);
        }
        var peak = 0f;
        for (var at = 0; at < Length; at += Window) peak = Math.Max(peak, Track.Peak(MixWindow(at, Math.Min(Window, Length - at))));
        _scale = peak > 0 ? MathF.Pow(10f, peakDb / 20f) * short.MaxValue / peak : 0f;
        Peak = Quantise(peak) / (float)short.MaxValue;
    }

    public int SampleRate { get; }
    public int Length { get; }
    public float Peak { get; }

    public void Read(Span<short> into)
    {
        var done = 0;
        while (done < into.Length)
        {
            if (_read == _made)
            {
                _at += _made;
                if (_at == Length) _at = 0;
                _made = Math.Min(Window, Length - _at);
                _read = 0;
                var mix = MixWindow(_at, _made);
                for (var i = 0; i < _made; i++) _pcm[i] = Quantise(mix[i]);
            }
            var count = Math.Min(into.Length - done, _made - _read);
            _pcm.AsSpan(_read, count).CopyTo(into[done..]);
            _read += count;
            done += count;
        }
    }

    public void Restart() => (_at, _made, _read) = (0, 0, 0);

    private short Quantise(float sample) =>
        (short)Math.Clamp((int)MathF.Round(sample * _scale), -short.MaxValue, short.MaxValue);

    // Windows must follow one another (the echoes carry what they heard from one to the next).
    private ReadOnlySpan<float> MixWindow(int at, int count)
    {
        var mix = _mix.AsSpan(0, count);
        mix.Clear();
        _main.RenderWindow(at, mix);
        foreach (var echo in _echoes)
        {
            var wet = _wet.AsSpan(0, count);
            wet.Clear();
            echo.Track.RenderWindow(at, wet);
            echo.Filter(at, wet);
            Track.MixInto(wet, mix);
        }
        return mix;
    }

    /// <summary>
    /// A bus's echo, a window at a time: each sample plus the one a delay earlier times the feedback;
    /// the first delay's worth of a pass hears the end of the pass before (<see cref="Tail"/>).
    /// </summary>
    private sealed class EchoLine(Track track, int delay, float feedback)
    {
        private readonly float[] _heard = new float[delay];
        private int _index;

        public Track Track { get; } = track;

        /// <summary>The last delay's worth of the loop's first pass, heard at the start of every pass.</summary>
        public float[] Tail { get; } = new float[delay];

        public void Filter(int at, Span<float> wet)
        {
            if (at == 0) _index = 0;
            for (var k = 0; k < wet.Length; k++)
            {
                var i = at + k;
                var y = wet[k] + (i < delay ? Tail[i] : _heard[_index]) * feedback;
                wet[k] = y;
                _heard[_index] = y;
                if (++_index == delay) _index = 0;
            }
        }

        public void KeepTail(int length)
        {
            if (delay >= length) return; // an echo longer than the loop never comes round
            for (var j = 0; j < delay; j++) Tail[j] = _heard[(length - delay + j) % delay];
        }
    }
}
