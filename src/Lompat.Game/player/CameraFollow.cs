using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>
/// Keeps the player in view: still while the player stays inside a small box around the centre,
/// easing after it once it leaves, never beyond the stage's rectangle.
/// </summary>
public sealed class CameraFollow : Script
{
    public float xMargin = 0.5f;
    public float yMargin = 0.5f;
    public float xSmooth = 4f;
    public float ySmooth = 4f;
    public Vector2 maxXAndY;
    public Vector2 minXAndY;
    public Transform? player;

    protected override void OnCreate() =>
        player = Need.Tagged(FindWithTag(Tags.Player), Tags.Player, this).Transform;

    // Runs on physics steps so the camera moves in step with the bodies it watches.
    protected override void OnPhysicsStep() => TrackPlayer();

    public bool CheckXMargin() => MathF.Abs(Transform.Position.X - Target().X) > xMargin;

    public bool CheckYMargin() => MathF.Abs(Transform.Position.Y - Target().Y) > yMargin;

    public void TrackPlayer()
    {
        var here = Transform.Position;
        var targetX = here.X;
        var targetY = here.Y;
        var dt = GameTime.FixedDeltaTime;
        if (CheckXMargin()) targetX = Lerp(here.X, Target().X, xSmooth * dt);
        if (CheckYMargin()) targetY = Lerp(here.Y, Target().Y, ySmooth * dt);
        targetX = Clamp(targetX, minXAndY.X, maxXAndY.X);
        targetY = Clamp(targetY, minXAndY.Y, maxXAndY.Y);
        Transform.Position = new Vector3(targetX, targetY, here.Z);
    }

    private Vector3 Target() => Need.Set(player, nameof(player), this).Position;

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    // Below the minimum gives the minimum, else above the maximum the maximum: a rectangle drawn
    // inside out still settles on one side instead of throwing.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
