/*
 * Checks the world sprites for size, pivot, footing and transparency, and checks the art kit's own
 * drawing routines against the engine's. The sprite tests fetch a picture by name through Sprite
 * and inspect its pixels. The last two tests need no sprite: they run the same small input through
 * ArtGrid and WorldPaint and compare the results. The class has no fields, so no test relies on
 * another having run.
 */
using System.Numerics;
using Lompat.Engine.Assets;
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.SceneryArtBank;

namespace Lompat.Game.Tests.Assets;

public class WorldArtTests
{
    [Fact]
    public void Every_world_name_is_built_and_every_built_object_is_named() =>
        AssertFamilyListed("world/", Sprites.World.All);

    // Objects that stand on the ground are placed by their feet; size ranges keep them in scale with a 16-pixel tile.
    [Theory]
    [InlineData(Sprites.World.House, true, 40, 56, 40, 56)]
    [InlineData(Sprites.World.Checkpoint, true, 10, 16, 28, 36)]
    [InlineData(Sprites.World.CheckpointOn, true, 10, 16, 28, 36)]
    [InlineData(Sprites.World.Tree, true, 28, 36, 44, 52)]
    [InlineData(Sprites.World.TreeMarked, true, 28, 36, 44, 52)]
    [InlineData(Sprites.World.Lamp, true, 10, 16, 28, 36)]
    [InlineData(Sprites.World.SunPole, true, 4, 8, 28, 36)]
    [InlineData(Sprites.World.LampLight, false, 36, 44, 36, 44)]
    [InlineData(Sprites.World.SunTarget, false, 14, 18, 14, 18)]
    [InlineData(Sprites.World.SunRays, false, 28, 36, 28, 36)]
    [InlineData(Sprites.World.Icicle, false, 6, 10, 14, 18)]
    public void Objects_have_their_size_and_pivot(string name, bool standing, int minW, int maxW, int minH, int maxH)
    {
        var sprite = Sprite(name);
        Assert.InRange(sprite.Image.Width, minW, maxW);
        Assert.InRange(sprite.Image.Height, minH, maxH);
        // The pivot is a fraction of the picture, with y growing downwards: (0.5, 1) is the middle
        // of the bottom edge, where the feet are, and (0.5, 0.5) is the centre.
        Assert.Equal(standing ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Theory]
    [InlineData(Sprites.World.House)]
    [InlineData(Sprites.World.Checkpoint)]
    [InlineData(Sprites.World.Tree)]
    [InlineData(Sprites.World.Lamp)]
    [InlineData(Sprites.World.SunPole)]
    [InlineData(Sprites.World.Bush)]
    [InlineData(Sprites.World.Rock)]
    [InlineData(Sprites.World.Flower)]
    [InlineData(Sprites.World.SignArrow)]
    [InlineData(Sprites.World.CaveEntrance)]
    public void Standing_objects_touch_the_bottom_row(string name)
    {
        var image = Sprite(name).Image;
        // One visible pixel in the last row is enough. A clear last row would make an object with
        // its pivot at the bottom edge float above the ground.
        Assert.Contains(Enumerable.Range(0, image.Width), x => Alpha(image[x, image.Height - 1]) > 0);
    }

    // Swapping a sprite for its other state must not make it jump or change size. The secret's
    // tree differs only subtly, so it has to be looked for; the reached checkpoint shows at a glance.
    [Theory]
    [InlineData(Sprites.World.Checkpoint, Sprites.World.CheckpointOn, 40, 0.5)]
    [InlineData(Sprites.World.Tree, Sprites.World.TreeMarked, 4, 0.02)]
    public void Two_states_of_one_object_share_a_size_and_differ_as_much_as_they_should(string a, string b, int minDifferent, double maxShare)
    {
        var first = Sprite(a).Image; var second = Sprite(b).Image;
        // Sizes are compared first because Zip stops at the shorter list and would hide extra
        // pixels.
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        var different = first.Pixels.Zip(second.Pixels).Count(p => p.First != p.Second);
        // The upper limit is a share of the whole picture, rounded down. For a 32 by 48 tree, 0.02
        // of 1536 pixels is 30.72, so between 4 and 30 pixels may differ.
        Assert.InRange(different, minDifferent, (int)(first.Pixels.Length * maxShare));
        // Both stand on the same foot.
        var foot = first.Width * 3;
        // Three widths of pixels counted from the end are the bottom three rows, and they must
        // match exactly.
        Assert.Equal(first.Pixels[^foot..], second.Pixels[^foot..]);
    }

    [Theory]
    [InlineData(Sprites.World.LampLight)]
    [InlineData(Sprites.World.SunRays)]
    public void Glows_are_see_through_everywhere(string name)
    {
        var image = Sprite(name).Image;
        Assert.Equal(0, CountWhere(image, p => Alpha(p) == 255));
        // More than a quarter of the pixels must show something, or an empty picture would pass as
        // a glow. At 40 by 40 that means over 400.
        Assert.True(CountWhere(image, p => Alpha(p) > 0) > image.Pixels.Length / 4);
    }

    [Fact]
    public void The_icicle_narrows_to_a_tip_at_the_bottom()
    {
        var image = Sprite(Sprites.World.Icicle).Image;
        // Counts the visible pixels in a row; gaps between them are not counted.
        int WidthOf(int y) => Enumerable.Range(0, image.Width).Count(x => Alpha(image[x, y]) > 0);
        // Rows 1 and Height - 2 are measured, one row in from either end.
        Assert.True(WidthOf(1) > WidthOf(image.Height - 2), "the wide end is not at the top");
        // The lower bound of 1 makes sure the tip is there at all.
        Assert.InRange(WidthOf(image.Height - 2), 1, 3);
    }

    // The kit's own outline and blend stand in for the engine's in the hot paths; they must agree with it.
    public static TheoryData<string[]> OutlineShapes() => new()
    {
        new[] { "#" },
        new[] { "#..", ".#.", "..#" },
        new[] { "###", "#.#", "###" },
        new[] { "....", ".##.", "...." },
        new[] { "#.#.#", ".....", "#...#" },
    };

    /// <summary>
    /// The shapes cover a lone pixel, a diagonal, a ring around a hole, a block with free space on
    /// all sides, and loose pixels on the picture's edge, where an outline has no room to grow.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutlineShapes))]
    public void The_kit_outline_matches_the_engine_outline(string[] rows)
    {
        var palette = new Dictionary<char, Lompat.Engine.Color> { ['#'] = Lompat.Engine.Color.FromHex("#ff8800") };
        var image = ArtGrid.Parse(rows, palette);
        // Outlines must agree exactly, pixel for pixel, unlike the blend below, which has a
        // tolerance.
        Assert.Equal(ArtGrid.Outlined(image, WorldPaint.Outline).Pixels, WorldPaint.Outlined(image).Pixels);
    }

    /// <summary>
    /// A distance of 1 is accepted, so the two blends may round differently by one step but no
    /// further. The last two cases differ just in the top byte of the upper colour, FF against 00.
    /// </summary>
    [Theory]
    [InlineData(0xFF336699u, 0x80FFFFFFu)]
    [InlineData(0xFF000000u, 0x40FF0000u)]
    [InlineData(0x80102030u, 0x80F0E0D0u)]
    [InlineData(0x00000000u, 0x7F00FF00u)]
    [InlineData(0xFF123456u, 0xFF654321u)]
    [InlineData(0xFF123456u, 0x00654321u)]
    public void The_kit_blend_matches_the_engine_blend(uint under, uint over) =>
        Assert.InRange(Distance(ArtGrid.Blend(under, over), WorldPaint.Over(under, over)), 0, 1);
}
