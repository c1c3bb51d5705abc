namespace Lompat.Engine;

/// <summary>What a timed routine waits for before it goes on.</summary>
public readonly struct Wait
{
    internal readonly float Seconds;
    internal readonly bool Realtime;

    private Wait(float seconds, bool realtime)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    /// <summary>Wait this many seconds of game time (stands still at time scale 0).</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Wait this many real seconds, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);

    /// <summary>Go on in the next frame.</summary>
    public static Wait NextFrame => new(0, false);
}

/// <summary>
/// A timed routine: a C# iterator of <see cref="Wait"/>s, resumed by the runtime after the frame
/// steps. It belongs to an object (paused while that object is hidden, ended when it is destroyed)
/// or to the scene (ended when the scene is replaced).
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _body;

    internal Routine(IEnumerator<Wait> body, GameObject? owner, string name)
    {
        _body = body;
        Owner = owner;
        Name = name;
    }

    public string Name { get; }
    public GameObject? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal float WakeTime { get; private set; }
    internal bool WakeRealtime { get; private set; }
    internal long LastStepFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _body.Dispose();
    }

    /// <summary>Runs the body to its next wait; returns false when it has finished.</summary>
    internal bool Step(GameTime time)
    {
        if (!IsRunning) return false;
        if (!_body.MoveNext())
        {
            IsRunning = false;
            return false;
        }
        var wait = _body.Current;
        WakeRealtime = wait.Realtime;
        WakeTime = (wait.Realtime ? time.UnscaledTime : time.Time) + wait.Seconds;
        return true;
    }

    internal bool IsDue(GameTime time) => (WakeRealtime ? time.UnscaledTime : time.Time) >= WakeTime - 1e-6f;
}
