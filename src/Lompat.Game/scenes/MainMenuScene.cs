using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Menus;

namespace Lompat.Game.Scenes;

/// <summary>
/// "Mainmenu": the title with its buttons, and the windows they open — settings, about, shop,
/// upgrades, records — and the quit question (also what the back key opens).
/// </summary>
public static partial class MainMenuScene
{
    public static void Build(ObjectBuilder b)
    {
        var link = SceneKit.MenuBasics(b);

        var canvas = SceneKit.Canvas(b);
        SceneKit.MenuBackdrop(b, canvas);
        var judul = b.Create("Judul", canvas);
        var logo = SceneKit.Icon(b, judul, "Judul logo", Sprites.Ui.Logo, new Vector2(640, 150), 240);
        logo.Size = new Vector2(820, 250);
        SceneKit.MoneyBadge(b, judul, "Uang menu", new Vector2(1150, 50));

        var windows = SceneKit.Canvas(b, "Window Canvas", 100);
        var setting = SceneKit.PausePanel(b, null);
        var about = About(b, windows);
        var shop = Shop(b, windows);
        var keluar = Quit(b, windows, link, judul);
        EraseAll(b, setting, link);

        // The upgrades and records windows belong to the title, so the back key's quit question
        // hides them with it; they are built after its buttons so that they cover them.
        GameObject? upgrade = null, records = null;
        var play = SceneKit.Button(b, judul, "btnPlay", new Vector2(640, 340), new Vector2(380, 100), icon: Sprites.Ui.IconPlay, caption: TextKey.Play, captionScale: 5)
            .OnClick(link.Stagemenu);
        play.FirstFocus = true;
        Opener(b, judul, link, "btnShop", TextKey.Shop, Sprites.Ui.IconShop, new Vector2(350, 470), () => shop);
        Opener(b, judul, link, "btnUpgrade", TextKey.Upgrades, Sprites.Ui.IconUpgrade, new Vector2(640, 470), () => upgrade!);
        Opener(b, judul, link, "btnRecords", TextKey.Records, Sprites.Ui.IconRecords, new Vector2(930, 470), () => records!);
        SceneKit.Button(b, judul, "btnSetting", new Vector2(350, 580), new Vector2(270, 84), icon: Sprites.Ui.IconSettings, caption: TextKey.Settings)
            .OnClick(setting.TampilSetting);
        Opener(b, judul, link, "btnAbout", TextKey.About, Sprites.Ui.IconInfo, new Vector2(640, 580), () => about);
        SceneKit.Button(b, judul, "btnQuit", new Vector2(930, 580), new Vector2(270, 84), icon: Sprites.Ui.IconQuit, caption: TextKey.Quit)
            .OnClick(() => { link.SFXbtn(); judul.Hide(); keluar.Show(); });
        // The stage editor (back to the edit in hand, or NEW), under the money, clear of the foot where the not-saving sign goes.
        SceneKit.Button(b, judul, "btnEditor", new Vector2(1150, 124), new Vector2(220, 56), caption: TextKey.Editor, captionScale: 3)
            .OnClick(() => { link.SFXbtn(); b.Runtime.Scenes.Load(SceneNames.Editor); });
        GamesAndAds(b, judul);
        Agent(b, judul);
        upgrade = Upgrades(b, judul);
        records = Records(b, judul);

        var crash = SceneKit.Label(b, canvas, "Crash note", "", new Vector2(640, 700), scale: 2, width: 1260);
        crash.GameObject.Add<CrashNoteLabel>().teks = crash;

        link.UI_keluar = keluar;
        link.UI_setting = setting.SettingUI;
        link.UI_about = about;
        link.UI_shop = shop;
        link.Judul = judul;
    }

    /// <summary>The chosen agent idling on the hill at the right, turned towards the buttons.</summary>
    private static void Agent(ObjectBuilder b, GameObject judul)
    {
        const int scale = 5;
        var o = b.Create("Agen judul", judul, new Vector3(1170, 590, 0));
        var picture = o.AddComponent(new Image
        {
            Sprite = Sprites.Player.Portrait(Sprites.Player.DefaultVersion),
            Size = new Vector2(Sprites.Player.FrameWidth * scale, Sprites.Player.FrameHeight * scale),
            BlocksPointer = false,
        });
        o.Add<AgenDiam>().gambar = picture;
    }

    private static void Opener(ObjectBuilder b, GameObject parent, SceneLink link, string name, TextKey caption, string icon, Vector2 at, Func<GameObject> window) =>
        SceneKit.Button(b, parent, name, at, new Vector2(270, 84), icon: icon, caption: caption)
            .OnClick(() => { link.SFXbtn(); window().Show(); });

    /// <summary>The close button of a window: the click sound, then the window goes.</summary>
    private static void Closer(ObjectBuilder b, GameObject frame, string name, Vector2 size, SceneLink? link, GameObject window) =>
        SceneKit.CloseButton(b, frame, name, size).OnClick(() =>
        {
            if (link is null) SoundManagerScript.PlaySounds(SoundNames.ClickSound);
            else link.SFXbtn();
            window.Hide();
        });

    private static GameObject Quit(ObjectBuilder b, GameObject canvas, SceneLink link, GameObject judul)
    {
        var window = SceneKit.Question(b, canvas, "UI_keluar", TextKey.QuitQuestion, out _, out var yes, out var no);
        yes.OnClick(link.Quitgame);
        no.OnClick(() => { link.SFXbtn(); window.Hide(); judul.Show(); });
        return window;
    }

    /// <summary>The settings window of the main menu also offers to erase everything, behind a question.</summary>
    private static void EraseAll(ObjectBuilder b, pause setting, SceneLink link)
    {
        var frame = setting.SettingUI!.FindChild("UI_setting frame")!;
        var question = SceneKit.Question(b, setting.SettingUI, "UI_hapus", TextKey.EraseQuestion, out _, out var yes, out var no);
        yes.OnClick(() => { setting.TutupSetting(); link.ResetAll(); });
        no.OnClick(() => { link.SFXbtn(); question.Hide(); });
        SceneKit.Button(b, frame, "btnHapusSemua", new Vector2(0, SceneKit.SettingsFrameSize.Y / 2 - 80), new Vector2(300, 72),
                icon: Sprites.Ui.IconReset, caption: TextKey.EraseAll, captionScale: 2)
            .OnClick(() => { link.SFXbtn(); question.Show(); });
    }
}
