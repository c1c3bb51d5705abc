using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// The second half of the game: stages 11 to 19 between the two special stages, their themes and
/// bosses, and how long their winning routes take.
/// </summary>
public class LaterStagesTests
{
    private static readonly int[] Later = [11, 12, 13, 14, 15, 16, 17, 18, 19];

    /// <summary>Plays a route in process from a fresh save until the stage ends; at most four minutes.</summary>
    private static GameFixture PlayRoute(int stage) => PlayRoute(stage, out _);

    private static GameFixture PlayRoute(int stage, out int frames)
    {
        var game = new GameFixture();
        game.Runtime.Random.Reseed(1);
        game.Runtime.Scenes.Load(stage);
        var input = InputPlayer.Load(Path.Combine(RouteTests.RouteFolder(), $"stage{stage}.input"))!;
        gerak? player = null;
        for (var frame = 0; frame < 240 * 60; frame++)
        {
            Assert.Null(input.Feed(game.Runtime, frame));
            game.Runtime.RunFrame(HeadlessRunner.FrameSeconds);
            player ??= game.Runtime.FindIncludingHidden("Player")?.GetComponent<gerak>();
            if (player is { KetMenang: true } or { KetKalah: true })
            {
                Assert.True(player.KetMenang, $"stage {stage}: the route lost the stage");
                Assert.Equal(100f, game.Store.GetFloat(SaveKeys.Prog(stage)));
                frames = frame + 1;
                return game;
            }
        }
        throw new Xunit.Sdk.XunitException($"stage {stage}: the route had not ended the stage after 240 s");
    }

    [Fact]
    public void Stage_19_won_by_its_route_leads_on_to_the_bubble_tap_stage()
    {
        var game = PlayRoute(19);
        Assert.True(game.Script<gerak>("Player").KetMenang);

        game.StepSeconds(0.5f);
        game.Click("lanjut");
        game.StepSeconds(1.2f);

        Assert.Equal(SceneNames.BubbleTapStage, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(19, game.Store.GetInt(SaveKeys.LevelPassed));
    }

    [Fact]
    public void The_falling_bubble_stage_won_leads_on_to_stage_11()
    {
        var game = new GameFixture();
        game.Runtime.Random.Reseed(1);
        game.Load(SceneNames.FallingBubbleStage);
        game.StepSeconds(1f);
        // The last hundredth of the 120 seconds: the stage's own timer ends it as won.
        game.Script<Lompat.Game.Special.timer_CC>(FallingBubbleScene.TimerLabel).Timer = 0.01f;
        game.StepSeconds(0.6f);
        Assert.True(game.Script<gerak>("Player").KetMenang);

        game.Click("lanjut");
        game.StepSeconds(1.2f);

        Assert.Equal(11, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Contains("SCENE 11", game.LogLines);
    }

    [Fact]
    public void The_later_stages_bring_new_themes_and_bosses_and_end_with_the_longest_stage_and_the_last_boss()
    {
        var stages = Later.Select(StageLibrary.Load).ToList();
        var earlier = StageLibrary.BuildIndexes.Where(i => i < 10).Select(i => StageLibrary.Load(i).Theme).ToHashSet();

        Assert.True(stages.Select(s => s.Theme).Distinct().Count(t => !earlier.Contains(t)) >= 2, "fewer than two themes new to the later stages");
        Assert.True(stages.Count(s => s.OfKind(StageKinds.Boss).Any()) >= 2, "bosses in fewer than two of the later stages");
        var finale = stages[^1];
        Assert.Equal(stages.Max(s => s.Map.Width), finale.Map.Width);
        // The finale's last boss stands between the player and the house, with the most health of any.
        var bosses = finale.OfKind(StageKinds.Boss).OrderBy(b => b.Point("at").X).ToList();
        Assert.True(bosses.Count >= 2, "the finale has fewer than two bosses");
        Assert.Equal(400, bosses[^1].Count("health", 0));
        Assert.True(bosses[^1].Point("at").X < finale.Single(StageKinds.Goal)!.Point("at").X);
        Assert.Equal(400, stages.SelectMany(s => s.OfKind(StageKinds.Boss)).Max(b => b.Count("health", 0)));
    }

    [Fact]
    public void Every_later_route_touches_every_checkpoint_takes_60_to_200_seconds_rises_after_the_roof_brute_and_the_finale_takes_longest()
    {
        var seconds = new Dictionary<int, float>();
        foreach (var stage in Later)
        {
            var game = PlayRoute(stage, out var frames);
            seconds[stage] = frames * HeadlessRunner.FrameSeconds;
            // A checkpoint leaves the stage a second after the player touches it; one never touched
            // (or never revealed, because the one before it was skipped) is still there.
            game.StepSeconds(1.1f);
            var untouched = game.Runtime.Objects.Where(o => o.GetComponent<Lompat.Game.World.cp>() is not null && !o.IsDestroyRequested)
                .Select(o => o.Name).ToList();
            Assert.True(untouched.Count == 0, $"stage {stage}: the route never touched {string.Join(", ", untouched)}");
            Assert.True(seconds[stage] is >= 60 and <= 200, $"stage {stage}'s route takes {seconds[stage]:0.0} s");
        }
        // The stage after the roof brute is a breather, shorter than the boss's stage; from there the
        // caves and the base's perimeter grow longer again up to the crystal maze.
        Assert.True(seconds[14] < seconds[13], $"stage 14 ({seconds[14]:0.0} s) is no shorter than stage 13 ({seconds[13]:0.0} s)");
        Assert.True(seconds[14] < seconds[15] && seconds[15] < seconds[16],
            $"stages 14 to 16 take {seconds[14]:0.0}, {seconds[15]:0.0} and {seconds[16]:0.0} s");
        Assert.Equal(seconds.Values.Max(), seconds[19]);
    }
}
