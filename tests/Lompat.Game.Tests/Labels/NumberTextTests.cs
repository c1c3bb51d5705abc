/*
 * Checks the strings NumberText makes against what .NET's invariant formatting gives for the same
 * numbers. The first two tests compare whole-number texts with the "0" format, on picked edge
 * values and along a countdown. The others compare composed texts with plain concatenation or a
 * literal, then ask again with the same arguments and expect the same string instance back.
 */
using System.Globalization;
using Lompat.Game.Core;

namespace Lompat.Game.Tests.Labels;

public class NumberTextTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.5f)]
    [InlineData(0.49999997f)] // seven significant digits make it 0.5000000, which prints as 1
    [InlineData(2.5f)]
    [InlineData(2.5004f)]
    [InlineData(59.99999f)]
    [InlineData(119.98333f)]
    [InlineData(999.7f)]
    [InlineData(1234.5f)]
    [InlineData(-0.3f)]
    [InlineData(-2.5f)]
    public void A_whole_number_reads_as_the_0_format_prints_it(float v) =>
        Assert.Equal(v.ToString("0", CultureInfo.InvariantCulture), NumberText.Whole(v));

    [Fact]
    public void A_countdown_shows_what_formatting_shows_at_every_frame()
    {
        // Repeated float subtraction drifts, so the roughly 7200 values fall just beside the .5
        // boundaries as well as between them.
        for (var t = 120f; t > 0; t -= 1f / 60f)
            Assert.Equal(t.ToString("0", CultureInfo.InvariantCulture), NumberText.Whole(t));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(12345)]
    public void Texts_are_the_formatted_numbers_and_are_made_once(int n)
    {
        var c = CultureInfo.InvariantCulture;
        Assert.Equal(n.ToString(c), NumberText.Of(n));
        Assert.Equal("x " + n.ToString(c), NumberText.Prefixed("x ", n));
        Assert.Equal(n.ToString(c) + "s", NumberText.Suffixed(n, "s"));
        Assert.Equal(n.ToString(c) + " / 29", NumberText.Pair(n, " / ", 29));

        // Assert.Same compares references, so an equal text built afresh on the second call fails
        // here.
        Assert.Same(NumberText.Of(n), NumberText.Of(n));
        Assert.Same(NumberText.Prefixed("x ", n), NumberText.Prefixed("x ", n));
        Assert.Same(NumberText.Pair(n, " / ", 29), NumberText.Pair(n, " / ", 29));
        // The number alone must not decide which kept text comes back; the prefix counts too.
        Assert.NotEqual(NumberText.Prefixed("x ", n), NumberText.Prefixed("y ", n));
    }

    [Theory]
    [InlineData(7, 29, 0, "7 / 29")]
    [InlineData(29, 29, 23, "29 / 29 +23")]
    [InlineData(0, 62, 21, "0 / 62 +21")]
    public void A_tally_shows_a_bonus_beyond_the_total_only_when_there_is_one(int count, int total, int bonus, string text)
    {
        Assert.Equal(text, NumberText.Tally(count, total, bonus));
        Assert.Same(NumberText.Tally(count, total, bonus), NumberText.Tally(count, total, bonus));
    }
}
