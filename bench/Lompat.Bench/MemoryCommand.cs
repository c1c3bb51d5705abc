using System.Globalization;
using System.Text;

namespace Lompat.Bench;

/// <summary>
/// <c>memory [NAME ...] [--repeat N] [--capped]</c>: the peak resident memory of the game over the
/// stage routes (or the scenes named), in its window with the sound on, each run in a fresh process
/// and followed by the bare MonoGame loop drawing as many quads with its sound device open and a tone
/// streamed through it; uncapped unless <c>--capped</c> (the peak is the same, the runs are shorter).
/// Each process says its own peak at exit (Linux's VmHWM). Prints a row a scene (the median of the
/// rounds) and the range of the ratios.
/// </summary>
internal static class MemoryCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        var repeat = 1;
        var capped = false;
        var wanted = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--repeat": repeat = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--capped": capped = true; break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"memory: unknown option \"{args[i]}\" (--repeat N, --capped, scene names)");
                        return 2;
                    }
                    wanted.Add(args[i]);
                    break;
            }
        }
        var plans = ScenePlan.All(Repository.Routes()).Where(p => wanted.Count > 0 ? p.Matches(wanted) : p.Input is not null).ToList();
        if (plans.Count == 0)
        {
            Console.Error.WriteLine("memory: no scene matches " + string.Join(", ", wanted));
            return 2;
        }

        using var x = new XvfbServer();
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("| scene | game peak MiB (spread) | bare peak MiB (spread) | ratio | load |\n|---|---|---|---|---|\n");
        var ratios = new List<double>();
        var problems = new List<string>();
        foreach (var plan in plans)
        {
            var game = new List<double>();
            var bare = new List<double>();
            var loads = new List<double>();
            for (var r = 0; r < repeat; r++)
            {
                Console.Error.WriteLine($"memory: {plan.Label}{(repeat > 1 ? $" {r + 1}/{repeat}" : "")}");
                var g = WindowPlay.Game(plan, x.Display, capped);
                loads.Add(g.Load);
                if (g.PeakMiB is { } gp) game.Add(gp);
                else problems.Add($"{plan.Label}: the game said no peak ({g.Problem ?? "no problem reported"})");
                var quads = g.Quads.Count > 0 ? (int)Math.Round(g.Quads.Median) : 300;
                var b = WindowPlay.Bare(Math.Max(1, quads), Math.Min(plan.Seconds, 20f), x.Display, capped: capped, sound: true);
                loads.Add(b.Load);
                if (b.PeakMiB is { } bp) bare.Add(bp);
                else problems.Add($"{plan.Label}: the bare loop said no peak ({b.Problem ?? "no problem reported"})");
            }
            if (game.Count == 0 || bare.Count == 0) continue;
            var gm = Stats.MedianOf(game);
            var bm = Stats.MedianOf(bare);
            ratios.Add(gm / bm);
            string Spread(List<double> v) => v.Count < 2 ? "" : string.Create(c, $" ({v.Min():0.0}–{v.Max():0.0})");
            var load = loads.Where(l => !double.IsNaN(l)).ToList();
            sb.Append(c, $"| {plan.Label} | {gm:0.0}{Spread(game)} | {bm:0.0}{Spread(bare)} | {gm / bm:0.00} | {(load.Count == 0 ? "?" : string.Create(c, $"{load.Min():0.0}–{load.Max():0.0}"))} |\n");
        }
        Console.WriteLine(sb.ToString());
        if (ratios.Count > 0)
            Console.WriteLine(string.Create(c,
                $"Peak resident memory, the game over the bare MonoGame loop with sound ({(capped ? "at 60 Hz" : "uncapped")}, {Repository.Game()}): {ratios.Min():0.00}–{ratios.Max():0.00}"));
        foreach (var p in problems) Console.WriteLine(p);
        return problems.Count == 0 ? 0 : 1;
    }
}
