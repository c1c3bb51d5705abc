/*
 * Measures the drawn menu pictures pixel by pixel: icons, stretchable frames, button states, the
 * shop marker, the transition pattern and the stage gems. A test fetches a finished picture by
 * name with the Sprite helper, then reads its size and pixels, with Alpha and CountWhere telling
 * clear, part-clear and solid ones apart. The class has no fields, so the tests can run in any
 * order. The transition test borrows its seam measure from TileArtTests, and so depends on that
 * class as well.
 */
using Lompat.Engine.Assets;
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.SceneryArtBank;

namespace Lompat.Game.Tests.Assets;

public class UiArtTests
{
    [Fact]
    public void Every_menu_name_is_built_and_every_built_piece_is_named() =>
        AssertFamilyListed("ui/", Sprites.Ui.All);

    /// <summary>
    /// Turns the icon list into one test case per name, so an icon added to Sprites.Ui.Icons is
    /// checked without a change here and a failure names the icon.
    /// </summary>
    public static TheoryData<string> IconNames() => new(Sprites.Ui.Icons);

    [Theory]
    [MemberData(nameof(IconNames))]
    public void Icons_are_16_square_with_an_unbroken_outline_ring(string name)
    {
        var image = Sprite(name).Image;
        Assert.Equal((16, 16), (image.Width, image.Height));
        // The outer ring holds only outline ink or nothing: a coloured pixel there means the drawing was cut off.
        for (var i = 0; i < 16; i++)
            foreach (var p in new[] { image[i, 0], image[i, 15], image[0, i], image[15, i] })
                Assert.True(Alpha(p) == 0 || p == WorldPaint.Ink, $"{name} has colour on its edge");
        // A blank picture would pass the ring check above, since clear pixels are allowed there;
        // asking for at least 13 ink pixels rules it out.
        Assert.True(CountWhere(image, p => p == WorldPaint.Ink) > 12, $"{name} is not outlined");
    }

    [Fact]
    public void Icons_are_all_different_pictures()
    {
        // Maps a picture's pixels to the first icon that had them, so a failure can name both
        // twins.
        var seen = new Dictionary<string, string>();
        foreach (var name in Sprites.Ui.Icons)
        {
            // Joining the pixel values into text makes the key compare by content.
            var key = string.Join(",", Sprite(name).Image.Pixels);
            Assert.False(seen.TryGetValue(key, out var twin), $"{name} is the same picture as {twin}");
            seen[key] = name;
        }
    }

    // A nine-slice frame stretches its middle band: every row (and column) there must be the same,
    // or stretching smears a detail across the whole window.
    [Theory]
    [InlineData(Sprites.Ui.Panel, Sprites.Ui.PanelBorder)]
    [InlineData(Sprites.Ui.Button, Sprites.Ui.ButtonBorder)]
    [InlineData(Sprites.Ui.ButtonPressed, Sprites.Ui.ButtonBorder)]
    [InlineData(Sprites.Ui.ButtonDisabled, Sprites.Ui.ButtonBorder)]
    [InlineData(Sprites.Ui.SliderTrack, Sprites.Ui.SliderTrackBorder)]
    public void Nine_slice_frames_stretch_cleanly(string name, int border)
    {
        var image = Sprite(name).Image;
        // The width must leave at least one middle column, but the height may be exactly two
        // borders: then there is no middle row and the row loop below runs zero times.
        Assert.True(image.Width > 2 * border && image.Height >= 2 * border, $"{name} is too small for {border}-pixel borders");
        // Row number border is the first middle row and serves as the pattern for the rest. With a
        // height of 16 and a border of 4, rows 5 to 11 are compared with row 4.
        for (var y = border + 1; y < image.Height - border; y++)
            for (var x = 0; x < image.Width; x++)
                Assert.True(image[x, y] == image[x, border], $"{name}: row {y} differs from row {border} at x={x}");
        // The same check turned sideways, with column number border as the pattern.
        for (var x = border + 1; x < image.Width - border; x++)
            for (var y = 0; y < image.Height; y++)
                Assert.True(image[x, y] == image[border, y], $"{name}: column {x} differs from column {border} at y={y}");
        // The window's body is solid so text on it stays readable.
        Assert.Equal(255, Alpha(image[image.Width / 2, image.Height / 2]));
    }

    [Fact]
    public void Button_states_share_a_size_and_each_looks_different()
    {
        var states = new[] { Sprites.Ui.Button, Sprites.Ui.ButtonPressed, Sprites.Ui.ButtonDisabled }.Select(n => Sprite(n).Image).ToArray();
        Assert.All(states, s => Assert.Equal((states[0].Width, states[0].Height), (s.Width, s.Height)));
        // Two equal states would collapse into one text and give a count of 2.
        Assert.Equal(3, states.Select(s => string.Join(",", s.Pixels)).Distinct().Count());
    }

    [Fact]
    public void The_shop_marker_frames_an_entry_without_covering_it()
    {
        var image = Sprite(Sprites.Ui.Marker).Image;
        Assert.InRange(image.Width, 36, 44);
        Assert.InRange(image.Height, 44, 52);
        // A 6-pixel rim is left out of the check. In a 40 by 48 marker, x runs from 6 to 33 and y
        // from 6 to 41, and that whole area must be clear.
        for (var y = 6; y < image.Height - 6; y++)
            for (var x = 6; x < image.Width - 6; x++)
                Assert.Equal(0, Alpha(image[x, y]));
        // An empty picture would pass the loop above, so the rim must be solid at its top middle.
        Assert.Equal(255, Alpha(image[image.Width / 2, 1]));
    }

    [Theory]
    [InlineData(Sprites.Ui.Logo, 140, 170, 40, 56)]
    [InlineData(Sprites.Ui.BadgeNew, 44, 52, 14, 18)]
    [InlineData(Sprites.Ui.SliderKnob, 8, 12, 12, 16)]
    [InlineData(Sprites.Ui.Transition, 16, 16, 16, 16)]
    public void Pieces_have_their_size(string name, int minW, int maxW, int minH, int maxH)
    {
        var image = Sprite(name).Image;
        // Both bounds are inclusive, so the equal bounds of the transition pin it to exactly 16 by
        // 16.
        Assert.InRange(image.Width, minW, maxW);
        Assert.InRange(image.Height, minH, maxH);
    }

    [Fact]
    public void The_transition_pattern_covers_the_screen_and_repeats_both_ways()
    {
        var image = Sprite(Sprites.Ui.Transition).Image;
        Assert.Equal(0, CountWhere(image, p => Alpha(p) < 255));
        // Rows 15 and 0 meet when the pattern is stacked. That seam may change no more than the
        // limit taken from the picture's own inner rows.
        Assert.True(TileArtTests.SeamRows(image, 15, 0) <= TileArtTests.InnerRowsChangedAtMost(image));
        // The seam helper works on rows, so the picture is flipped over its diagonal: column 15
        // becomes row 15, and the same measure then covers the left and right edges.
        var turned = new PixelImage(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                turned[y, x] = image[x, y];
        Assert.True(TileArtTests.SeamRows(turned, 15, 0) <= TileArtTests.InnerRowsChangedAtMost(turned));
    }

    [Fact]
    public void The_stage_gems_share_a_shape_in_three_colours()
    {
        var gems = new[] { Sprites.Ui.CollectSun, Sprites.Ui.CollectNature, Sprites.Ui.CollectRed }.Select(n => Sprite(n).Image).ToArray();
        // Colour is dropped here, leaving a '#' or '.' per pixel; equal outlines then collapse
        // into a single text.
        var shape = gems.Select(g => string.Concat(g.Pixels.Select(p => Alpha(p) > 0 ? '#' : '.'))).Distinct().ToArray();
        Assert.Single(shape);
        Assert.Equal(3, gems.Select(g => string.Join(",", g.Pixels)).Distinct().Count());
    }
}
