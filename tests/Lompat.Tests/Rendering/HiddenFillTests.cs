using System.Globalization;
using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Hosting;
using Lompat.TestSupport;
using Lompat.Tests.Support;

namespace Lompat.Tests.Rendering;

/// <summary>
/// What the backdrop leaves out under opaque quads in front of it, counted pixel by pixel on a
/// CPU drawing of the quads: the picture is the one drawing everything in order gives, the screen
/// is not cleared when the quads fill it anyway, and pixels an opaque quad in front covers are not
/// drawn first.
/// </summary>
public class HiddenFillTests
{
    private const uint ClearColour = 0xff203040u;

    // Tiles of 72 pixels in front of the backdrop, 18 columns by 10 rows, the top row first:
    // '#' an opaque tile. The columns start 8 pixels left of the screen.
    private static string[] Tiles(string layout) => layout switch
    {
        "none" => Rows(_ => ""),
        "wall and floor" => Rows(r => r >= 8 ? new string('#', 18) : "###"),
        "all" => Rows(_ => new string('#', 18)),
        "a hole" => Rows(r => r == 4 ? "#######.##########" : new string('#', 18)),
        "stairs" => Rows(r => new string('#', Math.Max(0, 18 - 2 * r))),
        "pillars" => Rows(r => r < 1 ? "" : "...###.....###...."),
        _ => throw new ArgumentException(layout),
    };

    private static string[] Rows(Func<int, string> row) => Enumerable.Range(0, 10).Select(row).ToArray();

    private static DrawFixture Scene(string layout, bool sky) => new(b =>
    {
        var layers = b.Create("backdrop").AddComponent(new ParallaxBackground()).Layers;
        if (sky) layers.Add(new ParallaxLayer("sky", 0f));
        // The hill's solid part runs down past the foot of the screen.
        layers.Add(new ParallaxLayer("hill", 0f, -4f));
        var rows = Tiles(layout);
        var map = b.Create("ground", localPosition: new Vector3(-8.5f, -4.5f, 0)).AddComponent(new Tilemap());
        map.Palette.Add("tile");
        map.Resize(18, 10);
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '#') map[c, 9 - r] = 0;
    });

    [Theory]
    // layout, a sky behind, the screen still needs its clear, every hidden pixel left out
    [InlineData("none", true, false, true)]
    [InlineData("none", false, true, true)]
    [InlineData("wall and floor", true, false, true)]
    [InlineData("wall and floor", false, true, true)]
    [InlineData("all", false, false, true)]
    [InlineData("a hole", true, false, true)]
    [InlineData("a hole", false, true, true)]
    [InlineData("stairs", true, false, false)]
    [InlineData("pillars", true, false, false)]
    public void The_backdrop_draws_the_same_picture_without_what_opaque_quads_in_front_hide(string layout, bool sky, bool clears, bool exact)
    {
        var f = Scene(layout, sky);
        var everything = new QuadList();
        new WorldRenderer(f.Atlas) { DrawEverything = true }.Build(f.Runtime, everything);
        var leftOut = f.World();

        var before = FillCounter.Draw(everything, f.Atlas, ClearColour);
        var needsClear = !(leftOut.CoversWholeScreen || leftOut.HidesWholeScreen(1280, 720));
        var after = FillCounter.Draw(leftOut, f.Atlas, needsClear ? ClearColour : null);

        var (differ, first) = FillCounter.Differences(before.Picture, after.Picture);
        Assert.True(differ == 0, $"{differ} pixels differ, the first at {first % 1280}, {first / 1280}");
        Assert.Equal(clears, needsClear);
        // Not clearing is only right where opaque quads wrote every pixel.
        if (!needsClear) Assert.Equal(0, after.NotFilledOpaque);
        // Where what shows is one box a band, nothing is drawn that an opaque quad in front covers;
        // elsewhere a few boxes draw some of it too, where a draw call would cost more (see CoverGrid.Showing).
        if (exact) Assert.Equal(0, after.UnderOpaqueQuads);
        else Assert.InRange(after.UnderOpaqueQuads, 1, before.UnderOpaqueQuads / 2);
        // Only the hill alone, with nothing in front, has nothing to hide.
        if (layout == "none" && !sky) Assert.Equal(0, before.HiddenFills);
        else Assert.True(after.HiddenFills * 3 < before.HiddenFills * 2, $"{after.HiddenFills} pixels drawn and then hidden, {before.HiddenFills} drawing everything");
    }

    [Theory]
    // cells from the bottom row up, '#' an opaque tile, 'h' a half-clear one, 'T' a picture twice a cell's height; the draw calls
    [InlineData("#h#h#h #h#h#h", 2)]
    [InlineData("hhh### ###hhh", 2)]
    [InlineData("h#h#h# T.....", 6)]   // the tall picture reaches over the half-clear cell below it: drawn in order
    public void A_tilemap_whose_pictures_do_not_overlap_draws_its_opaque_cells_together(string cells, int calls)
    {
        var rows = cells.Split(' ');
        var f = new DrawFixture(b =>
        {
            var map = b.Create("ground", localPosition: new Vector3(-2.5f, -1f, 0)).AddComponent(new Tilemap());
            map.Palette.AddRange(["tile", "half", "tall"]);
            map.Resize(rows[0].Length, rows.Length);
            for (var y = 0; y < rows.Length; y++)
                for (var x = 0; x < rows[y].Length; x++)
                    map[x, y] = "#hT".IndexOf(rows[y][x]);
        });
        var inOrder = new QuadList();
        new WorldRenderer(f.Atlas) { DrawEverything = true }.Build(f.Runtime, inOrder);
        var quads = f.World();

        var (differ, first) = FillCounter.Differences(FillCounter.Draw(inOrder, f.Atlas, ClearColour).Picture, FillCounter.Draw(quads, f.Atlas, ClearColour).Picture);
        Assert.True(differ == 0, $"{differ} pixels differ, the first at {first % 1280}, {first / 1280}");
        var runs = Enumerable.Range(0, quads.Count).Count(q => q == 0 || quads.IsOpaque(q) != quads.IsOpaque(q - 1) || quads.PageOf(q) != quads.PageOf(q - 1));
        Assert.Equal(calls, runs);
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(1, 1500)]
    [InlineData(12, 400)]
    [InlineData(7, 600)]
    public void A_stage_frame_is_drawn_the_same_without_the_clear_and_with_far_less_hidden_fill(int stage, int frame)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-hidden-fill-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--scene", stage.ToString(CultureInfo.InvariantCulture), "--seconds", "240", "--seed", "1",
                "--input", RepositoryFiles.Route(stage), "--save-dir", saveDir.FullName]);
            var input = InputPlayer.Load(options.InputFile)!;
            using var session = GameSession.Start(options, console: null);
            var runtime = session.Runtime;
            for (var i = 0; i < frame; i++)
            {
                Assert.Null(input.Feed(runtime, i));
                runtime.RunFrame(HeadlessRunner.FrameSeconds);
            }
            var atlas = TextureAtlas.Build(runtime.Assets);
            var everything = new QuadList();
            new WorldRenderer(atlas) { DrawEverything = true }.Build(runtime, everything);
            var leftOut = new QuadList();
            new WorldRenderer(atlas).Build(runtime, leftOut);

            var before = FillCounter.Draw(everything, atlas, ClearColour);
            var needsClear = !(leftOut.CoversWholeScreen || leftOut.HidesWholeScreen(1280, 720));
            var after = FillCounter.Draw(leftOut, atlas, needsClear ? ClearColour : null);

            var (differ, first) = FillCounter.Differences(before.Picture, after.Picture);
            Assert.True(differ == 0, $"stage {stage}, frame {frame}: {differ} pixels differ, the first at {first % 1280}, {first / 1280}");
            // The stage's sky and the ground in front of it fill the screen: no clear.
            Assert.False(needsClear, $"stage {stage}, frame {frame} clears the screen");
            Assert.Equal(0, after.NotFilledOpaque);
            Assert.True(after.HiddenFills * 2 < before.HiddenFills && after.UnderOpaqueQuads * 2 < before.UnderOpaqueQuads,
                $"stage {stage}, frame {frame}: {after.HiddenFills} pixels drawn and then hidden ({after.UnderOpaqueQuads} under opaque quads), " +
                $"{before.HiddenFills} ({before.UnderOpaqueQuads}) drawing everything");
            Assert.True(after.Fills < before.Fills);
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }
}
