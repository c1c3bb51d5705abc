using System.Globalization;

namespace Lompat.Desktop;

/// <summary>
/// How much of the machine's memory the process holds, as the system counts it: the resident set
/// now and its peak since the start (Linux's <c>/proc/self/status</c>; null where there is none).
/// </summary>
internal static class ResidentMemory
{
    /// <summary>The peak resident set size in bytes (VmHWM), or null.</summary>
    public static long? Peak() => Read("VmHWM:");

    /// <summary>The resident set size in bytes now (VmRSS), or null.</summary>
    public static long? Now() => Read("VmRSS:");

    private static long? Read(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                // "VmHWM:\t  231604 kB"
                var parts = line[field.Length..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                return parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>One line for a report: the peak and the managed heap's share, or null where the system does not say.</summary>
    public static string? Line()
    {
        if (Peak() is not { } peak) return null;
        var heap = GC.GetGCMemoryInfo().TotalCommittedBytes;
        return string.Create(CultureInfo.InvariantCulture,
            $"peak resident memory {peak / 1048576.0:0.0} MiB (now {Now().GetValueOrDefault() / 1048576.0:0.0} MiB; the managed heap {heap / 1048576.0:0.0} MiB of it)");
    }
}
