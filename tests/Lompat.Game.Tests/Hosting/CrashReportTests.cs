/*
 * Covers the path from a crash to the player's next start. Writing a report leaves two files in
 * the directory: the report itself and a small note holding its path. The next start reads the
 * note, logs one sentence, shows it on the main menu and deletes the note, so a later start is
 * silent. The tests write reports directly or plant both files by hand, then run the menu headless
 * on the same directory.
 */
using Lompat.Engine.UI;
using Lompat.Game.Hosting;

namespace Lompat.Game.Tests.Hosting;

/// <summary>What a crash leaves for the player, and the version it names.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so no case sees another's
    /// reports or notes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The commit is what follows the plus sign, cut to 12 characters: 20 become "0123456789ab",
    /// while 7 stay as they are. Nothing after the plus counts as no commit.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+0123456789abcdef0123", "1.2.0", "0123456789ab")]
    [InlineData("0.1.0-dev+1bd3adb", "0.1.0-dev", "1bd3adb")]
    [InlineData("1.2.0", "1.2.0", null)]
    [InlineData("1.2.0+", "1.2.0", null)]
    public void The_stamped_version_splits_into_number_and_a_short_commit(string stamped, string number, string? commit)
    {
        Assert.Equal((number, commit), GameVersion.Split(stamped));
        Assert.Equal(commit is null ? $"Lompat {number} (commit unknown)" : $"Lompat {number} (commit {commit})", GameVersion.Describe(number, commit));
    }

    [Fact]
    public void A_report_names_the_error_version_system_and_renderer_and_keeps_only_the_last_hundred_log_lines()
    {
        var log = Enumerable.Range(1, 150).Select(i => $"line {i}").ToList();
        // The exception is really thrown, because only then does it carry a stack trace, and the
        // report is checked for this method's name in it.
        Exception error;
        try
        {
            throw new InvalidOperationException("the boss fell through the floor");
        }
        catch (InvalidOperationException e)
        {
            error = e;
        }
        var path = CrashReport.Write(_dir, error, log, "a test renderer", new DateTimeOffset(2027, 1, 3, 14, 5, 6, TimeSpan.Zero));

        Assert.Equal(Path.Combine(_dir, "crash-20270103-140506.txt"), path);
        var lines = File.ReadAllLines(path!);
        Assert.Contains("Version: " + GameVersion.Line, lines);
        Assert.Contains("Graphics: a test renderer", lines);
        Assert.Contains(lines, l => l.StartsWith("System: ", StringComparison.Ordinal) && l.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, StringComparison.Ordinal));
        Assert.Contains("System.InvalidOperationException: the boss fell through the floor", lines);
        Assert.Contains(lines, l => l.Contains(nameof(A_report_names_the_error_version_system_and_renderer_and_keeps_only_the_last_hundred_log_lines), StringComparison.Ordinal));
        // IndexOf gives -1 when the heading is missing; the assertion then prints the whole
        // report.
        var from = Array.IndexOf(lines, "The last 100 log lines:");
        Assert.True(from > 0, string.Join('\n', lines));
        Assert.Equal(log.Skip(50), lines[(from + 1)..]);
        Assert.Equal(path, File.ReadAllText(Path.Combine(_dir, CrashReport.NoteFileName)).Trim());
    }

    [Fact]
    public void The_next_start_says_once_in_the_log_and_on_the_main_menu_that_the_last_run_stopped()
    {
        var report = Path.Combine(_dir, "crash-20270103-140506.txt");
        File.WriteAllText(report, "a report");
        // The trailing line break must not end up in the path, or the sentence below would not
        // match.
        File.WriteAllText(Path.Combine(_dir, CrashReport.NoteFileName), report + "\n");
        var sentence = $"The last run stopped unexpectedly; the report is {report}";

        var (output, note) = MainMenu();
        Assert.Equal(1, output.Split('\n', StringSplitOptions.TrimEntries).Count(l => l == sentence));
        Assert.Equal(sentence + ".", note);
        // Deleting the note is what makes the message appear once; the report stays for the
        // player.
        Assert.False(File.Exists(Path.Combine(_dir, CrashReport.NoteFileName)));
        Assert.True(File.Exists(report));

        (output, note) = MainMenu();
        Assert.DoesNotContain("stopped unexpectedly", output);
        Assert.Null(note);
    }

    /// <summary>Opens the main menu for a moment; returns the log and the crash line as shown (null: hidden).</summary>
    private (string Output, string? Note) MainMenu()
    {
        // A value that is neither null nor the sentence, so a callback that never ran cannot pass
        // for a hidden label.
        string? note = "never looked at";
        var output = new StringWriter();
        var options = LaunchOptions.Parse(["--headless", "--scene", "Mainmenu", "--seconds", "1", "--save-dir", _dir]);
        var code = HeadlessRunner.Run(options, output, new StringWriter(), runtime =>
        {
            var label = runtime.Find("Crash note");
            // A missing label and a hidden one both give null.
            note = label is { Shown: true } ? label.GetComponent<Text>()!.Content : null;
            return true;
        });
        Assert.Equal(0, code);
        return (output.ToString(), note);
    }
}
