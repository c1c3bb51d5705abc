using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// The first half of the game as a road: every stage button of the stage select opens its stage,
/// and every won stage's next button opens the stage after it (stage 9 the falling-bubble stage,
/// which says so on screen while it is not in the game).
/// </summary>
public class StageRoadTests
{
    public static TheoryData<int> FirstHalf() => [.. StageLibrary.BuildIndexes.Where(i => i <= 9)];

    /// <summary>The stages of the first half whose next stage is there to open (stage 9 leads out of the half).</summary>
    public static TheoryData<int> Linked() => [.. StageLibrary.BuildIndexes.Where(i => i == 9 || (i < 9 && StageLibrary.BuildIndexes.Contains(i + 1)))];

    [Theory]
    [MemberData(nameof(FirstHalf))]
    public void The_stage_button_opens_its_stage(int stage)
    {
        var game = new GameFixture(s => s.SetInt(SaveKeys.LevelPassed, 9));
        game.Load(SceneNames.Stage);

        game.Click("lv" + stage);
        game.StepSeconds(1.1f);

        Assert.Equal(stage, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Contains("SCENE " + stage, game.LogLines);
    }

    [Theory]
    [MemberData(nameof(Linked))]
    public void The_next_button_of_a_won_stage_opens_the_stage_after_it(int stage)
    {
        var game = new GameFixture();
        game.Load(stage);
        game.StepSeconds(0.5f);

        game.Script<gerak>("Player").Selesai();
        game.Step();
        game.Click("lanjut");
        game.StepSeconds(1.1f);

        var after = stage + 1;
        if (game.Runtime.Scenes.Find(after) is not null)
        {
            Assert.Equal(after, game.Runtime.Scenes.ActiveScene!.BuildIndex);
            return;
        }
        // Only the falling-bubble stage may be missing while another part of the game is built.
        Assert.Equal(9, stage);
        Assert.Equal(stage, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal("STAGE 10 IS NOT IN THE GAME YET", game.Find("txtBelumAda").Require<Engine.UI.Text>().Content);
        game.StepSeconds(3.1f);
        Assert.Null(game.Runtime.Find("UI_belumAda"));
        Assert.True(game.Find("lanjut").Shown, "the next button stays on the end panel");
    }

    [Fact]
    public void A_button_to_a_stage_that_is_not_in_the_game_says_so_on_screen_and_leaves_the_player_where_they_are()
    {
        var game = new GameFixture();
        game.Load(2);
        var link = game.Script<Lompat.Game.Menus.SceneLink>(Core.ObjectNames.SceneLink);

        link.link(42);
        game.StepSeconds(1.1f);

        Assert.Equal(2, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal("STAGE 42 IS NOT IN THE GAME YET", game.Find("txtBelumAda").Require<Engine.UI.Text>().Content);
        Assert.Contains(game.LogLines, l => l.StartsWith("Scene with build index 42 does not exist", StringComparison.Ordinal));
        game.StepSeconds(3.1f);
        Assert.Null(game.Runtime.Find("UI_belumAda"));
    }
}
