using Lompat.Engine.Assets;
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.SceneryArtBank;

namespace Lompat.Game.Tests.Assets;

public class TileArtTests
{
    [Fact]
    public void Every_tile_name_is_built_and_every_built_tile_is_named() =>
        AssertFamilyListed("tile/", Sprites.Tiles.All);

    public static TheoryData<string> TileNames() => new(Sprites.Tiles.All);

    [Theory]
    [MemberData(nameof(TileNames))]
    public void Tiles_are_one_unit_square_around_their_centre(string name)
    {
        var tile = Sprite(name);
        Assert.Equal(16, tile.Image.Width);
        Assert.Equal(16, tile.Image.Height);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), tile.Pivot);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), tile.WorldSize);
    }

    // Solid ground with a hole in it would let the sky show through a wall of tiles.
    [Theory]
    [InlineData(Sprites.Tiles.Grass)]
    [InlineData(Sprites.Tiles.Dirt)]
    [InlineData(Sprites.Tiles.Stone)]
    [InlineData(Sprites.Tiles.StoneTop)]
    [InlineData(Sprites.Tiles.Ice)]
    [InlineData(Sprites.Tiles.CaveBack)]
    [InlineData(Sprites.Tiles.CaveFront)]
    [InlineData(Sprites.CaveTiles.RockTop)]
    public void Fill_tiles_are_fully_opaque(string name) =>
        Assert.Equal(0, CountWhere(Sprite(name).Image, p => Alpha(p) < 255));

    [Theory]
    [InlineData(Sprites.Tiles.GrassLeft, Sprites.Tiles.GrassRight)]
    [InlineData(Sprites.CaveTiles.RockLeft, Sprites.CaveTiles.RockRight)]
    public void The_right_corner_of_a_ground_top_is_the_left_one_mirrored(string leftName, string rightName)
    {
        var left = Sprite(leftName).Image;
        Assert.Equal(ArtGrid.MirroredX(left).Pixels, Sprite(rightName).Image.Pixels);
    }

    // A corner tile continues the plain grass: everything away from its outer edge matches.
    [Theory]
    [InlineData(Sprites.Tiles.GrassLeft, 3, 16)]
    [InlineData(Sprites.Tiles.GrassRight, 0, 13)]
    public void Grass_corners_continue_the_plain_grass(string corner, int from, int to)
    {
        var grass = Sprite(Sprites.Tiles.Grass).Image;
        var image = Sprite(corner).Image;
        var mirrored = corner == Sprites.Tiles.GrassRight ? ArtGrid.MirroredX(grass) : grass;
        for (var y = 0; y < 16; y++)
            for (var x = from; x < to; x++)
                Assert.True(mirrored[x, y] == image[x, y], $"{corner} differs from the grass at ({x},{y})");
    }

    // Tiles sit side by side: a seam shows up as a jump between the last and first column that is
    // far larger than the changes between neighbouring columns inside the tile.
    [Theory]
    [InlineData(Sprites.Tiles.Grass)]
    [InlineData(Sprites.Tiles.Dirt)]
    [InlineData(Sprites.Tiles.Stone)]
    [InlineData(Sprites.Tiles.StoneTop)]
    [InlineData(Sprites.Tiles.Ice)]
    [InlineData(Sprites.Tiles.CaveFront)]
    [InlineData(Sprites.Tiles.Bridge)]
    [InlineData(Sprites.Tiles.Pit)]
    [InlineData(Sprites.CaveTiles.RockTop)]
    public void Horizontal_tiles_have_no_seam(string name)
    {
        var image = Sprite(name).Image;
        Assert.True(SeamRows(image, image.Width - 1, 0) <= InnerRowsChangedAtMost(image),
            $"{name}: {SeamRows(image, image.Width - 1, 0)} rows jump at the seam");
    }

    [Fact]
    public void The_pit_reads_as_deadly_with_open_air_above_its_hazard()
    {
        var pit = Sprite(Sprites.Tiles.Pit).Image;
        // The top rows are open, so the pit does not look like a solid floor from the side.
        Assert.Equal(0, Enumerable.Range(0, 16 * 2).Count(i => Alpha(pit.Pixels[i]) > 0));
        Assert.Equal(0, Enumerable.Range(16 * 13, 16 * 3).Count(i => Alpha(pit.Pixels[i]) < 255));
    }

    internal static int SeamRows(PixelImage image, int a, int b) =>
        Enumerable.Range(0, image.Height).Count(y => Distance(image[a, y], image[b, y]) > 60);

    internal static int InnerRowsChangedAtMost(PixelImage image) =>
        Enumerable.Range(0, image.Width - 1).Max(x => SeamRows(image, x, x + 1));
}
