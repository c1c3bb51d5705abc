/*
 * Checks how the pause panel stops and restores game time, and how that bears on leaving a stage.
 * Opening the panel brings the time scale to 0 within a few frames, and closing it brings the
 * scale back to 1. Stage builds a bare stage with a GameTimeProbe, whose counters stand still
 * whenever game time does. Scene changes wait on game time too, so the last tests make sure that
 * no order of pausing and leaving can strand the game under a closing cover.
 */
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class PauseTests
{
    /// <summary>Counts what runs on game time: a repeating timed routine and physics steps.</summary>
    private sealed class GameTimeProbe : Script
    {
        public int Ticks;
        public int PhysicsSteps;

        protected override void OnStart() => StartRoutine(Tick());

        protected override void OnPhysicsStep() => PhysicsSteps++;

        private IEnumerator<Wait> Tick()
        {
            // Never ends by itself. It moves on with game time, at about ten ticks a second, and
            // gets no further while the time scale is 0.
            while (true)
            {
                yield return Wait.ForSeconds(0.1f);
                Ticks++;
            }
        }
    }

    private static (GameFixture Game, GameTimeProbe Probe) Stage()
    {
        // Assigned while the scene is built, which the fixture has done by the time its
        // constructor returns; the forgiving return below relies on that.
        GameTimeProbe? probe = null;
        var game = new GameFixture(b =>
        {
            MenuFixtures.BareStage(b);
            probe = b.Create("probe").Add<GameTimeProbe>();
        }, 3, SceneNames.OfStage(3));
        return (game, probe!);
    }

    [Fact]
    public void The_back_key_pauses_a_stage_and_freezes_game_time_until_pressed_again()
    {
        var (game, probe) = Stage();
        game.StepSeconds(0.5f);

        game.Press(Key.Escape);
        game.Step(2);
        var pause = game.Pause();
        Assert.True(pause.ParSetting);
        Assert.True(game.IsShown("UI_setting"));
        // Sampled two frames after the key, once time has stopped; taken earlier, the last moving
        // frame would look like a leak in the pause.
        var clock = game.Runtime.Time.Time;
        var (ticks, steps) = (probe.Ticks, probe.PhysicsSteps);

        // Two seconds of running time would add about twenty ticks, so a pause that leaks cannot
        // go unnoticed.
        game.StepSeconds(2f);
        Assert.Equal(clock, game.Runtime.Time.Time);
        Assert.Equal((ticks, steps), (probe.Ticks, probe.PhysicsSteps));

        game.Press(Key.Escape);
        game.StepSeconds(1f);
        Assert.False(pause.ParSetting);
        Assert.False(game.IsShown("UI_setting"));
        Assert.True(probe.Ticks > ticks);
        // Not a full second: closing the panel costs one frame without game time, as the next test
        // shows.
        Assert.True(game.Runtime.Time.Time > clock + 0.9f);
        // One click for opening and one for closing.
        Assert.Equal(2, game.Sounds.Count(s => s == SoundNames.ClickSound));
    }

    [Fact]
    public void Closing_the_panel_costs_exactly_one_frame_without_game_time_half_a_second_later()
    {
        var (game, _) = Stage();
        game.Pause().TampilSetting();
        game.StepSeconds(1f);
        game.Click("btnLanjut");

        var frozen = new List<int>();
        // Ninety frames are about a second and a half at 60 a second, enough to catch a second
        // frozen frame after the expected one.
        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            if (game.Runtime.Time.DeltaTime == 0) frozen.Add(frame);
        }

        var one = Assert.Single(frozen);
        // Half a second at 60 frames a second falls at frame 30; two frames either way are
        // allowed.
        Assert.InRange(one, 28, 32);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Giving_time_back_leaves_the_panel_shown_and_the_back_key_opens_it_again()
    {
        var (game, probe) = Stage();
        var pause = game.Pause();
        pause.TampilSetting();
        game.Step(3);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        pause.KembaliWaktu();
        // Time is back as soon as the call returns, without a step.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        var ticks = probe.Ticks;
        game.StepSeconds(0.3f);
        Assert.True(probe.Ticks > ticks);
        Assert.True(game.IsShown("UI_setting"));

        // The panel is still shown, but the key counts it as closed and opens it again instead of
        // hiding it, so time stops once more.
        game.Press(Key.Escape);
        game.Step(2);
        Assert.True(pause.ParSetting);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Leaving_a_paused_stage_from_the_panel_gives_the_transition_its_time()
    {
        var (game, _) = Stage();
        game.Press(Key.Escape);
        game.Step(3);

        // The button has to give time back itself: the change waits on game time and would never
        // come at a scale of 0.
        game.Click("btnHomeSetting");
        game.StepSeconds(1.1f);

        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
    }

    [Theory]
    [InlineData(SceneNames.Mainmenu)]
    [InlineData(SceneNames.Stage)]
    public void In_the_menus_the_back_key_only_closes_an_open_panel(string scene)
    {
        var game = MenuFixtures.InMenu(scene);
        var pause = game.Pause();

        game.Press(Key.Escape);
        game.Step();
        Assert.Contains("Kembali Scene Sebelumnya", game.LogLines);
        Assert.False(pause.ParSetting);
        Assert.False(game.IsShown("UI_setting"));

        // Opened by a direct call, since the key press above has just shown that it does not open
        // the panel here.
        pause.TampilSetting();
        game.Step();
        game.Press(Key.Escape);
        game.Step();
        Assert.False(pause.ParSetting);
        Assert.False(game.IsShown("UI_setting"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The back key pressed while a stage is being left (its cover closing) must not pause it:
    /// the change waits on game time, so the game would stand frozen under the cover.
    /// </summary>
    [Theory]
    [InlineData("pause panel home")]
    [InlineData("end panel home")]
    [InlineData("end panel next")]
    public void The_back_key_while_a_stage_is_left_does_not_stop_the_change(string way)
    {
        var (game, _) = Stage();
        game.StepSeconds(0.5f);
        // The first way leaves from a paused stage through the panel; the other two leave a
        // running one through the link.
        switch (way)
        {
            case "pause panel home":
                game.Press(Key.Escape);
                game.Step();
                game.Click("btnHomeSetting");
                break;
            case "end panel home":
                game.Link().Mainmenu();
                game.Step();
                break;
            default:
                game.Link().link(4);
                game.Step();
                break;
        }
        // Puts the second key press inside the closing second. The full second after it is then
        // more than the change still needs, unless the press stopped time.
        game.StepSeconds(0.3f);
        game.Press(Key.Escape);
        game.StepSeconds(1f);

        Assert.Equal(way == "end panel next" ? SceneNames.OfStage(4) : SceneNames.Mainmenu, game.ActiveScene());
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
