using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// Pieces the themed tile sets share: earth, layered rock, a cap of snow or sand over either, its
// rounded ends, block masonry and packed boulders. Every piece wraps left to right, so a row of tiles shows no seam.
internal static partial class TileArt
{
    /// <summary>Soft patches of three tones with dark and light specks and a few pebbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static PixelImage Earth(uint[] tones, uint dark, uint light, uint pebble, uint pebbleLit, int seed)
    {
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                tile[x, y] = Band(tones, Smooth(x, y, 4, 4, seed), x, y);
                var n = Noise(x, y, seed + 1);
                if (n < 0.06f) tile[x, y] = dark;
                else if (n > 0.96f) tile[x, y] = light;
            }
        foreach (var (px, py) in new[] { (4, 10), (12, 5), (9, 14) })
        {
            tile[px, py] = pebbleLit;
            tile[(px + 1) % TileSize, py] = pebble;
            tile[(px + 1) % TileSize, (py + 1) % TileSize] = dark;
        }
        return tile;
    }

    /// <summary>Rock laid down in level bands that sway a little; a darker line marks every band's foot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static PixelImage Strata(uint[] bands, uint line, uint speck, int seed)
    {
        var tile = new PixelImage(TileSize, TileSize);
        for (var x = 0; x < TileSize; x++)
        {
            // One sway per tile width, so the bands meet their neighbours.
            var sway = MathF.Round(MathF.Sin(2 * MathF.PI * x / TileSize + seed) * 0.8f);
            for (var y = 0; y < TileSize; y++)
            {
                var layer = (int)((y + sway + TileSize) % TileSize) / 4;
                var c = bands[layer % bands.Length];
                if ((y + (int)sway + TileSize) % 4 == 3) c = line;
                if (Noise(x, y, seed) < 0.05f) c = speck;
                tile[x, y] = c;
            }
        }
        return tile;
    }

    /// <summary>
    /// A cap laid over <paramref name="under"/>: in each column it reaches <paramref name="depth"/>
    /// pixels down, in <paramref name="tones"/> from the top, with <paramref name="edge"/> where it meets the tile below.
    /// </summary>
    internal static PixelImage Capped(PixelImage under, int[] depth, uint[] tones, uint edge)
    {
        var tile = new PixelImage(TileSize, TileSize);
        Array.Copy(under.Pixels, tile.Pixels, under.Pixels.Length);
        for (var x = 0; x < TileSize; x++)
        {
            var d = depth[x % depth.Length];
            for (var y = 0; y < d; y++) tile[x, y] = tones[Math.Min(y * tones.Length / Math.Max(d, 1), tones.Length - 1)];
            tile[x, 0] = tones[0];
            tile[x, d] = edge;
        }
        return tile;
    }

    /// <summary>The left end of a capped top: a rounded outer corner, the cap's side and the rock's side.</summary>
    internal static PixelImage CappedCorner(PixelImage capped, int capRows, uint capLit, uint capShade, uint side, uint sideLit)
    {
        var tile = new PixelImage(TileSize, TileSize);
        Array.Copy(capped.Pixels, tile.Pixels, capped.Pixels.Length);
        for (var y = 0; y < TileSize; y++)
        {
            var cap = y < capRows;
            tile[0, y] = cap ? capShade : side;
            tile[1, y] = cap ? capLit : sideLit;
        }
        tile[1, capRows] = side;
        tile[0, 0] = 0; tile[1, 0] = 0; tile[0, 1] = 0;
        tile[1, 1] = capLit;
        return tile;
    }

    /// <summary>Courses of blocks <paramref name="blockW"/> × <paramref name="blockH"/>, each course shifted by half a block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static PixelImage Blocks(int blockW, int blockH, uint mortar, uint lit, uint face, uint shade, uint chip, int seed)
    {
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
        {
            var course = y / blockH;
            var offset = course % 2 == 0 ? 0 : blockW / 2;
            var by = y % blockH;
            for (var x = 0; x < TileSize; x++)
            {
                var bx = (x + offset) % blockW;
                uint c;
                if (by == blockH - 1 || bx == blockW - 1) c = mortar;
                else if (by == 0 || bx == 0) c = lit;
                else if (by == blockH - 2 && bx > blockW / 2) c = shade;
                else c = Noise(x, y, seed) < 0.12f ? chip : face;
                tile[x, y] = c;
            }
        }
        return tile;
    }

    /// <summary>Boulders packed edge to edge; drawn on a 3 × 3 block of tiles and cut from the middle so it wraps.</summary>
    internal static PixelImage PackedBoulders(uint[] stone, uint gap, (float X, float Y, float R)[] rocks)
    {
        var big = new PixelImage(TileSize * 3, TileSize * 3);
        Fill(big, 0, 0, big.Width, big.Height, gap);
        for (var oy = -1; oy <= 1; oy++)
            for (var ox = -1; ox <= 1; ox++)
                foreach (var (x, y, r) in rocks)
                    Ball(big, x + TileSize + ox * TileSize, y + TileSize + oy * TileSize, r, stone);
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
                tile[x, y] = big[x + TileSize, y + TileSize];
        return tile;
    }
}
