/*
 * Builds the main menu's about window and the window of stage editor shortcuts that opens from it.
 * Both stack text rows inside the frame that SceneKit.Window hands back, with offsets measured
 * from the frame's centre and y growing downwards. The control rows are written once here, then
 * passed to a TeksKontrol on the window. The editor rows come straight from StageEditor.Shortcuts
 * and get no such script.
 */
using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Menus;
using Lompat.Game.Settings;

namespace Lompat.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>The about window: what the game is, and every control with the player's own keys.</summary>
    private static GameObject About(ObjectBuilder b, GameObject canvas)
    {
        var size = new Vector2(1000, 640);
        var window = SceneKit.Window(b, canvas, "UI_about", TextKey.About, size, out var frame);
        Line(b, frame, "About intro", TextKey.AboutIntro, -200, 3);

        // A fresh KeyBindings supplies the row count and starting texts; TeksKontrol takes over
        // the labels below.
        var rows = ControlsText.Rows(new KeyBindings(), Strings.Of(b.Runtime.Services));
        var keys = new Text[rows.Count];
        var whats = new Text[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            // The first row sits at -140 and the eighth at 154. A ninth would land at 196, only 14
            // above the mouse line at 210.
            var y = -140 + i * 42;
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var what = SceneKit.Label(b, frame, "About control " + n, rows[i].What, new Vector2(-345, y), scale: 3, align: TextAlign.Left,
                color: SceneKit.TitleOrange, width: 250);
            what.Shadow = false;
            whats[i] = what;
            keys[i] = SceneKit.Label(b, frame, "About keys " + n, rows[i].Keys, new Vector2(140, y), scale: 2, align: TextAlign.Left,
                color: SceneKit.Ink, width: 700);
            keys[i].Shadow = false;
        }
        // The key column follows the player's bindings.
        var follow = window.Add<TeksKontrol>();
        // Index i in both arrays is row i of ControlsText.Rows, so keep them filled in that order.
        follow.kunci = keys;
        follow.apa = whats;

        Line(b, frame, "About mouse", TextKey.AboutMouse, 210, 2);
        Line(b, frame, "About money", TextKey.AboutMoney, 238, 2);
        Line(b, frame, "About credit", TextKey.AboutCredit, 266, 2);
        Line(b, frame, "About version", Hosting.GameVersion.Line, 296, 2);
        Closer(b, frame, "btnTutupAbout", size, null, window);
        // Built on the canvas after the about window, not inside it, so it is drawn on top. Only
        // the button's handler below keeps a reference to it.
        var keysWindow = EditorKeys(b, canvas);
        SceneKit.Button(b, frame, "btnEditorKeys", new Vector2(-size.X / 2 + 130, -size.Y / 2 + 44), new Vector2(220, 56), caption: TextKey.EditorKeys, captionScale: 2)
            .OnClick(() => { SoundManagerScript.PlaySounds(SoundNames.ClickSound); keysWindow.Show(); });
        return window;
    }

    /// <summary>The stage editor's shortcuts, opened from the about window.</summary>
    private static GameObject EditorKeys(ObjectBuilder b, GameObject canvas)
    {
        var size = new Vector2(1000, 660);
        var window = SceneKit.Window(b, canvas, "UI_editorkeys", TextKey.EditorKeys, size, out var frame);
        var rows = Editor.StageEditor.Shortcuts;
        // The rows close up as the editor gains keys, so they stay between the title and the mouse line.
        var spacing = MathF.Min(30, 470f / rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            // Up to 15 rows keep the full spacing of 30. Twenty rows get 23.5, which puts the last
            // at 210.5, still above the mouse line at 262.
            var y = -236 + i * spacing;
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            SceneKit.Label(b, frame, "Editor keys " + n, rows[i].Keys, new Vector2(-250, y), scale: 2, align: TextAlign.Left, color: SceneKit.TitleOrange, width: 400).Shadow = false;
            SceneKit.Label(b, frame, "Editor what " + n, rows[i].What, new Vector2(210, y), scale: 2, align: TextAlign.Left, color: SceneKit.Ink, width: 520).Shadow = false;
        }
        Line(b, frame, "Editor keys mouse", TextKey.EditorMouse, 262, 2);
        Closer(b, frame, "btnTutupEditorKeys", size, null, window);
        return window;
    }

    private static void Line(ObjectBuilder b, GameObject frame, string name, TextKey text, float y, int scale) =>
        SceneKit.Label(b, frame, name, text, new Vector2(0, y), scale: scale, color: SceneKit.Ink, width: 960).Shadow = false;

    /// <summary>
    /// Takes text that is already composed, such as the version line, instead of a TextKey.
    /// </summary>
    private static void Line(ObjectBuilder b, GameObject frame, string name, string text, float y, int scale) =>
        SceneKit.Label(b, frame, name, text, new Vector2(0, y), scale: scale, color: SceneKit.Ink, width: 960).Shadow = false;
}
