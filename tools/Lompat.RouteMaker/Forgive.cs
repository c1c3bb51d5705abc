using System.Diagnostics;
using System.Globalization;
using Lompat.Routes;

/// <summary>
/// The route maker's --forgive mode: replays each stage's plan exactly (and watches it for unseen
/// dangers), in seeded variants with every cue moved as a player errs, as its input file with
/// every input time moved, and each action alone moved to find the window that still wins; then
/// prints per stage what it found and a table of all the stages.
/// </summary>
internal static class Forgive
{
    public static int Run(string[] args, string routesFolder)
    {
        int Number(string name, int fallback)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : fallback;
        }
        var stageDirAt = Array.IndexOf(args, "--stage-dir");
        var options = new ForgiveOptions
        {
            Variants = Number("--variants", 10),
            Windows = !args.Contains("--no-windows"),
            ShiftMode = !args.Contains("--no-shift"),
            Parallel = Number("--parallel", Environment.ProcessorCount),
            StageDir = stageDirAt >= 0 && stageDirAt + 1 < args.Length ? args[stageDirAt + 1] : null,
        };
        var valued = new[] { "--variants", "--parallel", "--stage-dir" };
        var named = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || !valued.Contains(args[i - 1]))).ToList();
        var paths = named.Count == 0
            ? Directory.GetFiles(routesFolder, "stage*.plan")
            : named.Select(n => int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? Path.Combine(routesFolder, $"stage{k}.plan") : n).ToArray();
        List<Plan> plans;
        try
        {
            plans = paths.Select(Plan.Read).OrderBy(p => p.Stage).ToList();
        }
        catch (Exception e) when (e is PlanException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var results = Forgiveness.Measure(plans, options, m => Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {clock.Elapsed.TotalSeconds:0}s {m}")));
        foreach (var r in results) Console.WriteLine(ForgivenessReport.Stage(r, options));
        Console.WriteLine(ForgivenessReport.Table(results, options));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{plans.Count} stages measured in {clock.Elapsed.TotalSeconds:0} s on {options.Parallel} threads."));
        return results.All(r => r.Route.Won) ? 0 : 1;
    }
}
