using Lompat.Tests.Window;

namespace Lompat.Tests.Assist;

/// <summary>
/// In the game's window under Xvfb: a stage pauses by itself when the window loses the focus
/// (xdotool hands the focus to the screen's root), and stays running while it keeps it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FocusPauseWindowTests(XvfbServer x)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stage_pauses_when_the_window_loses_the_focus(bool leave)
    {
        x.Require();
        var file = Path.Combine(Path.GetTempPath(), $"lompat-focus-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, "null", "--scene", "1", "--screenshot", file, "--seconds", "5");
            game.WaitForLine("SCENE 1");
            var window = Tools.XDoTool(x.Display, "search", "--sync", "--onlyvisible", "--name", "^Lompat$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            Tools.XDoTool(x.Display, "windowfocus", "--sync", window, "sleep", "0.5");
            if (leave)
            {
                var root = Tools.XDoTool(x.Display, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
                Tools.XDoTool(x.Display, "windowfocus", root);
            }
            Assert.Equal(0, game.WaitForExit());

            Assert.Equal(leave, game.Output.Contains("Jeda otomatis: fokus hilang"));
            // The panel's cream paper between its sliders, where the stage shows sky without it.
            var (_, _, rgba) = PngFile.Read(file);
            var i = (156 * 1280 + 640) * 4;
            var cream = rgba[i] > 220 && rgba[i + 1] > 210 && rgba[i + 2] > 170;
            Assert.Equal(leave, cream);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
