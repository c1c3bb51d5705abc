using System.Collections.Concurrent;

namespace Lompat.Engine;

/// <summary>
/// Work handed to the main thread by other threads (the simulated ad network and games service).
/// The runtime drains it once a frame, before any script starts or steps.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>
    /// Raised on the main thread as each drain begins, with the unscaled game clock in seconds. A
    /// service whose worker keeps game time hands it what is due here and waits for it, so what
    /// the worker posts runs in this same drain, at the same frame on every run.
    /// </summary>
    public event Action<double>? Draining;

    /// <summary>Runs what was queued before the call; work queued meanwhile waits for the next frame.</summary>
    internal void Drain(double unscaledClock, Action<Exception> onError)
    {
        if (Draining is { } draining)
        {
            try { draining(unscaledClock); }
            catch (Exception e) { onError(e); }
        }
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { onError(e); }
        }
    }
}
