/*
 * Builds the records window: two wide boxes for stages 10 and 20 above a grid of cells for the
 * normal stages. The texts are created here with placeholders and handed to two scripts on the
 * window, LihatHS for titles, scores and percentages, and RekamanStage for times and watch
 * captions. Pressing a cell or a watch button calls RekamanStage.Tonton with the stage number.
 */
using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Lang;

namespace Lompat.Game.Scenes;

public static partial class MainMenuScene
{
    private static GameObject Records(ObjectBuilder b, GameObject parent)
    {
        var size = new Vector2(1040, 640);
        var window = SceneKit.Window(b, parent, "UI_records", TextKey.Records, size, out var frame);
        var hs = window.Add<LihatHS>();

        (hs.JudulHs10, hs.txtHS10) = Special(b, frame, "10", new Vector2(-250, -170));
        (hs.JudulHs20, hs.txtHS20) = Special(b, frame, "20", new Vector2(250, -170));

        var runs = window.Add<RekamanStage>();
        // Indexed by stage number, not by grid position, so 20 slots reach stage 19; slots 0 and
        // 10 are not read below.
        var cells = new Text[20];
        var i = 0;
        foreach (var stage in SaveKeys.NormalStages)
        {
            // Position follows the running count i, since the stage numbers skip 10. If stage 11
            // comes tenth, i is 9, giving column 3 of row 1 at (80, 72).
            var at = new Vector2(-400 + i % 6 * 160, -52 + i / 6 * 124);
            var n = stage.ToString(CultureInfo.InvariantCulture);
            // The whole cell is the stage's WATCH button, for the pointer, the keys and the pad alike.
            var cell = SceneKit.Button(b, frame, "Rekor " + n, at, new Vector2(146, 116));
            var index = stage;
            cell.OnClick(() => runs.Tonton(index));
            // Just the first cell asks for the starting focus.
            cell.FirstFocus = i == 0;
            var o = cell.GameObject;
            SceneKit.Words(SceneKit.Label(b, o, "Rekor " + n + " name", SceneKit.Say(b, TextKey.StageNumber, n), new Vector2(0, -38), scale: 2, color: SceneKit.Ink, width: 140), TextKey.StageNumber, n).Shadow = false;
            cells[stage] = SceneKit.Label(b, o, "tp" + n, "0%", new Vector2(0, -12), scale: 3, color: SceneKit.NumberBrown, width: 140);
            cells[stage].Shadow = false;
            runs.txtWaktu[stage] = SceneKit.Label(b, o, "waktu" + n, RekamanStage.TanpaRekaman, new Vector2(0, 16), scale: 2, color: SceneKit.Ink, width: 140);
            runs.txtWaktu[stage]!.Shadow = false;
            runs.txtTonton[stage] = SceneKit.Label(b, o, "tonton" + n, "", new Vector2(0, 40), scale: 2, color: SceneKit.Cream, width: 140);
            runs.txtTonton[stage]!.Shadow = false;
            i++;
        }
        // The x values repeat those given to Special above, so moving a box means changing both
        // places.
        foreach (var (stage, x) in new[] { (10, -250f), (20, 250f) })
        {
            var n = stage.ToString(CultureInfo.InvariantCulture);
            // Lands in the lower right of the stage's box, level with its score. It is a child of
            // the frame, not of the box, so it does not move along with it.
            var watch = SceneKit.Button(b, frame, "Rekor " + n + " watch", new Vector2(x + 160, -146), new Vector2(120, 52), caption: "", captionScale: 2);
            // The loop gives each pass its own stage variable, so each handler keeps its own
            // number.
            watch.OnClick(() => runs.Tonton(stage));
            // Relies on SceneKit.Button naming the caption child after the button plus " caption",
            // even when the text is empty. Rename the button and this lookup must change too.
            runs.txtTonton[stage] = watch.GameObject.FindChild("Rekor " + n + " watch caption")!.Require<Text>();
            runs.tombolTonton[stage] = watch.GameObject;
        }
        runs.txtPesan = SceneKit.Label(b, frame, "Rekor pesan", "", new Vector2(0, 296), scale: 2, color: SceneKit.NumberBrown, width: 980);
        runs.txtPesan.Shadow = false;
        // Must run after the grid loop, which fills the array. A stage missing from NormalStages
        // would leave its field here null.
        hs.tp1 = cells[1]; hs.tp2 = cells[2]; hs.tp3 = cells[3]; hs.tp4 = cells[4]; hs.tp5 = cells[5];
        hs.tp6 = cells[6]; hs.tp7 = cells[7]; hs.tp8 = cells[8]; hs.tp9 = cells[9];
        hs.tp11 = cells[11]; hs.tp12 = cells[12]; hs.tp13 = cells[13]; hs.tp14 = cells[14]; hs.tp15 = cells[15];
        hs.tp16 = cells[16]; hs.tp17 = cells[17]; hs.tp18 = cells[18]; hs.tp19 = cells[19];

        hs.txtKeteranganBantuan = SceneKit.Label(b, frame, "txtKeteranganBantuan", "", new Vector2(0, 280), scale: 2, color: SceneKit.AssistBlue, width: size.X - 80);
        hs.txtKeteranganBantuan.Shadow = false;
        Closer(b, frame, "btnTutupRecords", size, null, window);
        return window;
    }

    /// <summary>The box of one special stage: its title (or "???") over its best score.</summary>
    private static (Text Title, Text Score) Special(ObjectBuilder b, GameObject frame, string stage, Vector2 at)
    {
        var box = b.Create("Rekor " + stage, frame, new Vector3(at, 0));
        // Lets the pointer through, as the box is only a backdrop for its texts.
        box.AddComponent(new Image { Sprite = Sprites.Ui.Panel, Fit = ImageFit.Sliced, Border = 8, PixelScale = 2, Size = new Vector2(460, 130), BlocksPointer = false });
        var title = SceneKit.Label(b, box, "JudulHs" + stage, LihatHS.Tersembunyi, new Vector2(0, -30), scale: 3, color: SceneKit.Ink, width: 440);
        title.Shadow = false;
        SceneKit.Icon(b, box, "Rekor " + stage + " icon", Sprites.Ui.IconTrophy, new Vector2(-70, 24), 44);
        var score = SceneKit.Label(b, box, "txtHS" + stage, "0", new Vector2(40, 24), scale: 4, color: SceneKit.NumberBrown, width: 200);
        score.Shadow = false;
        return (title, score);
    }
}
