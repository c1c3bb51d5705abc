/*
 * Paints the two crystal-cave pictures and puts them in the asset bank under the names declared
 * here. BackgroundArt.Build calls AddCrystal, which stores each picture once it is painted.
 * CrystalCavern fills the whole image, while CrystalNear starts from a blank one and paints only a
 * ceiling and a floor, so a picture behind shows through the middle. Both work back to front,
 * later shapes covering earlier ones, and wrap the columns of pillars, spikes and shards round
 * Width so that a shape crossing one edge carries on at the other.
 */
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The crystal-cave backdrop: a deep cavern with glowing pillars, and a near row of stalactites and clusters.</summary>
    public static class CrystalBackgrounds
    {
        public const string Cavern = "bg/crystal_cavern";
        /// <summary>Stalactites above and crystal clusters below; clear in the middle.</summary>
        public const string Near = "bg/crystal_near";

        /// <summary>
        /// Sprites.Backgrounds.All takes in this list, so a name added here also needs an Add call
        /// in AddCrystal.
        /// </summary>
        public static readonly string[] All = [Cavern, Near];
    }
}

// The crystal caves: the far wall glows where crystal grows through it.
internal static partial class BackgroundArt
{
    static partial void AddCrystal(AssetBank bank)
    {
        Add(bank, Sprites.CrystalBackgrounds.Cavern, CrystalCavern());
        Add(bank, Sprites.CrystalBackgrounds.Near, CrystalNear());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage CrystalCavern()
    {
        var img = new PixelImage(Width, Height);
        uint[] rock = [C("#231c3d"), C("#1c1733"), C("#16122a"), C("#110d20")];
        for (var y = 0; y < Height; y++)
        {
            // Lowest at row 100 and rising both ways: 0.1 there, 0.7 at row 0. Low values pick the
            // first, palest rock colours, so the wall is lightest around row 100 before the noise
            // shifts the bands.
            var around = 0.1f + MathF.Abs(y - 100) / 100f * 0.6f;
            for (var x = 0; x < Width; x++)
                img[x, y] = Band(rock, around + (Smooth(x, y, 20, Width / 20, 601) - 0.5f) * 0.5f, x, y);
        }
        // Tall six-sided pillars of crystal grown through the far wall, each in its own glow.
        (int X, int Top, int Half, bool Teal)[] pillars =
            [(22, 70, 6, true), (58, 96, 4, false), (104, 52, 8, true), (150, 88, 5, false), (196, 64, 7, false), (238, 100, 4, true), (282, 58, 7, true)];
        foreach (var (x, top, half, teal) in pillars)
        {
            uint glow = teal ? C("#4fd1c5") : C("#c27cff");
            uint face = teal ? C("#2f6f7a") : C("#5d3d8a"), lit = teal ? C("#4a9aa3") : C("#8058b8"), dark = teal ? C("#22505c") : C("#432a68");
            Disc(img, x, top + 30, half * 4, WithAlpha(glow, 0.07f), blend: true);
            Disc(img, x, top + 30, half * 2.5f, WithAlpha(glow, 0.08f), blend: true);
            for (var y = top; y < Height; y++)
            {
                // The tip widens by one pixel a side per row until it reaches half: the pillar at
                // 22 is 1 pixel wide at row 70, 7 at row 73 and 13 from row 76 down.
                var w = y < top + half ? y - top : half;
                for (var dx = -w; dx <= w; dx++)
                {
                    var px = ((x + dx) % Width + Width) % Width;
                    // Integer division splits the width into three faces: with w = 6, offsets -6
                    // to -3 are lit, -2 to 2 are face and 3 to 6 are dark. At the tip w is 0 and
                    // the one pixel takes face.
                    img[px, y] = dx < -w / 3 ? lit : dx > w / 3 ? dark : face;
                }
            }
        }
        // A haze of faint sparkles drifting in the dark.
        for (var i = 0; i < 60; i++)
        {
            var x = (int)(Noise(i, 0, 602) * Width);
            var y = (int)(Noise(i, 1, 602) * (Height - 20));
            Set(img, x, y, i % 3 == 0 ? C("#e6d2ff") : C("#7fd8d0"));
        }
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage CrystalNear()
    {
        var img = new PixelImage(Width, Height);
        uint rock = C("#1a1430"), rockLit = C("#342a55"), rockDark = C("#100c1e");
        // A ragged ceiling with stalactites, each tipped with a glowing shard.
        for (var x = 0; x < Width; x++)
        {
            var depth = 8 + (int)(Smooth(x, 0, 10, Width / 10, 611) * 10);
            for (var y = 0; y < depth; y++) img[x, y] = y == depth - 1 ? rockLit : rock;
        }
        (int X, int Length, int Half)[] hanging = [(18, 40, 6), (64, 26, 4), (110, 52, 8), (160, 22, 4), (204, 44, 7), (250, 30, 5), (296, 48, 7)];
        foreach (var (x, len, half) in hanging)
        {
            Spike(img, x, 10, len, half, down: true, rock, rockLit, rockDark);
            // The spike's last row is 10 + len - 1, so the shard starts directly below it: for
            // length 40 the rock ends at row 49 and the shard begins at row 50.
            Shine(img, x, 10 + len, true);
        }
        // The floor: a rolling rock edge with clusters of crystal standing on it.
        for (var x = 0; x < Width; x++)
        {
            var top = Height - 16 - (int)(Smooth(x, 1, 14, Width / 14, 612) * 12);
            for (var y = top; y < Height; y++) img[x, y] = y == top ? rockLit : rock;
        }
        (int X, int Length, int Half)[] standing = [(40, 30, 6), (92, 18, 4), (136, 36, 7), (188, 22, 5), (226, 32, 6), (272, 20, 4), (312, 26, 5)];
        foreach (var (x, len, half) in standing)
        {
            // The foot sits at row 166, below the floor's edge at row 164 or higher up, so the
            // spike grows out of solid rock.
            Spike(img, x, Height - 14, len, half, down: false, rock, rockLit, rockDark);
            Cluster(img, x + half, Height - 16, x % 2 == 0);
        }
        return img;
    }

    /// <summary>A small glowing shard hanging from the tip of a stalactite.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shine(PixelImage img, int x, int y, bool teal)
    {
        uint glow = teal ? C("#4fd1c5") : C("#c27cff"), lit = teal ? C("#b8fff6") : C("#f0dcff"), dark = teal ? C("#2a8f99") : C("#7a4ab0");
        Disc(img, x + 0.5f, y + 2, 5, WithAlpha(glow, 0.1f), blend: true);
        // Half-widths per row: 5, 5, 3, 3 and 1 pixels wide, so the shard points down.
        int[] half = [2, 2, 1, 1, 0];
        for (var i = 0; i < half.Length; i++)
            for (var dx = -half[i]; dx <= half[i]; dx++)
                Set(img, ((x + dx) % Width + Width) % Width, y + i, dx < 0 ? lit : dx > 0 ? dark : glow);
    }

    /// <summary>Three crystals leaning out of one foot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Cluster(PixelImage img, int x, int bottom, bool teal)
    {
        uint face = teal ? C("#36aeb5") : C("#9a5ee0"), lit = teal ? C("#b8fff6") : C("#e6d2ff"), dark = teal ? C("#1f6f7f") : C("#5d3d8a");
        Disc(img, x, bottom - 6, 10, WithAlpha(teal ? C("#4fd1c5") : C("#c27cff"), 0.12f), blend: true);
        foreach (var (lean, height) in new[] { (-1, 9), (0, 14), (1, 8) })
            for (var h = 0; h < height; h++)
            {
                // The outer crystals start 2 columns out and move one more every third row, while
                // lean 0 keeps the middle one upright. From foot column 317 the right one reaches
                // 321 at h = 6, which wraps to column 1.
                var cx = x + lean * (2 + h / 3);
                var w = h > height - 3 ? 0 : 1;
                for (var dx = -w; dx <= w; dx++)
                    Set(img, ((cx + dx) % Width + Width) % Width, bottom - h, dx < 0 ? lit : dx > 0 ? dark : face);
            }
    }
}
