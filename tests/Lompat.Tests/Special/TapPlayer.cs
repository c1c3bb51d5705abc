using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Scenes;
using Lompat.Game.Special;

namespace Lompat.Tests.Special;

/// <summary>
/// A stand-in player for the bubble-tap stage. Every few frames it taps one bubble of the kinds it
/// wants, at the bubble's centre where it will be in the next frame, and only where no other bubble
/// and no on-screen control could take the tap instead.
/// </summary>
internal sealed class TapPlayer(Func<TapBubble, bool> wanted, int everyFrames = 8)
{
    /// <summary>Room kept round the tap point: no other bubble's collider comes closer than this.</summary>
    private const float Clearance = SceneKit.TapRadius + 0.2f;

    public int Taps { get; private set; }

    public IEnumerable<string> Decide(GameRuntime runtime, int frame)
    {
        if (frame % everyFrames != 0 || runtime.Rendering.MainCamera is not { } camera) yield break;
        var bubbles = new List<(TapBubble Script, Vector2 Next)>();
        foreach (var o in runtime.Objects)
        {
            if (!o.IsLive || !o.Shown || o.IsDestroyRequested || o.GetComponent<TapBubble>() is not { } bubble) continue;
            var p = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
            var v = o.GetComponent<RigidBody2D>()?.Velocity ?? Vector2.Zero;
            bubbles.Add((bubble, p + v * (1f / 60f)));
        }
        foreach (var (bubble, next) in bubbles)
        {
            if (!wanted(bubble)) continue;
            var screen = camera.WorldToScreen(next);
            screen = new Vector2(MathF.Round(screen.X, 1), MathF.Round(screen.Y, 1));
            if (screen.X is < 30 or > 1250 || screen.Y is < 30 or > 690 || runtime.UiAt(screen) is not null) continue;
            var alone = bubbles.All(other => other.Script == bubble || Vector2.Distance(other.Next, next) > Clearance + SceneKit.TapRadius);
            if (!alone) continue;
            Taps++;
            yield return string.Create(CultureInfo.InvariantCulture, $"tap {screen.X:0.0} {screen.Y:0.0}");
            yield break;
        }
    }
}
