using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Settings;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Player;

/// <summary>
/// The stage's on-screen controls: hidden at the start, shown for the pointer, faded out for the
/// keys, or as the setting says; and the camera keeping the ground clear of them while they show.
/// </summary>
public class TouchControlsTests
{
    /// <summary>Stage 1 after its first 0.6 s; <paramref name="pointer"/>: with a press on the open sky first, as a touch player starts.</summary>
    private static GameFixture Stage1(TouchControlsMode mode = TouchControlsMode.Auto, bool pointer = true)
    {
        var game = new GameFixture();
        game.Runtime.Services.Require<GameSettings>().TouchControls = mode;
        game.Load(1);
        if (pointer) PointerPress(game, new Vector2(640, 250));
        game.StepSeconds(0.6f);
        return game;
    }

    private static UiGroup[] Groups(GameFixture game) =>
        [game.FindAny("butama")!.Require<UiGroup>(), game.FindAny("Action_btn")!.Require<UiGroup>()];

    /// <summary>
    /// The press takes effect in a frame, so a step follows it; without one the caller would still
    /// see the state from before the key.
    /// </summary>
    private static void KeyPress(GameFixture game, Key key = Key.S)
    {
        game.Press(key);
        game.Step();
    }

    private static void PointerPress(GameFixture game, Vector2 at) => game.Tap(at);

    public static TheoryData<TouchControlsMode, string, bool> Cases => new()
    {
        { TouchControlsMode.Auto, "nothing", false },
        { TouchControlsMode.Auto, "pointer", true },
        { TouchControlsMode.Auto, "pointer then key", false },
        { TouchControlsMode.Auto, "key then pointer", true },
        { TouchControlsMode.Always, "nothing", true },
        { TouchControlsMode.Always, "key", true },
        { TouchControlsMode.Never, "pointer", false },
        { TouchControlsMode.Never, "key then pointer", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_controls_start_hidden_show_for_the_pointer_fade_for_the_keys_or_follow_the_setting(TouchControlsMode mode, string input, bool shown)
    {
        var game = Stage1(mode, pointer: false);
        foreach (var step in input.Split(" then "))
        {
            if (step == "key") KeyPress(game);
            else if (step == "pointer") PointerPress(game, new Vector2(640, 250));
            game.StepSeconds(KontrolSentuh.LamaPudar + 0.05f);
        }

        foreach (var g in Groups(game))
        {
            Assert.Equal(shown ? 1f : 0f, g.Alpha);
            // Hidden or shown, a press on a control reaches it, unless the setting says never.
            Assert.Equal(mode != TouchControlsMode.Never, g.TakesPointer);
        }
        // Faded or not, the controls stay in the scene for the scripts that show and hide them.
        Assert.True(game.IsShownObject("butama") && game.IsShownObject("Action_btn"));
    }

    [Fact]
    public void A_stage_entered_with_the_mouse_still_starts_with_the_controls_hidden()
    {
        var game = new GameFixture();
        game.Load(1);
        // The press on the menu's button that started the stage is the last the game knows of.
        PointerPress(game, new Vector2(640, 250));
        game.Load(1);
        game.StepSeconds(0.6f);

        Assert.All(Groups(game), g => Assert.Equal(0f, g.Alpha));
    }

    [Fact]
    public void Faded_out_the_dash_key_still_dashes_and_a_press_on_the_jump_button_shows_the_controls_and_jumps()
    {
        var game = Stage1();
        KeyPress(game);
        game.StepSeconds(5.2f); // the dash's cool-down from the start of the stage
        Assert.All(Groups(game), g => Assert.Equal(0f, g.Alpha));

        // The dash key presses the faded dash button ...
        KeyPress(game, Key.LeftShift);
        Assert.True(game.Script<Dash>("Player").DeteksiVersiDash, "the dash key did not dash");

        // ... and the first press where the faded jump button is brings the controls back and jumps.
        game.StepSeconds(0.5f);
        var player = game.Find("Player");
        var jump = game.FindAny(StageUi.Loncat)!.Require<Button>();
        var y = player.Transform.Position.Y;
        Assert.Same(jump, game.Runtime.UiAt(jump.Rect.Centre));
        PointerPress(game, jump.Rect.Centre);
        game.StepSeconds(0.3f);
        Assert.True(player.Transform.Position.Y > y + 1f, "the first press on the faded jump button did not jump");
        Assert.All(Groups(game), g => Assert.True(g.Alpha > 0.9f, "the press did not bring the controls back"));
    }

    [Fact]
    public void Holding_a_direction_button_walks_that_way_and_letting_go_stops()
    {
        var game = Stage1();
        var player = game.Find("Player");
        // Presses the button's centre, holds it for the given frames, lets go, and returns the
        // signed distance in x. The frame after the release is part of the measured distance.
        float Walk(string button, int frames)
        {
            var at = game.FindAny(button)!.Require<Button>().Rect.Centre;
            var x = player.Transform.Position.X;
            game.Runtime.Input.Enqueue(InputEvent.PointerDown(at));
            game.Step(frames);
            game.Runtime.Input.Enqueue(InputEvent.PointerUp(at));
            game.Step();
            return player.Transform.Position.X - x;
        }

        // 30 frames × 5 / 60 = 2.5 units. The range leaves room for a first frame that still steps
        // the old way, which would bring it to about 28 × 5 / 60 = 2.33.
        Assert.InRange(Walk(StageUi.Kanan, 30), 2f, 3f); // half a second at five units a second
        var x = player.Transform.Position.X;
        game.Step(20);
        Assert.Equal(x, player.Transform.Position.X, 3);

        Assert.InRange(Walk(StageUi.Kiri, 30), -3f, -2f);
        x = player.Transform.Position.X;
        game.Step(20);
        Assert.Equal(x, player.Transform.Position.X, 3);
    }

    [Fact]
    public void While_the_controls_show_the_lowest_ground_stays_a_tile_above_them_and_the_view_only_sees_earth_below_the_map()
    {
        var game = Stage1();
        var camera = game.Runtime.FindWithTag(Tags.MainCamera)!;
        var view = camera.Require<Camera>();
        var map = StageLibrary.Load(1).Map;
        // Worked out from the map itself, and pinned to 3 here because the standing height used in
        // the loop depends on it.
        var ground = StageFraming.LowestGround(map);
        Assert.Equal(3f, ground);

        // Along the first stretch of ground with the on-screen right button held, then zoomed out.
        var right = game.FindAny(StageUi.Kanan)!.Require<Button>().Rect.Centre;
        for (var i = 0; i < 600; i++)
        {
            if (i == 60) game.Runtime.Input.Enqueue(InputEvent.PointerDown(right));
            if (i == 200)
            {
                game.Runtime.Input.Enqueue(InputEvent.PointerUp(right));
                camera.Require<ZoomIO>().ZoomOut();
            }
            game.Step();
            var at = camera.Transform.Position;
            // The bottom of the view is the camera's Y less the orthographic size, and the whole
            // view is twice that size high. BagianKontrol is the share of that height, counted
            // from the bottom, that the controls take up.
            var controlsTop = at.Y - view.OrthographicSize + 2 * view.OrthographicSize * BingkaiKamera.BagianKontrol;
            var player = game.Find("Player").Transform.Position;
            // Clear of the controls always (the zoom may press it a little closer while it eases), a tile at rest.
            var clearance = ground - controlsTop;
            // Frames 141 to 199 are walking at a steady pace, and those after 500 come long after
            // the zoom at 200. In the frames between, half the gap is enough.
            var atRest = i is > 140 and < 200 or > 500;
            // 3.77 is the player's height when standing on the ground at 3. In the air or on
            // higher ground the gap is not checked, but the view limits below hold in every frame.
            if (MathF.Abs(player.Y - 3.77f) < 0.05f)
                Assert.True(clearance >= (atRest ? BingkaiKamera.Jarak - 0.05f : BingkaiKamera.Jarak / 2),
                    $"frame {i}: the ground at {ground} is only {clearance:0.00} above the controls (camera {at.Y:0.00}, size {view.OrthographicSize:0.00})");
            Assert.True(at.Y - view.OrthographicSize >= -StageFraming.ApronRows, $"frame {i}: the view reaches below the earth drawn under the map");
            Assert.True(at.X - view.HalfWidth >= -1e-3f && at.X + view.HalfWidth <= map.Width + 1e-3f, $"frame {i}: the view leaves the map sideways");
            Assert.True(at.Y + view.OrthographicSize <= map.Height + 1e-3f, $"frame {i}: the view leaves the map at the top");
        }
    }

    [Fact]
    public void When_the_keys_take_over_the_camera_glides_back_into_the_stages_own_rectangle()
    {
        var game = Stage1();
        var camera = game.Runtime.FindWithTag(Tags.MainCamera)!;
        var stage = StageLibrary.Load(1);
        // With the controls showing, the camera sits below the stage's own lower limit. The steps
        // after the key press check that it returns gradually, under 0.3 units in three frames,
        // and settles on that limit within two seconds.
        Assert.True(camera.Transform.Position.Y < stage.CameraMin.Y - 0.5f, "the camera did not sink for the controls");

        KeyPress(game);
        var y = camera.Transform.Position.Y;
        game.Step(3);
        Assert.True(camera.Transform.Position.Y - y < 0.3f, "the camera jumped rather than glided");
        game.StepSeconds(2);
        Assert.Equal(stage.CameraMin.Y, camera.Transform.Position.Y, 2);
    }
}

internal static class ShownObjects
{
    /// <summary>
    /// Tells whether the object is shown, which is separate from its group's alpha: a faded group
    /// still counts as shown. A name that is not in the scene makes this throw instead of returning
    /// false.
    /// </summary>
    public static bool IsShownObject(this GameFixture game, string name) => game.FindAny(name)!.Shown;
}
