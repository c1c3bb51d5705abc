using System.Runtime.InteropServices;

namespace Lompat.Engine.Storage;

/// <summary>
/// Asks the system whether this process may read or write a path, without opening it. Opening and
/// closing the save file here would drop the locks SQLite holds on it through other connections
/// in the same process (POSIX locks belong to the process, and any close releases them).
/// </summary>
internal static class FileAccessCheck
{
    private const int ReadOk = 4;
    private const int WriteOk = 2;
    private const int SearchOk = 1;

    public static bool CanRead(string path) => Allowed(path, ReadOk);

    public static bool CanWrite(string path) => Allowed(path, WriteOk);

    /// <summary>True when files can be made and removed in <paramref name="folder"/>.</summary>
    public static bool CanWriteIn(string folder) => Allowed(folder, WriteOk | SearchOk);

    private static bool Allowed(string path, int mode)
    {
        // Elsewhere SQLite's own errors are all there is to go on.
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            return access(path, mode) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libc", EntryPoint = "access", CharSet = CharSet.Ansi)]
    private static extern int access(string path, int mode);
}
