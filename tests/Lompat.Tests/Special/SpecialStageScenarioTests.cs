using System.Text.Json;
using Xunit.Abstractions;
using Lompat.Game.Core;
using Lompat.Game.Special;
using Lompat.Tests.Window;

namespace Lompat.Tests.Special;

/// <summary>
/// Whole runs of the two special stages through the real executable, headless, from a fresh save.
/// Each input file is written by a stand-in player that played the same seeded run in this process
/// and acted on what was on screen; the executable must replay it to the very same saved store.
/// </summary>
public class SpecialStageScenarioTests(ITestOutputHelper output)
{
    private const int Seed = 1;

    /// <summary>Runs the executable on the lines and returns its saved store (and the lines it logged).</summary>
    private static (Dictionary<string, JsonElement> Store, string Json, IReadOnlyList<string> Log) Replay(int scene, float seconds, IReadOnlyList<string> lines)
    {
        var input = Path.Combine(Path.GetTempPath(), $"lompat-special-{Guid.NewGuid():N}.input");
        File.WriteAllLines(input, lines);
        try
        {
            using var game = new GameProcess(null, "null", ScriptedRun.Arguments(scene, seconds, Seed, input, saveDir: null));
            var code = game.WaitForExit(120);
            Assert.True(code == 0, $"exit code {code}: {string.Join('\n', game.Errors)}");
            Assert.Empty(game.Errors);
            var output = game.Output;
            var start = output.ToList().FindLastIndex(l => l.StartsWith('{'));
            Assert.True(start >= 0, "no store was printed");
            var json = string.Join('\n', output.Skip(start));
            return (JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!, json, output.Take(start).ToList());
        }
        finally
        {
            File.Delete(input);
        }
    }

    /// <summary>Keeps a generated input file beside the tests, to watch the run in a window (--input).</summary>
    private static string Keep(string name, IReadOnlyList<string> lines)
    {
        var dir = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "special-scenarios"));
        var path = Path.Combine(dir.FullName, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void Stage_20_is_won_by_tapping_only_good_bubbles_and_pays_its_score_as_money_and_record()
    {
        var player = new TapPlayer(b => b is BerlianScript or NyawaScript or PeluruScript);
        var plan = new ScriptedRun(SceneNames.BubbleTapStage, 62f, Seed, player.Decide);
        Assert.True(player.Taps >= 20, $"only {player.Taps} taps");

        var (store, json, log) = Replay(SceneNames.BubbleTapStage, 62f, plan.Lines);
        output.WriteLine($"{player.Taps} taps, input {Keep("stage20-won.input", plan.Lines)}; store {json}");

        Assert.Equal(plan.Store, json);
        var score = store[SaveKeys.HS20].GetInt32();
        // Without a tap the score is 2 lives × 2 + 5 bullets = 9; the taps must have added to it.
        Assert.True(score > 9 + 2 * 10, $"score {score}");
        Assert.Equal(score, store[SaveKeys.Duit].GetInt32());
        Assert.Equal(1, store[SaveKeys.JudulHs20].GetInt32());
        Assert.Equal(-3, store[SaveKeys.Indinter].GetInt32());
        Assert.DoesNotContain(SaveKeys.LevelPassed, store.Keys);
        Assert.DoesNotContain("highscore belum terlewati", log);
    }

    [Fact]
    public void Stage_20_is_lost_by_tapping_poison_and_saves_nothing_but_the_interstitial_counter()
    {
        var player = new TapPlayer(b => b is RacunScript);
        var plan = new ScriptedRun(SceneNames.BubbleTapStage, 30f, Seed, player.Decide);
        Assert.InRange(player.Taps, 2, 20);

        var (store, json, _) = Replay(SceneNames.BubbleTapStage, 30f, plan.Lines);
        output.WriteLine($"{player.Taps} taps, input {Keep("stage20-lost.input", plan.Lines)}; store {json}");

        Assert.Equal(plan.Store, json);
        Assert.Equal([SaveKeys.Indinter], store.Keys);
        Assert.Equal(-3, store[SaveKeys.Indinter].GetInt32());
    }

    [Fact]
    public void Stage_10_survived_for_120_seconds_is_won_through_the_stage_result_with_its_record_and_money()
    {
        var plan = new ScriptedRun(SceneNames.FallingBubbleStage, 123f, Seed, new DodgePlayer().Decide);

        var (store, json, log) = Replay(SceneNames.FallingBubbleStage, 123f, plan.Lines);
        output.WriteLine($"input {Keep("stage10-won.input", plan.Lines)}; store {json}");

        Assert.Equal(plan.Store, json);
        var money = store[SaveKeys.HS10].GetInt32();
        // At least a life (2) and the five bullets (5) are paid for.
        Assert.True(money >= 7, $"money {money}");
        Assert.Equal(money, store[SaveKeys.Duit].GetInt32());
        Assert.Equal(money, store[SaveKeys.DptDuit].GetInt32());
        Assert.Equal(SceneNames.FallingBubbleStage, store[SaveKeys.LevelPassed].GetInt32());
        Assert.Equal(-1, store[SaveKeys.Indinter].GetInt32());
        Assert.Contains(log, l => l.StartsWith("Progres10 : ", StringComparison.Ordinal));
        Assert.DoesNotContain("Highscore S10 Sebelumnya Lebih Tinggi ", log);
    }

    [Fact]
    public void Stage_10_is_lost_by_walking_under_the_spikes_and_saves_nothing_but_the_interstitial_counter()
    {
        var plan = new ScriptedRun(SceneNames.FallingBubbleStage, 60f, Seed, new DodgePlayer(careless: true).Decide);

        var (store, json, log) = Replay(SceneNames.FallingBubbleStage, 60f, plan.Lines);
        output.WriteLine($"input {Keep("stage10-lost.input", plan.Lines)}; store {json}");

        Assert.Equal(plan.Store, json);
        Assert.Equal([SaveKeys.Indinter], store.Keys);
        Assert.Equal(-1, store[SaveKeys.Indinter].GetInt32());
        Assert.DoesNotContain(log, l => l.StartsWith("Progres", StringComparison.Ordinal));
    }
}
