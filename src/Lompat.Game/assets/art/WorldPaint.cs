using System.Numerics;
using System.Runtime.CompilerServices;
using Lompat.Engine;
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// Small drawing kit shared by the scenery, tile, background and menu art: palettes written as
/// one string, deterministic noise, and a few shapes painted straight into a <see cref="PixelImage"/>.
/// Everything here is plain loops over arrays so building the art stays quick.
/// </summary>
/// <remarks>
/// The art is built once, at start-up, before the runtime has had a chance to optimise anything:
/// the per-pixel loops here and in the backgrounds are marked for full optimisation straight away,
/// otherwise they run as slow first-pass code and the menu waits for them.
/// </remarks>
internal static class WorldPaint
{
    /// <summary>The ink drawn around objects and icons, the same as everywhere else in the game.</summary>
    public static readonly Color Outline = Color.FromHex("#1b1428");
    public static readonly uint Ink = PixelImage.Pack(Outline);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);

    /// <summary>Parses "a=#rrggbb b=#rrggbbaa …" into a palette for <see cref="ArtGrid.Parse"/>.</summary>
    public static Dictionary<char, Color> Palette(string text)
    {
        var palette = new Dictionary<char, Color>();
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry.Length < 3 || entry[1] != '=') throw new FormatException($"palette entry \"{entry}\" is not c=#colour");
            palette[entry[0]] = Color.FromHex(entry[2..]);
        }
        return palette;
    }

    public static PixelImage Grid(Dictionary<char, Color> palette, params string[] rows) => ArtGrid.Parse(rows, palette);

    public static uint C(string hex) => PixelImage.Pack(Color.FromHex(hex));

    public static uint WithAlpha(uint colour, float alpha) =>
        (colour & 0x00FFFFFFu) | (uint)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) << 24;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Mix(uint a, uint b, float t)
    {
        var result = 0u;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var ca = (a >> shift) & 0xFF;
            var cb = (b >> shift) & 0xFF;
            result |= (uint)Math.Clamp(MathF.Round(ca + (cb - (float)ca) * t), 0, 255) << shift;
        }
        return result;
    }

    /// <summary>Source-over blend in whole numbers, for painting glows and clouds onto opaque pictures.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Over(uint under, uint over)
    {
        var a = over >> 24;
        if (a == 255 || under >> 24 == 0) return a == 0 ? under : over;
        if (a == 0) return under;
        var ua = under >> 24;
        var outA = a + ua * (255 - a) / 255;
        var result = outA << 24;
        for (var shift = 0; shift < 24; shift += 8)
        {
            var o = (over >> shift) & 0xFF;
            var u = (under >> shift) & 0xFF;
            var c = (o * a * 255 + u * ua * (255 - a) + outA * 127) / (outA * 255);
            result |= Math.Min(c, 255u) << shift;
        }
        return result;
    }

    public static void Add(AssetBank bank, string name, PixelImage image, Vector2 pivot) =>
        bank.Add(new SpriteAsset(name, image, pivot, GameArt.PixelsPerUnit));

    public static void Add(AssetBank bank, string name, PixelImage image) => Add(bank, name, image, Centre);

    /// <summary>A repeatable value in [0, 1) for a pixel, so textures come out the same every run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Noise(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise on a lattice of <paramref name="cell"/> pixels that wraps every <paramref name="period"/> cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Smooth(float x, float y, int cell, int period, int seed)
    {
        var fx = x / cell; var fy = y / cell;
        var ix = (int)MathF.Floor(fx); var iy = (int)MathF.Floor(fy);
        var tx = fx - ix; var ty = fy - iy;
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        var x0 = ((ix % period) + period) % period;
        var x1 = (x0 + 1) % period;
        float n00 = Noise(x0, iy, seed), n10 = Noise(x1, iy, seed);
        float n01 = Noise(x0, iy + 1, seed), n11 = Noise(x1, iy + 1, seed);
        var top = n00 + (n10 - n00) * tx;
        var bottom = n01 + (n11 - n01) * tx;
        return top + (bottom - top) * ty;
    }

    // 4 × 4 ordered dither thresholds: gradients step in a crisp pixel pattern instead of banding.
    private static readonly float[] Bayer =
        [0f, 8f, 2f, 10f, 12f, 4f, 14f, 6f, 3f, 11f, 1f, 9f, 15f, 7f, 13f, 5f];

    public static float Dither(int x, int y) => (Bayer[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;

    /// <summary>Picks one of the colour bands of a gradient for this pixel, dithering between neighbours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Band(uint[] bands, float t, int x, int y)
    {
        var f = Math.Clamp(t, 0f, 0.9999f) * (bands.Length - 1);
        var i = (int)f;
        return f - i > Dither(x, y) ? bands[Math.Min(i + 1, bands.Length - 1)] : bands[i];
    }

    public static void Set(PixelImage image, int x, int y, uint colour)
    {
        if (x >= 0 && y >= 0 && x < image.Width && y < image.Height) image[x, y] = colour;
    }

    /// <summary>Paints over what is there, blending by the colour's alpha.</summary>
    public static void Paint(PixelImage image, int x, int y, uint colour)
    {
        if (x >= 0 && y >= 0 && x < image.Width && y < image.Height) image[x, y] = Over(image[x, y], colour);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(PixelImage image, int x, int y, int w, int h, uint colour)
    {
        for (var py = Math.Max(y, 0); py < Math.Min(y + h, image.Height); py++)
            for (var px = Math.Max(x, 0); px < Math.Min(x + w, image.Width); px++)
                image[px, py] = colour;
    }

    /// <summary>
    /// A ball lit from the top-left: <paramref name="shades"/> run from the lit side to the shadow side.
    /// With <paramref name="wrapWidth"/> set, it also paints the copies one width to either side.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ball(PixelImage image, float cx, float cy, float r, uint[] shades, int wrapWidth = 0)
    {
        var copies = wrapWidth > 0 ? new[] { -wrapWidth, 0, wrapWidth } : new[] { 0 };
        foreach (var shift in copies)
        {
            var x0 = (int)MathF.Floor(cx + shift - r); var x1 = (int)MathF.Ceiling(cx + shift + r);
            var y0 = (int)MathF.Floor(cy - r); var y1 = (int)MathF.Ceiling(cy + r);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var dx = x + 0.5f - (cx + shift); var dy = y + 0.5f - cy;
                    var d2 = dx * dx + dy * dy;
                    if (d2 > r * r) continue;
                    // Distance from a light spot up and to the left picks the band.
                    var lx = dx + r * 0.45f; var ly = dy + r * 0.45f;
                    var t = MathF.Sqrt(lx * lx + ly * ly) / (r * 1.45f);
                    Set(image, x, y, shades[Math.Min((int)(t * shades.Length), shades.Length - 1)]);
                }
        }
    }

    /// <summary>A filled disc, optionally blended, for glows and flat shapes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Disc(PixelImage image, float cx, float cy, float r, uint colour, bool blend = false)
    {
        for (var y = (int)MathF.Floor(cy - r); y <= (int)MathF.Ceiling(cy + r); y++)
            for (var x = (int)MathF.Floor(cx - r); x <= (int)MathF.Ceiling(cx + r); x++)
            {
                var dx = x + 0.5f - cx; var dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r) continue;
                if (blend) Paint(image, x, y, colour); else Set(image, x, y, colour);
            }
    }

    /// <summary>A radial glow: alpha falls from <paramref name="alpha"/> at the centre to nothing at the rim, in steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PixelImage Glow(int size, uint colour, float alpha, int steps)
    {
        var image = new PixelImage(size, size);
        var c = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - c; var dy = y + 0.5f - c;
                var t = 1f - MathF.Sqrt(dx * dx + dy * dy) / c;
                if (t <= 0) continue;
                var stepped = MathF.Ceiling(t * steps) / steps;
                image[x, y] = WithAlpha(colour, alpha * stepped * stepped);
            }
        return image;
    }

    /// <summary>
    /// The same result as <see cref="ArtGrid.Outlined"/> with the shared ink: one pixel larger on every
    /// side, empty pixels touching the picture in the four directions painted ink.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PixelImage Outlined(PixelImage image)
    {
        int w = image.Width + 2, h = image.Height + 2;
        var result = new PixelImage(w, h);
        var source = image.Pixels; var target = result.Pixels;
        for (var y = 0; y < image.Height; y++)
            Array.Copy(source, y * image.Width, target, (y + 1) * w + 1, image.Width);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                if (target[i] >> 24 != 0) continue;
                var sx = x - 1; var sy = y - 1;
                var touches =
                    Solid(source, image.Width, image.Height, sx - 1, sy) || Solid(source, image.Width, image.Height, sx + 1, sy) ||
                    Solid(source, image.Width, image.Height, sx, sy - 1) || Solid(source, image.Width, image.Height, sx, sy + 1);
                if (touches) target[i] = Ink;
            }
        return result;
    }

    private static bool Solid(uint[] pixels, int w, int h, int x, int y) =>
        x >= 0 && y >= 0 && x < w && y < h && pixels[y * w + x] >> 24 != 0;
}
