/*
 * Runs one scene's frames back to back in this process and reduces the per-frame samples to a
 * single result. Each run gets a temporary save folder, builds launch options as if from a command
 * line, and starts a session from them. The loop then feeds input, advances the game, and builds
 * the quad lists, reading clock and allocation counters around the last two. Only frames from the
 * plan's first measured one onward are kept as samples.
 */
using System.Diagnostics;
using System.Globalization;
using Lompat.Desktop;
using Lompat.Game.Hosting;

namespace Lompat.Bench;

/// <summary>What one scene cost without a window, over its measured frames.</summary>
internal sealed record HeadlessResult(Stats SimMs, Stats ListsMs, double BytesPerFrame, Stats Bodies, Stats Contacts, Stats Quads, string? Problem);

/// <summary>
/// Plays a scene in this process as the headless runner does (the real session: store, settings,
/// seed 1, the route's input), timing each game frame and the building of its draw lists (the
/// same renderers the window uses, into a quad list, without a graphics device), and counting
/// the bytes this thread allocates in both.
/// </summary>
internal static class HeadlessPlay
{
    private const float FrameSeconds = HeadlessRunner.FrameSeconds;

    /// <summary>
    /// Built from the assets of the first run and reused by later ones, always outside the timed
    /// part of a frame.
    /// </summary>
    private static TextureAtlas? SharedAtlas;

    public static HeadlessResult Run(ScenePlan plan, int? frameLimit = null)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-bench-");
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
            // Keeps the first line of the first script error only; the run goes on and its figures
            // are still returned beside it.
            runtime.ScriptFailed += f => problem ??= "script error: " + f.ToString().Split('\n')[0];

            SharedAtlas ??= TextureAtlas.Build(runtime.Assets);
            var text = new TextRenderer(SharedAtlas, runtime.Assets.Font);
            var world = new WorldRenderer(SharedAtlas);
            var ui = new UiRenderer(SharedAtlas, text);
            var notice = new SaveNotice(SharedAtlas, text);
            var quads = new QuadList();

            var frames = Math.Min(plan.Frames, frameLimit ?? int.MaxValue);
            var sim = new List<double>(frames);
            var lists = new List<double>(frames);
            var bodies = new List<double>(frames);
            var contacts = new List<double>(frames);
            var quadCounts = new List<double>(frames);
            long bytes = 0;
            var toMs = 1000.0 / Stopwatch.Frequency;
            for (var frame = 0; frame < frames && !runtime.QuitRequested; frame++)
            {
                // A message from the input player ends the run with empty statistics, dropping
                // samples already taken; the save folder is still deleted.
                if (player?.Feed(runtime, frame) is { } why) return Failed(why);
                // The allocation counter is read outside both clock readings, so its own cost
                // stays out of the times, and input feeding and sample keeping stay out of the
                // bytes.
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                runtime.RunFrame(FrameSeconds);
                session.Settings.Tick();
                var t1 = Stopwatch.GetTimestamp();
                quads.Clear();
                world.Build(runtime, quads);
                ui.Build(runtime, quads);
                if (session.SaveFault is { } saveProblem)
                    notice.Build(saveProblem, Lompat.Game.Lang.Strings.Of(runtime.Services), runtime.UiInDrawOrder(), Letterbox.VirtualWidth, Letterbox.VirtualHeight, quads);
                var t2 = Stopwatch.GetTimestamp();
                var a2 = GC.GetAllocatedBytesForCurrentThread();
                // Earlier frames are played in full but not recorded: with 300 frames and a first
                // measured frame of 60, 240 samples remain.
                if (frame < plan.FirstMeasured) continue;
                sim.Add((t1 - t0) * toMs);
                lists.Add((t2 - t1) * toMs);
                bytes += a2 - a0;
                bodies.Add(runtime.Physics.BodyCount);
                contacts.Add(runtime.Physics.TouchingContacts);
                quadCounts.Add(quads.Count);
            }
            // With no measured frame, as when the limit ends the run too early, the guard gives 0
            // bytes instead of NaN from 0/0.
            return new HeadlessResult(new Stats(sim), new Stats(lists), sim.Count == 0 ? 0 : bytes / (double)sim.Count,
                new Stats(bodies), new Stats(contacts), new Stats(quadCounts), problem);
        }
        finally
        {
            // The session is disposed on leaving the try block, before this delete; an IOException
            // here must not replace the result.
            try { saveDir.Delete(recursive: true); }
            catch (IOException) { }
        }

        static HeadlessResult Failed(string why) => new(new([]), new([]), 0, new([]), new([]), new([]), why);
    }
}
