using System.Numerics;

namespace Lompat.Engine.Assets;

/// <summary>A named picture with the point it is drawn around and its size in world units.</summary>
/// <param name="Name">Look-up name, for example "player/v3/run_1".</param>
/// <param name="Image">The pixels.</param>
/// <param name="Pivot">The drawing origin as a share of the picture (0,0 top-left, 0.5,0.5 centre).</param>
/// <param name="PixelsPerUnit">How many pixels make one world unit; 16 for the game's tiles.</param>
public sealed record SpriteAsset(string Name, PixelImage Image, Vector2 Pivot, float PixelsPerUnit = 16f)
{
    /// <summary>The picture's size in world units.</summary>
    public Vector2 WorldSize => new(Image.Width / PixelsPerUnit, Image.Height / PixelsPerUnit);
}

/// <summary>A sequence of sprite names played at a fixed rate.</summary>
public sealed record SpriteAnimation(string Name, IReadOnlyList<string> Frames, float FramesPerSecond, bool Loop = true)
{
    public float Duration => Frames.Count / FramesPerSecond;

    /// <summary>The frame to show <paramref name="time"/> seconds after the clip began.</summary>
    public string FrameAt(float time)
    {
        if (Frames.Count == 0) return "";
        var index = (int)(time * FramesPerSecond);
        index = Loop ? index % Frames.Count : Math.Min(index, Frames.Count - 1);
        return Frames[Math.Max(index, 0)];
    }
}
