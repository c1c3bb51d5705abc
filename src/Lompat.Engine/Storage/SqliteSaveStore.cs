using Lompat.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Storage;

/// <summary>
/// The game's progress in one SQLite file. All values are read into memory at open, so reads are
/// dictionary look-ups; every write and delete is its own committed transaction before the call
/// returns. A file that cannot be read as a store is moved aside (see <see cref="Open"/>), never
/// overwritten. Not thread-safe: use it from the game thread.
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
    private bool _disposed;

    private SqliteSaveStore(string filePath, SqliteConnection connection, SavedValues values)
    {
        FilePath = filePath;
        Connection = connection;
        _values = values;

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
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// The open connection to the save file, for services that keep tables of their own beside
    /// the progress. Leave <see cref="TableName"/> to this store (its in-memory copy would no
    /// longer match), do not close the connection, and do not leave a transaction open across
    /// calls into this store: its writes must commit on their own.
    /// </summary>
    public SqliteConnection Connection { get; }

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating the file if missing. If the file is
    /// not a database, holds a <see cref="TableName"/> of another shape or with bad rows, or
    /// cannot be read, it is moved aside to a time-stamped name beside it, one line saying so
    /// goes to <paramref name="log"/>, and the store starts empty on a fresh file.
    /// </summary>
    /// <param name="path">The save file, normally <see cref="SaveLocation.SaveFilePath"/>.</param>
    /// <param name="log">Where the move-aside notice goes.</param>
    /// <param name="clock">Time source for the moved file's name; the system clock if null.</param>
    /// <exception cref="SqliteException">The file is held by another process, the disk is full or
    /// read-only: nothing is wrong with the file itself, so it is left where it is.</exception>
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
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        try
        {
            return OpenFile(fullPath, log, busySeconds);
        }
        catch (Exception ex) when (SaveFileReader.IsDamage(ex))
        {
            var reason = SaveFileReader.Describe(ex);
            string movedTo;
            try
            {
                movedTo = DamagedSaveFile.MoveAside(fullPath, clock);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                throw new IOException(
                    $"Save file {fullPath} could not be read ({reason}) and could not be moved aside ({moveError.Message})", ex);
            }
            log.Write($"Save file {fullPath} could not be read ({reason}); moved it to {movedTo} and started with empty progress");
            return OpenFile(fullPath, log, busySeconds);
        }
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
        _delete.ExecuteNonQuery();
        _values.Remove(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteAll.ExecuteNonQuery();
        _values.Clear();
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
        // Disk first: if the write fails, memory still matches the file.
        _upsert.ExecuteNonQuery();
        _values.Put(key, kind, bits);
    }

    private static SqliteSaveStore OpenFile(string path, GameLog log, int busySeconds)
    {
        // An existing file is read on a read-only connection first. A writable one tidies up as
        // it goes (it switches the journal mode, and on close removes a write-ahead log it does
        // not understand), and a damaged file must be moved aside exactly as it was found.
        var values = File.Exists(path) ? ReadOnly(path, busySeconds) : new SavedValues();
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate, busySeconds);
        try
        {
            connection.Open();
            if (values is null)
            {
                values = new SavedValues();
                SaveFileReader.Read(connection, values);
            }
            SaveFileReader.PrepareForWrites(connection, log);
            return new SqliteSaveStore(path, connection, values);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The file's values, or null when only a writer can read it (it needs recovering first).</summary>
    private static SavedValues? ReadOnly(string path, int busySeconds)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly, busySeconds);
        try
        {
            connection.Open();
            var values = new SavedValues();
            SaveFileReader.Read(connection, values);
            return values;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SQLitePCL.raw.SQLITE_READONLY)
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
