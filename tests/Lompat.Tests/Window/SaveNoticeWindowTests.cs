using Lompat.Engine.Storage;

namespace Lompat.Tests.Window;

/// <summary>A game that cannot save says so in its window, not only in its log.</summary>
[Collection(WindowCollection.Name)]
public class SaveNoticeWindowTests(XvfbServer x)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_foot_of_the_window_says_not_saving_only_while_it_is_so(bool folderInTheWay)
    {
        x.Require();
        var file = Path.Combine(Path.GetTempPath(), $"lompat-notice-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, "null",
                dir => { if (folderInTheWay) Directory.CreateDirectory(Path.Combine(dir, SaveLocation.FileName)); },
                "--scene", "Stage", "--screenshot", file, "--seconds", "1");
            Assert.Equal(0, game.WaitForExit());
            Assert.Equal(folderInTheWay ? 1 : 0, game.Output.Count(l => l.EndsWith(SaveProblem.PlayingOn, StringComparison.Ordinal)));

            var (_, _, rgba) = PngFile.Read(file);
            // The stage select's foot: the sign is dark red between the secrets bar and RESET,
            // with the yellow title at its left; the foot of RESET is not under it.
            static bool Dark((int R, int G, int B) p) => p.R is > 70 and < 170 && p.G < 45 && p.B < 50;
            var strip = Pixel(rgba, 740, 714);
            Assert.True(Dark(strip) == folderInTheWay, $"the foot of the window at 740,714 is {strip}");
            var reset = Pixel(rgba, 1100, 702);
            Assert.False(Dark(reset), $"the foot of RESET at 1100,702 is {reset}");
            var yellow = 0;
            for (var py = 640; py < 720; py++)
                for (var px = 470; px < 620; px++)
                {
                    var (r, g, b) = Pixel(rgba, px, py);
                    if (r > 200 && g > 170 && b < 120) yellow++;
                }
            Assert.True(folderInTheWay ? yellow > 40 : yellow < 5, $"{yellow} yellow pixels where the title goes");
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static (int R, int G, int B) Pixel(byte[] rgba, int px, int py)
    {
        var i = (py * 1280 + px) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }
}
