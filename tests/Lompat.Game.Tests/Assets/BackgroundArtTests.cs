/*
 * Checks the backdrop sprites for size, pivot, sideways tiling, opacity and colour by reading
 * their built pixels. BackgroundNames hands each name in Sprites.Backgrounds.All to the size and
 * seam tests, so a newly listed backdrop gets both without further work. The opacity, skyline and
 * colour tests list their sprites by hand, because those rules differ by backdrop; a new one must
 * be added to the lists that fit it.
 */
using Lompat.Engine.Assets;
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.SceneryArtBank;

namespace Lompat.Game.Tests.Assets;

public class BackgroundArtTests
{
    [Fact]
    public void Every_background_name_is_built_and_every_built_backdrop_is_named() =>
        AssertFamilyListed("bg/", Sprites.Backgrounds.All);

    public static TheoryData<string> BackgroundNames() => new(Sprites.Backgrounds.All);

    [Theory]
    [MemberData(nameof(BackgroundNames))]
    public void Backgrounds_fill_a_screen_around_their_centre(string name)
    {
        var sprite = Sprite(name);
        Assert.Equal((320, 180), (sprite.Image.Width, sprite.Image.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    // Backdrops scroll by repeating sideways; the seam must look like any other pair of columns.
    [Theory]
    [MemberData(nameof(BackgroundNames))]
    public void Backgrounds_repeat_sideways_without_a_seam(string name)
    {
        var image = Sprite(name).Image;
        // In a repeated backdrop column 0 of the next copy lands right after the last column, so
        // these two are compared as neighbours.
        var seam = TileArtTests.SeamRows(image, image.Width - 1, 0);
        // The limit comes from the image itself, so a busy backdrop is allowed a rougher seam than
        // a plain one.
        Assert.True(seam <= TileArtTests.InnerRowsChangedAtMost(image), $"{name}: {seam} rows jump at the seam");
    }

    [Theory]
    [InlineData(Sprites.Backgrounds.Sky)]
    [InlineData(Sprites.Backgrounds.NightSky)]
    [InlineData(Sprites.Backgrounds.Cave)]
    [InlineData(Sprites.Backgrounds.Menu)]
    public void Full_backdrops_are_opaque(string name) =>
        Assert.Equal(0, CountWhere(Sprite(name).Image, p => Alpha(p) < 255));

    // Layers stack over a sky: clear above their skyline and solid at the bottom edge.
    [Theory]
    [InlineData(Sprites.Backgrounds.Mountains)]
    [InlineData(Sprites.Backgrounds.Hills)]
    public void Layers_are_clear_on_top_and_solid_at_the_bottom(string name)
    {
        var image = Sprite(name).Image;
        for (var x = 0; x < image.Width; x++)
        {
            Assert.Equal(0, Alpha(image[x, 0]));
            Assert.Equal(255, Alpha(image[x, image.Height - 1]));
        }
    }

    // Soft colours: a backdrop that uses the foreground's outline ink would fight with the objects in front.
    [Theory]
    [InlineData(Sprites.Backgrounds.Sky)]
    [InlineData(Sprites.Backgrounds.Mountains)]
    [InlineData(Sprites.Backgrounds.Hills)]
    [InlineData(Sprites.Backgrounds.Menu)]
    public void Day_backdrops_stay_light_and_free_of_outline_ink(string name)
    {
        var image = Sprite(name).Image;
        Assert.Equal(0, CountWhere(image, p => p == WorldPaint.Ink));
        // Clear pixels are left out, or the empty sky above a layer would count towards its
        // brightness.
        var opaque = image.Pixels.Where(p => Alpha(p) == 255).ToArray();
        // Red sits in the low byte, then green, then blue. A pixel of 200, 150, 100 counts as 150,
        // which is above the limit of 120.
        var meanLight = opaque.Average(p => ((p & 0xFF) + ((p >> 8) & 0xFF) + ((p >> 16) & 0xFF)) / 3.0);
        Assert.True(meanLight > 120, $"{name} averages {meanLight:F0} of 255");
    }
}
