/*
 * Exercises LocalGamesService, which records achievement progress and best scores in memory or,
 * when the runtime has a SQLite store, in tables of the save file. A report takes effect at once,
 * but its callback waits for the next RunFrame, so tests that look at answers run a frame first.
 * Persistence tests close the store, open the same folder again and read through a new service.
 * Changes and Rows query the database itself, which tells a real write from a value merely
 * remembered.
 */
using Lompat.Engine;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Menus;
using Lompat.Game.Services;
using Microsoft.Data.Sqlite;

namespace Lompat.Game.Tests.Menus;

public sealed class GamesServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share a save file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lompat-games-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using statements have closed the stores in
    /// this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Rows the connection has written so far: a report that changes nothing must not cost a write.</summary>
    private static long Changes(SqliteConnection c)
    {
        using var count = c.CreateCommand();
        // SQLite counts this per connection from its opening, so only the difference between two
        // readings on the same connection means anything.
        count.CommandText = "SELECT total_changes()";
        return (long)count.ExecuteScalar()!;
    }

    private static long Rows(SqliteConnection c)
    {
        using var count = c.CreateCommand();
        count.CommandText = $"SELECT COUNT(*) FROM {LocalGamesService.AchievementTable}";
        return (long)count.ExecuteScalar()!;
    }

    [Fact]
    public async Task Answers_come_on_the_main_thread_in_the_next_frame()
    {
        var runtime = new GameRuntime();
        var service = LocalGamesService.Install(runtime);
        var answers = new List<(bool Ok, int Thread)>();

        service.ReportProgress(VupaIds.achievement_red_diamond, 100.0, ok => answers.Add((ok, Environment.CurrentManagedThreadId)));
        // The callback must not run inside the call that reports.
        Assert.Empty(answers);
        // Whichever thread runs the frame is the game's main thread.
        var frameThread = await Task.Run(() =>
        {
            // The thread id is read in the same delegate as the frame, because the code after the
            // await may resume on another thread.
            runtime.RunFrame(1 / 60f);
            return Environment.CurrentManagedThreadId;
        });

        var answer = Assert.Single(answers);
        Assert.True(answer.Ok);
        Assert.Equal(frameThread, answer.Thread);
        Assert.Equal(100.0, service.ProgressOf(VupaIds.achievement_red_diamond));
        // No store was given to this runtime, so progress is held in memory only.
        Assert.False(service.KeepsToFile);
    }

    [Theory]
    [InlineData(40.0, 100.0, 100.0)]
    [InlineData(100.0, 40.0, 100.0)]
    [InlineData(20.0, 60.0, 60.0)]
    [InlineData(150.0, 0.0, 100.0)]
    public void Progress_only_rises_and_stops_at_one_hundred(double first, double second, double kept)
    {
        var service = LocalGamesService.Install(new GameRuntime());

        service.ReportProgress(VupaIds.achievement_top_agent, first, null);
        service.ReportProgress(VupaIds.achievement_top_agent, second, null);

        // The highest report wins, cut at 100: 20 then 60 keeps 60, and 150 then 0 keeps 100. No
        // frame is run, so the value must be there as soon as the report returns.
        Assert.Equal(kept, service.ProgressOf(VupaIds.achievement_top_agent));
        // An achievement that was never reported reads as 0.
        Assert.Equal(0.0, service.ProgressOf(VupaIds.achievement_green_diamond));
    }

    [Theory]
    [InlineData(VupaIds.achievement_mission_complete, true)]
    [InlineData(VupaIds.achievement_undercover_agent, true)]
    [InlineData("achievement_of_another_game", false)]
    [InlineData("", false)]
    public void Only_the_games_own_achievements_are_kept(string id, bool kept)
    {
        var runtime = new GameRuntime();
        var service = LocalGamesService.Install(runtime);
        var answers = new List<bool>();

        service.ReportProgress(id, 100.0, answers.Add);
        runtime.RunFrame(1 / 60f);

        // An unknown or empty id is still answered, with false, so a caller waiting for its
        // callback is not left hanging.
        Assert.Equal([kept], answers);
        Assert.Equal(kept ? 100.0 : 0.0, service.ProgressOf(id));
    }

    [Fact]
    public void Progress_is_kept_in_its_own_table_of_the_save_file()
    {
        using (var store = SqliteSaveStore.OpenIn(_folder, new GameLog()))
        {
            var runtime = new GameRuntime(new RuntimeOptions { Store = store });
            var service = LocalGamesService.Install(runtime);
            Assert.True(service.KeepsToFile);
            // Written before the count is taken, so it does not enter the difference below.
            store.SetInt("Duit", 90);
            // The shop reports this every frame while it holds: only the first report is written.
            var before = Changes(store.Connection);
            for (var i = 0; i < 100; i++) service.ReportProgress(VupaIds.achievement_undercover_agent, 100.0, null);
            // A hundred equal reports add one changed row; the other ninety-nine find the value
            // already kept.
            Assert.Equal(before + 1, Changes(store.Connection));
            service.ReportProgress(VupaIds.achievement_veterans_agent, 50.0, null);
            Assert.Equal(2, Rows(store.Connection));
        }

        var log = new GameLog { KeepRecent = 10 };
        using var reopened = SqliteSaveStore.OpenIn(_folder, log);
        // Constructed without Install: the constructor alone has to read back what the file holds.
        var again = new LocalGamesService(new GameRuntime(new RuntimeOptions { Store = reopened }));
        Assert.Equal(100.0, again.ProgressOf(VupaIds.achievement_undercover_agent));
        Assert.Equal(50.0, again.ProgressOf(VupaIds.achievement_veterans_agent));
        Assert.Equal(90, reopened.GetInt("Duit"));
        Assert.Empty(log.Recent); // the extra table is not mistaken for damage
    }

    [Fact]
    public void A_stage_of_the_players_own_advances_no_achievement_and_posts_no_score_until_it_is_left()
    {
        using (var file = SqliteSaveStore.OpenIn(_folder, new GameLog()))
        {
            // The service gets the divertable wrapper, while the counts below are read from the
            // file store inside it, so a write that slipped through to the file would show.
            var runtime = new GameRuntime(new RuntimeOptions { Store = new DivertableSaveStore(file), RethrowScriptErrors = true });
            var service = LocalGamesService.Install(runtime);
            // Scores are refused while nobody is signed in. Signing in here makes sure that the
            // missing score below is due to the own stage and not to that.
            service.Authenticate(_ => { });
            runtime.Scenes.Register(1, "OwnStage", b => b.Create("OwnStageRun").Add<Game.Editor.OwnStageRun>());
            runtime.Scenes.Register(2, "Menu", _ => { });
            service.ReportProgress(VupaIds.achievement_top_agent, 40.0, null);
            runtime.RunFrame(1 / 60f);

            runtime.Scenes.Load(1);
            runtime.RunFrame(1 / 60f);
            // Counted after the scene has loaded and run a frame, so anything written on entering
            // does not blur the comparison.
            var before = Changes(file.Connection);
            service.ReportProgress(VupaIds.achievement_top_agent, 100.0, null);
            service.ReportProgress(VupaIds.achievement_mission_complete, 100.0, null);
            service.ReportScore(500, VupaIds.leaderboard_score_special_stage, null);
            runtime.RunFrame(1 / 60f);
            Assert.Equal(before, Changes(file.Connection));
            Assert.Equal(40.0, service.ProgressOf(VupaIds.achievement_top_agent));
            Assert.Equal(0.0, service.ProgressOf(VupaIds.achievement_mission_complete));
            Assert.Null(service.BestScoreOf(VupaIds.leaderboard_score_special_stage));

            // Left for the menu, the service keeps again.
            runtime.Scenes.Load(2);
            runtime.RunFrame(1 / 60f);
            // Far below the 500 reported in the own stage on purpose: had that been kept, the best
            // would stay 500 and never read 7.
            service.ReportScore(7, VupaIds.leaderboard_score_special_stage, null);
            Assert.Equal(7, service.BestScoreOf(VupaIds.leaderboard_score_special_stage));
        }

        using var reopened = SqliteSaveStore.OpenIn(_folder, new GameLog());
        var again = new LocalGamesService(new GameRuntime(new RuntimeOptions { Store = reopened }));
        Assert.Equal(40.0, again.ProgressOf(VupaIds.achievement_top_agent));
        Assert.Equal(0.0, again.ProgressOf(VupaIds.achievement_mission_complete));
        Assert.Equal(7, again.BestScoreOf(VupaIds.leaderboard_score_special_stage));
        // One row, for the achievement reported before the own stage; the one reported only inside
        // it left none.
        Assert.Equal(1, Rows(reopened.Connection));
    }

    [Fact]
    public void Scores_keep_each_players_best_in_a_table_of_their_own_in_the_save_file()
    {
        string user;
        using (var store = SqliteSaveStore.OpenIn(_folder, new GameLog()))
        {
            var runtime = new GameRuntime(new RuntimeOptions { Store = store });
            var service = LocalGamesService.Install(runtime);
            var answers = new List<bool>();
            service.ReportScore(50, VupaIds.leaderboard_score_special_stage, answers.Add); // nobody signed in yet
            service.Authenticate(_ => { });
            runtime.RunFrame(1 / 60f);
            // The best goes 0, 215, 215, 300, 300: a lower score is accepted but does not replace
            // a higher one.
            foreach (var score in new long[] { 0, 215, 100, 300, 299 }) service.ReportScore(score, VupaIds.leaderboard_score_special_stage, answers.Add);
            var before = Changes(store.Connection);
            service.ReportScore(300, VupaIds.leaderboard_score_special_stage, answers.Add); // the best again: nothing to write
            Assert.Equal(before, Changes(store.Connection));
            runtime.RunFrame(1 / 60f);
            // The one false is the score sent before signing in. The five from the loop and the
            // repeated 300 are true, so a score that is not a new best still counts as delivered.
            Assert.Equal([false, true, true, true, true, true, true], answers);
            user = service.LocalUserName;
        }

        using var reopened = SqliteSaveStore.OpenIn(_folder, new GameLog());
        var again = new LocalGamesService(new GameRuntime(new RuntimeOptions { Store = reopened }));
        Assert.Equal(300, again.BestScoreOf(VupaIds.leaderboard_score_special_stage));
        using var rows = reopened.Connection.CreateCommand();
        rows.CommandText = $"SELECT player, score FROM {LocalGamesService.ScoreTable}";
        using var read = rows.ExecuteReader();
        Assert.True(read.Read());
        Assert.Equal((user, 300L), (read.GetString(0), read.GetInt64(1)));
        // A second row would mean that scores pile up instead of one best being kept for the
        // player.
        Assert.False(read.Read());
    }

    [Fact]
    public void A_records_table_of_another_shape_is_set_aside_with_its_rows_and_the_service_keeps_to_the_file()
    {
        using (var store = SqliteSaveStore.OpenIn(_folder, new GameLog()))
        {
            store.SetInt("Duit", 7);
            using var odd = store.Connection.CreateCommand();
            // Makes the score table by hand with a column the service does not use, before any
            // service has seen this file.
            odd.CommandText = $"CREATE TABLE {LocalGamesService.ScoreTable} (something TEXT); INSERT INTO {LocalGamesService.ScoreTable} VALUES ('mine')";
            odd.ExecuteNonQuery();
        }

        var log = new GameLog { KeepRecent = 10 };
        using var reopened = SqliteSaveStore.OpenIn(_folder, log);
        var service = LocalGamesService.Install(new GameRuntime(new RuntimeOptions { Store = reopened, Log = log }));
        service.ReportProgress(VupaIds.achievement_green_diamond, 100, null);

        Assert.True(service.KeepsToFile);
        Assert.Equal(100.0, service.ProgressOf(VupaIds.achievement_green_diamond));
        // Exactly one line is expected, and it names the table and the columns found.
        var line = Assert.Single(log.Recent);
        Assert.Contains($"table {LocalGamesService.ScoreTable} has columns (something TEXT)", line);
        Assert.Equal(7, reopened.GetInt("Duit"));
        // The achievement table is not affected by the odd score table: the report above went to
        // the file.
        Assert.Equal(1, Rows(reopened.Connection));
        using var aside = reopened.Connection.CreateCommand();
        aside.CommandText = $"SELECT name FROM sqlite_schema WHERE name LIKE '{LocalGamesService.ScoreTable}_as_found_%'";
        // The right side is evaluated before the assignment, so ExecuteScalar still runs the name
        // lookup from the line above, and its result goes into the second query. The lookup is
        // needed because the end of the new table name is not known here.
        aside.CommandText = $"SELECT something FROM \"{(string)aside.ExecuteScalar()!}\"";
        Assert.Equal("mine", aside.ExecuteScalar());
        // Besides the renamed table, one copy of the whole save file is left in the folder.
        Assert.Single(Directory.GetFiles(_folder, SaveLocation.FileName + ".as-found-*"));
    }

    /// <summary>
    /// The name is put in capitals and cut to 12 characters. One with nothing drawable in it
    /// becomes AGENT, just as an empty one does.
    /// </summary>
    [Theory]
    [InlineData("jo.doe", "JO.DOE")]
    [InlineData("名前", "AGENT")]
    [InlineData("", "AGENT")]
    [InlineData("averyveryverylongname", "AVERYVERYVER")]
    public void The_local_user_goes_by_a_name_the_game_can_draw(string system, string shown) =>
        Assert.Equal(shown, LocalGamesService.UserName(system));

    [Fact]
    public void The_game_installs_the_service()
    {
        var runtime = GameSetup.CreateRuntime(new RuntimeOptions());

        // Asked for by its interface, which is how the rest of the game would find it.
        Assert.IsType<LocalGamesService>(runtime.Services.Require<IGamesService>());
    }
}
