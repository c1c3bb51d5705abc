using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Lompat.Engine.Assets;

/// <summary>
/// A sound that is made only once something asks for it, on a worker thread: long music costs too
/// much to build at start-up. <see cref="Prepare"/> never blocks; the sound is made once however
/// many threads ask. Its name, length and looping are known before it is made.
/// </summary>
public sealed class LazySound
{
    private readonly Func<SoundAsset> _make;
    private readonly Func<ISampleStream>? _stream;
    private readonly Lock _gate = new();
    private Task<SoundAsset>? _task;

    /// <param name="name">The clip's name.</param>
    /// <param name="duration">Seconds, known before the sound is made.</param>
    /// <param name="loop">Whether it is played round.</param>
    /// <param name="make">Makes the whole sound (tools, tests, and players that cannot stream).</param>
    /// <param name="stream">Opens the same sound as a stream, made a piece at a time as it plays (long music).</param>
    public LazySound(string name, float duration, bool loop, Func<SoundAsset> make, Func<ISampleStream>? stream = null)
    {
        _stream = stream;
        Name = name;
        Duration = duration;
        Loop = loop;
        _make = make;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }

    /// <summary>True when the sound can be played as a stream (<see cref="OpenStream"/>) rather than made whole.</summary>
    public bool CanStream => _stream is not null;

    /// <summary>
    /// A new stream of the sound, at its top; the first look at the whole loop (its loudness) happens
    /// here, so call it on a worker. Every call gives a stream of its own.
    /// </summary>
    public ISampleStream OpenStream() =>
        _stream is { } open ? open() : throw new InvalidOperationException($"\"{Name}\" is not made to stream");

    /// <summary>How long making it took on its worker, once it is made.</summary>
    public TimeSpan BuildTime { get; private set; }

    public bool IsReady => _task is { IsCompletedSuccessfully: true };

    /// <summary>Starts making the sound on a worker thread unless that has begun already.</summary>
    public Task<SoundAsset> Prepare()
    {
        lock (_gate) return _task ??= Task.Run(Make);
    }

    /// <summary>The sound when it is made; false while it is still being made (or was never asked for).</summary>
    public bool TryGet([NotNullWhen(true)] out SoundAsset? sound)
    {
        var task = _task;
        sound = task is { IsCompletedSuccessfully: true } ? task.Result : null;
        return sound is not null;
    }

    /// <summary>Makes the sound if need be and waits for it: for tools and tests, never for a frame.</summary>
    public SoundAsset Get() => Prepare().GetAwaiter().GetResult();

    private SoundAsset Make()
    {
        var clock = Stopwatch.StartNew();
        var sound = _make();
        if (sound.Name != Name || sound.Loop != Loop)
            throw new InvalidOperationException($"the sound made for \"{Name}\" is \"{sound.Name}\" (loop {sound.Loop})");
        BuildTime = clock.Elapsed;
        return sound;
    }
}
