/*
 * Checks the pixel font made by GameArt.CreateFont by reading its glyph bitmaps directly, without
 * rendering text. The tests share one font: G fetches a glyph, and InkInRows and InkInColumn scan
 * its pixels for set ones. From those scans come the rules on coverage, side columns, descenders
 * and starting height, while widths and whole bitmaps are compared directly. Rows count downwards,
 * so a row numbered Baseline or higher lies below the baseline.
 */
using Lompat.Engine.Assets;
using Lompat.Game.Assets;

namespace Lompat.Game.Tests.Assets;

public class FontArtTests
{
    private static readonly PixelFont Font = GameArt.CreateFont();

    /// <summary>
    /// Fails the test with the character's name when the glyph is missing, so callers can use the
    /// result without a null check.
    /// </summary>
    private static Glyph G(char c) => Font.Glyphs.TryGetValue(c, out var g) ? g : throw new Xunit.Sdk.XunitException($"no glyph '{c}'");

    /// <summary>
    /// The range is half open: `to` is not scanned, so (y, y + 1) tests a single row and equal
    /// bounds give false.
    /// </summary>
    private static bool InkInRows(Glyph g, int from, int to)
    {
        for (var y = from; y < to; y++)
            for (var x = 0; x < g.Width; x++)
                if (g[x, y]) return true;
        return false;
    }

    private static bool InkInColumn(Glyph g, int x)
    {
        for (var y = 0; y < g.Height; y++) if (g[x, y]) return true;
        return false;
    }

    [Fact]
    public void Every_printable_character_and_the_times_sign_has_a_glyph_with_ink()
    {
        var missing = new List<char>();
        // Has runs before G, so a missing character joins the list instead of throwing, and one
        // failure reports them together. The space is outside this loop because it must exist yet
        // stay blank.
        for (var c = '!'; c <= '~'; c++)
            if (!Font.Has(c) || !InkInRows(G(c), 0, Font.GlyphHeight)) missing.Add(c);
        if (!Font.Has('×')) missing.Add('×');
        Assert.True(missing.Count == 0, "missing or blank: " + new string(missing.ToArray()));
        Assert.True(Font.Has(' '));
        Assert.False(InkInRows(G(' '), 0, Font.GlyphHeight));
    }

    [Fact]
    public void The_font_is_about_nine_rows_with_room_below_the_baseline()
    {
        Assert.InRange(Font.GlyphHeight, 8, 10);
        Assert.InRange(Font.GlyphHeight - Font.Baseline, 2, 3);
        Assert.Equal(3, G(' ').Width);
    }

    // Glyphs carry no blank columns at their sides: the letter spacing alone separates them,
    // so text does not look unevenly spaced.
    [Fact]
    public void No_glyph_has_an_empty_first_or_last_column()
    {
        var padded = Font.Glyphs.Values.Where(g => g.Char != ' ' && (!InkInColumn(g, 0) || !InkInColumn(g, g.Width - 1)))
            .Select(g => g.Char).ToArray();
        Assert.True(padded.Length == 0, "padded: " + new string(padded));
    }

    [Theory]
    [InlineData("gjpqy", true)]
    [InlineData("abcdefhiklmnorstuvwxz", false)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!?%", false)]
    public void Only_descending_letters_reach_below_the_baseline(string letters, bool descend)
    {
        foreach (var c in letters)
            Assert.True(InkInRows(G(c), Font.Baseline, Font.GlyphHeight) == descend, $"'{c}'");
    }

    [Theory]
    [InlineData("acemnorsuvwxz", 2)]
    [InlineData("bdfhklt", 0)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789", 0)]
    public void Letters_start_at_their_expected_height(string letters, int firstInkRow)
    {
        foreach (var c in letters)
        {
            // First throws if the glyph has no ink at all. The check below allows one row of slack
            // downwards: an expected row of 2 accepts 2 or 3, but not 1.
            var top = Enumerable.Range(0, Font.GlyphHeight).First(y => InkInRows(G(c), y, y + 1));
            Assert.True(top <= firstInkRow + 1 && top >= firstInkRow, $"'{c}' starts on row {top}");
        }
    }

    [Theory]
    [InlineData('i', 'n')]
    [InlineData('l', 'n')]
    [InlineData('n', 'm')]
    [InlineData('n', 'w')]
    [InlineData('1', '0')]
    [InlineData('.', 'a')]
    public void Widths_are_proportional(char narrower, char wider) =>
        Assert.True(G(narrower).Width < G(wider).Width, $"'{narrower}' {G(narrower).Width} px, '{wider}' {G(wider).Width} px");

    // Characters a player could mix up in prices, counts and timers must not share a drawing.
    [Theory]
    [InlineData('O', '0')]
    [InlineData('l', '1')]
    [InlineData('I', 'l')]
    [InlineData('S', '5')]
    [InlineData('B', '8')]
    [InlineData('Z', '2')]
    [InlineData('x', '×')]
    [InlineData('-', '_')]
    public void Look_alikes_are_drawn_differently(char a, char b) =>
        Assert.False(G(a).Width == G(b).Width && G(a).Bits.SequenceEqual(G(b).Bits), $"'{a}' and '{b}' are the same picture");

    [Theory]
    [InlineData("Not enough money!")]
    [InlineData("Are You sure?")]
    [InlineData("Watch your head !!")]
    [InlineData("x 3")]
    [InlineData("4 / 20")]
    [InlineData("67%")]
    [InlineData("5s")]
    [InlineData("Max")]
    public void Game_texts_use_only_drawn_characters_and_fit_half_the_screen_at_four_times(string text)
    {
        Assert.All(text, c => Assert.True(Font.Has(c), $"'{c}'"));
        // Four times the width must fit in 640, so a line may measure at most 160 font pixels. The
        // lower bound asks for an average of at least one pixel per character, which rejects a
        // zero measurement.
        Assert.InRange(Font.MeasureLine(text) * 4, text.Length * 4, 640);
    }
}
