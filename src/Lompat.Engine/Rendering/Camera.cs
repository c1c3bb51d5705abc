using System.Numerics;

namespace Lompat.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera at its object's position. <see cref="OrthographicSize"/> is half the
/// view's height in world units; the width follows the virtual screen's 16:9 shape.
/// </summary>
public sealed class Camera : Component
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    public float OrthographicSize { get; set; } = 5.5f;
    public Color Background { get; set; } = Color.FromHex("#7ec8f0");
    public bool IsMain { get; set; } = true;

    /// <summary>A shift of the drawn view in world units (a shake) that leaves the camera where it is.</summary>
    public Vector2 Shake { get; set; }

    public float HalfWidth => OrthographicSize * (ScreenWidth / ScreenHeight);

    /// <summary>Virtual-screen pixels (origin top-left, y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var centre = Transform.Position;
        var unitsPerPixel = OrthographicSize * 2f / ScreenHeight;
        return new Vector2(centre.X + (screen.X - ScreenWidth / 2f) * unitsPerPixel,
            centre.Y - (screen.Y - ScreenHeight / 2f) * unitsPerPixel);
    }

    /// <summary>World units to virtual-screen pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var centre = Transform.Position;
        var pixelsPerUnit = ScreenHeight / (OrthographicSize * 2f);
        return new Vector2(ScreenWidth / 2f + (world.X - centre.X) * pixelsPerUnit,
            ScreenHeight / 2f - (world.Y - centre.Y) * pixelsPerUnit);
    }

    protected internal override void OnLive(GameRuntime runtime) => runtime.Rendering.Cameras.Add(this);
    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Rendering.Cameras.Remove(this);
}
