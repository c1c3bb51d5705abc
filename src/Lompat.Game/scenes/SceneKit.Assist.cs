using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Menus;

namespace Lompat.Game.Scenes;

// The assist and comfort part of the settings: two buttons on the settings frame and the two
// windows they open, and the assist sign of a won stage's panel.
public static partial class SceneKit
{
    public static readonly Vector2 AssistFrameSize = new(840, 560);
    public static readonly Vector2 ComfortFrameSize = new(840, 480);

    /// <summary>Name of the assist sign on a won panel (shown by the stage when the run was assisted).</summary>
    public const string AssistSignName = "UI_dibantu";

    /// <summary>A blue that reads on the cream panels and is not a colour of the outcome captions.</summary>
    public static readonly Color AssistBlue = Color.FromHex("#2f5fb8");

    /// <summary>
    /// The ASSIST and COMFORT buttons on a settings frame, at height <paramref name="y"/>, and the
    /// windows they open, built over the settings window <paramref name="settings"/>.
    /// </summary>
    public static void AssistRow(ObjectBuilder b, GameObject settings, GameObject frame, float y)
    {
        var assist = OptionsWindow(b, settings, "UI_bantuan", TextKey.AssistButton, AssistFrameSize,
            [OpsiBantuan.GameSpeed, OpsiBantuan.Invincible, OpsiBantuan.ForgivingJumps, OpsiBantuan.UnlimitedDash],
            [TextKey.AssistNote, TextKey.AssistNote2]);
        var comfort = OptionsWindow(b, settings, "UI_nyaman", TextKey.ComfortButton, ComfortFrameSize,
            [OpsiBantuan.ReduceFlashing, OpsiBantuan.ScreenShake, OpsiBantuan.Rumble],
            [TextKey.ComfortNote]);
        Button(b, frame, "btnBantuan", new Vector2(-150, y), new Vector2(270, 64), caption: TextKey.AssistButton, icon: Sprites.Ui.IconStar, captionScale: 2)
            .OnClick(() => { SoundManagerScript.PlaySounds(SoundNames.ClickSound); assist.Show(); });
        Button(b, frame, "btnNyaman", new Vector2(150, y), new Vector2(270, 64), caption: TextKey.ComfortButton, icon: Sprites.Ui.IconInfo, captionScale: 2)
            .OnClick(() => { SoundManagerScript.PlaySounds(SoundNames.ClickSound); comfort.Show(); });
    }

    private static GameObject OptionsWindow(ObjectBuilder b, GameObject parent, string name, TextKey title, Vector2 size,
        OpsiBantuan[] options, TextKey[] notes)
    {
        var window = Window(b, parent, name, title, size, out var frame);
        // Beside the window, not on it: it must see the window close (a hidden object has no frame step).
        var panel = b.Create("Panel " + name).Add<PanelBantuan>();
        panel.jendela = window;
        panel.opsi = options;
        panel.txtNilai = new Text[options.Length];
        var top = -size.Y / 2 + 130;
        for (var i = 0; i < options.Length; i++)
        {
            var row = i;
            var y = top + i * 76;
            var rowName = name + " " + options[i];
            Label(b, frame, rowName + " title", PanelBantuan.Judul(options[i]), new Vector2(-150, y), scale: 3, align: TextAlign.Left, color: Ink, width: 460).Shadow = false;
            var value = Button(b, frame, rowName, new Vector2(260, y), new Vector2(220, 60), caption: "", captionScale: 3);
            value.OnClick(() => panel.Ganti(row));
            value.FirstFocus = i == 0;
            panel.txtNilai[i] = value.GameObject.FindChild(rowName + " caption")!.Require<Text>();
        }
        var noteTop = top + options.Length * 76 + 6;
        for (var i = 0; i < notes.Length; i++)
            Label(b, frame, name + " note " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), notes[i],
                new Vector2(0, noteTop + i * 30), scale: 2, color: NumberBrown, width: size.X - 60).Shadow = false;
        CloseButton(b, frame, "btnTutup " + name, size).OnClick(() =>
        {
            SoundManagerScript.PlaySounds(SoundNames.ClickSound);
            window.Hide();
        });
        return window;
    }

    /// <summary>The assist sign of a won panel, hidden until a won run turns out to have been assisted.</summary>
    public static GameObject AssistSign(ObjectBuilder b, GameObject parent, Vector2 at)
    {
        var sign = Label(b, parent, AssistSignName, TextKey.AssistedWin, at, scale: 3, color: AssistBlue, width: 600);
        sign.Shadow = false;
        sign.GameObject.Hide();
        return sign.GameObject;
    }
}
