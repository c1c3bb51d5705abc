using System.Collections.Concurrent;
using Lompat.Game.Hosting;
using Lompat.Game.Stages;

namespace Lompat.Routes;

/// <summary>What the forgiveness measure plays, and how far it moves the cues.</summary>
public sealed record ForgiveOptions
{
    /// <summary>Seeded variants per mode.</summary>
    public int Variants { get; init; } = 10;

    /// <summary>Each position cue moves by up to this many tiles.</summary>
    public float Tiles { get; init; } = 0.4f;

    /// <summary>Each clock cue (and each delay) moves by up to this many seconds.</summary>
    public float Seconds { get; init; } = 0.08f;

    /// <summary>The second mode: every input time of the route moves by up to this many seconds.</summary>
    public float Shift { get; init; } = 0.1f;

    public bool ShiftMode { get; init; } = true;

    /// <summary>Also look for each action's window that still wins (many more runs).</summary>
    public bool Windows { get; init; } = true;

    /// <summary>Watch the route for unseen dangers and count its obstacles.</summary>
    public bool Watch { get; init; } = true;

    public string? StageDir { get; init; }

    public int Parallel { get; init; } = Environment.ProcessorCount;
}

/// <summary>One seeded variant and how it went.</summary>
public sealed record Variant(int Seed, RunResult Run);

/// <summary>
/// How far one action's cue may move, alone, and the stage still be won with no more lives lost
/// than the exact route loses: <see cref="Early"/> below the cue, <see cref="Late"/> above it
/// (NaN where the cue cannot move that way), in tiles for a position cue, else seconds.
/// <see cref="EarlyLimit"/> and <see cref="LateLimit"/> are the furthest looked at each way (a margin
/// that reaches its limit still won there), <see cref="Error"/> the player's error.
/// </summary>
public sealed record ActionWindow(PlanLine Line, string Unit, float Early, float Late, float EarlyLimit, float LateLimit, float Error)
{
    /// <summary>
    /// The smaller margin, as a share of the player's error (1 = the error just fits). A side that
    /// won as far as the cue can move (an "after" delay cannot go below 0) covers the error whatever its size.
    /// </summary>
    public float Tightness => MathF.Min(Share(Early, EarlyLimit), Share(Late, LateLimit));

    private float Share(float margin, float limit) =>
        float.IsNaN(margin) ? float.MaxValue : margin >= limit - 1e-4f ? MathF.Max(1, margin / Error) : margin / Error;

    public bool CoversError => Tightness >= 1 - 1e-3f;
}

/// <summary>Everything measured for one stage.</summary>
public sealed record StageForgiveness(
    int Stage, Plan Plan, StageDefinition? Definition, RunResult Route, IReadOnlyList<Variant> Perturbed,
    IReadOnlyList<Variant> Shifted, IReadOnlyList<ActionWindow> Windows)
{
    /// <summary>Variants that count: all but those left waiting for a place they can no longer reach.</summary>
    public static int Counted(IReadOnlyList<Variant> v) => v.Count(x => x.Run.Outcome != Outcome.Waiting);

    public static int Won(IReadOnlyList<Variant> v) => v.Count(x => x.Run.Won);

    public CheckpointSpacing? Spacing => Definition is null ? null : CheckpointSpacing.Of(Definition);
}

/// <summary>
/// Measures how forgiving stages are to a player's errors. The plan is replayed exactly (the route,
/// watched for unseen dangers), then in seeded variants with every action's cues moved as a player
/// errs, then (second mode) as its route's input file with every input time moved; and each action
/// alone is moved further and further to find the window that still wins. All runs of all stages
/// go side by side.
/// </summary>
public static class Forgiveness
{
    public const float TileStep = 0.05f;
    public const float FrameStep = 1f / 60f;

    /// <summary>Seed of variant <paramref name="k"/> (from 1) of a stage; the shifted mode has seeds of its own.</summary>
    public static int Seed(int stage, int k, bool shifted) => stage * 1000 + (shifted ? 500 : 0) + k;

    public static List<StageForgiveness> Measure(IReadOnlyList<Plan> plans, ForgiveOptions options, Action<string>? progress = null)
    {
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Parallel) };
        var routes = new RunResult[plans.Count];
        System.Threading.Tasks.Parallel.For(0, plans.Count, parallel, i =>
            routes[i] = StageRun.Play(new RunSetup(plans[i].Stage) { Plan = plans[i], StageDir = options.StageDir, Watch = options.Watch }));
        progress?.Invoke("routes replayed");

        var perturbed = plans.Select(_ => new ConcurrentBag<Variant>()).ToArray();
        var shifted = plans.Select(_ => new ConcurrentBag<Variant>()).ToArray();
        var windows = plans.Select(_ => new ConcurrentBag<(int Index, bool Late, float Margin)>()).ToArray();
        var jobs = new List<(float Cost, Action Run)>();
        for (var s = 0; s < plans.Count; s++)
        {
            var plan = plans[s];
            var route = routes[s];
            var si = s;
            var limit = route.Seconds + 60;
            var cost = route.Seconds;
            for (var k = 1; k <= options.Variants; k++)
            {
                var seed = Seed(plan.Stage, k, shifted: false);
                jobs.Add((cost, () => perturbed[si].Add(new Variant(seed, StageRun.Play(new RunSetup(plan.Stage)
                {
                    Plan = plan, StageDir = options.StageDir, SecondsLimit = limit,
                    Perturbation = Perturbation.Random(plan, seed, options.Tiles, options.Seconds),
                })))));
                if (!options.ShiftMode) continue;
                var shiftSeed = Seed(plan.Stage, k, shifted: true);
                jobs.Add((cost, () => shifted[si].Add(new Variant(shiftSeed, StageRun.Play(new RunSetup(plan.Stage)
                {
                    Inputs = Shifted(route.TimedLines(plan), shiftSeed, options.Shift, plan.Name), StageDir = options.StageDir, SecondsLimit = limit,
                })))));
            }
            if (!options.Windows || !route.Won) continue;
            for (var i = 0; i < plan.Lines.Count; i++)
            {
                if (!plan.Lines[i].IsAction) continue;
                foreach (var late in new[] { false, true })
                {
                    var (max, step) = Reach(plan.Lines[i], late);
                    if (max <= 0) continue;
                    var li = i;
                    jobs.Add((cost * 3, () => windows[si].Add((li, late, Margin(plan, route, li, late, max, step, options)))));
                }
            }
        }
        var done = 0;
        System.Threading.Tasks.Parallel.ForEach(jobs.OrderByDescending(j => j.Cost), parallel, j =>
        {
            j.Run();
            var n = Interlocked.Increment(ref done);
            if (n % 100 == 0) progress?.Invoke($"{n} of {jobs.Count} runs");
        });

        var results = new List<StageForgiveness>();
        for (var s = 0; s < plans.Count; s++)
        {
            var plan = plans[s];
            var found = windows[s].ToLookup(w => w.Index);
            var list = new List<ActionWindow>();
            foreach (var group in found)
            {
                var line = plan.Lines[group.Key];
                var position = line.HasPositionCue;
                var early = group.Any(w => !w.Late) ? group.First(w => !w.Late).Margin : float.NaN;
                var late = group.Any(w => w.Late) ? group.First(w => w.Late).Margin : float.NaN;
                list.Add(new ActionWindow(line, position ? "tile" : "s", early, late, Reach(line, false).Max, Reach(line, true).Max, position ? options.Tiles : options.Seconds));
            }
            results.Add(new StageForgiveness(plan.Stage, plan, Definition(plan.Stage, options.StageDir), routes[s],
                [.. perturbed[s].OrderBy(v => v.Seed)], [.. shifted[s].OrderBy(v => v.Seed)],
                [.. list.OrderBy(w => w.Tightness).ThenBy(w => w.Line.Number)]));
        }
        return results;
    }

    /// <summary>The stage file as read (from the stage folder when one is given), or null when it cannot be read.</summary>
    public static StageDefinition? Definition(int stage, string? stageDir)
    {
        try
        {
            if (stageDir is null) return StageLibrary.Load(stage);
            var path = Path.Combine(stageDir, StageLibrary.FileName(stage));
            return StageParser.Parse(File.ReadAllText(path), Path.GetFileName(path), stage);
        }
        catch (Exception e) when (e is StageFormatException or IOException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>How far a line's cue is moved when looking for its window, and in what steps (0: it cannot move that way).</summary>
    public static (float Max, float Step) Reach(PlanLine line, bool late)
    {
        if (line.HasPositionCue) return (0.8f, TileStep);
        var after = line.When.FirstOrDefault(c => c.Kind == "after");
        if (line.When.Any(c => c.Kind is "t>=" or "t<=")) return (0.16f, FrameStep);
        if (after is not null) return late ? (0.16f, FrameStep) : (MathF.Min(0.16f, after.Value), FrameStep);
        // No cue of its own: it fires with the line before (or when its state holds), never sooner.
        return late ? (0.16f, FrameStep) : (0f, FrameStep);
    }

    /// <summary>The furthest the cue of line <paramref name="index"/> moves one way, alone, with the stage still won: the largest that wins if the furthest fails, found by halving.</summary>
    private static float Margin(Plan plan, RunResult route, int index, bool late, float max, float step, ForgiveOptions options)
    {
        bool Holds(float amount)
        {
            var run = StageRun.Play(new RunSetup(plan.Stage)
            {
                Plan = plan, StageDir = options.StageDir, SecondsLimit = route.Seconds + 20,
                StopAfterDeaths = route.Deaths.Count + 1,
                Perturbation = Perturbation.One(plan, index, late ? amount : -amount),
            });
            return run.Won && run.Deaths.Count <= route.Deaths.Count;
        }
        if (Holds(max)) return max;
        float lo = 0, hi = max;
        while (hi - lo > step * 1.01f)
        {
            var mid = MathF.Round((lo + hi) / 2 / step) * step;
            if (mid <= lo || mid >= hi) break;
            if (Holds(mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The route's timed lines with every time moved by up to ±<paramref name="shift"/> s; a line never goes before the one above it.</summary>
    public static IReadOnlyList<ScriptedInput> Shifted(IReadOnlyList<string> lines, int seed, float shift, string source)
    {
        var random = new Random(seed);
        var parsed = InputScript.Parse(lines, source);
        var result = new List<ScriptedInput>(parsed.Count);
        var last = 0f;
        foreach (var line in parsed)
        {
            var t = MathF.Max(last, MathF.Max(0, line.Seconds + (float)(random.NextDouble() * 2 - 1) * shift));
            result.Add(line with { Seconds = t });
            last = t;
        }
        return result;
    }
}
