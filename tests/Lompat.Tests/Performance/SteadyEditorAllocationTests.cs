using System.Globalization;
using Lompat.Desktop;
using Lompat.Game.Editor;
using Lompat.Game.Hosting;
using Lompat.TestSupport;

namespace Lompat.Tests.Performance;

/// <summary>
/// The stage editor held still makes no garbage either: with an object selected and the checks'
/// problems marked on the map, a frame that only pans the view (or does nothing) allocates
/// nothing in the game's own code, measured as steady play is: on this thread around the game
/// frame and the building of its draw lists.
/// </summary>
public class SteadyEditorAllocationTests
{
    private static string Input => RepositoryFiles.File("tests", "Lompat.Tests", "Editor", "scenarios", "editor-steady.input");

    /// <summary>Bytes each frame of the editor on a copy of shipped stage 5 allocated in the game's own code (and how many problems are marked at the end).</summary>
    internal static long[] OwnBytesPerFrame(int frames, out int problems)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-alloc-editor-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--edit", "5", "--seconds", "60", "--seed", "1", "--input", Input, "--save-dir", saveDir.FullName]);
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
                var before = GC.GetAllocatedBytesForCurrentThread();
                runtime.RunFrame(HeadlessRunner.FrameSeconds);
                quads.Clear();
                world.Build(runtime, quads);
                ui.Build(runtime, quads);
                own[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            problems = runtime.Services.Require<EditorChecks>().Problems.Count(p => p.At is not null);
            return own;
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Panning_the_editor_with_an_object_selected_and_problems_marked_allocates_nothing_a_frame()
    {
        // Frames at 60 a second: from a second after the coin went in (its checks are in) to the
        // first CTRL+RIGHT, then from the way back (CTRL+LEFT, over views the editor has drawn, so
        // its pool of marks has all it needs) through the second way out and a second after it.
        (int From, int To)[] stretches = [(70, 96), (168, 320)];
        var frames = stretches.SelectMany(s => Enumerable.Range(s.From, s.To - s.From)).ToList();
        var own = OwnBytesPerFrame(stretches.Max(s => s.To), out var marked);
        Assert.True(marked >= 1, "the coin in the ground should have been marked");
        var allocating = frames.Where(f => own[f] != 0).ToList();
        if (allocating.Count > 0)
        {
            // As in steady play: only a frame that allocates again when played again counts.
            var again = OwnBytesPerFrame(stretches.Max(s => s.To), out _);
            allocating = allocating.Where(f => again[f] != 0).ToList();
        }
        Assert.True(allocating.Count == 0, "steady editor frames allocated: " + string.Join(", ", allocating.Select(f => $"frame {f}: {own[f]} B")));
    }
}
