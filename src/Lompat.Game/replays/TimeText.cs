using System.Collections.Concurrent;
using System.Globalization;

namespace Lompat.Game.Replays;

/// <summary>
/// Times counted in played frames (60 a second) as the game shows them, m:ss.cc, each text made
/// once and kept so that a label set every frame allocates nothing the second time round.
/// </summary>
public static class TimeText
{
    public const int FramesPerSecond = 60;
    private const int MaxKept = 8192;

    private static readonly ConcurrentDictionary<int, string> Minutes = new(1, 128);
    private static readonly ConcurrentDictionary<int, string> Whole = new(1, MaxKept);
    private static readonly ConcurrentDictionary<int, string> Differences = new(1, MaxKept);
    private static readonly string[] Hundredths = Enumerable.Range(0, 100).Select(c => "." + c.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Hundredths of a second in <paramref name="frames"/> played frames, rounded down.</summary>
    public static int Centiseconds(int frames) => (int)(frames * 100L / FramesPerSecond);

    /// <summary>"1:23.45".</summary>
    public static string Of(int frames)
    {
        if (Whole.TryGetValue(frames, out var kept)) return kept;
        var text = Format(Centiseconds(Math.Max(0, frames)));
        if (Whole.Count < MaxKept) Whole.TryAdd(frames, text);
        return text;
    }

    /// <summary>The minutes and seconds of the HUD's clock, "1:23" (the hundredths are a label of their own).</summary>
    public static string MinutesAndSeconds(int frames)
    {
        var seconds = Math.Max(0, frames) / FramesPerSecond;
        if (Minutes.TryGetValue(seconds, out var kept)) return kept;
        var text = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        if (Minutes.Count < MaxKept) Minutes.TryAdd(seconds, text);
        return text;
    }

    /// <summary>The hundredths of the HUD's clock, ".45".</summary>
    public static string HundredthsOf(int frames) => Hundredths[Centiseconds(Math.Max(0, frames)) % 100];

    /// <summary>A difference to the best: "-0:01.20" ahead, "+0:00.35" behind or level.</summary>
    public static string Difference(int frames)
    {
        if (Differences.TryGetValue(frames, out var kept)) return kept;
        var sign = frames < 0 ? "-" : "+";
        var text = sign + Format(Centiseconds(Math.Abs(frames)));
        if (Differences.Count < MaxKept) Differences.TryAdd(frames, text);
        return text;
    }

    private static string Format(int centiseconds)
    {
        var c = CultureInfo.InvariantCulture;
        var seconds = centiseconds / 100;
        return (seconds / 60).ToString(c) + ":" + (seconds % 60).ToString("00", c) + "." + (centiseconds % 100).ToString("00", c);
    }
}
