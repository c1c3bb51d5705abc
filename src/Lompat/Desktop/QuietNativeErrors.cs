using System.Runtime.InteropServices;

namespace Lompat.Desktop;

/// <summary>
/// Runs a call with the process's standard error sent to nowhere. The sound libraries print their
/// own lines there when a machine has no sound device (eight or nine of them, of no use to a
/// player); the game says it in one line of its own instead. Our own writers to standard error
/// wait meanwhile, so none of our lines is lost. Where there is no libc (Windows) the call simply runs.
/// </summary>
internal static class QuietNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Run<T>(Func<T> call)
    {
        if (OperatingSystem.IsWindows()) return call();
        var console = Console.Error;
        lock (console)
        {
            console.Flush();
            int saved = -1, nowhere = -1;
            try
            {
                saved = dup(StandardError);
                nowhere = open("/dev/null", WriteOnly);
                if (saved < 0 || nowhere < 0 || dup2(nowhere, StandardError) < 0) return call();
                try
                {
                    return call();
                }
                finally
                {
                    _ = dup2(saved, StandardError);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return call();
            }
            finally
            {
                if (nowhere >= 0) _ = close(nowhere);
                if (saved >= 0) _ = close(saved);
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
