namespace Lompat.Tests.Window;

/// <summary>
/// The on-screen play controls in the real window: a key typed fades them out of the picture, a
/// mouse press brings them back.
/// </summary>
[Collection(WindowCollection.Name)]
public class TouchControlsWindowTests(XvfbServer x)
{
    /// <summary>The direction pad's two buttons, bottom left, inside their frames.</summary>
    private static readonly (int Left, int Top, int Right, int Bottom)[] Pad = [(45, 555, 175, 685), (215, 555, 345, 685)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_hides_the_touch_controls_and_a_mouse_press_shows_them_again(bool mouseAfter)
    {
        x.Require();
        var file = Path.Combine(Path.GetTempPath(), $"lompat-touch-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, "null", "--scene", "1", "--screenshot", file, "--seconds", "5");
            game.WaitForLine("SCENE 1");
            var window = Tools.XDoTool(x.Display, "search", "--sync", "--onlyvisible", "--name", "^Lompat$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            // S moves nothing in a stage (it is a menu key), so only the controls can change.
            Tools.XDoTool(x.Display, "windowfocus", window, "keydown", "s", "sleep", "0.1", "keyup", "s");
            // A press on the open sky, away from every button.
            if (mouseAfter) Tools.XDoTool(x.Display, "sleep", "0.3", "mousemove", "--window", window, "640", "250", "click", "1");
            Assert.Equal(0, game.WaitForExit());

            var (_, _, rgba) = PngFile.Read(file);
            var share = Pad.Average(r => ButtonGreenShare(rgba, r));
            if (mouseAfter) Assert.True(share > 0.5, $"the pad is not back: {share:P0} of it is button green");
            else Assert.True(share < 0.05, $"the pad still shows after a key: {share:P0} of it is button green");
        }
        finally
        {
            File.Delete(file);
        }
    }

    // The buttons' green face (seen through at three quarters) against the earth and grass behind.
    private static double ButtonGreenShare(byte[] rgba, (int Left, int Top, int Right, int Bottom) r)
    {
        var green = 0;
        var all = 0;
        for (var y = r.Top; y < r.Bottom; y += 3)
            for (var px = r.Left; px < r.Right; px += 3)
            {
                var i = (y * 1280 + px) * 4;
                int red = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
                all++;
                if (g > red + 40 && g > b + 30 && g < 230) green++;
            }
        return green / (double)all;
    }
}
