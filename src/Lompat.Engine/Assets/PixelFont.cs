namespace Lompat.Engine.Assets;

/// <summary>
/// A bitmap font: every glyph is a grid of on/off pixels, as tall as the font.
/// The renderer scales glyphs by whole pixels and draws them with the text colour.
/// </summary>
public sealed class PixelFont
{
    private readonly Dictionary<char, Glyph> _glyphs = new();

    public PixelFont(int glyphHeight, int baseline, int letterSpacing = 1, int lineSpacing = 2)
    {
        GlyphHeight = glyphHeight;
        Baseline = baseline;
        LetterSpacing = letterSpacing;
        LineSpacing = lineSpacing;
    }

    /// <summary>Height of every glyph in font pixels.</summary>
    public int GlyphHeight { get; }
    /// <summary>Row (from the top) on which letters without descenders stand.</summary>
    public int Baseline { get; }
    public int LetterSpacing { get; }
    public int LineSpacing { get; }
    public IReadOnlyDictionary<char, Glyph> Glyphs => _glyphs;

    /// <summary>Defines a glyph from rows of text where '#' is a lit pixel; all rows have the glyph's width.</summary>
    public void Add(char c, params string[] rows)
    {
        if (rows.Length != GlyphHeight)
            throw new ArgumentException($"glyph '{c}' has {rows.Length} rows, the font has {GlyphHeight}");
        var width = rows.Max(r => r.Length);
        var bits = new bool[width * GlyphHeight];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                bits[y * width + x] = rows[y][x] == '#';
        _glyphs[c] = new Glyph(c, width, GlyphHeight, bits);
    }

    public bool Has(char c) => _glyphs.ContainsKey(c);

    /// <summary>Width in font pixels of one line of text (unknown characters count as a space).</summary>
    public int MeasureLine(ReadOnlySpan<char> line)
    {
        var width = 0;
        for (var i = 0; i < line.Length; i++)
        {
            width += AdvanceOf(line[i]);
        }
        return width > 0 ? width - LetterSpacing : 0;
    }

    public int AdvanceOf(char c) =>
        (_glyphs.TryGetValue(c, out var g) ? g.Width : (_glyphs.TryGetValue(' ', out var s) ? s.Width : 3)) + LetterSpacing;
}

/// <summary>One character of a <see cref="PixelFont"/>; <see cref="Bits"/> is row by row from the top.</summary>
public sealed record Glyph(char Char, int Width, int Height, bool[] Bits)
{
    public bool this[int x, int y] => Bits[y * Width + x];
}
