/*
 * Paints an opaque wall picture in code, back to front, which AddLooks registers under the LabWall
 * key. Later steps overwrite or tint earlier pixels, so their order decides what stays visible.
 * Tiles come first, then ceiling light, band and cabinets, and the tubes last.
 */
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The laboratory: white tiled walls under strip lights, a cyan band along them, tall glass tubes
// of glowing green fluid with bubbles rising, and pale cabinets below.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage LabWall()
    {
        var img = new PixelImage(Width, Height);
        uint tile = C("#dce8ec"), tileShade = C("#cfdde2"), grout = C("#b8c8ce"), band = C("#4cc0d4"), cabinet = C("#b4c4ca"), handle = C("#7a8c94");
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                img[x, y] = x % 16 == 0 || y % 16 == 0 ? grout : (x / 16 + y / 16) % 2 == 0 ? tile : tileShade;
        // Strip lights along the ceiling.
        for (var x = 0; x < Width; x++)
            if (x % 64 is > 8 and < 56)
            {
                Set(img, x, 3, C("#ffffff")); Set(img, x, 4, C("#ffffff"));
                // Blends with the tiles already there, so it must follow them; the white share
                // falls from 0.7 at row 5 to 0.1 at row 11.
                for (var y = 5; y < 12; y++) img[x, y] = Mix(img[x, y], C("#ffffff"), (12 - y) / 10f);
            }
        Fill(img, 0, 118, Width, 6, band);
        Fill(img, 0, 118, Width, 1, C("#9aeaf4"));
        // Cabinets with handles below the band.
        for (var y = 124; y < Height; y++)
            for (var x = 0; x < Width; x++)
                img[x, y] = x % 40 == 0 || y == 124 ? grout : x % 40 is 18 or 21 && y is > 132 and < 142 ? handle : cabinet;
        // Specimen tubes: metal caps, glass, glowing fluid, bubbles.
        foreach (var cx in new[] { 60, 140, 220, 300 })
        {
            // Drawn before the glass, which hides its middle and leaves a halo beyond the tube's
            // 11-pixel half-width.
            Disc(img, cx, 80, 24, WithAlpha(C("#6affc8"), 0.12f), blend: true);
            for (var y = 36; y < 120; y++)
                for (var x = cx - 11; x <= cx + 11; x++)
                {
                    var edge = Math.Abs(x - cx) >= 10;
                    // The x term slants the shading: the position runs from about 0.03 at the
                    // fluid's top left to 1.32 at its bottom right.
                    var c = edge ? C("#a8d8e0") : y < 46 ? C("#c8f4f0") : Band([C("#8af8d0"), C("#4ad8b0"), C("#2aa890")], (y - 46) / 74f + (x - cx + 11) / 60f, x, y);
                    if (!edge && x == cx - 6) c = C("#e0fff4");
                    img[x, y] = c;
                }
            for (var k = 0; k < 6; k++)
            {
                // Hashing with both k and cx scatters the bubbles differently in each tube.
                var bx = cx - 5 + (int)(Noise(k, cx, 421) * 10);
                var by = 52 + (int)(Noise(cx, k, 422) * 60);
                Disc(img, bx, by, 1.5f, C("#e8fff8"));
            }
            Fill(img, cx - 13, 30, 27, 6, C("#8a9aa2"));
            Fill(img, cx - 13, 30, 27, 1, C("#c4d0d6"));
            // Covers the glass's last four rows, 116 to 119, so it must come after them.
            Fill(img, cx - 13, 116, 27, 8, C("#8a9aa2"));
        }
        return img;
    }
}
