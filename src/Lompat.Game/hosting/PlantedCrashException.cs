namespace Lompat.Game.Hosting;

/// <summary>The unexpected error a test plants with <see cref="CrashReport.PlantVariable"/>.</summary>
public sealed class PlantedCrashException : Exception
{
    /// <summary>The fault that strikes after <paramref name="seconds"/> of play.</summary>
    public PlantedCrashException(float seconds)
        : base($"a fault planted by {CrashReport.PlantVariable} after {seconds} s of play")
    {
    }

    /// <summary>The fault that strikes while the game loads.</summary>
    public PlantedCrashException()
        : base($"a fault planted by {CrashReport.PlantVariable} while the game loads")
    {
    }
}
