/*
 * Turns the command's arguments into a list of scene plans, measures each one and prints the
 * figures as Markdown. Run first plays the plans headless in this process and opens a Row for
 * each, then fills the Rows' lists with window runs. Each round's game run decides how much the
 * two bare runs after it must draw, so the order within a round matters. Table only reads the
 * finished Rows and reduces repeated runs to medians. Progress goes to standard error and results
 * to standard output, so the table can be redirected on its own.
 */
using System.Globalization;
using System.Text;

namespace Lompat.Bench;

/// <summary>
/// <c>scenes [NAME ...] [--repeat N] [--headless-only] [--no-startup]</c>: plays every scene there
/// is (or those named) headless in this process and then uncapped in the game's window under an X
/// server of our own (five rounds by default), each window run followed by the bare loop drawing as
/// many quads and then filling as many screens, and prints
/// one Markdown table: a row per scene. Then the start-up of the game against the bare program.
/// </summary>
internal static class ScenesCommand
{
    /// <summary>
    /// Every bare run lasts this long whatever the scene's length; WindowPlay.Bare also derives its
    /// kill timeout from it: 6 × 6 + 60 = 96 s.
    /// </summary>
    private const float BareSeconds = 6f;
    private const int StartupRuns = 5;

    /// <summary>
    /// Returns the exit code: 2 for an unknown option or when no scene matches, otherwise 0, even
    /// if some runs reported a problem.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var repeat = 5;
        var headlessOnly = false;
        var startup = true;
        var wanted = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                // The value is consumed here so that it is not taken for a scene name; 0 or less
                // becomes 1, as the medians need at least one run.
                case "--repeat": repeat = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                // The start-up figures need the X server too, so they go with the window runs.
                case "--headless-only": headlessOnly = true; startup = false; break;
                case "--no-startup": startup = false; break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"scenes: unknown option \"{args[i]}\" (--repeat N, --headless-only, --no-startup, scene names)");
                        return 2;
                    }
                    wanted.Add(args[i]);
                    break;
            }
        }

        // A name matches a whole scene value or the beginning of a label: "2" does not select
        // scene 20, but "stage 2" does, through its label. No names select every plan.
        var plans = ScenePlan.All(Repository.Routes()).Where(p => p.Matches(wanted)).ToList();
        if (plans.Count == 0)
        {
            Console.Error.WriteLine("scenes: no scene matches " + string.Join(", ", wanted));
            return 2;
        }

        // The first frames of a process run unoptimised code; one stage played first takes that.
        Console.Error.WriteLine("scenes: warming up headless");
        // Picked from the full list, not from the plans asked for, so a run of the gallery alone
        // is warmed up too. The result is dropped.
        HeadlessPlay.Run(ScenePlan.All(Repository.Routes()).First(p => p.Input is not null && p.Edit is null), frameLimit: 900);

        var rows = new List<Row>();
        foreach (var plan in plans)
        {
            Console.Error.WriteLine($"scenes: {plan.Label}: headless, {plan.Seconds:0} s");
            rows.Add(new Row(plan, HeadlessPlay.Run(plan)));
        }

        (double Game, double Bare)? start = null;
        if (!headlessOnly)
        {
            // Started only after the last headless run, so the server does not compete with those
            // measurements.
            using var x = new XvfbServer();
            foreach (var row in rows)
            {
                // Taking the three kinds of run in turn lets a slow change in the machine's load
                // fall on all of them, which keeps the ratios comparable.
                for (var r = 0; r < repeat; r++)
                {
                    Console.Error.WriteLine($"scenes: {row.Plan.Label}: window{(repeat > 1 ? $" {r + 1}/{repeat}" : "")}");
                    var game = WindowPlay.Game(row.Plan, x.Display);
                    row.Window.Add(game);
                    // A failed window run has no quad figures; the headless median then stands in,
                    // so the bare loop still gets a comparable amount of work.
                    var quads = game.Quads.Count > 0 ? (int)Math.Round(game.Quads.Median) : (int)Math.Round(row.Headless.Quads.Median);
                    row.Bare.Add(WindowPlay.Bare(Math.Max(1, quads), BareSeconds, x.Display));
                    // With screens given, the quad count is not passed on to the loop, hence the
                    // 0.
                    row.BareFill.Add(WindowPlay.Bare(0, BareSeconds, x.Display, game.Screens));
                }
            }
            if (startup)
            {
                var game = new List<double>();
                var bare = new List<double>();
                for (var r = 0; r < StartupRuns; r++)
                {
                    Console.Error.WriteLine($"scenes: start-up {r + 1}/{StartupRuns}");
                    // A process that never reported its first frame gives null and is left out, so
                    // a median may rest on fewer than StartupRuns values.
                    if (WindowPlay.FirstFrame(bare: false, x.Display) is { } g) game.Add(g);
                    if (WindowPlay.FirstFrame(bare: true, x.Display) is { } b) bare.Add(b);
                }
                if (game.Count > 0 && bare.Count > 0) start = (Stats.MedianOf(game), Stats.MedianOf(bare));
            }
        }

        Console.WriteLine(Table(rows, headlessOnly, repeat));
        if (start is { } s)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"\nFirst frame drawn, median of {StartupRuns}: the game {s.Game:0} ms after start, the bare loop {s.Bare:0} ms: ratio {s.Game / s.Bare:0.00}"));
        // Problems come after the table so they cannot break its Markdown; the affected scenes
        // keep their rows above.
        foreach (var row in rows)
        {
            if (row.Headless.Problem is { } h) Console.WriteLine($"\n{row.Plan.Label}, headless: {h}");
            foreach (var w in row.Window.Concat(row.Bare).Concat(row.BareFill))
                if (w.Problem is { } p) Console.WriteLine($"\n{row.Plan.Label}, window: {p}");
        }
        return 0;
    }

    /// <summary>
    /// The three lists grow together, one entry a round, and stay empty with --headless-only.
    /// </summary>
    private sealed record Row(ScenePlan Plan, HeadlessResult Headless)
    {
        public List<WindowResult> Window { get; } = new();
        public List<WindowResult> Bare { get; } = new();
        public List<WindowResult> BareFill { get; } = new();
    }

    private static string Table(List<Row> rows, bool headlessOnly, int repeat)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(headlessOnly
            ? "| scene | sim ms med / p99 | lists ms med / p99 | own B/frame | bodies | contacts | quads |"
            : "| scene | sim ms med / p99 | lists ms med / p99 | own B/frame | bodies | contacts | quads | window frame ms med (spread) / p99 | window draw ms med / p99 | process B/frame | GC 0/1/2 | bare ms med (spread) | ratio | screens blended + opaque | bare fill ms med (spread) | ratio to fill | load |");
        // Header, separator and row cells must change together: 7 columns headless, and 10 more
        // with the window runs.
        sb.AppendLine(headlessOnly ? "|---|---|---|---|---|---|---|" : "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            var h = row.Headless;
            sb.Append(c, $"| {row.Plan.Label} | {h.SimMs.Median:0.000} / {h.SimMs.P99:0.000} | {h.ListsMs.Median:0.000} / {h.ListsMs.P99:0.000} | {h.BytesPerFrame:0} | {h.Bodies.Median:0} | {h.Contacts.Median:0} | {h.Quads.Median:0} |");
            if (!headlessOnly)
            {
                // With repeats, each figure is the median of the runs' figures.
                double M(IEnumerable<WindowResult> runs, Func<WindowResult, double> f) => Stats.MedianOf(runs.Select(f));
                var w = row.Window;
                // Run medians of 2.0, 2.1 and 5.0 ms give 2.1, so one disturbed round does not
                // move the figure; Spread still shows it as (2.00–5.00).
                var frame = M(w, r => r.FrameMs.Median);
                var bare = M(row.Bare, r => r.FrameMs.Median);
                var fill = M(row.BareFill, r => r.FrameMs.Median);
                string Spread(List<WindowResult> runs) => runs.Count < 2 ? "" : string.Create(c, $" ({runs.Min(r => r.FrameMs.Median):0.00}–{runs.Max(r => r.FrameMs.Median):0.00})");
                // NaN marks a system without a readable load average; left in, it would become the
                // minimum.
                var loads = w.Concat(row.Bare).Concat(row.BareFill).Select(r => r.Load).Where(l => !double.IsNaN(l)).ToList();
                var load = loads.Count == 0 ? "?" : string.Create(c, $"{loads.Min():0.0}–{loads.Max():0.0}");
                // Both ratios have the game on top: a 3 ms frame over a 2 ms bare frame prints
                // 1.50.
                sb.Append(c, $" {frame:0.00}{Spread(w)} / {M(w, r => r.FrameMs.P99):0.00} | {M(w, r => r.DrawMs.Median):0.00} / {M(w, r => r.DrawMs.P99):0.00} | {M(w, r => r.ProcessBytes):0} | {M(w, r => r.Gen0):0}/{M(w, r => r.Gen1):0}/{M(w, r => r.Gen2):0} | {bare:0.00}{Spread(row.Bare)} | {frame / bare:0.00} | {M(w, r => r.Screens.Blended):0.00} + {M(w, r => r.Screens.Opaque):0.00} | {fill:0.00}{Spread(row.BareFill)} | {frame / fill:0.00} | {load} |");
            }
            sb.AppendLine();
        }
        // The leading line break leaves a blank line, which ends the Markdown table before this
        // legend.
        sb.Append(c, $"\nsim: a game frame (input, physics, scripts) headless; lists: building the draw lists; own B/frame: bytes this thread allocated in both. ");
        if (!headlessOnly)
            sb.Append(c, $"Window: the real executable uncapped under Xvfb{(repeat > 1 ? $", median of {repeat} runs" : "")}; frame: interval between presents; draw: draw lists + submit + present; bare: a plain MonoGame loop drawing as many 32×32 quads from one texture; ratio: window frame median over bare frame median; screens: the pixels the game's quads (and its clear, when it clears) fill a frame, in screens, median; bare fill: the plain loop filling as many screens, blended and opaque, with one stretched texture: the floor the art alone sets; spread: the lowest and highest of the runs' medians; load: the one-minute load average as each run started (lowest–highest). The runs go game, bare, bare fill, round after round.");
        return sb.ToString();
    }
}
