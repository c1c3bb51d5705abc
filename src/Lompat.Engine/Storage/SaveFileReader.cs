using Lompat.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Storage;

/// <summary>
/// Opening-time work for <see cref="SqliteSaveStore"/>: making sure the file really is a store,
/// reading it into memory, then setting it up for durable writes. Anything wrong with the file
/// itself comes out as an exception that <see cref="SaveProblem.IsDamage"/> recognises.
/// </summary>
internal static class SaveFileReader
{
    // STRICT keeps stray writes from other tools from sneaking text or blobs into the table; the
    // value column is ANY so floats stay REAL and ints stay INTEGER. A NULL value is a NaN float,
    // the one float SQLite cannot hold as REAL.
    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS saved_values (" +
        "key TEXT NOT NULL PRIMARY KEY, " +
        "kind INTEGER NOT NULL CHECK (kind IN (0, 1)), " +
        "value ANY) STRICT, WITHOUT ROWID";

    private static readonly TableColumn[] ExpectedColumns =
        [new("key", "TEXT", 1, NotNull: true), new("kind", "INTEGER", 0, NotNull: true), new("value", "ANY", 0)];

    /// <summary>
    /// Checks the file and reads the store's table, if there is one, into <paramref name="values"/>.
    /// A row whose value is not of its kind (an integer key holding 12.5 or "500") is left out and
    /// listed in <paramref name="badRows"/>; the rest is read. Only reads: a file that turns out to
    /// be damaged must be moved aside exactly as it was found.
    /// </summary>
    public static void Read(SqliteConnection connection, SavedValues values, List<BadRow> badRows)
    {
        // Reading our table alone would miss damage elsewhere in the file, which would then
        // surface mid-game as failed writes; the file is small, so check all of it up front.
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
            throw new InvalidDataException($"integrity check failed: {check}");

        // A newer game's file may hold anything: it is read as far as its table still has this
        // version's shape, and never taken for damage.
        var format = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        if (format > SqliteSaveStore.Format)
        {
            var readable = new SavedValues();
            try
            {
                if (HasTable(connection)) Load(connection, readable, []);
            }
            catch (InvalidDataException)
            {
                readable = new SavedValues();
            }
            throw new NewerSaveFileException(format, readable);
        }

        if (HasTable(connection)) Load(connection, values, badRows);
    }

    /// <summary>Sets the file up for durable writes and creates the store's table if it is new.</summary>
    public static void PrepareForWrites(SqliteConnection connection, GameLog log)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            log.Write($"Save file could not use a write-ahead log (journal mode stays {mode}); saves stay safe but slower");

        // NORMAL would already survive the game being killed: a committed transaction sits in the
        // log file, which the OS keeps after the process dies. It would not survive a power cut
        // or OS crash, where the last commits can vanish. FULL syncs the log at each commit, so
        // "written" means on the disk. Saves happen at checkpoints and menus, not every frame,
        // so the sync per write is affordable.
        Scalar(connection, "PRAGMA synchronous = FULL");

        Scalar(connection, CreateTableSql);

        // Files from before the format number was kept read as format 1, the first.
        var format = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        if (format < SqliteSaveStore.Format)
            Scalar(connection, "PRAGMA user_version = " + SqliteSaveStore.Format.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>False when the file has no store table yet; throws when it has one of another shape.</summary>
    private static bool HasTable(SqliteConnection connection)
    {
        var found = TableShape.ColumnsOf(connection, SqliteSaveStore.TableName);
        if (found.Count == 0) return false;
        if (!TableShape.Matches(found, ExpectedColumns))
            throw new InvalidDataException(
                $"table {SqliteSaveStore.TableName} has columns ({TableShape.Show(found)}) instead of ({TableShape.Show(ExpectedColumns)})");
        return true;
    }

    private static void Load(SqliteConnection connection, SavedValues values, List<BadRow> badRows)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM saved_values";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var value = reader.GetValue(2);
            if (kind == SqliteSaveStore.KindInt && value is long whole && whole is >= int.MinValue and <= int.MaxValue)
                values.Put(key, SavedKind.Int, (int)whole);
            else if (kind == SqliteSaveStore.KindFloat && value is double real)
                values.Put(key, SavedKind.Float, SavedValues.FloatBits((float)real));
            else if (kind == SqliteSaveStore.KindFloat && value is DBNull)
                values.Put(key, SavedKind.Float, SavedValues.FloatBits(float.NaN));
            else
                badRows.Add(new BadRow(key, $"{Show(value)} as {KindName(kind)}"));
        }
    }

    private static string KindName(long kind) => kind switch
    {
        SqliteSaveStore.KindInt => "an integer",
        SqliteSaveStore.KindFloat => "a float",
        _ => $"kind {kind}",
    };

    private static string Show(object value) => value switch
    {
        DBNull => "NULL",
        byte[] blob => $"a {blob.Length}-byte blob",
        string text => $"the text \"{text}\"",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "?",
    };

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

/// <summary>A row of the store's table that could not be read as a value, and what it held.</summary>
internal readonly record struct BadRow(string Key, string Held);
