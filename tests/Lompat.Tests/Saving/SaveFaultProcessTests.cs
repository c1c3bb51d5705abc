/*
 * Runs the built game as a separate process against a temporary save folder that has been put into
 * a bad state, then checks its exit code, its console lines, the store it prints and the files it
 * leaves. A test usually seeds a save through SqliteSaveStore, closes it, creates the fault, runs
 * the game through HeadlessGame, and compares. HeadlessGame's wrappers supply the faults that need
 * the system's help: fewer rights for root, or a tiny disk. Tests that change file modes or add
 * links depend on Dispose being able to undo them, so the state of the folder matters until the
 * very end.
 */
using System.Diagnostics;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Tests.Window;

namespace Lompat.Tests.Saving;

/// <summary>
/// The real executable on a save folder with a real fault: rights it lacks, a disk that fills up,
/// a copy of the game that was killed. One sentence, the user's files as they were, play goes on.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
// Kept off the window tests' time: a busy machine makes their clicks and keys late.
[Collection(Lompat.Tests.Window.WindowCollection.Name)]
public sealed class SaveFaultProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case gets a folder of its own and
    /// Dispose runs after it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-process-faults-").FullName;

    public void Dispose()
    {
        // Rights taken away by a test come back first, or the folder could not be removed.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // GetFiles skips subfolders but lists symbolic links, and setting a mode follows a link,
        // so a dangling link must be gone before this loop.
        foreach (var file in Directory.GetFiles(_dir)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_dir, recursive: true);
    }

    private string SavePath => Path.Combine(_dir, SaveLocation.FileName);

    /// <summary>
    /// --dump-store is what makes Result.Store() usable: without the printed store, that method
    /// fails its assertion.
    /// </summary>
    private static string[] Splash(string saveDir) => ["--headless", "--scene", "0", "--seconds", "5", "--save-dir", saveDir, "--dump-store"];

    /// <summary>
    /// In the sentence, {0} becomes the save file's path and {1} the folder's. The last value says
    /// whether the seeded 640 can still be read, which only the unreadable file prevents.
    /// </summary>
    [Theory]
    [InlineData("unreadable file", "The save file {0} cannot be read (permission denied)", false)]
    [InlineData("read-only file", "The save file {0} is read-only", true)]
    [InlineData("read-only folder", "The save folder {1} is not writable", true)]
    public void A_save_the_player_may_not_use_is_told_once_left_as_it_is_and_play_goes_on(string fault, string sentence, bool progressRead)
    {
        // The store is disposed at the end of this statement, so the bytes taken next are those of
        // a save this test no longer holds open.
        using (var seed = SqliteSaveStore.OpenIn(_dir, new GameLog())) seed.SetInt("Duit", 640);
        var bytes = File.ReadAllBytes(SavePath);
        switch (fault)
        {
            case "unreadable file": File.SetUnixFileMode(SavePath, UnixFileMode.None); break;
            case "read-only file": File.SetUnixFileMode(SavePath, UnixFileMode.UserRead); break;
            // The save keeps its own mode here, but without the folder's write right nothing can
            // be created, renamed or removed beside it.
            default: File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute); break;
        }
        // Sorted ordinally because the file system promises no order, and the same sort is applied
        // to the later listing.
        var names = Directory.GetFileSystemEntries(_dir).Order(StringComparer.Ordinal).ToArray();

        // When the tests run as root the wrapper is essential, as the modes set above would
        // otherwise not bind the game. For other users it is empty and dotnet starts directly.
        var run = HeadlessGame.Run(HeadlessGame.AsPlainUser(), Splash(_dir));

        Assert.True(run.Code == 0, run.ToString());
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, sentence, SavePath, _dir) + SaveProblem.PlayingOn;
        Assert.True(run.Out.Count(l => l == expected) == 1, $"expected the line \"{expected}\" once:\n{run}");
        Assert.DoesNotContain(run.Out.Concat(run.Err), l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("script error", StringComparison.Ordinal));
        // What could be read is played with; the splash's counters are kept in memory.
        var store = run.Store();
        Assert.Equal("2", store.GetValueOrDefault("indiVideo100"));
        // Store() gives raw JSON text, so the number is compared as "640". An absent key gives
        // null, which is what the unreadable save must produce.
        Assert.Equal(progressRead ? "640" : null, store.GetValueOrDefault("Duit"));

        // With mode none, a test process that is not root could not read the file back either, so
        // the rights return before the comparison. Changing a mode leaves the bytes alone.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        // Catches a copy or renamed save such as the file name followed by a dot and a suffix.
        // SQLite's own side files continue the name with a hyphen, so they do not match.
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith(SaveLocation.FileName + ".", StringComparison.Ordinal));
        // Only this fault makes new entries impossible; in the other two the folder stays
        // writable, so the full listing is not compared.
        if (fault == "read-only folder") Assert.Equal(names, Directory.GetFileSystemEntries(_dir).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("a folder", "is a folder")]
    [InlineData("unreadable", "cannot be opened (permission denied)")]
    [InlineData("another user's", "cannot be opened (permission denied)")]
    [InlineData("a dangling link", "is a symbolic link (to {0})")]
    public async Task Two_copies_whose_lock_file_cannot_be_used_save_nothing_and_say_so(string fault, string what)
    {
        // 1000 pays for either purchase and tells the copies apart: 1000 - 100 = 900 and 1000 -
        // 400 = 600. A copy that saw the other's purchase would end at 500 instead.
        using (var seed = SqliteSaveStore.OpenIn(_dir, new GameLog())) seed.SetInt("Duit", 1000);
        var lockFile = Path.Combine(_dir, SaveFolderLock.FileName);
        // The parent folder "gone" is never made, so the link has no target. The path also fills
        // {0} in the dangling link's sentence; the other sentences have no placeholder and ignore
        // it.
        var nowhere = Path.Combine(_dir, "gone", "lock");
        switch (fault)
        {
            case "a folder": Directory.CreateDirectory(lockFile); break;
            case "unreadable":
                File.WriteAllText(lockFile, "");
                File.SetUnixFileMode(lockFile, UnixFileMode.None);
                break;
            case "another user's":
                File.WriteAllText(lockFile, "");
                // Once the owner changes, the copies fall under the group or other bits, which let
                // them read the lock file but not write it.
                File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                if (Environment.IsPrivilegedProcess) Assert.Equal(0, chown(lockFile, 65534, 65534));
                else Assert.Fail("a file of another user can only be made by root");
                break;
            default: File.CreateSymbolicLink(lockFile, nowhere); break;
        }
        var bytes = File.ReadAllBytes(SavePath);
        // One copy buys the first ammunition level (100), the other the first HP level (400), at once.
        string Buy(string row)
        {
            var input = Path.Combine(_dir, $"buy-{row}.input");
            File.WriteAllLines(input, ["1.0 click btnUpgrade", $"1.5 click btn{row}", $"2.0 click btnBeli{row}"]);
            return input;
        }
        string[] Copy(string row) => ["--headless", "--scene", SceneNames.Mainmenu, "--seconds", "4", "--input", Buy(row), "--save-dir", _dir, "--dump-store"];
        // Building the arguments also writes the click files, so both exist before either copy
        // starts.
        var ammo = Copy("Ammo");
        var hp = Copy("HP");
        // Run blocks until its game ends, so each call needs its own task for the copies to
        // overlap. WhenAll keeps the order of its tasks: runs[0] is the ammunition copy, runs[1]
        // the HP copy.
        var runs = await Task.WhenAll(Task.Run(() => HeadlessGame.Run(HeadlessGame.AsPlainUser(), ammo)),
            Task.Run(() => HeadlessGame.Run(HeadlessGame.AsPlainUser(), hp)));

        var expected = $"The lock file {lockFile} {string.Format(System.Globalization.CultureInfo.InvariantCulture, what, nowhere)}, so it cannot keep a second copy " +
                       "of the game off this save folder (remove it, then start the game again)" + SaveProblem.PlayingOn;
        foreach (var run in runs)
        {
            // Both copies must reach a normal end; where the lock works, a second copy exits with
            // 1 instead.
            Assert.True(run.Code == 0, run.ToString());
            Assert.True(run.Out.Count(l => l == expected) == 1, $"expected the line \"{expected}\" once:\n{run}");
        }
        // Each copy played its purchase with the money it read, kept in memory only.
        Assert.Equal("900", runs[0].Store().GetValueOrDefault("Duit"));
        Assert.Equal("600", runs[1].Store().GetValueOrDefault("Duit"));
        // Neither wrote to the folder: the save, the lock file and the absence of a log are as they were.
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(Path.Combine(_dir, FileLogSink.FileName)), "a copy that may not save wrote its log into the save folder");
        Assert.False(File.Exists(nowhere) || Directory.Exists(Path.GetDirectoryName(nowhere)), "opening the dangling link made a file where it points");
        // Dispose would otherwise try to set a mode through the link and fail on its missing
        // target.
        if (fault == "a dangling link") File.Delete(lockFile);
    }

    /// <summary>Games-service tables of the right names and types that let a NULL in, and hold one.</summary>
    [Theory]
    [InlineData("games_achievements", "id TEXT PRIMARY KEY, progress REAL", "('finish', NULL)", "(id TEXT, progress REAL)", false)]
    [InlineData("games_achievements", "id TEXT PRIMARY KEY, progress REAL", "(NULL, 50)", "(id TEXT, progress REAL)", true)]
    [InlineData("games_scores", "leaderboard TEXT, player TEXT, score INTEGER, PRIMARY KEY (leaderboard, player)", "('bubble', NULL, 95)",
        "(leaderboard TEXT, player TEXT, score INTEGER)", false)]
    [InlineData("games_scores", "leaderboard TEXT, player TEXT, score INTEGER, PRIMARY KEY (leaderboard, player)", "('bubble', 'me', NULL)",
        "(leaderboard TEXT, player TEXT, score INTEGER)", true)]
    public void A_null_in_the_games_services_tables_sets_the_table_aside_with_one_line(string table, string columns, string row, string shown, bool noService)
    {
        using (var seed = SqliteSaveStore.OpenIn(_dir, new GameLog())) seed.SetInt("Duit", 640);
        // Microsoft.Data.Sqlite pools connections by default, which can keep the file open after
        // disposal; without pooling it is closed before the game starts.
        using (var file = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            file.Open();
            using var make = file.CreateCommand();
            // SQLite accepts NULL in a primary key that is neither INTEGER nor declared NOT NULL,
            // so even the row (NULL, 50) goes in.
            make.CommandText = $"CREATE TABLE {table} ({columns}); INSERT INTO {table} VALUES {row}";
            make.ExecuteNonQuery();
        }

        // Two of the rows switch the games service off and face the same assertions, so setting
        // the table aside must not depend on the service.
        string[] args = noService ? [.. Splash(_dir), "--no-games-service"] : Splash(_dir);
        var run = HeadlessGame.Run([], args);

        Assert.True(run.Code == 0, run.ToString());
        Assert.DoesNotContain(run.Out.Concat(run.Err), l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("Unhandled", StringComparison.Ordinal));
        // The shown columns carry names and types but no key. What follows "_as_found_" is left
        // open, so the test does not depend on the suffix.
        var aside = run.Out.Where(l => l.Contains($"table {table} has columns {shown} instead of", StringComparison.Ordinal)
                                       && l.Contains($"renamed it to {table}_as_found_", StringComparison.Ordinal)).ToArray();
        Assert.True(aside.Length == 1, $"expected one line setting {table} aside:\n{run}");
        Assert.Equal("640", run.Store().GetValueOrDefault("Duit"));
        // The next start finds the table as the game makes it, and says nothing about it.
        var again = HeadlessGame.Run([], args);
        Assert.True(again.Code == 0, again.ToString());
        // The renamed table's name begins with the original one, so a line about either would fail
        // this.
        Assert.DoesNotContain(again.Out, l => l.Contains(table, StringComparison.Ordinal));
    }

    /// <summary>
    /// .NET has no managed call for changing a file's owner. This returns 0 on success, which the
    /// caller asserts.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int chown(string path, int owner, int group);

    [Fact]
    public void A_disk_that_fills_during_play_is_told_once_and_play_goes_on_unsaved()
    {
        // The small disk is mounted here only in the command's own namespace, so this process
        // never sees its contents. They arrive in "left", which, like the click file, lies outside
        // the mount and takes none of its space.
        var disk = Path.Combine(_dir, "disk");
        var left = Path.Combine(_dir, "left");
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(left);
        var input = Path.Combine(_dir, "clicks.input");
        // Enough clicks for the game's log file to outgrow the space left on the disk too.
        const int clicks = 400;
        // Clicks run from 0.50 s to 0.5 + 399 * 0.05 = 20.45 s, inside the 21 s run. The invariant
        // format keeps the decimal point whatever the machine's culture.
        File.WriteAllLines(input, Enumerable.Range(0, clicks).Select(i => FormattableString.Invariant($"{0.5 + i * 0.05:0.00} click TestButton")));

        // 128 KiB: room for the store, its shared memory and a dozen or two commits to its log.
        var run = HeadlessGame.Run(HeadlessGame.OnASmallDisk(disk, 128, left),
            "--headless", "--scene", "test", "--seconds", "21", "--input", input, "--save-dir", disk, "--dump-store");

        // The wrapper's script exits with 97 when its mount fails and otherwise passes on the
        // game's code, so this check comes first to tell a missing disk from a failing game.
        Assert.True(run.Code != 97, "no small disk could be made for the test (it needs root, or user namespaces for unshare)");
        Assert.True(run.Code == 0, run.ToString());
        var full = $"The disk holding the save file {Path.Combine(disk, SaveLocation.FileName)} is full" + SaveProblem.PlayingOn;
        Assert.True(run.Out.Count(l => l == full) == 1, $"expected the line \"{full}\" once:\n{run}");
        Assert.DoesNotContain(run.Out.Concat(run.Err), l => l.Contains("script error", StringComparison.Ordinal) || l.Contains("   at ", StringComparison.Ordinal));
        // Every click counted in play, saved or not, and every line still reached the console.
        Assert.Equal("400", run.Store().GetValueOrDefault("TestClicks"));
        Assert.Equal(clicks, run.Out.Count(l => l == "button clicked"));
        // The log file went quiet when the disk was full, and the game still ended cleanly.
        Assert.InRange(File.ReadAllLines(Path.Combine(left, FileLogSink.FileName)).Count(l => l == "button clicked"), 1, clicks - 1);

        // What reached the disk is a sound store holding the clicks saved before it filled.
        var log = new List<string>();
        var gameLog = new GameLog();
        // The sink is added before the store opens, so a complaint logged while opening lands in
        // the list.
        gameLog.AddSink(log.Add);
        using var saved = SqliteSaveStore.OpenIn(left, gameLog);
        Assert.Empty(log);
        // At least one click was committed before the disk filled; all 400 would mean it never
        // did.
        Assert.InRange(saved.GetInt("TestClicks"), 1, clicks - 1);
    }

    [Fact]
    public async Task A_copy_of_the_game_that_was_killed_leaves_the_save_folder_free_for_the_next()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // 86400 seconds is a whole day, so the first copy is still running when the second starts
        // and ends only by being killed.
        foreach (var a in new[] { Tools.GameDll(), "--headless", "--scene", "test", "--seconds", "86400", "--save-dir", _dir }) start.ArgumentList.Add(a);
        start.Environment["COMPlus_EnableDiagnostics"] = "0";
        using (var first = Process.Start(start)!)
        {
            try
            {
                // Waiting for this line orders the copies: the second starts only once the first
                // has its scene up. A first copy that exits early gives null, and a silent one
                // times out after 60 s.
                var ready = await first.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(ready == "test scene ready", $"the first copy did not start (it said {ready})");

                var second = HeadlessGame.Run([], Splash(_dir));
                Assert.Equal(1, second.Code);
                Assert.Equal([$"lompat: Another copy of the game is already running on the save folder {_dir}; close it first."], second.Err);
            }
            finally
            {
                // On Linux this is SIGKILL, so the game gets no chance to clean up. The wait
                // matters too: the third copy must not start while the first is still ending. In
                // the finally block, both also happen when an assertion fails.
                first.Kill();
                first.WaitForExit();
            }
        }

        var third = HeadlessGame.Run([], Splash(_dir));
        Assert.True(third.Code == 0, third.ToString());
        Assert.Equal("3", third.Store().GetValueOrDefault("indinter"));
    }
}
