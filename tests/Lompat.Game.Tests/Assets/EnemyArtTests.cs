/*
 * Checks the enemy sprites against the sizes and anchors they are meant to have: walk cycles,
 * floor spikes and boss spikes. Walk cycles are read as clips and compared frame by frame, while
 * the boss spikes are measured against the boss's own first frame, so resizing the boss means
 * redrawing them as well.
 */
using System.Numerics;
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.GameArtBank;

namespace Lompat.Game.Tests.Assets;

public class EnemyArtTests
{
    [Fact]
    public void Every_enemy_name_constant_is_in_the_bank()
    {
        foreach (var name in ConstantsOf(typeof(Sprites.Enemies)))
            Assert.True(Bank.Sprite(name) is not null || Bank.Animation(name) is not null, name);
    }

    [Theory]
    [InlineData(Sprites.Enemies.Walker, Sprites.Enemies.WalkerFrames, 16)]
    [InlineData(Sprites.Enemies.Boss, Sprites.Enemies.BossFrames, 32)]
    public void Walk_cycles_loop_over_same_sized_frames_of_about_their_nominal_size(string clip, int frames, int size)
    {
        var sprites = AssertClip(clip, frames, 4f, 12f, loop: true);
        Assert.InRange(sprites[0].Image.Width, size - 2, size + 2);
        Assert.InRange(sprites[0].Image.Height, size - 2, size + 2);
        // Frames must be named after the clip with a running number from 0 and listed in that
        // order, which is the order they play in.
        Assert.Equal(Enumerable.Range(0, frames).Select(i => $"{clip}_{i}"), Animation(clip).Frames);
        // A cycle whose frames are all alike would stand still while moving.
        Assert.True(DifferingPixels(sprites[0].Image, sprites[1].Image) > 0);
    }

    [Fact]
    public void Floor_spikes_fill_a_tile_and_rest_on_its_bottom_edge()
    {
        var spikes = Sprite(Sprites.Enemies.Spikes);
        Assert.Equal((16, 16), (spikes.Image.Width, spikes.Image.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), spikes.Pivot);
        // Rows count from 0, so 15 is the last row of the 16-pixel tile.
        Assert.Equal(15, OpaqueBounds(spikes.Image)!.Value.Bottom);
    }

    [Fact]
    public void Boss_spikes_hang_from_their_bottom_centre_and_span_the_boss()
    {
        var spikes = Sprite(Sprites.Enemies.BossSpikes);
        Assert.Equal(new Vector2(0.5f, 1f), spikes.Pivot);
        var boss = Sprite(Sprites.Enemies.BossFrame(0)).Image;
        // The width may differ from the boss's by up to 4 pixels either way.
        Assert.InRange(spikes.Image.Width, boss.Width - 4, boss.Width + 4);
        Assert.InRange(spikes.Image.Height, 6, 10);
    }
}
