using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Storage;

/// <summary>
/// Keeps a save file the game could not use as it was, beside it and under a time-stamped name,
/// so the player (or whoever they send it to) can still look at it: moved aside when the file is
/// damaged and the game must start on a clean one, copied when the game only had to leave
/// something in it unread.
/// </summary>
internal static class SaveFileCopies
{
    // SQLite keeps these beside the database. A stale write-ahead log or rollback journal left
    // next to the fresh file would be replayed into it on open, so they go with the damaged file
    // and keep the same base name: the moved set still opens together in a database tool.
    public static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Moves <paramref name="path"/> and its companion files to <c>PATH.damaged-yyyyMMdd-HHmmss</c>
    /// (with <c>-2</c>, <c>-3</c>... after it if that name is taken) and returns the new path.
    /// Never overwrites anything.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        // Something that is not a plain file (a folder of that name, say) is not ours to move.
        if (!File.Exists(path)) throw new FileNotFoundException("there is no file to move aside", path);
        var target = FreeName(path, "damaged", clock);
        File.Move(path, target, overwrite: false);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        }
        return target;
    }

    /// <summary>
    /// Writes a copy of the database open on <paramref name="source"/> to
    /// <c>PATH.as-found-yyyyMMdd-HHmmss</c> and returns its path. The copy is taken through SQLite,
    /// so what sits in the write-ahead log is in it too.
    /// </summary>
    public static string KeepCopy(SqliteConnection source, string path, TimeProvider clock)
    {
        var target = FreeName(path, "as-found", clock);
        try
        {
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = target,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString()))
            {
                copy.Open();
                source.BackupDatabase(copy);
            }
            return target;
        }
        catch
        {
            // A half-written copy is worth nothing and would take the name.
            foreach (var file in Companions.Select(s => target + s).Prepend(target))
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            throw;
        }
    }

    private static string FreeName(string path, string label, TimeProvider clock)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var baseName = $"{path}.{label}-{stamp}";
        var target = baseName;
        for (var n = 2; IsTaken(target); n++) target = $"{baseName}-{n}";
        return target;
    }

    private static bool IsTaken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (var suffix in Companions)
        {
            if (File.Exists(target + suffix)) return true;
        }
        return false;
    }
}
