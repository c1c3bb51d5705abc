/*
 * Builds stage scenes in a GameFixture and compares the running objects with the stage data they
 * came from. Loaded and LoadedWithoutTouchControls load a stage by its build index, while the last
 * two tests register index 9 themselves and hand StageScene.BuildFromText one broken and one good
 * text. Expected values come from StageLibrary, which reads the same stage apart from the scene.
 * Tests about movement, the camera or running scripts then step frames before they look. Every
 * test makes its own fixture, so held keys and settings do not carry over.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>The scene a stage file becomes: what the scripts look up, the ground, the camera.</summary>
public class StageSceneTests
{
    /// <summary>
    /// GameFixture.Load runs one frame after loading, so the scene handed back has already been
    /// stepped once.
    /// </summary>
    private static GameFixture Loaded(int buildIndex)
    {
        var game = new GameFixture();
        game.Load(buildIndex);
        return game;
    }

    /// <summary>A stage played with the keys, its on-screen controls off: the camera keeps the stage's own rectangle.</summary>
    private static GameFixture LoadedWithoutTouchControls(int buildIndex)
    {
        var game = new GameFixture();
        // Has to come before Load, which already runs the first frame; set later, that frame would
        // still use the old mode.
        game.Runtime.Services.Require<Settings.GameSettings>().TouchControls = Settings.TouchControlsMode.Never;
        game.Load(buildIndex);
        return game;
    }

    /// <summary>
    /// Runs once per shipped stage. GameFixture.Find fails the test when no shown object has the
    /// name, so these lookups check that the object is there and visible before its component is
    /// asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageFileTests.Shipped), MemberType = typeof(StageFileTests))]
    public void Every_name_and_tag_the_scripts_look_up_is_in_the_stage(int buildIndex)
    {
        var game = Loaded(buildIndex);

        Assert.Equal(SceneNames.OfStage(buildIndex), game.Runtime.Scenes.ActiveScene!.Name);
        foreach (var label in new[] { ObjectNames.UiNyawa, ObjectNames.UiKoin, ObjectNames.UiDash, ObjectNames.UiPeluru })
            Assert.NotNull(game.Find(label).GetComponent<Text>());
        Assert.NotNull(game.Find(ObjectNames.BDash).GetComponent<Button>());
        Assert.NotNull(game.Find(ObjectNames.AudioS).GetComponent<Lompat.Game.Audio.audio_S>());
        Assert.NotNull(game.Find(ObjectNames.SceneLink).GetComponent<Lompat.Game.Menus.SceneLink>());
        Assert.NotNull(game.Runtime.FindWithTag(Tags.Model)?.GetComponent<Animator>());
        var camera = game.Runtime.FindWithTag(Tags.MainCamera)!;
        Assert.NotNull(camera.GetComponent<CameraFollow>());
        Assert.NotNull(camera.GetComponent<ZoomIO>());
        var background = game.Runtime.FindWithTag(Tags.Background)!;
        // The backdrop must hang directly under the camera's transform, so that it travels with
        // the view.
        Assert.Same(camera.Transform, background.Transform.Parent);
        Assert.NotEmpty(background.Require<ParallaxBackground>().Layers);

        var player = game.Runtime.FindWithTag(Tags.Player)!.Require<gerak>();
        // The coin total counted from the stage data must reach the player script, and the counter
        // text is made from that number: a stage with 4 coins starts at "0 / 4".
        Assert.Equal(StageLibrary.Load(buildIndex).CoinTotal, player.kumpulkoin);
        Assert.Equal("0 / " + player.kumpulkoin, player.infokoin!.Content);
        foreach (var reference in new GameObject?[] { player.butama, player.bulang, player.Action_btn, player.UI_selesai, player.menang,
                     player.kalah, player.endhome, player.endulang, player.lanjut, player.UI_NewHs })
            Assert.NotNull(reference);
        // The object must be wired up, as the loop above shows, yet still hidden at the start.
        Assert.False(player.UI_selesai!.Shown);
        // A stage with both caves gives its hazards both; one with fewer lets them say so and play on.
        var caves = StageLibrary.Load(buildIndex).OfKind(StageKinds.Cave).Count();
        // Checks both directions: with 0 or 1 cave the line must be logged, with 2 or more it must
        // be absent.
        Assert.Equal(caves < 2, game.LogLines.Contains("Scene Tidak Memiliki Goa"));
    }

    [Fact]
    public void Stage_1_holds_both_caves_a_boss_with_its_spikes_and_one_checkpoint_in_play()
    {
        var game = Loaded(1);

        Assert.NotNull(game.Find(ObjectNames.GoaDpn).GetComponent<Lompat.Game.World.GoaScript>());
        Assert.NotNull(game.Find(ObjectNames.GoaS).GetComponent<Lompat.Game.World.GoaScript>());
        var boss = game.Find("brute").Require<Lompat.Game.World.boumBoss>();
        Assert.NotNull(boss.PakuBoss);
        Assert.NotNull(boss.Gel_S);
        // Taken from Runtime.Objects because it also holds hidden objects, which Find would not
        // return. All three checkpoints must exist, but only cp1 may be shown; sorting the names
        // keeps the check free of creation order.
        var checkpoints = game.Runtime.Objects.Where(o => o.GetComponent<Lompat.Game.World.cp>() is not null).ToList();
        Assert.Equal(["cp1", "cp2", "cp3"], checkpoints.Select(c => c.Name).Order());
        Assert.Equal(["cp1"], checkpoints.Where(c => c.Shown).Select(c => c.Name));
        Assert.Contains(game.Runtime.Objects, o => o.Tag == Tags.Jurang);
        Assert.Contains(game.Runtime.Objects, o => o.Tag == Tags.Es && o.GetComponent<BoxCollider>() is not null);
    }

    /// <summary>
    /// Paints each ground box into a grid of counters and compares the grid with the map. A solid
    /// cell must be counted exactly once and any other cell not at all, so gaps, overlaps and boxes
    /// reaching into open cells all fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageFileTests.Shipped), MemberType = typeof(StageFileTests))]
    public void The_ground_colliders_are_few_and_cover_exactly_the_solid_cells(int buildIndex)
    {
        var stage = StageLibrary.Load(buildIndex);
        var game = Loaded(buildIndex);
        var map = stage.Map;

        // One object may carry several boxes, so each box is paired with its own object, whose
        // position and tag are needed below.
        var boxes = game.Runtime.Objects.Where(o => o.Layer == Layers.Ground)
            .SelectMany(o => o.Components.OfType<BoxCollider>().Select(c => (Object: o, Box: c))).ToList();
        var covered = new int[map.Width, map.Height];
        foreach (var (o, box) in boxes)
        {
            Assert.False(box.IsTrigger);
            Assert.Contains(o.Tag, new[] { Tags.Tile, Tags.Es });
            // The lower left corner in world units. A box of size 4 × 1 with offset (2, 0.5) on an
            // object at (3, 0) gives (3, 0) and so covers x 3 to 6 in row 0. Rounding absorbs
            // float error at the whole-number edges. A box outside the map would fail on the array
            // index.
            var min = box.Offset - box.Size / 2 + new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
            for (var y = (int)MathF.Round(min.Y); y < (int)MathF.Round(min.Y + box.Size.Y); y++)
                for (var x = (int)MathF.Round(min.X); x < (int)MathF.Round(min.X + box.Size.X); x++)
                    covered[x, y]++;
        }
        var solidCells = 0;
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                var solid = map.IsSolid(x, y);
                solidCells += solid ? 1 : 0;
                Assert.True(covered[x, y] == (solid ? 1 : 0), $"cell {x} {y} ({map.KindAt(x, y)}) is covered {covered[x, y]} times");
            }
        }
        // Long runs of ground become one box each: far fewer boxes than cells.
        Assert.True(boxes.Count * 10 < solidCells, $"{boxes.Count} boxes for {solidCells} solid cells");
    }

    /// <summary>
    /// Touch controls are off so that the stage's own camera rectangle is the one to compare with.
    /// The second of stepping (60 frames) gives the player time to settle; with no key held, its x
    /// must still match the start point to two decimals.
    /// </summary>
    [Fact]
    public void The_camera_starts_inside_its_bounds_and_the_player_stands_on_the_ground()
    {
        var stage = StageLibrary.Load(1);
        var game = LoadedWithoutTouchControls(1);
        game.StepSeconds(1);

        var camera = game.Runtime.FindWithTag(Tags.MainCamera)!.Transform.Position;
        Assert.InRange(camera.X, stage.CameraMin.X, stage.CameraMax.X);
        Assert.InRange(camera.Y, stage.CameraMin.Y, stage.CameraMax.Y);
        var player = game.Script<gerak>("Player");
        Assert.True(player.tanah);
        Assert.Equal(stage.Single(StageKinds.Player)!.Point("at").X, player.Transform.Position.X, 2);
    }

    [Fact]
    public void Zoomed_out_in_stage_1_the_view_shows_nothing_below_or_beside_the_map()
    {
        var map = StageLibrary.Load(1).Map;
        var game = LoadedWithoutTouchControls(1);
        var camera = game.Runtime.FindWithTag(Tags.MainCamera)!;
        var view = camera.Require<Camera>();
        // Only asks for the zoom; the frames stepped below carry it out, so the edges are also
        // checked while the view is still growing.
        camera.Require<ZoomIO>().ZoomOut();
        // From the start at the left wall, along the ground and back.
        for (var i = 0; i < 900; i++)
        {
            // Three parts of 300 frames, 5 seconds each: standing still, holding D, holding A.
            // Hold only sends the key down, so D must be released before A or both would stay
            // pressed.
            if (i == 300) game.Hold(Engine.Input.Key.D);
            if (i == 600) { game.Release(Engine.Input.Key.D); game.Hold(Engine.Input.Key.A); }
            game.Step();
            var at = camera.Transform.Position;
            // The view reaches HalfWidth to each side and OrthographicSize up and down from the
            // camera. With a half width of 8, the camera's x must stay between 8 and the map width
            // minus 8. The 1e-3 allows for float error.
            Assert.True(at.X - view.HalfWidth >= -1e-3f && at.X + view.HalfWidth <= map.Width + 1e-3f
                        && at.Y - view.OrthographicSize >= -1e-3f && at.Y + view.OrthographicSize <= map.Height + 1e-3f,
                $"frame {i}: the view x {at.X - view.HalfWidth} … {at.X + view.HalfWidth}, y {at.Y - view.OrthographicSize} … {at.Y + view.OrthographicSize} leaves the map {map.Width} × {map.Height}");
        }
        // Without this, a camera that ignored ZoomOut could pass the loop above.
        Assert.True(view.OrthographicSize > 6.5f, "zoomed out");
    }

    [Fact]
    public void A_broken_stage_file_builds_a_scene_that_says_why_instead_of_failing()
    {
        var game = new GameFixture();
        // Misspells one tile kind in the good text. The line number 10 in the expected message
        // depends on the layout of that text, so a line added above the legend entry changes it.
        var broken = StageFormatTests.Good.Replace("#   ground", "#   grond", StringComparison.Ordinal);
        game.Runtime.Scenes.Register(9, SceneNames.OfStage(9), b => StageScene.BuildFromText(b, broken, "stage9.stage", 9));
        game.Load(9);
        game.Step();

        const string message = "stage9.stage line 10: unknown tile kind \"grond\" (known: ground, wall, platform, bridge, ice, pit, spikes, cave-front, cave-back).";
        Assert.Contains(message, game.LogLines);
        // The same sentence must reach both the log and the text shown in the scene, word for
        // word.
        Assert.Equal(message, game.Find("stage error").Require<Text>().Content);
    }

    [Fact]
    public void A_good_text_builds_a_playable_stage_from_the_same_entry()
    {
        var game = new GameFixture();
        game.Runtime.Scenes.Register(9, SceneNames.OfStage(9), b => StageScene.BuildFromText(b, StageFormatTests.Good, "stage9.stage", 9));
        game.Load(9);
        // Half a second is 30 frames. The fixture rethrows script errors, so a script that fails
        // while the stage runs fails the test here.
        game.StepSeconds(0.5f);

        Assert.Contains("SCENE 9", game.LogLines);
        // The 4 is the coin total of StageFormatTests.Good; changing the coins in that text
        // changes this line too.
        Assert.Equal("0 / 4", game.Find(ObjectNames.UiKoin).Require<Text>().Content);
    }
}
