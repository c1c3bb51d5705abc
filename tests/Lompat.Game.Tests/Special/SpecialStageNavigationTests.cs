/*
 * Drives the two special stages through the running game, from a click or key press on the
 * stage-select button to the main menu. FromStageSelect does the shared entry for the two pointer
 * tests, while the key test sets its own focus so that no click is involved. Pausing is checked by
 * reading the stage's own countdown before and after a wait. To reach the end of a stage quickly,
 * the tests write a tiny value into that countdown and step once.
 */
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Special;
using Lompat.Game.Tests.Menus;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Special;

/// <summary>The two special stages are reached, paused and left the way every stage is.</summary>
public class SpecialStageNavigationTests
{
    /// <summary>
    /// The two checks bracket the scene change: 0.9 s after the click stage select is still active,
    /// and at 1.1 s the stage is loaded. The last 0.6 s outlasts the opening cover, which would
    /// otherwise take the caller's first click.
    /// </summary>
    private static GameFixture FromStageSelect(int stage)
    {
        var game = MenuFixtures.InMenuReady(SceneNames.Stage, s => s.SetInt(SaveKeys.LevelPassed, 19));
        game.Click("lv" + stage);
        game.StepSeconds(0.9f);
        Assert.Equal(SceneNames.Stage, game.ActiveScene());
        game.StepSeconds(0.2f);
        Assert.Equal(stage, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(1, game.Store.GetInt(SaveKeys.AktifasiVideoAdsDuit));
        game.StepSeconds(0.6f);
        return game;
    }

    [Fact]
    public void The_bubble_tap_stage_opens_from_its_star_button_pauses_and_its_home_button_leads_to_the_main_menu()
    {
        var game = FromStageSelect(SceneNames.BubbleTapStage);
        var z = game.Script<DapatZZ>(ObjectNames.NilaiZ);

        game.Click(BubbleTapScene.PauseButton);
        Assert.True(game.IsShown("UI_setting"));
        var paused = z.TimeZ;
        game.StepSeconds(2f);
        Assert.Equal(paused, z.TimeZ);
        game.Click("btnLanjut");
        game.StepSeconds(1f);
        // One second of play must take more than 0.9 s off the clock; the slack leaves room for
        // frames spent on resuming.
        Assert.True(z.TimeZ < paused - 0.9f);

        // 0.01 s is shorter than one frame, so the single step below uses up the time.
        z.TimeZ = 0.01f;
        game.Step();
        game.Click(BubbleTapScene.HomeButton);
        game.StepSeconds(1.1f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
    }

    /// <summary>
    /// As in every stage the keys play and the pause button is the pointer's: entered with the
    /// keys, the bubble-tap stage shows no focus ring on its pause button and Space does not pause.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.BubbleTapStage)]
    [InlineData(SceneNames.FallingBubbleStage)]
    public void In_play_a_special_stage_has_no_focus_and_space_does_not_pause(int stage)
    {
        var game = MenuFixtures.InMenuReady(SceneNames.Stage, s => s.SetInt(SaveKeys.LevelPassed, 19));
        // Focus goes straight to the stage's button, so Enter opens it and the pointer stays out
        // of the test.
        game.Runtime.Focus.Set(game.Runtime.FindButton("lv" + stage)!);
        game.Press(Engine.Input.Key.Enter);
        game.StepUntil(() => game.Runtime.Scenes.ActiveScene!.BuildIndex == stage, 2, "the special stage");
        game.StepSeconds(0.6f);

        Assert.Null(game.Runtime.Focus.Current);
        game.Press(Engine.Input.Key.Space);
        game.StepSeconds(0.6f);
        Assert.False(game.IsShown("UI_setting"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_falling_bubble_stage_opens_from_its_star_button_pauses_and_its_end_panel_leads_home()
    {
        var game = FromStageSelect(SceneNames.FallingBubbleStage);
        Assert.Contains("SCENE 10", game.LogLines);
        var timer = game.Script<timer_CC>(FallingBubbleScene.TimerLabel);

        game.Click(StageUi.Pause);
        var paused = timer.Timer;
        game.StepSeconds(2f);
        Assert.Equal(paused, timer.Timer);
        game.Click("btnLanjut");

        // Less than a frame is left, so the next step ends the stage. This also proves the resume,
        // because a timer still paused would not run out and the end panel would stay hidden.
        timer.Timer = 0.01f;
        game.Step();
        Assert.True(game.IsShown(StageUi.Lanjut));
        game.Click(StageUi.EndHome);
        game.StepSeconds(1.1f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
    }
}
