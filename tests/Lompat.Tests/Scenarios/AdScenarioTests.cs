using System.Globalization;
using System.Text.Json;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Scenarios;

/// <summary>
/// The ad flows played through the real executable with --headless, from the input files in ads/:
/// the ad network loads at once there, and every video is watched (or not) by clicks a player makes.
/// </summary>
public class AdScenarioTests
{
    private static string Input(string name) => RepositoryFiles.File("tests", "Lompat.Tests", "Scenarios", "ads", name);

    private static string Route(int stage) => RepositoryFiles.Route(stage);

    /// <summary>Runs the game headless; returns its log lines and the saved store it printed at the end.</summary>
    private static (List<string> Log, Dictionary<string, JsonElement> Store) Run(string input, int scene, float seconds)
    {
        using var game = new GameProcess(null, "null", "--headless", "--scene", scene.ToString(CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--input", input, "--dump-store");
        var code = game.WaitForExit(120);
        Assert.True(code == 0, $"exit {code}: {string.Join('\n', game.Errors)}");
        Assert.Empty(game.Errors);
        var lines = game.Output.ToList();
        var start = lines.FindLastIndex(l => l is "{" or "{}");
        Assert.True(start >= 0, "no store printed:\n" + string.Join('\n', lines));
        var store = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(string.Join('\n', lines.Skip(start)))!;
        return (lines.Take(start).ToList(), store);
    }

    private static void InOrder(List<string> log, params string[] lines)
    {
        var at = -1;
        foreach (var line in lines)
        {
            var next = log.FindIndex(at + 1, l => l == line);
            Assert.True(next > at, $"\"{line}\" missing or out of order in:\n{string.Join('\n', log)}");
            at = next;
        }
    }

    [Fact]
    public void Stage_1_lost_revived_with_the_video_and_then_won()
    {
        var (log, store) = Run(Input("stage1-revive-win.input"), 1, 66);

        InOrder(log, "SCENE 1", "HandleRewardedAdOpening event received", "HandleRewardedAdRewarded event received for 1 reward",
            "HandleRewardedAdClosed event received", "Progres1 : 100");
        Assert.Equal(1, store["LevelPassed"].GetInt32());
        Assert.True(store["Duit"].GetInt32() > 0);
        Assert.False(store.ContainsKey("indiNyawa")); // the grant was used by the revive
        Assert.Equal(-2, store["indinter"].GetInt32()); // two stage ends in one visit, from 0
    }

    [Fact]
    public void A_won_stage_doubled_with_the_video_pays_its_earnings_twice()
    {
        var (_, plain) = Run(Route(1), 1, 45);
        var (log, doubled) = Run(Input("stage1-double-money.input"), 1, 45);

        Assert.Contains("INI REWARD ADS Duit X2 !!!!!!!", log);
        var earned = plain["dptDuit"].GetInt32();
        Assert.True(earned > 0);
        Assert.Equal(2 * earned, doubled["Duit"].GetInt32());
        Assert.False(doubled.ContainsKey("dptDuit"));
    }

    [Fact]
    public void The_main_menus_money_video_pays_180_once_a_stage_has_been_opened()
    {
        var (log, store) = Run(Input("menu-money-video.input"), 0, 27);

        InOrder(log, "Login Sucess", "SCENE 1", "scene mainmenu", "INI REWARD ADS Duit !!!!!!!", "HandleRewardedAdRewarded event received for 1 reward");
        Assert.Equal(180, store["Duit"].GetInt32());
        Assert.Equal(1, store["indiVideo100"].GetInt32());
        Assert.DoesNotContain("Login failed", log);
    }

    [Fact]
    public void The_third_stage_end_since_the_launch_shows_an_interstitial()
    {
        // The input clicks the interstitial's close button after the third end: the run fails if
        // there is none to click.
        var (log, store) = Run(Input("three-ends-interstitial.input"), 0, 78);

        Assert.Equal(3, log.Count(l => l == "SCENE 1"));
        Assert.Equal(3, store["indinter"].GetInt32());
        Assert.Contains("scene mainmenu", log);
    }
}
