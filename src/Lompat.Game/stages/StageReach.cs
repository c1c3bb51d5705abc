using System.Numerics;

namespace Lompat.Game.Stages;

/// <summary>One coin, checkpoint or house that no way through the stage reaches.</summary>
public sealed record Unreached(string What, Vector2 At, int Line)
{
    /// <summary><see cref="What"/> to be worded in the player's language.</summary>
    public Lang.Phrase Worded { get; init; } = new(Lang.TextKey.ProblemPlain, What);
}

/// <summary>What <see cref="StageReach.Analyse"/> found.</summary>
public sealed record ReachReport(int Coins, int Checkpoints, bool HasGoal, IReadOnlyList<Unreached> Unreached, int Spots)
{
    public bool AllReached => Unreached.Count == 0;
}

/// <summary>
/// Which coins, checkpoints and the house a player can reach, worked out from the tile map alone
/// with the player's own numbers: walking speed, the jump's lift, gravity, the dash. From the start
/// it finds every spot the player can stand on by walking, jumping (letting go of the direction at
/// any moment) and jumping with a dash, and every place the body passes on the way; a coin, a
/// checkpoint pole or the house is reached when the body touches it somewhere on those ways. A
/// bubble counts as reached when a level shot (standing or at a jump's top) from a spot reaches
/// it and what it drops lands where the player can stand. Enemies are left out: they can be shot.
/// </summary>
public static class StageReach
{
    /// <summary>The player's numbers (kept equal to the player's tuning in the scene kit).</summary>
    public const float Walk = 5f, JumpSpeed = 14f, Gravity = 3f * 9.81f, DashSpeed = 15f, DashTime = 0.2f;

    private const float Step = 0.02f, HalfWidth = 0.3f, Height = 1.4f, MaxFlight = 3f;

    /// <summary>Positions passed are kept on a grid of this many points per tile.</summary>
    private const int Grain = 8;

    private static void Pass(HashSet<(int, int)> touched, float x, float soles) =>
        touched.Add(((int)MathF.Round(x * Grain), (int)MathF.Round(soles * Grain)));

    public static ReachReport Analyse(StageDefinition stage)
    {
        var map = stage.Map;
        var w = new Walker(map);
        var start = stage.Single(StageKinds.Player);
        var touched = new HashSet<(int, int)>();
        var reached = new HashSet<(int X, int Y)>();
        if (start is not null)
        {
            var p = start.Point("at");
            var landing = w.Settle(new Vector2(p.X, p.Y - 0.75f), touched);
            if (landing is { } first)
            {
                var queue = new Queue<(int X, int Y)>();
                reached.Add(first);
                queue.Enqueue(first);
                while (queue.Count > 0)
                {
                    var spot = queue.Dequeue();
                    foreach (var next in w.Moves(spot, touched))
                        if (reached.Add(next)) queue.Enqueue(next);
                }
            }
        }

        // Some position of the body's centre and soles that was passed, with the body overlapping the box.
        bool Touches(Vector2 min, Vector2 max)
        {
            for (var qx = (int)MathF.Floor((min.X - HalfWidth) * Grain); qx <= (int)MathF.Ceiling((max.X + HalfWidth) * Grain); qx++)
                for (var qy = (int)MathF.Floor((min.Y - Height) * Grain); qy <= (int)MathF.Ceiling(max.Y * Grain); qy++)
                {
                    if (!touched.Contains((qx, qy))) continue;
                    float x = qx / (float)Grain, y = qy / (float)Grain;
                    if (x - HalfWidth < max.X && x + HalfWidth > min.X && y < max.Y && y + Height > min.Y) return true;
                }
            return false;
        }

        var missing = new List<Unreached>();
        var coins = 0;
        foreach (var o in stage.Objects)
        {
            switch (o.Kind)
            {
                case StageKinds.Coin:
                    var step = o.Point("step", Vector2.UnitX);
                    for (var i = 0; i < o.Count("count", 1); i++)
                    {
                        coins++;
                        var at = o.Point("at") + step * i;
                        if (!Touches(at - new Vector2(0.35f), at + new Vector2(0.35f))) missing.Add(new Unreached("coin", at, o.Line) { Worded = new(Lang.TextKey.ReachCoin) });
                    }
                    break;
                case StageKinds.Bubble when o.Word("item") == "diamond":
                    coins++;
                    if (!w.Shootable(o.Point("at"), reached) || w.Drop(o.Point("release", o.Point("at"))) is not { } fall || !reached.Contains(fall))
                        missing.Add(new Unreached("diamond bubble", o.Point("at"), o.Line) { Worded = new(Lang.TextKey.ReachDiamondBubble) });
                    break;
                case StageKinds.Checkpoint:
                    var pole = o.Point("at");
                    if (!Touches(pole - new Vector2(0.5f, 0), pole + new Vector2(0.5f, 6))) missing.Add(new Unreached($"checkpoint {o.Name}", pole, o.Line) { Worded = new(Lang.TextKey.ReachCheckpoint, o.Name!) });
                    break;
                case StageKinds.Goal:
                    var door = o.Point("at");
                    if (!Touches(door - new Vector2(1, 0), door + new Vector2(1, 2.6f))) missing.Add(new Unreached("house", door, o.Line) { Worded = new(Lang.TextKey.ReachHouse) });
                    break;
            }
        }
        return new ReachReport(coins, stage.OfKind(StageKinds.Checkpoint).Count(), stage.Single(StageKinds.Goal) is not null, missing, reached.Count);
    }

    /// <summary>The body in the tile map: where it can stand, and where it goes when it walks, jumps and dashes.</summary>
    private sealed class Walker(StageMap map)
    {
        private bool Solid(int x, int y) => map.IsSolid(x, y) || x < 0 || x >= map.Width;

        /// <summary>The body's box overlaps a solid cell.</summary>
        private bool Blocked(float x, float soles)
        {
            for (var cy = (int)MathF.Floor(soles + 0.001f); cy <= (int)MathF.Floor(soles + Height - 0.001f); cy++)
                for (var cx = (int)MathF.Floor(x - HalfWidth + 0.001f); cx <= (int)MathF.Floor(x + HalfWidth - 0.001f); cx++)
                    if (Solid(cx, cy)) return true;
            return false;
        }

        /// <summary>The body touches what takes a life: a deadly pit's floor, spikes, or the space below the map.</summary>
        private bool Hurt(float x, float soles)
        {
            if (soles < 0) return true;
            for (var cx = (int)MathF.Floor(x - HalfWidth + 0.001f); cx <= (int)MathF.Floor(x + HalfWidth - 0.001f); cx++)
            {
                var cy = (int)MathF.Floor(soles);
                var cell = map[cx, cy];
                if (cell is { Kind: TileKind.Spikes } && soles < cy + 0.5f) return true;
                if (cell is { Kind: TileKind.Pit, Deadly: true } && map[cx, cy - 1] is not { Kind: TileKind.Pit } && soles < cy + 0.5f) return true;
            }
            return false;
        }

        private bool Standing(float x, float soles) =>
            !Blocked(x, soles) && (Solid((int)MathF.Floor(x - HalfWidth + 0.08f), (int)MathF.Floor(soles - 0.05f))
                || Solid((int)MathF.Floor(x + HalfWidth - 0.08f), (int)MathF.Floor(soles - 0.05f)));

        /// <summary>Falls from a point until the body stands; the spot, or null when it comes to harm.</summary>
        public (int, int)? Settle(Vector2 feet, HashSet<(int, int)> touched) => Fly(feet.X, feet.Y, 0, 0, 0, touched, -1, -1);

        /// <summary>Where a loose item dropped at <paramref name="at"/> comes to rest, straight down.</summary>
        public (int, int)? Drop(Vector2 at)
        {
            var x = (int)MathF.Floor(at.X);
            for (var y = Math.Min((int)MathF.Floor(at.Y), map.Height - 1); y >= 0; y--)
            {
                if (map[x, y] is { Kind: TileKind.Pit }) return null;
                if (Solid(x, y)) return (x, y + 1);
            }
            return null;
        }

        /// <summary>A level shot from some spot, standing or at a jump's top, meets the bubble on its way.</summary>
        public bool Shootable(Vector2 bubble, HashSet<(int X, int Y)> spots)
        {
            foreach (var (sx, sy) in spots)
            {
                var lift = bubble.Y - (sy + 0.72f);
                if (lift < -0.6f || lift > 3.3f + 0.6f) continue;
                if (Math.Abs(sx + 0.5f - bubble.X) > 20) continue;
                var from = Math.Min(sx, (int)MathF.Floor(bubble.X));
                var to = Math.Max(sx, (int)MathF.Floor(bubble.X));
                var row = (int)MathF.Floor(Math.Clamp(bubble.Y, sy + 0.72f, sy + 4.0f));
                var clear = true;
                for (var x = from + 1; x < to && clear; x++)
                    if (map.IsSolid(x, row) && map.KindAt(x, row) != TileKind.Ice) clear = false;
                if (clear) return true;
            }
            return false;
        }

        /// <summary>Every spot one move away: a walk, a walk off a lip, a jump or a jump with a dash, in both directions.</summary>
        public IEnumerable<(int, int)> Moves((int X, int Y) spot, HashSet<(int, int)> touched)
        {
            var found = new HashSet<(int, int)>();
            foreach (var dir in new[] { -1, 1 })
            {
                // Along the ground: the body passes over the whole cell, then steps into the next or falls.
                for (var k = 0; k <= Grain; k++) Pass(touched, spot.X + k / (float)Grain, spot.Y);
                var nx = spot.X + dir;
                if (Standing(nx + 0.5f, spot.Y)) found.Add((nx, spot.Y));
                else if (!Blocked(nx + 0.5f, spot.Y))
                    foreach (var stop in StopTimes)
                        if (Fly(dir > 0 ? spot.X + 1 + HalfWidth + 0.01f : spot.X - HalfWidth - 0.01f, spot.Y, dir, 0, stop, touched, -1, -1) is { } fell) found.Add(fell);
                foreach (var offset in new[] { 0.08f, 0.5f, 0.92f })
                {
                    var x = spot.X + offset;
                    if (!Standing(x, spot.Y)) continue;
                    foreach (var stop in StopTimes)
                        if (Fly(x, spot.Y, dir, JumpSpeed, stop, touched, -1, -1) is { } landed) found.Add(landed);
                    foreach (var dash in DashTimes)
                        if (Fly(x, spot.Y, dir, JumpSpeed, MaxFlight, touched, dash, dash + DashTime) is { } dashed) found.Add(dashed);
                }
            }
            found.Remove(spot);
            return found;
        }

        private static readonly float[] StopTimes = [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, MaxFlight];
        private static readonly float[] DashTimes = [0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f];

        /// <summary>
        /// The body's flight from (x, soles): walking <paramref name="dir"/> until <paramref name="stop"/>
        /// seconds, a jump of <paramref name="vy"/>, a dash between <paramref name="dashFrom"/> and
        /// <paramref name="dashTo"/> (which ends with the body at rest in the air, as the real dash does).
        /// Every box it passes is noted; the spot where it lands, or null when it comes to harm.
        /// </summary>
        private (int, int)? Fly(float x, float soles, int dir, float vy, float stop, HashSet<(int, int)> touched, float dashFrom, float dashTo)
        {
            var t = 0f;
            var airborne = vy > 0;
            while (t < MaxFlight)
            {
                var dashing = t >= dashFrom && t < dashTo;
                var vx = (t < stop ? dir * Walk : 0) + (dashing ? dir * DashSpeed : 0);
                // The dash starts level and ends at rest: both set the body's speed.
                if (dashFrom >= 0 && ((t >= dashFrom && t - Step < dashFrom) || (t >= dashTo && t - Step < dashTo))) vy = 0;
                vy -= Gravity * Step;
                var nx = x + vx * Step;
                if (!Blocked(nx, soles)) x = nx;
                var ny = soles + vy * Step;
                if (Blocked(x, ny))
                {
                    if (vy < 0 && (airborne || ny < soles))
                    {
                        soles = MathF.Ceiling(ny - 0.001f);
                        if (Blocked(x, soles)) return null;
                        Pass(touched, x, soles);
                        var cell = ((int)MathF.Floor(x), (int)MathF.Round(soles));
                        return Standing(cell.Item1 + 0.5f, cell.Item2) ? cell : StandNear(x, (int)MathF.Round(soles));
                    }
                    vy = 0;
                }
                else soles = ny;
                airborne = true;
                t += Step;
                Pass(touched, x, soles);
                if (Hurt(x, soles)) return null;
            }
            return null;
        }

        /// <summary>A body that came to rest over a cell's edge stands in the neighbouring cell that holds it.</summary>
        private (int, int)? StandNear(float x, int soles)
        {
            var cx = (int)MathF.Floor(x);
            foreach (var c in new[] { cx - 1, cx + 1 })
                if (Standing(c + 0.5f, soles)) return (c, soles);
            return null;
        }
    }
}
