using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

/// <summary>
/// The bubble-tap stage's interface: lives, diamonds and ammunition top left, the countdown top
/// centre, pause top right, a hint as the stage opens, and the result panel (won or lost, the
/// money, the new-record badge and the home button). Nothing but the pause button takes the
/// pointer during play, so a tap anywhere else reaches the bubbles.
/// </summary>
public sealed class BubbleTapUi
{
    public required Text Lives { get; init; }
    public required Text Diamonds { get; init; }
    public required Text Ammo { get; init; }
    public required Text Timer { get; init; }
    public required Text Money { get; init; }
    public required GameObject Panel { get; init; }
    public required GameObject Won { get; init; }

    /// <summary>The assist sign of the won panel (hidden unless the run was assisted).</summary>
    public required GameObject Assisted { get; init; }
    public required GameObject Lost { get; init; }
    public required GameObject NewRecord { get; init; }
    public required GameObject Home { get; init; }

    /// <summary>The caption that flashes as a faster band begins.</summary>
    public required GameObject Faster { get; init; }

    public static BubbleTapUi Build(ObjectBuilder b)
    {
        var canvas = SceneKit.Canvas(b, "Canvas");

        var hud = b.Create("HUD", canvas);
        b.Create("HUD plate", hud, new Vector3(130, 96, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.35f), Size = new Vector2(230, 168), BlocksPointer = false });
        var lives = Counter(b, hud, Sprites.Ui.IconHeart, "UI_hp", 40);
        var diamonds = Counter(b, hud, Sprites.Ui.IconCoin, "UI_berlian", 96);
        var ammo = Counter(b, hud, Sprites.Ui.IconAmmo, "UI_Ammo", 152);

        b.Create("UI_timer plate", canvas, new Vector3(640, 56, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.35f), Size = new Vector2(180, 92), BlocksPointer = false });
        var timer = SceneKit.Label(b, canvas, "UI_timer", "60", new Vector2(640, 56), scale: 7, color: SceneKit.Gold, width: 180);

        var faster = SceneKit.Label(b, hud, "Lebih cepat", TextKey.Faster, new Vector2(640, 190), scale: 8, color: Color.FromHex("#ff9a2a"), width: 800).GameObject;

        var link = SceneKit.SceneLink(b);
        var pause = SceneKit.PausePanel(b, link);
        // The pointer's, as the play controls of every stage are: the back key pauses.
        SceneKit.Button(b, canvas, BubbleTapScene.PauseButton, new Vector2(1220, 56), new Vector2(84, 84), Sprites.Ui.IconPause)
            .OnClick(pause.TampilSetting).Focusable = false;

        var hint = SceneKit.StartOverlay(b, canvas, SceneKit.Say(b, TextKey.TapTheBubbles)).GameObject;
        SceneKit.Label(b, hint, "Mulai hint", TextKey.SkullsHint, new Vector2(0, 46), scale: 3, color: SceneKit.Cream, width: 1200);

        // The result panel, over everything but the pause panel; its parts start hidden.
        var panel = b.Create("UI_selesai", canvas);
        SceneKit.Shade(b, panel, "UI_selesai shade");
        var frame = SceneKit.Panel(b, panel, "UI_selesai panel", new Vector2(640, 360), new Vector2(660, 460)).GameObject;
        SceneKit.Label(b, frame, "stage title", TextKey.TapStageTitle, new Vector2(0, -92), scale: 3, color: SceneKit.Ink, width: 620).Shadow = false;

        var won = b.Create("UI_menang", frame);
        SceneKit.Label(b, won, "menang caption", TextKey.TimeUp, new Vector2(0, -150), scale: 6, color: SceneKit.Gold, width: 620);
        SceneKit.Icon(b, won, "uang icon", Sprites.Ui.IconCoin, new Vector2(-110, -10), 56);
        var money = SceneKit.Label(b, won, "UI_duit", "0", new Vector2(40, -10), scale: 6, align: TextAlign.Left, color: SceneKit.Ink, width: 240);
        money.Shadow = false;
        var assisted = SceneKit.AssistSign(b, won, new Vector2(0, -206));

        var lost = b.Create("UI_kalah", frame);
        SceneKit.Label(b, lost, "kalah caption", TextKey.GameOver, new Vector2(0, -150), scale: 6, color: Color.FromHex("#ff6b6b"), width: 620);
        SceneKit.Label(b, lost, "kalah hint", TextKey.MindSkulls, new Vector2(0, -10), scale: 4, color: SceneKit.Ink, width: 620).Shadow = false;

        // Beside the score it crowns.
        var record = SceneKit.Icon(b, frame, "UI_newHS", Sprites.Ui.BadgeNew, new Vector2(220, -10), 96).GameObject;
        var home = SceneKit.Button(b, frame, BubbleTapScene.HomeButton, new Vector2(0, 120), new Vector2(150, 150), Sprites.Ui.IconHome);
        home.OnClick(link.Mainmenu);

        foreach (var part in new[] { won, lost, record, home.GameObject, panel }) part.Hide();
        return new BubbleTapUi
        {
            Lives = lives, Diamonds = diamonds, Ammo = ammo, Timer = timer, Money = money,
            Panel = panel, Won = won, Lost = lost, NewRecord = record, Home = home.GameObject, Faster = faster,
            Assisted = assisted,
        };
    }

    private static Text Counter(ObjectBuilder b, GameObject parent, string icon, string name, float y)
    {
        SceneKit.Icon(b, parent, name + " icon", icon, new Vector2(52, y), 48);
        return SceneKit.Label(b, parent, name, "0", new Vector2(166, y), scale: 4, align: TextAlign.Left, width: 140);
    }
}
