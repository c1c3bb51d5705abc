using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Stages;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

/// <summary>
/// The interface of a side-scrolling stage on the 1280 × 720 screen: the counters top left, the
/// replay / zoom / pause bar top right, the direction pad bottom left, jump, fire and dash bottom
/// right (all large enough for a thumb), and the end panel.
/// </summary>
public sealed class StageUi
{
    public const string Kiri = "BKiri", Kanan = "BKanan", Loncat = "BLoncat", Tembak = "BTembak";
    public const string ZoomOut = "BZoomOut", ZoomIn = "BZoomIn", Pause = "BPause", Ulang = "BUlang";
    public const string EndHome = "endhome", EndUlang = "endulang", Lanjut = "lanjut";

    private StageUi(GameObject canvas) => Canvas = canvas;

    public GameObject Canvas { get; }

    /// <summary>The direction pad (the controller's <c>butama</c>).</summary>
    public GameObject Butama { get; private set; } = null!;

    /// <summary>The replay, zoom and pause bar (the controller's <c>bulang</c>).</summary>
    public GameObject Bulang { get; private set; } = null!;

    /// <summary>Jump, fire and dash (the controller's <c>Action_btn</c>).</summary>
    public GameObject ActionButtons { get; private set; } = null!;

    public GameObject EndPanel { get; private set; } = null!;
    public Button Home { get; private set; } = null!;
    public Button Replay { get; private set; } = null!;
    public Button Next { get; private set; } = null!;
    public Button PauseButton { get; private set; } = null!;
    public Button InPlayReplay { get; private set; } = null!;

    /// <summary>The won panel's lines for the run's time and the personal best.</summary>
    public Text WonTime { get; private set; } = null!;
    public Text WonBest { get; private set; } = null!;

    public static StageUi Build(ObjectBuilder b, StageDefinition stage, PlayerRig player, Camera camera)
    {
        var canvas = SceneKit.Canvas(b, "Canvas");
        var ui = new StageUi(canvas);

        // Counters: icon and label on a soft plate so they read over any sky.
        var hud = b.Create("HUD", canvas);
        b.Create("HUD plate", hud, new Vector3(150, 96, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.35f), Size = new Vector2(270, 168), BlocksPointer = false });
        Counter(b, hud, Sprites.Ui.IconHeart, ObjectNames.UiNyawa, "x 0", 40);
        Counter(b, hud, Sprites.Ui.IconCoin, ObjectNames.UiKoin, "0 / " + stage.CoinTotal.ToString(System.Globalization.CultureInfo.InvariantCulture), 96);
        Counter(b, hud, Sprites.Ui.IconAmmo, ObjectNames.UiPeluru, "x 0", 152);

        // Top right: replay, zoom out, zoom in, pause.
        ui.Bulang = b.Create("bulang", canvas);
        var bar = new Vector2(84, 84);
        ui.InPlayReplay = SceneKit.Button(b, ui.Bulang, Ulang, new Vector2(920, 56), bar, Sprites.Ui.IconReplay);
        var zoomOut = SceneKit.Button(b, ui.Bulang, ZoomOut, new Vector2(1020, 56), bar, Sprites.Ui.IconZoomOut);
        var zoomIn = SceneKit.Button(b, ui.Bulang, ZoomIn, new Vector2(1120, 56), bar, Sprites.Ui.IconZoomIn);
        ui.PauseButton = SceneKit.Button(b, ui.Bulang, Pause, new Vector2(1220, 56), bar, Sprites.Ui.IconPause);
        var zoom = camera.GameObject.Require<ZoomIO>();
        zoomOut.OnClick(zoom.ZoomOut);
        zoomIn.OnClick(zoom.ZoomIn);

        // Bottom left: the direction pad.
        ui.Butama = b.Create("butama", canvas);
        var pad = new Vector2(150, 150);
        var left = SceneKit.Button(b, ui.Butama, Kiri, new Vector2(110, 620), pad, Sprites.Ui.IconLeft);
        var right = SceneKit.Button(b, ui.Butama, Kanan, new Vector2(280, 620), pad, Sprites.Ui.IconRight);

        // Bottom right: fire, jump, and dash above them with its cool-down count and cover.
        ui.ActionButtons = b.Create("Action_btn", canvas);
        var fire = SceneKit.Button(b, ui.ActionButtons, Tembak, new Vector2(1000, 630), new Vector2(136, 136), Sprites.Ui.IconFire);
        var jump = SceneKit.Button(b, ui.ActionButtons, Loncat, new Vector2(1172, 610), new Vector2(170, 170), Sprites.Ui.IconJump);
        var dash = SceneKit.Button(b, ui.ActionButtons, ObjectNames.BDash, new Vector2(1172, 432), new Vector2(128, 128), Sprites.Ui.IconDash);
        var cover = b.Create("cover", dash.GameObject);
        cover.AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.6f), Size = new Vector2(116, 116), BlocksPointer = false });
        SceneKit.Label(b, cover, ObjectNames.UiDash, "0", new Vector2(0, 4), scale: 6, color: SceneKit.Gold, width: 116);
        SceneKit.BindPlayerButtons(player, left, right, jump, fire, dash);
        // The play controls are for the pointer; the keys play the stage itself, and the dash key
        // presses the dash button, so its cool-down works the same either way.
        foreach (var control in new[] { left, right, fire, jump, dash, ui.InPlayReplay, zoomOut, zoomIn, ui.PauseButton }) control.Focusable = false;
        dash.Shortcut = Lompat.Engine.Input.Key.LeftShift;
        // The play controls sit over the world at the bottom of the screen: let it show through.
        foreach (var control in new[] { left, right, fire, jump, dash }) SeeThrough(control, 0.75f);
        var touch = b.Create("KontrolSentuh").Add<KontrolSentuh>();
        touch.kelompok = [ui.Butama.AddComponent(new UiGroup()), ui.ActionButtons.AddComponent(new UiGroup())];
        StageFraming.Attach(b, stage, camera, touch);

        ui.BuildEndPanel(b, stage);
        BindNavigation(b, stage, ui);
        player.ConnectStage(stage.CoinTotal, ui.Butama, ui.Bulang, ui.ActionButtons, ui.EndPanel,
            ui.EndPanel.FindChild("menang")!, ui.EndPanel.FindChild("kalah")!, ui.Home.GameObject, ui.Replay.GameObject,
            ui.Next.GameObject, ui.EndPanel.FindChild("txtKumpulUang")!.Require<Text>(), ui.EndPanel.FindChild("UI_NewHs")!, cover);
        player.Gerak.UI_dibantu = ui.EndPanel.FindChild(SceneKit.AssistSignName);
        return ui;
    }

    private static void Counter(ObjectBuilder b, GameObject parent, string icon, string name, string text, float y)
    {
        SceneKit.Icon(b, parent, name + " icon", icon, new Vector2(52, y), 48);
        SceneKit.Label(b, parent, name, text, new Vector2(186, y), scale: 4, align: TextAlign.Left, width: 180);
    }

    private void BuildEndPanel(ObjectBuilder b, StageDefinition stage)
    {
        EndPanel = b.Create("UI_selesai", Canvas);
        SceneKit.Shade(b, EndPanel, "UI_selesai shade");
        var panel = SceneKit.Panel(b, EndPanel, "UI_selesai panel", new Vector2(640, 360), new Vector2(660, 540)).GameObject;

        // The won part holds the caption and the money; a lost stage has no money to show.
        var won = b.Create("menang", panel);
        SceneKit.Label(b, won, "menang caption", TextKey.StageClear, new Vector2(0, -190), scale: 6, color: SceneKit.Gold, width: 620);
        var moneyIcon = SceneKit.Icon(b, won, "uang icon", Sprites.Ui.IconCoin, new Vector2(-110, -56), 56);
        var money = SceneKit.Label(b, won, "txtKumpulUang", "0", new Vector2(40, -56), scale: 6, align: TextAlign.Left, color: SceneKit.Ink, width: 240);
        money.Shadow = false;
        var centred = won.Add<Menus.RataTengah>();
        centred.ikon = moneyIcon;
        centred.teks = money;
        SceneKit.AssistSign(b, won, new Vector2(0, -240));
        // The run's time and the personal best, which the run's recorder fills in when the stage is won.
        WonTime = SceneKit.Label(b, won, "txtWaktu", "", new Vector2(0, 8), scale: 3, color: SceneKit.Ink, width: 620);
        WonBest = SceneKit.Label(b, won, "txtTerbaik", "", new Vector2(0, 56), scale: 3, color: SceneKit.Ink, width: 620);
        WonTime.Shadow = false;
        WonBest.Shadow = false;
        var lost = b.Create("kalah", panel);
        SceneKit.Label(b, lost, "kalah caption", TextKey.GameOver, new Vector2(0, -190), scale: 6, color: Color.FromHex("#ff6b6b"), width: 620);
        SceneKit.Label(b, lost, "kalah hint", TextKey.TryAgain, new Vector2(0, -20), scale: 4, color: SceneKit.Ink, width: 620);
        SceneKit.Label(b, panel, "stage title", stage.Title.ToUpperInvariant(), new Vector2(0, -128), scale: 3, color: SceneKit.Ink, width: 620).Shadow = false;
        // Left of the money it crowns: over the caption it would hide its last letters, and the
        // double-money offer takes the right.
        var record = SceneKit.Icon(b, panel, "UI_NewHs", Sprites.Ui.BadgeNew, new Vector2(-225, -56), 96).GameObject;

        // Next in the middle, so the lost panel's two buttons still sit evenly either side.
        Home = SceneKit.Button(b, panel, EndHome, new Vector2(-190, 172), new Vector2(120, 120), Sprites.Ui.IconHome);
        Next = SceneKit.Button(b, panel, Lanjut, new Vector2(0, 172), new Vector2(150, 150), Sprites.Ui.IconNext);
        Replay = SceneKit.Button(b, panel, EndUlang, new Vector2(190, 172), new Vector2(120, 120), Sprites.Ui.IconReplay);
        // The keys start on the next stage after a win, on a replay after a loss (next is hidden then).
        Next.FirstFocus = true;
        Replay.FirstFocus = true;

        // The controller shows the panel and the parts that fit the outcome; everything starts hidden.
        foreach (var part in new[] { won, lost, record, Home.GameObject, Replay.GameObject, Next.GameObject, EndPanel })
            part.Hide();
    }

    /// <summary>
    /// The end-panel and replay buttons go through the scene navigation ("next" passes this
    /// stage's build index + 1); the pause button opens the settings panel.
    /// </summary>
    private static void BindNavigation(ObjectBuilder b, StageDefinition stage, StageUi ui)
    {
        var link = SceneKit.SceneLink(b);
        ui.Home.OnClick(link.Mainmenu);
        ui.Replay.OnClick(link.Ulang);
        ui.Next.OnClick(() => link.link(stage.BuildIndex + 1));
        ui.InPlayReplay.OnClick(link.Ulang);
        var pause = SceneKit.PausePanel(b, link);
        ui.PauseButton.OnClick(pause.TampilSetting);
    }

    /// <summary>Makes a button's frame and icon partly transparent (not what lies on top of it, such as the dash cover).</summary>
    private static void SeeThrough(Button button, float alpha)
    {
        var o = button.GameObject;
        if (o.GetComponent<Image>() is { } frame) frame.Alpha = alpha;
        if (o.FindChild(o.Name + " icon")?.GetComponent<Image>() is { } icon) icon.Alpha = alpha;
    }
}
