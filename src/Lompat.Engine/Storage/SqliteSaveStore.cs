using Lompat.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Storage;

/// <summary>
/// The game's progress in one SQLite file. All values are read into memory at open, so reads are
/// dictionary look-ups; every write and delete is its own committed transaction before the call
/// returns, and <see cref="WriteTogether"/> makes several into one. A file that cannot be read as
/// a store is moved aside (see <see cref="Open"/>), never overwritten. When a write fails because
/// of the disk (full, read-only, taken away), the store says so once in the log, raises
/// <see cref="SavingStopped"/>, and goes on in memory alone: the game keeps playing, unsaved.
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed partial class SqliteSaveStore : ISaveStore, IDisposable
{
    /// <summary>The table this store owns in the file; other services keep tables of their own.</summary>
    public const string TableName = "saved_values";

    /// <summary>
    /// The layout of the file this version writes, kept as SQLite's user version. A file of a
    /// later one is read as far as its table allows and then left alone (see <see cref="Open"/>).
    /// </summary>
    public const int Format = 1;

    internal const long KindInt = 0;
    internal const long KindFloat = 1;

    // Another program holding the file gets this long before opening gives up (0 would
    // mean waiting for ever).
    private const int DefaultBusySeconds = 5;

    private readonly SavedValues _values;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly GameLog _log;
    private readonly TimeProvider _clock;
    private int _groupDepth;
    private bool _inTransaction;
    private bool _disposed;

    private SqliteSaveStore(string filePath, SqliteConnection connection, SavedValues values, GameLog log, TimeProvider clock)
    {
        FilePath = filePath;
        Connection = connection;
        _values = values;
        _log = log;
        _clock = clock;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO saved_values (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: the bound .NET value decides (long -> INTEGER, double -> REAL, DBNull -> NULL).
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM saved_values WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM saved_values";
        _deleteAll.Prepare();

        // Plain statements rather than SqliteTransaction: a command made on the connection by
        // another service (its own tables) then joins an open group without being told about it.
        _begin = Command(connection, "BEGIN IMMEDIATE");
        _commit = Command(connection, "COMMIT");
        _rollback = Command(connection, "ROLLBACK");
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// The open connection to the save file, for services that keep tables of their own beside
    /// the progress: read through it freely, write through <see cref="TryWrite"/>. Leave
    /// <see cref="TableName"/> to this store (its in-memory copy would no longer match), do not
    /// close the connection, and do not begin transactions on it: group writes with
    /// <see cref="WriteTogether"/>.
    /// </summary>
    public SqliteConnection Connection { get; }

    /// <summary>False once a write has failed because of the disk: from then on changes stay in memory.</summary>
    public bool Saving => NotSavingFault is null;

    /// <summary>Why the store stopped saving, or null while it saves.</summary>
    public SaveFault? NotSavingFault { get; private set; }

    /// <summary>The log line saying why the store stopped saving, or null while it saves.</summary>
    public string? NotSavingReason => NotSavingFault?.LogLine;

    /// <summary>Raised once, with the log line, when the store stops saving (<see cref="NotSavingFault"/> is set by then).</summary>
    public event Action<string>? SavingStopped;

    /// <inheritdoc/>
    public int GetInt(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetInt(key);
    }

    /// <inheritdoc/>
    public float GetFloat(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.GetFloat(key);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Write(key, SavedKind.Int, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Write(key, SavedKind.Float, SavedValues.FloatBits(value));

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Contains(key)) return;
        _deleteKey.Value = key;
        Execute(_delete);
        _values.Remove(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Execute(_deleteAll);
        _values.Clear();
    }

    /// <inheritdoc/>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_groupDepth > 0)
        {
            writes();
            return;
        }

        var before = _values.Copy();
        if (Saving && Execute(_begin)) _inTransaction = true;
        _groupDepth = 1;
        try
        {
            writes();
        }
        catch
        {
            _groupDepth = 0;
            if (_inTransaction) Undo();
            _values.RestoreFrom(before);
            throw;
        }
        _groupDepth = 0;
        if (!_inTransaction) return;
        // A failed commit stops saving (and rolls the group back on disk); memory keeps the
        // group, so the game plays on as if it had been saved.
        Execute(_commit);
        _inTransaction = false;
    }

    /// <summary>
    /// Runs a write to another service's table through this store: inside a group it is part of
    /// the group, and a failure of the disk stops saving as a failed store write does instead of
    /// throwing. Returns false when nothing was written (not saving, or the write failed).
    /// </summary>
    public bool TryWrite(Action<SqliteConnection> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!Saving) return false;
        try
        {
            write(Connection);
            return true;
        }
        catch (SqliteException e) when (SaveProblem.IsStorageFault(e))
        {
            StopSaving(e);
            return false;
        }
    }

    /// <summary>
    /// Makes sure the file has <paramref name="table"/> with exactly <paramref name="columns"/>,
    /// made with <paramref name="createSql"/> when it is missing: for services that keep tables of
    /// their own in the save file. A table of that name and another shape (from another version of
    /// the game, or another program) is neither read nor dropped: a copy of the file as it was is
    /// kept beside it, the table is renamed to <c>NAME_as_found_yyyyMMdd_HHmmss</c>, a fresh one is
    /// made, and one log line says so. Returns false when the table cannot be used (the store is
    /// not saving, or the old table could not be set aside).
    /// </summary>
    public bool EnsureTable(string table, string createSql, IReadOnlyList<TableColumn> columns)
    {
        ArgumentException.ThrowIfNullOrEmpty(table);
        ArgumentNullException.ThrowIfNull(createSql);
        ArgumentNullException.ThrowIfNull(columns);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var found = TableShape.ColumnsOf(Connection, table);
        if (found.Count > 0 && TableShape.Matches(found, columns)) return true;
        if (!Saving) return false;
        if (found.Count == 0) return TryWrite(c => Run(c, createSql));

        string copy;
        try
        {
            copy = SaveFileCopies.KeepCopy(Connection, FilePath, _clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            _log.Write($"Save file {FilePath}: table {table} has columns ({TableShape.Show(found)}) instead of " +
                $"({TableShape.Show(columns)}) and no copy of the file could be kept ({SaveProblem.Describe(e)}); left it as it is and keep its data in memory only");
            return false;
        }
        var stamped = table + "_as_found_" + _clock.GetLocalNow().ToString("yyyyMMdd_HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = stamped;
        for (var n = 2; TableShape.ColumnsOf(Connection, aside).Count > 0; n++) aside = stamped + "_" + n;
        var done = false;
        WriteTogether(() => done = TryWrite(c =>
        {
            Run(c, $"ALTER TABLE {TableShape.Quote(table)} RENAME TO {TableShape.Quote(aside)}");
            Run(c, createSql);
        }));
        if (done && Saving)
        {
            _log.Write($"Save file {FilePath}: table {table} has columns ({TableShape.Show(found)}) instead of " +
                $"({TableShape.Show(columns)}); renamed it to {aside} and started it afresh (the file as it was is kept as {copy})");
        }
        return done && Saving;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <inheritdoc/>
    public IReadOnlyList<SavedEntry> Entries()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.ToEntries();
    }

    /// <summary>Closes the file. Everything written is already on disk; this only releases it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        Connection.Dispose();
    }

    private void Write(string key, SavedKind kind, int bits)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Scripts often store the same value every frame; the file already has it, so skip the
        // disk round trip rather than pay a sync for nothing.
        if (_values.Holds(key, kind, bits)) return;

        _upsertKey.Value = key;
        if (kind == SavedKind.Int)
        {
            _upsertKind.Value = KindInt;
            _upsertValue.Value = (long)bits;
        }
        else
        {
            var value = BitConverter.Int32BitsToSingle(bits);
            _upsertKind.Value = KindFloat;
            _upsertValue.Value = float.IsNaN(value) ? DBNull.Value : (double)value;
        }
        Execute(_upsert);
        _values.Put(key, kind, bits);
    }

    /// <summary>Runs one statement while saving; a failure of the disk stops saving. True when it ran.</summary>
    private bool Execute(SqliteCommand command)
    {
        if (!Saving) return false;
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e) when (SaveProblem.IsStorageFault(e))
        {
            StopSaving(e);
            return false;
        }
    }

    private void StopSaving(SqliteException cause)
    {
        // Whatever part of a group reached the file goes: after a crash the group must be whole or absent.
        if (_inTransaction) Undo();
        NotSavingFault = SaveProblem.Fault(cause, FilePath, writing: true);
        var line = NotSavingFault.LogLine;
        _log.Write(line);
        SavingStopped?.Invoke(line);
    }

    private void Undo()
    {
        _inTransaction = false;
        // SQLite may already have rolled back on its own after a full disk or an I/O error.
        if (Connection.Handle is { } db && SQLitePCL.raw.sqlite3_get_autocommit(db) != 0) return;
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { }
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
