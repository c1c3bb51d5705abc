/*
 * Paints the night sky in one method, each step over the last: gradient, small stars, larger
 * stars, moon, then clouds. The moon and clouds come after the stars so that none show in front of
 * them.
 */
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The night sky: stars, a moon and dark clouds.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage NightSky()
    {
        var img = Gradient([C("#0d1238"), C("#151d4b"), C("#1f2a62"), C("#2e3975"), C("#444a8a")]);
        uint faint = C("#6f7bb8"), star = C("#d8deff"), bright = C("#ffffff"), warm = C("#fff1b8");
        for (var y = 0; y < Height - 20; y++)
            for (var x = 0; x < Width; x++)
            {
                // One value per pixel is tested against rising limits, so the order of the tests
                // matters: 0.004 fails the first and passes the second, giving the middle
                // brightness. Rows from 160 down get no stars.
                var n = Noise(x, y, 71);
                if (n < 0.0025f) img[x, y] = bright;
                else if (n < 0.006f) img[x, y] = star;
                else if (n < 0.011f) img[x, y] = faint;
            }
        // A few larger twinkling stars.
        foreach (var (x, y) in new[] { (30, 22), (96, 50), (170, 16), (205, 70), (290, 44), (132, 96), (12, 84) })
        {
            img[x, y] = bright;
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) }) Set(img, x + dx, y + dy, star);
            foreach (var (dx, dy) in new[] { (-2, 0), (2, 0), (0, -2), (0, 2) }) Set(img, x + dx, y + dy, faint);
        }
        // Moon with a soft halo and a few craters.
        Disc(img, 250, 40, 22, WithAlpha(C("#8c96d8"), 0.12f), blend: true);
        // The smaller disc lies over the larger, so the halo is stronger close to the moon.
        Disc(img, 250, 40, 17, WithAlpha(C("#aab2e8"), 0.14f), blend: true);
        Ball(img, 250, 40, 12, [C("#fffbe6"), C("#f6efcf"), C("#e3d9b0"), C("#c9bf98")]);
        foreach (var (x, y, r) in new[] { (246f, 36f, 2.5f), (254f, 45f, 2f), (255f, 34f, 1.4f) })
            Disc(img, x, y, r, C("#d9cfa5"));
        uint[] night = [C("#4a5494"), C("#3c4682"), C("#323b72")];
        Cloud(img, 80, 120, 7, night);
        Cloud(img, 215, 140, 9, night);
        return img;
    }
}
