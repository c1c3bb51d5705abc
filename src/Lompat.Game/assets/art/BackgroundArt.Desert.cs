using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The desert's backdrop: a hot sky fading to gold at the horizon under a big sun, a temple and a
// stepped pyramid in the haze far away, and rolling dunes close by.
internal static partial class BackgroundArt
{
    public static void BuildDesert(AssetBank bank)
    {
        Add(bank, Sprites.Desert.Sky, HotSky());
        Add(bank, Sprites.Desert.Temple, FarTemple());
        Add(bank, Sprites.Desert.Dunes, Dunes());
    }

    private static PixelImage HotSky()
    {
        var img = Gradient([C("#5c9fdc"), C("#82b8e4"), C("#b0d0e2"), C("#e8d8ae"), C("#f6c486")]);
        Disc(img, 236, 48, 30, WithAlpha(C("#fff4c0"), 0.16f), blend: true);
        Disc(img, 236, 48, 21, WithAlpha(C("#fff4c0"), 0.26f), blend: true);
        Ball(img, 236, 48, 14, [C("#fffbe6"), C("#ffec9a"), C("#ffd468")]);
        uint[] wisp = [C("#f8f4ec"), C("#eee6da"), C("#dcd2c4")];
        Cloud(img, 70, 30, 6, wisp);
        Cloud(img, 150, 56, 5, wisp);
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage FarTemple()
    {
        var img = new PixelImage(Width, Height);
        uint lit = C("#e2b48c"), shade = C("#c89878"), haze = C("#ecc89a"), line = C("#b88a6c");
        // A stepped pyramid: each step a level band, lit on the left half, in shade on the right.
        const int apex = 92, peakY = 62, baseY = 150;
        for (var y = peakY; y < baseY; y++)
        {
            var half = 6 + (y - peakY) * 62 / (baseY - peakY);
            half -= half % 6 == 0 ? 0 : half % 6; // whole steps
            for (var dx = -half; dx <= half; dx++)
            {
                var c = dx < 0 ? lit : shade;
                if ((y - peakY) % 8 == 7) c = line;
                Set(img, apex + dx, y, c);
            }
        }
        // The temple front: a pediment over six columns on a stepped base.
        const int left = 196, right = 286, roof = 96;
        for (var y = roof; y < roof + 10; y++)
        {
            var inset = (roof + 10 - y) * 4;
            for (var x = left - 4 + inset; x <= right + 4 - inset; x++) Set(img, x, y, y == roof + 9 ? line : lit);
        }
        Fill(img, left - 4, roof + 10, right - left + 9, 4, shade);
        for (var k = 0; k < 6; k++)
        {
            var cx = left + 4 + k * (right - left - 8) / 5;
            Fill(img, cx - 3, roof + 14, 6, 36, lit);
            Fill(img, cx + 1, roof + 14, 2, 36, shade);
        }
        for (var step = 0; step < 3; step++) Fill(img, left - 8 - step * 4, roof + 50 + step * 3, right - left + 17 + step * 8, 3, step % 2 == 0 ? shade : lit);
        // Haze settles over the foot of both.
        for (var y = 138; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var t = (y - 138) / 22f;
                if (t > Dither(x, y) || y >= baseY) img[x, y] = haze;
            }
        return img;
    }

    private static PixelImage Dunes()
    {
        var img = new PixelImage(Width, Height);
        HillRow(img, 128, [(2, 20, 0.3f), (5, 9, 1.9f)], [C("#f4d494"), C("#eac07a"), C("#dcac64")], 101);
        HillRow(img, 154, [(3, 18, 2.2f), (6, 7, 0.8f)], [C("#eebc70"), C("#dea658"), C("#c88e44")], 102);
        // Low scrub and stones dotted along the near dune.
        for (var i = 0; i < 18; i++)
        {
            var x = (int)(Noise(i, 0, 103) * Width);
            var top = (int)Ridge(x, 154, [(3, 18, 2.2f), (6, 7, 0.8f)], sharp: false);
            var y = top + 4 + (int)(Noise(i, 1, 103) * 12);
            if (y >= Height - 1) continue;
            var c = i % 3 == 0 ? C("#8a9a4a") : C("#b88a54");
            Set(img, x, y, c); Set(img, (x + 1) % Width, y, c); Set(img, x, y - 1, c);
        }
        return img;
    }
}
