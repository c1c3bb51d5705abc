using System.Globalization;
using System.Text;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Game.Hosting;

namespace Lompat.Bench;

/// <summary>
/// <c>alloc [NAME ...] [--window] [--parallel N]</c>: the bytes allocated a frame by the whole
/// process in every scene (the menus, every stage over its whole route, the special stages over
/// their busiest stretch, the gallery), as <see cref="GC.GetTotalAllocatedBytes(bool)"/> deltas.
/// Headless in this process it also splits off the main thread and the physics library's world
/// steps, and names the worst second; with <c>--window</c> each scene is played again by the real
/// executable at its normal 60 Hz (music streamed, sound mixed), a few side by side, each under
/// an X server of its own, and its frame stats give the whole process's bytes a frame there. With
/// <c>--types</c> the headless runs are played again with the runtime's allocation ticks on (one
/// every 100 KB or so), and the types they caught are listed with their share.
/// </summary>
internal static class AllocCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        var window = false;
        var types = false;
        var parallel = 4;
        var wanted = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--window": window = true; break;
                case "--types": types = true; break;
                case "--parallel": parallel = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"alloc: unknown option \"{args[i]}\" (--window, --parallel N, --types, scene names)");
                        return 2;
                    }
                    wanted.Add(args[i]);
                    break;
            }
        }
        var plans = ScenePlan.All(Repository.Routes()).Where(p => p.Matches(wanted)).ToList();
        if (plans.Count == 0)
        {
            Console.Error.WriteLine("alloc: no scene matches " + string.Join(", ", wanted));
            return 2;
        }

        // The first frames of a process run unoptimised code and fill the runtime's caches.
        Console.Error.WriteLine("alloc: warming up headless");
        Headless(ScenePlan.All(Repository.Routes()).First(p => p.Input is not null), frameLimit: 900);

        var rows = new List<(ScenePlan Plan, AllocResult Headless, WindowResult? Window)>();
        foreach (var plan in plans)
        {
            Console.Error.WriteLine($"alloc: {plan.Label}: headless, {plan.Seconds:0} s");
            rows.Add((plan, Headless(plan), null));
        }
        var load = (Min: WindowPlay.LoadAverage(), Max: WindowPlay.LoadAverage());
        var firstLoad = load.Min;
        if (window)
        {
            // An X server for each window at a time: a window without the focus pauses its stage.
            var servers = new System.Collections.Concurrent.ConcurrentBag<XvfbServer>();
            for (var i = 0; i < Math.Min(parallel, rows.Count); i++) servers.Add(new XvfbServer());
            var results = new WindowResult[rows.Count];
            try
            {
                Parallel.For(0, rows.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
                {
                    if (!servers.TryTake(out var x)) throw new InvalidOperationException("no X server free");
                    try
                    {
                        Console.Error.WriteLine($"alloc: {rows[i].Plan.Label}: window at 60 Hz, {rows[i].Plan.Seconds:0} s");
                        results[i] = WindowPlay.Game(rows[i].Plan, x.Display, capped: true);
                    }
                    finally
                    {
                        servers.Add(x);
                    }
                });
            }
            finally
            {
                foreach (var x in servers) x.Dispose();
            }
            for (var i = 0; i < rows.Count; i++) rows[i] = rows[i] with { Window = results[i] };
            foreach (var r in results.Where(r => !double.IsNaN(r.Load)))
                load = (Math.Min(load.Min, r.Load), Math.Max(load.Max, r.Load));
        }

        var lastLoad = WindowPlay.LoadAverage();
        load = (Math.Min(load.Min, Math.Min(firstLoad, lastLoad)), Math.Max(load.Max, Math.Max(firstLoad, lastLoad)));
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(window
            ? "| scene | frames | process B/frame | main thread | physics library step | continuous pass | worst second | window process B/frame at 60 Hz | GC 0/1/2 |"
            : "| scene | frames | process B/frame | main thread | physics library step | continuous pass | worst second |");
        sb.AppendLine(window ? "|---|---|---|---|---|---|---|---|---|" : "|---|---|---|---|---|---|---|");
        foreach (var (plan, h, w) in rows)
        {
            sb.Append(c, $"| {plan.Label} | {h.Frames} | {h.Process:0} | {h.MainThread:0} | {h.Library:0} | {h.ContinuousShare:0.0} % | {h.WorstSecond:0} |");
            if (w is not null) sb.Append(c, $" {w.ProcessBytes:0} | {w.Gen0}/{w.Gen1}/{w.Gen2} |");
            sb.AppendLine();
        }
        sb.Append(c, $"\nBytes allocated a frame over each scene's measured frames (a stage's whole route after its first second). Process: every thread of the process ({nameof(GC)}.{nameof(GC.GetTotalAllocatedBytes)}); main thread: the game frames and the draw lists; physics library step: inside the world's steps; continuous pass: the share of physics steps in which the library's continuous collision ran; worst second: the 60 frames that allocated most, a frame. ");
        if (window) sb.Append(c, $"Window: the real executable at 60 Hz, {parallel} side by side, each under an Xvfb of its own, from its frame stats. ");
        sb.Append(c, $"Load average (1 minute) {load.Min:0.0}–{load.Max:0.0}.");
        Console.WriteLine(sb.ToString());
        if (types) Console.WriteLine(AllocationTypes(plans));
        foreach (var (plan, h, w) in rows)
        {
            if (h.Problem is { } p) Console.WriteLine($"\n{plan.Label}, headless: {p}");
            if (w?.Problem is { } q) Console.WriteLine($"\n{plan.Label}, window: {q}");
        }
        return 0;
    }

    /// <summary>Every scene headless once more with allocation ticks caught by type, each scene apart.</summary>
    private static string AllocationTypes(List<ScenePlan> plans)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        foreach (var plan in plans)
        {
            Dictionary<string, long> caught;
            using (var ticks = new AllocationTicks())
            {
                Headless(plan, ticks: ticks);
                caught = ticks.Take();
            }
            if (caught.Count == 0) continue;
            var total = caught.Values.Sum();
            sb.Append(c, $"\n{plan.Label}: ~{total / 1024} KiB sampled:");
            foreach (var (type, bytes) in caught.OrderByDescending(t => t.Value).Take(12))
                sb.Append(c, $" {type} {100.0 * bytes / total:0}%,");
            sb.Length--;
        }
        return sb.Length == 0 ? "\nNo allocation tick caught." : "\nAllocation ticks by type (one every 100 KB or so, the whole process, over the measured frames):" + sb;
    }

    private sealed record AllocResult(int Frames, double Process, double MainThread, double Library, double WorstSecond, string? Problem)
    {
        /// <summary>Percent of the physics steps in which the library's continuous collision ran.</summary>
        public double ContinuousShare { get; init; }
    }

    /// <summary>Plays a scene as the headless runner does, with the draw lists built as the window builds them.</summary>
    /// <param name="ticks">Switched on from the first measured frame, when given.</param>
    private static AllocResult Headless(ScenePlan plan, int? frameLimit = null, AllocationTicks? ticks = null)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-bench-alloc-");
        try
        {
            var args = new List<string> { "--headless", "--scene", plan.Scene, "--seconds", plan.Seconds.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--save-dir", saveDir.FullName };
            if (plan.Input is { } input) args.AddRange(["--input", input]);
            plan.PrepareSave(saveDir.FullName);
            var options = LaunchOptions.Parse(args);
            var player = InputPlayer.Load(options.InputFile);
            using var session = GameSession.Start(options, console: null);
            var runtime = session.Runtime;
            string? problem = null;
            runtime.ScriptFailed += f => problem ??= "script error: " + f.ToString().Split('\n')[0];
            var draw = new DrawLists(runtime, session);

            var frames = Math.Min(plan.Frames, frameLimit ?? int.MaxValue);
            long process0 = 0, thread0 = 0, library0 = 0, second0 = 0, continuous0 = 0;
            var steps = 0.0;
            var measured = 0;
            var worst = 0.0;
            for (var frame = 0; frame < frames && !runtime.QuitRequested; frame++)
            {
                if (frame == plan.FirstMeasured)
                {
                    ticks?.Start();
                    process0 = second0 = GC.GetTotalAllocatedBytes(true);
                    thread0 = GC.GetAllocatedBytesForCurrentThread();
                    library0 = runtime.Physics.LibraryStepBytes;
                    continuous0 = runtime.Physics.ContinuousSteps;
                }
                if (player?.Feed(runtime, frame) is { } why) return new AllocResult(0, 0, 0, 0, 0, why);
                runtime.RunFrame(HeadlessRunner.FrameSeconds);
                session.Settings.Tick();
                draw.Build();
                if (frame < plan.FirstMeasured) continue;
                measured++;
                steps += runtime.Time.DeltaTime / GameTime.FixedDeltaTime;
                if (measured % 60 == 0)
                {
                    var now = GC.GetTotalAllocatedBytes(true);
                    worst = Math.Max(worst, (now - second0) / 60.0);
                    second0 = now;
                }
            }
            if (measured == 0) return new AllocResult(0, 0, 0, 0, 0, problem ?? "no frame measured");
            var process = GC.GetTotalAllocatedBytes(true) - process0;
            var thread = GC.GetAllocatedBytesForCurrentThread() - thread0;
            var library = runtime.Physics.LibraryStepBytes - library0;
            return new AllocResult(measured, process / (double)measured, thread / (double)measured, library / (double)measured, worst, problem)
            {
                ContinuousShare = steps < 1 ? 0 : 100.0 * (runtime.Physics.ContinuousSteps - continuous0) / steps,
            };
        }
        finally
        {
            try { saveDir.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The frame's quads built from the world and the interface, as the window builds them before it draws.</summary>
    private sealed class DrawLists(GameRuntime runtime, GameSession session)
    {
        private static TextureAtlas? SharedAtlas;

        private readonly TextureAtlas _atlas = SharedAtlas ??= TextureAtlas.Build(runtime.Assets);
        private readonly QuadList _quads = new();
        private WorldRenderer? _world;
        private UiRenderer? _ui;
        private SaveNotice? _notice;

        public void Build()
        {
            if (_world is null)
            {
                var text = new TextRenderer(_atlas, runtime.Assets.Font);
                _world = new WorldRenderer(_atlas);
                _ui = new UiRenderer(_atlas, text);
                _notice = new SaveNotice(_atlas, text);
            }
            _quads.Clear();
            _world.Build(runtime, _quads);
            _ui!.Build(runtime, _quads);
            if (session.SaveFault is { } problem) _notice!.Build(problem, Lompat.Game.Lang.Strings.Of(runtime.Services), runtime.UiInDrawOrder(), Letterbox.VirtualWidth, Letterbox.VirtualHeight, _quads);
        }
    }
}
