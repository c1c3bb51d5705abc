using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.Scenes;

namespace Lompat.Tests.Special;

/// <summary>
/// A stand-in player for the falling-bubble stage that reads the shadows as a player does: it walks
/// (holding A or D) to the nearest spot no spiky bubble will reach soon, never through a spiky
/// bubble on the ground, and goes for a golden bubble when the way there is safe. It lets go of the
/// keys while the player is away after a lost life. A careless one walks under the spiky bubbles instead.
/// </summary>
internal sealed class DodgePlayer(bool careless = false)
{
    private const float Walk = 5f;
    private const float Gravity = 9.81f * SceneKit.FallGravity;
    /// <summary>The player's head height, standing, and how close in x a spiky bubble still touches.</summary>
    private const float Head = 1.5f, Reach = 1.05f;
    private const float Left = -11.5f, Right = 10.5f;

    private string _held = "";

    public IEnumerable<string> Decide(GameRuntime runtime, int frame)
    {
        var player = runtime.FindWithTag(Tags.Player);
        var want = player is null ? "" : Choose(runtime, player);
        if (want == _held) yield break;
        if (_held != "") yield return "up " + _held;
        if (want != "") yield return "down " + want;
        _held = want;
    }

    private string Choose(GameRuntime runtime, GameObject player)
    {
        var x = player.Transform.Position.X;
        var spikes = new List<(float X, float HitTime, bool Landed)>();
        var coins = new List<(float X, float LandTime)>();
        foreach (var o in runtime.Objects)
        {
            if (!o.IsLive || !o.Shown || o.IsDestroyRequested) continue;
            if (o.Name is not ("gel_duri" or "gel_koin")) continue;
            var p = o.Transform.Position;
            var landed = o.GetComponent<TrailRenderer>() is { Enabled: false };
            var down = -(o.GetComponent<RigidBody2D>()?.Velocity.Y ?? 0f);
            if (o.Name == "gel_duri") spikes.Add((p.X, landed ? 0f : TimeToFall(p.Y - SceneKit.FallRadius - Head, down), landed));
            else if (!landed) coins.Add((p.X, TimeToFall(p.Y - SceneKit.FallRadius - Head, down)));
        }

        // The soonest a spiky bubble reaches a spot the player could be at in time to stand there.
        float Danger(float at)
        {
            var soonest = float.MaxValue;
            foreach (var s in spikes)
                if (MathF.Abs(s.X - at) < Reach) soonest = MathF.Min(soonest, s.HitTime);
            return soonest;
        }
        bool PathClear(float to)
        {
            float lo = MathF.Min(x, to), hi = MathF.Max(x, to);
            foreach (var s in spikes)
            {
                if (s.X < lo - Reach || s.X > hi + Reach) continue;
                // Crossing under it: it must not arrive while the player walks past.
                var passAt = MathF.Abs(s.X - x) / Walk;
                if (s.Landed || MathF.Abs(s.HitTime - passAt) < 0.45f || s.HitTime < passAt) return false;
            }
            return true;
        }
        if (careless)
        {
            var nearest = spikes.Where(s => !s.Landed).OrderBy(s => s.HitTime).FirstOrDefault();
            return spikes.Count == 0 || MathF.Abs(nearest.X - x) < 0.1f ? "" : nearest.X > x ? "D" : "A";
        }

        float Margin(float at) => Danger(at) - MathF.Abs(at - x) / Walk;
        bool Safe(float at) => Margin(at) > 1.2f && PathClear(at);

        var target = x;
        if (!Safe(x))
        {
            // The nearest safe spot; with none, the one that stays clear longest.
            var spots = Enumerable.Range(0, (int)((Right - Left) / 0.25f) + 1).Select(i => Left + i * 0.25f).Where(PathClear).ToList();
            var safe = spots.Where(c => Margin(c) > 1.2f).OrderBy(c => MathF.Abs(c - x)).ToList();
            if (safe.Count > 0) target = safe[0];
            else if (spots.Count > 0) target = spots.MaxBy(Margin);
        }
        else
        {
            // Safe where it stands: a golden bubble within reach is worth a walk.
            foreach (var coin in coins.OrderBy(c => MathF.Abs(c.X - x)))
                if (MathF.Abs(coin.X - x) / Walk < coin.LandTime && Safe(coin.X))
                {
                    target = coin.X;
                    break;
                }
        }

        return target > x + 0.1f ? "D" : target < x - 0.1f ? "A" : "";
    }

    /// <summary>Seconds until something <paramref name="height"/> above a line, falling at <paramref name="down"/>, reaches it.</summary>
    private static float TimeToFall(float height, float down)
    {
        if (height <= 0) return 0f;
        return (-down + MathF.Sqrt(down * down + 2 * Gravity * height)) / Gravity;
    }
}
