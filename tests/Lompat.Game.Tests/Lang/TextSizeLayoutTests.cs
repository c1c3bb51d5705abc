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

    /// <summary>The frame line of a panel or button, which no text may touch.</summary>
    private const float FrameInset = 6;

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

        var inks = new List<(Text Text, ScreenRect Ink, ScreenRect Holder, GameObject HolderObject)>();
        var problems = new List<string>();
        foreach (var o in game.Runtime.Objects)
        {
            if (!o.Shown || o.GetComponent<Text>() is not { Enabled: true } text || text.Content.Length == 0 || !Below(o, root)) continue;
            var scale = TextFit.ScaleOf(text, Font, game.Runtime.Rendering.TextScale);
            var ink = TextFit.InkOf(text, Font, scale);
            var (holder, holderObject) = HolderOf(o);
            var inset = holderObject is null ? 0 : FrameInset;
            if (ink.Left < holder.Left + inset || ink.Right > holder.Right - inset || ink.Top < holder.Top + inset || ink.Bottom > holder.Bottom - inset)
                problems.Add($"\"{text.Content}\" ({o.Name}, at {scale}) leaves {holderObject?.Name ?? "the screen"}: {ink} in {holder}");
            inks.Add((text, ink, holder, holderObject!));
        }
        for (var i = 0; i < inks.Count; i++)
            for (var j = i + 1; j < inks.Count; j++)
                if (inks[i].HolderObject == inks[j].HolderObject && Overlap(inks[i].Ink, inks[j].Ink))
                    problems.Add($"\"{inks[i].Text.Content}\" and \"{inks[j].Text.Content}\" overlap");
        foreach (var o in game.Runtime.Objects)
        {
            if (!o.Shown || o.GetComponent<Image>() is not { Fit: ImageFit.Fit, Enabled: true } icon || !Below(o, root)) continue;
            var (_, iconHolder) = HolderOf(o.Transform.Parent!.GameObject);
            foreach (var t in inks)
                if (t.HolderObject == iconHolder && Overlap(t.Ink, icon.Rect))
                    problems.Add($"\"{t.Text.Content}\" runs into the icon {o.Name}");
        }
        Assert.True(inks.Count > 2, $"the {screen} shows only {inks.Count} texts");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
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

    private static bool Below(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    /// <summary>The nearest panel or button above the text (itself included), else the screen.</summary>
    private static (ScreenRect, GameObject?) HolderOf(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { Sprite: var s } image && (s == Sprites.Ui.Panel || s == Sprites.Ui.Button))
                return (image.Rect, t.GameObject);
        return (new ScreenRect(new System.Numerics.Vector2(640, 360), new System.Numerics.Vector2(1280, 720)), null);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
