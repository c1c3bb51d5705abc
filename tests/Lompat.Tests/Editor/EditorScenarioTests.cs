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
}
