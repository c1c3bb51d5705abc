using System.Collections.Concurrent;
using System.Globalization;

namespace Lompat.Game.Core;

/// <summary>
/// Numbers as the labels show them ("12", "x 3", "7 / 29"), each text made once and kept, so a
/// script that sets its label every frame allocates nothing while the number stays the same.
/// The texts are exactly what formatting the number gives; past a few thousand kept texts new
/// ones are made afresh each time.
/// </summary>
public static class NumberText
{
    private const int MaxKept = 4096;

    // Made at full size: a table that grows in play (a diamond shower runs the coin count up)
    // copies itself on the main thread, which cost a frame about 5 ms and 44 KB.
    private static readonly ConcurrentDictionary<int, string> Plain = new(1, MaxKept);
    private static readonly ConcurrentDictionary<(string, int), string> WithPrefix = new(1, MaxKept);
    private static readonly ConcurrentDictionary<(int, string), string> WithSuffix = new(1, MaxKept);
    private static readonly ConcurrentDictionary<(int, string, int), string> Pairs = new(1, MaxKept);
    private static readonly ConcurrentDictionary<(int, int, int), string> Tallies = new(1, MaxKept);

    /// <summary><paramref name="n"/> in digits.</summary>
    public static string Of(int n)
    {
        if (Plain.TryGetValue(n, out var kept)) return kept;
        var text = n.ToString(CultureInfo.InvariantCulture);
        if (Plain.Count < MaxKept) Plain.TryAdd(n, text);
        return text;
    }

    /// <summary><paramref name="prefix"/> followed by <paramref name="n"/> ("x " and 3 give "x 3").</summary>
    public static string Prefixed(string prefix, int n)
    {
        if (WithPrefix.TryGetValue((prefix, n), out var kept)) return kept;
        var text = prefix + n.ToString(CultureInfo.InvariantCulture);
        if (WithPrefix.Count < MaxKept) WithPrefix.TryAdd((prefix, n), text);
        return text;
    }

    /// <summary><paramref name="n"/> followed by <paramref name="suffix"/> (3 and "s" give "3s").</summary>
    public static string Suffixed(int n, string suffix)
    {
        if (WithSuffix.TryGetValue((n, suffix), out var kept)) return kept;
        var text = n.ToString(CultureInfo.InvariantCulture) + suffix;
        if (WithSuffix.Count < MaxKept) WithSuffix.TryAdd((n, suffix), text);
        return text;
    }

    /// <summary><paramref name="a"/>, <paramref name="between"/>, <paramref name="b"/> ("7", " / ", "29").</summary>
    public static string Pair(int a, string between, int b)
    {
        if (Pairs.TryGetValue((a, between, b), out var kept)) return kept;
        var text = a.ToString(CultureInfo.InvariantCulture) + between + b.ToString(CultureInfo.InvariantCulture);
        if (Pairs.Count < MaxKept) Pairs.TryAdd((a, between, b), text);
        return text;
    }

    /// <summary>
    /// A count against its total, with a bonus beyond it when there is one: "7 / 29", or "29 / 29 +23".
    /// </summary>
    public static string Tally(int count, int total, int bonus)
    {
        if (bonus == 0) return Pair(count, " / ", total);
        if (Tallies.TryGetValue((count, total, bonus), out var kept)) return kept;
        var text = Pair(count, " / ", total) + " +" + bonus.ToString(CultureInfo.InvariantCulture);
        if (Tallies.Count < MaxKept) Tallies.TryAdd((count, total, bonus), text);
        return text;
    }

    /// <summary>
    /// <paramref name="v"/> rounded to a whole number as the "0" format prints it. Formatting first
    /// rounds a float to its seven significant digits, which can tip a value a hair under a half
    /// over it; such values, and negative ones ("-0"), are formatted each time.
    /// </summary>
    public static string Whole(float v)
    {
        if (v is >= 0f and < 1000f)
        {
            var floor = MathF.Floor(v);
            var fraction = v - floor;
            if (MathF.Abs(fraction - 0.5f) > 0.001f) return Of((int)floor + (fraction > 0.5f ? 1 : 0));
        }
        return v.ToString("0", CultureInfo.InvariantCulture);
    }
}
