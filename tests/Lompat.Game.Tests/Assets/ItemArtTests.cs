/*
 * Checks the item and bubble art in the shared GameArtBank, which is built once and only read
 * here. Names are resolved to sprites or clips, and the tests then measure raw pixels: the width
 * of the opaque area for the spin, alpha counts for the bubbles, and summed colour channels for
 * the gems. Hue turns those sums into an angle that can be compared with a range.
 */
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.GameArtBank;

namespace Lompat.Game.Tests.Assets;

public class ItemArtTests
{
    [Theory]
    [InlineData(typeof(Sprites.Items))]
    [InlineData(typeof(Sprites.Bubbles))]
    public void Every_name_constant_is_in_the_bank(Type names)
    {
        // The constants are read by reflection, so a newly added name is covered without editing
        // this test. NotEmpty keeps the loop from passing on nothing.
        var constants = ConstantsOf(names).ToList();
        Assert.NotEmpty(constants);
        foreach (var name in constants)
            Assert.True(Bank.Sprite(name) is not null || Bank.Animation(name) is not null, name);
    }

    [Fact]
    public void The_diamond_spins_down_to_its_edge_and_back()
    {
        var frames = AssertClip(Sprites.Items.Diamond, Sprites.Items.DiamondFrames, 8f, 12f, loop: true);
        // Both bounds are inclusive, hence the + 1: columns 3 to 12 make a width of 10. AssertClip
        // has already rejected empty frames, so .Value has a rectangle to read; `is var b` merely
        // names it.
        var widths = frames.Select(f => OpaqueBounds(f.Image)!.Value is var b ? b.Right - b.Left + 1 : 0).ToArray();
        Assert.Equal(widths.Max(), widths[0]);
        Assert.InRange(widths.Min(), 1, 5);
        // IndexOf finds the first narrowest frame. Keeping it off both ends leaves at least one
        // frame before it and one after; with 8 frames it must be 1 to 6.
        Assert.InRange(Array.IndexOf(widths, widths.Min()), 1, frames.Length - 2);
    }

    [Theory]
    [InlineData(Sprites.Bubbles.ItemDiamond, 20)]
    [InlineData(Sprites.Bubbles.ItemLife, 20)]
    [InlineData(Sprites.Bubbles.ItemAmmo, 20)]
    [InlineData(Sprites.Bubbles.ItemMulti, 28)]
    [InlineData(Sprites.Bubbles.TapDiamond, 24)]
    [InlineData(Sprites.Bubbles.TapLife, 24)]
    [InlineData(Sprites.Bubbles.TapAmmo, 24)]
    [InlineData(Sprites.Bubbles.TapPoison, 24)]
    [InlineData(Sprites.Bubbles.TapDetox, 24)]
    [InlineData(Sprites.Bubbles.FallHarmless, 16)]
    [InlineData(Sprites.Bubbles.FallSpiky, 16)]
    [InlineData(Sprites.Bubbles.FallGolden, 16)]
    [InlineData(Sprites.Bubbles.FallRed, 16)]
    public void Bubbles_are_see_through_inside_a_solid_rim(string name, int size)
    {
        var image = Sprite(name).Image;
        Assert.Equal((size, size), (image.Width, image.Height));
        var alphas = image.Pixels.Select(Alpha).ToArray();
        Assert.Contains(alphas, a => a == 255);
        // Counts partly transparent pixels, leaving out both clear and solid ones. The bar is an
        // eighth of the square: a 20 pixel bubble needs more than 50, a 16 pixel one more than 32.
        var translucent = alphas.Count(a => a is > 0 and < 255);
        Assert.True(translucent > size * size / 8, $"{name} has only {translucent} see-through pixels");
    }

    [Theory]
    [InlineData(Sprites.Bubbles.ItemDiamond)]
    [InlineData(Sprites.Bubbles.ItemLife)]
    [InlineData(Sprites.Bubbles.ItemAmmo)]
    [InlineData(Sprites.Bubbles.TapPoison)]
    [InlineData(Sprites.Bubbles.TapDetox)]
    public void What_a_bubble_holds_shows_solid_through_the_film(string name)
    {
        // Inside its rim the film is see-through everywhere, so solid pixels in the middle can only be the held item.
        var image = Sprite(name).Image;
        // The window is 8 by 8 around the centre: for a 20 pixel bubble c is 10, so columns and
        // rows 6 to 13 are read, and 20 of those 64 pixels must be solid.
        int solid = 0, c = image.Width / 2;
        for (var y = c - 4; y < c + 4; y++)
            for (var x = c - 4; x < c + 4; x++)
                if (Alpha(image[x, y]) == 255) solid++;
        Assert.True(solid >= 20, $"{name}: only {solid} solid pixels in its middle");
    }

    [Theory]
    [InlineData(Sprites.Items.CollectSun, 35, 70)]
    [InlineData(Sprites.Items.CollectNature, 90, 160)]
    [InlineData(Sprites.Items.CollectRed, -20, 15)]
    public void Secret_gems_are_told_apart_by_their_colour(string name, float minHue, float maxHue)
    {
        var outline = PixelImage.Pack(Color.FromHex("#1b1428"));
        double r = 0, g = 0, b = 0;
        foreach (var p in Sprite(name).Image.Pixels)
        {
            // Leaves out the film and the dark outline, which would otherwise pull the hue away
            // from the gem's own colour. Sums need no division by the pixel count, since hue
            // depends on the ratios between channels.
            if (Alpha(p) < 255 || p == outline) continue;
            r += p & 0xFF; g += (p >> 8) & 0xFF; b += (p >> 16) & 0xFF;
        }
        Assert.InRange(Hue(r, g, b), minHue, maxHue);
    }

    /// <summary>Hue in degrees, from -180 to 180 so that reds sit around zero.</summary>
    private static double Hue(double r, double g, double b)
    {
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), span = max - min;
        // Grey, or no counted pixels at all, has no hue. NaN falls in no range, so the caller's
        // assertion fails.
        if (span <= 0) return double.NaN;
        // The strongest channel picks the sector. For (200, 40, 80) red wins and 60 * (-40 / 160)
        // gives -15. Only the blue case can pass 180, and the next line wraps it round: 300
        // becomes -60.
        var hue = max == r ? 60 * ((g - b) / span) : max == g ? 60 * ((b - r) / span + 2) : 60 * ((r - g) / span + 4);
        return hue > 180 ? hue - 360 : hue;
    }
}
