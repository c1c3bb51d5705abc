namespace Lompat.Routes;

/// <summary>
/// How a plan is played off its exact cues, the way a player errs: per line, how far its position
/// cues move (tiles) and how much its time cue shifts (seconds). A line with a clock cue ("t>=",
/// "after") has that cue shifted; an action with neither a clock nor a position cue fires
/// "after 0" the line before, and that delay is shifted too, late only (nobody presses before the
/// moment that calls for it). "mark" lines are anchors, not actions, and stay where they are.
/// </summary>
public sealed class Perturbation
{
    private readonly float[] _tiles;
    private readonly float[] _seconds;

    private Perturbation(float[] tiles, float[] seconds)
    {
        _tiles = tiles;
        _seconds = seconds;
    }

    public static Perturbation None(Plan plan) => new(new float[plan.Lines.Count], new float[plan.Lines.Count]);

    /// <summary>Every action's cues moved by a uniform amount up to ±<paramref name="tiles"/> and ±<paramref name="seconds"/>, drawn from <paramref name="seed"/>.</summary>
    public static Perturbation Random(Plan plan, int seed, float tiles, float seconds)
    {
        var random = new Random(seed);
        var p = None(plan);
        for (var i = 0; i < plan.Lines.Count; i++)
        {
            // Both numbers are drawn for every line, so a line's error does not depend on the lines before it.
            var dx = (float)(random.NextDouble() * 2 - 1) * tiles;
            var dt = (float)(random.NextDouble() * 2 - 1) * seconds;
            if (!plan.Lines[i].IsAction) continue;
            p._tiles[i] = dx;
            p._seconds[i] = dt;
        }
        return p;
    }

    /// <summary>One line's cue moved, every other line exact: <paramref name="amount"/> tiles for a line with a position cue, else seconds.</summary>
    public static Perturbation One(Plan plan, int line, float amount)
    {
        var p = None(plan);
        if (plan.Lines[line].HasPositionCue) p._tiles[line] = amount;
        else p._seconds[line] = amount;
        return p;
    }

    /// <summary>The value a condition of line <paramref name="line"/> is tested against.</summary>
    public float Cue(int line, Condition c) => c.Kind switch
    {
        "x>=" or "x<=" or "y>=" or "y<=" => c.Value + _tiles[line],
        "after" => MathF.Max(0, c.Value + _seconds[line]),
        "t>=" or "t<=" => c.Value + _seconds[line],
        _ => c.Value,
    };

    /// <summary>The delay after the line before for an action with no clock or position cue of its own (0 when exact).</summary>
    public float ImplicitDelay(int line, PlanLine l) =>
        l.IsAction && !l.HasTimeCue && !l.HasPositionCue ? MathF.Max(0, _seconds[line]) : 0;
}
