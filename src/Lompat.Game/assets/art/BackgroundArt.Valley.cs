using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The cave valley at night: steep cliffs of layered rock with flat tops, their rims lit by the
// moon, and the black mouths of caves in their faces.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage ValleyCliffs()
    {
        var img = new PixelImage(Width, Height);
        (int, float, float)[] waves = [(2, 34, 0.4f), (5, 16, 1.1f), (11, 6, 2.3f)];
        uint[] rock = [C("#34505c"), C("#2a4250"), C("#223644"), C("#1a2c38")];
        uint rim = C("#7ea4b0"), strata = C("#3e5e6a"), crack = C("#142430");
        for (var x = 0; x < Width; x++)
        {
            // Flat-topped cliffs: the ridge cut level wherever it rises above its shelf.
            var top = MathF.Max(Ridge(x, 96, waves, sharp: false), 40f);
            for (var y = (int)top; y < Height; y++)
            {
                var depth = y - top;
                var c = Band(rock, depth / 120f, x, y);
                if ((y + (int)(Smooth(x, 0, 6, Width / 10, 401) * 6)) % 11 == 0) c = strata;
                if (Noise(x / 3, y, 402) < 0.02f) c = crack;
                if (depth < 2) c = rim;
                img[x, y] = c;
            }
        }
        // Cave mouths: dark arches, one with the faint glow of something inside.
        foreach (var (x, y, w, h, glow) in new[] { (38, 128, 16, 20, false), (112, 112, 12, 16, true), (186, 134, 20, 24, false), (262, 118, 14, 18, false) })
        {
            for (var py = 0; py < h; py++)
                for (var px = -w / 2; px <= w / 2; px++)
                {
                    var ey = py < w / 2 ? (w / 2f - py) / (w / 2f) : 0f;
                    if (px * px / (w * w / 4f) + ey * ey > 1f) continue;
                    Set(img, x + px, y + py, C("#060c12"));
                }
            if (glow) Disc(img, x, y + h - 6, 6, WithAlpha(C("#7af0d0"), 0.18f), blend: true);
        }
        return img;
    }
}
