/*
 * Checks the effect and particle sprites: that each name leads to art, that clips have the right
 * length, rate and looping, and that bursts, dust and particles keep their size and anchor. Clips
 * are fetched by name as an ordered array of frames, so the tests can compare neighbours and
 * follow how the drawn area changes over time. The expected frame counts and sizes stand in the
 * test data and must change together with the art.
 */
using System.Numerics;
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.GameArtBank;

namespace Lompat.Game.Tests.Assets;

public class EffectArtTests
{
    [Fact]
    public void Every_effect_name_constant_is_in_the_bank()
    {
        // A constant may name a single sprite or an animation, so either one is enough.
        foreach (var name in ConstantsOf(typeof(Sprites.Effects)))
            Assert.True(Bank.Sprite(name) is not null || Bank.Animation(name) is not null, name);
    }

    [Theory]
    [InlineData(Sprites.Effects.Hit, 4, false)]
    [InlineData(Sprites.Effects.Explosion, 6, false)]
    [InlineData(Sprites.Effects.BossExplosion, 8, false)]
    [InlineData(Sprites.Effects.Sparkle, 4, false)]
    [InlineData(Sprites.Effects.HeartBurst, 4, false)]
    [InlineData(Sprites.Effects.AmmoBurst, 4, false)]
    [InlineData(Sprites.Effects.Dust, 4, false)]
    [InlineData(Sprites.Effects.PlayerDeath, 6, false)]
    [InlineData(Sprites.Effects.Vanish, 4, false)]
    [InlineData(Sprites.Effects.Pop, 4, false)]
    [InlineData(Sprites.Effects.PopPoison, 4, false)]
    [InlineData(Sprites.Effects.Dash, 3, true)]
    [InlineData(Sprites.Effects.RunDust, 3, true)]
    [InlineData(Sprites.Effects.CollectSun, 6, false)]
    [InlineData(Sprites.Effects.CollectNature, 6, false)]
    [InlineData(Sprites.Effects.CollectRed, 6, false)]
    [InlineData(Sprites.Effects.Discover, 4, false)]
    public void Effects_play_their_frames_at_a_lively_rate(string name, int frames, bool loop)
    {
        var sprites = AssertClip(name, frames, 12f, 20f, loop);
        // FirstFrame must agree with the clip, so that a still taken through it shows the frame
        // the effect starts on.
        Assert.Equal(Sprites.Effects.FirstFrame(name), sprites[0].Name);
        // Consecutive identical frames would make an effect stall.
        for (var i = 1; i < sprites.Length; i++)
            Assert.True(DifferingPixels(sprites[i - 1].Image, sprites[i].Image) > 0, $"{name} frames {i - 1} and {i} are the same");
    }

    [Theory]
    [InlineData(Sprites.Effects.Explosion, 24)]
    [InlineData(Sprites.Effects.BossExplosion, 40)]
    [InlineData(Sprites.Effects.PlayerDeath, 24)]
    [InlineData(Sprites.Effects.Pop, 24)]
    [InlineData(Sprites.Effects.CollectRed, 32)]
    public void Bursts_are_about_their_nominal_size_and_grow_from_the_middle(string name, int size)
    {
        var frames = FramesOf(name);
        // This is the width of the whole image, clear margin included; the drawn area is measured
        // below.
        Assert.InRange(frames[0].Image.Width, size - 2, size + 2);
        var first = OpaqueBounds(frames[0].Image)!.Value;
        // A later frame with nothing visible counts as width 0, so a burst may fade out
        // completely. The first frame has no such fallback and must show something.
        var widest = frames.Max(f => OpaqueBounds(f.Image) is { } b ? b.Right - b.Left : 0);
        Assert.True(widest > first.Right - first.Left, $"{name} never grows past its first frame");
        // The middle of the drawn area must lie within 2 pixels of the image's middle: in a burst
        // of 24, a first frame spanning columns 8 to 15 has its middle at 11.5, inside 10 to 14.
        Assert.InRange((first.Left + first.Right) / 2f, size / 2f - 2, size / 2f + 2);
    }

    [Theory]
    [InlineData(Sprites.Effects.Dust)]
    [InlineData(Sprites.Effects.RunDust)]
    public void Ground_dust_is_pivoted_on_the_ground_and_touches_it(string name)
    {
        foreach (var frame in FramesOf(name))
        {
            Assert.Equal(new Vector2(0.5f, 1f), frame.Pivot);
            // The lowest visible pixel may be in the last row or the one above it, so a frame can
            // lift by one pixel.
            Assert.InRange(OpaqueBounds(frame.Image)!.Value.Bottom, frame.Image.Height - 2, frame.Image.Height - 1);
        }
    }

    [Theory]
    [InlineData(Sprites.Effects.Dot, 3, 3)]
    [InlineData(Sprites.Effects.Rain, 1, 4)]
    [InlineData(Sprites.Effects.Bullet, 6, 3)]
    public void Particle_sprites_keep_their_small_sizes(string name, int width, int height)
    {
        var image = Sprite(name).Image;
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [Fact]
    public void The_particle_dot_is_white_so_it_can_be_tinted_and_soft_at_its_edge()
    {
        var dot = Sprite(Sprites.Effects.Dot).Image;
        // The mask drops the alpha byte, so even the faint edge pixels must be pure white; any
        // other colour there would stain the tint.
        Assert.All(dot.Pixels, p => Assert.Equal(0xFFFFFFu, p & 0xFFFFFF));
        Assert.Equal(255, Alpha(dot[1, 1]));
        // In the 3 by 3 dot, 0,0 is a corner and 1,0 the middle of the top edge, so opacity must
        // fall from centre to edge to corner.
        Assert.True(Alpha(dot[0, 0]) < Alpha(dot[1, 0]) && Alpha(dot[1, 0]) < 255);
    }
}
