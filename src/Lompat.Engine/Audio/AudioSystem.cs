namespace Lompat.Engine.Audio;

/// <summary>A one-shot sound asked for in a frame.</summary>
public readonly record struct OneShot(AudioSource Source, AudioClip Clip, float Volume, long Frame);

/// <summary>
/// What the game asked the speakers to do: the live audio sources (for looping music) and the
/// one-shots of the current frame. A desktop backend drains <see cref="TakeOneShots"/> each
/// frame; tests read <see cref="History"/>.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<OneShot> _pending = new();
    private readonly List<OneShot> _history = new();
    private readonly List<AudioClip> _ahead = new();
    private readonly GameRuntime _runtime;

    internal AudioSystem(GameRuntime runtime) => _runtime = runtime;

    public List<AudioSource> Sources { get; } = new();

    /// <summary>Every one-shot played so far, when <see cref="KeepHistory"/> is on (tests).</summary>
    public IReadOnlyList<OneShot> History => _history;

    public bool KeepHistory { get; set; }

    internal void OneShot(AudioSource source, AudioClip clip, float volume)
    {
        var shot = new OneShot(source, clip, volume, _runtime.Time.FrameCount);
        _pending.Add(shot);
        if (KeepHistory) _history.Add(shot);
        if (_pending.Count > 256) _pending.RemoveAt(0); // nobody is draining (headless): keep it bounded
    }

    /// <summary>Moves the one-shots asked for since the last call into <paramref name="into"/>.</summary>
    public void TakeOneShots(List<OneShot> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    public void ClearHistory() => _history.Clear();

    /// <summary>Says a clip will be wanted soon (the next scene's music), so the backend can get it ready in time.</summary>
    public void Prepare(AudioClip clip)
    {
        if (_ahead.Count < 16) _ahead.Add(clip); // nobody is draining (headless): keep it bounded
    }

    /// <summary>Moves the clips asked to be got ready since the last call into <paramref name="into"/>.</summary>
    public void TakePrepares(List<AudioClip> into)
    {
        into.AddRange(_ahead);
        _ahead.Clear();
    }
}
