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
public sealed class SqliteSaveStore : ISaveStore, IDisposable
{
    /// <summary>The table this store owns in the file; other services keep tables of their own.</summary>
    public const string TableName = "saved_values";

    internal const long KindInt = 0;
    internal const long KindFloat = 1;

    // Another copy of the game holding the file gets this long before opening gives up (0 would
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
    public bool Saving => NotSavingReason is null;

    /// <summary>The sentence saying why the store stopped saving, or null while it saves.</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>Raised once, with the sentence, when the store stops saving.</summary>
    public event Action<string>? SavingStopped;

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating the file if missing. Only a file SQLite
    /// reports as not a database or corrupt (or whose <see cref="TableName"/> has another shape)
    /// is damage: it is moved aside to a time-stamped name beside it, one line saying so goes to
    /// <paramref name="log"/>, and the store starts empty on a fresh file. A row holding a value
    /// not of its kind is left out with a log line naming its key, after a copy of the file as it
    /// was is kept beside it; the rest is read.
    /// </summary>
    /// <param name="path">The save file, normally <see cref="SaveLocation.SaveFilePath"/>.</param>
    /// <param name="log">Where the notices go.</param>
    /// <param name="clock">Time source for the names of moved and copied files; the system clock if null.</param>
    /// <exception cref="SaveFileUnavailableException">The file cannot be used for saving for any
    /// other reason (the disk is full, it or its folder cannot be read or written, a folder or a
    /// symbolic link stands where SQLite needs a file, another program holds it): it is left
    /// exactly as it was, and the exception carries whatever could still be read.</exception>
    public static SqliteSaveStore Open(string path, GameLog log, TimeProvider? clock = null) =>
        OpenCore(path, log, clock ?? TimeProvider.System, DefaultBusySeconds);

    /// <summary>Opens <see cref="SaveLocation.FileName"/> in <paramref name="folder"/>, as <see cref="Open"/>.</summary>
    public static SqliteSaveStore OpenIn(string folder, GameLog log) =>
        Open(SaveLocation.SaveFilePath(folder), log);

    internal static SqliteSaveStore OpenCore(string path, GameLog log, TimeProvider clock, int busySeconds)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileUnavailableException($"The save folder {folder} could not be made ({e.Message.TrimEnd('.')})", inner: e);
        }
        CheckPlace(fullPath);

        try
        {
            return OpenFile(fullPath, log, clock, busySeconds);
        }
        catch (Exception ex) when (SaveProblem.IsDamage(ex))
        {
            var reason = SaveProblem.Describe(ex);
            string movedTo;
            try
            {
                movedTo = SaveFileCopies.MoveAside(fullPath, clock);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                throw new SaveFileUnavailableException(
                    $"The save file {fullPath} is damaged ({reason}) and could not be moved aside ({moveError.Message.TrimEnd('.')})",
                    inner: ex);
            }
            log.Write($"Save file {fullPath} could not be read ({reason}); moved it to {movedTo} and started with empty progress");
            return OpenFile(fullPath, log, clock, busySeconds);
        }
    }

    /// <summary>
    /// What can be told before SQLite touches anything: SQLite would report these only as a file
    /// it cannot open, which says nothing the player can act on.
    /// </summary>
    private static void CheckPlace(string path)
    {
        if (Directory.Exists(path))
            throw new SaveFileUnavailableException($"There is a folder at {path}, where the save file should be");
        foreach (var suffix in SaveFileCopies.Companions)
        {
            // SQLite refuses to follow a link here, as one could point its writes anywhere.
            if (new FileInfo(path + suffix).LinkTarget is not null)
                throw new SaveFileUnavailableException($"{path}{suffix} is a symbolic link, which SQLite will not use beside the save file");
        }
        if (File.Exists(path) && !FileAccessCheck.CanRead(path))
            throw new SaveFileUnavailableException($"The save file {path} cannot be read (permission denied)");
    }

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
        NotSavingReason = SaveProblem.WhileSaving(cause, FilePath);
        _log.Write(NotSavingReason);
        SavingStopped?.Invoke(NotSavingReason);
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

    private static SqliteSaveStore OpenFile(string path, GameLog log, TimeProvider clock, int busySeconds)
    {
        // An existing file is read on a read-only connection first. A writable one tidies up as
        // it goes (it switches the journal mode, and on close removes a write-ahead log it does
        // not understand), and a damaged file must be moved aside exactly as it was found.
        var badRows = new List<BadRow>();
        SavedValues? values = null;
        try
        {
            values = File.Exists(path) ? ReadOnly(path, busySeconds, badRows) : new SavedValues();
            var folder = Path.GetDirectoryName(path)!;
            if (!FileAccessCheck.CanWriteIn(folder))
                throw new SaveFileUnavailableException($"The save folder {folder} is not writable");
            if (File.Exists(path) && !FileAccessCheck.CanWrite(path))
                throw new SaveFileUnavailableException($"The save file {path} is read-only");

            var connection = Connect(path, SqliteOpenMode.ReadWriteCreate, busySeconds);
            try
            {
                connection.Open();
                if (values is null)
                {
                    values = new SavedValues();
                    SaveFileReader.Read(connection, values, badRows);
                }
                // SQLite quietly opens a file it may not write as read-only.
                if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                    throw new SaveFileUnavailableException($"The save file {path} is read-only");
                SaveFileReader.PrepareForWrites(connection, log);
                if (badRows.Count > 0) SetAside(connection, path, badRows, log, clock);
                return new SqliteSaveStore(path, connection, values, log, clock);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is SaveFileUnavailableException or SqliteException && !SaveProblem.IsDamage(e))
        {
            // Left as it was: the player keeps what could be read, unsaved, and is told why.
            values ??= ReadSettled(path, busySeconds, badRows);
            foreach (var row in badRows) log.Write(BadRowLine(path, row) + " (left in the file)");
            var readable = values?.ToEntries();
            if (e is SaveFileUnavailableException unavailable) throw new SaveFileUnavailableException(unavailable.Message, readable, e);
            var sqlite = (SqliteException)e;
            if (!SaveProblem.IsStorageFault(sqlite)) throw;
            throw new SaveFileUnavailableException(SaveProblem.Reason(sqlite, path), readable, e);
        }
    }

    /// <summary>
    /// Keeps a copy of the file as it was, then takes the rows that could not be read out of it, so
    /// the next start is clean and the copy is the only place they are kept.
    /// </summary>
    private static void SetAside(SqliteConnection connection, string path, List<BadRow> badRows, GameLog log, TimeProvider clock)
    {
        string copy;
        try
        {
            copy = SaveFileCopies.KeepCopy(connection, path, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            foreach (var row in badRows)
                log.Write(BadRowLine(path, row) + $" (left in the file: no copy of it could be kept, {SaveProblem.Describe(e)})");
            return;
        }
        using (var delete = connection.CreateCommand())
        {
            delete.CommandText = "BEGIN IMMEDIATE";
            delete.ExecuteNonQuery();
            delete.CommandText = "DELETE FROM saved_values WHERE key = $key";
            var key = delete.Parameters.Add("$key", SqliteType.Text);
            foreach (var row in badRows)
            {
                key.Value = row.Key;
                delete.ExecuteNonQuery();
            }
            delete.Parameters.Clear();
            delete.CommandText = "COMMIT";
            delete.ExecuteNonQuery();
        }
        foreach (var row in badRows) log.Write(BadRowLine(path, row) + $"; the file as it was is kept as {copy}");
    }

    private static string BadRowLine(string path, BadRow row) =>
        $"Save file {path}: skipped key \"{row.Key}\", which holds {row.Held}";

    /// <summary>The file's values, or null when only a writer can read it (it needs recovering first).</summary>
    private static SavedValues? ReadOnly(string path, int busySeconds, List<BadRow> badRows)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly, busySeconds);
        try
        {
            connection.Open();
            var values = new SavedValues();
            SaveFileReader.Read(connection, values, badRows);
            return values;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SQLitePCL.raw.SQLITE_READONLY)
        {
            return null;
        }
    }

    /// <summary>
    /// The values of a file only a writer could open (a write-ahead-log file whose folder may not
    /// be written, say), read as a file nothing is writing to. That holds only while there is no
    /// log with commits in it beside the file, so otherwise, and on any error, this gives null.
    /// </summary>
    private static SavedValues? ReadSettled(string path, int busySeconds, List<BadRow> badRows)
    {
        var wal = new FileInfo(path + "-wal");
        if (!File.Exists(path) || wal.Exists && wal.Length > 0) return null;
        var uri = "file:" + string.Join('/', path.Split('/').Select(Uri.EscapeDataString)) + "?immutable=1";
        try
        {
            using var connection = Connect(uri, SqliteOpenMode.ReadOnly, busySeconds);
            connection.Open();
            var values = new SavedValues();
            var rows = new List<BadRow>();
            SaveFileReader.Read(connection, values, rows);
            badRows.AddRange(rows);
            return values;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            return null;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode, int busySeconds) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection keeps the file open after Dispose, which would stop a damaged
            // file being moved and keep the log from being checkpointed on exit.
            Pooling = false,
            DefaultTimeout = busySeconds,
        }.ToString());
}
