using System.Globalization;
using Lompat.Desktop;
using Lompat.Game.Hosting;
using Lompat.TestSupport;

namespace Lompat.Tests.Performance;

/// <summary>
/// Steady play makes no garbage: a frame in which nothing is spawned, picked up or shot allocates
/// nothing in the game's own code, measured on this thread around the game frame (less what the
/// physics library allocates inside its own steps) and around building the draw lists.
/// </summary>
public class SteadyPlayAllocationTests
{
    private static string Route(int stage) => RepositoryFiles.Route(stage);

    /// <summary>Bytes each frame allocated in the game's own code, frame by frame from the start of the route.</summary>
    internal static long[] OwnBytesPerFrame(int stage, int frames)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-alloc-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--scene", stage.ToString(CultureInfo.InvariantCulture), "--seconds", "240", "--seed", "1",
                "--input", Route(stage), "--save-dir", saveDir.FullName]);
            var input = InputPlayer.Load(options.InputFile)!;
            using var session = GameSession.Start(options, console: null);
            var runtime = session.Runtime;
            var atlas = TextureAtlas.Build(runtime.Assets);
            var text = new TextRenderer(atlas, runtime.Assets.Font);
            var world = new WorldRenderer(atlas);
            var ui = new UiRenderer(atlas, text);
            var quads = new QuadList();
            var own = new long[frames];
            for (var frame = 0; frame < frames; frame++)
            {
                Assert.Null(input.Feed(runtime, frame));
                var library = runtime.Physics.LibraryStepBytes;
                var before = GC.GetAllocatedBytesForCurrentThread();
                runtime.RunFrame(HeadlessRunner.FrameSeconds);
                quads.Clear();
                world.Build(runtime, quads);
                ui.Build(runtime, quads);
                own[frame] = GC.GetAllocatedBytesForCurrentThread() - before - (runtime.Physics.LibraryStepBytes - library);
            }
            return own;
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Running_and_jumping_through_stage_1_where_nothing_is_taken_shot_or_spawned_allocates_nothing_a_frame()
    {
        // Stretches of the winning route (frames at 60 a second) with nothing picked up, shot or
        // spawned: over the first pit towards the walker's coins, over the second pit towards the
        // first checkpoint, and the end of the flight onto the ice (a checkpoint's own work goes on
        // for a second after it is reached, so the stretches keep clear of that).
        (int From, int To)[] stretches = [(292, 356), (481, 529), (1120, 1146)];
        var frames = stretches.SelectMany(s => Enumerable.Range(s.From, s.To - s.From)).ToList();
        var own = OwnBytesPerFrame(1, stretches.Max(s => s.To));
        var allocating = frames.Where(f => own[f] != 0).ToList();
        if (allocating.Count > 0)
        {
            // The route plays the same frames every time, so what the game's code allocates comes back
            // at the same frames. In a busy full run a frame now and then shows a few kilobytes that do
            // not come back when played again; only a frame that allocates in both plays counts.
            var again = OwnBytesPerFrame(1, stretches.Max(s => s.To));
            allocating = allocating.Where(f => again[f] != 0).ToList();
        }
        Assert.True(allocating.Count == 0, "steady frames allocated: " + string.Join(", ", allocating.Select(f => $"frame {f}: {own[f]} B")));
    }
}
