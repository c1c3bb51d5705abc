using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Menus;

namespace Lompat.Game.Scenes;

public static partial class SceneKit
{
    /// <summary>Canvas order of the settings panel: over a stage's controls and end panel.</summary>
    public const int SettingsSortOrder = 500;

    public static readonly Vector2 SettingsFrameSize = new(680, 680);

    /// <summary>
    /// The settings panel and the <see cref="pause"/> script that opens it (a stage binds its pause
    /// button to <c>TampilSetting</c>; the back key opens and closes it too). The panel has the
    /// music and effects volume sliders, and:
    /// <list type="bullet">
    /// <item>in a stage (<paramref name="link"/> given): resume, replay and home buttons; the last
    /// two give the game its time back first, since a change of scene waits on game time;</item>
    /// <item>in a menu (<paramref name="link"/> null): a close button.</item>
    /// </list>
    /// Under the sliders, the controls window and the touch-controls choice (<see cref="ControlsRow"/>),
    /// under them the TIMER and GHOST switches (<see cref="RunRow"/>), LANGUAGE and TEXT SIZE (<see cref="LanguageRow"/>),
    /// and the ASSIST and COMFORT windows (<see cref="AssistRow"/>).
    /// The panel object is <c>SettingUI</c> of the result, named "UI_setting".
    /// </summary>
    public static pause PausePanel(ObjectBuilder b, SceneLink? link)
    {
        var canvas = Canvas(b, "Setting Canvas", SettingsSortOrder);
        var size = SettingsFrameSize;
        var panel = Window(b, canvas, "UI_setting", link is null ? TextKey.Settings : TextKey.Paused, size, out var frame);
        var music = VolumeSlider(b, frame, "Volume musik", Sprites.Ui.IconMusic, ObjectNames.BgMusic, new Vector2(0, -236));
        VolumeSlider(b, frame, "Volume efek", Sprites.Ui.IconSound, ObjectNames.SoundManager, new Vector2(0, -172));
        ControlsRow(b, panel, frame, -104);
        RunRow(b, frame, -32);
        LanguageRow(b, frame, 40);
        AssistRow(b, panel, frame, 112);

        var o = b.Create("pause");
        var script = o.Add<pause>();
        script.SettingUI = panel;

        if (link is null)
        {
            music.FirstFocus = true;
            CloseButton(b, frame, "btnTutupSetting", size).OnClick(script.TutupSetting);
            return script;
        }
        // High enough above the foot that a sign there (a save that does not work) never covers them.
        var y = size.Y / 2 - 130;
        Button(b, frame, "btnLanjut", new Vector2(-210, y), new Vector2(190, 80), icon: Sprites.Ui.IconPlay, caption: TextKey.Go)
            .OnClick(script.TutupSetting).FirstFocus = true;
        Button(b, frame, "btnUlangSetting", new Vector2(0, y), new Vector2(190, 80), icon: Sprites.Ui.IconReplay, caption: TextKey.Retry, captionScale: 2)
            .OnClick(() => { script.KembaliWaktu(); link.Ulang(); });
        Button(b, frame, "btnHomeSetting", new Vector2(210, y), new Vector2(190, 80), icon: Sprites.Ui.IconHome, caption: TextKey.Menu, captionScale: 2)
            .OnClick(() => { script.KembaliWaktu(); link.Mainmenu(); });
        CloseButton(b, frame, "btnTutupSetting", size).OnClick(script.TutupSetting);
        return script;
    }

    /// <summary>A round pause button for a stage's controls, bound to open the settings panel.</summary>
    public static Button PauseButton(ObjectBuilder b, GameObject canvas, pause pause, Vector2 at) =>
        Button(b, canvas, "btnPause", at, new Vector2(80, 80), icon: Sprites.Ui.IconPause).OnClick(pause.TampilSetting);
}
