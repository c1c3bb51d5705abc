/*
 * Runs SqliteSaveStore against real files in temporary folders, mostly prepared behind its back
 * with raw SQL or plain file calls. A test then opens the store and compares what it holds, what
 * it wrote to the captured log and which files now lie in the folder. Unreadable files are moved
 * aside, while obstacles and foreign locks raise an exception and leave the file in place. Where
 * the names of copies matter, a FixedClock makes them predictable. Stores and raw connections are
 * closed before their files are damaged or reopened, except where a test needs the file held.
 */
using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Tests.Storage;

/// <summary>What only the file store does: damaged files, sharing the file, a file held elsewhere.</summary>
public class SqliteSaveStoreTests
{
    /// <summary>
    /// The caller owns the open connection and must dispose it. Pooling is off so that disposing
    /// really closes the file; a pooled handle could keep it in use while the store tries to move
    /// or open it.
    /// </summary>
    private static SqliteConnection Raw(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Creates the file if it is missing. Each statement commits by itself, and the connection is
    /// closed on return, so the store can open the result straight away.
    /// </summary>
    private static void RawDatabase(string path, params string[] statements)
    {
        using var connection = Raw(path);
        foreach (var sql in statements) Exec(connection, sql);
    }

    /// <summary>
    /// A STRICT table still takes any type in an ANY column and keeps it unconverted, so '500'
    /// stays text even beside a kind that means integer. That lets the tests plant rows whose value
    /// does not fit their kind.
    /// </summary>
    private const string GoodTable =
        "CREATE TABLE saved_values (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";

    /// <summary>Ways a save file can be unreadable as a store, with why the log says it could not be read.</summary>
    public static TheoryData<string, string> DamageKinds => new()
    {
        { "text", "SQLite Error 26: 'file is not a database'" },
        { "random bytes", "SQLite Error 26: 'file is not a database'" },
        { "cut short", "SQLite Error 11: 'database disk image is malformed'" },
        { "wrong columns", "table saved_values has columns (key TEXT, amount REAL) instead of (key TEXT NOT NULL, kind INTEGER NOT NULL, value ANY)" },
    };

    /// <summary>
    /// The names must match the rows of DamageKinds; an unknown one throws instead of leaving the
    /// file undamaged.
    /// </summary>
    private static void MakeDamaged(string kind, string path)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "coins=30\nvolume=0.5\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes in every run, and with them the same SQLite
                // error.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                // A real store whose data pages were lost: the header and schema survive.
                using (var store = SqliteSaveStore.Open(path, new CapturedLog().Log))
                {
                    // Enough rows to fill many pages, so that cutting the file in half loses data
                    // and not just unused space.
                    for (var i = 0; i < 500; i++) store.SetInt($"level-{i:D4}-best-time", i);
                }
                // The cut comes after the store is closed, when SQLite has folded its write-ahead
                // log into the main file; rows still in the log would escape the cut.
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(file.Length / 2);
                break;
            case "wrong columns":
                // This is a sound SQLite database, so only comparing the columns can reveal that
                // it is no store.
                RawDatabase(path, "CREATE TABLE saved_values (key TEXT PRIMARY KEY, amount REAL)",
                    "INSERT INTO saved_values VALUES ('coins', 30)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    [Theory, MemberData(nameof(DamageKinds))]
    public void A_damaged_file_is_moved_aside_logged_and_replaced_by_an_empty_store(string kind, string reason)
    {
        using var folder = new TempFolder();
        MakeDamaged(kind, folder.SavePath);
        // Read before the store opens, so that the moved file can be compared byte for byte with
        // what was found.
        var original = File.ReadAllBytes(folder.SavePath);
        var log = new CapturedLog();

        using (var store = SqliteSaveStore.OpenIn(folder.Path, log.Log))
        {
            Assert.Empty(store.Entries());
            store.SetInt("coins", 3);
        }

        var moved = Assert.Single(folder.Damaged());
        // The real clock is used here, so only the pattern of the name can be checked. The end
        // anchor also rules out a numbered suffix, since nothing else was moved.
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", moved);
        Assert.Equal(original, File.ReadAllBytes(moved));
        var line = Assert.Single(log.Lines);
        var told = $"Save file {folder.SavePath} could not be read (";
        var end = $"); moved it to {moved} and started with empty progress";
        Assert.StartsWith(told, line);
        Assert.EndsWith(end, line);
        // With the known head and tail cut off, what remains is the reason in the brackets,
        // compared whole with the one listed for this kind of damage.
        Assert.Equal(reason, line[told.Length..^end.Length]);

        // The fresh file is a sound store: it reopens with the new value and nothing to report.
        var again = new CapturedLog();
        using var reopened = SqliteSaveStore.OpenIn(folder.Path, again.Log);
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void Damage_twice_in_one_second_keeps_both_files_and_their_logs()
    {
        using var folder = new TempFolder();
        // A clock that stands still gives both moves the same time stamp, which forces the name
        // collision this test is about.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 22, 20, 30, 15, TimeSpan.Zero));
        var log = new CapturedLog();

        File.WriteAllText(folder.SavePath, "first");
        // A write-ahead log belongs to its database by name, so it has to move under the same new
        // name or it would lie beside the fresh file.
        File.WriteAllText(folder.SavePath + "-wal", "first log");
        SqliteSaveStore.Open(folder.SavePath, log.Log, clock).Dispose();
        File.WriteAllText(folder.SavePath, "second");
        SqliteSaveStore.Open(folder.SavePath, log.Log, clock).Dispose();

        var first = folder.SavePath + ".damaged-20261222-203015";
        // The second file gets "-2" after the shared stamp. The list leaves out the moved log,
        // which is why that is checked on its own below.
        Assert.Equal([first, first + "-2"], folder.Damaged());
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("first log", File.ReadAllText(first + "-wal"));
        Assert.Equal("second", File.ReadAllText(first + "-2"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains($"moved it to {first}-2 and", log.Lines[1]);
    }

    [Fact]
    public void A_folder_where_the_save_file_should_be_is_not_taken_for_damage()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.SavePath);
        // A file inside the folder shows that the contents stay put too, not just the folder's
        // name.
        File.WriteAllText(Path.Combine(folder.SavePath, "keep.txt"), "mine");
        var log = new CapturedLog();

        Assert.ThrowsAny<Exception>(() => SqliteSaveStore.OpenIn(folder.Path, log.Log));

        Assert.Empty(log.Lines);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder.SavePath, "keep.txt")));
    }

    [Fact]
    public void Other_services_tables_share_the_file_and_do_not_count_as_damage()
    {
        using var folder = new TempFolder();
        // Another service got to the file first, before the store ever opened it.
        RawDatabase(folder.SavePath, "CREATE TABLE finished_levels (level INTEGER PRIMARY KEY)",
            "INSERT INTO finished_levels VALUES (1)");
        var log = new CapturedLog();

        using (var store = SqliteSaveStore.OpenIn(folder.Path, log.Log))
        {
            store.SetInt("coins", 12);
            // The other service writes over the store's own connection, so both work in one open
            // file without locking each other out.
            Exec(store.Connection, "INSERT INTO finished_levels VALUES (2)");
        }

        using (var store = SqliteSaveStore.OpenIn(folder.Path, log.Log))
        {
            Assert.Equal(12, store.GetInt("coins"));
            using var count = store.Connection.CreateCommand();
            count.CommandText = "SELECT group_concat(level) FROM finished_levels";
            // Level 1 was there before the store and level 2 came through it; finding both shows
            // that neither opening replaced the file or the table.
            Assert.Equal("1,2", count.ExecuteScalar());
        }
        Assert.Empty(log.Lines);
        Assert.Empty(folder.Damaged());
    }

    [Fact]
    public void A_file_held_by_another_process_is_left_alone()
    {
        using var folder = new TempFolder();
        using (var store = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log)) store.SetInt("coins", 40);
        using var holder = Raw(folder.SavePath);
        // In WAL mode an exclusive transaction alone still lets others read. Exclusive locking
        // mode, set before the transaction begins, shuts them out of the file altogether.
        Exec(holder, "PRAGMA locking_mode = EXCLUSIVE");
        Exec(holder, "BEGIN EXCLUSIVE");
        var log = new CapturedLog();

        // The holder lets go only after this call, so the wait is bound to run out; one second
        // keeps the test short.
        var error = Assert.Throws<SaveFileUnavailableException>(
            () => SqliteSaveStore.OpenCore(folder.SavePath, log.Log, TimeProvider.System, busySeconds: 1));

        Assert.Equal($"The save file {folder.SavePath} is held by another program", error.Message);
        // The cause stays attached, so a caller can tell a busy file from other SQLite errors.
        Assert.Equal(SQLitePCL.raw.SQLITE_BUSY, Assert.IsType<SqliteException>(error.InnerException).SqliteErrorCode);
        // What the file holds still reaches the player, who plays on with it unsaved.
        Assert.Equal([new SavedEntry("coins", SavedKind.Int, 40, 0f)], error.Readable);
        Assert.Empty(folder.Damaged());
        Assert.Empty(log.Lines);
        // The commit ends the transaction, but exclusive locking mode keeps the file locked, so
        // the check has to run on the holder's own connection.
        Exec(holder, "COMMIT");
        using var check = holder.CreateCommand();
        check.CommandText = "SELECT value FROM saved_values WHERE key = 'coins'";
        Assert.Equal(40L, check.ExecuteScalar());
    }

    /// <summary>Rows whose value is not of their kind, as another tool (or an old bug) could leave them.</summary>
    public static TheoryData<string, string, string> BadRows => new()
    {
        { "Duit", "0, 12.5", "12.5 as an integer" },
        { "Duit", "0, '500'", "the text \"500\" as an integer" },
        { "Duit", "0, 8589934592", "8589934592 as an integer" },
        { "Duit", "0, NULL", "NULL as an integer" },
        { "Prog3", "1, x'00ff'", "a 2-byte blob as a float" },
        { "Prog3", "1, 'lots'", "the text \"lots\" as a float" },
        { "Versi", "2, 3", "3 as kind 2" },
    };

    /// <summary>
    /// The rows fail in different ways: 12.5 is not whole, 8589934592 is 2 to the power 33 and so
    /// beyond a 32-bit int, and kind 2 is neither integer (0) nor float (1). Each is planted beside
    /// three good rows.
    /// </summary>
    [Theory, MemberData(nameof(BadRows))]
    public void A_row_of_the_wrong_kind_is_skipped_by_name_the_rest_kept_and_the_file_as_it_was_copied(string key, string row, string held)
    {
        using var folder = new TempFolder();
        RawDatabase(folder.SavePath, GoodTable,
            "INSERT INTO saved_values VALUES ('LevelPassed', 0, 7), ('Prog1', 1, 87.5), ('upHP', 0, 2)",
            $"INSERT INTO saved_values VALUES ('{key}', {row})");
        var log = new CapturedLog();
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 22, 20, 30, 15, TimeSpan.Zero));

        using (var store = SqliteSaveStore.Open(folder.SavePath, log.Log, clock))
        {
            // An entry fills only the field of its kind and leaves the other at zero: Prog1 has 0
            // as its integer and 87.5 as its float.
            Assert.Equal(
                [new SavedEntry("LevelPassed", SavedKind.Int, 7, 0f), new SavedEntry("Prog1", SavedKind.Float, 0, 87.5f),
                 new SavedEntry("upHP", SavedKind.Int, 2, 0f)],
                store.Entries());
            // A skipped row must not turn saving off, since the rest of the file is usable.
            Assert.True(store.Saving);
        }

        var copy = folder.SavePath + ".as-found-20261222-203015";
        Assert.Equal([$"Save file {folder.SavePath}: skipped key \"{key}\", which holds {held}; the file as it was is kept as {copy}"], log.Lines);
        Assert.Empty(folder.Damaged());
        using (var kept = Raw(copy))
        {
            using var read = kept.CreateCommand();
            read.CommandText = "SELECT count(*) FROM saved_values";
            // Three good rows and the bad one make four, so the copy was taken before the bad row
            // was removed.
            Assert.Equal(4L, read.ExecuteScalar());
        }
        // The row is out of the file now; the next start has nothing to say.
        var again = new CapturedLog();
        using var reopened = SqliteSaveStore.OpenIn(folder.Path, again.Log);
        Assert.Equal(3, reopened.Entries().Count);
        Assert.Empty(again.Lines);
    }

    /// <summary>Things in the way of the save file that say nothing about the file itself.</summary>
    public static TheoryData<string> InTheWay => new() { "folder", "-wal link", "-shm link", "-journal link", "-wal link to nothing" };

    [Theory, MemberData(nameof(InTheWay))]
    public void What_is_in_the_way_of_the_file_is_told_in_one_sentence_and_nothing_is_moved(string what)
    {
        using var folder = new TempFolder();
        // The save file is sound to begin with, so whatever is refused later is due to the
        // obstacle alone.
        using (var store = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log)) store.SetInt("Duit", 640);
        var elsewhere = folder.File("elsewhere");
        string expected;
        if (what == "folder")
        {
            // The real file steps aside under another name, because a folder cannot take a path
            // that a file still holds.
            File.Move(folder.SavePath, folder.File("kept.db"));
            Directory.CreateDirectory(folder.SavePath);
            expected = $"There is a folder at {folder.SavePath}, where the save file should be";
        }
        else
        {
            // The first word is the suffix SQLite gives its side files: "-wal link to nothing"
            // yields "-wal".
            var suffix = what.Split(' ')[0];
            // For the case ending in "nothing" the target is never written, which leaves a
            // dangling link; a check that follows links would take it for absent.
            if (!what.EndsWith("nothing", StringComparison.Ordinal)) File.WriteAllText(elsewhere, "not a journal");
            File.CreateSymbolicLink(folder.SavePath + suffix, elsewhere);
            expected = $"{folder.SavePath}{suffix} is a symbolic link, which SQLite will not use beside the save file";
        }
        var before = Snapshot(folder.Path);
        var log = new CapturedLog();

        var error = Assert.Throws<SaveFileUnavailableException>(() => SqliteSaveStore.OpenIn(folder.Path, log.Log));

        Assert.Equal(expected, error.Message);
        // Unlike a file held by another program, an obstructed one offers no entries to play on
        // with.
        Assert.Empty(error.Readable);
        Assert.Empty(log.Lines);
        Assert.Equal(before, Snapshot(folder.Path));
    }

    /// <summary>Every name in the folder with what it holds (a link's target, a file's bytes).</summary>
    private static string[] Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(p =>
        {
            var info = new FileInfo(p);
            // Links come first because the checks below follow them: a dangling link would make
            // reading the bytes throw, and a changed target could go unnoticed.
            if (info.LinkTarget is { } target) return $"{p} -> {target}";
            if (Directory.Exists(p)) return p + "/";
            return $"{p}: {Convert.ToHexString(File.ReadAllBytes(p))}";
        }).ToArray();

    /// <summary>
    /// The number is the column's place in the primary key, counted from 1, with 0 for a column
    /// outside it. This list and ScoreTable describe the same table and must change together.
    /// </summary>
    private static readonly TableColumn[] ScoreColumns = [new("id", "TEXT", 1, NotNull: true), new("points", "INTEGER", 0, NotNull: true)];
    /// <summary>
    /// IF NOT EXISTS leaves a table of that name alone whatever its columns are, so this statement
    /// cannot notice a wrong shape by itself; the columns have to be compared as well.
    /// </summary>
    private const string ScoreTable = "CREATE TABLE IF NOT EXISTS scores (id TEXT PRIMARY KEY NOT NULL, points INTEGER NOT NULL) STRICT";

    [Fact]
    public void Another_services_table_of_another_shape_is_renamed_aside_after_a_copy_and_made_afresh()
    {
        using var folder = new TempFolder();
        RawDatabase(folder.SavePath, "CREATE TABLE scores (name TEXT, best REAL, at TEXT)", "INSERT INTO scores VALUES ('bubble', 95.5, 'today')");
        var log = new CapturedLog();
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 22, 20, 30, 15, TimeSpan.Zero));

        using (var store = SqliteSaveStore.Open(folder.SavePath, log.Log, clock))
        {
            store.SetInt("HS20", 95);
            // The result is true although the table found did not fit, because a fitting one
            // stands in its place afterwards.
            Assert.True(store.EnsureTable("scores", ScoreTable, ScoreColumns));
            // Two values go in where the old table had three columns, so this insert can only
            // succeed on the fresh table.
            Assert.True(store.TryWrite(c => Exec(c, "INSERT INTO scores VALUES ('bubble', 95)")));
            // A second look finds the table as it should be and has nothing to say.
            Assert.True(store.EnsureTable("scores", ScoreTable, ScoreColumns));
        }

        var copy = folder.SavePath + ".as-found-20261222-203015";
        Assert.Equal(
            [$"Save file {folder.SavePath}: table scores has columns (name TEXT, best REAL, at TEXT) instead of (id TEXT NOT NULL, points INTEGER NOT NULL); " +
             $"renamed it to scores_as_found_20261222_203015 and started it afresh (the file as it was is kept as {copy})"],
            log.Lines);
        using var file = Raw(folder.SavePath);
        using var read = file.CreateCommand();
        // Both tables are read into one string, the old row from the renamed table and the new row
        // from the fresh one. If either were empty, its group_concat would be NULL and so would
        // the whole result.
        read.CommandText = "SELECT (SELECT group_concat(name || '=' || best) FROM scores_as_found_20261222_203015) || ' / ' || (SELECT group_concat(id || '=' || points) FROM scores)";
        Assert.Equal("bubble=95.5 / bubble=95", read.ExecuteScalar());
        Assert.True(File.Exists(copy));
    }

    /// <summary>How a table found in the file can differ from the one a service expects (name type key-place NOT-NULL, ...).</summary>
    [Theory]
    [InlineData("id TEXT 1 nn, points INTEGER 0 nn", true)]
    [InlineData("ID text 1 nn, Points integer 0 nn", true)]
    [InlineData("id TEXT 1 nn, best INTEGER 0 nn", false)]
    [InlineData("id TEXT 1 nn, points REAL 0 nn", false)]
    [InlineData("id TEXT 0 nn, points INTEGER 1 nn", false)]
    [InlineData("points INTEGER 0 nn, id TEXT 1 nn", false)]
    [InlineData("id TEXT 1 nn, points INTEGER 0 nn, at TEXT 0 nn", false)]
    [InlineData("id TEXT 1 nn", false)]
    [InlineData("id TEXT 1 nn, points INTEGER 0", false)]
    [InlineData("id TEXT 1, points INTEGER 0 nn", false)]
    public void Only_a_table_of_exactly_the_expected_columns_is_taken_as_it_is(string found, bool matches)
    {
        // A text such as "id TEXT 1 nn" becomes name, type, key place 1 and NOT NULL; without the
        // fourth word the column may be null.
        var columns = found.Split(", ").Select(c => c.Split(' ')).Select(p => new TableColumn(p[0], p[1], long.Parse(p[2]), p.Length > 3 && p[3] == "nn")).ToArray();
        // Only letter case is forgiven. Another name, type, key place, order, number of columns or
        // NOT NULL setting makes the table a different one.
        Assert.Equal(matches, TableShape.Matches(columns, ScoreColumns));
    }

    [Fact]
    public void A_save_folder_that_is_not_there_yet_is_made_and_the_file_set_for_writes_that_survive_a_power_cut()
    {
        using var root = new TempFolder();
        // Two levels of the path are missing, so making just the last folder would not be enough.
        var path = Path.Combine(root.Path, "new", "deeper", SaveLocation.FileName);

        using var store = SqliteSaveStore.Open(path, new CapturedLog().Log);
        store.SetInt("Duit", 5);

        Assert.True(File.Exists(path));
        Assert.True(store.Saving);
        // The syncing level belongs to a connection and not to the file, so it must be asked of
        // the store's own; a fresh connection would answer with its own setting.
        using var pragma = store.Connection.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", pragma.ExecuteScalar());
        // Full syncing: a commit is on the disk itself, not only in the system's cache, before the write returns.
        pragma.CommandText = "PRAGMA synchronous";
        Assert.Equal(2L, pragma.ExecuteScalar());
    }

    [Fact]
    public void A_closed_store_refuses_use_instead_of_answering_from_stale_memory()
    {
        using var folder = new TempFolder();
        var store = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log);
        store.Dispose();
        Action[] uses =
        [
            () => store.GetInt("coins"), () => store.GetFloat("Prog1"), () => store.SetInt("coins", 1),
            () => store.SetFloat("Prog1", 50f), () => store.DeleteKey("coins"), store.DeleteAll,
            () => store.WriteTogether(() => { }), () => store.TryWrite(_ => { }), () => store.Entries(),
            () => store.EnsureTable("scores", ScoreTable, ScoreColumns),
        ];
        for (var i = 0; i < uses.Length; i++)
        {
            var use = uses[i];
            // Record.Exception gives null when nothing is thrown, so a use that quietly works
            // fails here as well. The message gives its place in the list from zero: use 4 is
            // DeleteKey.
            Assert.True(Record.Exception(use) is ObjectDisposedException, $"use {i} of a closed store did not refuse");
        }
        // Disposing a second time must do nothing rather than throw.
        store.Dispose();
    }
}
