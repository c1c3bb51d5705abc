/*
 * Moves the clocks of the tap stage and the falling stage to just above a change of pace, steps
 * over it and checks that the timer's colour and the caption change with it; the tap stage is also
 * checked for its chime. Colours are judged by ranges of hue, saturation and value, so a shade can
 * be adjusted without breaking a test. Both tests walk through the bands in order on one stage.
 */
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Special;

namespace Lompat.Game.Tests.Special;

/// <summary>The timer's colour and the "FASTER!" caption follow the bands the stage's pace steps through.</summary>
public class TandaPitaTests
{
    /// <summary>What the player sees in each band: yellow while calm, orange when it speeds up, red at the fastest.</summary>
    private static void AssertLooks(int band, Color color)
    {
        var (hue, saturation, value) = Hsv(color);
        var (low, high, name) = band switch
        {
            0 => (42f, 60f, "yellow"),
            1 => (22f, 40f, "orange"),
            _ => (-10f, 10f, "red"),
        };
        Assert.True(hue >= low && hue <= high && saturation > 0.6f && value > 0.85f,
            $"band {band} should be a bright {name}, but the timer is {color} (hue {hue:0}, saturation {saturation:0.00}, value {value:0.00})");
    }

    /// <summary>
    /// Hue in degrees, saturation and value from 0 to 1. For (1, 0.5, 0) the spread is 1 and red is
    /// largest, giving 60 * 0.5 = 30, an orange. Reds leaning to blue come out just below zero: (1,
    /// 0, 0.1) gives -6, which is why the red band starts at -10. Grey gets hue 0 but saturation 0,
    /// so it does not pass for red.
    /// </summary>
    private static (float Hue, float Saturation, float Value) Hsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        var hue = d == 0 ? 0 : max == c.R ? 60 * ((c.G - c.B) / d) : max == c.G ? 60 * ((c.B - c.R) / d + 2) : 60 * ((c.R - c.G) / d + 4);
        if (hue > 180) hue -= 360;
        return (hue, max == 0 ? 0 : d / max, max);
    }

    [Fact]
    public void The_tap_stage_timer_turns_orange_at_40_s_and_red_at_20_s_with_a_chime_and_a_caption_each_time()
    {
        var s = new TapStage();
        var timer = s.Game.FindAny("UI_timer")!.Require<Text>();
        var caption = s.Game.FindAny("Lebih cepat")!;
        AssertLooks(0, timer.Color);
        Assert.False(caption.Shown);

        foreach (var (edge, band) in new[] { (40f, 1), (20f, 2) })
        {
            s.Z.TimeZ = edge + 1.5f / 60f; // one frame later still above the edge, the next below it
            // From 40 + 1.5/60 this frame leaves half a frame above the edge, so the old colour
            // must still show; the second step lands half a frame below.
            s.Game.Step();
            AssertLooks(band - 1, timer.Color);
            var chimes = s.Game.Sounds.Count(c => c == ResourcePaths.ClipCp);
            s.Game.Step();
            AssertLooks(band, timer.Color);
            Assert.True(caption.Shown);
            Assert.Equal(chimes + 1, s.Game.Sounds.Count(c => c == ResourcePaths.ClipCp));
            s.Game.StepSeconds(TandaPita.LamaTampil + 0.1f);
            // The caption must be gone before the next edge, or finding it shown there would prove
            // nothing.
            Assert.False(caption.Shown);
        }
    }

    [Fact]
    public void The_falling_stage_timer_changes_colour_as_the_drops_speed_up_after_25_s_and_75_s()
    {
        var s = new FallStage(keep: 1);
        var timer = s.Game.FindAny(FallingBubbleScene.TimerLabel)!.Require<Text>();
        var caption = s.Game.FindAny("Lebih cepat")!;
        var spawner = s.Spawners[0];

        foreach (var (pace, band) in new[] { (75f, 1), (25f, 2) })
        {
            // Half a frame above the limit, so the single step below carries the spawner past it.
            // The stage keeps one spawner, so no other can drive the timer.
            spawner.WaktuRate = pace + 0.5f / 60f;
            s.Game.Step();
            AssertLooks(band, timer.Color);
            Assert.True(caption.Shown);
        }
    }
}
