namespace Lompat.Game.Replays;

/// <summary>The game's version as a recording keeps it ("1.2.0+3627192b517e"), and which recordings this game plays.</summary>
public static class RecordedVersion
{
    public static string Current { get; } =
        Hosting.GameVersion.Commit is { } commit ? Hosting.GameVersion.Number + "+" + commit : Hosting.GameVersion.Number;

    /// <summary>
    /// A recording plays the same on any build of the same version number: the commit after the
    /// "+" is left out of the comparison.
    /// </summary>
    public static bool Compatible(string recorded) => Release(recorded) == Hosting.GameVersion.Number;

    public static string Release(string version) => Hosting.GameVersion.Split(version.Trim()).Number;
}
