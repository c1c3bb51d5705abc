/*
 * Checks that the start overlay leaves by its own timer, which follows game time, or at once on
 * the back key.
 */
using Lompat.Engine.Input;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class StartOverlayTests
{
    private static GameFixture WithOverlay() => new(b =>
    {
        var canvas = SceneKit.Canvas(b);
        SceneKit.StartOverlay(b, canvas, "READY?");
    }, 9, "Level9");

    [Fact]
    public void The_overlay_goes_after_three_point_two_seconds_of_game_time()
    {
        var game = WithOverlay();

        game.StepSeconds(3.1f);
        Assert.NotNull(game.FindAny("Mulai"));
        // The stopped second would take the total past 3.2 if it counted. The last 0.15 brings
        // game time to 3.25.
        game.Runtime.Time.TimeScale = 0;
        game.StepSeconds(1f);
        Assert.NotNull(game.FindAny("Mulai"));
        game.Runtime.Time.TimeScale = 1;
        game.StepSeconds(0.15f);

        Assert.Null(game.FindAny("Mulai"));
    }

    [Fact]
    public void The_back_key_removes_it_at_once()
    {
        var game = WithOverlay();
        var overlay = game.Script<Mulai>("Mulai");

        game.Press(Key.Escape);
        game.Step();

        Assert.Null(game.FindAny("Mulai"));
        // Over three seconds were left, so the key removed it and not the timer.
        Assert.True(overlay.AutoDel > 3f);
    }
}
