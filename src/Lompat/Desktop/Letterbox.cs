using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework;

namespace Lompat.Desktop;

/// <summary>
/// Where the 1280 × 720 virtual screen lands in a window of any size: as large as fits with its
/// shape kept, centred, with black bars filling the rest. Also maps window pixels (the mouse)
/// back to virtual-screen pixels.
/// </summary>
internal readonly record struct Letterbox(Rectangle Target, float Scale)
{
    public const int VirtualWidth = 1280;
    public const int VirtualHeight = 720;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(Rectangle.Empty, 0);
        var scale = MathF.Min(windowWidth / (float)VirtualWidth, windowHeight / (float)VirtualHeight);
        var w = Math.Min(windowWidth, (int)MathF.Round(VirtualWidth * scale));
        var h = Math.Min(windowHeight, (int)MathF.Round(VirtualHeight * scale));
        return new Letterbox(new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h), scale);
    }

    /// <summary>A window pixel in virtual-screen pixels (outside 0..1280 × 0..720 over the bars).</summary>
    public Vector2 ToVirtual(int windowX, int windowY)
    {
        if (Target.Width == 0 || Target.Height == 0) return Vector2.Zero;
        return new Vector2((windowX + 0.5f - Target.X) * VirtualWidth / Target.Width,
            (windowY + 0.5f - Target.Y) * VirtualHeight / Target.Height);
    }

    /// <summary>The window pixel showing a virtual-screen point.</summary>
    public Point ToWindow(Vector2 virtualPoint) =>
        new((int)MathF.Floor(Target.X + virtualPoint.X * Target.Width / VirtualWidth),
            (int)MathF.Floor(Target.Y + virtualPoint.Y * Target.Height / VirtualHeight));
}
