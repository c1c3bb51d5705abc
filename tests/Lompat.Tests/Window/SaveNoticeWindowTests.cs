using Lompat.Desktop;
using Lompat.Engine.Storage;
using Lompat.Game;
using Lompat.Game.Lang;

namespace Lompat.Tests.Window;

/// <summary>A game that cannot save says so in its window, not only in its log, in the player's language.</summary>
[Collection(WindowCollection.Name)]
public class SaveNoticeWindowTests(XvfbServer x)
{
    [Theory]
    [InlineData(true, Language.English)]
    [InlineData(true, Language.Indonesian)]
    [InlineData(false, Language.English)]
    [InlineData(false, Language.Indonesian)]
    public void The_foot_of_the_window_says_not_saving_only_while_it_is_so(bool folderInTheWay, Language language)
    {
        x.Require();
        var file = Path.Combine(Path.GetTempPath(), $"lompat-notice-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, "null",
                dir =>
                {
                    if (folderInTheWay) Directory.CreateDirectory(Path.Combine(dir, SaveLocation.FileName));
                    File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"language\": \"{LanguageCodes.Code(language)}\"}}");
                },
                "--scene", "Stage", "--screenshot", file, "--seconds", "1");
            Assert.Equal(0, game.WaitForExit());
            // The log says it in its own words whatever the language.
            Assert.Equal(folderInTheWay ? 1 : 0, game.Output.Count(l => l.EndsWith(SaveProblem.PlayingOn, StringComparison.Ordinal)));

            var (_, _, rgba) = PngFile.Read(file);
            // The stage select's foot: the sign is dark red between the secrets bar and RESET,
            // with the yellow title at its left; the foot of RESET is not under it.
            static bool Dark((int R, int G, int B) p) => p.R is > 70 and < 170 && p.G < 45 && p.B < 50;
            var strip = Pixel(rgba, 740, 714);
            Assert.True(Dark(strip) == folderInTheWay, $"the foot of the window at 740,714 is {strip}");
            var reset = Pixel(rgba, 1100, 702);
            Assert.False(Dark(reset), $"the foot of RESET at 1100,702 is {reset}");

            // The sign's left edge (found along its bottom margin, below the words), then the
            // yellow title after it: as wide as the title of the player's language, not the other one's.
            var left = folderInTheWay ? 740 : 470;
            while (folderInTheWay && left > 0 && Dark(Pixel(rgba, left - 1, 718))) left--;
            int yellow = 0, first = int.MaxValue, last = -1;
            for (var py = 640; py < 720; py++)
                for (var px = left; px < (folderInTheWay ? Math.Min(1280, left + 480) : 620); px++)
                {
                    var (r, g, b) = Pixel(rgba, px, py);
                    if (r <= 200 || g <= 170 || b >= 120) continue;
                    yellow++;
                    first = Math.Min(first, px);
                    last = Math.Max(last, px);
                }
            if (!folderInTheWay)
            {
                Assert.True(yellow < 5, $"{yellow} yellow pixels where the title goes");
                return;
            }
            Assert.True(yellow > 40, $"{yellow} yellow pixels where the title goes");
            var font = GameSetup.BuildAssets().Font!;
            float TitleWidth(Language l) => font.MeasureLine(Strings.Get(l, TextKey.NotSaving) + ":") * SaveNotice.TextScale;
            var other = language == Language.English ? Language.Indonesian : Language.English;
            var drawn = last - first + 1;
            Assert.True(Math.Abs(drawn - TitleWidth(language)) < Math.Abs(drawn - TitleWidth(other)),
                $"the title is {drawn} px wide: {language}'s is {TitleWidth(language)}, {other}'s {TitleWidth(other)}");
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
