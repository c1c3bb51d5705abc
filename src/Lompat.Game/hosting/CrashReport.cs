using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Lompat.Engine.Logging;
using Lompat.Game.Lang;

namespace Lompat.Game.Hosting;

/// <summary>
/// What a run that stopped on an unexpected error leaves behind: <c>crash-&lt;time&gt;.txt</c> in the
/// save folder (the error, the version, the system, the graphics renderer, the last log lines) and
/// a note beside it that the next start reads once, says in the log and shows on the main menu,
/// and deletes. The progress in the save file is not touched.
/// </summary>
public static class CrashReport
{
    /// <summary>How many of the latest log lines a report carries.</summary>
    public const int LogLines = 100;

    /// <summary>The note a report leaves for the next start; it holds the report's path.</summary>
    public const string NoteFileName = "last-crash";

    /// <summary>
    /// A test-only switch: the game throws an unexpected error once this many seconds of game
    /// frames have run (or, set to "load", while it loads), to show what a crash leaves behind.
    /// </summary>
    public const string PlantVariable = "LOMPAT_TEST_CRASH";

    /// <summary>
    /// An unexpected error has stopped the game: writes the report in <paramref name="folder"/> (none
    /// without a save folder), logs one line saying so and where, and returns that line.
    /// </summary>
    public static string Report(string? folder, GameLog log, string renderer, Exception error)
    {
        string[] recent;
        try
        {
            recent = [.. log.Recent];
        }
        catch (InvalidOperationException)
        {
            // Another thread was writing the log at that moment.
            recent = [];
        }
        var path = folder is null ? null : Write(folder, error, recent, renderer, DateTimeOffset.Now);
        var what = $"{error.GetType().Name}: {error.Message.TrimEnd('.')}";
        var line = path is null
            ? $"Lompat stopped on an unexpected error ({what}); no report could be written"
            : $"Lompat stopped on an unexpected error ({what}); the report is {path}";
        log.Write(line);
        return line;
    }

    /// <summary>Writes the report and the note; returns the report's path, or null when nothing could be written.</summary>
    public static string? Write(string folder, Exception error, IReadOnlyList<string> recentLog, string renderer, DateTimeOffset now)
    {
        var name = "crash-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        var path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, Text(error, recentLog, renderer, now));
            File.WriteAllText(Path.Combine(folder, NoteFileName), path + "\n");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The report itself.</summary>
    public static string Text(Exception error, IReadOnlyList<string> recentLog, string renderer, DateTimeOffset now)
    {
        var text = new StringBuilder();
        text.AppendLine("Lompat stopped on an unexpected error.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {GameVersion.Line}");
        text.AppendLine(CultureInfo.InvariantCulture,
            $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, {(RuntimeFeature.IsDynamicCodeCompiled ? "JIT" : "native code")}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Graphics: {renderer}");
        text.AppendLine();
        text.AppendLine("Error:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        var first = Math.Max(0, recentLog.Count - LogLines);
        text.AppendLine(CultureInfo.InvariantCulture, $"The last {recentLog.Count - first} log lines:");
        for (var i = first; i < recentLog.Count; i++) text.AppendLine(recentLog[i]);
        return text.ToString();
    }

    /// <summary>
    /// Where the report the last run left is, when nobody was told of it yet, or null; the note is
    /// deleted, so it is told once.
    /// </summary>
    public static string? TakeReportPath(string folder)
    {
        var note = Path.Combine(folder, NoteFileName);
        try
        {
            if (!File.Exists(note)) return null;
            var report = File.ReadAllText(note).Trim();
            File.Delete(note);
            return report.Length == 0 ? null : report;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>What the next start says about a report.</summary>
    public static string Notice(string reportPath, Language language = Language.English) => Strings.Format(language, TextKey.LastRunStopped, reportPath);

    /// <summary>True when the planted fault is to strike while the game loads (<see cref="PlantVariable"/>=load).</summary>
    public static bool PlantedAtLoad() => Environment.GetEnvironmentVariable(PlantVariable) == "load";

    /// <summary>The seconds of game frames after which the planted fault strikes, or null (the normal case).</summary>
    public static float? PlantedAfter() =>
        float.TryParse(Environment.GetEnvironmentVariable(PlantVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 ? s : null;
}
