using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Tests.Storage;

/// <summary>What only the file store does: damaged files, sharing the file, a file held elsewhere.</summary>
public class SqliteSaveStoreTests
{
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

    private static void RawDatabase(string path, params string[] statements)
    {
        using var connection = Raw(path);
        foreach (var sql in statements) Exec(connection, sql);
    }

    private const string GoodTable =
        "CREATE TABLE saved_values (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";

    /// <summary>Ways a save file can be unreadable as a store. Each writes the file at the path.</summary>
    public static TheoryData<string> DamageKinds => new()
    {
        "text", "random bytes", "cut short", "wrong columns", "text value", "int out of range", "unknown kind",
    };

    private static void MakeDamaged(string kind, string path)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "coins=30\nvolume=0.5\n");
                break;
            case "random bytes":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                // A real store whose data pages were lost: the header and schema survive.
                using (var store = SqliteSaveStore.Open(path, new CapturedLog().Log))
                {
                    for (var i = 0; i < 500; i++) store.SetInt($"level-{i:D4}-best-time", i);
                }
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(file.Length / 2);
                break;
            case "wrong columns":
                RawDatabase(path, "CREATE TABLE saved_values (key TEXT PRIMARY KEY, amount REAL)",
                    "INSERT INTO saved_values VALUES ('coins', 30)");
                break;
            case "text value":
                RawDatabase(path, GoodTable, "INSERT INTO saved_values VALUES ('coins', 0, 'lots')");
                break;
            case "int out of range":
                RawDatabase(path, GoodTable, "INSERT INTO saved_values VALUES ('coins', 0, 8589934592)");
                break;
            case "unknown kind":
                RawDatabase(path, GoodTable, "INSERT INTO saved_values VALUES ('coins', 2, 30)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    [Theory, MemberData(nameof(DamageKinds))]
    public void A_damaged_file_is_moved_aside_logged_and_replaced_by_an_empty_store(string kind)
    {
        using var folder = new TempFolder();
        MakeDamaged(kind, folder.SavePath);
        var original = File.ReadAllBytes(folder.SavePath);
        var log = new CapturedLog();

        using (var store = SqliteSaveStore.OpenIn(folder.Path, log.Log))
        {
            Assert.Empty(store.Entries());
            store.SetInt("coins", 3);
        }

        var moved = Assert.Single(folder.Damaged());
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", moved);
        Assert.Equal(original, File.ReadAllBytes(moved));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"Save file {folder.SavePath} could not be read (", line);
        Assert.EndsWith($"); moved it to {moved} and started with empty progress", line);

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
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 22, 20, 30, 15, TimeSpan.Zero));
        var log = new CapturedLog();

        File.WriteAllText(folder.SavePath, "first");
        File.WriteAllText(folder.SavePath + "-wal", "first log");
        SqliteSaveStore.Open(folder.SavePath, log.Log, clock).Dispose();
        File.WriteAllText(folder.SavePath, "second");
        SqliteSaveStore.Open(folder.SavePath, log.Log, clock).Dispose();

        var first = folder.SavePath + ".damaged-20261222-203015";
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
            Exec(store.Connection, "INSERT INTO finished_levels VALUES (2)");
        }

        using (var store = SqliteSaveStore.OpenIn(folder.Path, log.Log))
        {
            Assert.Equal(12, store.GetInt("coins"));
            using var count = store.Connection.CreateCommand();
            count.CommandText = "SELECT group_concat(level) FROM finished_levels";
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
        Exec(holder, "PRAGMA locking_mode = EXCLUSIVE");
        Exec(holder, "BEGIN EXCLUSIVE");
        var log = new CapturedLog();

        var error = Assert.Throws<SqliteException>(
            () => SqliteSaveStore.OpenCore(folder.SavePath, log.Log, TimeProvider.System, busySeconds: 1));

        Assert.Equal(SQLitePCL.raw.SQLITE_BUSY, error.SqliteErrorCode);
        Assert.Empty(folder.Damaged());
        Assert.Empty(log.Lines);
        Exec(holder, "COMMIT");
        using var check = holder.CreateCommand();
        check.CommandText = "SELECT value FROM saved_values WHERE key = 'coins'";
        Assert.Equal(40L, check.ExecuteScalar());
    }

    [Fact]
    public void A_closed_store_refuses_use_instead_of_answering_from_stale_memory()
    {
        using var folder = new TempFolder();
        var store = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("coins"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("coins", 1));
        store.Dispose();
    }
}
