using System.Numerics;

namespace Lompat.Game.Stages;

/// <summary>
/// The checks a stage designer wants before a stage ships: what a well-formed file can still get
/// wrong (a start inside a wall, a camera that shows past the map, a broken checkpoint chain, a
/// coin total that does not add up). Each problem is one sentence naming the file and the line.
/// </summary>
public static class StageChecks
{
    /// <summary>Half the height of the camera's view in world units (its orthographic size in play).</summary>
    public const float ViewHalfHeight = 5.5f;

    /// <summary>Half the width of that view on the 16:9 virtual screen.</summary>
    public const float ViewHalfWidth = ViewHalfHeight * 16f / 9f;

    public static IReadOnlyList<string> Problems(StageDefinition stage)
    {
        var problems = new List<string>();
        void Add(int line, string text) => problems.Add(line > 0 ? $"{stage.Source} line {line}: {text}." : $"{stage.Source}: {text}.");
        var map = stage.Map;

        ExactlyOne(StageKinds.Player, "player start");
        ExactlyOne(StageKinds.Goal, "goal house");

        foreach (var o in stage.Objects)
        {
            foreach (var key in o.Keys)
            {
                if (o.TryPoint(key) is not { } p || key is "step") continue;
                if (!map.Contains(p)) Add(o.Line, $"the {o.Kind}'s \"{key}\" ({Show(p)}) lies outside the {map.Width}×{map.Height} map");
                else if (map.IsSolidAt(p)) Add(o.Line, $"the {o.Kind}'s \"{key}\" ({Show(p)}) lies inside a solid tile");
            }
            if (o.Kind == StageKinds.Coin)
            {
                var at = o.Point("at");
                var step = o.Point("step", Vector2.UnitX);
                for (var i = 1; i < o.Count("count", 1); i++)
                {
                    var p = at + step * i;
                    if (!map.Contains(p) || map.IsSolidAt(p)) { Add(o.Line, $"coin {i + 1} of the row ({Show(p)}) is outside the map or inside a tile"); break; }
                }
            }
        }

        foreach (var kind in new[] { StageKinds.Player, StageKinds.Goal, StageKinds.Checkpoint, StageKinds.Enemy, StageKinds.Boss })
            foreach (var o in stage.OfKind(kind))
            {
                var p = o.Point("at");
                if (map.Contains(p) && !map.IsSolidAt(p) && map.GroundBelow(p) is null)
                    Add(o.Line, $"the {o.Kind} at {Show(p)} has no ground below it");
            }

        CheckCamera();
        CheckCheckpoints();
        CheckCaves();
        CheckNatureTrees();

        if (stage.CoinTotalWritten is { } written && written != stage.CountCollectableCoins())
            Add(0, $"\"kumpulkoin\" says {written} but the stage holds {stage.CountCollectableCoins()} coins a player can collect for sure");
        if (stage.CoinTotal == 0) Add(0, "the stage holds no coin, so its progress can never rise");

        return problems;

        void ExactlyOne(string kind, string what)
        {
            var all = stage.OfKind(kind).ToList();
            if (all.Count == 0) Add(stage.ObjectsLine, $"the stage has no {what} (an object line \"{kind} at x y\")");
            foreach (var extra in all.Skip(1)) Add(extra.Line, $"the stage has a second {what}; it needs exactly one");
        }

        void CheckCamera()
        {
            var lowest = stage.CameraMin - new Vector2(ViewHalfWidth, ViewHalfHeight);
            var highest = stage.CameraMax + new Vector2(ViewHalfWidth, ViewHalfHeight);
            if (lowest.X < 0 || lowest.Y < 0 || highest.X > map.Width || highest.Y > map.Height)
                Add(0, $"the camera bounds {Show(stage.CameraMin)} … {Show(stage.CameraMax)} let the view ({Show(lowest)} … {Show(highest)}) show past the {map.Width}×{map.Height} map");
            if (stage.Single(StageKinds.Player) is { } player)
            {
                var p = player.Point("at");
                var camera = Vector2.Clamp(p, stage.CameraMin, stage.CameraMax);
                if (MathF.Abs(camera.X - p.X) > ViewHalfWidth - 1 || MathF.Abs(camera.Y - p.Y) > ViewHalfHeight - 1)
                    Add(player.Line, "the player start is outside the view the camera bounds allow");
            }
        }

        void CheckCheckpoints()
        {
            var checkpoints = stage.OfKind(StageKinds.Checkpoint).ToList();
            var byName = checkpoints.ToDictionary(c => c.Name!, StringComparer.Ordinal);
            var pointedAt = new HashSet<string>(StringComparer.Ordinal);
            foreach (var c in checkpoints)
            {
                if (c.Word("next") is not { } next) continue;
                if (!byName.ContainsKey(next)) Add(c.Line, $"checkpoint \"{c.Name}\" leads to \"{next}\", which is not a checkpoint of this stage");
                else if (next == c.Name) Add(c.Line, $"checkpoint \"{c.Name}\" leads to itself");
                else if (!pointedAt.Add(next)) Add(c.Line, $"checkpoint \"{next}\" follows two checkpoints; a chain has one predecessor per checkpoint");
            }
            if (checkpoints.Count > 0 && checkpoints.All(c => pointedAt.Contains(c.Name!)))
                Add(checkpoints[0].Line, "every checkpoint follows another, so the chain has no first checkpoint and all stay hidden");
            StageObject? Next(StageObject c) => c.Word("next") is { } n && n != c.Name ? byName.GetValueOrDefault(n) : null;
            // A first checkpoint (one nothing leads to) shows from the start; every other shows when
            // the one before it is touched, so only what the chains from the first ones reach is ever seen.
            var shown = new HashSet<string>(StringComparer.Ordinal);
            var heads = checkpoints.Where(c => !pointedAt.Contains(c.Name!)).ToList();
            foreach (var head in heads)
            {
                var seen = new HashSet<string>(StringComparer.Ordinal);
                for (var c = head; c is not null; c = Next(c))
                {
                    shown.Add(c.Name!);
                    if (!seen.Add(c.Name!)) { Add(head.Line, $"the chain from \"{head.Name}\" comes back to \"{c.Name}\""); break; }
                }
            }
            if (heads.Count > 0)
            {
                var told = new HashSet<string>(StringComparer.Ordinal);
                foreach (var c in checkpoints.Where(c => !shown.Contains(c.Name!)))
                {
                    if (told.Contains(c.Name!)) continue;
                    // Follow it: the walk ends in a loop (nothing outside one is left unreached otherwise).
                    var path = new List<StageObject>();
                    var at = c;
                    while (at is not null && !path.Contains(at) && !shown.Contains(at.Name!)) { path.Add(at); at = Next(at); }
                    if (at is not null && path.IndexOf(at) is var start and >= 0 && !told.Contains(at.Name!))
                    {
                        var loop = path.Skip(start).ToList();
                        foreach (var l in loop) told.Add(l.Name!);
                        Add(loop[0].Line, $"checkpoints {string.Join(" → ", loop.Append(loop[0]).Select(l => l.Name))} form a loop that no chain from a first checkpoint reaches, so they never show");
                    }
                    if (told.Add(c.Name!)) Add(c.Line, $"checkpoint \"{c.Name}\" is reached by no chain from a first checkpoint, so it never shows");
                }
            }
            foreach (var c in checkpoints)
            {
                var spawn = c.Point("spawn", c.Point("at"));
                if (map.Contains(spawn) && !map.IsSolidAt(spawn) && map.GroundBelow(spawn) is null)
                    Add(c.Line, $"checkpoint \"{c.Name}\" puts the player at {Show(spawn)}, above no ground");
            }
        }

        void CheckNatureTrees()
        {
            var trees = stage.OfKind(StageKinds.NatureTree).ToList();
            if (trees.Count == 0) return;
            var missing = StageParser.NatureTrees.Where(n => trees.All(t => t.Name != n)).ToList();
            if (missing.Count > 0)
                Add(trees[0].Line, $"the nature secret needs all three old trees, first, ee2 and ee3, but {string.Join(" and ", missing)} is missing");
        }

        void CheckCaves()
        {
            var caves = stage.OfKind(StageKinds.Cave).ToList();
            foreach (var entry in stage.Legend.Where(l => l.Kind == TileKind.CaveFront))
                if (caves.All(c => c.Name != entry.Cave))
                    Add(entry.Line, $"the cave front \"{entry.Symbol}\" belongs to {entry.Cave}, but no object line \"cave {entry.Cave} area …\" declares it");
            foreach (var cave in caves)
            {
                var front = stage.Legend.Where(l => l.Kind == TileKind.CaveFront && l.Cave == cave.Name).ToList();
                var cells = 0;
                for (var y = 0; y < map.Height; y++)
                    for (var x = 0; x < map.Width; x++)
                        if (map[x, y] is { } e && front.Contains(e)) cells++;
                if (cells == 0) Add(cave.Line, $"cave {cave.Name} has no front cells in the map, so nothing fades while the player is inside");
            }
        }
    }

    private static string Show(Vector2 p) =>
        $"{p.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)} {p.Y.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}";
}
