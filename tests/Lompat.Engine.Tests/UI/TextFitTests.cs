using System.Numerics;
using Lompat.Engine.Assets;
using Lompat.Engine.UI;

namespace Lompat.Engine.Tests.UI;

/// <summary>How large a label is drawn when the interface's texts are made larger, and how it keeps inside its rectangle.</summary>
public class TextFitTests
{
    // Every glyph 4 pixels wide with 1 between: "ABCD" is 4 * 5 - 1 = 19 font pixels wide.
    private static readonly PixelFont Font = MakeFont();

    private static PixelFont MakeFont()
    {
        var font = new PixelFont(glyphHeight: 2, baseline: 2);
        foreach (var c in "ABCD ") font.Add(c, "####", "####");
        return font;
    }

    [Theory]
    [InlineData(2, 1.0f, 2)]
    [InlineData(2, 1.25f, 3)]   // 2.5 to whole pixels: up
    [InlineData(3, 1.25f, 4)]
    [InlineData(3, 1.5f, 5)]
    [InlineData(4, 1.5f, 6)]
    [InlineData(5, 1.5f, 6)]    // no larger than the large texts
    [InlineData(6, 1.5f, 6)]    // titles keep their size
    [InlineData(8, 1.25f, 8)]
    public void Small_texts_grow_by_whole_pixels_and_large_ones_keep_their_size(int own, float factor, int expected) =>
        Assert.Equal(expected, TextFit.ScaleOf(new Text { Content = "AB", Scale = own, Size = new Vector2(1000, 40) }, Font, factor));

    [Theory]
    [InlineData(3, 1.5f, 100, 5)]  // 19 * 5 = 95 fits in 100
    [InlineData(3, 1.5f, 94, 4)]   // 95 does not: one pixel smaller
    [InlineData(3, 1.5f, 57, 3)]   // 19 * 3 = 57: back to its own size
    [InlineData(4, 1.0f, 40, 2)]   // a text too wide for its place at its own size is drawn smaller too
    [InlineData(4, 1.0f, 5, 2)]    // but never below two pixels, where the font stops reading
    public void A_text_shrinks_back_by_whole_pixels_until_its_widest_line_fits(int own, float factor, float width, int expected) =>
        Assert.Equal(expected, TextFit.ScaleOf(new Text { Content = "AB\nABCD", Scale = own, Size = new Vector2(width, 40) }, Font, factor));

    [Fact]
    public void Without_a_font_or_a_text_only_the_growth_counts()
    {
        Assert.Equal(5, TextFit.ScaleOf(new Text { Content = "ABCD", Scale = 3, Size = new Vector2(1, 1) }, null, 1.5f));
        Assert.Equal(5, TextFit.ScaleOf(new Text { Content = "", Scale = 3, Size = new Vector2(1, 1) }, Font, 1.5f));
        // A text drawn at one pixel to begin with is left so.
        Assert.Equal(1, TextFit.ScaleOf(new Text { Content = "ABCD", Scale = 1, Size = new Vector2(1, 1) }, Font, 1f));
    }
}
