/*
 * Plays the MY STAGES pages headless, with a save folder holding ten stages. Play takes a scenario
 * script, swaps its page-turning step when a test asks for another, and starts a GameProcess with
 * TenStages as the callback that fills the save folder. The tests wait for the process to exit
 * before they judge its exit code, its log lines and the stage files left in its save folder.
 */
using System.Globalization;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Editor;

/// <summary>MY STAGES with more stages than a page holds, played through the real executable as a player would.</summary>
public sealed class MyStagesPagesTests : IDisposable
{
    /// <summary>
    /// Holds the scripts that Play writes. xUnit builds a new instance for each test case, so no
    /// two cases share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-mystages-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted for an IOException is left behind rather than failing a
        // test that has already passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string Scenario(string name) => RepositoryFiles.File("tests", "Lompat.Tests", "Editor", "scenarios", name);

    /// <summary>Ten copies of the editor's small stage, own01 to own10, in the save folder's stages.</summary>
    private static void TenStages(string saveDir)
    {
        Directory.CreateDirectory(Path.Combine(saveDir, "stages"));
        // Two digits keep name order and number order the same: own02 comes before own10, where
        // own2 would come after it.
        for (var i = 1; i <= 10; i++)
            File.Copy(Scenario("small.stage"), Path.Combine(saveDir, "stages", "own" + i.ToString("00", CultureInfo.InvariantCulture) + ".stage"));
    }

    private GameProcess Play(string input, float seconds, string? turn = null)
    {
        var lines = File.ReadAllLines(Scenario(input));
        // Only a line that matches the page-turn step exactly is swapped; the rest of the script
        // plays as written, so the cases differ in nothing but how they turn the page.
        if (turn is not null) lines = [.. lines.Select(l => l == "3.0 click mystages next" ? turn : l)];
        var path = Path.Combine(_dir, input);
        File.WriteAllLines(path, lines);
        return new GameProcess(null, "null", TenStages, "--headless", "--scene", "Mainmenu", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--seed", "1", "--input", path);
    }

    [Theory]
    [InlineData("3.0 click mystages next")]
    [InlineData("3.0 press PageDown")]
    [InlineData("3.0 press PadRB")]
    public void The_tenth_stage_is_on_the_second_page_and_its_edit_opens_it_in_the_editor(string turn)
    {
        using var game = Play("my-stages-edit.input", 5, turn);
        var code = game.WaitForExit(120);
        Assert.True(code == 0, $"exit {code}: {string.Join('\n', game.Errors)}\n{string.Join('\n', game.Output)}");
        var log = game.Output.ToList();

        Assert.Contains("MY STAGES 2 / 2", log);
        Assert.Contains("Editor own10 (cursor 3 1, 0 changes)", log);
        Assert.Contains("Editor saved own10.stage", log);
        // Saved unchanged over itself, the stage is the file it was.
        Assert.Equal(File.ReadAllBytes(Scenario("small.stage")), File.ReadAllBytes(Path.Combine(game.SaveDir, "stages", "own10.stage")));
    }

    [Fact]
    public void The_tenth_stage_cannot_be_pressed_while_its_page_is_not_shown()
    {
        // Right takes the place of the page turn, so the script's later press on "edit own10"
        // finds no such button shown. The run must then end with code 2 and an error naming that
        // button.
        using var game = Play("my-stages-edit.input", 5, "3.0 press Right");
        var code = game.WaitForExit(120);

        Assert.Equal(2, code);
        Assert.Contains(game.Errors, l => l.Contains("no shown, usable button named \"edit own10\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Edit_asks_before_unsaved_changes_of_another_stage_are_left_and_no_keeps_them()
    {
        using var game = Play("my-stages-leave-edit.input", 10.5f);
        var code = game.WaitForExit(120);
        Assert.True(code == 0, $"exit {code}: {string.Join('\n', game.Errors)}\n{string.Join('\n', game.Output)}");
        var log = game.Output.ToList();

        Assert.Contains("Editor own01 (cursor 3 1, 0 changes)", log);
        // The position of this line matters as well as its presence: own02 may count as opened
        // only from here on in the log, and the line must occur once in the whole run.
        var asked = log.IndexOf("MY STAGES edit own02");
        Assert.True(asked >= 0, string.Join('\n', log));
        Assert.Equal(1, log.Count(l => l == "MY STAGES edit own02"));
        Assert.Contains("Editor own02 (cursor 3 1, 0 changes)", log.Skip(asked));
        // Left, never saved: own01 is as it was.
        Assert.Equal(File.ReadAllBytes(Scenario("small.stage")), File.ReadAllBytes(Path.Combine(game.SaveDir, "stages", "own01.stage")));
    }
}
