namespace Lompat.Engine.Storage;

/// <summary>
/// One running game per save folder. Each copy keeps its own values in memory, so two copies on
/// one folder would undo each other's writes. The lock is an exclusive lock on a file in the
/// folder, held for the life of the process: the system lets go of it when the process ends in
/// any way, so a killed game never leaves the folder locked. A copy that cannot take the lock
/// (the lock file is a folder, a link, not its user's) cannot know it is alone, so it must not save.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The file in the save folder the lock is held on. It stays there between runs; only its lock matters.</summary>
    public const string FileName = "lompat.lock";

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Returns null, with <paramref name="problem"/>
    /// saying why in a sentence, when it cannot be had: another process holds it, or the lock file
    /// cannot be used at all (then nothing may be written to the folder).
    /// </summary>
    public static SaveFolderLock? TryTake(string folder, out string? problem) => TryTake(folder, out problem, out _);

    /// <summary>As <see cref="TryTake(string, out string?)"/>, telling apart a lock held by another copy.</summary>
    /// <param name="folder">The save folder.</param>
    /// <param name="problem">Null when the lock was taken, else the sentence saying why not.</param>
    /// <param name="heldElsewhere">True when another running copy holds the lock.</param>
    public static SaveFolderLock? TryTake(string folder, out string? problem, out bool heldElsewhere)
    {
        var taken = TryTakeFor(folder, out var fault);
        problem = fault?.Sentence;
        heldElsewhere = fault?.Kind == SaveFaultKind.AnotherCopyRunning;
        return taken;
    }

    /// <summary>
    /// As <see cref="TryTake(string, out string?)"/>, with <paramref name="fault"/> saying why not
    /// (<see cref="SaveFaultKind.AnotherCopyRunning"/> when another running copy holds the lock).
    /// </summary>
    public static SaveFolderLock? TryTakeFor(string folder, out SaveFault? fault)
    {
        ArgumentNullException.ThrowIfNull(folder);
        fault = null;
        var path = Path.Combine(folder, FileName);
        // A link could point the lock anywhere (or nowhere, and opening it would make a file there).
        if (new FileInfo(path).LinkTarget is { } target)
        {
            fault = new SaveFault(SaveFaultKind.LockIsLink, path, target);
            return null;
        }
        if (Directory.Exists(path))
        {
            fault = new SaveFault(SaveFaultKind.LockIsFolder, path);
            return null;
        }
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix, and a sharing lock elsewhere.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new SaveFolderLock(file);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            fault = new SaveFault(SaveFaultKind.AnotherCopyRunning, folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder nothing can be made in says so in the same words as the save file would.
            if (!File.Exists(path) && !FileAccessCheck.CanWriteIn(folder)) fault = new SaveFault(SaveFaultKind.FolderNotWritable, folder);
            else if (e is UnauthorizedAccessException) fault = new SaveFault(SaveFaultKind.LockUnreadable, path);
            else fault = new SaveFault(SaveFaultKind.LockNotOpened, path, e.Message.TrimEnd('.'));
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // What the runtime reports when the lock is taken: EWOULDBLOCK from flock on Linux (EAGAIN on
    // the BSDs and macOS), a sharing or lock violation on Windows.
    private static bool HeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
