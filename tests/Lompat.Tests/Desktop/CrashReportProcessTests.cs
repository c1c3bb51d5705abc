/*
 * Starts the real executable as child processes and checks its version line and what a planted
 * fault leaves in the save folder. The runs of one test share a temp folder through --save-dir, so
 * a later start meets the save, the report and the lock of an earlier one. The fault is planted
 * through an environment variable whose value picks the moment: a number of seconds of play, or
 * the load. The order of the runs is part of what is tested, since the notice about a crash
 * belongs to the start right after it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Lompat.Game.Hosting;
using Lompat.Tests.Saving;
using Lompat.TestSupport;

namespace Lompat.Tests.Desktop;

/// <summary>The real executable: its version line, and what a crash in it leaves behind.</summary>
public sealed partial class CrashReportProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees a report or save from another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-crash-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The commit is exactly twelve lowercase hex digits or the word unknown: "Lompat 1.2.3-rc.1
    /// (commit 0123456789ab)" matches, a two-part number does not.
    /// </summary>
    [GeneratedRegex(@"^Lompat \d+\.\d+\.\d+(-[0-9A-Za-z.]+)? \(commit ([0-9a-f]{12}|unknown)\)$")]
    private static partial Regex VersionLine();

    [Fact]
    public void Version_prints_the_number_and_the_commit_the_build_came_from()
    {
        var run = HeadlessGame.Run([], "--version");
        Assert.Equal(0, run.Code);
        var line = Assert.Single(run.Out);
        Assert.Matches(VersionLine(), line);
        // Built from this repository, the commit is the one checked out.
        if (Head() is { } head) Assert.EndsWith($"(commit {head[..12]})", line);
    }

    [Fact]
    public void A_crash_writes_a_report_leaves_the_progress_as_it_was_and_the_next_start_says_so_once()
    {
        // A won stage first, so that the crash has progress it could damage; the store printed
        // here is the reference for the run after the crash.
        var won = HeadlessGame.Run([], "--headless", "--scene", "1", "--seconds", "200", "--seed", "1",
            "--input", RepositoryFiles.Route(1), "--save-dir", _dir, "--dump-store");
        Assert.True(won.Code == 0, won.ToString());
        var progress = won.Store();
        Assert.Equal("100.0", progress["Prog1"]);

        // 1.5 s of play falls well inside the 5 s asked for, so the fault comes before the run
        // would end by itself.
        var crashed = HeadlessGame.Run([], new Dictionary<string, string> { [CrashReport.PlantVariable] = "1.5" },
            "--headless", "--scene", "Mainmenu", "--seconds", "5", "--save-dir", _dir, "--dump-store");

        Assert.True(crashed.Code == HeadlessRunner.Crashed, crashed.ToString());
        var report = Assert.Single(Directory.GetFiles(_dir, "crash-*.txt"));
        var said = $"lompat: Lompat stopped on an unexpected error (PlantedCrashException: a fault planted by {CrashReport.PlantVariable} after 1.5 s of play); the report is {report}";
        // The whole error output must be this one line, so a stack trace printed there would fail.
        Assert.Equal([said], crashed.Err);
        // The store dump opens with a line holding only a brace; its absence shows the run never
        // got as far as dumping.
        Assert.DoesNotContain("{", crashed.Out);
        var lines = File.ReadAllLines(report);
        Assert.Contains("Version: " + Assert.Single(HeadlessGame.Run([], "--version").Out), lines);
        Assert.Contains("Graphics: none (no window)", lines);
        Assert.Contains(lines, l => l.StartsWith("System: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Lompat.Game.Hosting.PlantedCrashException: ", StringComparison.Ordinal));
        // The report ends with the log as it was up to the crash.
        var logged = crashed.Out.Where(l => !l.StartsWith("lompat:", StringComparison.Ordinal)).ToArray();
        var from = Array.FindIndex(lines, l => l.StartsWith("The last ", StringComparison.Ordinal));
        // The last logged line is left out; the ones before it must fill the report from below its
        // "The last " heading to its end, in the same order.
        Assert.Equal(logged[..^1], lines[(from + 1)..]);
        Assert.Contains("Login Sucess", logged);

        var next = HeadlessGame.Run([], "--headless", "--scene", "Mainmenu", "--seconds", "1", "--save-dir", _dir, "--dump-store");
        Assert.True(next.Code == 0, next.ToString());
        Assert.Equal(progress, next.Store());
        Assert.Single(next.Out, $"The last run stopped unexpectedly; the report is {report}");
        // Nothing was moved aside or copied: the file was never taken for damaged.
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith("save.db.", StringComparison.Ordinal));

        // A third start on the same folder: the one before has already given the notice, so it
        // must not come again.
        var after = HeadlessGame.Run([], "--headless", "--scene", "Mainmenu", "--seconds", "1", "--save-dir", _dir);
        Assert.DoesNotContain(after.Out, l => l.Contains("stopped unexpectedly", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_while_the_game_loads_writes_a_report_too()
    {
        var crashed = HeadlessGame.Run([], new Dictionary<string, string> { [CrashReport.PlantVariable] = "load" },
            "--headless", "--scene", "Mainmenu", "--seconds", "1", "--save-dir", _dir);

        Assert.True(crashed.Code == HeadlessRunner.Crashed, crashed.ToString());
        var report = Assert.Single(Directory.GetFiles(_dir, "crash-*.txt"));
        Assert.Equal([$"lompat: Lompat stopped on an unexpected error (PlantedCrashException: a fault planted by {CrashReport.PlantVariable} while the game loads); the report is {report}"],
            crashed.Err);
        var lines = File.ReadAllLines(report);
        Assert.Contains("Graphics: none (the game was still loading)", lines);
        // The stack trace must name this method, so renaming it or moving the planted load fault
        // means changing this text.
        Assert.Contains(lines, l => l.Contains("GameSession.Opening.Finish", StringComparison.Ordinal));
        // The lock on the save folder is let go: the next start runs, and says what happened.
        var next = HeadlessGame.Run([], "--headless", "--scene", "Mainmenu", "--seconds", "1", "--save-dir", _dir);
        Assert.True(next.Code == 0, next.ToString());
        Assert.Single(next.Out, $"The last run stopped unexpectedly; the report is {report}");
    }

    /// <summary>
    /// The full hash of the checked-out commit, or null when git cannot tell, in which case the
    /// version test skips its comparison.
    /// </summary>
    private static string? Head()
    {
        try
        {
            var git = Process.Start(new ProcessStartInfo("git", ["-C", RepositoryFiles.Root, "rev-parse", "HEAD"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // Read to the end before waiting: a child blocked on a full pipe would never exit.
            var head = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            // A failing git gives null, and the length check keeps the caller's cut to twelve
            // characters in range.
            return git.ExitCode == 0 && head.Length >= 12 ? head : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when git cannot be started, for example when it is not
            // installed.
            return null;
        }
    }
}
