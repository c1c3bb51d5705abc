using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Menus;
using Lompat.Game.Settings;

namespace Lompat.Game.Scenes;

// The controls part of the settings: a button to the controls window, the touch-controls choice,
// and the window itself, where each action's key is shown and rebound.
public static partial class SceneKit
{
    public static readonly Vector2 ControlsFrameSize = new(800, 640);

    /// <summary>
    /// The CONTROLS and TOUCH buttons on a settings frame, at height <paramref name="y"/>, and the
    /// controls window they open, built over the settings window <paramref name="settings"/>.
    /// </summary>
    public static void ControlsRow(ObjectBuilder b, GameObject settings, GameObject frame, float y)
    {
        var window = ControlsWindow(b, settings);
        Button(b, frame, "btnKontrol", new Vector2(-150, y), new Vector2(270, 64), icon: Sprites.Ui.IconSettings, caption: TextKey.Controls, captionScale: 2)
            .OnClick(() => { SoundManagerScript.PlaySounds(SoundNames.ClickSound); window.Show(); });
        var touch = Button(b, frame, "btnSentuh", new Vector2(150, y), new Vector2(270, 64), caption: "TOUCH: AUTO", captionScale: 2);
        var choice = touch.GameObject.Add<PilihanSentuh>();
        choice.caption = touch.GameObject.FindChild("btnSentuh caption")!.Require<Text>();
        touch.OnClick(choice.Ganti);
    }

    /// <summary>The TIMER and GHOST switches of a settings frame, at height <paramref name="y"/>.</summary>
    public static void RunRow(ObjectBuilder b, GameObject frame, float y)
    {
        foreach (var (name, kind, x) in new[] { ("btnTimer", JenisRekaman.Timer, -150f), ("btnGhost", JenisRekaman.Ghost, 150f) })
        {
            var button = Button(b, frame, name, new Vector2(x, y), new Vector2(270, 64), caption: kind == JenisRekaman.Timer ? "TIMER: OFF" : "GHOST: OFF", captionScale: 2);
            var choice = button.GameObject.Add<PilihanRekaman>();
            choice.jenis = kind;
            choice.caption = button.GameObject.FindChild(name + " caption")!.Require<Text>();
            button.OnClick(choice.Ganti);
        }
    }

    private static GameObject ControlsWindow(ObjectBuilder b, GameObject parent)
    {
        var size = ControlsFrameSize;
        var window = Window(b, parent, "UI_kontrol", TextKey.Controls, size, out var frame);
        // Beside the window, not on it: it must see the window close (a hidden object has no frame step).
        var panel = b.Create("PanelKontrol").Add<PanelKontrol>();
        panel.jendela = window;
        var actions = KeyBindings.Actions;
        panel.aksi = actions;
        panel.txtTombol = new Text[actions.Length];
        panel.txtJuga = new Text[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            var row = i;
            var y = -180 + i * 64;
            var name = "kontrol" + actions[i];
            Label(b, frame, name + " title", KeyBindings.TitleKey(actions[i]), new Vector2(-190, y), scale: 3, align: TextAlign.Left, color: Ink, width: 300).Shadow = false;
            var key = Button(b, frame, name, new Vector2(90, y), new Vector2(200, 54), caption: "", captionScale: 3);
            key.OnClick(() => panel.Pilih(row));
            key.FirstFocus = i == 0;
            panel.txtTombol[i] = key.GameObject.FindChild(name + " caption")!.Require<Text>();
            var also = Label(b, frame, name + " also", "", new Vector2(290, y), scale: 2, align: TextAlign.Left, color: NumberBrown, width: 180);
            also.Shadow = false;
            panel.txtJuga[i] = also;
        }
        var status = Label(b, frame, "kontrol status", Say(b, TextKey.ControlsHint), new Vector2(0, 200), scale: 2, color: Ink, width: size.X - 60);
        status.Shadow = false;
        panel.txtStatus = status;
        Button(b, frame, "btnKontrolBawaan", new Vector2(0, 262), new Vector2(300, 60), icon: Sprites.Ui.IconReset, caption: TextKey.DefaultKeys, captionScale: 2)
            .OnClick(panel.Bawaan);
        CloseButton(b, frame, "btnTutupKontrol", size).OnClick(() =>
        {
            SoundManagerScript.PlaySounds(SoundNames.ClickSound);
            window.Hide();
        });
        return window;
    }
}
