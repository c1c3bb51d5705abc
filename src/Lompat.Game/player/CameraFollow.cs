using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>
/// Keeps the player in view: still while the player stays inside a small box around the centre,
/// easing after it once it leaves, never beyond the stage's rectangle. The rectangle holds the
/// camera's centre at the size the camera starts with; so that the view shows no more of the world
/// at any zoom, a wider view narrows the rectangle by as much as it grew.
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

    private Camera? _kamera;
    private float _ukuranAwal;

    protected override void OnCreate()
    {
        player = Need.Tagged(FindWithTag(Tags.Player), Tags.Player, this).Transform;
        _kamera = GameObject.GetComponent<Camera>();
        _ukuranAwal = _kamera?.OrthographicSize ?? 0f;
    }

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
        Transform.Position = new Vector3(targetX, targetY, here.Z);
        TetapDalamBatas();
    }

    /// <summary>
    /// Puts the camera back inside the rectangle for the view's size now; the zoom calls it again
    /// whenever it changes the size.
    /// </summary>
    public void TetapDalamBatas()
    {
        var (lebih, lebihX) = Tambahan();
        var here = Transform.Position;
        var x = Batas(here.X, minXAndY.X, maxXAndY.X, lebihX);
        var y = Batas(here.Y, minXAndY.Y, maxXAndY.Y, lebih);
        if (x != here.X || y != here.Y) Transform.Position = new Vector3(x, y, here.Z);
    }

    /// <summary>The largest view size (half height) whose view stays inside the area the rectangle allows.</summary>
    public float UkuranTerbesar()
    {
        var ruangY = (maxXAndY.Y - minXAndY.Y) / 2;
        var ruangX = (maxXAndY.X - minXAndY.X) / 2 * (Camera.ScreenHeight / Camera.ScreenWidth);
        return _ukuranAwal + MathF.Max(0f, MathF.Min(ruangX, ruangY));
    }

    // How much further the view reaches now than at the start size, half height and half width.
    private (float Y, float X) Tambahan()
    {
        if (_kamera is null) return (0f, 0f);
        var y = _kamera.OrthographicSize - _ukuranAwal;
        return (y, y * (Camera.ScreenWidth / Camera.ScreenHeight));
    }

    private Vector3 Target() => Need.Set(player, nameof(player), this).Position;

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    // Below the minimum gives the minimum, else above the maximum the maximum: a rectangle drawn
    // inside out still settles on one side instead of throwing.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    // The rectangle narrowed by how much further the view reaches. A view wider than the whole
    // area (the zoom keeps below that) is held at the area's middle.
    private static float Batas(float value, float min, float max, float lebih)
    {
        if (min + lebih > max - lebih && min <= max) return (min + max) / 2;
        return Clamp(value, min + lebih, max - lebih);
    }
}
