using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Editor;
using Lompat.Game.Lang;
using Lompat.Game.Stages;

namespace Lompat.Game.Scenes;

/// <summary>
/// "Editor": the stage being edited (the editor session kept in the game's services) drawn as it
/// plays, under the editor's own marks, with the tools along the top, the palette on the left,
/// the selected object's values and the problems on the right, and the status line at the foot.
/// Without a session it shows NEW: a name, a theme, a width and a height.
/// </summary>
public static class EditorScene
{
    public const float TopBar = 30, PaletteWidth = 150, PanelLeft = 1040;

    /// <summary>The rows of the value panel: the most values a kind has (the STAGE panel's fields scroll through them).</summary>
    public const int PanelRows = 8;

    /// <summary>The problems listed at once.</summary>
    public const int ProblemRows = 8;

    /// <summary>The editor, the test run from it (its stage in the session) and a stage from MY STAGES (its name in <see cref="PlayerStages.Playing"/>).</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.EditorIndex, SceneNames.Editor, Build);
        scenes.Register(SceneNames.EditorTestIndex, SceneNames.EditorTest, b =>
        {
            var session = b.Runtime.Services.Get<EditorSession>();
            BuildOwnStage(b, session?.TestStage ?? session?.Stage, null, fromEditor: true);
        });
        scenes.Register(SceneNames.OwnStageIndex, SceneNames.OwnStage, BuildMyStage);
    }

    private static void BuildMyStage(ObjectBuilder b)
    {
        var stages = b.Runtime.Services.Get<PlayerStages>();
        var name = stages?.Playing;
        if (stages is null || name is null)
        {
            BuildOwnStage(b, null, null, fromEditor: false);
            return;
        }
        try
        {
            var text = Engine.Storage.PlainFile.ReadText(stages.PathOf(name), StageParser.MaxFileBytes);
            BuildOwnStage(b, StageParser.Parse(text, name + ".stage", SceneNames.OwnStageIndex), name, fromEditor: false);
        }
        catch (Exception e) when (e is Engine.Storage.PlainFileException or StageFormatException or IOException or UnauthorizedAccessException)
        {
            BuildOwnStage(b, null, name, fromEditor: false, problem: e is StageFormatException f ? f.Worded : StageProblem.Plain($"{name}.stage {e.Message}"));
        }
    }

    public static void Build(ObjectBuilder b)
    {
        var session = b.Runtime.Services.Get<EditorSession>();
        if (session is null)
        {
            BuildNew(b, SceneKit.MenuBasics(b));
            return;
        }
        SceneKit.SoundManager(b);
        var link = SceneKit.SceneLink(b);
        var stage = session.Stage;
        var theme = StageScene.ThemeOf(stage);
        var camera = SceneKit.Camera(b, session.View, session.Zoom, theme.Sky * (stage.SkyTint ?? Color.White));
        var background = b.Create("Background", camera.GameObject, new Vector3(0, 0, 10));
        background.Tag = Tags.Background;
        var parallax = background.AddComponent(new ParallaxBackground());
        parallax.Layers.AddRange(theme.BackdropUnder(stage.Weather));
        parallax.Color = stage.SkyTint ?? Color.White;

        var overlay = SceneKit.Canvas(b, "Editor marks", -10);
        var canvas = SceneKit.Canvas(b, "Editor canvas", 10);
        var editor = b.Create("StageEditor").Add<StageEditor>();
        editor.Session = session;
        editor.Camera = camera;
        editor.Backdrop = parallax;
        editor.Marks = overlay;
        editor.Link = link;

        // The top bar: the tools and the commands, each with its key in the About window.
        b.Create("Editor top", canvas, new Vector3(640, TopBar / 2 + 2, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.8f), Size = new Vector2(1280, TopBar + 4) });
        (string Name, TextKey Caption, Action Do)[] tools =
        [
            ("btnPaint", TextKey.ToolPaint, () => editor.SetTool(EditorTool.Paint)),
            ("btnErase", TextKey.ToolErase, () => editor.SetTool(EditorTool.Erase)),
            ("btnFill", TextKey.ToolFill, () => editor.SetTool(EditorTool.Fill)),
            ("btnPick", TextKey.ToolPick, () => editor.SetTool(EditorTool.Pick)),
            ("btnSelect", TextKey.ToolSelect, () => editor.SetTool(EditorTool.Select)),
            ("btnDelete", TextKey.ToolDelete, editor.DeleteSelected),
            ("btnUndo", TextKey.ToolUndo, editor.Undo),
            ("btnRedo", TextKey.ToolRedo, editor.Redo),
            ("btnZoomIn", TextKey.ToolZoomIn, () => editor.ZoomBy(0.8f)),
            ("btnZoomOut", TextKey.ToolZoomOut, () => editor.ZoomBy(1.25f)),
            ("btnSave", TextKey.ToolSave, editor.Save),
            ("btnTestHere", TextKey.ToolTestHere, () => editor.Test(fromCursor: true)),
            ("btnTestStart", TextKey.ToolTestStart, () => editor.Test(fromCursor: false)),
            ("btnEditorBack", TextKey.EditorBack, editor.Leave),
        ];
        // Each button is as wide as its caption plus a margin; the margin shrinks when the captions of
        // a language (Indonesian's are longer) would otherwise run the bar past the screen's edge.
        const float gap = 4f;
        var captionWidth = 0f;
        foreach (var tool in tools) captionWidth += SceneKit.Say(b, tool.Caption).Length * 12;
        var margin = Math.Clamp((1280 - 8 - captionWidth) / tools.Length - gap, 6f, 20f);
        var x = 4f;
        foreach (var (name, caption, act) in tools)
        {
            var w = SceneKit.Say(b, caption).Length * 12 + margin;
            var button = SceneKit.Button(b, canvas, name, new Vector2(x + w / 2, TopBar / 2 + 2), new Vector2(w, TopBar), caption: caption, captionScale: 2);
            button.Focusable = false;
            button.OnClick(act);
            editor.Buttons.Add(button);
            if (name is "btnPaint" or "btnErase" or "btnFill" or "btnPick" or "btnSelect") editor.ToolButtons.Add(button);
            x += w + gap;
        }

        // The palette: every tile of the legend, then every object kind.
        b.Create("Editor palette", canvas, new Vector3(PaletteWidth / 2, 360 + TopBar / 2, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.7f), Size = new Vector2(PaletteWidth, 720 - TopBar) });
        var rows = session.Palette.Count;
        var rowHeight = MathF.Min(26, (720 - TopBar - 40) / rows);
        for (var i = 0; i < rows; i++)
        {
            var entry = session.Palette[i];
            var button = SceneKit.Button(b, canvas, "palette " + entry.Label, new Vector2(PaletteWidth / 2, TopBar + 10 + rowHeight * (i + 0.5f)),
                new Vector2(PaletteWidth - 8, rowHeight - 2), caption: EditorWords.Label(b.Runtime.Services, entry), captionScale: 1);
            button.Focusable = false;
            button.OnClick(() => editor.Choose(entry));
            if (entry.Tile is { } tile)
                b.Create("palette swatch " + entry.Label, button.GameObject, new Vector3(-PaletteWidth / 2 + 14, 0, 0))
                    .AddComponent(new Image { Color = StageEditor.TileColour(tile), Size = new Vector2(12, 12), BlocksPointer = false });
            else
                b.Create("palette swatch " + entry.Label, button.GameObject, new Vector3(-PaletteWidth / 2 + 14, 0, 0))
                    .AddComponent(new Image { Color = entry.Kind!.Mark.Colour, Size = new Vector2(12, 12), BlocksPointer = false });
            editor.PaletteButtons.Add(button);
            editor.Buttons.Add(button);
        }

        // The panel: the selected object's values, each with buttons to step it, then the problems.
        b.Create("Editor panel", canvas, new Vector3((PanelLeft + 1280) / 2, 360 + TopBar / 2, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.7f), Size = new Vector2(1280 - PanelLeft, 720 - TopBar) });
        editor.PanelTitle = SceneKit.Label(b, canvas, "Editor panel title", "", new Vector2((PanelLeft + 1280) / 2, TopBar + 22), scale: 2, color: SceneKit.Gold, width: 230);
        // STAGE swaps the panel to the stage's own values; the arrows pick the field the keys step (the rows scroll).
        (string Name, string? Caption, TextKey? Key, float X, float W, Action Do)[] heads =
        [
            ("btnStage", null, TextKey.PanelStage, 1095, 100, editor.ToggleStagePanel),
            ("prop up", "^", null, 1180, 40, () => editor.PickField(-1)),
            ("prop down", "v", null, 1230, 40, () => editor.PickField(1)),
        ];
        foreach (var (name, text, key, hx, hw, act) in heads)
        {
            var button = key is { } k
                ? SceneKit.Button(b, canvas, name, new Vector2(hx, TopBar + 50), new Vector2(hw, 26), caption: k, captionScale: 2)
                : SceneKit.Button(b, canvas, name, new Vector2(hx, TopBar + 50), new Vector2(hw, 26), caption: text, captionScale: 2);
            button.Focusable = false;
            button.OnClick(act);
            editor.Buttons.Add(button);
            if (name == "btnStage") editor.StageButton = button;
        }
        for (var r = 0; r < PanelRows; r++)
        {
            var y = TopBar + 74 + r * 36;
            var row = new StageEditor.PanelRow
            {
                Label = SceneKit.Label(b, canvas, "prop label " + r, "", new Vector2(PanelLeft + 8 + 112, y), scale: 1, align: TextAlign.Left, width: 224),
            };
            var rr = r;
            (string Suffix, float X, int Dir, bool AlongX)[] steps = [("x-", 1070, -1, true), ("x+", 1110, 1, true), ("-", 1170, -1, false), ("+", 1210, 1, false)];
            foreach (var (suffix, bx, dir, alongX) in steps)
            {
                var button = SceneKit.Button(b, canvas, $"prop {r} {suffix}", new Vector2(bx, y + 17), new Vector2(36, 22), caption: suffix, captionScale: 2);
                button.Focusable = false;
                button.OnClick(() => editor.StepRow(rr, dir, alongX));
                if (alongX) row.XButtons.Add(button);
                else row.Buttons.Add(button);
                editor.Buttons.Add(button);
            }
            editor.Rows.Add(row);
        }
        SceneKit.Label(b, canvas, "Editor problems title", TextKey.PanelProblems, new Vector2((PanelLeft + 1280) / 2, 404), scale: 2, color: SceneKit.Gold, width: 230);
        for (var p = 0; p < ProblemRows; p++)
        {
            var pp = p;
            var button = SceneKit.Button(b, canvas, "problem " + p, new Vector2((PanelLeft + 1280) / 2, 430 + p * 33), new Vector2(1280 - PanelLeft - 10, 31));
            button.Focusable = false;
            button.OnClick(() => editor.GoToProblem(pp));
            var text = SceneKit.Label(b, button.GameObject, "problem text " + p, "", new Vector2(4, 0), scale: 1, align: TextAlign.Left, color: SceneKit.Ink, width: 1280 - PanelLeft - 20);
            text.Shadow = false;
            editor.ProblemButtons.Add((button, text));
            editor.Buttons.Add(button);
        }

        b.Create("Editor foot", canvas, new Vector3(640, 708, 0))
            .AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.8f), Size = new Vector2(1280, 24), BlocksPointer = false });
        editor.Status = SceneKit.Label(b, canvas, "Editor status", "", new Vector2(640, 708), scale: 1, align: TextAlign.Left, width: 1260);
        editor.Checker = b.Runtime.Services.Get<EditorChecks>() ?? new EditorChecks();
        b.Runtime.Services.Set(editor.Checker);
    }

    /// <summary>NEW: the name, theme, width and height of a new stage, each stepped with buttons, arrows or the pad.</summary>
    private static void BuildNew(ObjectBuilder b, Menus.SceneLink link)
    {
        var canvas = SceneKit.Canvas(b);
        SceneKit.MenuBackdrop(b, canvas);
        var form = b.Create("EditorNew").Add<EditorNewStage>();
        form.Link = link;
        SceneKit.Panel(b, canvas, "Editor new frame", new Vector2(640, 380), new Vector2(760, 520));
        SceneKit.Label(b, canvas, "Editor new title", TextKey.NewStage, new Vector2(640, 160), scale: 5, color: SceneKit.Gold, width: 700);
        TextKey[] fields = [TextKey.NewName, TextKey.NewTheme, TextKey.NewWidth, TextKey.NewHeight];
        string[] ids = ["name", "theme", "width", "height"];
        for (var i = 0; i < fields.Length; i++)
        {
            var y = 250 + i * 70;
            var f = i;
            SceneKit.Label(b, canvas, "new label " + i, fields[i], new Vector2(380, y), scale: 3, color: SceneKit.Ink, width: 200).Shadow = false;
            form.Values.Add(SceneKit.Label(b, canvas, "new value " + i, "", new Vector2(640, y), scale: 3, color: SceneKit.Ink, width: 300));
            form.Values[^1].Shadow = false;
            SceneKit.Button(b, canvas, $"new {ids[i]} -", new Vector2(820, y), new Vector2(60, 50), caption: "<").OnClick(() => form.Step(f, -1));
            SceneKit.Button(b, canvas, $"new {ids[i]} +", new Vector2(890, y), new Vector2(60, 50), caption: ">").OnClick(() => form.Step(f, 1));
        }
        form.Hint = SceneKit.Label(b, canvas, "new hint", TextKey.NewHint, new Vector2(640, 540), scale: 2, color: SceneKit.Ink, width: 700);
        form.Hint.Shadow = false;
        SceneKit.Button(b, canvas, "btnNewCreate", new Vector2(540, 600), new Vector2(220, 70), caption: TextKey.NewCreate).OnClick(form.Create);
        SceneKit.Button(b, canvas, "btnNewBack", new Vector2(780, 600), new Vector2(220, 70), caption: TextKey.EditorBack).OnClick(link.Mainmenu);
    }

    /// <summary>A stage of the player's own as it plays: the stage, and the run that keeps its result apart from the progress.</summary>
    public static void BuildOwnStage(ObjectBuilder b, StageDefinition? stage, string? name, bool fromEditor, StageProblem? problem = null)
    {
        var run = b.Create("OwnStageRun").Add<OwnStageRun>();
        run.StageName = name;
        run.FromEditor = fromEditor;
        // A test from the editor plays whatever can be built (a coin in a wall is no reason not to try it); a start is a must.
        IReadOnlyList<StageProblem> problems = stage is null ? [problem ?? new StageProblem(TextKey.StageNothingToPlay)]
            : fromEditor ? (stage.Single(StageKinds.Player) is null ? [new StageProblem(TextKey.StageNoStartToTest)] : [])
            : StageChecks.Find(stage);
        if (problems.Count > 0)
        {
            StageScene.BuildBroken(b, problems[0]);
            return;
        }
        var built = StageScene.Build(b, stage!);
        run.Player = built.Player.Gerak;
        run.Next = built.Ui.Next.GameObject;
        if (fromEditor && b.Runtime.Services.Get<EditorSession>() is { } session)
        {
            // Made last, so that it looks at each frame once everything in it has moved.
            var watch = b.Create("EditorTestWatch").Add<EditorTestWatch>();
            watch.Session = session;
            watch.Player = built.Player.Gerak;
            watch.Map = stage!.Map;
            watch.Version = session.TestVersion;
        }
    }
}
