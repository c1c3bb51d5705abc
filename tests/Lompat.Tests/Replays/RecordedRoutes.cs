using System.Globalization;
using Lompat.Game.Replays;
using Lompat.TestSupport;
using Lompat.Tests.Saving;

namespace Lompat.Tests.Replays;

/// <summary>
/// Stage routes played through the real executable headless into a save folder, and the
/// recordings they leave there; and route files rewritten for a test (other keys, pauses).
/// </summary>
internal static class RecordedRoutes
{
    /// <summary>One timed line of an input file: its time in seconds and the rest of the line.</summary>
    public sealed record Line(double Seconds, string Action);

    public static List<Line> Read(string path) =>
        File.ReadAllLines(path)
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l =>
            {
                var space = l.IndexOf(' ', StringComparison.Ordinal);
                return new Line(double.Parse(l[..space], CultureInfo.InvariantCulture), l[(space + 1)..].Trim());
            })
            .ToList();

    public static string Write(IEnumerable<Line> lines, string folder, string name)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllLines(path, lines.Select(l => l.Seconds.ToString("0.000000", CultureInfo.InvariantCulture) + " " + l.Action));
        return path;
    }

    /// <summary>The frame a line at <paramref name="seconds"/> is played in (as the input player counts).</summary>
    public static int FrameOf(double seconds) => (int)Math.Ceiling(seconds * 60 - 0.5 - 1e-9);

    /// <summary>Seconds enough for a route to end and its end panel to show.</summary>
    public static string SecondsFor(IEnumerable<Line> lines) =>
        (lines.Max(l => l.Seconds) + 20).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Plays <paramref name="input"/> on stage <paramref name="stage"/> with seed 1 headless into <paramref name="saveDir"/>.</summary>
    public static HeadlessGame.Result Play(int stage, string input, string saveDir, params string[] more)
    {
        var result = HeadlessGame.Run([], ["--headless", "--scene", stage.ToString(CultureInfo.InvariantCulture), "--seconds", SecondsFor(Read(input)),
            "--seed", "1", "--input", input, "--save-dir", saveDir, "--dump-store", .. more]);
        Assert.True(result.Code == 0, result.ToString());
        return result;
    }

    public static string LastFile(string saveDir, int stage) => Path.Combine(saveDir, ReplayShelf.FolderName, ReplayShelf.LastName(stage));

    public static RunRecording Last(string saveDir, int stage)
    {
        var file = LastFile(saveDir, stage);
        Assert.True(File.Exists(file), $"no recording {file}");
        return RunRecording.Parse(File.ReadAllText(file), file);
    }

    public static string Route(int stage) => RepositoryFiles.Route(stage);
}
