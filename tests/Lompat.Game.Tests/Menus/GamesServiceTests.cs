using Lompat.Engine;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Menus;
using Lompat.Game.Services;
using Microsoft.Data.Sqlite;

namespace Lompat.Game.Tests.Menus;

public sealed class GamesServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lompat-games-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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
        Assert.Empty(answers);
        // Whichever thread runs the frame is the game's main thread.
        var frameThread = await Task.Run(() =>
        {
            runtime.RunFrame(1 / 60f);
            return Environment.CurrentManagedThreadId;
        });

        var answer = Assert.Single(answers);
        Assert.True(answer.Ok);
        Assert.Equal(frameThread, answer.Thread);
        Assert.Equal(100.0, service.ProgressOf(VupaIds.achievement_red_diamond));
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

        Assert.Equal(kept, service.ProgressOf(VupaIds.achievement_top_agent));
        Assert.Equal(0.0, service.ProgressOf(VupaIds.achievement_green_diamond));
    }

    [Fact]
    public void Progress_is_kept_in_its_own_table_of_the_save_file()
    {
        using (var store = SqliteSaveStore.OpenIn(_folder, new GameLog()))
        {
            var runtime = new GameRuntime(new RuntimeOptions { Store = store });
            var service = LocalGamesService.Install(runtime);
            Assert.True(service.KeepsToFile);
            store.SetInt("Duit", 90);
            for (var i = 0; i < 100; i++) service.ReportProgress(VupaIds.achievement_undercover_agent, 100.0, null);
            service.ReportProgress(VupaIds.achievement_veterans_agent, 50.0, null);
            Assert.Equal(2, Rows(store.Connection));
        }

        var log = new GameLog { KeepRecent = 10 };
        using var reopened = SqliteSaveStore.OpenIn(_folder, log);
        var again = new LocalGamesService(new GameRuntime(new RuntimeOptions { Store = reopened }));
        Assert.Equal(100.0, again.ProgressOf(VupaIds.achievement_undercover_agent));
        Assert.Equal(50.0, again.ProgressOf(VupaIds.achievement_veterans_agent));
        Assert.Equal(90, reopened.GetInt("Duit"));
        Assert.Empty(log.Recent); // the extra table is not mistaken for damage
    }

    [Fact]
    public void The_game_installs_the_service()
    {
        var runtime = GameSetup.CreateRuntime(new RuntimeOptions());

        Assert.IsType<LocalGamesService>(runtime.Services.Require<IGamesService>());
    }
}
