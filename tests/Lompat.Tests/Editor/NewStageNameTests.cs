using Lompat.Game.Editor;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Editor;

/// <summary>The NAME row's &lt; &gt; in NEW: they step the number at the end of the name, past the names taken.</summary>
public class NewStageNameTests
{
    [Theory]
    [InlineData("mystage", 1, "", "mystage2")]
    [InlineData("mystage2", 1, "", "mystage3")]
    [InlineData("mystage3", -1, "", "mystage2")]
    [InlineData("mystage2", -1, "", "mystage")]
    [InlineData("mystage", -1, "", "mystage")] // nothing below number 1
    [InlineData("mystage", 1, "mystage2 mystage3", "mystage4")] // past the stages already in the folder
    [InlineData("mystage5", -1, "mystage4 mystage3", "mystage2")]
    [InlineData("mystage3", -1, "mystage2 mystage", "mystage3")] // every lower name taken: stays
    [InlineData("bukit9", 1, "", "bukit10")]
    [InlineData("gua09", 1, "", "gua10")]
    [InlineData("", 1, "", "mystage2")]
    [InlineData("abcdefghijklmnopqrstuvw9", 1, "", "abcdefghijklmnopqrstuvw9")] // no room for a tenth: left as it is
    public void The_name_arrows_step_the_number_at_its_end_to_a_free_name(string name, int by, string taken, string expected)
    {
        var used = taken.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        Assert.Equal(expected, EditorNewStage.StepNumber(name, by, used.Contains));
    }

    [Fact]
    public void Clicking_the_name_arrows_in_new_opens_the_new_stage_under_the_stepped_name()
    {
        var input = RepositoryFiles.File("tests", "Lompat.Tests", "Editor", "scenarios", "new-name-arrows.input");
        using var game = new GameProcess(null, "null", "--headless", "--scene", "Mainmenu", "--seconds", "3.5", "--seed", "1", "--input", input);
        var code = game.WaitForExit(120);
        Assert.True(code == 0, $"exit {code}: {string.Join('\n', game.Errors)}");
        var log = game.Output.ToList();
        Assert.Contains("Editor baru mystage3", log);
        Assert.Contains(log, l => l.StartsWith("Editor mystage3 (", StringComparison.Ordinal));
    }
}
