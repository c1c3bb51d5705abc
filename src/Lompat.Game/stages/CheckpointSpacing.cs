using System.Globalization;
using System.Numerics;

namespace Lompat.Game.Stages;

/// <summary>A place a stretch of play begins or ends: the start, a checkpoint or the house.</summary>
public sealed record Stop(string Name, Vector2 At);

/// <summary>
/// How much a player must play again after a death: the stops in the order they are met (the
/// start, the checkpoints along their chain, the house) and the longest stretch between two
/// neighbours, measured as the larger of the x and the y distance.
/// </summary>
public sealed record CheckpointSpacing(IReadOnlyList<Stop> Stops, float Longest, Stop From, Stop To, StageTier Tier)
{
    public bool WithinTier => Longest <= Tier.LongestStretch + 1e-3f;

    public static float Distance(Stop a, Stop b) => MathF.Max(MathF.Abs(a.At.X - b.At.X), MathF.Abs(a.At.Y - b.At.Y));

    /// <summary>Every stretch between two neighbouring stops longer than the tier allows, in the order they are played.</summary>
    public IEnumerable<(Stop From, Stop To, float Length)> OverTier()
    {
        for (var i = 1; i < Stops.Count; i++)
            if (Distance(Stops[i - 1], Stops[i]) is var d && d > Tier.LongestStretch + 1e-3f) yield return (Stops[i - 1], Stops[i], d);
    }

    public static CheckpointSpacing Of(StageDefinition stage)
    {
        var stops = new List<Stop>();
        if (stage.Single(StageKinds.Player) is { } player) stops.Add(new Stop("start", player.Point("at")));
        var checkpoints = stage.OfKind(StageKinds.Checkpoint).Where(c => c.Name is not null).ToDictionary(c => c.Name!, StringComparer.Ordinal);
        var followers = checkpoints.Values.Select(c => c.Word("next")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Each chain from its first checkpoint (one that no other leads to); several chains in the order of their first x.
        foreach (var first in checkpoints.Values.Where(c => !followers.Contains(c.Name!)).OrderBy(c => c.Point("at").X))
        {
            for (var c = first; c is not null && seen.Add(c.Name!); c = c.Word("next") is { } n && checkpoints.TryGetValue(n, out var f) ? f : null)
                stops.Add(new Stop(c.Name!, c.Point("at")));
        }
        if (stage.Single(StageKinds.Goal) is { } goal) stops.Add(new Stop("house", goal.Point("at")));
        var longest = 0f;
        var from = stops.FirstOrDefault() ?? new Stop("start", Vector2.Zero);
        var to = from;
        for (var i = 1; i < stops.Count; i++)
        {
            var d = Distance(stops[i - 1], stops[i]);
            if (d <= longest) continue;
            longest = d;
            from = stops[i - 1];
            to = stops[i];
        }
        return new CheckpointSpacing(stops, longest, from, to, StageTier.Of(stage));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"longest stretch {Longest:0.#} tiles ({From.Name} {From.At.X:0.#} {From.At.Y:0.#} -> {To.Name} {To.At.X:0.#} {To.At.Y:0.#}), {Tier.Name} limit {Tier.LongestStretch}{(WithinTier ? "" : "  OVER")}");
}
