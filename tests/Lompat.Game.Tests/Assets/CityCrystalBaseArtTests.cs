using Lompat.Game.Assets;
using Lompat.Game.Stages;
using static Lompat.Game.Tests.Assets.GameArtBank;

namespace Lompat.Game.Tests.Assets;

/// <summary>The tiles, backdrops, scenery and boss skins of the rooftops, the crystal caves and the base.</summary>
public class CityCrystalBaseArtTests
{
    public static TheoryData<string> Themes() => new("city", "crystal", "base");

    private static StageTheme Theme(string name) => StageThemes.Find(name)!;

    private static string Fill(ThemeTiles t, int x, int y) => t.DirtAt?.Invoke(x, y) ?? t.Dirt;

    private static IEnumerable<string> TilesOf(ThemeTiles t)
    {
        string[] fixedTiles = [t.Grass, t.GrassLeft, t.GrassRight, t.Dirt, t.Stone, t.StoneTop, t.Platform, t.Bridge, t.Ice, t.CaveBack, t.CaveFront];
        // The fill varies by cell: sample enough cells to meet every variant.
        var fills = Enumerable.Range(0, 40).SelectMany(x => Enumerable.Range(0, 40).Select(y => Fill(t, x, y)));
        return fixedTiles.Concat(fills).Distinct();
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_tile_a_theme_draws_is_a_built_tile_of_its_own_family(string theme)
    {
        foreach (var name in TilesOf(Theme(theme).Tiles))
        {
            Assert.StartsWith($"tile/{theme}/", name);
            Assert.Contains(name, Sprites.Tiles.All);
            Assert.Equal((16, 16), (Sprite(name).Image.Width, Sprite(name).Image.Height));
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_themes_fill_varies_but_the_plain_piece_dominates(string theme)
    {
        var t = Theme(theme).Tiles;
        var fills = Enumerable.Range(0, 60).SelectMany(x => Enumerable.Range(0, 30).Select(y => Fill(t, x, y))).ToList();
        var kinds = fills.GroupBy(f => f).OrderByDescending(g => g.Count()).ToList();
        Assert.True(kinds.Count >= 2, $"{theme} fills every cell alike");
        Assert.True(kinds[0].Count() > fills.Count / 2, $"{theme}: the commonest fill covers only {kinds[0].Count()} of {fills.Count} cells");
        // The same cell always shows the same piece.
        Assert.Equal(Fill(t, 17, 4), Fill(t, 17, 4));
    }

    // Solid ground with holes would show the backdrop through the buildings and the rock. Glass is the one see-through piece.
    [Theory]
    [MemberData(nameof(Themes))]
    public void Ground_walls_and_cave_pieces_are_opaque(string theme)
    {
        var t = Theme(theme).Tiles;
        var solid = TilesOf(t).Except([t.Platform, t.Bridge, t.Ice, t.GrassLeft, t.GrassRight]);
        foreach (var name in solid)
            Assert.True(Sprite(name).Image.Pixels.All(p => Alpha(p) == 255), $"{name} has see-through pixels");
    }

    // Rows of ground, ledges and walls sit side by side: the last column must lead into the first.
    // The base's steel plates show their edges on purpose, so only its rails and grates are checked.
    [Theory]
    [InlineData(Sprites.CityTiles.Roof)]
    [InlineData(Sprites.CityTiles.Brick)]
    [InlineData(Sprites.CityTiles.Girder)]
    [InlineData(Sprites.CityTiles.Plank)]
    [InlineData(Sprites.CityTiles.Interior)]
    [InlineData(Sprites.CrystalTiles.RockTop)]
    [InlineData(Sprites.CrystalTiles.Rock)]
    [InlineData(Sprites.CrystalTiles.Block)]
    [InlineData(Sprites.CrystalTiles.BlockTop)]
    [InlineData(Sprites.CrystalTiles.Ledge)]
    [InlineData(Sprites.CrystalTiles.Bridge)]
    [InlineData(Sprites.CrystalTiles.Chamber)]
    [InlineData(Sprites.CrystalTiles.Rubble)]
    [InlineData(Sprites.BaseTiles.Catwalk)]
    [InlineData(Sprites.BaseTiles.Gantry)]
    [InlineData(Sprites.BaseTiles.Door)]
    public void Tiles_that_repeat_sideways_have_no_seam(string name)
    {
        var image = Sprite(name).Image;
        var seam = TileArtTests.SeamRows(image, image.Width - 1, 0);
        Assert.True(seam <= TileArtTests.InnerRowsChangedAtMost(image), $"{name}: {seam} rows jump at the seam");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_right_end_of_a_top_is_the_left_one_mirrored(string theme)
    {
        var t = Theme(theme).Tiles;
        Assert.Equal(Lompat.Engine.Assets.ArtGrid.MirroredX(Sprite(t.GrassLeft).Image).Pixels, Sprite(t.GrassRight).Image.Pixels);
    }

    // The ice kind is what bullets fly through: in the base it must look like glass, letting the wall behind show.
    [Fact]
    public void Base_glass_is_see_through_and_the_other_ice_pieces_are_not()
    {
        Assert.Contains(Sprite(Sprites.BaseTiles.Glass).Image.Pixels, p => Alpha(p) is > 0 and < 200);
        Assert.All(new[] { Sprites.CityTiles.Skylight, Sprites.CrystalTiles.Crystal }, n => Assert.True(Sprite(n).Image.Pixels.All(p => Alpha(p) == 255), n));
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_themes_backdrop_is_built_covers_the_screen_and_starts_with_an_opaque_layer(string theme)
    {
        var layers = Theme(theme).Backdrop;
        Assert.True(layers.Count >= 2, $"{theme} has {layers.Count} layer");
        foreach (var layer in layers)
        {
            Assert.Contains(layer.Sprite, Sprites.Backgrounds.All);
            Assert.Equal((320, 180), (Sprite(layer.Sprite).Image.Width, Sprite(layer.Sprite).Image.Height));
        }
        Assert.True(Sprite(layers[0].Sprite).Image.Pixels.All(p => Alpha(p) == 255), $"{layers[0].Sprite} lets the sky colour through");
        // Nearer layers scroll faster and let what is behind them show.
        for (var i = 1; i < layers.Count; i++)
        {
            Assert.True(layers[i].ScrollFactor > layers[i - 1].ScrollFactor, $"{layers[i].Sprite} scrolls no faster than the layer behind it");
            Assert.Contains(Sprite(layers[i].Sprite).Image.Pixels, p => Alpha(p) == 0);
        }
    }

    [Theory]
    [InlineData(Sprites.CityBackgrounds.Far)]
    [InlineData(Sprites.CityBackgrounds.Near)]
    [InlineData(Sprites.BaseBackgrounds.Machines)]
    public void Skylines_are_clear_on_top_and_solid_at_the_bottom(string name)
    {
        var image = Sprite(name).Image;
        for (var x = 0; x < image.Width; x++)
        {
            Assert.Equal(0, Alpha(image[x, 0]));
            Assert.Equal(255, Alpha(image[x, image.Height - 1]));
        }
    }

    [Fact]
    public void The_near_cave_layer_hangs_from_the_top_stands_on_the_bottom_and_is_open_between()
    {
        var image = Sprite(Sprites.CrystalBackgrounds.Near).Image;
        for (var x = 0; x < image.Width; x++)
        {
            Assert.Equal(255, Alpha(image[x, 0]));
            Assert.Equal(255, Alpha(image[x, image.Height - 1]));
        }
        var middle = Enumerable.Range(0, image.Width).Count(x => Alpha(image[x, image.Height / 2]) == 0);
        Assert.True(middle > image.Width * 3 / 4, $"only {middle} columns are open at mid height");
    }

    [Fact]
    public void Every_scenery_piece_is_listed_and_stands_on_its_bottom_centre()
    {
        var built = Bank.Sprites.Keys.Where(k => k.StartsWith("deco/", StringComparison.Ordinal)).Order();
        Assert.Equal(Sprites.Deco.All.Order(), built);
        // The shard falls like the icicle and the fan hangs on the wall: both are drawn round their middle.
        foreach (var name in Sprites.Deco.All.Except([Sprites.Deco.FallingShard, Sprites.Deco.FanHousing, Sprites.Deco.FanBlades]))
        {
            Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), Sprite(name).Pivot);
            Assert.True(OpaqueBounds(Sprite(name).Image) is not null, name + " is empty");
        }
        // The antenna marks the far side of a long jump, so it must stand taller than a jump reaches (over three tiles).
        Assert.True(Sprite(Sprites.Deco.Antenna).Image.Height > 3.2f * 16, "the antenna is too short to be seen over a jump");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_later_themes_walker_moves_like_the_meadows_in_its_own_colours(string theme)
    {
        var walker = Theme(theme).Walker;
        Assert.Contains(walker, Sprites.LaterWalkers.All);
        var frames = AssertClip(walker, Sprites.Enemies.WalkerFrames, 4f, 12f, loop: true);
        var meadow = FramesOf(Sprites.Enemies.Walker);
        for (var i = 0; i < frames.Length; i++)
        {
            // Same outline, frame by frame: only the colours inside differ.
            Assert.Equal(meadow[i].Image.Pixels.Select(p => Alpha(p) > 0), frames[i].Image.Pixels.Select(p => Alpha(p) > 0));
            Assert.True(DifferingPixels(meadow[i].Image, frames[i].Image) > 40, $"{walker} frame {i} looks like the meadow's");
        }
    }

    // The shard stands in for the icicle in the caves: it must fall, land and lie the same.
    [Fact]
    public void The_falling_shard_has_the_icicles_size_and_centre()
    {
        var shard = Sprite(Sprites.Deco.FallingShard);
        var icicle = Sprite(Sprites.World.Icicle);
        Assert.Equal((icicle.Image.Width, icicle.Image.Height), (shard.Image.Width, shard.Image.Height));
        Assert.Equal(icicle.Pivot, shard.Pivot);
        Assert.True(DifferingPixels(icicle.Image, shard.Image) > 20);
    }

    public static TheoryData<string> BossLooks() => new(Sprites.BossLooks.All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(BossLooks))]
    public void Every_boss_look_walks_in_frames_the_size_of_the_brute_with_spikes_as_wide(string look)
    {
        var l = Sprites.BossLooks.Of(look);
        Assert.Equal(look, l.Name);
        var frames = AssertClip(l.Clip, Sprites.Enemies.BossFrames, 4f, 12f, loop: true);
        var brute = Sprite(Sprites.Enemies.BossFrame(0)).Image;
        Assert.Equal((brute.Width, brute.Height), (frames[0].Image.Width, frames[0].Image.Height));
        Assert.Equal(l.Frame(0), frames[0].Name);
        var spikes = Sprite(l.Spikes);
        Assert.Equal(Sprite(Sprites.Enemies.BossSpikes).Image.Width, spikes.Image.Width);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), spikes.Pivot);
    }

    [Fact]
    public void Boss_looks_differ_from_each_other_and_an_unknown_name_is_the_brute()
    {
        var first = Sprites.BossLooks.All.Select(l => Sprite(l.Frame(0)).Image).ToList();
        for (var i = 0; i < first.Count; i++)
            for (var j = i + 1; j < first.Count; j++)
                Assert.True(DifferingPixels(first[i], first[j]) > 200, $"{Sprites.BossLooks.All[i].Name} and {Sprites.BossLooks.All[j].Name} look alike");
        Assert.Equal(Sprites.BossLooks.Brute, Sprites.BossLooks.Of("dragon"));
        Assert.Equal(Sprites.BossLooks.Brute, Sprites.BossLooks.Of(null));
    }
}
