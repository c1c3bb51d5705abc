/*
 * Plays recorded input files through stages 3 and 7 and checks which secret finds end up in the
 * save store. The in-process player runs frame by frame on a GameFixture, so a test can go on to
 * inspect scripts and sounds and click through to the stage select. RouteTests.Play drives the
 * headless runner through its command-line options instead and hands back the exit code, log lines
 * and dumped store. Scenarios that earn a find are set against the winning routes and a half-done
 * attempt, which must save none.
 */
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
        // 240 * 60 is 14,400 frames, the 240 s of the message below at 60 frames a second.
        for (var frame = 0; frame < 240 * 60; frame++)
        {
            // The input is fed before the frame runs so that the frame sees it. Anything but null
            // from Feed fails the test on the spot.
            Assert.Null(input.Feed(game.Runtime, frame));
            game.Runtime.RunFrame(HeadlessRunner.FrameSeconds);
            player ??= game.Runtime.FindIncludingHidden("Player")?.GetComponent<gerak>();
            // A loss ends the run just as a win does, so a test that depends on winning has to
            // assert KetMenang itself. While the player is still null the pattern does not match
            // and the loop goes on.
            if (player is { KetMenang: true } or { KetKalah: true }) return game;
        }
        throw new Xunit.Sdk.XunitException($"{scenario}: the stage had not ended after 240 s");
    }

    /// <summary>From a stage's end panel to the stage select, by the buttons a player presses.</summary>
    private static void ToStageSelect(GameFixture game)
    {
        // Time only passes when the fixture is stepped, so each scene change gets 1.2 s of game
        // time before the active scene is checked.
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
        // The saved value equals the number of the stage played: 3 here, 7 for the nature find.
        Assert.Equal(3, game.Store.GetInt(SaveKeys.DptSun));
        Assert.Equal(100f, game.Store.GetFloat(SaveKeys.Prog(3)));
        Assert.Contains(ResourcePaths.ClipEe, game.Sounds);
        ToStageSelect(game);
        Assert.True(game.Find("sun").Shown);
        // The save holds only the sun, so the other secret's object must not turn up on the same
        // screen.
        Assert.Null(game.Runtime.Find("green"));
    }

    [Fact]
    public void The_winning_route_walks_past_the_sun_and_finds_nothing()
    {
        var run = RouteTests.Play(3, Path.Combine(RouteTests.RouteFolder(), "stage3.input"));

        Assert.Equal(100f, run.Store[SaveKeys.Prog(3)].GetSingle());
        // The key itself must be missing; a stored 0 would fail too.
        Assert.False(run.Store.ContainsKey(SaveKeys.DptSun));
    }

    [Fact]
    public void The_sun_scenario_through_the_command_line_writes_the_find()
    {
        // Same input file as the in-process test, but the find is read from the store the runner
        // dumps, which covers option parsing and saving as well.
        var run = RouteTests.Play(3, StageScenarioTests.Scenario("stage3-sun.input"));

        Assert.Equal(0, run.Code);
        Assert.Equal(3, run.Store[SaveKeys.DptSun].GetInt32());
    }

    [Fact]
    public void Both_marked_trees_catching_an_item_and_then_the_walk_into_the_old_tree_keep_the_nature_find()
    {
        var game = Play(7, "stage7-nature.input");

        Assert.True(game.Script<gerak>("Player").KetMenang);
        Assert.True(game.Script<Lompat.Game.World.pohonee2>(ObjectNames.PohonEe2).Pohon2);
        Assert.True(game.Script<Lompat.Game.World.pohonee3>(ObjectNames.PohonEe3).Pohon3);
        Assert.DoesNotContain("pohon 2 dan 3 tidak aktif", game.LogLines);
        Assert.Equal(7, game.Store.GetInt(SaveKeys.DptNature));
        Assert.Equal(100f, game.Store.GetFloat(SaveKeys.Prog(7)));
        ToStageSelect(game);
        Assert.True(game.Find("green").Shown);
        Assert.Null(game.Runtime.Find("sun"));
    }

    [Fact]
    public void One_marked_tree_is_not_enough_and_the_old_tree_only_says_so()
    {
        var game = Play(7, "stage7-one-tree.input");

        Assert.True(game.Script<Lompat.Game.World.pohonee2>(ObjectNames.PohonEe2).Pohon2);
        Assert.False(game.Script<Lompat.Game.World.pohonee3>(ObjectNames.PohonEe3).Pohon3);
        // Exactly one such line is accepted, so a message repeated while the player stands at the
        // tree would fail.
        Assert.Single(game.LogLines, l => l == "pohon 2 dan 3 tidak aktif");
        Assert.Equal(0, game.Store.GetInt(SaveKeys.DptNature));
        Assert.Null(game.FindAny("raw_nature"));
    }

    [Fact]
    public void The_winning_route_walks_into_the_old_tree_unmarked_and_drops_a_diamond_through_it_which_only_logs()
    {
        var run = RouteTests.Play(7, Path.Combine(RouteTests.RouteFolder(), "stage7.input"));

        Assert.Equal(100f, run.Store[SaveKeys.Prog(7)].GetSingle());
        // Both messages show that the route really touched the old tree, so the missing key below
        // is a refused find and not a tree that was never reached.
        Assert.Contains("pohon 2 dan 3 tidak aktif", run.Lines);
        Assert.Contains("Pohon 1 tidak aktif", run.Lines);
        Assert.False(run.Store.ContainsKey(SaveKeys.DptNature));
    }
}
