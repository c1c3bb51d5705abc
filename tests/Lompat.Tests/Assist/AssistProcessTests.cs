using System.Globalization;
using Lompat.Engine;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.TestSupport;
using Lompat.Tests.Saving;

namespace Lompat.Tests.Assist;

/// <summary>
/// The assists played through the real executable, headless, from fresh saves whose settings.json
/// switches them on: what each one changes, that stage 1's route still wins with each, and that an
/// assisted result is marked and kept from the leaderboard.
/// </summary>
public sealed class AssistProcessTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-assist-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Save(string name) => Path.Combine(_dir, name);

    private string Input(string name, params string[] lines)
    {
        var path = Path.Combine(_dir, name + ".input");
        File.WriteAllLines(path, lines);
        return path;
    }

    private static string Route1 => RepositoryFiles.Route(1);

    /// <summary>
    /// Stage 1's route without the first jump after its comment that speaks of <paramref name="what"/>
    /// ("floor spikes", "over the pit"), so that a retimed route still loses the same jump.
    /// </summary>
    private string RouteWithoutJumpAfter(string what)
    {
        var lines = File.ReadAllLines(Route1).ToList();
        var comment = lines.FindIndex(l => l.StartsWith('#') && l.Contains(what, StringComparison.Ordinal));
        Assert.True(comment >= 0, $"stage 1's route has no comment about {what}");
        var jump = lines.FindIndex(comment, l => l.EndsWith(" press W", StringComparison.Ordinal));
        lines.RemoveAt(jump);
        return Input("without " + what.Replace(' ', '_'), [.. lines]);
    }

    private static string At(double seconds) => seconds.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// The bubble-tap stage ends after 60 s of game time (no tap: no life lost): at GAME SPEED p %
    /// that is 60 × 100 / p seconds of the loop's real time, so game time runs at p % of real time.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(90)]
    [InlineData(70)]
    [InlineData(50)]
    public void Game_speed_is_game_time_per_real_second(int speed)
    {
        var settings = AssistedPlay.Settings(speed: speed);
        var real = 60.0 * 100 / speed;
        var before = AssistedPlay.Run(settings, 20, real * 0.99, null, Save("before"));
        var after = AssistedPlay.Run(settings, 20, real * 1.01, null, Save("after"));

        Assert.False(before.Store.ContainsKey("JudulHs20"), $"over before {real * 0.99:0.0} s:\n{before}");
        Assert.Equal(1, after.Int("JudulHs20"));
        // Any speed but 100 % is an assist: the record is marked and the leaderboard's own best is not set.
        Assert.Equal(speed == 100 ? null : 1, after.Int("HS20Bantu"));
        Assert.Equal(speed == 100 ? after.Int("HS20") : null, after.Int("HS20Murni"));
    }

    public static TheoryData<string, int> EachAssist => new()
    {
        { AssistedPlay.Off, 100 },
        { AssistedPlay.Settings(invincible: true), 100 },
        { AssistedPlay.Settings(forgiving: true), 100 },
        { AssistedPlay.Settings(unlimitedDash: true), 100 },
        { AssistedPlay.Settings(speed: 80), 80 },
        { AssistedPlay.Settings(speed: 50), 50 },
    };

    /// <summary>Stage 1's route (its times stretched for a slower game) wins with every coin; with an assist on the best is marked.</summary>
    [Theory]
    [MemberData(nameof(EachAssist))]
    public void Stage_1s_route_wins_with_each_assist_and_an_assisted_win_is_marked(string settings, int speed)
    {
        var input = speed == 100 ? Route1 : AssistedPlay.Stretched(Route1, 100.0 / speed, _dir);
        var run = AssistedPlay.Run(settings, 1, 60.0 * 100 / speed, input, Save("route"));

        Assert.True(run.Int("Prog1") == 100 && run.Int("LevelPassed") == 1, run.ToString());
        Assert.Equal(settings == AssistedPlay.Off ? null : 1, run.Int("ProgBantu1"));
    }

    /// <summary>
    /// INVINCIBLE: stage 1's route without its jump over the floor spikes wins with the lives of
    /// the whole route (the money counts them); without it the same input loses a life or more.
    /// </summary>
    [Fact]
    public void Invincible_walks_through_the_floor_spikes_without_losing_a_life()
    {
        var input = RouteWithoutJumpAfter("floor spikes");
        var whole = AssistedPlay.Run(AssistedPlay.Off, 1, 60, Route1, Save("whole"));
        var hurt = AssistedPlay.Run(AssistedPlay.Off, 1, 60, input, Save("hurt"));
        var invincible = AssistedPlay.Run(AssistedPlay.Settings(invincible: true), 1, 60, input, Save("invincible"));

        Assert.True(whole.Won, whole.ToString());
        Assert.True(!hurt.Won || hurt.Int("Duit") < whole.Int("Duit"), hurt.ToString());
        Assert.Equal(whole.Int("Duit"), invincible.Int("Duit"));
        Assert.Equal(100, invincible.Int("Prog1"));
    }

    /// <summary>
    /// INVINCIBLE: walking into the first deadly pit (stage 1's route without the jump over it,
    /// the walk held) puts the player back at the start again and again, and the stage is never
    /// lost; without it the lives run out and the lost end lowers the interstitial counter.
    /// </summary>
    [Fact]
    public void Invincible_falls_into_a_deadly_pit_come_back_at_the_restart_point_and_cost_nothing()
    {
        var input = RouteWithoutJumpAfter("over the pit");
        var idle = AssistedPlay.Run(AssistedPlay.Off, 1, 30, null, Save("idle"));
        var mortal = AssistedPlay.Run(AssistedPlay.Off, 1, 30, input, Save("mortal"));
        var invincible = AssistedPlay.Run(AssistedPlay.Settings(invincible: true), 1, 30, input, Save("invincible"));

        Assert.True(invincible.Log.Count(l => l == "Kebal: jatuh, kembali ke titik mulai") >= 2, invincible.ToString());
        Assert.Equal(idle.Int("indinter"), invincible.Int("indinter"));
        Assert.True(mortal.Int("indinter") < idle.Int("indinter"), mortal.ToString());
        Assert.DoesNotContain("Kebal: jatuh, kembali ke titik mulai", mortal.Log);
    }

    /// <summary>
    /// The leaderboard gets the special stages' records of unassisted runs only: a bubble-tap
    /// record set with an assist is shown (marked) but reports nothing; the same run unassisted reports it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_assisted_record_never_reaches_the_leaderboard(bool assisted)
    {
        var save = Save(assisted ? "assisted" : "plain");
        var settings = assisted ? AssistedPlay.Settings(invincible: true) : AssistedPlay.Off;
        var tap = AssistedPlay.Run(settings, 20, 61, null, save);
        var record = tap.Int("HS20");
        Assert.True(record > 0, tap.ToString());

        var menu = AssistedPlay.Run(settings, 0, 8, Input("leaderboard", "6 click btnPeringkat"), save);
        var reported = menu.Log.Single(l => l.StartsWith("Games service: score ", StringComparison.Ordinal));
        Assert.StartsWith($"Games service: score {(assisted ? 0 : record)} on ", reported);
        Assert.Equal(assisted ? 1 : null, menu.Int("HS20Bantu"));
    }

    /// <summary>
    /// An assisted win is never a personal best: won with INVINCIBLE (stage 1's route without its
    /// jump over the floor spikes) the recording is the last run, marked assisted, and there is no
    /// best; the whole route won without assists is the best. Watched with every assist off in the
    /// settings, the assisted recording still plays with its own and ends as the run did.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_assisted_win_is_never_a_personal_best_and_replays_with_its_assists(bool assisted)
    {
        var save = Save(assisted ? "assisted" : "plain");
        var run = assisted
            ? AssistedPlay.Run(AssistedPlay.Settings(invincible: true), 1, 60, RouteWithoutJumpAfter("floor spikes"), save)
            : AssistedPlay.Run(AssistedPlay.Off, 1, 60, Route1, save);
        Assert.Equal(100, run.Int("Prog1"));

        var last = Path.Combine(save, "replays", "stage1-last.rec");
        Assert.Contains(assisted ? "assist 100 1 0 0 1" : "assist 100 0 0 0 0", File.ReadAllLines(last));
        Assert.Equal(!assisted, File.Exists(Path.Combine(save, "replays", "stage1-best.rec")));

        File.WriteAllText(Path.Combine(save, "settings.json"), AssistedPlay.Off);
        var replay = HeadlessGame.Run([], "--replay", last, "--headless", "--save-dir", save);
        Assert.True(replay.Code == 0, replay.ToString());
        Assert.Contains("the replay reproduced the recorded run", replay.Out);
    }
}
