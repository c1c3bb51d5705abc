using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// The secrets found the way a player finds them, from the input files in scenarios/ (made by the
/// route maker from the plans beside them): the sun in stage 3, the nature trees in stage 7.
/// </summary>
public class SecretScenarioTests
{
    /// <summary>Plays an input file in process from a fresh save until the stage ends; at most four minutes.</summary>
    private static GameFixture Play(int stage, string scenario)
    {
        var game = new GameFixture();
        game.Runtime.Random.Reseed(1);
        game.Runtime.Scenes.Load(stage);
        var input = InputPlayer.Load(StageScenarioTests.Scenario(scenario))!;
        gerak? player = null;
        for (var frame = 0; frame < 240 * 60; frame++)
        {
            Assert.Null(input.Feed(game.Runtime, frame));
            game.Runtime.RunFrame(HeadlessRunner.FrameSeconds);
            player ??= game.Runtime.FindIncludingHidden("Player")?.GetComponent<gerak>();
            if (player is { KetMenang: true } or { KetKalah: true }) return game;
        }
        throw new Xunit.Sdk.XunitException($"{scenario}: the stage had not ended after 240 s");
    }

    /// <summary>From a stage's end panel to the stage select, by the buttons a player presses.</summary>
    private static void ToStageSelect(GameFixture game)
    {
        game.StepSeconds(0.5f);
        game.Click("endhome");
        game.StepSeconds(1.2f);
        Assert.Equal(SceneNames.Mainmenu, game.Runtime.Scenes.ActiveScene!.Name);
        game.Click("btnPlay");
        game.StepSeconds(1.2f);
        Assert.Equal(SceneNames.Stage, game.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Shooting_the_sun_in_its_slot_and_taking_its_gem_keeps_the_find_and_the_stage_select_shows_it()
    {
        var game = Play(3, "stage3-sun.input");

        Assert.True(game.Script<gerak>("Player").KetMenang);
        Assert.Equal(3, game.Store.GetInt(SaveKeys.DptSun));
        Assert.Equal(100f, game.Store.GetFloat(SaveKeys.Prog(3)));
        Assert.Contains(ResourcePaths.ClipEe, game.Sounds);
        ToStageSelect(game);
        Assert.True(game.Find("sun").Shown);
        Assert.Null(game.Runtime.Find("green"));
    }

    [Fact]
    public void The_winning_route_walks_past_the_sun_and_finds_nothing()
    {
        var run = RouteTests.Play(3, Path.Combine(RouteTests.RouteFolder(), "stage3.input"));

        Assert.Equal(100f, run.Store[SaveKeys.Prog(3)].GetSingle());
        Assert.False(run.Store.ContainsKey(SaveKeys.DptSun));
    }

    [Fact]
    public void The_sun_scenario_through_the_command_line_writes_the_find()
    {
        var run = RouteTests.Play(3, StageScenarioTests.Scenario("stage3-sun.input"));

        Assert.Equal(0, run.Code);
        Assert.Equal(3, run.Store[SaveKeys.DptSun].GetInt32());
    }
}
