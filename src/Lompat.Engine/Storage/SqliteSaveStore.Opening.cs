using Lompat.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Storage;

// Opening: telling damage from the machine's faults, reading what can be read, and setting the
// file up for durable writes.
public sealed partial class SqliteSaveStore
{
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
    /// other reason (a newer version of the game wrote it, the disk is full, it or its folder cannot be read or written, a folder or a
    /// symbolic link stands where SQLite needs a file, another program holds it): it is left
    /// exactly as it was, and the exception carries whatever could still be read.</exception>
    public static SqliteSaveStore Open(string path, GameLog log, TimeProvider? clock = null) =>
        OpenCore(path, log, clock ?? TimeProvider.System, DefaultBusySeconds);

    /// <summary>Opens <see cref="SaveLocation.FileName"/> in <paramref name="folder"/>, as <see cref="Open"/>.</summary>
    public static SqliteSaveStore OpenIn(string folder, GameLog log) =>
        Open(SaveLocation.SaveFilePath(folder), log);

    /// <summary>
    /// For a run that may not save (it could not take the save folder's lock): what the save file
    /// in <paramref name="folder"/> holds, read without writing anything, as the exception a store
    /// that cannot be used gives, with <paramref name="reason"/> as its fault.
    /// </summary>
    public static SaveFileUnavailableException ReadWithoutSaving(string folder, SaveFault reason)
    {
        var path = SaveLocation.SaveFilePath(Path.GetFullPath(folder));
        SavedValues? values = null;
        var badRows = new List<BadRow>();
        try
        {
            if (File.Exists(path) && new FileInfo(path).LinkTarget is null && FileAccessCheck.CanRead(path))
                values = ReadOnly(path, DefaultBusySeconds, badRows) ?? ReadSettled(path, DefaultBusySeconds, badRows);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            values = null;
        }
        return new SaveFileUnavailableException(reason, values?.ToEntries());
    }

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
            throw new SaveFileUnavailableException(new SaveFault(SaveFaultKind.FolderNotMade, folder, e.Message.TrimEnd('.')), inner: e);
        }
        CheckPlace(fullPath);

        try
        {
            return OpenFile(fullPath, log, clock, busySeconds);
        }
        catch (NewerSaveFileException newer)
        {
            throw new SaveFileUnavailableException(
                new SaveFault(SaveFaultKind.WrittenByNewer, fullPath, Number(newer.Format), Number(Format)),
                newer.Readable.ToEntries(), newer);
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
                    new SaveFault(SaveFaultKind.DamagedNotMoved, fullPath, reason, moveError.Message.TrimEnd('.')), inner: ex);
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
            throw new SaveFileUnavailableException(new SaveFault(SaveFaultKind.FolderInPlace, path));
        foreach (var suffix in SaveFileCopies.Companions)
        {
            // SQLite refuses to follow a link here, as one could point its writes anywhere.
            if (new FileInfo(path + suffix).LinkTarget is not null)
                throw new SaveFileUnavailableException(new SaveFault(SaveFaultKind.LinkBeside, path + suffix));
        }
        if (File.Exists(path) && !FileAccessCheck.CanRead(path))
            throw new SaveFileUnavailableException(new SaveFault(SaveFaultKind.FileUnreadable, path));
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
                throw new SaveFileUnavailableException(new SaveFault(SaveFaultKind.FolderNotWritable, folder));
            if (File.Exists(path) && !FileAccessCheck.CanWrite(path))
                throw new SaveFileUnavailableException(new SaveFault(SaveFaultKind.FileReadOnly, path));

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
                    throw new SaveFileUnavailableException(new SaveFault(SaveFaultKind.FileReadOnly, path));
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
            if (e is SaveFileUnavailableException unavailable) throw new SaveFileUnavailableException(unavailable.Fault, readable, e);
            var sqlite = (SqliteException)e;
            if (!SaveProblem.IsStorageFault(sqlite)) throw;
            throw new SaveFileUnavailableException(SaveProblem.Fault(sqlite, path, writing: false), readable, e);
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

    private static string Number(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
