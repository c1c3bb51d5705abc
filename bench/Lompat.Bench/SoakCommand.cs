using System.Globalization;

namespace Lompat.Bench;

/// <summary>
/// <c>soak [--minutes M] [--busy N] [--no-bare] [NAME ...]</c>: plays the stage routes (or the scenes
/// named) one after another in the game's window at its normal 60 Hz, each in a fresh process,
/// until M minutes of play (10 by default) have passed; after each run the bare MonoGame loop runs
/// as long at 60 Hz too, drawing as many quads and streaming a tone through its sound device as the
/// game streams its music, so both do the same kinds of work and meet the same machine. A frame is late when
/// it ends more than 25 ms (1.5 intervals) after the one before; each run's first second is left
/// out. With <c>--busy N</c>, N threads of this process spin at full speed beside both for the
/// whole soak (a busy machine). Prints each run, then the late frames of the game and of the bare
/// loop and the ratio of their shares.
/// </summary>
internal static class SoakCommand
{
    /// <summary>A frame that ends later than this after the one before is late (1.5 intervals at 60 Hz).</summary>
    public const double LateMs = 25.0;

    public static int Run(IReadOnlyList<string> args)
    {
        var minutes = 10f;
        var busy = 0;
        var bare = true;
        var wanted = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--minutes": minutes = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--busy": busy = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-bare": bare = false; break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"soak: unknown option \"{args[i]}\" (--minutes M, --busy N, --no-bare, scene names)");
                        return 2;
                    }
                    wanted.Add(args[i]);
                    break;
            }
        }
        var plans = ScenePlan.All(Repository.Routes()).Where(p => wanted.Count > 0 ? p.Matches(wanted) : p.Input is not null).ToList();
        if (plans.Count == 0)
        {
            Console.Error.WriteLine(wanted.Count > 0 ? "soak: no scene matches " + string.Join(", ", wanted) : "soak: no stage has a route");
            return 2;
        }

        using var spinners = new Spinners(busy);
        using var x = new XvfbServer();
        var c = CultureInfo.InvariantCulture;
        var game = new Tally();
        var loop = new Tally();
        var loads = new List<double>();
        var played = 0.0;
        for (var i = 0; played < minutes * 60; i++)
        {
            var plan = plans[i % plans.Count];
            loads.Add(WindowPlay.LoadAverage());
            var run = WindowPlay.Game(plan, x.Display, capped: true);
            played += plan.Seconds;
            if (run.Problem is { } problem) Console.WriteLine($"{plan.Label}: {problem}");
            game.Add(run);
            Console.WriteLine(string.Create(c,
                $"{plan.Label}: {run.FrameMs.Count} frames, interval median {run.FrameMs.Median:0.00} ms, p99 {run.FrameMs.P99:0.00}, worst {run.FrameMs.Max:0.0}; {run.Dropped} late; collections {run.Gen0}/{run.Gen1}/{run.Gen2}; {run.ProcessBytes:0} B a frame; load {run.Load:0.0}"));
            if (!bare) continue;
            var quads = run.Quads.Count > 0 ? (int)Math.Round(run.Quads.Median) : 300;
            var b = WindowPlay.Bare(Math.Max(1, quads), plan.Seconds, x.Display, capped: true, sound: true, skip: plan.FirstMeasured);
            if (b.Problem is { } bareProblem) Console.WriteLine($"bare loop: {bareProblem}");
            loop.Add(b);
            Console.WriteLine(string.Create(c,
                $"  bare loop, {quads} quads and a tone: {b.FrameMs.Count} frames, interval median {b.FrameMs.Median:0.00} ms, p99 {b.FrameMs.P99:0.00}, worst {b.FrameMs.Max:0.0}; {b.Dropped} late; load {b.Load:0.0}"));
        }
        var load = loads.Where(l => !double.IsNaN(l)).DefaultIfEmpty(double.NaN);
        Console.WriteLine(string.Create(c,
            $"\n{played / 60:0.0} minutes of play at 60 Hz{(busy > 0 ? $" beside {busy} busy threads" : "")}, load average {load.Min():0.0}–{load.Max():0.0}:"));
        Console.WriteLine(string.Create(c, $"  the game: {game.Describe()}"));
        if (bare)
        {
            Console.WriteLine(string.Create(c, $"  the bare loop: {loop.Describe()}"));
            var ratio = loop.Share > 0 ? (game.Share / loop.Share).ToString("0.00", c) : game.Late == 0 ? "1 (neither was late)" : "∞ (the bare loop was never late)";
            Console.WriteLine($"  late frames, the game's share over the bare loop's: {ratio}");
        }
        return 0;
    }

    private sealed class Tally
    {
        private long _frames;
        private double _worst;

        public long Late { get; private set; }

        public double Share => _frames == 0 ? 0 : Late / (double)_frames;

        public void Add(WindowResult run)
        {
            _frames += run.FrameMs.Count;
            Late += run.Dropped;
            if (run.FrameMs.Count > 0) _worst = Math.Max(_worst, run.FrameMs.Max);
        }

        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"{_frames} frames, {Late} later than {LateMs:0} ms ({100 * Share:0.000} %), worst interval {_worst:0.0} ms");
    }

    /// <summary>Threads that spin at full speed until disposed: a machine busy with other work.</summary>
    private sealed class Spinners : IDisposable
    {
        private readonly List<Thread> _threads = new();
        private volatile bool _stop;

        public Spinners(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var t = new Thread(Spin) { IsBackground = true, Name = "busy " + i.ToString(CultureInfo.InvariantCulture) };
                t.Start();
                _threads.Add(t);
            }
        }

        private void Spin()
        {
            var x = 1.0;
            while (!_stop)
                for (var i = 0; i < 100_000; i++) x = x * 1.000001 + 1e-9;
            GC.KeepAlive(x);
        }

        public void Dispose()
        {
            _stop = true;
            foreach (var t in _threads) t.Join();
        }
    }
}
