namespace Lompat.Engine.Assets;

/// <summary>
/// Pixel art written as rows of characters, one character a pixel, looked up in a palette.
/// '.' and ' ' are transparent unless the palette says otherwise.
/// </summary>
public static class ArtGrid
{
    public static PixelImage Parse(IReadOnlyList<string> rows, IReadOnlyDictionary<char, Color> palette)
    {
        if (rows.Count == 0) throw new ArgumentException("art has no rows");
        var width = 0;
        foreach (var r in rows) width = Math.Max(width, r.Length);
        var image = new PixelImage(width, rows.Count);
        for (var y = 0; y < rows.Count; y++)
        {
            var row = rows[y];
            for (var x = 0; x < row.Length; x++)
            {
                var ch = row[x];
                if (palette.TryGetValue(ch, out var colour)) image[x, y] = PixelImage.Pack(colour);
                else if (ch is '.' or ' ') image[x, y] = 0;
                else throw new FormatException($"art row {y}: no colour for '{ch}'");
            }
        }
        return image;
    }

    /// <summary>
    /// Returns a copy one pixel larger on every side, with every transparent pixel that touches an
    /// opaque one (in the four directions) painted <paramref name="outline"/>.
    /// </summary>
    public static PixelImage Outlined(PixelImage source, Color outline)
    {
        var result = new PixelImage(source.Width + 2, source.Height + 2);
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
                result[x + 1, y + 1] = source[x, y];
        var ink = PixelImage.Pack(outline);
        var copy = (uint[])result.Pixels.Clone();
        bool Opaque(int x, int y) =>
            x >= 0 && y >= 0 && x < result.Width && y < result.Height && (copy[y * result.Width + x] >> 24) > 0;
        for (var y = 0; y < result.Height; y++)
            for (var x = 0; x < result.Width; x++)
                if (!Opaque(x, y) && (Opaque(x - 1, y) || Opaque(x + 1, y) || Opaque(x, y - 1) || Opaque(x, y + 1)))
                    result[x, y] = ink;
        return result;
    }

    /// <summary>A mirrored copy (left becomes right).</summary>
    public static PixelImage MirroredX(PixelImage source)
    {
        var result = new PixelImage(source.Width, source.Height);
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
                result[source.Width - 1 - x, y] = source[x, y];
        return result;
    }

    /// <summary>Copies <paramref name="source"/> onto <paramref name="target"/> at (x, y), blending by alpha.</summary>
    public static void Blit(PixelImage source, PixelImage target, int x, int y)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var ty = y + sy;
            if (ty < 0 || ty >= target.Height) continue;
            for (var sx = 0; sx < source.Width; sx++)
            {
                var tx = x + sx;
                if (tx < 0 || tx >= target.Width) continue;
                target[tx, ty] = Blend(target[tx, ty], source[sx, sy]);
            }
        }
    }

    /// <summary>Source-over blend of two packed pixels.</summary>
    public static uint Blend(uint under, uint over)
    {
        var oa = (over >> 24) / 255f;
        if (oa >= 1f) return over;
        if (oa <= 0f) return under;
        var ua = (under >> 24) / 255f;
        var outA = oa + ua * (1 - oa);
        byte Channel(int shift)
        {
            var o = ((over >> shift) & 0xFF) / 255f;
            var u = ((under >> shift) & 0xFF) / 255f;
            var c = (o * oa + u * ua * (1 - oa)) / outA;
            return (byte)Math.Clamp(MathF.Round(c * 255f), 0, 255);
        }
        return PixelImage.Pack(Channel(0), Channel(8), Channel(16), (byte)MathF.Round(outA * 255f));
    }
}
