using System.Globalization;
using System.Numerics;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.TestSupport;

namespace Lompat.Tests.Window;

/// <summary>
/// TEXT SIZE 150 % in the real executable: the main menu, the stage select (fresh, and with every
/// stage won, each showing its percentage), the pause panel and both end panels, reached with the keys as a player reaches them, in both languages and in
/// windows of 1280 × 720 and 1280 × 800. The game writes where it laid out each text of the frame
/// it drew (<c>--layout-dump</c>), and every text stays inside the panel or button it sits on,
/// clear of the others and of the icons there.
/// </summary>
[Collection(WindowCollection.Name)]
public class TextSizeWindowTests(XvfbServer x)
{
    /// <summary>How a player gets to each screen: the scene the game starts in, the keys, when the frame is taken, the screen's panel.</summary>
    private static readonly Dictionary<string, (string Scene, string Keys, float Seconds, string Panel, TextKey Says)> Ways = new()
    {
        ["main menu"] = ("Mainmenu", "", 2f, "Judul", TextKey.Play),
        // PLAY has the focus.
        ["stage select"] = ("Mainmenu", "1.0 press Enter", 3f, "Canvas", TextKey.SelectStage),
        ["stage select, all won"] = ("Mainmenu", "1.0 press Enter", 3f, "Canvas", TextKey.SelectStage),
        // PLAY, then stage 1 (the newest open one has the focus), then Esc once "Ready?" is gone.
        ["pause panel"] = ("Mainmenu", "1.0 press Enter\n3.2 press Enter\n7.5 press Escape", 9f, "UI_setting", TextKey.Paused),
        ["won panel"] = ("1", RouteOf("src/Lompat.Game/stages/routes/stage1.input"), 33f, "UI_selesai", TextKey.StageClear),
        ["lost panel"] = ("1", RouteOf("tests/Lompat.Game.Tests/Stages/scenarios/stage1-lost.input"), 27f, "UI_selesai", TextKey.GameOver),
    };

    public static TheoryData<string, Language, int> Screens()
    {
        var data = new TheoryData<string, Language, int>();
        foreach (var screen in Ways.Keys)
            foreach (var language in Enum.GetValues<Language>())
                foreach (var height in new[] { 720, 800 })
                    data.Add(screen, language, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_150_percent_no_text_leaves_its_panel_in_the_window(string screen, Language language, int height)
    {
        x.Require();
        var (scene, keys, seconds, panel, says) = Ways[screen];
        var id = Guid.NewGuid().ToString("N");
        var shot = Path.Combine(Path.GetTempPath(), $"lompat-text-{id}.png");
        var dump = Path.Combine(Path.GetTempPath(), $"lompat-text-{id}.layout");
        var input = Path.Combine(Path.GetTempPath(), $"lompat-text-{id}.input");
        try
        {
            File.WriteAllText(input, keys + "\n");
            var settings = $"{{\"language\": \"{LanguageCodes.Code(language)}\", \"textSize\": 150, \"window\": {{\"width\": 1280, \"height\": {height.ToString(CultureInfo.InvariantCulture)}}}}}";
            using var game = new GameProcess(x.Display, "null", dir =>
                {
                    File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
                    if (screen == "stage select, all won") EveryStageWon(dir);
                },
                "--scene", scene, "--seed", "1", "--input", input, "--layout-dump", dump,
                "--screenshot", shot, "--seconds", seconds.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(0, game.WaitForExit(timeoutSeconds: 120));

            TextLayout layout;
            using (var read = File.OpenText(dump)) layout = TextLayout.Read(read);
            Assert.Equal(1.5f, layout.TextScale);
            Assert.Equal((1280, height), layout.Window);
            // The whole 1280 × 720 screen is in the window at its own size, with bars above and below.
            Assert.Equal(new ScreenRect(new Vector2(640, height / 2f), new Vector2(1280, 720)), layout.Viewport);

            var shown = layout.Below(panel);
            Assert.Contains(shown.Texts, t => t.Content == Strings.Get(language, says));
            // Every won stage but the falling-bubble stage 10, whose big star stands in for the percentage.
            if (screen == "stage select, all won") Assert.Equal(Enumerable.Range(1, 19).Count(n => n != 10), shown.Texts.Count(t => t.Content == "100%"));
            Assert.True(shown.Texts.Count > 2, $"the {screen} shows only {shown.Texts.Count} texts");
            var problems = shown.Problems();
            Assert.True(problems.Count == 0, $"on the {screen} ({language}, 1280 × {height}):\n" + string.Join("\n", problems));
        }
        finally
        {
            File.Delete(shot);
            File.Delete(dump);
            File.Delete(input);
        }
    }

    /// <summary>
    /// The stage editor on stage 5, at both text sizes: its top bar's captions are each language's own
    /// length (Indonesian's run longer), and every button of the bar stays on the screen with its caption inside.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 100)]
    [InlineData(Language.Indonesian, 100)]
    [InlineData(Language.Indonesian, 150)]
    public void The_editors_top_bar_fits_the_screen_in_either_language(Language language, int textSize)
    {
        x.Require();
        var id = Guid.NewGuid().ToString("N");
        var shot = Path.Combine(Path.GetTempPath(), $"lompat-editor-{id}.png");
        var dump = Path.Combine(Path.GetTempPath(), $"lompat-editor-{id}.layout");
        try
        {
            var settings = $"{{\"language\": \"{LanguageCodes.Code(language)}\", \"textSize\": {textSize.ToString(CultureInfo.InvariantCulture)}}}";
            using var game = new GameProcess(x.Display, "null", dir => File.WriteAllText(Path.Combine(dir, "settings.json"), settings),
                "--edit", "5", "--layout-dump", dump, "--screenshot", shot, "--seconds", "2");
            Assert.Equal(0, game.WaitForExit(timeoutSeconds: 120));

            TextLayout layout;
            using (var read = File.OpenText(dump)) layout = TextLayout.Read(read);
            var bar = layout.Texts.Where(t => t.HolderName.StartsWith("btn", StringComparison.Ordinal) && t.HolderRect.Bottom < 40).ToList();
            Assert.Contains(bar, t => t.Content == Strings.Get(language, TextKey.EditorBack));
            Assert.All(bar, t => Assert.True(t.HolderRect.Left >= 0 && t.HolderRect.Right <= 1280, $"{t.HolderName} runs off the screen: {t.HolderRect}"));
            var problems = layout.Problems().Where(p => bar.Any(t => p.Contains('"' + t.Content + '"', StringComparison.Ordinal))).ToList();
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            File.Delete(shot);
            File.Delete(dump);
        }
    }

    /// <summary>A save file in <paramref name="folder"/> with stages 1 to 19 won with every coin (which opens all twenty).</summary>
    private static void EveryStageWon(string folder)
    {
        using var store = SqliteSaveStore.OpenIn(folder, new GameLog());
        store.WriteTogether(() =>
        {
            store.SetInt(SaveKeys.LevelPassed, 19);
            for (var n = 1; n <= 20; n++) store.SetFloat(SaveKeys.Prog(n), 100f);
        });
    }

    private static string RouteOf(string file) => File.ReadAllText(Path.Combine(RepositoryFiles.Root, file));
}
