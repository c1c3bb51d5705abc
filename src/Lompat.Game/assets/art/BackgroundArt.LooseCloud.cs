/*
 * Draws one cloud on a full-size blank canvas, finds the bounds of its visible pixels and copies
 * that rectangle into a new image.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

internal static partial class BackgroundArt
{
    /// <summary>One cloud of the backdrops' kind on its own, cut to its size, to move over a picture.</summary>
    public static PixelImage LooseCloud(float size)
    {
        var canvas = new PixelImage(Width, Height);
        // Centred so that the cloud stays clear of the side edges, where Cloud would wrap its
        // columns and stretch the bounds.
        Cloud(canvas, Width / 2f, Height / 2f, size, [C("#ffffff"), C("#f4f9ff"), C("#dcebfa")]);
        // The bounds start inside out, so the first visible pixel sets all four.
        int left = Width, top = Height, right = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (canvas[x, y] >> 24 == 0) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        var cut = new PixelImage(right - left + 1, bottom - top + 1);
        for (var y = 0; y < cut.Height; y++)
            for (var x = 0; x < cut.Width; x++) cut[x, y] = canvas[left + x, top + y];
        return cut;
    }
}
