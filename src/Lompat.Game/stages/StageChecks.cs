/*
 * Collects the design problems of a parsed stage, reading it without changing it. Find appends to
 * one problem list through two local helpers, one for stage-wide findings and one for findings
 * tied to an object. It tests points and coin rows first, then ground under placed objects,
 * camera, checkpoints, caves, nature trees and coin totals, and the list keeps that order. Later
 * steps skip points that the first pass has already reported. Problems words the same findings in
 * English.
 */
using System.Numerics;
using Lompat.Game.Lang;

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

    /// <summary>Every problem of <paramref name="stage"/> as one English sentence each (the log's, the stage checker's).</summary>
    public static IReadOnlyList<string> Problems(StageDefinition stage) => Find(stage).Select(p => p.Sentence(Language.English)).ToList();

    /// <summary>Every problem of <paramref name="stage"/>, with its file and line, to be worded in any language.</summary>
    public static IReadOnlyList<StageProblem> Find(StageDefinition stage)
    {
        var problems = new List<StageProblem>();
        void Add(int line, TextKey what, params object[] values) => problems.Add(new StageProblem(what, values) { Source = stage.Source, Line = line });
        // Takes the line from the object and attaches the object itself, whereas Add is for
        // findings that have only a line, or 0 when they concern the whole stage.
        void AddOn(StageObject o, TextKey what, params object[] values) => problems.Add(new StageProblem(what, values) { Source = stage.Source, Line = o.Line, Object = o });
        var map = stage.Map;

        ExactlyOne(StageKinds.Player, TextKey.WhatPlayerStart);
        ExactlyOne(StageKinds.Goal, TextKey.WhatGoalHouse);

        foreach (var o in stage.Objects)
        {
            foreach (var key in o.Keys)
            {
                // Any key with exactly two values counts as a point, so new point keys are covered
                // without a change here. A coin row's "step" is an offset, not a place, and may
                // well be negative.
                if (o.TryPoint(key) is not { } p || key is "step") continue;
                // The map's top and right edges count as inside: on a map 40 wide, x = 40 passes
                // and x = 40.01 is reported.
                if (!map.Contains(p)) AddOn(o, TextKey.CheckOutsideMap, new KindWord(o.Kind), new ValueWord(key), Show(p), map.Width, map.Height);
                else if (map.IsSolidAt(p)) AddOn(o, TextKey.CheckInsideSolid, new KindWord(o.Kind), new ValueWord(key), Show(p));
            }
            if (o.Kind == StageKinds.Coin)
            {
                var at = o.Point("at");
                var step = o.Point("step", Vector2.UnitX);
                // Coin 1 sits at "at", which the key loop has checked, so this starts with the
                // second. With "at" 3 2, the default step 1 0 and count 4 it tests 4 2, 5 2 and 6
                // 2; if 5 2 is solid, coin 3 is named and the row is left, giving one problem per
                // row.
                for (var i = 1; i < o.Count("count", 1); i++)
                {
                    var p = at + step * i;
                    if (!map.Contains(p) || map.IsSolidAt(p)) { AddOn(o, TextKey.CheckCoinRowOut, i + 1, Show(p)); break; }
                }
            }
        }

        foreach (var kind in new[] { StageKinds.Player, StageKinds.Goal, StageKinds.Checkpoint, StageKinds.Enemy, StageKinds.Boss })
            foreach (var o in stage.OfKind(kind))
            {
                var p = o.Point("at");
                // The first two tests keep a point that is outside the map or inside a solid from
                // being reported twice. Null from GroundBelow means the column has no solid cell
                // from the point down to row 0.
                if (map.Contains(p) && !map.IsSolidAt(p) && map.GroundBelow(p) is null)
                    AddOn(o, TextKey.CheckNoGround, new KindWord(o.Kind), Show(p));
            }

        CheckCamera();
        CheckCheckpoints();
        CheckCaves();
        CheckNatureTrees();

        if (stage.CoinTotalWritten is { } written && written != stage.CountCollectableCoins())
            Add(0, TextKey.CheckCoinTotal, written, stage.CountCollectableCoins());
        // CoinTotal prefers the written total, so a written 0 in a stage with coins gives both
        // this problem and the mismatch above.
        if (stage.CoinTotal == 0) Add(0, TextKey.CheckNoCoin);

        return problems;

        void ExactlyOne(string kind, TextKey what)
        {
            var all = stage.OfKind(kind).ToList();
            if (all.Count == 0) Add(stage.ObjectsLine, TextKey.CheckNone, what, kind);
            // Each object after the first gets its own problem at its own line: three goals give
            // two.
            foreach (var extra in all.Skip(1)) AddOn(extra, TextKey.CheckSecond, what);
        }

        void CheckCamera()
        {
            // CameraMin and CameraMax bound the camera's centre, so half a view is added on each
            // side. Half the width is 5.5 × 16 / 9 ≈ 9.78, so a CameraMin x of 9 shows down to
            // -0.78 and is reported.
            var lowest = stage.CameraMin - new Vector2(ViewHalfWidth, ViewHalfHeight);
            var highest = stage.CameraMax + new Vector2(ViewHalfWidth, ViewHalfHeight);
            if (lowest.X < 0 || lowest.Y < 0 || highest.X > map.Width || highest.Y > map.Height)
                Add(0, TextKey.CheckCameraPast, Show(stage.CameraMin), Show(stage.CameraMax), Show(lowest), Show(highest), map.Width, map.Height);
            if (stage.Single(StageKinds.Player) is { } player)
            {
                var p = player.Point("at");
                var camera = Vector2.Clamp(p, stage.CameraMin, stage.CameraMax);
                // The camera is centred on the start, then held within its limits. The start must
                // stay one unit inside the view's edge, so the offsets allowed are about 8.78
                // across and 4.5 up or down.
                if (MathF.Abs(camera.X - p.X) > ViewHalfWidth - 1 || MathF.Abs(camera.Y - p.Y) > ViewHalfHeight - 1)
                    AddOn(player, TextKey.CheckStartOutOfView);
            }
        }

        void CheckCheckpoints()
        {
            var checkpoints = stage.OfKind(StageKinds.Checkpoint).ToList();
            // Relies on each checkpoint having a name of its own: ToDictionary throws on a null or
            // repeated key.
            var byName = checkpoints.ToDictionary(c => c.Name!, StringComparer.Ordinal);
            var pointedAt = new HashSet<string>(StringComparer.Ordinal);
            foreach (var c in checkpoints)
            {
                if (c.Word("next") is not { } next) continue;
                if (!byName.ContainsKey(next)) AddOn(c, TextKey.CheckLeadsNowhere, c.Name!, next);
                else if (next == c.Name) AddOn(c, TextKey.CheckLeadsSelf, c.Name);
                else if (!pointedAt.Add(next)) AddOn(c, TextKey.CheckTwoBefore, next);
            }
            if (checkpoints.Count > 0 && checkpoints.All(c => pointedAt.Contains(c.Name!)))
                AddOn(checkpoints[0], TextKey.CheckNoFirst);
            // Ends the walk at a missing, unknown or self-pointing link; the last two are already
            // reported above.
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
                    // Stops a chain that would otherwise run forever: A → B → C → B is reported on
                    // A, naming B as the checkpoint met twice.
                    if (!seen.Add(c.Name!)) { AddOn(head, TextKey.CheckChainBack, head.Name!, c.Name!); break; }
                }
            }
            // With no first checkpoint everything is unreached, and the single problem above
            // already says so.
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
                    // Cuts off any lead-in before the loop. If A stands alone and B and C lead to
                    // each other, the walk from B gives "B → C → B", and both names go into told
                    // so that C adds nothing.
                    if (at is not null && path.IndexOf(at) is var start and >= 0 && !told.Contains(at.Name!))
                    {
                        var loop = path.Skip(start).ToList();
                        foreach (var l in loop) told.Add(l.Name!);
                        AddOn(loop[0], TextKey.CheckLoopUnreached, string.Join(" → ", loop.Append(loop[0]).Select(l => l.Name)));
                    }
                    if (told.Add(c.Name!)) AddOn(c, TextKey.CheckUnreachedCheckpoint, c.Name!);
                }
            }
            foreach (var c in checkpoints)
            {
                // Without a "spawn" of its own, a checkpoint is tested at its "at" point.
                var spawn = c.Point("spawn", c.Point("at"));
                if (map.Contains(spawn) && !map.IsSolidAt(spawn) && map.GroundBelow(spawn) is null)
                    AddOn(c, TextKey.CheckSpawnNoGround, c.Name!, Show(spawn));
            }
        }

        void CheckNatureTrees()
        {
            var trees = stage.OfKind(StageKinds.NatureTree).ToList();
            // Nature trees are all or none: a stage without any passes, but one tree calls for
            // every name in the parser's list.
            if (trees.Count == 0) return;
            var missing = StageParser.NatureTrees.Where(n => trees.All(t => t.Name != n)).ToList();
            if (missing.Count > 0)
                AddOn(trees[0], TextKey.CheckTreesMissing, new WordList(missing, TextKey.WordAnd));
        }

        void CheckCaves()
        {
            var caves = stage.OfKind(StageKinds.Cave).ToList();
            // Caves are checked both ways: a front symbol must name a declared cave, and a
            // declared cave must have a front cell on the map.
            foreach (var entry in stage.Legend.Where(l => l.Kind == TileKind.CaveFront))
                if (caves.All(c => c.Name != entry.Cave))
                    Add(entry.Line, TextKey.CheckCaveUndeclared, entry.Symbol, entry.Cave!);
            foreach (var cave in caves)
            {
                // Several symbols may draw the front of one cave, so cells of all of them count.
                var front = stage.Legend.Where(l => l.Kind == TileKind.CaveFront && l.Cave == cave.Name).ToList();
                var cells = 0;
                for (var y = 0; y < map.Height; y++)
                    for (var x = 0; x < map.Width; x++)
                        if (map[x, y] is { } e && front.Contains(e)) cells++;
                if (cells == 0) AddOn(cave, TextKey.CheckCaveNoFront, cave.Name!);
            }
        }
    }

    /// <summary>
    /// Writes at most two decimals, with a point whatever the machine's culture: (9.7778, 3)
    /// becomes "9.78 3".
    /// </summary>
    public static string Show(Vector2 p) =>
        $"{p.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)} {p.Y.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}";
}
