namespace Lompat.Desktop;

/// <summary>
/// Durations in hundredths of a millisecond up to 100 ms, counted into fixed bins, so a run of
/// any length keeps its percentiles without storing a sample a frame or allocating. Longer
/// durations share one bin; the longest is kept exactly.
/// </summary>
internal sealed class FrameHistogram
{
    private const double BinMs = 0.01;
    private const int Bins = 10_000;

    private readonly int[] _bins = new int[Bins + 1];

    public long Count { get; private set; }
    public double TotalMs { get; private set; }
    public double MaxMs { get; private set; }

    public double MeanMs => Count == 0 ? 0 : TotalMs / Count;

    public void Add(double ms)
    {
        if (!(ms >= 0)) ms = 0;
        _bins[Math.Min(Bins, (int)(ms / BinMs))]++;
        Count++;
        TotalMs += ms;
        if (ms > MaxMs) MaxMs = ms;
    }

    public void Clear()
    {
        Array.Clear(_bins);
        Count = 0;
        TotalMs = 0;
        MaxMs = 0;
    }

    /// <summary>The duration <paramref name="fraction"/> of the samples stay under (the middle of its bin; the maximum past 100 ms).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var rank = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (var i = 0; i < Bins; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return Math.Min(MaxMs, (i + 0.5) * BinMs);
        }
        return MaxMs;
    }
}
