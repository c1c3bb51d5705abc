namespace Lompat.Desktop;

/// <summary>
/// A voice for a sound that is still being made: it remembers what it was told (play, pause, stop,
/// volume) and hands that over to the real voice the first time it is touched after the sound is
/// ready. Until then it behaves as a voice that is playing or paused, so the mixer treats it as any other.
/// </summary>
internal sealed class LateVoice(Func<IVoice?> tryMake) : IVoice
{
    private IVoice? _inner;
    private bool _playing;
    private bool _paused;
    private float _volume = 1f;
    private bool _disposed;

    /// <summary>True once the real voice has taken over.</summary>
    public bool IsMade => Inner is not null;

    public float Volume
    {
        set
        {
            _volume = value;
            if (Inner is { } v) v.Volume = value;
        }
    }

    public bool IsPlaying => Inner?.IsPlaying ?? (_playing && !_paused);
    public bool IsPaused => Inner?.IsPaused ?? (_playing && _paused);

    public void Play()
    {
        if (Inner is { } v) v.Play();
        else (_playing, _paused) = (true, false);
    }

    public void Pause()
    {
        if (Inner is { } v) v.Pause();
        else if (_playing) _paused = true;
    }

    public void Resume()
    {
        if (Inner is { } v) v.Resume();
        else _paused = false;
    }

    public void Stop()
    {
        if (Inner is { } v) v.Stop();
        else (_playing, _paused) = (false, false);
    }

    public void Dispose()
    {
        _disposed = true;
        _inner?.Dispose();
        _inner = null;
    }

    private IVoice? Inner
    {
        get
        {
            if (_inner is not null || _disposed) return _inner;
            _inner = tryMake();
            if (_inner is null) return null;
            _inner.Volume = _volume;
            if (_playing)
            {
                _inner.Play();
                if (_paused) _inner.Pause();
            }
            return _inner;
        }
    }
}
