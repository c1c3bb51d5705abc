using Lompat.Engine.Assets;

namespace Lompat.Engine.UI;

/// <summary>
/// The size a label is drawn at when the interface's texts are made larger: its own screen pixels
/// per font pixel times the factor, to whole pixels so the font stays crisp, then smaller again by
/// whole pixels as far as its widest line needs to stay inside its rectangle, but never below
/// <see cref="SmallestReadable"/>. Texts already drawn
/// at <see cref="LargeEnough"/> or more (titles, big numbers) keep their size.
/// </summary>
public static class TextFit
{
    public const int LargeEnough = 6;

    /// <summary>No text is shrunk below this (one drawn smaller to begin with stays as it is).</summary>
    public const int SmallestReadable = 2;

    /// <summary>Screen pixels per font pixel for <paramref name="text"/> (before its objects' own scaling).</summary>
    public static int ScaleOf(Text text, PixelFont? font, float factor)
    {
        var own = Math.Max(1, text.Scale);
        var scale = factor <= 1f || own >= LargeEnough ? own : Math.Clamp((int)MathF.Floor(own * factor + 0.5f), own, LargeEnough);
        if (font is null || text.Content.Length == 0) return scale;
        var widest = 0;
        foreach (var line in text.Content.AsSpan().EnumerateLines()) widest = Math.Max(widest, font.MeasureLine(line));
        // Two screen pixels a font pixel is as small as the font still reads.
        var smallest = Math.Min(own, SmallestReadable);
        while (scale > smallest && widest * scale > text.Size.X) scale--;
        return scale;
    }

    /// <summary>
    /// The rectangle the text's lit pixels take at <paramref name="scale"/>, in screen pixels: as
    /// wide as its widest line placed by its alignment, from the highest to the lowest lit row of
    /// its lines, placed on the label as the renderer places it (centred by the capitals' height).
    /// </summary>
    public static ScreenRect InkOf(Text text, PixelFont font, int scale)
    {
        var rect = text.Rect;
        var lines = 0;
        var widest = 0;
        foreach (var line in text.Content.AsSpan().EnumerateLines())
        {
            lines++;
            widest = Math.Max(widest, font.MeasureLine(line));
        }
        var advance = font.GlyphHeight + font.LineSpacing;
        var blockTop = MathF.Round(rect.Centre.Y - ((lines - 1) * advance + font.Baseline) * (float)scale / 2);
        float? top = null, bottom = null;
        var row = 0;
        foreach (var line in text.Content.AsSpan().EnumerateLines())
        {
            foreach (var c in line)
            {
                if (!font.Glyphs.TryGetValue(c, out var g)) continue;
                for (var y = 0; y < g.Height; y++)
                    for (var x = 0; x < g.Width; x++)
                    {
                        if (!g[x, y]) continue;
                        var py = blockTop + (row * advance + y) * (float)scale;
                        top = Math.Min(top ?? py, py);
                        bottom = Math.Max(bottom ?? py + scale, py + scale);
                    }
            }
            row++;
        }
        var width = widest * (float)scale;
        var centreX = text.Align switch
        {
            TextAlign.Left => rect.Left + width / 2,
            TextAlign.Right => rect.Right - width / 2,
            _ => rect.Centre.X,
        };
        var t = top ?? rect.Centre.Y;
        var b = bottom ?? rect.Centre.Y;
        return new ScreenRect(new System.Numerics.Vector2(centreX, (t + b) / 2), new System.Numerics.Vector2(width, b - t));
    }
}
