namespace Lompat.Desktop;

/// <summary>
/// The .NET runtime opens a diagnostics socket and two debugger pipes in the temp folder before the
/// game's first line runs, and only a runtime that ends normally takes them away: a killed game left
/// them behind for ever. No setting of the built or published executable keeps the runtime from
/// making them (only the environment does, as the launch profile of `dotnet run` sets it), so the
/// game takes its own off the file system as it starts. Nothing can connect to them after that; a
/// developer who wants a debugger or tracing tools sets DOTNET_EnableDiagnostics=1 and keeps them.
/// </summary>
internal static class DiagnosticsEndpoints
{
    private static readonly string[] Switches =
        ["EnableDiagnostics", "EnableDiagnostics_IPC", "EnableDiagnostics_Debugger"];

    /// <summary>True when the environment asks for the runtime's endpoints (a developer's run).</summary>
    public static bool Wanted(Func<string, string?> environment)
    {
        foreach (var prefix in new[] { "DOTNET_", "COMPlus_" })
            foreach (var name in Switches)
                if (environment(prefix + name) is { } value && value.Trim() != "0" && value.Trim() != "") return true;
        return false;
    }

    /// <summary>The endpoints this process has in <paramref name="temp"/>.</summary>
    public static string[] Of(int pid, string temp)
    {
        if (!Directory.Exists(temp)) return [];
        return Directory.GetFileSystemEntries(temp, $"dotnet-diagnostic-{pid}-*")
            .Concat(Directory.GetFileSystemEntries(temp, $"clr-debug-pipe-{pid}-*"))
            .ToArray();
    }

    /// <summary>
    /// The names the runtime gives this process's endpoints on Linux, where it tells them apart by
    /// the process's start time (the 22nd field of /proc/self/stat); null where that cannot be read.
    /// Knowing them spares a look through the whole temp folder, which can hold thousands of entries.
    /// </summary>
    public static string[]? Named(int pid, string temp, string stat)
    {
        // The second field is the program's name in parentheses, which may hold spaces.
        var close = stat.LastIndexOf(')');
        if (close < 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // fields[0] is the third field (the state), so the start time is fields[19].
        if (fields.Length < 20 || !ulong.TryParse(fields[19], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var start))
            return null;
        return [Path.Combine(temp, $"dotnet-diagnostic-{pid}-{start}-socket"),
            Path.Combine(temp, $"clr-debug-pipe-{pid}-{start}-in"), Path.Combine(temp, $"clr-debug-pipe-{pid}-{start}-out")];
    }

    private static string[] Own()
    {
        var temp = Path.GetTempPath();
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (Named(Environment.ProcessId, temp, File.ReadAllText("/proc/self/stat")) is { } named) return named;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return Of(Environment.ProcessId, temp);
    }

    /// <summary>Takes this process's endpoints out of the temp folder unless a developer asked for them.</summary>
    public static void RemoveOwnUnlessWanted()
    {
        if (OperatingSystem.IsWindows() || Wanted(Environment.GetEnvironmentVariable)) return;
        foreach (var endpoint in Own())
        {
            try
            {
                File.Delete(endpoint);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
