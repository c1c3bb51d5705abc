namespace Lompat.Game.Hosting;

/// <summary>The unexpected error a test plants with <see cref="CrashReport.PlantVariable"/>.</summary>
public sealed class PlantedCrashException(float seconds)
    : Exception($"a fault planted by {CrashReport.PlantVariable} after {seconds} s of play");
