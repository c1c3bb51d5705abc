using System.Globalization;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Editor;

/// <summary>
/// The editor's warnings through the real executable, headless: checkpoints further apart than the
/// stage's tier allows, and a danger a test run met on landing that was off screen at the take-off.
/// </summary>
public sealed class EditorWarningTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lompat-editor-warn-");

    public void Dispose() => _folder.Delete(recursive: true);

    private static string Scenario(string name) => RepositoryFiles.File("tests", "Lompat.Tests", "Editor", "scenarios", name);

    /// <summary>Writes scenario stage <paramref name="name"/> into the test's folder with <paramref name="change"/> applied, and returns its path.</summary>
    private string Stage(string name, Func<string, string> change)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllText(path, change(File.ReadAllText(Scenario(name))));
        return path;
    }

    /// <summary>The editor on <paramref name="stage"/> for <paramref name="seconds"/>: its whole log, and the lines of the last time the checks reported.</summary>
    private static (List<string> Log, List<string> Checks) LastChecks(string stage, float seconds, string? input, string language)
    {
        string[] script = input is null ? [] : ["--input", input];
        using var game = new GameProcess(null, "null", null, new Dictionary<string, string> { ["LC_ALL"] = language },
            ["--headless", "--edit", stage, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", "1", .. script]);
        var code = game.WaitForExit(120);
        var log = game.Output.ToList();
        Assert.True(code == 0, $"exit {code}: {string.Join('\n', game.Errors)}");
        Assert.Empty(game.Errors);
        var last = log.FindLastIndex(l => l.StartsWith("Editor: ", StringComparison.Ordinal));
        Assert.True(last >= 0, string.Join('\n', log));
        return (log, log[last..].TakeWhile((l, i) => i == 0 || l.StartsWith("  ", StringComparison.Ordinal)).ToList());
    }

    public static TheoryData<string, string, string[]> Tiers() => new()
    {
        // The start is 42 tiles from cp1, cp1 47 from the house: within the standard tier (50), the
        // default of a stage of the player's own.
        { "", "en_GB.UTF-8", [] },
        { "tier standard", "en_GB.UTF-8", [] },
        {
            "tier gentle", "en_GB.UTF-8",
            ["42 tiles from the start to cp1: the gentle tier allows 40 [marked at 24 1.375]", "47 tiles from cp1 to the house: the gentle tier allows 40 [marked at 68.5 1]"]
        },
        { "tier finale", "en_GB.UTF-8", ["47 tiles from cp1 to the house: the finale tier allows 45 [marked at 68.5 1]"] },
        {
            "tier gentle", "id_ID.UTF-8",
            ["42 petak dari awal ke cp1: tingkat gentle membolehkan 40 [marked at 24 1.375]", "47 petak dari cp1 ke rumah: tingkat gentle membolehkan 40 [marked at 68.5 1]"]
        },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void Checkpoints_further_apart_than_the_stages_tier_allows_are_warned_of(string tierLine, string language, string[] warnings)
    {
        var stage = Stage("spaced.stage", text => text.Replace("kumpulkoin  auto\n", "kumpulkoin  auto\n" + tierLine + "\n", StringComparison.Ordinal));

        var (_, checks) = LastChecks(stage, 1.5f, null, language);

        Assert.Equal(warnings.Length == 0 ? ["Editor: no problems"] : [$"Editor: {warnings.Length} problem(s)", .. warnings.Select(w => "  warning: " + w)], checks);
    }

    public static TheoryData<string, string, string, string?> Walkers() => new()
    {
        // The walker line, the language, what the editor does after the test, the warning (the jump from x 9 lands at 13).
        { "enemy       at 27 1.5  speed 3  facing left", "en_GB.UTF-8", "", "enemy unseen at the jump from 9.1 1.8, met at 13 1.5 [marked at 13 1.5]" },
        { "enemy       at 27 1.5  speed 3  facing left", "id_ID.UTF-8", "", "musuh tak terlihat saat lompat dari 9.1 1.8, ditemui di 13 1.5 [marked at 13 1.5]" },
        // A change after the test (ground painted in the sky) keeps the warning, said to be from before it.
        {
            "enemy       at 27 1.5  speed 3  facing left", "en_GB.UTF-8", "4.0 press Up\n4.05 press Up\n4.1 press Up\n4.2 press Enter",
            "enemy unseen at the jump from 9.1 1.8, met at 13 1.5 (tested before the last change) [marked at 13 1.5]"
        },
        // A click on the warning selects the walker; deleted, it is no longer warned of.
        { "enemy       at 27 1.5  speed 3  facing left", "en_GB.UTF-8", "4.0 click problem 0\n4.2 press Delete", null },
        // On screen at the take-off, and met on the landing all the same: seen, so fair.
        { "enemy       at 17 1.5  speed 1  facing left", "en_GB.UTF-8", "", null },
        // Off screen but standing: it never gets to the landing.
        { "enemy       at 27 1.5  speed 0  facing left", "en_GB.UTF-8", "", null },
    };

    [Theory]
    [MemberData(nameof(Walkers))]
    public void A_walker_a_test_run_meets_on_landing_from_off_screen_is_warned_of_and_marked_where_it_was_met(string walker, string language, string after, string? warning)
    {
        var stage = Stage("walker.stage", text => text.Replace("enemy       at 27 1.5  speed 3  facing left", walker, StringComparison.Ordinal));
        var input = Path.Combine(_folder.FullName, "test.input");
        File.WriteAllText(input, File.ReadAllText(Scenario("test-jump.input")) + after + "\n");

        var (log, checks) = LastChecks(stage, after.Length > 0 ? 5.5f : 4.5f, input, language);

        // The test was played, and its one jump watched, before the checks came back.
        var unseen = walker.Contains("speed 3", StringComparison.Ordinal) ? 1 : 0;
        var tested = log.IndexOf($"Editor test: 1 take-off(s), {unseen} unseen danger(s)");
        Assert.True(tested >= 0 && tested < log.LastIndexOf(checks[0]), string.Join('\n', log));
        Assert.Equal(warning is null ? ["Editor: no problems"] : ["Editor: 1 problem(s)", "  warning: " + warning], checks);
        if (after.Contains("Delete", StringComparison.Ordinal)) Assert.Contains("Editor: 1 problem(s)", log.Skip(tested));
    }
}
