using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Settings;
using Lompat.Game.Tests.Menus;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Lang;

/// <summary>
/// TEXT SIZE at its largest, in both languages: on the main menu, the stage select, the pause panel
/// (fresh, and with every stage won at 100 %, its percentage beside its number) and both end panels, every text's ink (as the renderer lays it out from the interface's
/// rectangles) stays inside the panel or button it sits on, and no two texts on one overlap. The
/// game draws into a 1280 × 720 screen letterboxed into the window, so a 1280 × 800 window shows
/// the same layout with bars.
/// </summary>
public sealed class TextSizeLayoutTests
{
    private static readonly PixelFont Font = GameArt.CreateFont();

    public static TheoryData<string, Language> Screens()
    {
        var data = new TheoryData<string, Language>();
        foreach (var screen in new[] { "main menu", "about", "stage select", "stage select, all won", "pause panel", "won panel", "lost panel" })
            foreach (var language in Enum.GetValues<Language>())
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_150_percent_no_text_leaves_its_panel_or_overlaps_another(string screen, Language language)
    {
        var game = new GameFixture(screen == "stage select, all won" ? EveryStageWon : null, installGame: false);
        GameSetup.Install(game.Runtime, settings: new GameSettings { Language = language, TextSize = 150 });
        Assert.Equal(1.5f, game.Runtime.Rendering.TextScale);
        var root = Open(game, screen, language);

        var layout = TextLayout.Of(game.Runtime, Font).Below(root.Name);
        Assert.True(layout.Texts.Count > 2, $"the {screen} shows only {layout.Texts.Count} texts");
        var problems = layout.Problems();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_layout_rules_catch_a_text_that_leaves_its_button_or_meets_another_and_survive_writing_out()
    {
        var game = new GameFixture(installGame: false);
        GameSetup.Install(game.Runtime, settings: new GameSettings { TextSize = 150 });
        var root = Open(game, "main menu", Language.English);
        var play = game.FindAny("btnPlay")!.FindChild("btnPlay caption")!.Require<Text>();
        Assert.Empty(TextLayout.Of(game.Runtime, Font).Below(root.Name).Problems());

        // Written out and read back, as the window hands it over, the layout is the same.
        var written = new StringWriter();
        TextLayout.Of(game.Runtime, Font).Write(written);
        var read = TextLayout.Read(new StringReader(written.ToString()));
        Assert.Equal(TextLayout.Of(game.Runtime, Font).Texts, read.Texts);
        Assert.Equal(TextLayout.Of(game.Runtime, Font).Icons, read.Icons);
        Assert.Equal(1.5f, read.TextScale);

        play.Content = "PLAY THE WHOLE GAME FROM THE VERY START";
        Assert.Contains(TextLayout.Of(game.Runtime, Font).Below(root.Name).Problems(), p => p.Contains("leaves btnPlay", StringComparison.Ordinal));

        play.Content = Strings.Get(Language.English, TextKey.Play);
        play.Transform.LocalPosition = game.FindAny("btnPlay icon")!.Transform.LocalPosition;
        Assert.Contains(TextLayout.Of(game.Runtime, Font).Below(root.Name).Problems(), p => p.Contains("runs into the icon", StringComparison.Ordinal));
    }

    private static GameObject Open(GameFixture game, string screen, Language language)
    {
        switch (screen)
        {
            case "main menu":
                game.Load(SceneNames.Mainmenu);
                return game.FindAny("Judul")!;
            case "about":
                game.Load(SceneNames.Mainmenu);
                game.FindAny("UI_about")!.Show();
                game.Step();
                return game.FindAny("UI_about")!;
            case "stage select":
            case "stage select, all won":
                game.Load(SceneNames.Stage);
                return game.FindAny("Canvas")!;
            case "pause panel":
                game.Load(1);
                game.Pause().TampilSetting();
                game.Step();
                return game.FindAny("UI_setting")!;
        }
        game.Load(1);
        var panel = game.FindAny("UI_selesai")!;
        panel.Show();
        var won = screen == "won panel";
        game.FindAny("menang")!.SetShown(won);
        game.FindAny("kalah")!.SetShown(!won);
        // The longest words each part can show.
        game.FindAny("txtWaktu")!.Require<Text>().Content = Strings.Format(language, TextKey.NewBestTime, "12:59.99");
        game.FindAny("txtTerbaik")!.Require<Text>().Content = Strings.Get(language, TextKey.FirstWin);
        game.FindAny("txtKumpulUang")!.Require<Text>().Content = "9999";
        if (game.FindAny(Scenes.StageAds.Pesan) is { } message) message.Require<Text>().Content = Strings.Get(language, TextKey.VideoUnavailable);
        return panel;
    }

    /// <summary>Stages 1 to 19 won with every coin (which opens all twenty).</summary>
    private static void EveryStageWon(Engine.Storage.ISaveStore store)
    {
        store.SetInt(SaveKeys.LevelPassed, 19);
        for (var n = 1; n <= 20; n++) store.SetFloat(SaveKeys.Prog(n), 100f);
    }
}
