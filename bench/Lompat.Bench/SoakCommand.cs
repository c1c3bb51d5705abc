using System.Globalization;

namespace Lompat.Bench;

/// <summary>
/// <c>soak [--minutes M]</c>: plays the stage routes one after another in the game's window at its
/// normal 60 Hz, each in a fresh process, until M minutes of play (10 by default) have passed, and
/// counts the dropped frames (a frame later than 1.5 intervals, 25 ms) after each run's first second.
/// </summary>
internal static class SoakCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        var minutes = 10f;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--minutes") minutes = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else
            {
                Console.Error.WriteLine($"soak: unknown option \"{args[i]}\" (--minutes M)");
                return 2;
            }
        }
        var routes = ScenePlan.All(Repository.Routes()).Where(p => p.Input is not null && p.Edit is null).ToList();
        if (routes.Count == 0)
        {
            Console.Error.WriteLine("soak: no stage has a route");
            return 2;
        }

        using var x = new XvfbServer();
        var played = 0.0;
        var frames = 0;
        var dropped = 0;
        var worst = 0.0;
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; played < minutes * 60; i++)
        {
            var plan = routes[i % routes.Count];
            var run = WindowPlay.Game(plan, x.Display, capped: true);
            played += plan.Seconds;
            if (run.Problem is { } problem) Console.WriteLine($"{plan.Label}: {problem}");
            frames += run.FrameMs.Count;
            dropped += run.Dropped;
            worst = Math.Max(worst, run.FrameMs.Max);
            Console.WriteLine(string.Create(c,
                $"{plan.Label}: {run.FrameMs.Count} frames, interval median {run.FrameMs.Median:0.00} ms, p99 {run.FrameMs.P99:0.00}, worst {run.FrameMs.Max:0.0}; {run.Dropped} dropped; collections {run.Gen0}/{run.Gen1}/{run.Gen2}; {run.ProcessBytes:0} B a frame"));
        }
        Console.WriteLine(string.Create(c, $"\n{played / 60:0.0} minutes of stage play at 60 Hz: {frames} frames, {dropped} dropped (later than 25 ms), worst interval {worst:0.0} ms"));
        return 0;
    }
}
