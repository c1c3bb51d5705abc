/*
 * Paints the cave backdrop from back to front into one new image: rock and strata pixel by pixel,
 * then the spikes, the floor strip and last the crystals. Each step draws over the ones before it,
 * so their order decides what stays visible.
 */
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The cave: layered rock, stalactites and stalagmites, and glowing crystals.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Cave()
    {
        var img = new PixelImage(Width, Height);
        uint[] rock = [C("#2f2541"), C("#271f37"), C("#1f182d"), C("#19131f")];
        uint strata = C("#362b4a");
        // Rock layers sway gently along the wall; the sway depends only on the column.
        var sway = new float[Width];
        // Both waves make whole cycles over the width (3 and 7), so the strata meet where the left
        // and right edges join. The sway stays within 9 pixels either way.
        for (var x = 0; x < Width; x++)
            sway[x] = 6 * MathF.Sin(2 * MathF.PI * 3 * x / Width) + 3 * MathF.Sin(2 * MathF.PI * 7 * x / Width + 1);
        for (var y = 0; y < Height; y++)
        {
            // Darker toward the floor and the ceiling, lighter in the middle where the eye rests.
            var around = 0.15f + MathF.Abs(y - 95) / 95f * 0.55f;
            // The shade is 0.15 at row 95 and rises to 0.70 at row 0, before the noise shifts it.
            for (var x = 0; x < Width; x++)
            {
                var c = Band(rock, around + (Smooth(x, y, 16, Width / 16, 72) - 0.5f) * 0.5f, x, y);
                var layer = (int)(y + sway[x]);
                // A stratum runs wherever the swayed row is a multiple of 23. The noise takes x /
                // 6, so along one layer six neighbouring columns are kept or dropped together,
                // which breaks the line into dashes.
                if (layer % 23 == 0 && y is > 20 and < 165 && Noise(x / 6, layer, 73) < 0.6f) c = strata;
                img[x, y] = c;
            }
        }
        uint spike = C("#3b2f52"), spikeLit = C("#4f416b"), spikeDark = C("#15101d");
        (int X, int Length, int Half)[] hanging = [(14, 34, 7), (52, 20, 5), (88, 44, 8), (131, 16, 4), (170, 30, 6), (212, 50, 9), (255, 22, 5), (292, 36, 7)];
        foreach (var (x, len, half) in hanging) Spike(img, x, 0, len, half, down: true, spike, spikeLit, spikeDark);
        (int X, int Length, int Half)[] standing = [(34, 24, 7), (110, 14, 5), (150, 30, 8), (232, 18, 6), (276, 26, 7), (310, 12, 4)];
        foreach (var (x, len, half) in standing) Spike(img, x, Height - 1, len, half, down: false, spike, spikeLit, spikeDark);
        // Drawn after the standing spikes, to cover their feet in the bottom six rows.
        Fill(img, 0, Height - 6, Width, 6, spikeDark);

        // Glowing crystals, the only colour in the dark.
        (int X, int Y, bool Teal)[] crystals = [(60, 150, true), (124, 40, false), (196, 160, true), (244, 96, false), (300, 138, true), (20, 110, false)];
        foreach (var (x, y, teal) in crystals)
        {
            var glow = teal ? C("#4fd1c5") : C("#b07cff");
            Disc(img, x, y, 10, WithAlpha(glow, 0.08f), blend: true);
            Disc(img, x, y, 5, WithAlpha(glow, 0.12f), blend: true);
            var lit = teal ? C("#b8fff6") : C("#e6d2ff");
            // A narrow diamond: the middle column spans 7 pixels (dy -3 to 3), the side columns 5
            // (dy -2 to 2), and the left one is lit.
            for (var dy = -3; dy <= 3; dy++)
                for (var dx = -1; dx <= 1; dx++)
                    if (Math.Abs(dx) + Math.Abs(dy) <= 3) Set(img, x + dx, y + dy, dx < 0 ? lit : glow);
        }
        return img;
    }
}
