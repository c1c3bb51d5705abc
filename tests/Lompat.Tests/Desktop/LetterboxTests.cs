using Vector2 = System.Numerics.Vector2;
using Lompat.Desktop;
using Microsoft.Xna.Framework;

namespace Lompat.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)] // 16:10 screen: bars above and below
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2560, 720, 640, 0, 1280, 720)] // very wide: bars left and right
    [InlineData(640, 360, 0, 0, 640, 360)]
    [InlineData(801, 451, 0, 0, 801, 451)]
    public void The_virtual_screen_fills_as_much_of_the_window_as_its_shape_allows_centred(int w, int h, int x, int y, int tw, int th)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(new Rectangle(x, y, tw, th), box.Target);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 720)]
    [InlineData(700, 900)]
    public void Window_pixels_map_back_to_the_virtual_screen_points_they_show(int w, int h)
    {
        var box = Letterbox.For(w, h);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(640, 640), new Vector2(1279, 719), new Vector2(123.5f, 456.25f) })
        {
            var window = box.ToWindow(p);
            var back = box.ToVirtual(window.X, window.Y);
            // One window pixel covers 1 / scale virtual pixels.
            Assert.InRange(Vector2.Distance(back, p), 0, 1 / box.Scale + 0.01f);
        }
        // A click on the left bar lands left of the virtual screen, where no button is.
        if (box.Target.X > 0) Assert.True(box.ToVirtual(0, h / 2).X < 0);
    }

    [Fact]
    public void A_minimised_window_maps_nothing()
    {
        var box = Letterbox.For(0, 0);
        Assert.Equal(Rectangle.Empty, box.Target);
        Assert.Equal(Vector2.Zero, box.ToVirtual(10, 10));
    }
}
