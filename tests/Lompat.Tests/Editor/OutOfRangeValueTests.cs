/*
 * Breaks one value in a shipped stage and checks that the game refuses to start it. The stage's
 * text comes from StageLibrary, one line of it is changed, and the result goes into a temporary
 * folder that the game is pointed at with --stage-dir. The exit code and the log then show whether
 * the load stopped at that line.
 */
using System.Text.RegularExpressions;
using Lompat.Game.Stages;
using Lompat.Tests.Window;

namespace Lompat.Tests.Editor;

/// <summary>
/// A stage file whose value lies outside the range the editor steps it within is refused when the
/// stage loads, in one sentence naming the file and the line, and the stage does not start.
/// </summary>
public sealed class OutOfRangeValueTests : IDisposable
{
    /// <summary>
    /// Only a name so far; the test creates the folder once it has found its line. If it fails
    /// before that, Dispose meets a DirectoryNotFoundException, which is an IOException and so is
    /// swallowed.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lompat-range-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The cases leave the range at both ends: 25 over 20, 101 over 100 and 12 over 10, then 0
    /// under 1 and -31 under -30.
    /// </summary>
    [Theory]
    [InlineData(1, "enemy", "speed 2", "speed 25", "\"speed\" of an enemy goes from 0 to 20, not \"25\"")]
    [InlineData(1, "boss", "health 250", "health 0", "\"health\" of a boss goes from 1 to 100000, not \"0\"")]
    [InlineData(2, "coin", "count 5", "count 101", "\"count\" of a coin goes from 1 to 100, not \"101\"")]
    [InlineData(2, "coin", "step 1 0", "step 12 0", "\"step\" of a coin goes from -10 to 10 in each of its numbers, not \"12\"")]
    [InlineData(15, "spinner", "speed 6", "speed -31", "\"speed\" of a spinner goes from -30 to 30, not \"-31\"")]
    public void A_value_outside_its_range_stops_the_stage_at_load_naming_its_line(int stage, string kind, string value, string broken, string problem)
    {
        var lines = StageLibrary.Text(stage).Split('\n');
        // The word boundaries keep "speed 2" from matching "speed 25", and the space after the
        // kind keeps it from matching a longer word. The first line that fits is taken.
        var at = Array.FindIndex(lines, l => l.StartsWith(kind + " ", StringComparison.Ordinal) && Regex.IsMatch(l, $@"\b{value}\b"));
        Assert.True(at >= 0, $"stage {stage} has no {kind} with {value}");
        lines[at] = Regex.Replace(lines[at], $@"\b{value}\b", broken);
        Directory.CreateDirectory(_dir);
        var file = $"stage{stage}.stage";
        File.WriteAllText(Path.Combine(_dir, file), string.Join('\n', lines));

        using var game = new GameProcess(null, "null", "--headless", "--scene", stage.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seconds", "2", "--stage-dir", _dir);
        var code = game.WaitForExit(60);

        Assert.Equal(1, code);
        Assert.Contains($"{file} line {at + 1}: {problem}.", game.Output);
        Assert.DoesNotContain($"SCENE {stage}", game.Output);
    }
}
