namespace Lompat.Engine.Storage;

/// <summary>
/// Puts a save file that could not be read out of the way without destroying it, so the player
/// (or whoever they send it to) can still look at it, and the game can start on a clean file.
/// </summary>
internal static class DamagedSaveFile
{
    // SQLite keeps these beside the database. A stale write-ahead log or rollback journal left
    // next to the fresh file would be replayed into it on open, so they go with the damaged file
    // and keep the same base name: the moved set still opens together in a database tool.
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Moves <paramref name="path"/> and its companion files to <c>PATH.damaged-yyyyMMdd-HHmmss</c>
    /// (with <c>-2</c>, <c>-3</c>... after it if that name is taken) and returns the new path.
    /// Never overwrites anything.
    /// </summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        // Something that is not a plain file (a folder of that name, say) is not ours to move.
        if (!File.Exists(path)) throw new FileNotFoundException("there is no file to move aside", path);
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var baseName = $"{path}.damaged-{stamp}";
        var target = baseName;
        for (var n = 2; IsTaken(target); n++) target = $"{baseName}-{n}";

        File.Move(path, target, overwrite: false);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        }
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
