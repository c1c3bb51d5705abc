using Lompat.Engine.Assets;
using Lompat.Engine.UI;
using EngineColor = Lompat.Engine.Color;

namespace Lompat.Desktop;

/// <summary>
/// Lays out and draws text in the game's pixel font: each glyph is one quad from the atlas,
/// scaled by the label's screen pixels per font pixel and tinted with its colour. Lines break at
/// '\n'; the block is centred on the label's rectangle by the height of its capitals (from the
/// top row to the baseline), which is where the eye puts the middle of a caption.
/// </summary>
internal sealed class TextRenderer
{
    /// <summary>The dark ink the game's outlines use, for the drop shadow.</summary>
    public static readonly EngineColor ShadowInk = EngineColor.FromHex("#1b1428");

    private readonly TextureAtlas _atlas;
    private readonly PixelFont? _font;

    public TextRenderer(TextureAtlas atlas, PixelFont? font)
    {
        _atlas = atlas;
        _font = font;
    }

    /// <summary>Screen pixels per font pixel for a label with the interface's texts <paramref name="factor"/> times larger.</summary>
    public int ScaleOf(Text text, float factor) => TextFit.ScaleOf(text, _font, factor);

    /// <summary>Width in screen pixels of the widest line.</summary>
    public float Measure(ReadOnlySpan<char> text, float scale)
    {
        if (_font is null) return 0;
        var widest = 0;
        foreach (var line in text.EnumerateLines()) widest = Math.Max(widest, _font.MeasureLine(line));
        return widest * scale;
    }

    public void Draw(ReadOnlySpan<char> text, ScreenRect rect, float scale, TextAlign align, EngineColor color, bool shadow, QuadList quads)
    {
        if (_font is null || text.IsEmpty || scale <= 0) return;
        var lines = 1;
        foreach (var c in text)
            if (c == '\n') lines++;
        var advance = (_font.GlyphHeight + _font.LineSpacing) * scale;
        var blockHeight = (lines - 1) * advance + _font.Baseline * scale;
        var top = MathF.Round(rect.Centre.Y - blockHeight / 2);
        if (shadow)
        {
            var shade = ShadowInk.WithAlpha(ShadowInk.A * color.A * 0.85f);
            Lines(text, rect, scale, align, top + scale, scale, shade, quads);
        }
        Lines(text, rect, scale, align, top, 0, color, quads);
    }

    private void Lines(ReadOnlySpan<char> text, ScreenRect rect, float scale, TextAlign align, float top, float shiftX,
        EngineColor color, QuadList quads)
    {
        var font = _font!;
        var advance = (font.GlyphHeight + font.LineSpacing) * scale;
        var y = top;
        foreach (var line in text.EnumerateLines())
        {
            var width = font.MeasureLine(line) * scale;
            var x = align switch
            {
                TextAlign.Left => rect.Left,
                TextAlign.Right => rect.Right - width,
                _ => rect.Centre.X - width / 2,
            };
            x = MathF.Round(x) + shiftX;
            foreach (var c in line)
            {
                if (_atlas.Glyph(c) is { } g)
                    quads.Rect(x, y, x + g.Width * scale, y + g.Height * scale, g, color);
                x += font.AdvanceOf(c) * scale;
            }
            y += advance;
        }
    }
}
