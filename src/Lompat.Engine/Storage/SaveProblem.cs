using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Storage;

/// <summary>
/// Tells apart what SQLite reports about the save file, and names the problem as a <see cref="SaveFault"/>
/// (whose sentence goes to the log; the game tells the player in its own words).
/// </summary>
public static class SaveProblem
{
    /// <summary>The end of every log line that says the game goes on without its save file.</summary>
    public const string PlayingOn = SaveFault.PlayingOn;

    /// <summary>
    /// True only when SQLite says the file is not a database or is corrupt: such a file is moved
    /// aside. Anything else says something about the disk, the rights or another program, and the
    /// file may be perfectly sound.
    /// </summary>
    public static bool IsDamage(Exception ex) => ex switch
    {
        InvalidDataException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB,
        _ => false,
    };

    /// <summary>
    /// True when a write failed because of where the file lives (the disk, the rights, another
    /// program, the file itself) rather than because of the statement, which would be a bug.
    /// </summary>
    public static bool IsStorageFault(SqliteException ex) => ex.SqliteErrorCode is
        SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_READONLY
        or SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_CANTOPEN
        or SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_PERM
        or SQLitePCL.raw.SQLITE_NOMEM or SQLitePCL.raw.SQLITE_AUTH or SQLitePCL.raw.SQLITE_PROTOCOL
        or SQLitePCL.raw.SQLITE_NOLFS;

    /// <summary>What went wrong when a write to <paramref name="path"/> failed during play, as the log line.</summary>
    public static string WhileSaving(SqliteException ex, string path) => Fault(ex, path, writing: true).LogLine;

    /// <summary>
    /// Why <paramref name="path"/> could not be used, as a clause starting with a capital letter
    /// and without a full stop: "The disk holding the save file ... is full".
    /// </summary>
    public static string Reason(SqliteException ex, string path) => Fault(ex, path, writing: false).Sentence;

    /// <summary>Why <paramref name="path"/> could not be opened or, when <paramref name="writing"/>, written.</summary>
    public static SaveFault Fault(SqliteException ex, string path, bool writing) => ex.SqliteErrorCode switch
    {
        SQLitePCL.raw.SQLITE_FULL => new SaveFault(SaveFaultKind.DiskFull, path),
        SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_PERM => new SaveFault(SaveFaultKind.FileNotWritable, path),
        SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED => new SaveFault(SaveFaultKind.HeldByAnotherProgram, path),
        _ => new SaveFault(writing ? SaveFaultKind.NotWritten : SaveFaultKind.NotOpened, path, Describe(ex)),
    };

    /// <summary>SQLite's own words for an error, without the trailing full stop.</summary>
    public static string Describe(Exception ex) => ex switch
    {
        SqliteException sqlite => sqlite.Message.TrimEnd('.'),
        _ => ex.Message.TrimEnd('.'),
    };
}
