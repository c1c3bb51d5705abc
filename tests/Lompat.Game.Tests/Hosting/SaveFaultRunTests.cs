/*
 * Plants a fault in a temporary folder, runs the game headless from scene 0 and then compares the
 * exit code, the printed text, the stored values and the files on disk with what they should be.
 * SeedSave first makes a real save where the case needs one, Run does the launch, and Store picks
 * the values out of the output. UserFiles is taken before and after a run to show that nothing
 * belonging to the user changed. A test must finish its own access to the save before calling Run,
 * except where a second copy is the point.
 */
using System.Text.Json;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Hosting;
using Lompat.Game.Services;
using Microsoft.Data.Sqlite;

namespace Lompat.Game.Tests.Hosting;

/// <summary>
/// Whole runs of the game, from the splash, on a save folder with something wrong with it: each
/// problem is one sentence, the user's files stay as they were, and the game either plays on
/// without saving or refuses to start.
/// </summary>
public sealed class SaveFaultRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-faults-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SavePath => Path.Combine(_dir, SaveLocation.FileName);

    /// <summary>
    /// The folder is a parameter so that a test can pass a path that is not a folder. The default
    /// of 5 seconds lets the splash finish and write its counters.
    /// </summary>
    private static (int Code, string Out, string Err) Run(string saveDir, float seconds = 5)
    {
        // The invariant culture keeps a decimal point in the number on a machine set to decimal
        // commas.
        var options = LaunchOptions.Parse(["--headless", "--scene", "0", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--save-dir", saveDir, "--dump-store"]);
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = HeadlessRunner.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Looks for the last line that starts with a brace, so braces inside log lines do no harm. At
    /// least one line must come before the store: without it the index is -1 and the slice throws.
    /// </summary>
    private static JsonElement Store(string output) => JsonDocument.Parse(output[output.LastIndexOf("\n{", StringComparison.Ordinal)..]).RootElement;

    private void SeedSave(int money)
    {
        // The using closes the store when the method returns, so the run that follows can open the
        // same folder.
        using var store = SqliteSaveStore.OpenIn(_dir, new GameLog());
        store.SetInt("Duit", money);
    }

    /// <summary>The folder's names and what they hold, leaving out the game's own log and lock files.</summary>
    private string[] UserFiles() =>
        Directory.GetFileSystemEntries(_dir)
            .Where(p => !Path.GetFileName(p).StartsWith("lompat.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(p => new FileInfo(p).LinkTarget is { } target ? $"{p} -> {target}"
                : Directory.Exists(p) ? p + "/" : $"{p}: {Convert.ToHexString(File.ReadAllBytes(p))}")
            .ToArray();

    [Theory]
    [InlineData("folder", "There is a folder at {0}, where the save file should be")]
    [InlineData("-wal", "{0}-wal is a symbolic link, which SQLite will not use beside the save file")]
    [InlineData("-journal", "{0}-journal is a symbolic link, which SQLite will not use beside the save file")]
    public void Something_in_the_way_of_the_save_is_one_sentence_and_the_game_plays_on_unsaved(string what, string sentence)
    {
        if (what == "folder")
        {
            // No save is seeded in this case, because the folder itself takes the save file's
            // name.
            Directory.CreateDirectory(SavePath);
        }
        else
        {
            SeedSave(640);
            // Nothing exists at the link's target, so a run that followed the link would create
            // the file "somewhere", and the comparison of UserFiles would show it.
            File.CreateSymbolicLink(SavePath + what, Path.Combine(_dir, "somewhere"));
        }
        // Taken after the fault is planted, so the fault itself counts among the files that must
        // stay as they are.
        var before = UserFiles();

        var (code, output, errors) = Run(_dir);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, sentence, SavePath) + SaveProblem.PlayingOn;
        // Exactly one line may equal the sentence, so a problem that is reported twice fails as
        // well.
        Assert.Single(output.Split('\n'), l => l == expected);
        Assert.DoesNotContain("   at ", output);
        // The splash still ran and wrote its counters, into memory only.
        Assert.Equal(3, Store(output).GetProperty("indinter").GetInt32());
        Assert.Equal(before, UserFiles());
        Assert.Contains(expected, File.ReadAllLines(Path.Combine(_dir, FileLogSink.FileName)));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_leaves_the_first_ones_log_alone()
    {
        SeedSave(300);
        string firstLog;
        // The session stays open for the whole block and holds the folder, which is what the
        // second copy runs into.
        using (var first = GameSession.Start(LaunchOptions.Parse(["--save-dir", _dir]), null))
        {
            first.Runtime.Log.Write("first copy running");
            // Read after the line above is written; the text is compared again during the refused
            // start and after the next good one.
            firstLog = File.ReadAllText(Path.Combine(_dir, FileLogSink.FileName));

            var (code, output, errors) = Run(_dir);

            // A refused start exits with 1, whereas a folder that cannot be one, further down, is
            // a usage mistake and exits with 2.
            Assert.Equal(1, code);
            Assert.Equal($"lompat: Another copy of the game is already running on the save folder {_dir}; close it first.", errors.Trim());
            Assert.Equal("", output);
            Assert.Equal(firstLog, File.ReadAllText(Path.Combine(_dir, FileLogSink.FileName)));
            // A previous log would mean that the refused copy had already put the first one's log
            // aside.
            Assert.False(File.Exists(Path.Combine(_dir, FileLogSink.PreviousFileName)));

            // The first copy saves on as before.
            first.Runtime.Store.SetInt("Duit", 50);
        }

        // The first session is closed by now, so this run may start. It reads 50, not the seeded
        // 300, which shows that the first copy could still save after the refusal.
        var (again, after, _) = Run(_dir);
        Assert.Equal(0, again);
        Assert.Equal(50, Store(after).GetProperty("Duit").GetInt32());
        // A successful start moves the old log to the previous name. Its text equals the earlier
        // reading, so the first copy logged nothing more up to its close.
        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(_dir, FileLogSink.PreviousFileName)));
    }

    [Fact]
    public void A_save_dir_that_is_a_file_is_a_usage_mistake_and_the_file_is_left_alone()
    {
        var file = Path.Combine(_dir, "notes.txt");
        File.WriteAllText(file, "mine");

        // Run parses the options before the launch and catches nothing, so the exit code shows
        // that this mistake is found by the runner and not by the parser.
        var (code, output, errors) = Run(file);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"lompat: --save-dir {file} is a file, not a folder", errors.Trim());
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void An_achievements_table_of_another_shape_is_set_aside_once_and_every_start_works()
    {
        SeedSave(120);
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open during the runs.
        using (var raw = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            raw.Open();
            using var make = raw.CreateCommand();
            // The one row, 'old' with 1, is there to be found again at the end, as proof that the
            // data was moved and not dropped.
            make.CommandText = $"CREATE TABLE {LocalGamesService.AchievementTable} (name TEXT, unlocked INTEGER); " +
                               $"INSERT INTO {LocalGamesService.AchievementTable} VALUES ('old', 1)";
            make.ExecuteNonQuery();
        }

        var (first, firstOut, firstErr) = Run(_dir);
        // The second run has to find a table it can use: it says nothing about the table, still
        // reads the money and makes no second copy of the save.
        var (second, secondOut, secondErr) = Run(_dir);

        Assert.Equal((0, "", 0, ""), (first, firstErr, second, secondErr));
        Assert.Single(firstOut.Split('\n'), l => l.Contains($"table {LocalGamesService.AchievementTable} has columns (name TEXT, unlocked INTEGER)", StringComparison.Ordinal)
            && l.Contains("renamed it to games_achievements_as_found_", StringComparison.Ordinal));
        Assert.DoesNotContain(LocalGamesService.AchievementTable, secondOut);
        Assert.Equal(120, Store(secondOut).GetProperty("Duit").GetInt32());
        Assert.Single(Directory.GetFiles(_dir, SaveLocation.FileName + ".as-found-*"));
        using var check = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");
        check.Open();
        using var read = check.CreateCommand();
        // The end of the new name is not fixed, so the table is looked up by how its name begins.
        read.CommandText = "SELECT name FROM sqlite_schema WHERE name LIKE 'games_achievements_as_found_%'";
        var aside = (string)read.ExecuteScalar()!;
        // Joining the columns turns 'old' and 1 into "old1", so a single value checks both.
        read.CommandText = $"SELECT name || unlocked FROM \"{aside}\"";
        Assert.Equal("old1", read.ExecuteScalar());
    }
}
