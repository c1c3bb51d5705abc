/*
 * Runs the main menu with the games service switched on or off and checks both sides of each
 * action: what the service holds and what its screens show. Menu loads the scene and lets it sign
 * in. The tests then click the menu's buttons, or report progress to the service directly, and
 * read scores, progress, notes and log lines. The leaderboard and achievements screens open over
 * the menu, so tests that go on to use the menu close them first.
 */
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

/// <summary>The main menu's games-service corner: sign-in, the veterans achievement, the leaderboard and the service's screens.</summary>
public class VupaTests
{
    /// <summary>
    /// The switch is given to the fixture as a platform option, before the scene loads, because the
    /// menu tries to sign in on its own. The two steps run before a test looks at the result.
    /// </summary>
    private static GameFixture Menu(Action<Engine.Storage.ISaveStore>? seed = null, bool serviceOn = true)
    {
        var game = new GameFixture(seed, platform: new PlatformOptions { GamesService = serviceOn });
        game.Load(SceneNames.Mainmenu);
        game.Step(2);
        return game;
    }

    private static IGamesService Service(GameFixture game) => game.Runtime.Services.Require<IGamesService>();

    private static string Text(GameFixture game, string name) => game.FindAny(name)!.Require<Text>().Content;

    [Fact]
    public void Opening_the_leaderboard_posts_the_sum_of_both_special_records_and_shows_it()
    {
        var game = Menu(s =>
        {
            s.SetInt(SaveKeys.HS10, 120);
            s.SetInt(SaveKeys.HS20, 95);
        });
        Assert.Contains("Login Sucess", game.LogLines);

        game.Click(MainMenuScene.BtnPeringkat);

        // The two seeded records are added: 120 + 95 = 215.
        Assert.Equal(215, Service(game).BestScoreOf(VupaIds.leaderboard_score_special_stage));
        Assert.Equal("215", Text(game, "Leaderboard score"));
        Assert.Equal(Service(game).LocalUserName, Text(game, "Leaderboard player"));
        Assert.DoesNotContain("Update Score Fail", game.LogLines);
    }

    [Fact]
    public void Signed_out_the_leaderboard_gets_nothing_but_its_screen_still_opens()
    {
        var game = Menu(s => s.SetInt(SaveKeys.HS10, 40));
        game.Click(MainMenuScene.BtnKeluarAkun);
        game.Step();
        Assert.False(Service(game).IsSignedIn);
        Assert.True(game.IsShown(MainMenuScene.BtnMasuk));

        game.Click(MainMenuScene.BtnPeringkat);

        // No score at all, not even 0, although a record of 40 is in the store.
        Assert.Null(Service(game).BestScoreOf(VupaIds.leaderboard_score_special_stage));
        Assert.True(game.IsShown(GamesScreens.LeaderboardName));
        Assert.Equal("Sign in to see the leaderboard", Text(game, "Games note"));

        game.Click(GamesScreens.CloseLeaderboard);
        game.Click(MainMenuScene.BtnMasuk);
        game.Step();
        // Signing in again swaps the buttons back, so the one for signing out is shown.
        Assert.True(Service(game).IsSignedIn);
        Assert.True(game.IsShown(MainMenuScene.BtnKeluarAkun));
    }

    [Fact]
    public void A_refused_score_is_logged_and_sent_again_at_the_next_opening()
    {
        var game = Menu(s => s.SetInt(SaveKeys.HS20, 30));
        var vupa = game.Script<VupaScript>(nameof(VupaScript));
        // A board the service does not know makes it refuse the score.
        vupa.leaderBoard = "no-such-board";

        game.Click(MainMenuScene.BtnPeringkat);
        game.Step();
        Assert.Single(game.LogLines, "Update Score Fail");
        game.Click(GamesScreens.CloseLeaderboard);

        vupa.leaderBoard = VupaIds.leaderboard_score_special_stage;
        game.Click(MainMenuScene.BtnPeringkat);
        game.Step();
        Assert.Equal(30, Service(game).BestScoreOf(VupaIds.leaderboard_score_special_stage));
        // Still the one line from the first opening, so the second sending was accepted. The score
        // of 30 comes from one record alone, the other being absent.
        Assert.Single(game.LogLines, "Update Score Fail");
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.99f, false)]
    [InlineData(0f, false)]
    public void The_veterans_achievement_needs_all_eighteen_stages_at_exactly_100(float last, bool reported)
    {
        var game = Menu(s =>
        {
            // Stage 19 takes the value under test and the other seventeen are complete, so 99.99
            // in a single stage is enough to hold the achievement back.
            foreach (var stage in SaveKeys.NormalStages) s.SetFloat(SaveKeys.Prog(stage), stage == 19 ? last : 100f);
            s.SetFloat(SaveKeys.Prog(10), 100f); // the special stages do not count
            s.SetFloat(SaveKeys.Prog(20), 100f);
        });

        Assert.Equal(reported ? 100.0 : 0.0, Service(game).ProgressOf(VupaIds.achievement_veterans_agent));
    }

    [Fact]
    public void The_achievements_screen_lists_all_seven_and_the_back_key_closes_only_it()
    {
        var game = Menu();
        // Full progress unlocks an achievement, while 40 leaves it locked and shown as a
        // percentage. That gives one of seven unlocked.
        Service(game).ReportProgress(VupaIds.achievement_top_agent, 100, null);
        Service(game).ReportProgress(VupaIds.achievement_red_diamond, 40, null);

        game.Click(MainMenuScene.BtnPrestasi);

        Assert.True(game.IsShown(GamesScreens.AchievementsName));
        Assert.Equal("1 OF 7 UNLOCKED", Text(game, "Achievements count"));
        Assert.Equal("UNLOCKED", Text(game, "TOP AGENT state"));
        Assert.Equal("40%", Text(game, "RED DIAMOND state"));
        // An unlocked one in its colours with a tick, a locked one greyed with a lock.
        Assert.NotNull(game.FindAny("TOP AGENT done"));
        Assert.Null(game.FindAny("TOP AGENT lock"));
        Assert.NotNull(game.FindAny("RED DIAMOND lock"));
        Assert.Null(game.FindAny("RED DIAMOND done"));
        Assert.Equal(1f, game.FindAny("TOP AGENT icon")!.Require<Image>().Color.A);
        Assert.True(game.FindAny("RED DIAMOND icon")!.Require<Image>().Color.A < 1f);
        // The rows are looked up by the catalogue's own titles, so a listed achievement without a
        // row lowers the count.
        Assert.Equal(7, GamesCatalog.Achievements.Count(a => game.FindAny("Achievement " + a.Title) is not null));

        game.Press(Key.Escape);
        game.Step(3);
        Assert.Null(game.FindAny(GamesScreens.AchievementsName));
        // The same key press must not reach the menu beneath and bring up UI_keluar as well.
        Assert.False(game.IsShown("UI_keluar"));
        Assert.True(game.IsShown("Judul"));
    }

    [Fact]
    public void Switched_off_the_service_signs_nobody_in_keeps_nothing_and_its_screens_say_so()
    {
        var game = Menu(s => s.SetInt(SaveKeys.HS10, 50), serviceOn: false);
        Assert.Contains("Login failed", game.LogLines);
        var service = Service(game);
        // Collects each answer to the report, so the check below catches a missing or repeated
        // answer as well as a wrong one.
        var answers = new List<bool>();
        service.ReportProgress(VupaIds.achievement_mission_complete, 100, answers.Add);
        game.Step();

        game.Click(MainMenuScene.BtnPrestasi);
        Assert.Equal(GamesScreens.SwitchedOffText, Text(game, "Games note"));
        // Both screens put their text in an object named Games note, so the first is closed before
        // the second is read.
        game.Click(GamesScreens.CloseAchievements);
        game.Click(MainMenuScene.BtnPeringkat);
        Assert.Equal(GamesScreens.SwitchedOffText, Text(game, "Games note"));

        Assert.Equal([false], answers);
        Assert.Equal(0.0, service.ProgressOf(VupaIds.achievement_mission_complete));
        // Opening the leaderboard above posted nothing, although a record of 50 was in the store.
        Assert.Null(service.BestScoreOf(VupaIds.leaderboard_score_special_stage));
        Assert.False(service.IsSignedIn);
    }
}
