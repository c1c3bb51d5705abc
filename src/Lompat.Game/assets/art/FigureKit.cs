using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// Small drawing helpers shared by the character, enemy, item and effect families: palettes from
/// hex strings, sprite and animation registration, and a few plotting primitives for the art that
/// is easier to describe as shapes (bubbles, bursts) than as hand-written grids.
/// </summary>
internal static class FigureKit
{
    /// <summary>The one outline colour of every figure, so characters and items read as one set.</summary>
    public static readonly Color Ink = Color.FromHex("#1b1428");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);

    /// <summary>A palette from entries written as "C=#rrggbb" (or "#rrggbbaa").</summary>
    public static Dictionary<char, Color> Palette(params string[] entries)
    {
        var palette = new Dictionary<char, Color>(entries.Length);
        foreach (var e in entries)
        {
            if (e.Length < 3 || e[1] != '=') throw new FormatException($"palette entry \"{e}\" is not C=#rrggbb");
            palette[e[0]] = Color.FromHex(e[2..]);
        }
        return palette;
    }

    /// <summary>A copy of <paramref name="basis"/> with some entries replaced or added.</summary>
    public static Dictionary<char, Color> With(IReadOnlyDictionary<char, Color> basis, params string[] entries)
    {
        var palette = new Dictionary<char, Color>(basis);
        foreach (var (k, v) in Palette(entries)) palette[k] = v;
        return palette;
    }

    public static PixelImage Outlined(PixelImage image) => ArtGrid.Outlined(image, Ink);

    /// <summary>Parses a grid and gives it the shared outline.</summary>
    public static PixelImage Figure(string[] rows, IReadOnlyDictionary<char, Color> palette) =>
        ArtGrid.Outlined(ArtGrid.Parse(rows, palette), Ink);

    public static void Add(AssetBank bank, string name, PixelImage image) =>
        bank.Add(new SpriteAsset(name, image, Centre, GameArt.PixelsPerUnit));

    public static void Add(AssetBank bank, string name, PixelImage image, Vector2 pivot) =>
        bank.Add(new SpriteAsset(name, image, pivot, GameArt.PixelsPerUnit));

    /// <summary>Registers an animation over frames named "<paramref name="name"/>_0", "_1", ….</summary>
    public static void Animate(AssetBank bank, string name, int frames, float fps, bool loop)
    {
        var names = new string[frames];
        for (var i = 0; i < frames; i++) names[i] = $"{name}_{i}";
        bank.Add(new SpriteAnimation(name, names, fps, loop));
    }

    /// <summary>Registers every frame under "<paramref name="name"/>_i" and the animation over them.</summary>
    public static void AddClip(AssetBank bank, string name, IReadOnlyList<PixelImage> frames, float fps, bool loop,
        Vector2? pivot = null)
    {
        for (var i = 0; i < frames.Count; i++) Add(bank, $"{name}_{i}", frames[i], pivot ?? Centre);
        Animate(bank, name, frames.Count, fps, loop);
    }

    public static uint Pack(Color c) => PixelImage.Pack(c);

    public static uint Pack(string hex, float alpha = 1f) => PixelImage.Pack(Color.FromHex(hex).WithAlpha(alpha));

    /// <summary>Writes a pixel if it lies on the picture; shapes may run off the edge.</summary>
    public static void Plot(PixelImage image, int x, int y, uint colour)
    {
        if (x >= 0 && y >= 0 && x < image.Width && y < image.Height) image[x, y] = colour;
    }

    /// <summary>Blends a pixel over what is there, for translucent layers.</summary>
    public static void Paint(PixelImage image, int x, int y, uint colour)
    {
        if (x >= 0 && y >= 0 && x < image.Width && y < image.Height) image[x, y] = ArtGrid.Blend(image[x, y], colour);
    }

    /// <summary>Fills every pixel whose centre lies within <paramref name="radius"/> of (cx, cy).</summary>
    public static void Disc(PixelImage image, float cx, float cy, float radius, uint colour)
    {
        var r2 = radius * radius;
        for (var y = (int)MathF.Floor(cy - radius); y <= (int)MathF.Ceiling(cy + radius); y++)
            for (var x = (int)MathF.Floor(cx - radius); x <= (int)MathF.Ceiling(cx + radius); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r2) Plot(image, x, y, colour);
            }
    }

    /// <summary>Fills the pixels whose centres lie between the two radii around (cx, cy).</summary>
    public static void Ring(PixelImage image, float cx, float cy, float inner, float outer, uint colour)
    {
        float i2 = inner * inner, o2 = outer * outer;
        for (var y = (int)MathF.Floor(cy - outer); y <= (int)MathF.Ceiling(cy + outer); y++)
            for (var x = (int)MathF.Floor(cx - outer); x <= (int)MathF.Ceiling(cx + outer); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = dx * dx + dy * dy;
                if (d <= o2 && d > i2) Plot(image, x, y, colour);
            }
    }

    /// <summary>
    /// An ellipse in three tones lit from the top-left: the light tone on the side facing the light,
    /// the dark one on the far rim, the middle tone between. Used for the rounded masses of big figures.
    /// </summary>
    public static void Shaded(PixelImage image, float cx, float cy, float rx, float ry, uint light, uint mid, uint dark)
    {
        for (var y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (var x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
                var d = nx * nx + ny * ny;
                if (d > 1f) continue;
                var facing = -0.55f * nx - 0.8f * ny;
                var tone = facing > 0.5f && d > 0.15f ? light : d > 0.55f && facing < -0.2f ? dark : mid;
                Plot(image, x, y, tone);
            }
    }

    /// <summary>A copy of part of a picture.</summary>
    public static PixelImage Crop(PixelImage source, int x, int y, int width, int height)
    {
        var result = new PixelImage(width, height);
        for (var ty = 0; ty < height; ty++)
            for (var tx = 0; tx < width; tx++)
            {
                int sx = x + tx, sy = y + ty;
                if (sx >= 0 && sy >= 0 && sx < source.Width && sy < source.Height) result[tx, ty] = source[sx, sy];
            }
        return result;
    }

    /// <summary>A one-pixel line from (x0, y0) to (x1, y1).</summary>
    public static void Line(PixelImage image, int x0, int y0, int x1, int y1, uint colour)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Plot(image, x0, y0, colour);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Copies the opaque pixels of <paramref name="source"/> onto <paramref name="target"/>.</summary>
    public static void Stamp(PixelImage source, PixelImage target, int x, int y) => ArtGrid.Blit(source, target, x, y);

    /// <summary>Centres <paramref name="source"/> on <paramref name="target"/> (rounding towards the top-left).</summary>
    public static void StampCentred(PixelImage source, PixelImage target, int dx = 0, int dy = 0) =>
        ArtGrid.Blit(source, target, (target.Width - source.Width) / 2 + dx, (target.Height - source.Height) / 2 + dy);

    /// <summary>
    /// A repeatable pseudo-random sequence, so the scattered pixels of smoke and sparks come out the same
    /// at every start and the art does not shimmer between runs.
    /// </summary>
    public struct Dice(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public uint Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state;
        }

        /// <summary>A number in [0, 1).</summary>
        public float Unit() => (Next() >> 8) / 16777216f;

        public float Range(float low, float high) => low + (high - low) * Unit();
    }
}
