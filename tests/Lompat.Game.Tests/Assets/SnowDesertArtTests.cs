/*
 * Checks the snow, desert and moving scenery pictures built by ThemeArt, and the two stage themes
 * that draw with them. Art reads from a bank private to this class, while Listed and Looks give
 * the names a family is expected to have. Seam checks borrow their measure from TileArtTests. The
 * last test follows a theme's own names for backdrop, tiles, walker and boss, and may also find
 * tiles in the shared SceneryArtBank.
 */
using Lompat.Engine.Assets;
using Lompat.Game.Assets;
using Lompat.Game.Stages;
using static Lompat.Game.Tests.Assets.SceneryArtBank;

namespace Lompat.Game.Tests.Assets;

/// <summary>The snowfields', the desert's and the moving scenery's art, and the themes that use it.</summary>
public class SnowDesertArtTests
{
    /// <summary>
    /// Holds nothing but what ThemeArt.Build adds, so a name drawn by another art family fails in
    /// Art instead of being found by accident.
    /// </summary>
    private static readonly Lazy<AssetBank> Built = new(() =>
    {
        var bank = new AssetBank();
        ThemeArt.Build(bank);
        return bank;
    });

    private static SpriteAsset Art(string name) => Built.Value.Sprite(name) ?? throw new Xunit.Sdk.XunitException($"no sprite \"{name}\"");

    /// <summary>
    /// Any family other than snow and desert falls through to the scenery list, so a new family
    /// needs its own case here and, if it has animations, in Looks.
    /// </summary>
    private static string[] Listed(string family) => family switch
    {
        "snow/" => [.. Sprites.Snow.Tiles, .. Sprites.Snow.Backdrops, .. Sprites.Snow.Scenery, .. Sprites.Snow.Parts],
        "desert/" => [.. Sprites.Desert.Tiles, .. Sprites.Desert.Backdrops, .. Sprites.Desert.Scenery, .. Sprites.Desert.Parts],
        _ => Sprites.Scenery.All,
    };

    /// <summary>
    /// Names animations, not sprites. Their frames count as named through the clip, so they need
    /// not appear in Listed.
    /// </summary>
    private static string[] Looks(string family) => family switch
    {
        "snow/" => Sprites.Snow.Looks,
        "desert/" => Sprites.Desert.Looks,
        _ => [],
    };

    [Theory]
    [InlineData("snow/")]
    [InlineData("desert/")]
    [InlineData("scenery/")]
    public void Every_picture_of_a_family_is_named_and_every_name_is_drawn(string family)
    {
        var listed = Listed(family);
        foreach (var name in listed)
            Assert.True(CountWhere(Art(name).Image, p => Alpha(p) > 0) > 0, $"{name} is empty");
        // This query is lazy: it runs when the next statement enumerates it, and that is where a
        // missing animation throws.
        var frames = Looks(family).SelectMany(l => Built.Value.Animations.TryGetValue(l, out var a) ? a.Frames : throw new Xunit.Sdk.XunitException($"no animation {l}"));
        // Takes the family's sprites by prefix and removes the listed names and the animation
        // frames. Whatever remains is drawn but named nowhere.
        var unlisted = Built.Value.Sprites.Keys.Where(k => k.StartsWith(family, StringComparison.Ordinal)).Except(listed).Except(frames).ToList();
        Assert.True(unlisted.Count == 0, "not in the name list: " + string.Join(", ", unlisted));
    }

    public static TheoryData<string> ThemeTiles() => new([.. Sprites.Snow.Tiles, .. Sprites.Desert.Tiles]);

    [Theory]
    [MemberData(nameof(ThemeTiles))]
    public void Theme_tiles_are_one_unit_square_and_repeat_sideways_without_a_seam(string name)
    {
        var tile = Art(name);
        Assert.Equal((16, 16), (tile.Image.Width, tile.Image.Height));
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), tile.WorldSize);
        // End pieces stop after the size checks, as their outer edge is not held to the repeat
        // rule.
        if (name.EndsWith("_left", StringComparison.Ordinal) || name.EndsWith("_right", StringComparison.Ordinal)) return;
        // Column 15 meets column 0 when the tile repeats. The number of rows that jump there may
        // not exceed the worst pair of neighbouring columns inside the tile: if that pair changes
        // in 5 rows, 6 at the join fail.
        Assert.True(TileArtTests.SeamRows(tile.Image, 15, 0) <= TileArtTests.InnerRowsChangedAtMost(tile.Image), $"{name} shows a seam");
    }

    // Ground, walls and cave fronts are walls of tiles: a hole lets the sky show through.
    [Theory]
    [InlineData(Sprites.Snow.Top)]
    [InlineData(Sprites.Snow.Soil)]
    [InlineData(Sprites.Snow.Stone)]
    [InlineData(Sprites.Snow.StoneTop)]
    [InlineData(Sprites.Desert.Top)]
    [InlineData(Sprites.Desert.Sandstone)]
    [InlineData(Sprites.Desert.Block)]
    [InlineData(Sprites.Desert.BlockTop)]
    [InlineData(Sprites.Desert.HallBack)]
    [InlineData(Sprites.Desert.HallFront)]
    public void Fill_tiles_are_fully_opaque(string name) =>
        Assert.Equal(0, CountWhere(Art(name).Image, p => Alpha(p) < 255));

    [Theory]
    [InlineData(Sprites.Snow.TopLeft, Sprites.Snow.TopRight)]
    [InlineData(Sprites.Desert.TopLeft, Sprites.Desert.TopRight)]
    public void The_right_end_of_a_top_is_the_left_one_mirrored(string left, string right) =>
        Assert.Equal(ArtGrid.MirroredX(Art(left).Image).Pixels, Art(right).Image.Pixels);

    [Theory]
    [InlineData(Sprites.Snow.Sky)]
    [InlineData(Sprites.Snow.Peaks)]
    [InlineData(Sprites.Snow.Pines)]
    [InlineData(Sprites.Desert.Sky)]
    [InlineData(Sprites.Desert.Temple)]
    [InlineData(Sprites.Desert.Dunes)]
    public void Backdrops_fill_a_screen_and_repeat_sideways_without_a_seam(string name)
    {
        var image = Art(name).Image;
        Assert.Equal((320, 180), (image.Width, image.Height));
        // Same measure as for tiles, with the join between the last column, 319, and column 0.
        Assert.True(TileArtTests.SeamRows(image, image.Width - 1, 0) <= TileArtTests.InnerRowsChangedAtMost(image), $"{name} shows a seam");
    }

    [Theory]
    [InlineData(Sprites.Snow.Peaks)]
    [InlineData(Sprites.Snow.Pines)]
    [InlineData(Sprites.Desert.Temple)]
    [InlineData(Sprites.Desert.Dunes)]
    public void Backdrop_layers_are_clear_on_top_and_solid_at_the_bottom(string name)
    {
        var image = Art(name).Image;
        // Walks the full width, because one opaque pixel in the top row or one see-through pixel
        // in the bottom row is enough to break the rule.
        for (var x = 0; x < image.Width; x++)
        {
            Assert.Equal(0, Alpha(image[x, 0]));
            Assert.Equal(255, Alpha(image[x, image.Height - 1]));
        }
    }

    [Theory]
    [InlineData("snow")]
    [InlineData("desert")]
    public void A_theme_draws_with_pictures_the_game_has_and_its_own_creatures(string name)
    {
        var theme = StageThemes.Find(name)!;
        var game = Built.Value;
        // Backdrop pictures must come from the theme bank itself; unlike the tiles below, they
        // have no second bank to fall back on.
        foreach (var layer in theme.Backdrop) Assert.NotNull(game.Sprite(layer.Sprite));
        var t = theme.Tiles;
        // A theme may reuse general tiles, so either bank will do. The prefix checks that follow
        // still require the grass, walker and boss clip to be the theme's own.
        foreach (var tile in new[] { t.Grass, t.GrassLeft, t.GrassRight, t.Dirt, t.Stone, t.StoneTop, t.Platform, t.PitFloor, t.Spikes })
            Assert.True(game.Sprite(tile) is not null || Bank.Sprite(tile) is not null, $"{name}: no tile {tile}");
        Assert.StartsWith(name + "/", t.Grass, StringComparison.Ordinal);
        Assert.StartsWith(name + "/", theme.Walker, StringComparison.Ordinal);
        var boss = Sprites.BossLooks.Of(theme.Boss);
        // Comparing the name back catches a lookup that answers with some other boss's look.
        Assert.Equal(theme.Boss, boss.Name);
        Assert.StartsWith(name + "/", boss.Clip, StringComparison.Ordinal);
        // The walker and the boss clip must exist as animations, whereas the boss's spikes are
        // looked up as a single sprite.
        Assert.True(game.Animations.ContainsKey(theme.Walker) && game.Animations.ContainsKey(boss.Clip));
        Assert.NotNull(game.Sprite(boss.Spikes));
    }
}
