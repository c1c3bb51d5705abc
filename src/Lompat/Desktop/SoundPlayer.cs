using System.Runtime.InteropServices;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Lompat.Desktop;

/// <summary>A playing (or paused) copy of a sound that the mixer controls: one per music source.</summary>
internal interface IVoice : IDisposable
{
    float Volume { set; }
    bool IsPlaying { get; }
    bool IsPaused { get; }
    void Play();
    void Pause();
    void Resume();
    void Stop();
}

/// <summary>Where sounds come out: the speakers through MonoGame, or a fake in tests.</summary>
internal interface ISoundOutput
{
    /// <summary>
    /// Plays a clip once over whatever is sounding and returns its voice, whose volume may still be
    /// changed; null for an unknown clip or when the device has no voice free.
    /// </summary>
    IVoice? PlayOnce(string clip, float volume);

    /// <summary>A new voice for a clip, or null when there is no such clip.</summary>
    IVoice? CreateVoice(string clip, bool loop);

    /// <summary>How loud a clip is, once its samples exist; null for an unknown clip or music still being made.</summary>
    SoundLevels? Levels(string clip);

    /// <summary>Starts getting a clip ready (making music on a worker) before any source plays it.</summary>
    void Prepare(string clip);
}

/// <summary>
/// Plays what the game asked for each frame. One-shots overlap, within the <see cref="Headroom"/>
/// that keeps the sum from clipping. Every audio source with a
/// clip gets a voice of its own that sounds while the source is playing and active, follows its
/// volume (times its fade), pauses while its object is hidden or the source switched off, starts again from the
/// top only when the source was told to play again, and stops when the source goes away.
/// </summary>
internal sealed class SoundMixer : IDisposable
{
    private sealed class Track
    {
        public required IVoice? Voice;
        public required string Clip;
        public required bool Loop;
        public int PlayCount;
        public long SeenFrame;
        /// <summary>The source's volume this frame, if it is sounding; zero otherwise.</summary>
        public float Wanted;
    }

    private readonly ISoundOutput _output;
    private readonly Func<double> _clock;
    private readonly Headroom _headroom = new();
    private readonly Dictionary<AudioSource, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<OneShot> _shots = new();
    private readonly List<AudioClip> _ahead = new();
    private readonly List<AudioSource> _gone = new();
    private long _frame;

    /// <param name="clock">Seconds of real time (tests pass their own); by default a stopwatch.</param>
    public SoundMixer(ISoundOutput output, Func<double>? clock = null)
    {
        _output = output;
        if (clock is null)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }
        _clock = clock;
    }

    /// <summary>Effects sounding now, as the headroom counts them.</summary>
    public int SoundingEffects => _headroom.Sounding;

    /// <summary>The gain the effects play at now (1 unless many overlap).</summary>
    public float EffectGain => _headroom.Gain;

    /// <summary>A share of the volume for the music (looping sources): lowered while the window is away.</summary>
    public float MusicGain { get; set; } = 1f;

    /// <summary>Sources with a clip that the mixer follows now, one voice each at most.</summary>
    public int FollowedSources => _tracks.Count;

    public void Update(AudioSystem audio)
    {
        _frame++;
        var now = _clock();
        _ahead.Clear();
        audio.TakePrepares(_ahead);
        foreach (var clip in _ahead) _output.Prepare(clip.Name);
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) Follow(sources[i]);

        foreach (var (source, track) in _tracks)
            if (track.SeenFrame != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            _tracks[source].Voice?.Dispose();
            _tracks.Remove(source);
        }
        _gone.Clear();

        var music = 0f;
        foreach (var track in _tracks.Values)
            if (track.Wanted > 0f && _output.Levels(track.Clip) is { } levels) music += levels.Peak * track.Wanted;

        _shots.Clear();
        audio.TakeOneShots(_shots);
        _headroom.Update(now, music, _shots, _output);
    }

    private void Follow(AudioSource source)
    {
        var clip = source.Clip?.Name;
        _tracks.TryGetValue(source, out var track);
        if (clip is null)
        {
            if (track is not null) (track.SeenFrame, track.Wanted) = (_frame, 0f);
            track?.Voice?.Stop();
            return;
        }
        if (track is null || track.Clip != clip || track.Loop != source.Loop)
        {
            track?.Voice?.Dispose();
            track = new Track { Voice = _output.CreateVoice(clip, source.Loop), Clip = clip, Loop = source.Loop };
            _tracks[source] = track;
        }
        track.SeenFrame = _frame;
        track.Wanted = 0f;
        var voice = track.Voice;
        if (voice is null) return;
        if (!source.IsPlaying)
        {
            voice.Stop();
            track.PlayCount = source.PlayCount;
            return;
        }
        voice.Volume = source.Volume * source.Fade * (source.Loop ? MusicGain : 1f);
        if (!source.IsActive)
        {
            if (voice.IsPlaying) voice.Pause();
            return;
        }
        track.Wanted = source.Volume * source.Fade;
        if (track.PlayCount != source.PlayCount)
        {
            // Play() was called since the voice last started: from the top.
            track.PlayCount = source.PlayCount;
            voice.Stop();
            voice.Play();
        }
        else if (voice.IsPaused)
        {
            voice.Resume();
        }
    }

    public void Dispose()
    {
        foreach (var track in _tracks.Values) track.Voice?.Dispose();
        _tracks.Clear();
    }
}

/// <summary>
/// The game's sounds as MonoGame sound effects: the effects built from their samples at start-up,
/// the music once its lazy sound is made (on a worker, along with its bytes) and a source first wants it.
/// </summary>
internal sealed class MonoGameSoundOutput : ISoundOutput, IDisposable
{
    private readonly Dictionary<string, (SoundEffect Effect, bool Loop)> _effects = new(StringComparer.Ordinal);
    private readonly AssetBank _assets;
    private readonly Dictionary<string, SoundLevels> _levels = new(StringComparer.Ordinal);
    private readonly Dictionary<LazySound, Task<(byte[] Bytes, SoundLevels Levels)>> _bytes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<LazySound, SoundEffect> _made = new(ReferenceEqualityComparer.Instance);
    // Music that streams: a stream being opened on a worker, taken by the next voice that plays it.
    private readonly Dictionary<LazySound, Task<(ISampleStream Stream, TimeSpan Took)>> _opening = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, SoundLevels> _streamLevels = new(StringComparer.Ordinal);
    private readonly List<string> _madeReport = new();
    // A few copies of each effect, started again and again: what the headroom lets sound at once.
    private readonly Dictionary<string, List<Voice>> _copies = new(StringComparer.Ordinal);

    public MonoGameSoundOutput(AssetBank assets)
    {
        _assets = assets;
        foreach (var sound in assets.Sounds.Values)
        {
            if (sound.Samples.Length == 0) continue;
            _effects[sound.Name] = (new SoundEffect(Bytes(sound), sound.SampleRate, AudioChannels.Mono), sound.Loop);
            _levels[sound.Name] = SoundLevels.Of(sound);
        }
    }

    public SoundLevels? Levels(string clip)
    {
        if (_levels.TryGetValue(clip, out var levels)) return levels;
        if (_assets.LazySound(clip) is { CanStream: true } streamed)
        {
            if (_streamLevels.TryGetValue(streamed.Name, out levels)) return levels;
            return _opening.TryGetValue(streamed, out var opened) && opened.IsCompletedSuccessfully ? LevelsOf(streamed, opened.Result.Stream) : null;
        }
        return _assets.LazySound(clip) is { } lazy && _bytes.TryGetValue(lazy, out var made) && made.IsCompletedSuccessfully
            ? made.Result.Levels
            : null;
    }

    public IVoice? PlayOnce(string clip, float volume)
    {
        if (!_effects.TryGetValue(clip, out var entry)) return null;
        if (!_copies.TryGetValue(clip, out var copies)) _copies[clip] = copies = new List<Voice>();
        Voice? free = null;
        foreach (var copy in copies)
        {
            if (copy.IsPlaying || copy.IsPaused) continue;
            free = copy;
            break;
        }
        if (free is null)
        {
            if (copies.Count >= Headroom.MaxPerClip + 2) return null; // a lost effect beats a stalled frame
            copies.Add(free = new Voice(entry.Effect.CreateInstance(), loop: false, kept: true));
        }
        free.Volume = volume;
        free.Play();
        return free.IsPlaying ? free : null;
    }

    public IVoice? CreateVoice(string clip, bool loop)
    {
        if (_effects.TryGetValue(clip, out var entry))
            // Music is made to loop; a source that forgot to say so still should not fall silent after one pass.
            return new Voice(entry.Effect.CreateInstance(), loop || entry.Loop);
        if (_assets.LazySound(clip) is not { } lazy) return null;
        Prepare(lazy);
        if (lazy is { CanStream: true, Loop: true }) return new LateVoice(() => TryStream(lazy));
        return new LateVoice(() => TryMake(lazy, loop || lazy.Loop));
    }

    public void Prepare(string clip)
    {
        if (_assets.LazySound(clip) is { } lazy) Prepare(lazy);
    }

    private void Prepare(LazySound lazy)
    {
        if (lazy.CanStream)
        {
            if (!_opening.ContainsKey(lazy)) _opening[lazy] = Task.Run(() => Open(lazy));
            return;
        }
        if (!_bytes.ContainsKey(lazy))
            _bytes[lazy] = lazy.Prepare().ContinueWith(t => (Bytes(t.Result), SoundLevels.Of(t.Result)),
                TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    private static (ISampleStream, TimeSpan) Open(LazySound lazy)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var stream = lazy.OpenStream();
        return (stream, clock.Elapsed);
    }

    private SoundLevels LevelsOf(LazySound lazy, ISampleStream stream)
    {
        if (!_streamLevels.TryGetValue(lazy.Name, out var levels))
            _streamLevels[lazy.Name] = levels = SoundLevels.Steady(stream.Peak, lazy.Duration);
        return levels;
    }

    // The stream was opened on a worker; the voice takes it, and the next voice of the same music opens its own.
    private StreamVoice? TryStream(LazySound lazy)
    {
        if (!_opening.TryGetValue(lazy, out var opening))
        {
            Prepare(lazy);
            return null;
        }
        if (!opening.IsCompletedSuccessfully) return null;
        _opening.Remove(lazy);
        var (stream, took) = opening.Result;
        LevelsOf(lazy, stream);
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        _madeReport.Add($"{lazy.Name} ({lazy.Duration:0} s) streamed, opened in {took.TotalMilliseconds:0} ms, " +
            $"playing {since.TotalMilliseconds:0} ms after start");
        return new StreamVoice(stream);
    }

    // Only the hand-over to the sound device happens on the frame's thread: making the music and
    // its bytes was done on a worker.
    private Voice? TryMake(LazySound lazy, bool loop)
    {
        if (!_made.TryGetValue(lazy, out var effect))
        {
            var bytes = _bytes[lazy];
            if (!bytes.IsCompletedSuccessfully || !lazy.TryGet(out var sound)) return null;
            var handOver = System.Diagnostics.Stopwatch.StartNew();
            _made[lazy] = effect = new SoundEffect(bytes.Result.Bytes, sound.SampleRate, AudioChannels.Mono);
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            _madeReport.Add($"{lazy.Name} ({lazy.Duration:0} s) made in {lazy.BuildTime.TotalMilliseconds:0} ms, " +
                $"handed to the device in {handOver.Elapsed.TotalMilliseconds:0.0} ms, playing {since.TotalMilliseconds:0} ms after start");
        }
        return new Voice(effect.CreateInstance(), loop);
    }

    /// <summary>Which music this run made, how long each took on its worker and when it could first be heard.</summary>
    public void Report()
    {
        if (_madeReport.Count > 0) Console.Error.WriteLine("lompat: music " + string.Join("; ", _madeReport));
    }

    private static byte[] Bytes(SoundAsset sound)
    {
        var bytes = MemoryMarshal.AsBytes(sound.Samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian) SwapBytes(bytes);
        return bytes;
    }

    public void Dispose()
    {
        foreach (var copies in _copies.Values)
            foreach (var copy in copies) copy.Release();
        _copies.Clear();
        foreach (var e in _effects.Values) e.Effect.Dispose();
        foreach (var e in _made.Values) e.Dispose();
        _effects.Clear();
        _made.Clear();
    }

    private static void SwapBytes(byte[] bytes)
    {
        for (var i = 0; i + 1 < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
    }

    private sealed class Voice : IVoice
    {
        private readonly SoundEffectInstance _instance;
        private readonly bool _kept;

        /// <param name="kept">An effect's copy, kept for the next time: letting go of it does not free it.</param>
        public Voice(SoundEffectInstance instance, bool loop, bool kept = false)
        {
            _instance = instance;
            _kept = kept;
            instance.IsLooped = loop;
        }

        public void Release() => _instance.Dispose();

        public float Volume { set => _instance.Volume = Math.Clamp(value, 0f, 1f); }
        public bool IsPlaying => _instance.State == SoundState.Playing;
        public bool IsPaused => _instance.State == SoundState.Paused;
        public void Play()
        {
            try
            {
                _instance.Play();
            }
            catch (InstancePlayLimitException)
            {
                // Every voice of the device is busy: this sound is lost, the frame goes on.
            }
        }
        public void Pause() => _instance.Pause();
        public void Resume() => _instance.Resume();
        public void Stop() => _instance.Stop();
        public void Dispose()
        {
            if (!_kept) _instance.Dispose();
        }
    }
}
