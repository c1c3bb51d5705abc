/*
 * Runs the game headless against bad files and contradictory command lines, and checks its exit
 * code, the exact lines it prints and what it leaves on disk. Tests that need files build them
 * under one temporary folder, pass their paths to HeadlessGame.Run as options, then read the
 * captured output and error lines. Place puts a device link, pipe or folder at a path and returns
 * the words the game's message must use for it, so the same three cases serve settings, stage and
 * input files. Dispose removes the folder after each case.
 */
using System.Runtime.InteropServices;
using Lompat.Tests.Window;

namespace Lompat.Tests.Saving;

/// <summary>
/// Files handed to the real executable by a hostile or unlucky user: devices, pipes, folders and
/// huge files where a settings, stage or input file should be, a settings file made read-only,
/// escape sequences inside files, and command lines that say one thing twice.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(WindowCollection.Name)]
public sealed class HandedFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every theory row gets its own
    /// folder and no file carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-handed-").FullName;

    public void Dispose()
    {
        // Changing the mode through a link changes its target, so links are skipped; otherwise the
        // "zero" case would try to change /dev/zero itself.
        foreach (var file in Directory.GetFiles(_dir, "*", SearchOption.AllDirectories))
            if (new FileInfo(file).LinkTarget is null) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Puts what the case names at <paramref name="path"/>; gives what the game should call it.</summary>
    private static string Place(string what, string path)
    {
        switch (what)
        {
            // Reading this device to its end never finishes, so it must be recognised before its
            // content is read.
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return "a character device";
            case "fifo":
                // The bits are octal 644, read and write for the owner and read for the others,
                // before the umask. Opening a pipe for reading normally blocks until something
                // opens it for writing, and nothing here does.
                Assert.Equal(0, mkfifo(path, 0b110_100_100));
                return "a named pipe";
            case "folder":
                Directory.CreateDirectory(path);
                return "a folder";
            default:
                // A misspelt case name fails here instead of running a test with nothing placed.
                throw new ArgumentOutOfRangeException(nameof(what));
        }
    }

    /// <summary>
    /// Also used for stage folders. The same name gives the same folder again, so runs that must
    /// not share saves need different names.
    /// </summary>
    private string SaveDir(string name)
    {
        var dir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Theory]
    [InlineData("zero")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_settings_file_that_is_not_a_file_gives_the_defaults_with_one_line_at_once(string what)
    {
        var saves = SaveDir("saves");
        var settings = Path.Combine(saves, "settings.json");
        var kind = Place(what, settings);

        var run = HeadlessGame.Run([], "--headless", "--scene", "0", "--seconds", "1", "--save-dir", saves);

        Assert.True(run.Code == 0, run.ToString());
        var expected = $"Settings file {settings} is {kind}, not a regular file; using the default settings";
        // Counting whole equal lines, rather than looking for one, also fails when the message is
        // printed twice.
        Assert.True(run.Out.Count(l => l == expected) == 1, $"expected \"{expected}\" once:\n{run}");
        // The link must still be there, which shows the game did not put a settings file of its
        // own in its place. The pipe and the folder are no links, so null is expected for them.
        Assert.Equal(what == "zero" ? "/dev/zero" : null, new FileInfo(settings).LinkTarget);
    }

    [Fact]
    public void A_settings_file_larger_than_settings_ever_are_is_refused_unread()
    {
        var saves = SaveDir("saves");
        var settings = Path.Combine(saves, "settings.json");
        // The padding is white space inside valid JSON, so only the size can be the reason to
        // refuse it: about 200,000 bytes against a limit of 65,536.
        File.WriteAllText(settings, "{ \"musicVolume\": 0.4" + new string(' ', 200_000) + "}");

        var run = HeadlessGame.Run([], "--headless", "--scene", "0", "--seconds", "1", "--save-dir", saves);

        Assert.True(run.Code == 0, run.ToString());
        Assert.Contains($"Settings file {settings} is larger than 64 KiB, more than such a file ever holds; using the default settings", run.Out);
    }

    [Theory]
    [InlineData("zero")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_stage_file_that_is_not_a_file_is_refused_in_one_sentence_at_once(string what)
    {
        var stages = SaveDir("stages");
        var kind = Place(what, Path.Combine(stages, "stage1.stage"));

        var run = HeadlessGame.Run([], "--headless", "--scene", "1", "--seconds", "1", "--stage-dir", stages, "--save-dir", SaveDir("saves"));

        var expected = $"stage1.stage is {kind}, not a regular file.";
        Assert.True(run.Out.Count(l => l == expected) == 1, $"expected \"{expected}\" once:\n{run}");
        // The shipped stage 1 did not play in its place.
        Assert.DoesNotContain("SCENE 1", run.Out);
    }

    [Theory]
    [InlineData("zero")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void An_input_file_that_is_not_a_file_is_a_usage_error_at_once(string what)
    {
        var input = Path.Combine(_dir, "moves.input");
        var kind = Place(what, input);

        var run = HeadlessGame.Run([], "--headless", "--scene", "test", "--seconds", "1", "--input", input, "--save-dir", SaveDir("saves"));

        Assert.Equal(2, run.Code);
        // The whole error output is compared, so any further line, such as a stack trace, fails
        // the test.
        Assert.Equal([$"lompat: the input file {input} is {kind}, not a regular file"], run.Err);
    }

    [Fact]
    public void A_read_only_settings_file_is_left_alone_and_changes_last_for_the_run()
    {
        var saves = SaveDir("saves");
        var settings = Path.Combine(saves, "settings.json");
        File.WriteAllText(settings, "{ \"musicVolume\": 0.4 }\n");
        File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var input = Path.Combine(_dir, "touch.input");
        // The touch-controls choice in the main menu's settings, pressed twice: two changes.
        File.WriteAllLines(input, ["0.5 click btnSetting", "1.0 click btnSentuh", "2.0 click btnSentuh"]);

        // Root may write to a file whatever its mode bits say, so the read-only mode only means
        // something when the game runs as a plain user.
        var run = HeadlessGame.Run(HeadlessGame.AsPlainUser(), "--headless", "--scene", "Mainmenu", "--seconds", "3", "--input", input, "--save-dir", saves);

        Assert.True(run.Code == 0, run.ToString());
        var expected = $"Settings file {settings} is read-only, so the game leaves it as it is; changes last only for this run";
        // Two changes were made, yet the line may come only once.
        Assert.True(run.Out.Count(l => l == expected) == 1, $"expected \"{expected}\" once:\n{run}");
        // Content and mode are both checked because renaming a new file over this one needs write
        // permission on the folder only, so the read-only mode alone would not prevent it.
        Assert.Equal("{ \"musicVolume\": 0.4 }\n", File.ReadAllText(settings));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(settings));
        Assert.False(File.Exists(settings + ".tmp"));
    }

    [Fact]
    public void Control_bytes_from_a_stage_file_or_an_input_file_are_shown_escaped()
    {
        var stages = SaveDir("stages");
        File.WriteAllText(Path.Combine(stages, "stage1.stage"), "name x\n\u001b[31mcolour\0 red\n");
        var input = Path.Combine(_dir, "moves.input");
        File.WriteAllText(input, "0.5 \u001b[31mjump\0 X\n");

        var stage = HeadlessGame.Run([], "--headless", "--scene", "1", "--seconds", "1", "--stage-dir", stages, "--save-dir", SaveDir("saves"));
        // A save folder of its own keeps this run out of the log read below, which then belongs to
        // the stage run.
        var moves = HeadlessGame.Run([], "--headless", "--scene", "test", "--seconds", "1", "--input", input, "--save-dir", SaveDir("saves2"));

        Assert.Contains(stage.Out, l => l.StartsWith("stage1.stage line 2: unknown header line \"\\x1b[31mcolour\\x00\"", StringComparison.Ordinal));
        Assert.Equal(2, moves.Code);
        Assert.Equal(["lompat: " + input + ":1: unknown action \"\\x1b[31mjump\\x00\" (down, up, press, tap or click)"], moves.Err);
        // No raw escape or null byte may reach either stream of either run, whatever line it is
        // in.
        foreach (var line in stage.Out.Concat(stage.Err).Concat(moves.Out).Concat(moves.Err))
            Assert.DoesNotContain(line, c => c is '\u001b' or '\0');
        var log = File.ReadAllText(Path.Combine(_dir, "saves", Lompat.Engine.Logging.FileLogSink.FileName));
        Assert.Contains("\\x1b[31mcolour\\x00", log);
        Assert.DoesNotContain('\u001b', log);
    }

    [Fact]
    public void A_stage_whose_checkpoints_hold_a_loop_beside_the_chain_shows_why_instead_of_loading()
    {
        var stages = SaveDir("stages");
        var row = "H" + new string('.', 26) + "H";
        File.WriteAllText(Path.Combine(stages, "stage1.stage"), string.Join('\n',
        [
            "name x", "theme night", "camera 10 6 14 6", "kumpulkoin auto", "", "legend", "#   ground", "H   wall", "", "map",
            .. Enumerable.Repeat(row, 11), "H" + new string('#', 26) + "H", "end", "", "objects",
            "player at 3 1.75 facing right", "coin at 5 1.6 count 3 step 1 0",
            "checkpoint cp1 at 12 1 next cp2", "checkpoint cp2 at 16 1",
            "checkpoint cp3 at 19 1 next cp4", "checkpoint cp4 at 21 1 next cp3",
            "goal at 25 1", "",
        ]));

        var run = HeadlessGame.Run([], "--headless", "--scene", "1", "--seconds", "1", "--stage-dir", stages, "--save-dir", SaveDir("saves"));

        Assert.Contains("stage1.stage line 30: checkpoints cp3 → cp4 → cp3 form a loop that no chain from a first checkpoint reaches, so they never show.", run.Out);
        Assert.DoesNotContain("SCENE 1", run.Out);
    }

    /// <summary>Arguments split at '|', so that an empty one can be written.</summary>
    [Theory]
    [InlineData("--headless|--seconds|1|--save-dir|", "--save-dir needs a value, not an empty one")]
    [InlineData("--headless|--seconds|1|--input|", "--input needs a value, not an empty one")]
    [InlineData("--headless|--seconds|1|--seconds|2", "--seconds is given twice")]
    [InlineData("--headless|--scene|1|--scene|2|--seconds|1", "--scene is given twice")]
    [InlineData("--headless|--headless|--seconds|1", "--headless is given twice")]
    [InlineData("--headless|--seconds|1|--fullscreen", "--fullscreen needs a window; leave out --headless")]
    [InlineData("--headless|--seconds|1|--windowed", "--windowed needs a window; leave out --headless")]
    [InlineData("--windowed|--fullscreen|--seconds|1", "--windowed and --fullscreen cannot both be given")]
    public void A_command_line_that_says_a_thing_twice_or_empty_is_a_usage_error_naming_the_option(string args, string message)
    {
        // Split keeps empty parts, so a trailing '|' yields an empty last argument: "--input|"
        // gives "--input" and "".
        var run = HeadlessGame.Run([], args.Split('|'));

        Assert.Equal(2, run.Code);
        Assert.Equal(["lompat: " + message], run.Err);
    }

    /// <summary>
    /// Returns 0 on success, which Place asserts.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
