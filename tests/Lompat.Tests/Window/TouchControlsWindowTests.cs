namespace Lompat.Tests.Window;

/// <summary>
/// The on-screen play controls in the real window: hidden when a stage starts, a key typed fades
/// them out of the picture, and a mouse press brings them back and presses what it lands on.
/// </summary>
[Collection(WindowCollection.Name)]
public class TouchControlsWindowTests(XvfbServer x)
{
    /// <summary>The direction pad's two buttons, bottom left, inside their frames.</summary>
    private static readonly (int Left, int Top, int Right, int Bottom)[] Pad = [(45, 555, 175, 685), (215, 555, 345, 685)];

    /// <summary>Where the player stands at the start of stage 1, over the sky, with the controls shown or not.</summary>
    private static readonly (int Left, int Top, int Right, int Bottom) PlayerStart = (200, 380, 320, 470);

    [Theory]
    [InlineData("nothing", false, false)]
    [InlineData("key", false, false)]
    [InlineData("key, click on the sky", true, false)]
    [InlineData("key, hold the right button", true, true)]
    public void The_controls_start_hidden_a_key_hides_them_and_the_first_mouse_press_shows_them_and_acts(string input, bool shown, bool walked)
    {
        x.Require();
        var file = Path.Combine(Path.GetTempPath(), $"lompat-touch-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, "null", "--scene", "1", "--screenshot", file, "--seconds", "5");
            game.WaitForLine("SCENE 1");
            var window = Tools.XDoTool(x.Display, "search", "--sync", "--onlyvisible", "--name", "^Lompat$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            // S moves nothing in a stage (it is a menu key), so only the controls can change.
            if (input != "nothing") Tools.XDoTool(x.Display, "windowfocus", window, "keydown", "s", "sleep", "0.1", "keyup", "s");
            // A press on the open sky, away from every button; or on the hidden right button, held for a second.
            if (input.EndsWith("sky", StringComparison.Ordinal))
                Tools.XDoTool(x.Display, "sleep", "0.3", "mousemove", "--window", window, "640", "250", "click", "1");
            if (input.EndsWith("right button", StringComparison.Ordinal))
                Tools.XDoTool(x.Display, "sleep", "0.3", "mousemove", "--window", window, "280", "620", "mousedown", "1", "sleep", "1", "mouseup", "1");
            Assert.Equal(0, game.WaitForExit());

            var (_, _, rgba) = PngFile.Read(file);
            var share = Pad.Average(r => ButtonGreenShare(rgba, r));
            if (shown) Assert.True(share > 0.5, $"the pad is not back: {share:P0} of it is button green");
            else Assert.True(share < 0.05, $"the pad shows: {share:P0} of it is button green");
            var player = DarkShare(rgba, PlayerStart);
            if (walked) Assert.True(player < 0.01, $"the first press on the hidden right button did not walk: {player:P1} of the start is dark");
            else Assert.True(player > 0.05, $"the player is not at its start: {player:P1} of it is dark");
        }
        finally
        {
            File.Delete(file);
        }
    }

    // The player's dark suit and hair against the pale sky.
    private static double DarkShare(byte[] rgba, (int Left, int Top, int Right, int Bottom) r)
    {
        var dark = 0;
        var all = 0;
        for (var y = r.Top; y < r.Bottom; y += 2)
            for (var px = r.Left; px < r.Right; px += 2)
            {
                var i = (y * 1280 + px) * 4;
                all++;
                if (0.3 * rgba[i] + 0.59 * rgba[i + 1] + 0.11 * rgba[i + 2] < 90) dark++;
            }
        return dark / (double)all;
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
