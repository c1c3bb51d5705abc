using System.Globalization;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Editor;

/// <summary>The stage editor played through the real executable, headless, from the input files in scenarios/.</summary>
public class EditorScenarioTests
{
    private static string File(string name) => RepositoryFiles.File("tests", "Lompat.Tests", "Editor", "scenarios", name);

    private static (List<string> Log, string SaveDir) Run(GameProcess game)
    {
        var code = game.WaitForExit(120);
        Assert.True(code == 0, $"exit {code}: {string.Join('\n', game.Errors)}");
        Assert.Empty(game.Errors);
        return (game.Output.ToList(), game.SaveDir);
    }

    private static GameProcess Edit(string what, string input, float seconds, params string[] more) =>
        new(null, "null", ["--headless", "--edit", what, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--input", input, .. more]);

    [Fact]
    public void Painting_filling_undoing_redoing_moving_an_object_and_stepping_its_value_save_the_expected_text()
    {
        using var game = Edit(File("small.stage"), File("edit-small.input"), 4);
        var (log, saveDir) = Run(game);

        Assert.Contains("Editor saved small.stage", log);
        var saved = System.IO.File.ReadAllText(Path.Combine(saveDir, "stages", "small.stage"));
        // Only the painted rows and the moved coin's line differ from the opened file; its comments stay.
        Assert.Equal(System.IO.File.ReadAllText(File("small-edited.stage")), saved);
    }

    [Theory]
    // The STAGE panel: a new theme (its music follows, so no music line), rain, a music step undone, the camera's highest x back to its lowest.
    [InlineData("small.stage", "stage-header.input", "small-header.stage")]
    // The same with the pad alone.
    [InlineData("small.stage", "stage-header-pad.input", "small-header.stage")]
    // A checkpoint renamed by typing (undone and redone as one step) and one stepped by the panel's +: every next follows its name.
    [InlineData("chain.stage", "rename-checkpoint.input", "chain-renamed.stage")]
    public void The_stage_panel_and_renaming_a_checkpoint_save_the_expected_text(string opened, string input, string expected)
    {
        using var game = Edit(File(opened), File(input), 2.5f);
        var (log, saveDir) = Run(game);

        Assert.Contains($"Editor saved {opened}", log);
        var saved = System.IO.File.ReadAllText(Path.Combine(saveDir, "stages", opened));
        Assert.Equal(System.IO.File.ReadAllText(File(expected)), saved);
        // What was saved reads back, its checkpoint chain whole.
        var stage = Lompat.Game.Stages.StageParser.Parse(saved, opened, 0);
        var names = stage.OfKind("checkpoint").Select(c => c.Name).ToHashSet();
        Assert.All(stage.OfKind("checkpoint"), c => Assert.True(c.Word("next") is null || names.Contains(c.Word("next")), c.ToString()));
    }

    [Fact]
    public void A_coin_planted_in_the_ground_is_listed_and_marked_and_its_problem_leads_the_cursor_there()
    {
        using var game = Edit(File("small.stage"), File("coin-in-wall.input"), 2.5f);
        var (log, _) = Run(game);

        var first = log.IndexOf("Editor: no problems");
        var found = log.IndexOf("Editor: 2 problem(s)");
        Assert.True(first >= 0 && found > first, string.Join('\n', log));
        Assert.Equal("  problem: the coin's \"at\" (5.5 0.6) lies inside a solid tile. [marked at 5.5 0.6]", log[found + 1]);
        Assert.Equal("  problem: no way reaches the coin at 5.5 0.6 [marked at 5.5 0.6]", log[found + 2]);
        Assert.Equal("Editor cursor 5 0", log[^1]);
    }

    [Fact]
    public void Test_here_starts_the_player_at_the_cursor_and_esc_comes_back_to_the_edit_untouched()
    {
        using var game = Edit(File("small.stage"), File("test-here.input"), 3.5f);
        var (log, saveDir) = Run(game);

        Assert.Equal("Editor small (cursor 3 1, 0 changes)", log[0]);
        Assert.Contains("Tes dari 10.5 1.75", log);
        var back = log.IndexOf("Kembali ke editor");
        Assert.True(back > log.IndexOf("Tes dari 10.5 1.75"), string.Join('\n', log));
        Assert.Contains("Editor small (cursor 10 1, 0 changes)", log.Skip(back));
        // Nothing the test played changed the stage: saved, it is the file as opened, byte for byte.
        Assert.Equal(System.IO.File.ReadAllBytes(File("small.stage")), System.IO.File.ReadAllBytes(Path.Combine(saveDir, "stages", "small.stage")));
    }

    [Fact]
    public void A_stage_made_from_new_plays_from_my_stages_and_its_win_lands_in_its_own_table_only()
    {
        using var game = new GameProcess(null, "null", "--headless", "--scene", "Mainmenu", "--seconds", "20", "--seed", "1",
            "--input", File("new-stage-play.input"));
        var (log, saveDir) = Run(game);

        Assert.Contains("Editor baru mystage", log);
        Assert.Contains("Editor saved mystage.stage", log);
        Assert.Contains("SCENE 34", log);
        var stage = Lompat.Game.Stages.StageParser.Parse(System.IO.File.ReadAllText(Path.Combine(saveDir, "stages", "mystage.stage")), "mystage.stage", 0);
        Assert.Equal(["player", "goal", "checkpoint", "coin"], stage.Objects.Select(o => o.Kind));
        Assert.Equal(40, stage.Map.Width);

        using var save = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(saveDir, "save.db")};Mode=ReadOnly;Pooling=False");
        save.Open();
        using (var read = save.CreateCommand())
        {
            read.CommandText = "SELECT name, best_seconds, coins, wins FROM my_stage_results";
            using var rows = read.ExecuteReader();
            Assert.True(rows.Read());
            Assert.Equal("mystage", rows.GetString(0));
            Assert.InRange(rows.GetDouble(1), 6, 10); // 33 tiles at a walk of 5 a second
            Assert.Equal(1, rows.GetInt32(2));
            Assert.Equal(1, rows.GetInt32(3));
            Assert.False(rows.Read());
        }
        // The win paid no money, kept no progress and unlocked nothing: the progress table is as a fresh game leaves it.
        using (var keys = save.CreateCommand())
        {
            keys.CommandText = "SELECT key FROM saved_values";
            using var rows = keys.ExecuteReader();
            var saved = new List<string>();
            while (rows.Read()) saved.Add(rows.GetString(0));
            Assert.DoesNotContain(saved, k => k is "Duit" or "dptDuit" or "LevelPassed" or "indinter" || k.StartsWith("Prog", StringComparison.Ordinal));
        }
    }
}
