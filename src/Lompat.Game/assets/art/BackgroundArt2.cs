/*
 * Paints the game's night, cave and menu backdrops pixel by pixel, each into a new image that its
 * method returns. Each method works from back to front: it covers the whole picture first, then
 * lays shapes over it, so the order of the calls decides what hides what. The cave's rock waves
 * and spikes and the menu's stripes and flowers are laid out to carry on across the left and right
 * edges, so a change to their periods or modulo steps can show as a seam.
 */
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The night sky, the cave and the title-screen backdrop.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage NightSky()
    {
        var img = Gradient([C("#0d1238"), C("#151d4b"), C("#1f2a62"), C("#2e3975"), C("#444a8a")]);
        uint faint = C("#6f7bb8"), star = C("#d8deff"), bright = C("#ffffff"), warm = C("#fff1b8");
        // The lowest 20 rows get no scattered stars.
        for (var y = 0; y < Height - 20; y++)
            for (var x = 0; x < Width; x++)
            {
                var n = Noise(x, y, 71);
                // The limits are cumulative and must rise: a value of 0.004 misses the first test
                // and lands in the second. Testing the widest range first would swallow the
                // brighter stars.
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
        // Blended over the wider disc, so the halo is denser within radius 17 than between 17 and
        // 22. The moon's ball goes on afterwards, with the craters last.
        Disc(img, 250, 40, 17, WithAlpha(C("#aab2e8"), 0.14f), blend: true);
        Ball(img, 250, 40, 12, [C("#fffbe6"), C("#f6efcf"), C("#e3d9b0"), C("#c9bf98")]);
        foreach (var (x, y, r) in new[] { (246f, 36f, 2.5f), (254f, 45f, 2f), (255f, 34f, 1.4f) })
            Disc(img, x, y, r, C("#d9cfa5"));
        uint[] night = [C("#4a5494"), C("#3c4682"), C("#323b72")];
        Cloud(img, 80, 120, 7, night);
        Cloud(img, 215, 140, 9, night);
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Cave()
    {
        var img = new PixelImage(Width, Height);
        uint[] rock = [C("#2f2541"), C("#271f37"), C("#1f182d"), C("#19131f")];
        uint strata = C("#362b4a");
        // Rock layers sway gently along the wall; the sway depends only on the column.
        var sway = new float[Width];
        // Both sines run whole cycles over Width, 3 and 7, so the sway meets itself at the
        // picture's edge. It stays within 9 pixels either way.
        for (var x = 0; x < Width; x++)
            sway[x] = 6 * MathF.Sin(2 * MathF.PI * 3 * x / Width) + 3 * MathF.Sin(2 * MathF.PI * 7 * x / Width + 1);
        for (var y = 0; y < Height; y++)
        {
            // Darker toward the floor and the ceiling, lighter in the middle where the eye rests.
            var around = 0.15f + MathF.Abs(y - 95) / 95f * 0.55f;
            for (var x = 0; x < Width; x++)
            {
                // The smooth noise shifts the row's shade, so the bands break up into patches
                // instead of lying as straight rows.
                var c = Band(rock, around + (Smooth(x, y, 16, Width / 16, 72) - 0.5f) * 0.5f, x, y);
                var layer = (int)(y + sway[x]);
                // A seam appears where the swayed row is a multiple of 23: row 65 with a sway of
                // 4.5 gives layer 69. Dividing x by 6 makes six neighbouring columns share one
                // noise value, so seams break into dashes rather than dots.
                if (layer % 23 == 0 && y is > 20 and < 165 && Noise(x / 6, layer, 73) < 0.6f) c = strata;
                img[x, y] = c;
            }
        }
        uint spike = C("#3b2f52"), spikeLit = C("#4f416b"), spikeDark = C("#15101d");
        (int X, int Length, int Half)[] hanging = [(14, 34, 7), (52, 20, 5), (88, 44, 8), (131, 16, 4), (170, 30, 6), (212, 50, 9), (255, 22, 5), (292, 36, 7)];
        foreach (var (x, len, half) in hanging) Spike(img, x, 0, len, half, down: true, spike, spikeLit, spikeDark);
        (int X, int Length, int Half)[] standing = [(34, 24, 7), (110, 14, 5), (150, 30, 8), (232, 18, 6), (276, 26, 7), (310, 12, 4)];
        foreach (var (x, len, half) in standing) Spike(img, x, Height - 1, len, half, down: false, spike, spikeLit, spikeDark);
        // Drawn after the standing spikes, so it buries their lowest six rows: a spike 24 long
        // shows 18.
        Fill(img, 0, Height - 6, Width, 6, spikeDark);

        // Glowing crystals, the only colour in the dark.
        (int X, int Y, bool Teal)[] crystals = [(60, 150, true), (124, 40, false), (196, 160, true), (244, 96, false), (300, 138, true), (20, 110, false)];
        foreach (var (x, y, teal) in crystals)
        {
            var glow = teal ? C("#4fd1c5") : C("#b07cff");
            Disc(img, x, y, 10, WithAlpha(glow, 0.08f), blend: true);
            Disc(img, x, y, 5, WithAlpha(glow, 0.12f), blend: true);
            // The loops below draw a narrow gem: the middle column is 7 pixels tall, the side ones
            // 5, with the left one lit.
            var lit = teal ? C("#b8fff6") : C("#e6d2ff");
            for (var dy = -3; dy <= 3; dy++)
                for (var dx = -1; dx <= 1; dx++)
                    if (Math.Abs(dx) + Math.Abs(dy) <= 3) Set(img, x + dx, y + dy, dx < 0 ? lit : glow);
        }
        return img;
    }

    /// <summary>A stalactite (pointing down from <paramref name="y"/>) or stalagmite (pointing up).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Spike(PixelImage img, int x, int y, int length, int half, bool down, uint face, uint lit, uint dark)
    {
        // Row 0 is the root and the width shrinks linearly: half 7 and length 34 start 15 pixels
        // wide, are 7 wide at row 17 and end in a single pixel.
        for (var i = 0; i < length; i++)
        {
            var w = half * (1f - i / (float)length);
            var py = down ? y + i : y - i;
            for (var dx = -(int)w; dx <= (int)w; dx++)
            {
                // The lit test comes first, so it wins on narrow rows; a one-pixel tip is lit.
                var c = dx <= -(int)w + 1 ? lit : dx >= (int)w - 1 ? dark : face;
                // The remainder of a negative column is negative in C#, so Width is added before
                // the second modulo.
                Set(img, ((x + dx) % Width + Width) % Width, py, c);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Menu()
    {
        // Gentle diagonal stripes; their period divides the width so the picture still wraps.
        uint[] bands = [C("#6cc6ff"), C("#8fd6ff"), C("#b6e6ff"), C("#dcf3ff"), C("#fff1cc")];
        var light = new uint[bands.Length];
        for (var i = 0; i < bands.Length; i++) light[i] = Mix(bands[i], C("#ffffff"), 0.12f);
        var img = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            // Sums of x and y from 0 to 19 take the light bands, 20 to 39 the plain ones, so Width
            // must stay a multiple of 40.
            for (var x = 0; x < Width; x++) img[x, y] = Band((x + y) / 20 % 2 == 0 ? light : bands, t, x, y);
        }

        // A warm sun low on the left.
        Disc(img, 64, 46, 26, WithAlpha(C("#fff3a0"), 0.25f), blend: true);
        Disc(img, 64, 46, 20, WithAlpha(C("#fff3a0"), 0.35f), blend: true);
        Ball(img, 64, 46, 14, [C("#fff8c8"), C("#ffe45a"), C("#ffcc33")]);

        // No clouds of its own: loose ones drift over it (Sprites.Ui.CloudBig, CloudSmall).

        HillRow(img, 136, [(2, 26, 2.6f), (6, 9, 0.5f)], [C("#b2ea8e"), C("#98dc78"), C("#82cc68")], 81);
        // Painted over the far hills. The flowers below repeat this base height and these waves to
        // find the ridge, so change both together.
        HillRow(img, 162, [(3, 22, 0.9f), (8, 6, 2.3f)], [C("#86d860"), C("#6cc34e"), C("#55ac43")], 82);
        // Flowers on the near hills, a touch of colour that does not compete with the menu.
        uint[] petals = [C("#ff6fa8"), C("#ffe35a"), C("#ffffff"), C("#ff9f43")];
        for (var i = 0; i < 40; i++)
        {
            var x = (int)(Noise(i, 0, 83) * Width);
            var top = (int)Ridge(x, 162, [(3, 22, 0.9f), (8, 6, 2.3f)], sharp: false);
            var y = top + 6 + (int)(Noise(i, 1, 83) * (Height - top - 8));
            // The green pixel goes one row below the flower, so a flower without that row is
            // skipped.
            if (y >= Height - 1) continue;
            var p = petals[i % petals.Length];
            Set(img, x, y, p); Set(img, (x + 1) % Width, y, p); Set(img, x, y - 1, p); Set(img, (x + 1) % Width, y + 1, C("#3f9e3a"));
        }
        return img;
    }
}
