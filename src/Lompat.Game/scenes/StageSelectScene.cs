using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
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
        SceneKit.Label(b, canvas, "Judul stage", "SELECT STAGE", new Vector2(640, TopRow), scale: 6, color: SceneKit.Gold, width: 700);
        SceneKit.Button(b, canvas, "btnKembali", new Vector2(70, TopRow), new Vector2(84, 84), icon: Sprites.Ui.IconBack).OnClick(link.Mainmenu);
        SceneKit.Button(b, canvas, "btnSettingStage", new Vector2(1210, TopRow), new Vector2(84, 84), icon: Sprites.Ui.IconSettings).OnClick(setting.TampilSetting);
        SceneKit.MoneyBadge(b, canvas, "Uang stage", new Vector2(1040, TopRow));

        var control = b.Create("StageMenuControl").Add<StageMenuControl>();
        var buttons = new Button[21];
        for (var n = 1; n <= 20; n++)
        {
            var stage = n;
            var at = new Vector2(240 + (n - 1) % 5 * 200, 212 + (n - 1) / 5 * 118);
            var special = n is SceneNames.FallingBubbleStage or SceneNames.BubbleTapStage;
            var digits = n.ToString(CultureInfo.InvariantCulture);
            var button = SceneKit.Button(b, canvas, "lv" + digits, at, new Vector2(170, 100),
                icon: special ? Sprites.Ui.IconStar : null, caption: digits, captionScale: 6);
            button.OnClick(() => link.link(stage));
            buttons[n] = button;
        }
        control.lv2 = buttons[2]; control.lv3 = buttons[3]; control.lv4 = buttons[4]; control.lv5 = buttons[5];
        control.lv6 = buttons[6]; control.lv7 = buttons[7]; control.lv8 = buttons[8]; control.lv9 = buttons[9];
        control.lv10 = buttons[10]; control.lv11 = buttons[11]; control.lv12 = buttons[12]; control.lv13 = buttons[13];
        control.lv14 = buttons[14]; control.lv15 = buttons[15]; control.lv16 = buttons[16]; control.lv17 = buttons[17];
        control.lv18 = buttons[18]; control.lv19 = buttons[19]; control.lv20 = buttons[20];
        b.Create("FokusStageTerbaru").Add<FokusStageTerbaru>().tombol = buttons[1..];

        SceneKit.Label(b, canvas, "Rahasia", "SECRETS", new Vector2(170, 678), scale: 2, color: SceneKit.Cream, width: 160);
        control.sun = Secret(b, canvas, "sun", Sprites.Ui.CollectSun, new Vector2(280, 678));
        control.green = Secret(b, canvas, "green", Sprites.Ui.CollectNature, new Vector2(340, 678));
        control.red = Secret(b, canvas, "red", Sprites.Ui.CollectRed, new Vector2(400, 678));

        var windows = SceneKit.Canvas(b, "Window Canvas", 100);
        var reset = SceneKit.Question(b, windows, "UI_reset", "Lock every stage again?", out _, out var yes, out var no);
        yes.OnClick(control.resetProgress);
        no.OnClick(control.tutupreset);
        control.UI_reset = reset;
        SceneKit.Button(b, canvas, "btnReset", new Vector2(1130, 678), new Vector2(220, 64), icon: Sprites.Ui.IconReset, caption: "RESET", captionScale: 2)
            .OnClick(control.lihatreset);
    }

    private static GameObject Secret(ObjectBuilder b, GameObject canvas, string name, string sprite, Vector2 at)
    {
        // An empty socket shows where a secret goes; the icon over it stays hidden until found.
        SceneKit.Icon(b, canvas, name + " slot", Sprites.Ui.IconLock, at, 36).Alpha = 0.35f;
        var icon = SceneKit.Icon(b, canvas, name, sprite, at, 48).GameObject;
        icon.Hide();
        return icon;
    }
}
