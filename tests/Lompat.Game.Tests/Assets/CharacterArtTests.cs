/*
 * Checks the player's art across all its versions: clip lengths and rates, frame size, footing,
 * and how far poses and versions differ. Most tests loop over version numbers from 0 to
 * Sprites.Player.Versions - 1 and turn each into a sprite name through the Sprites.Player helpers,
 * then compare the built pixels. The tone test is tied to versions 9 and 10 by number, so
 * reordering the versions breaks it even when the art is unchanged.
 */
using Lompat.Game.Assets;
using static Lompat.Game.Tests.Assets.GameArtBank;

namespace Lompat.Game.Tests.Assets;

public class CharacterArtTests
{
    public static TheoryData<int> Versions()
    {
        var data = new TheoryData<int>();
        for (var v = 0; v < Sprites.Player.Versions; v++) data.Add(v);
        return data;
    }

    [Theory]
    [MemberData(nameof(Versions))]
    public void Every_version_has_its_four_clips_at_their_rates(int version)
    {
        AssertClip(Sprites.Player.Idle(version), 2, 2f, 4f, loop: true);
        AssertClip(Sprites.Player.Run(version), 4, 10f, 14f, loop: true);
        AssertClip(Sprites.Player.Jump(version), 2, 5f, 8f, loop: false);
        var takeoff = AssertClip(Sprites.Player.Takeoff(version), 2, 8f, 20f, loop: false);
        // Two frames at the slowest allowed rate of 8 a second take 0.25 s, the upper limit here;
        // at 20 a second they take 0.1 s.
        Assert.InRange(Animation(Sprites.Player.Takeoff(version)).Duration, 0.05f, 0.25f);
        Assert.NotNull(Bank.Sprite(Sprites.Player.Portrait(version)));
        // Ties the clip to the frame naming helper: the first frame the clip plays must be the one
        // Frame names.
        Assert.Equal(Sprites.Player.Frame(version, "takeoff_0"), takeoff[0].Name);
    }

    [Fact]
    public void All_frames_of_all_versions_share_one_size_so_the_body_does_not_jump_between_clips()
    {
        for (var v = 0; v < Sprites.Player.Versions; v++)
            foreach (var frame in Sprites.Player.FrameNames)
            {
                var image = Sprite(Sprites.Player.Frame(v, frame)).Image;
                Assert.True(image.Width == Sprites.Player.FrameWidth && image.Height == Sprites.Player.FrameHeight,
                    $"v{v}/{frame} is {image.Width}x{image.Height}");
            }
    }

    /// <summary>
    /// The jump frames are not listed, so they may leave the bottom row empty.
    /// </summary>
    [Theory]
    [InlineData("idle_0")]
    [InlineData("idle_1")]
    [InlineData("run_0")]
    [InlineData("run_1")]
    [InlineData("run_2")]
    [InlineData("run_3")]
    [InlineData("takeoff_0")]
    [InlineData("takeoff_1")]
    public void Frames_on_the_ground_stand_on_the_bottom_row(string frame)
    {
        for (var v = 0; v < Sprites.Player.Versions; v++)
        {
            var bounds = OpaqueBounds(Sprite(Sprites.Player.Frame(v, frame)).Image);
            // Bottom is the index of the last row with a visible pixel, hence the height minus
            // one. A frame with nothing drawn has no bounds and fails here too.
            Assert.Equal(Sprites.Player.FrameHeight - 1, bounds!.Value.Bottom);
        }
    }

    [Fact]
    public void Jump_and_crouch_frames_change_the_pose_rather_than_repeat_the_stand()
    {
        var stand = Sprite(Sprites.Player.Frame(0, "idle_0")).Image;
        foreach (var frame in new[] { "jump_0", "jump_1", "takeoff_0" })
            Assert.True(DifferingPixels(stand, Sprite(Sprites.Player.Frame(0, frame)).Image) > 20, frame);
    }

    [Fact]
    public void Each_version_looks_clearly_different_from_every_other()
    {
        // Starting b at a + 1 compares each pair once and never a version with itself.
        for (var a = 0; a < Sprites.Player.Versions; a++)
            for (var b = a + 1; b < Sprites.Player.Versions; b++)
            {
                var differing = DifferingPixels(Sprite(Sprites.Player.Portrait(a)).Image, Sprite(Sprites.Player.Portrait(b)).Image);
                Assert.True(differing >= 60, $"v{a} and v{b} differ in only {differing} pixels");
            }
    }

    [Fact]
    public void The_dark_version_is_darker_and_the_golden_version_warmer_than_the_rest()
    {
        // Averages over visible pixels only, so the clear area round the figure does not affect
        // the result. Warmth is the mean of red and green less blue: 240, 200, 40 gives 180, while
        // any grey gives 0. A wholly clear portrait gives NaN, which fails each comparison below.
        static (float Light, float Warmth) Tone(int version)
        {
            var image = Sprite(Sprites.Player.Portrait(version)).Image;
            float light = 0, warmth = 0; var n = 0;
            foreach (var p in image.Pixels)
            {
                if (Alpha(p) == 0) continue;
                float r = p & 0xFF, g = (p >> 8) & 0xFF, b = (p >> 16) & 0xFF;
                light += (r + g + b) / 3f; warmth += (r + g) / 2f - b; n++;
            }
            return (light / n, warmth / n);
        }
        var tones = Enumerable.Range(0, Sprites.Player.Versions).Select(Tone).ToArray();
        for (var v = 0; v < Sprites.Player.Versions; v++)
        {
            if (v != 9) Assert.True(tones[9].Light < tones[v].Light, $"v9 is not darker than v{v}");
            if (v != 10) Assert.True(tones[10].Warmth > tones[v].Warmth, $"v10 is not warmer than v{v}");
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(Sprites.Player.Versions)]
    public void Helpers_refuse_a_version_that_does_not_exist(int version)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Player.Run(version));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprites.Player.Frame(version, "idle_0"));
    }
}
