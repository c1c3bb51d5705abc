using System.Reflection;

namespace Lompat.Game.Replays;

/// <summary>The game's version as the build stamps it, and which recordings it can play.</summary>
public static class GameVersion
{
    /// <summary>The informational version of the game's code ("1.0.0+3627192"), or "0" when the build gave none.</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    /// <summary>
    /// A recording plays the same on any build of the same release: the build's own stamp after a
    /// "+" (the commit) is left out of the comparison.
    /// </summary>
    public static bool Compatible(string recorded) => Release(recorded) == Release(Current);

    public static string Release(string version)
    {
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return (plus >= 0 ? version[..plus] : version).Trim();
    }
}
