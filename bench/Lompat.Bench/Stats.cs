/*
 * Sorts a copy of the samples once, so each percentile is a single array lookup; with no samples
 * the figures are NaN.
 */
namespace Lompat.Bench;

/// <summary>Median and percentiles of a set of samples (nearest rank).</summary>
internal readonly struct Stats
{
    private readonly double[] _sorted;

    public Stats(IEnumerable<double> samples)
    {
        _sorted = samples.ToArray();
        Array.Sort(_sorted);
    }

    public int Count => _sorted.Length;

    public double Median => At(0.5);
    public double P95 => At(0.95);
    public double P99 => At(0.99);
    public double Max => _sorted.Length == 0 ? double.NaN : _sorted[^1];
    public double Mean => _sorted.Length == 0 ? double.NaN : _sorted.Average();

    public double At(double fraction)
    {
        if (_sorted.Length == 0) return double.NaN;
        // Four samples at 0.5 give rank 2, the second smallest, with no averaging. Fraction 0
        // gives rank 0, which the clamp turns into the smallest.
        var rank = (int)Math.Ceiling(fraction * _sorted.Length);
        return _sorted[Math.Clamp(rank - 1, 0, _sorted.Length - 1)];
    }

    public static double MedianOf(IEnumerable<double> values) => new Stats(values).Median;
}
