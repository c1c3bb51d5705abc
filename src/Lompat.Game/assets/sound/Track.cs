using System.Numerics;
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// A mono float buffer that voices are mixed into. A looping track wraps note tails past its end
/// back onto its start, so the last bar rings into the first exactly as it would when played round.
/// </summary>
/// <remarks>
/// Like the note loops, the loops over the whole buffer run only at start-up, so they are compiled
/// fully optimised at once rather than waiting for the tiered JIT.
/// </remarks>
internal sealed class Track
{
    private readonly float[] _data;
    private readonly int _length;
    private readonly int _rate;
    private readonly bool _wrap;
    // Music repeats itself: the same hat, the same bass note under the same chord. Notes are only
    // collected as they are played; each distinct one is then rendered once, into a scratch buffer,
    // and added in at every place it sounds.
    private readonly Dictionary<(Voice Voice, int Hold), List<int>> _pending = [];
    // Where notes are rendered before being added in; kept from track to track (a second or so of
    // samples) so that building every sound does not keep asking for fresh memory.
    [ThreadStatic] private static float[]? Scratch;

    /// <param name="notesOnly">Only keep the notes, to be rendered a window at a time (<see cref="RenderWindow"/>): no buffer of the whole length.</param>
    public Track(int rate, int length, bool wrap, bool notesOnly = false)
    {
        _rate = rate;
        _length = length;
        _data = notesOnly ? [] : new float[length];
        _wrap = wrap;
    }

    public Track(int rate, double seconds) : this(rate, (int)Math.Round(seconds * rate), false) { }

    /// <summary>Adds a note held for <paramref name="hold"/> seconds (its release rings on after that).</summary>
    public void Play(in Voice v, double at, double hold)
    {
        if (v.Env.Sustain <= 0) hold = Math.Max(hold, v.Env.Attack + v.Env.Decay);
        var start = (int)Math.Round(at * _rate);
        if (_wrap) start %= _length;
        else if (start >= _length) return;
        var key = (v, (int)Math.Round(hold * _rate));
        if (!_pending.TryGetValue(key, out var starts)) _pending.Add(key, starts = []);
        starts.Add(start);
    }

    private void Flush()
    {
        if (_pending.Count == 0) return;
        if (_data.Length != _length) throw new InvalidOperationException("a track of notes only is rendered a window at a time");
        var longest = 0;
        foreach (var key in _pending.Keys) longest = Math.Max(longest, NoteLength(key.Voice, key.Hold));
        if (Scratch == null || Scratch.Length < longest) Scratch = new float[longest];
        foreach (var ((voice, hold), starts) in _pending)
        {
            var note = Scratch.AsSpan(0, NoteLength(voice, hold));
            Voicing.Render(voice, _rate, hold, note);
            foreach (var start in starts) MixAt(note, start);
        }
        _pending.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static float Peak(ReadOnlySpan<float> data)
    {
        var i = 0;
        var peak = 0f;
        if (Vector.IsHardwareAccelerated && data.Length >= Vector<float>.Count)
        {
            var top = Vector<float>.Zero;
            for (; i <= data.Length - Vector<float>.Count; i += Vector<float>.Count)
                top = Vector.Max(top, Vector.Abs(new Vector<float>(data[i..])));
            for (var k = 0; k < Vector<float>.Count; k++) peak = Math.Max(peak, top[k]);
        }
        for (; i < data.Length; i++) peak = Math.Max(peak, Math.Abs(data[i]));
        return peak;
    }

    private int NoteLength(in Voice v, int hold) => hold + Samples(v.Env.Release);

    private void MixAt(ReadOnlySpan<float> note, int start)
    {
        var first = Math.Min(note.Length, _data.Length - start);
        MixInto(note[..first], _data.AsSpan(start));
        if (_wrap)
            for (var done = first; done < note.Length; done += _data.Length)
                MixInto(note.Slice(done, Math.Min(note.Length - done, _data.Length)), _data);
    }

    public int Length => _length;

    /// <summary>
    /// Adds into <paramref name="into"/> what the notes play at samples <paramref name="from"/> on, within
    /// one pass of a looping track: tails from the end of the loop come round as they do in the whole
    /// buffer, and each sample sums its notes in the same order, so a window is exactly that part of it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RenderWindow(int from, Span<float> into)
    {
        if (!_wrap || from < 0 || from + into.Length > _length) throw new ArgumentOutOfRangeException(nameof(from));
        var to = from + into.Length;
        if (_longest < 0)
            foreach (var key in _pending.Keys) _longest = Math.Max(_longest, NoteLength(key.Voice, key.Hold));
        if (Scratch == null || Scratch.Length < _longest) Scratch = new float[Math.Max(1, _longest)];
        foreach (var ((voice, hold), starts) in _pending)
        {
            var length = NoteLength(voice, hold);
            var rendered = false;
            foreach (var start in starts)
                for (var at = start; at + length > from; at -= _length)
                {
                    if (at >= to) continue;
                    if (!rendered)
                    {
                        Voicing.Render(voice, _rate, hold, Scratch.AsSpan(0, length));
                        rendered = true;
                    }
                    var lo = Math.Max(from, at);
                    var hi = Math.Min(to, at + length);
                    MixInto(Scratch.AsSpan(lo - at, hi - lo), into.Slice(lo - from, hi - lo));
                }
        }
    }

    private int _longest = -1;

    /// <summary>Feeds the buffer back into itself after a delay: cheap echoes for sparkles and chimes.</summary>
    /// <remarks>
    /// On a looping track the echoes of the last bars come round onto the first: the loop is run twice,
    /// the second time with the whole lap's echoes already in, which leaves an error of the feedback
    /// raised to the number of delays in a lap (nothing, for any echo shorter than a few seconds).
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(double delay, float feedback)
    {
        Flush();
        var n = _data.Length;
        var d = Math.Max(1, (int)(delay * _rate));
        if (!_wrap || d >= n)
        {
            for (var i = d; i < n; i++) _data[i] += _data[i - d] * feedback;
            return;
        }
        var dry = (float[])_data.Clone();
        for (var i = d; i < n; i++) _data[i] = dry[i] + _data[i - d] * feedback;
        for (var i = 0; i < d; i++) _data[i] = dry[i] + _data[n - d + i] * feedback;
        for (var i = d; i < n; i++) _data[i] = dry[i] + _data[i - d] * feedback;
    }

    /// <summary>Adds another track of the same length into this one.</summary>
    public void Add(Track other)
    {
        if (other._data.Length != _data.Length) throw new ArgumentException("tracks of different lengths");
        Flush();
        other.Flush();
        MixInto(other._data, _data);
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peakDb"/> dBFS and quantises it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundAsset ToSound(string name, float peakDb, bool loop = false)
    {
        Flush();
        if (!loop)
        {
            // A one-shot is cut off at the end of its buffer; a few milliseconds of fade keep that silent.
            var fade = Math.Min(_data.Length, _rate / 200);
            for (var i = 0; i < fade; i++) _data[_data.Length - 1 - i] *= i / (float)fade;
        }
        var peak = Peak(_data);
        var scale = peak > 0 ? MathF.Pow(10f, peakDb / 20f) * short.MaxValue / peak : 0f;
        var pcm = new short[_data.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(_data[i] * scale), -short.MaxValue, short.MaxValue);
        return new SoundAsset(name, _rate, pcm, loop);
    }

    private int Samples(float seconds) => (int)Math.Round(seconds * _rate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void MixInto(ReadOnlySpan<float> src, Span<float> dst)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
            for (; i <= src.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(src[i..]) + new Vector<float>(dst[i..])).CopyTo(dst[i..]);
        for (; i < src.Length; i++) dst[i] += src[i];
    }
}
