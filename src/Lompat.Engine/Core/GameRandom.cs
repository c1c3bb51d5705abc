namespace Lompat.Engine;

/// <summary>
/// The game's random numbers. Both ends of every range are included. A seeded generator counts
/// what it has drawn, so that the same point of its sequence can be found again (a recorded run
/// is played from where its stage began).
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
        Seed = seed;
    }

    /// <summary>The seed of the sequence, or null for a generator seeded by the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>Samples taken from the sequence since it was seeded.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed) => Reseed(seed, 0);

    /// <summary>Starts the sequence of <paramref name="seed"/> again and moves on <paramref name="draws"/> samples into it.</summary>
    public void Reseed(int seed, long draws)
    {
        _random = new Random(seed);
        Seed = seed;
        Draws = 0;
        for (var i = 0L; i < draws; i++) Range(0f, 1f);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        // A range wider than int.MaxValue takes two samples of the sequence.
        Draws += (long)max + 1 - min > int.MaxValue ? 2 : 1;
        return _random.Next(min, max + 1);
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both ends possible.</summary>
    public float Range(float min, float max)
    {
        Draws++;
        // NextDouble never returns 1; scale to [0, 1] so the upper end can come up too.
        var t = _random.Next(0, 1 << 24) / (float)((1 << 24) - 1);
        return min + (max - min) * t;
    }
}
