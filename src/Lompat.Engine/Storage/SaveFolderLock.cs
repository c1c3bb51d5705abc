namespace Lompat.Engine.Storage;

/// <summary>
/// One running game per save folder. Each copy keeps its own values in memory, so two copies on
/// one folder would undo each other's writes. The lock is an exclusive lock on a file in the
/// folder, held for the life of the process: the system lets go of it when the process ends in
/// any way, so a killed game never leaves the folder locked.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The file in the save folder the lock is held on. It stays there between runs; only its lock matters.</summary>
    public const string FileName = "lompat.lock";

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Returns null, with <paramref name="problem"/>
    /// saying so in a sentence, when another process holds it. When the lock file cannot be made
    /// at all (a folder that cannot be written), there is nothing to guard, and this returns null
    /// with <paramref name="problem"/> null.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix, and a sharing lock elsewhere.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new SaveFolderLock(file);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            problem = $"Another copy of the game is already running on the save folder {folder}; close it first";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // What the runtime reports when the lock is taken: EWOULDBLOCK from flock on Linux (EAGAIN on
    // the BSDs and macOS), a sharing or lock violation on Windows.
    private static bool HeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
