using System.Reflection;

namespace Lompat.Game.Hosting;

/// <summary>
/// The version of this build and the commit it was built from, as the build stamped them into the
/// game's assembly: <c>tools/publish.sh</c> sets both, an ordinary build takes the number from
/// Directory.Build.props and the commit from the repository (none outside one).
/// </summary>
public static class GameVersion
{
    static GameVersion()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        (Number, Commit) = Split(stamped);
    }

    /// <summary>The version number, such as "1.2.0" or "0.1.0-dev".</summary>
    public static string Number { get; }

    /// <summary>The commit, shortened to 12 characters, or null when the build did not know it.</summary>
    public static string? Commit { get; }

    /// <summary>The line <c>--version</c> prints and the about window shows.</summary>
    public static string Line => Describe(Number, Commit);

    internal static string Describe(string number, string? commit) =>
        commit is null ? $"Lompat {number} (commit unknown)" : $"Lompat {number} (commit {commit})";

    /// <summary>Splits an informational version, "number+commit", into its parts.</summary>
    internal static (string Number, string? Commit) Split(string stamped)
    {
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (stamped, null);
        var commit = stamped[(plus + 1)..].Trim();
        return (stamped[..plus], commit.Length == 0 ? null : commit.Length > 12 ? commit[..12] : commit);
    }
}
