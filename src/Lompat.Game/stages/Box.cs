using System.Numerics;

namespace Lompat.Game.Stages;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Box(Vector2 Centre, Vector2 Size)
{
    public Vector2 Min => Centre - Size / 2;
    public Vector2 Max => Centre + Size / 2;

    /// <summary>The gap between the two rectangles (0 when they touch or overlap).</summary>
    public float Distance(Box other)
    {
        var dx = MathF.Max(0, MathF.Abs(Centre.X - other.Centre.X) - (Size.X + other.Size.X) / 2);
        var dy = MathF.Max(0, MathF.Abs(Centre.Y - other.Centre.Y) - (Size.Y + other.Size.Y) / 2);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Width and height of the part the two share (0 when they do not meet).</summary>
    public Vector2 Overlap(Box other) => new(
        MathF.Max(0, MathF.Min(Max.X, other.Max.X) - MathF.Max(Min.X, other.Min.X)),
        MathF.Max(0, MathF.Min(Max.Y, other.Max.Y) - MathF.Max(Min.Y, other.Min.Y)));
}
