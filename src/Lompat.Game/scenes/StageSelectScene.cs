using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Menus;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Scenes;

/// <summary>
/// "Stage": twenty stage buttons (stage n + 1 opens once stage n is won), the icons of the secrets
/// found, the reset of the stage progress behind a question, settings and the way back.
/// </summary>
public static class StageSelectScene
{
    /// <summary>The top row sits below the ad banner's strip.</summary>
    private const float TopRow = AdScreens.BannerHeight + 46;

    public static void Build(ObjectBuilder b)
    {
        var link = SceneKit.MenuBasics(b);
        SceneKit.MenuAds(b);
        var setting = SceneKit.PausePanel(b, null);

        var canvas = SceneKit.Canvas(b);
        SceneKit.MenuBackdrop(b, canvas);
        SceneKit.Label(b, canvas, "Judul stage", TextKey.SelectStage, new Vector2(640, TopRow), scale: 6, color: SceneKit.Gold, width: 700);
        SceneKit.Button(b, canvas, "btnKembali", new Vector2(70, TopRow), new Vector2(84, 84), icon: Sprites.Ui.IconBack).OnClick(link.Mainmenu);
        SceneKit.Button(b, canvas, "btnSettingStage", new Vector2(1210, TopRow), new Vector2(84, 84), icon: Sprites.Ui.IconSettings).OnClick(setting.TampilSetting);
        SceneKit.MoneyBadge(b, canvas, "Uang stage", new Vector2(1040, TopRow));

        var control = b.Create("StageMenuControl").Add<StageMenuControl>();
        var buttons = new Button[21];
        var looks = new TampilanStage
        {
            tombol = new Button?[21], gembok = new Image?[21], bintang = new Image[]?[21], persen = new Text?[21], nomor = new Text?[21], ikon = new Image?[21],
        };
        for (var n = 1; n <= 20; n++)
        {
            var stage = n;
            var at = new Vector2(240 + (n - 1) % 5 * 200, 212 + (n - 1) / 5 * 118);
            var special = n is SceneNames.FallingBubbleStage or SceneNames.BubbleTapStage;
            var button = StageButton(b, canvas, n, at, special, looks);
            button.OnClick(() => link.link(stage));
            buttons[n] = button;
        }
        control.lv2 = buttons[2]; control.lv3 = buttons[3]; control.lv4 = buttons[4]; control.lv5 = buttons[5];
        control.lv6 = buttons[6]; control.lv7 = buttons[7]; control.lv8 = buttons[8]; control.lv9 = buttons[9];
        control.lv10 = buttons[10]; control.lv11 = buttons[11]; control.lv12 = buttons[12]; control.lv13 = buttons[13];
        control.lv14 = buttons[14]; control.lv15 = buttons[15]; control.lv16 = buttons[16]; control.lv17 = buttons[17];
        control.lv18 = buttons[18]; control.lv19 = buttons[19]; control.lv20 = buttons[20];
        b.Create("FokusStageTerbaru").Add<FokusStageTerbaru>().tombol = buttons[1..];
        b.Create("TampilanStage").AddComponent(looks);

        // On a dark plate, so the label and the sockets read over the bright grass.
        b.Create("Rahasia plate", canvas, new System.Numerics.Vector3(270, 678, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.45f), Size = new Vector2(380, 70), BlocksPointer = false });
        SceneKit.Label(b, canvas, "Rahasia", TextKey.Secrets, new Vector2(160, 678), scale: 2, color: SceneKit.Cream, width: 160);
        control.sun = Secret(b, canvas, "sun", Sprites.Ui.CollectSun, new Vector2(280, 678));
        control.green = Secret(b, canvas, "green", Sprites.Ui.CollectNature, new Vector2(340, 678));
        control.red = Secret(b, canvas, "red", Sprites.Ui.CollectRed, new Vector2(400, 678));

        var windows = SceneKit.Canvas(b, "Window Canvas", 100);
        var reset = SceneKit.Question(b, windows, "UI_reset", TextKey.LockAgain, out _, out var yes, out var no);
        yes.OnClick(control.resetProgress);
        no.OnClick(control.tutupreset);
        control.UI_reset = reset;
        var mine = MyStages(b, windows);
        // Up beside the way back, so the foot stays clear for the not-saving sign.
        SceneKit.Button(b, canvas, "btnMyStages", new Vector2(262, TopRow), new Vector2(230, 64), caption: TextKey.MyStages, captionScale: 2)
            .OnClick(() => { link.SFXbtn(); mine.Show(); });
        SceneKit.Button(b, canvas, "btnReset", new Vector2(1130, 678), new Vector2(220, 64), icon: Sprites.Ui.IconReset, caption: TextKey.Reset, captionScale: 2)
            .OnClick(control.lihatreset);
    }

    /// <summary>
    /// A stage button: its number, and under it three stars (a special stage has its big star
    /// instead), with a corner for the lock of a locked stage; a won one shows its percentage beside
    /// the number, which moves to the left for it.
    /// </summary>
    private static Button StageButton(ObjectBuilder b, GameObject canvas, int n, Vector2 at, bool special, TampilanStage looks)
    {
        var digits = n.ToString(CultureInfo.InvariantCulture);
        var name = "lv" + digits;
        var button = SceneKit.Button(b, canvas, name, at, new Vector2(170, 100),
            icon: special ? Sprites.Ui.IconStar : null, caption: digits, captionScale: special ? 6 : 5);
        var o = button.GameObject;
        looks.tombol[n] = button;
        // A special stage's lock sits on its big star, clear of the number beside it.
        looks.gembok[n] = SceneKit.Icon(b, o, name + " lock", Sprites.Ui.IconLock, special ? new Vector2(-35, 8) : new Vector2(58, -26), 32);
        if (special)
        {
            looks.ikon[n] = o.FindChild(name + " icon")!.Require<Image>();
            return button;
        }
        var number = o.FindChild(name + " caption")!.Require<Text>();
        number.Transform.LocalPosition = new System.Numerics.Vector3(TampilanStage.NumberAlone, 0);
        looks.nomor[n] = number;
        var percent = SceneKit.Label(b, o, name + " persen", "", TampilanStage.PercentAt, scale: 2, color: SceneKit.Ink, width: 70);
        percent.Shadow = false;
        looks.persen[n] = percent;
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
            stars[i] = SceneKit.Icon(b, o, name + " star " + (i + 1).ToString(CultureInfo.InvariantCulture), Sprites.Ui.IconStarGrey, new Vector2(-34 + i * 34, 28), 32);
        looks.bintang[n] = stars;
        return button;
    }

    /// <summary>The rows of the player's own stages on one page of MY STAGES.</summary>
    public const int MyStagesPerPage = 8;

    /// <summary>
    /// MY STAGES: the player's own stages (saved by the editor), each with its best time and most
    /// coins from its own table; a press plays it, its EDIT opens it in the editor. Eight to a page,
    /// the pages turned by the &lt; &gt; below them (Page Up / Down, the wheel, the pad's LB / RB).
    /// Their results never touch the twenty stages'.
    /// </summary>
    private static GameObject MyStages(ObjectBuilder b, GameObject windows)
    {
        var size = new Vector2(900, 600);
        var window = SceneKit.Window(b, windows, "UI_mystages", TextKey.MyStages, size, out var frame);
        var stages = b.Runtime.Services.Get<Editor.PlayerStages>();
        var names = stages?.Names() ?? [];
        var pages = b.Create("MyStagesPages").Add<MyStagesPages>();
        pages.Window = window;
        pages.PerPage = MyStagesPerPage;
        if (names.Count == 0)
            SceneKit.Label(b, frame, "mystages none", TextKey.MyStagesNone, new Vector2(0, 0), scale: 2, color: SceneKit.Ink, width: 800).Shadow = false;
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            var result = stages!.ResultOf(name);
            var caption = result is null ? SceneKit.Say(b, TextKey.MyStageNotWon, name)
                : SceneKit.Say(b, TextKey.MyStageBest, name, Editor.PlayerStages.Clock(result.BestSeconds), result.Coins.ToString(CultureInfo.InvariantCulture));
            var row = b.Create("my row " + name, frame, new System.Numerics.Vector3(0, -192 + i % MyStagesPerPage * 54, 0));
            SceneKit.Button(b, row, "my " + name, new Vector2(-80, 0), new Vector2(620, 48), caption: caption, captionScale: 2)
                .OnClick(() =>
                {
                    Audio.SoundManagerScript.PlaySounds(SoundNames.ClickSound);
                    stages.Playing = name;
                    b.Runtime.Scenes.Load(SceneNames.OwnStage);
                });
            SceneKit.Button(b, row, "edit " + name, new Vector2(310, 0), new Vector2(160, 48), caption: TextKey.MyStageEdit, captionScale: 2)
                .OnClick(() => pages.Edit(name));
            pages.Rows.Add(row);
        }
        pages.Hint = SceneKit.Label(b, frame, "mystages hint", "", new Vector2(0, 226), scale: 1, color: SceneKit.Ink, width: 820);
        pages.Hint.Shadow = false;
        pages.Previous = SceneKit.Button(b, frame, "mystages prev", new Vector2(-130, 256), new Vector2(80, 44), caption: "<", captionScale: 3);
        pages.Previous.OnClick(() => pages.Turn(-1));
        pages.Next = SceneKit.Button(b, frame, "mystages next", new Vector2(130, 256), new Vector2(80, 44), caption: ">", captionScale: 3);
        pages.Next.OnClick(() => pages.Turn(1));
        pages.PageLabel = SceneKit.Label(b, frame, "mystages page", "", new Vector2(0, 256), scale: 3, color: SceneKit.Ink, width: 160);
        pages.PageLabel.Shadow = false;
        SceneKit.CloseButton(b, frame, "btnTutupMyStages", size).OnClick(() => { Audio.SoundManagerScript.PlaySounds(SoundNames.ClickSound); window.Hide(); });

        var question = SceneKit.Question(b, windows, "UI_leaveedit", "", out var text, out var yes, out var no);
        text.Scale = 2;
        yes.OnClick(pages.LeaveAndEdit);
        no.OnClick(pages.KeepEdit);
        pages.Question = question;
        pages.QuestionText = text;
        return window;
    }

    private static GameObject Secret(ObjectBuilder b, GameObject canvas, string name, string sprite, Vector2 at)
    {
        // A socket with a lock shows where a secret goes; the gem over it stays hidden until found.
        b.Create(name + " socket", canvas, new System.Numerics.Vector3(at, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.6f), Size = new Vector2(52, 52), BlocksPointer = false });
        SceneKit.Icon(b, canvas, name + " slot", Sprites.Ui.IconLock, at, 32);
        var icon = SceneKit.Icon(b, canvas, name, sprite, at, 48).GameObject;
        icon.Hide();
        return icon;
    }
}
