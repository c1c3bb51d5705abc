namespace Lompat.Engine;

/// <summary>
/// Frame time and the game clock. Both are scaled by <see cref="TimeScale"/>: at 0 the clock,
/// physics and timed routines stand still while frame steps still run.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>1 is normal speed, 0 freezes game time. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds since the previous frame; inside a physics step the step length.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since the previous frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>The game clock: scaled seconds since the game started (it carries over scene loads).</summary>
    public float Time { get; internal set; }

    /// <summary>Real seconds since the game started.</summary>
    public float UnscaledTime { get; internal set; }

    /// <summary>Number of the current frame, counting from 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while the runtime is inside a physics step.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game time left over for the next physics step.</summary>
    internal float PhysicsAccumulator { get; set; }
}
