/*
 * Runs the editor's frame loop over an EditorSession, which holds the stage being edited, the
 * cursor, view, tool, selection and undo steps. OnUpdate fixes the order: queued keys first, then
 * pointer events, then the camera, the tiles, the problem check, the marks and the panels, so that
 * what is drawn reflects the input of the same frame. Changes to the stage go through Session
 * calls, and the drawing side notices them by comparing the version number or the object
 * references. Feedback travels through _message, which the status line shows. Session, Camera,
 * Marks and Checker have to be assigned before the script starts running.
 */
using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Scenes;
using Lompat.Game.Settings;
using Lompat.Game.Stages;

namespace Lompat.Game.Editor;

/// <summary>
/// The stage editor at work: reads the keys (by their own names, so Ctrl+Z and the letters reach
/// it whatever the game's bindings), the pointer and the pad, applies the tools to the session,
/// draws the stage's tiles again after each change and every frame the editor's marks over it (the
/// grid, the camera's bounds, each object's box and reach, the checkpoint chain as arrows, the
/// cursor, the problems), and keeps the panels current.
/// </summary>
public sealed class StageEditor : Script
{
    public EditorSession Session = null!;
    public Camera Camera = null!;
    public ParallaxBackground? Backdrop;
    public GameObject Marks = null!;
    public Menus.SceneLink? Link;
    public EditorChecks Checker = null!;
    public Text? Status, PanelTitle;
    public Button? StageButton;
    /// <summary>
    /// Panels matches two of these lists by index: ToolButtons must follow the numeric order of
    /// EditorTool, and PaletteButtons the order of Session.Palette with no more buttons than
    /// entries. Buttons is the set that ButtonsMode makes focusable.
    /// </summary>
    public readonly List<Button> Buttons = new(), ToolButtons = new(), PaletteButtons = new();
    /// <summary>
    /// A fixed window onto the field list, whose count sets how far Panels scrolls. It needs at
    /// least one row, since with none the lower bound of the scroll clamp would pass its upper
    /// bound.
    /// </summary>
    public readonly List<PanelRow> Rows = new();
    /// <summary>
    /// Button i shows problem i of the checker's list, so its position is also the index
    /// GoToProblem expects.
    /// </summary>
    public readonly List<(Button Button, Text Text)> ProblemButtons = new();

    /// <summary>One row of the value panel.</summary>
    public sealed class PanelRow
    {
        public Text Label = null!;
        /// <summary>
        /// Buttons show for whatever field the row holds; XButtons show just for a point, which has
        /// a second coordinate to step.
        /// </summary>
        public readonly List<Button> Buttons = new(), XButtons = new();
        /// <summary>
        /// Null while the row lies past the end of the field list.
        /// </summary>
        public string? Key;
    }

    /// <summary>
    /// OnKey adds to _keys under the lock; OnUpdate swaps the lists under it and then walks
    /// _keysTaken without it, so a shortcut's work does not hold up incoming keys.
    /// </summary>
    private List<(string Key, bool Down)> _keys = new(), _keysTaken = new();
    private readonly object _keysLock = new();
    /// <summary>
    /// Keys that are down as of the event being handled; Ctrl, Shift and painting while the cursor
    /// moves read it.
    /// </summary>
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly List<Image> _pool = new();
    private readonly List<Text> _labels = new();
    /// <summary>
    /// How many entries of _pool and _labels this frame has handed out; entries from these counts
    /// on are spare and get hidden.
    /// </summary>
    private int _used, _labelsUsed;
    private GameObject? _tiles;
    /// <summary>
    /// The Session.Version the tiles were built from, with -1 for not built yet.
    /// </summary>
    private int _drawnVersion = -1;
    private string _message = "";
    /// <summary>
    /// _dragging is set by a press on the map outside the UI; _panning says that this drag moves
    /// the view instead of editing.
    /// </summary>
    private bool _dragging, _panning;
    /// <summary>
    /// Screen position that the next pan step is measured from; it moves along with each step.
    /// </summary>
    private Vector2 _dragFrom;
    /// <summary>
    /// From the pressed point to the object's anchor, in tiles, so that the object keeps its place
    /// under the pointer.
    /// </summary>
    private Vector2 _grabOffset;
    /// <summary>
    /// Where the dragged object would land, or null when none is dragged. The stage itself stays as
    /// it is until PointerUp.
    /// </summary>
    private Vector2? _dragObjectAt;
    private bool _buttonsMode;
    /// <summary>
    /// Null when no name is being typed; an empty string means typing has begun with nothing
    /// entered, so the two must not be treated alike.
    /// </summary>
    private string? _typing;
    private int _firstRow;
    /// <summary>
    /// Theme, look, weather and tint of the last sky drawn, joined as one string for comparison.
    /// </summary>
    private string _skyDrawn = "";
    private KeyTranslator? _translator;

    protected override void OnStart()
    {
        // Kept in a field so that OnRemoved detaches from the same translator. Without one no keys
        // arrive, but the pointer still works.
        _translator = Services.Get<KeyTranslator>();
        if (_translator is not null) _translator.PhysicalKey += OnKey;
        Checker.Watch(Session);
        _message = Say(TextKey.EdEditing, Session.Name, Session.Stage.Map.Width, Session.Stage.Map.Height);
        Log($"Editor {Session.Name} (cursor {Show(Session.Cursor)}, {Session.UndoCount} changes)");
    }

    protected override void OnRemoved(GameRuntime runtime)
    {
        base.OnRemoved(runtime);
        // Left attached, the translator would keep this removed script alive and go on filling its
        // key queue.
        if (_translator is not null) _translator.PhysicalKey -= OnKey;
    }

    private void OnKey(string key, bool down)
    {
        // Only queues: the key acts in OnUpdate, in step with the rest of the frame, whatever
        // thread reports it.
        lock (_keysLock) _keys.Add((key, down));
    }

    protected override void OnUpdate()
    {
        // The keys that came since the last frame; the two lists take turns, so none is made a frame.
        lock (_keysLock)
        {
            (_keysTaken, _keys) = (_keys, _keysTaken);
            // After the swap _keys is the list handled last frame. Its old entries must go before
            // new keys are added, or they would run a second time.
            _keys.Clear();
        }
        for (var i = 0; i < _keysTaken.Count; i++)
        {
            var (key, down) = _keysTaken[i];
            // The held set is updated event by event, before Key runs, so each key sees the
            // modifiers as they were at that moment: Ctrl down, Z down and Ctrl up within one
            // frame still undo.
            if (down) { _held.Add(key); Key(key); }
            else _held.Remove(key);
        }
        // The queued keys above are handled before this test; the pointer, the check and the
        // drawing are skipped while another scene is active.
        if (!Game.Scenes.ActiveScene!.Name.Equals(SceneNames.Editor, StringComparison.Ordinal)) return;
        Pointer();
        // Must come before the drawing, because DrawMarks converts between tiles and pixels
        // through this camera.
        Camera.Transform.Position = new Vector3(Session.View, -10);
        Camera.OrthographicSize = Session.Zoom;
        if (_drawnVersion != Session.Version) DrawTiles();
        // Taken before Tick so that the problems are logged when the run counter moves and not
        // once a frame.
        var runs = Checker.Runs;
        Checker.Tick(Session, Time.UnscaledDeltaTime);
        if (Checker.Runs != runs) LogProblems();
        DrawMarks();
        Panels();
    }

    // ---- keys and the pad --------------------------------------------------------------------------

    private bool Ctrl => _held.Contains("LeftControl") || _held.Contains("RightControl");
    private bool Shift => _held.Contains("LeftShift") || _held.Contains("RightShift");

    /// <summary>Every shortcut of the editor, as the About window lists them.</summary>
    public static readonly (TextKey Keys, TextKey What)[] Shortcuts =
    [
        (TextKey.EdCapCursor, TextKey.EdKeyCursor),
        (TextKey.EdCapPan, TextKey.EdKeyPan),
        (TextKey.EdCapZoom, TextKey.EdKeyZoom),
        (TextKey.EdCapUse, TextKey.EdKeyUse),
        (TextKey.EdCapTools, TextKey.EdKeyTools),
        (TextKey.EdCapPalette, TextKey.EdKeyPalette),
        (TextKey.EdCapNextTool, TextKey.EdKeyNextTool),
        (TextKey.EdCapMove, TextKey.EdKeyMove),
        (TextKey.EdCapDelete, TextKey.EdKeyDelete),
        (TextKey.EdCapValue, TextKey.EdKeyValue),
        (TextKey.EdCapValuePad, TextKey.EdKeyValuePad),
        (TextKey.EdCapStagePanel, TextKey.EdKeyStagePanel),
        (TextKey.EdCapName, TextKey.EdKeyName),
        (TextKey.EdCapUndo, TextKey.EdKeyUndo),
        (TextKey.EdCapRedo, TextKey.EdKeyRedo),
        (TextKey.EdCapSave, TextKey.EdKeySave),
        (TextKey.EdCapTest, TextKey.EdKeyTest),
        (TextKey.EdCapButtons, TextKey.EdKeyButtons),
        (TextKey.EdCapLeave, TextKey.EdKeyLeave),
    ];

    private void Key(string key)
    {
        // Typing comes first, so that a letter goes into the name instead of triggering its
        // shortcut; then the buttons' mode, and last the map's shortcuts.
        if (_typing is not null)
        {
            Type(key);
            return;
        }
        if (_buttonsMode)
        {
            // The buttons have the focus: the engine's focus moves it, ESC, F1 or the pad's B give the map back.
            if (key is "Escape" or "F1" or "PadB") ButtonsMode(false);
            // Returning here keeps the arrows from moving the cursor behind the buttons, and keeps
            // the F1 that ends this mode from reaching the case below that would switch it on
            // again.
            return;
        }
        var ctrl = Ctrl;
        switch (key)
        {
            case "Left" or "PadLeft": if (ctrl) Pan(-5, 0); else MoveCursor(-1, 0); break;
            case "Right" or "PadRight": if (ctrl) Pan(5, 0); else MoveCursor(1, 0); break;
            case "Up" or "PadUp": if (ctrl) Pan(0, 3); else MoveCursor(0, 1); break;
            case "Down" or "PadDown": if (ctrl) Pan(0, -3); else MoveCursor(0, -1); break;
            // Zoom is half the view's height, so a smaller value is closer. 0.8 and 1.25 cancel
            // out (0.8 × 1.25 = 1): one step in and one out restore the zoom unless a limit was
            // hit.
            case "OemPlus" or "Add" or "WheelUp": ZoomBy(0.8f); break;
            case "OemMinus" or "Subtract" or "WheelDown": ZoomBy(1.25f); break;
            // fromKeys makes Apply look for an object anywhere in the cursor's cell instead of
            // exactly at the cell's centre.
            case "Enter" or "Space" or "PadA": Apply(CursorPoint(), press: true, fromKeys: true); break;
            case "D1": SetTool(EditorTool.Paint); break;
            case "D2": SetTool(EditorTool.Erase); break;
            case "D3": SetTool(EditorTool.Fill); break;
            case "D4": SetTool(EditorTool.Pick); break;
            case "D5": SetTool(EditorTool.Select); break;
            // Goes round the tools by number: after 4 comes (4 + 1) % 5 = 0. The 5 has to match
            // the number of tools.
            case "PadY": SetTool((EditorTool)(((int)Session.Tool + 1) % 5)); break;
            case "Tab" or "PadX": NextChoice(Shift ? -1 : 1); break;
            case "M" when !ctrl: MoveSelectedToCursor(); break;
            case "Delete": DeleteSelected(); break;
            case "PageUp" or "PadRUp": PickField(-1); break;
            case "PageDown" or "PadRDown": PickField(1); break;
            case "OemOpenBrackets": StepValue(Session.Field, -1, Shift); break;
            case "OemCloseBrackets": StepValue(Session.Field, 1, Shift); break;
            case "PadRLeft": StepValue(Session.Field, -1, false); break;
            case "PadRRight": StepValue(Session.Field, 1, false); break;
            // The pad has no Shift, so these two step a point's x, as the bracket keys do with
            // Shift held.
            case "PadLT": StepValue(Session.Field, -1, true); break;
            case "PadRT": StepValue(Session.Field, 1, true); break;
            case "H" when !ctrl: ToggleStagePanel(); break;
            case "PadRS": ToggleStagePanel(); break;
            case "N" when !ctrl: StartTyping(); break;
            case "Z" when ctrl: Undo(); break;
            case "Y" when ctrl: Redo(); break;
            case "PadLeftShoulder" or "PadLB": Undo(); break;
            case "PadRightShoulder" or "PadRB": Redo(); break;
            case "S" when ctrl: Save(); break;
            case "PadStart": Save(); break;
            case "T" or "PadBack": Test(fromCursor: true); break;
            case "R" when !ctrl: Test(fromCursor: false); break;
            case "F1": ButtonsMode(true); break;
            case "Escape" or "PadB": Leave(); break;
        }
    }

    /// <summary>Hands the keys and the pad to the buttons (the focus walks them) or back to the map.</summary>
    private void ButtonsMode(bool on)
    {
        _buttonsMode = on;
        // Focus is granted and withdrawn for all buttons together, so that outside this mode the
        // engine's focus does not walk them on the arrows.
        foreach (var b in Buttons) b.Focusable = on;
        // The first button that can be used takes the focus; if there is none the focus stays
        // where it is.
        if (on && Buttons.FirstOrDefault(b => b.CanBeUsed) is { } first) Game.Focus.Set(first);
        _message = Say(on ? TextKey.EdButtonsOn : TextKey.EdButtonsOff);
    }

    private void MoveCursor(int dx, int dy)
    {
        var map = Session.Stage.Map;
        var c = Session.Cursor + new Vector2(dx, dy);
        // The cursor names a cell by its lower left corner, so the last one is size minus 1: a map
        // 20 wide allows x from 0 to 19.
        Session.Cursor = Vector2.Clamp(c, Vector2.Zero, new Vector2(map.Width - 1, map.Height - 1));
        Follow();
        // Moving with the use key held paints or erases a trail. With press false Apply changes
        // tiles alone, so no object is placed or deleted in each cell passed.
        if (Session.Tool is EditorTool.Paint or EditorTool.Erase && (_held.Contains("Enter") || _held.Contains("Space") || _held.Contains("PadA")))
            Apply(CursorPoint(), press: false);
    }

    /// <summary>The view follows the cursor once it nears the view's edge.</summary>
    private void Follow()
    {
        // Half the view in tiles, less a margin of 3 columns and 2 rows. On a 1920 × 1080 screen
        // at zoom 9 that is 16 - 3 = 13 and 9 - 2 = 7, so the view stays put until the cursor's
        // centre is further than that from the view's.
        var half = new Vector2(Session.Zoom * Camera.ScreenWidth / Camera.ScreenHeight, Session.Zoom) - new Vector2(3, 2);
        var c = Session.Cursor + new Vector2(0.5f);
        var v = Session.View;
        // Clamping the view around the cursor, and not the cursor inside the view, moves the view
        // by the least that brings the cursor back within the margin.
        v.X = Math.Clamp(v.X, c.X - half.X, c.X + half.X);
        v.Y = Math.Clamp(v.Y, c.Y - half.Y, c.Y + half.Y);
        Session.View = v;
    }

    private void Pan(float dx, float dy)
    {
        var map = Session.Stage.Map;
        // The limits hold for the view's centre, so near an edge up to half the screen may show
        // what lies outside the map.
        Session.View = Vector2.Clamp(Session.View + new Vector2(dx, dy), Vector2.Zero, new Vector2(map.Width, map.Height));
    }

    /// <summary>
    /// The lower limit of 2 matters to Follow: its 2 row margin then leaves exactly 0, which
    /// centres the view on the cursor's row. A smaller zoom would turn that clamp's bounds round
    /// and make it throw.
    /// </summary>
    public void ZoomBy(float factor) => Session.Zoom = Math.Clamp(Session.Zoom * factor, 2f, 40f);

    /// <summary>
    /// The middle of the cell, which Apply's rounding down takes back to the same cell.
    /// </summary>
    private Vector2 CursorPoint() => Session.Cursor + new Vector2(0.5f, 0.5f);

    public void SetTool(EditorTool tool)
    {
        Session.Tool = tool;
        // Drops a fill that has its first corner and waits for the second, so choosing Fill again
        // starts afresh.
        Session.FillFrom = null;
        _message = tool switch
        {
            EditorTool.Fill => Say(TextKey.EdToolFillHint),
            EditorTool.Select => Say(TextKey.EdToolSelectHint),
            EditorTool.Pick => Say(TextKey.EdToolPickHint),
            _ => Say(EditorWords.Tool(tool)),
        };
    }

    public void Choose(PaletteEntry entry)
    {
        Session.Choice = entry;
        // Paint and Fill both use the choice and are kept; the other tools do not, so choosing
        // something moves on to Paint. A waiting fill corner stays, so the tile can still be
        // changed between the two corners.
        if (Session.Tool is not (EditorTool.Paint or EditorTool.Fill)) Session.Tool = EditorTool.Paint;
        _message = Say(TextKey.EdPalette, EditorWords.Label(Services, entry));
    }

    private void NextChoice(int by)
    {
        var list = Session.Palette;
        var i = list.ToList().IndexOf(Session.Choice);
        // The remainder of a negative number is negative in C#, hence the added Count: from 0 with
        // by -1 and 12 entries, -1 + 12 = 11 gives the last entry. A choice not in the list has
        // index -1, so a step forward starts at the first.
        Choose(list[((i + by) % list.Count + list.Count) % list.Count]);
    }

    // ---- the pointer ---------------------------------------------------------------------------------

    private void Pointer()
    {
        // Events are taken in the order they came, so a press, a drag and a release within one
        // frame all take effect.
        var events = Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    // A press on a panel belongs to that panel. It also leaves _dragging false, so
                    // the moves and the release that follow do nothing to the map.
                    if (Game.UiAt(e.Position) is not null) break;
                    PointerDown(e.Position);
                    break;
                case InputEventKind.PointerMove when _dragging:
                    PointerDrag(e.Position);
                    break;
                case InputEventKind.PointerUp when _dragging:
                    // The release may lie beyond the last move seen, so it counts as a final drag
                    // step before the drag ends.
                    PointerDrag(e.Position);
                    PointerUp();
                    break;
            }
        }
    }

    private void PointerDown(Vector2 screen)
    {
        var world = Camera.ScreenToWorld(screen);
        _dragging = true;
        _dragFrom = screen;
        _panning = false;
        _dragObjectAt = null;
        var map = Session.Stage.Map;
        // Rounds down to the cell and clamps it, so that a press outside the map puts the cursor
        // on the nearest edge cell.
        Session.Cursor = Vector2.Clamp(new Vector2(MathF.Floor(world.X), MathF.Floor(world.Y)), Vector2.Zero, new Vector2(map.Width - 1, map.Height - 1));
        // Select handles its press here and returns: a hit starts dragging the object, and empty
        // ground starts panning.
        if (Session.Tool == EditorTool.Select)
        {
            var hit = Session.ObjectAt(world);
            if (hit >= 0)
            {
                Select(hit);
                var at = AnchorOf(Session.Stage.Objects[hit]);
                // For an object at (5.5, 2) pressed at (5.7, 2.3) this is (-0.2, -0.3); adding it
                // to later pointer positions keeps the object from jumping to the pointer.
                _grabOffset = at - world;
                _dragObjectAt = at;
            }
            else _panning = true;
            return;
        }
        Apply(world, press: true);
    }

    private void PointerDrag(Vector2 screen)
    {
        var world = Camera.ScreenToWorld(screen);
        if (_panning)
        {
            // Both points go through the same camera, so their difference is the distance dragged
            // in tiles. Before minus now moves the view against the pointer, which makes the map
            // follow it: 2 tiles to the right takes 2 off the view's x.
            var before = Camera.ScreenToWorld(_dragFrom);
            Pan(before.X - world.X, before.Y - world.Y);
            // Set at once and not left to OnUpdate, because another move in this frame would
            // otherwise be converted with the old camera position and count this step again.
            Camera.Transform.Position = new Vector3(Session.View, -10);
            _dragFrom = screen;
            return;
        }
        if (_dragObjectAt is not null)
        {
            // Moves just the preview frame that DrawMarks shows.
            _dragObjectAt = Snap(world + _grabOffset);
            return;
        }
        var map = Session.Stage.Map;
        Session.Cursor = Vector2.Clamp(new Vector2(MathF.Floor(world.X), MathF.Floor(world.Y)), Vector2.Zero, new Vector2(map.Width - 1, map.Height - 1));
        // The other tools act on the press alone. press false keeps a drag from placing or
        // deleting objects along its way.
        if (Session.Tool is EditorTool.Paint or EditorTool.Erase) Apply(world, press: false);
    }

    private void PointerUp()
    {
        // Compares with the anchor so that a click which leaves the object in place makes no
        // change; a real drag reaches the session as one move, however many steps it had.
        if (_dragObjectAt is { } to && Session.Selected >= 0 && to != AnchorOf(Session.Stage.Objects[Session.Selected]))
        {
            Session.MoveTo(Session.Selected, to);
            _message = Say(TextKey.EdMovedTo, Show(to));
        }
        _dragging = false;
        _panning = false;
        _dragObjectAt = null;
    }

    /// <summary>A dragged object lands on tenths of a tile.</summary>
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X * 10) / 10, MathF.Round(p.Y * 10) / 10);

    /// <summary>
    /// The point that dragging and moving are measured from: "at" if the object has one, else the
    /// middle of its area, so an area from (2, 1) to (6, 3) gives (4, 2). An object with neither
    /// counts as lying at the origin.
    /// </summary>
    private static Vector2 AnchorOf(StageObject o) =>
        o.TryPoint("at") ?? (o.Has("area") ? (o.Rect("area").Min + o.Rect("area").Max) / 2 : Vector2.Zero);

    // ---- the tools ---------------------------------------------------------------------------------

    private void Apply(Vector2 world, bool press, bool fromKeys = false)
    {
        // The pointer means the exact point pressed. The keys only know a cell, and an object in
        // it need not cover the cell's centre, so they ask for the whole cell.
        int Hit() => fromKeys ? Session.ObjectInCell(Session.Cursor) : Session.ObjectAt(world);
        // Floor and not a plain cast, which cuts towards zero: -0.5 would become cell 0 instead of
        // -1, and a point left of the map would act on its first column.
        var x = (int)MathF.Floor(world.X);
        var y = (int)MathF.Floor(world.Y);
        var map = Session.Stage.Map;
        switch (Session.Tool)
        {
            case EditorTool.Paint when Session.Choice.Kind is { } kind:
                // Objects go down once per press, so dragging or moving with the key held leaves
                // no row of them.
                if (!press) return;
                // An object goes where a player would meet it: on the ground of the cell, at its kind's height.
                Session.Place(kind, PlaceAt(kind, x, y));
                // Relies on Place leaving the new object selected, since SelectedObject is read
                // without a null check.
                _message = Say(TextKey.EdPlaced, EditorWords.Kind(Services, kind.Kind), Show(Session.SelectedObject!.Point("at", world)));
                break;
            case EditorTool.Paint:
                // When SetCells reports no change the earlier message stays.
                if (Session.SetCells(x, y, x, y, Session.Choice.Tile)) _message = Say(TextKey.EdPainted, EditorWords.Label(Services, Session.Choice), Cell(x, y));
                break;
            case EditorTool.Erase:
                // A press removes the object there and leaves the tile behind it for the next
                // press. While dragging, objects are not even looked for and just tiles go.
                if (press && Hit() is var hit and >= 0)
                {
                    // The kind is read before the deletion, because afterwards the index no longer
                    // stands for this object.
                    _message = Say(TextKey.EdDeleted, EditorWords.Kind(Services, Session.Stage.Objects[hit].Kind));
                    Session.Delete(hit);
                }
                else if (Session.SetCells(x, y, x, y, null)) _message = Say(TextKey.EdErased, Cell(x, y));
                break;
            case EditorTool.Fill when press:
                // Fill takes two presses: the first stores a corner, the second fills the
                // rectangle between it and the cell pressed, with both corner cells included.
                if (Session.FillFrom is not { } from)
                {
                    Session.FillFrom = new Vector2(x, y);
                    _message = Say(TextKey.EdFillFrom, Cell(x, y));
                }
                else
                {
                    Session.SetCells((int)from.X, (int)from.Y, x, y, Session.Choice.Tile);
                    // A choice without a tile empties the rectangle, and the message then says
                    // nothing instead of a tile's name.
                    _message = Say(TextKey.EdFilled, Cell((int)from.X, (int)from.Y), Cell(x, y), Session.Choice.Tile is null ? Say(TextKey.EdNothing) : EditorWords.Label(Services, Session.Choice));
                    Session.FillFrom = null;
                }
                break;
            case EditorTool.Pick when press:
                var picked = Hit();
                // An object wins over the tile behind it. If no palette entry matches what was
                // found, the tool and the choice stay as they are.
                var entry = picked >= 0
                    ? Session.Palette.FirstOrDefault(p => p.Kind?.Kind == Session.Stage.Objects[picked].Kind)
                    : Session.Palette.FirstOrDefault(p => p.IsTile && p.Tile == map[x, y]);
                if (entry is not null)
                {
                    Session.Choice = entry;
                    // Back to painting, so that the next press lays down what was just picked.
                    Session.Tool = EditorTool.Paint;
                    _message = Say(TextKey.EdPicked, EditorWords.Label(Services, entry));
                }
                break;
            // Reached from the keys alone, as PointerDown handles a Select press itself in order
            // to start a drag.
            case EditorTool.Select when press:
                var o = Hit();
                if (o >= 0) Select(o);
                else _message = Say(TextKey.EdCursorAt, Cell(x, y));
                break;
        }
    }

    /// <summary>Where a new object of <paramref name="kind"/> goes in cell (x, y): at its kind's height over the cell's bottom.</summary>
    private static Vector2 PlaceAt(ObjectKind kind, int x, int y) => new(x + 0.5f, y + kind.Kind switch
    {
        StageKinds.Player => 0.75f,
        StageKinds.Enemy => 0.5f,
        StageKinds.Boss => 1f,
        StageKinds.Coin or StageKinds.Life or StageKinds.Ammo or StageKinds.Bubble => 0.6f,
        _ => 0f,
    });

    private void Select(int index)
    {
        Session.Selected = index;
        Session.StagePanel = false;
        // The field number belongs to the list shown before, so it starts over; closing the stage
        // panel above lets the panel list this object's values.
        Session.Field = 0;
        var o = Session.Stage.Objects[index];
        _message = Say(TextKey.EdSelected, EditorWords.Kind(Services, o.Kind) + (o.Name is { } n ? " " + n : ""));
    }

    private void MoveSelectedToCursor()
    {
        if (Session.SelectedObject is not { } o) { _message = Say(TextKey.EdNothingSelected); return; }
        var at = AnchorOf(o);
        // Keeps where in its cell the object sat (a coin's 0.6 over the ground stays 0.6).
        var to = Session.Cursor + new Vector2(at.X - MathF.Floor(at.X), at.Y - MathF.Floor(at.Y));
        // From (4.5, 2.6) with the cursor at (10, 3) the object goes to (10.5, 3.6).
        Session.MoveTo(Session.Selected, to);
        _message = Say(TextKey.EdMoved, EditorWords.Kind(Services, o.Kind), Show(to));
    }

    public void DeleteSelected()
    {
        if (Session.Selected < 0) { _message = Say(TextKey.EdNothingSelected); return; }
        // Has to be read before the deletion, while the index still means this object.
        _message = Say(TextKey.EdDeleted, EditorWords.Kind(Services, Session.Stage.Objects[Session.Selected].Kind));
        Session.Delete(Session.Selected);
    }

    /// <summary>
    /// The session's step runs first and the count is read after it, so the message tells how many
    /// changes are left to undo.
    /// </summary>
    public void Undo() => _message = Session.Undo() ? Say(TextKey.EdUndone, Session.UndoCount) : Say(TextKey.EdNothingToUndo);

    public void Redo() => _message = Session.Redo() ? Say(TextKey.EdRedone, Session.RedoCount) : Say(TextKey.EdNothingToRedo);

    public void Save()
    {
        // Null means the save succeeded; otherwise the result is the reason, shown to the user in
        // the chosen language and logged in English whatever that language is.
        var problem = Session.Save();
        _message = problem is null ? Say(TextKey.EdSaved, Session.FilePath) : Say(TextKey.EdNotSaved, Session.FilePath, problem);
        Log(problem is null ? "Editor saved " + Session.Name + ".stage" : Strings.Format(Language.English, TextKey.EdNotSaved, Session.FilePath, problem));
    }

    /// <summary>The name row a renamable object's panel starts with.</summary>
    private static readonly ValueSpec NameField = new("name", ValueShape.Name, []);

    /// <summary>What the panel lists: the stage's header (STAGE), or the selected object's name (a checkpoint's) and values.</summary>
    public IReadOnlyList<ValueSpec> Fields()
    {
        // The stage panel takes priority over a selected object.
        if (Session.StagePanel) return StageHeaderFields.All;
        // With nothing selected, or a kind the table does not know, the list is empty, and callers
        // have to allow for that.
        if (Session.SelectedObject is not { } o || StageObjectKinds.Find(o.Kind) is not { } kind) return [];
        // The name row goes first because StartTyping picks field 0 for it. Elsewhere it is
        // recognised by reference to NameField and not by its key.
        return EditorSession.Renamable(kind) ? [NameField, .. kind.Values] : kind.Values;
    }

    /// <summary>Moves the panel's keys to the field before or after (the rows scroll to keep it in sight).</summary>
    public void PickField(int by)
    {
        var count = Fields().Count;
        // Must return before the clamp, whose upper bound would be -1 on an empty list and throw.
        // On other lists the field stops at both ends and does not wrap.
        if (count == 0) return;
        Session.Field = Math.Clamp(Session.Field + by, 0, count - 1);
        _message = $"{EditorWords.Value(Services, Fields()[Session.Field].Key)}: {FieldText(Fields()[Session.Field])}";
    }

    /// <summary>The STAGE panel (the header: theme, look, music, weather, sky, camera, coins, jump, ammo, zoom) or back to the object's values.</summary>
    public void ToggleStagePanel()
    {
        Session.StagePanel = !Session.StagePanel;
        // The two panels list different fields, so neither the field number nor the scroll
        // position carries over.
        Session.Field = 0;
        _firstRow = 0;
        _message = Say(Session.StagePanel ? TextKey.EdStagePanelOn : TextKey.EdStagePanelOff);
    }

    /// <summary>Steps the value shown on panel row <paramref name="row"/> (a row's own buttons: the rows may be scrolled).</summary>
    public void StepRow(int row, int direction, bool alongX) => StepValue(_firstRow + row, direction, alongX);

    /// <summary>Steps field <paramref name="field"/> of the panel (a point's x with <paramref name="alongX"/>).</summary>
    public void StepValue(int field, int direction, bool alongX)
    {
        var fields = Fields();
        // A row's button may stand for a field past the end of a short list; such a step is
        // ignored.
        if (field < 0 || field >= fields.Count) return;
        // The field stepped becomes the current one, so a click on a row also moves the highlight
        // and the keys to it.
        Session.Field = field;
        var shown = fields[field];
        if (Session.StagePanel)
        {
            // A title has no next or previous value, so stepping it opens typing instead.
            if (shown.Key == "name") { StartTyping(); return; }
            Session.StepHeader(shown.Key, direction, alongX);
        }
        else if (ReferenceEquals(shown, NameField))
        {
            // Any other result leaves both the name and the message as they were.
            if (Session.StepName(direction) is not EditorSession.RenameResult.Renamed) return;
            _message = Say(TextKey.EdRenamed, Session.SelectedObject!.Name!);
            Log("Editor rename " + Session.SelectedObject!.Name);
            return;
        }
        else Session.Nudge(shown.Key, direction, alongX);
        // Read after the change, so the message shows the new value.
        _message = $"{EditorWords.Value(Services, shown.Key)}: {FieldText(shown)}";
        if (Session.StagePanel) Log($"Editor stage {shown.Key} {FieldText(shown)}");
    }

    private string FieldText(ValueSpec shown)
    {
        if (Session.StagePanel) return EditorSession.HeaderText(Session.Stage, shown.Key);
        if (Session.SelectedObject is not { } o) return "";
        // The name row reads the object's own name, while the other rows look the value up by key.
        return ReferenceEquals(shown, NameField) ? o.Name ?? "-" : ValueText(o, shown, Services);
    }

    // ---- typing a name -----------------------------------------------------------------------------

    /// <summary>N: type the selected checkpoint's name, or the stage's title on the STAGE panel.</summary>
    public void StartTyping()
    {
        // The new name is typed from nothing (the old one stays until ENTER).
        if (Session.StagePanel || Session.SelectedObject is { Name: not null } o && StageObjectKinds.Find(o.Kind) is { } kind && EditorSession.Renamable(kind))
        {
            // For an object, row 0 is its name. ValueRows shows the typed text on the current
            // field, so the field has to point there.
            Session.Field = 0;
            _typing = "";
        }
        else
        {
            _message = Say(TextKey.EdNothingToName);
            return;
        }
        _message = Say(TextKey.EdTyping);
    }

    private void Type(string key)
    {
        var text = _typing!;
        switch (key)
        {
            case "Enter" or "PadA":
                // Cleared first, and the return below skips the last line of this method, which
                // would otherwise open typing again.
                _typing = null;
                FinishTyping(text);
                return;
            case "Escape" or "PadB":
                _typing = null;
                _message = Say(TextKey.EdTypingLeft);
                return;
            case "Back": if (text.Length > 0) text = text[..^1]; break;
            // Titles may hold spaces. For an object's name this key falls through to the default,
            // which adds nothing.
            case "Space" when Session.StagePanel: text += ' '; break;
            case "OemMinus": text += Shift ? '_' : '-'; break;
            default:
                // Keys arrive by name: a letter is a single character and gets its case from
                // Shift, while a digit of the main row comes as D7 and adds 7. Longer names such
                // as Tab match neither test and add nothing.
                if (key.Length == 1 && char.IsAsciiLetter(key[0])) text += Shift ? char.ToUpperInvariant(key[0]) : char.ToLowerInvariant(key[0]);
                else if (key.Length == 2 && key[0] == 'D' && char.IsAsciiDigit(key[1])) text += key[1];
                break;
        }
        // A key that would exceed 40 characters for a title or 24 for an object's name is dropped,
        // since _typing then keeps its former text.
        if (text.Length <= (Session.StagePanel ? 40 : 24)) _typing = text;
    }

    private void FinishTyping(string text)
    {
        // ENTER on an empty text counts as leaving, so a name cannot be cleared this way.
        if (text.Length == 0)
        {
            _message = Say(TextKey.EdTypingLeft);
            return;
        }
        if (Session.StagePanel)
        {
            if (Session.Retitle(text)) Log("Editor stage name " + Session.Stage.Title);
            // Reads the title back from the session, so the message shows the one in force whether
            // or not Retitle changed it.
            _message = $"{EditorWords.Value(Services, "name")}: {Session.Stage.Title}";
            return;
        }
        if (Session.SelectedObject is not { } o) return;
        // Kept for the log, which tells both names; it has to be read before Rename.
        var old = o.Name;
        switch (Session.Rename(Session.Selected, text))
        {
            case EditorSession.RenameResult.Renamed:
                _message = Say(TextKey.EdRenamed, text);
                Log($"Editor rename {old} {text}");
                break;
            case EditorSession.RenameResult.Taken: _message = Say(TextKey.EdNameTaken, text); break;
            case EditorSession.RenameResult.BadName: _message = Say(TextKey.EdBadName, text); break;
        }
    }

    /// <summary>Plays the stage from the cursor (the player placed there) or from its start; ESC comes back here.</summary>
    public void Test(bool fromCursor)
    {
        // Half a tile in and 0.75 up is the height PlaceAt gives a player, so a cursor at (12, 3)
        // starts the test at (12.5, 3.75). Null leaves the choice of start to the stage.
        var at = fromCursor ? Session.Cursor + new Vector2(0.5f, 0.75f) : (Vector2?)null;
        var stage = Session.ForTest(at);
        Log("Editor test " + (at is { } p ? "dari " + Show(p) : "dari awal"));
        // The session carries the stage and the version it was made from across to the test scene,
        // so both are set before the load.
        Session.TestStage = stage;
        Session.TestVersion = Session.Version;
        Scenes.Load(SceneNames.EditorTest);
    }

    /// <summary>Back to the main menu; the session stays, so EDITOR there comes back to the edit (saved or not).</summary>
    public void Leave() => Link?.Mainmenu();

    private void LogProblems()
    {
        var list = Checker.Problems;
        Log(list.Count == 0 ? "Editor: no problems" : $"Editor: {list.Count} problem(s)");
        foreach (var p in list) Log((p.Warning ? "  warning: " : "  problem: ") + p.Text + (p.At is { } at ? " [marked at " + Show(at) + "]" : ""));
    }

    public void GoToProblem(int index)
    {
        var list = Checker.Problems;
        // A button's index may lie past the end of the present list, and then nothing happens.
        if (index >= list.Count) return;
        var p = list[index];
        if (p.At is { } at)
        {
            Session.Cursor = new Vector2(MathF.Floor(at.X), MathF.Floor(at.Y));
            Session.View = at;
            // The problem's object index is tested against the stage as it is now; one below 0 or
            // past the end moves the cursor and view but leaves the selection.
            if (p.Object >= 0 && p.Object < Session.Stage.Objects.Count) Select(p.Object);
        }
        // Set after Select, which writes a message of its own. This is the whole text, which the
        // problem list may have cut short.
        _message = p.In(Strings.Of(Services));
        Log("Editor cursor " + Show(Session.Cursor));
    }

    // ---- drawing -------------------------------------------------------------------------------------

    private void DrawTiles()
    {
        // The tiles are not patched: after a change of any size the old object goes and a new one
        // is built from the whole stage.
        if (_tiles is not null) Destroy(_tiles);
        var stage = Session.Stage;
        _tiles = Spawn(new Template("editor tiles", b => Draw(b, stage)), Vector3.Zero);
        _drawnVersion = Session.Version;
        DrawSky(stage);
    }

    /// <summary>The sky and the backdrop again after the STAGE panel (or an undo) changed the theme, look, weather or tint.</summary>
    private void DrawSky(StageDefinition stage)
    {
        // DrawTiles comes here after each change, even one painted cell, so the four values are
        // compared first and the backdrop is left alone when they match. The spaces between them
        // keep the string from equalling the empty start value, so the first call draws.
        var sky = $"{stage.Theme} {stage.Look} {stage.Weather} {stage.SkyTint}";
        if (sky == _skyDrawn) return;
        _skyDrawn = sky;
        var theme = StageScene.ThemeOf(stage);
        // White leaves a colour unchanged when multiplied, so a stage without a tint shows the
        // theme's own sky.
        Camera.Background = theme.Sky * (stage.SkyTint ?? Color.White);
        if (Backdrop is null) return;
        // The list is reused, so the former theme's layers have to go before the new ones are
        // added.
        Backdrop.Layers.Clear();
        Backdrop.Layers.AddRange(theme.BackdropUnder(stage.Weather));
        Backdrop.Color = stage.SkyTint ?? Color.White;
    }

    /// <summary>The stage's tiles and its objects' pictures as play shows them (nothing moves: no scripts, no bodies).</summary>
    private static GameObject Draw(ObjectBuilder b, StageDefinition stage)
    {
        var root = StageScene.DrawTiles(b, stage);
        var theme = StageScene.ThemeOf(stage);
        foreach (var o in stage.Objects)
        {
            if (StageObjectKinds.PictureOf(o, theme) is not { } sprite || o.TryPoint("at") is not { } at) continue;
            // One coin object can stand for a row: count 3 at (4, 1.6) with the default step (1,
            // 0) draws at x 4, 5 and 6. The count is held to 1..200, so a huge value cannot flood
            // the scene with sprites.
            var count = o.Kind == StageKinds.Coin ? Math.Clamp(o.Count("count", 1), 1, 200) : 1;
            var step = o.Point("step", Vector2.UnitX);
            for (var i = 0; i < count; i++)
                SceneKit.Sprite(b, "editor picture " + o.Kind, sprite, new Vector3(at + step * i, 0), o.Kind == StageKinds.Deco ? StageScene.DecoOrder : 5, root);
        }
        return root;
    }

    /// <summary>The colour the palette and the map's marks give a tile.</summary>
    public static Color TileColour(LegendEntry e) => e.Kind switch
    {
        TileKind.Ground => GroundColour,
        TileKind.Wall => WallColour,
        TileKind.Platform or TileKind.Bridge => PlatformColour,
        TileKind.Ice => IceColour,
        TileKind.Pit => e.Deadly ? DeadlyPitColour : PitColour,
        TileKind.Spikes => SpikesColour,
        TileKind.CaveFront => CaveFrontColour,
        _ => CaveBackColour,
    };

    private static readonly Color GroundColour = Color.FromHex("#7a5230"), WallColour = Color.FromHex("#8a8a98"), PlatformColour = Color.FromHex("#b88a50"),
        IceColour = Color.FromHex("#a8e0ff"), DeadlyPitColour = Color.FromHex("#ff3030"), PitColour = Color.FromHex("#ff9030"),
        SpikesColour = Color.FromHex("#e0e0e0"), CaveFrontColour = Color.FromHex("#504060"), CaveBackColour = Color.FromHex("#302838");

    private void DrawMarks()
    {
        // Hands out the pooled images and labels from the first again; the loops at the end hide
        // those this frame did not need.
        _used = 0;
        _labelsUsed = 0;
        var stage = Session.Stage;
        var map = stage.Map;
        // Screen y runs downwards, so the bottom left pixel gives the smallest world point and the
        // top right one the largest.
        var min = Camera.ScreenToWorld(new Vector2(0, Camera.ScreenHeight));
        var max = Camera.ScreenToWorld(new Vector2(Camera.ScreenWidth, 0));

        // The grid, faint; the map's edge stronger.
        var grid = SceneKit.Ink.WithAlpha(0.3f);
        // Goes over the visible columns only. The end is inclusive because a map 20 wide has 21
        // lines, 0 to 20; those at multiples of 10 are drawn stronger for counting.
        for (var x = Math.Max(0, (int)MathF.Floor(min.X)); x <= Math.Min(map.Width, (int)MathF.Ceiling(max.X)); x++)
            Line(new Vector2(x, 0), new Vector2(x, map.Height), x % 10 == 0 ? Color.White.WithAlpha(0.45f) : grid);
        for (var y = Math.Max(0, (int)MathF.Floor(min.Y)); y <= Math.Min(map.Height, (int)MathF.Ceiling(max.Y)); y++)
            Line(new Vector2(0, y), new Vector2(map.Width, y), grid);
        // Pits and spikes are zones in play: the editor shows them.
        for (var y = Math.Max(0, (int)MathF.Floor(min.Y)); y < Math.Min(map.Height, (int)MathF.Ceiling(max.Y)); y++)
            for (var x = Math.Max(0, (int)MathF.Floor(min.X)); x < Math.Min(map.Width, (int)MathF.Ceiling(max.X)); x++)
                if (map[x, y] is { Kind: TileKind.Pit or TileKind.Spikes } e) Box(new Vector2(x, y), new Vector2(x + 1, y + 1), TileColour(e).WithAlpha(0.3f));

        // The camera's bounds: where the view's centre may go, and the edge of what it can show.
        var view = new Vector2(StageChecks.ViewHalfWidth, StageChecks.ViewHalfHeight);
        // The first frame bounds the view's centre; the second is wider by half a view on each
        // side.
        Frame(stage.CameraMin, stage.CameraMax, CameraBlue.WithAlpha(0.8f), 0.06f);
        Frame(stage.CameraMin - view, stage.CameraMax + view, CameraBlue.WithAlpha(0.4f), 0.04f);

        // Each object's reach, then its box and letter.
        MarksOf(stage);
        for (var i = 0; i < _objectMarks.Count; i++)
        {
            var (kind, extent, objectBox, label) = _objectMarks[i];
            // An unknown kind draws nothing but keeps its place in the list, since i is compared
            // with Session.Selected below.
            if (kind is null) continue;
            if (extent is not null)
            {
                for (var l = 0; l < extent.Lines.Count; l++) Dotted(extent.Lines[l].From, extent.Lines[l].To, kind.Mark.Colour.WithAlpha(0.8f));
                for (var l = 0; l < extent.Boxes.Count; l++) Frame(extent.Boxes[l].Min, extent.Boxes[l].Max, kind.Mark.Colour.WithAlpha(0.8f), 0.05f);
            }
            // An object without a box has still had its reach drawn above, but gets no label.
            if (objectBox is not { } box) continue;
            var selected = i == Session.Selected;
            Box(box.Min, box.Max, kind.Mark.Colour.WithAlpha(selected ? 0.75f : 0.45f));
            Frame(box.Min, box.Max, selected ? Color.White : kind.Mark.Colour, selected ? 0.08f : 0.04f);
            Label((box.Min + box.Max) / 2, label);
        }
        // A dragged object shows where it will land.
        if (_dragObjectAt is { } landing && Session.SelectedObject is { } dragged && EditorSession.BoxOf(dragged.MovedBy(landing - AnchorOf(dragged))) is { } ghost)
            Frame(ghost.Min, ghost.Max, Color.White, 0.06f);

        // The checkpoint chain: from the start through every checkpoint as they lead on, then to the house.
        var chain = _chain;
        for (var i = 0; i + 1 < chain.Count; i++) Arrow(chain[i], chain[i + 1], ChainGreen);

        // Problems: a red frame where each lies (orange for a warning); a danger a test met, with a line from the take-off it was not seen from.
        var problems = Checker.Problems;
        for (var i = 0; i < problems.Count; i++)
        {
            var p = problems[i];
            var colour = p.Warning ? WarningOrange : ProblemRed;
            // Reaches 0.6 tiles each way from the point, so the frame is 1.2 tiles wide.
            if (p.At is { } at) Frame(at - new Vector2(0.6f), at + new Vector2(0.6f), colour, 0.1f);
            // The line needs both ends; a problem without a take-off point has just its frame.
            if (p.From is not { } from || p.At is not { } to) continue;
            Dotted(from, to, colour);
            Box(from - new Vector2(0.2f), from + new Vector2(0.2f), colour);
        }

        // The fill's first corner and the cursor.
        if (Session.FillFrom is { } f)
            Frame(Vector2.Min(f, Session.Cursor), Vector2.Max(f, Session.Cursor) + Vector2.One, CursorYellow, 0.06f);
        Frame(Session.Cursor, Session.Cursor + Vector2.One, CursorYellow, 0.08f);

        // If the last frame used 120 images and this one 90, numbers 90 to 119 would otherwise
        // stay on screen.
        for (var i = _used; i < _pool.Count; i++) _pool[i].GameObject.Hide();
        for (var i = _labelsUsed; i < _labels.Count; i++) _labels[i].GameObject.Hide();
    }

    private static readonly Color CameraBlue = Color.FromHex("#40c0ff"), ChainGreen = Color.FromHex("#60ff80"),
        WarningOrange = Color.FromHex("#ffb000"), ProblemRed = Color.FromHex("#ff2020"), CursorYellow = Color.FromHex("#ffff60");

    // What the marks draw of each object and the checkpoint chain, worked out once for each state of
    // the stage (every change makes a new one), so a frame that only pans makes no garbage.
    private StageDefinition? _marksOf;
    /// <summary>
    /// One entry for each of the stage's objects and in their order, so the index serves for both
    /// lists.
    /// </summary>
    private readonly List<(ObjectKind? Kind, ObjectExtent? Extent, (Vector2 Min, Vector2 Max)? Box, string Label)> _objectMarks = new();
    private List<Vector2> _chain = new();

    private void MarksOf(StageDefinition stage)
    {
        // Compares references, so a stage altered in place would keep showing its old marks.
        if (ReferenceEquals(_marksOf, stage)) return;
        _marksOf = stage;
        _objectMarks.Clear();
        foreach (var o in stage.Objects)
        {
            var kind = StageObjectKinds.Find(o.Kind);
            // Checkpoints also show their name, which is what tells them apart in the chain.
            var label = kind is null ? "" : kind.Mark.Label + (o.Name is { } n && kind.Kind == StageKinds.Checkpoint ? " " + n : "");
            _objectMarks.Add((kind, kind?.Extent?.Invoke(o, stage.Map), EditorSession.BoxOf(o), label));
        }
        _chain = CheckpointChain(stage);
    }

    /// <summary>The start, the checkpoints in the order they lead on (first checkpoints first), and the house.</summary>
    public static List<Vector2> CheckpointChain(StageDefinition stage)
    {
        var points = new List<Vector2>();
        // Without a start the chain begins at the first checkpoint.
        if (stage.Single(StageKinds.Player)?.TryPoint("at") is { } start) points.Add(start);
        var checkpoints = stage.OfKind(StageKinds.Checkpoint).ToList();
        // Grouped first because ToDictionary throws on a repeated key; of checkpoints sharing a
        // name, the first one is followed.
        var byName = checkpoints.Where(c => c.Name is not null).GroupBy(c => c.Name!).ToDictionary(g => g.Key, g => g.First());
        // Names that some checkpoint leads on to. A checkpoint whose name is not among them begins
        // a run of its own.
        var followers = checkpoints.Select(c => c.Word("next")).OfType<string>().ToHashSet();
        var seen = new HashSet<string>();
        // With A leading to B, and C on its own, the heads are A and C and the order is A, B, C. A
        // name already seen ends the walk, so checkpoints that lead back into their own run do not
        // loop for ever.
        foreach (var head in checkpoints.Where(c => !followers.Contains(c.Name!)))
            for (var c = head; c is not null && seen.Add(c.Name!); c = c.Word("next") is { } n ? byName.GetValueOrDefault(n) : null)
                if (c.TryPoint("at") is { } at) points.Add(at + new Vector2(0, 0.8f));
        if (stage.Single(StageKinds.Goal)?.TryPoint("at") is { } goal) points.Add(goal + new Vector2(0, 1));
        return points;
    }

    private Image NextImage()
    {
        // The pool grows when it runs out and does not shrink, so after the busiest frame no more
        // images are created.
        if (_used == _pool.Count)
        {
            var o = Game.CreateObject("editor mark");
            o.Transform.SetParent(Marks.Transform, keepWorldPose: false);
            // Marks cover the map, so they must not catch presses meant for it or take the focus
            // from the buttons.
            _pool.Add(o.AddComponent(new Image { BlocksPointer = false, Focusable = false }));
        }
        var image = _pool[_used++];
        image.GameObject.Show();
        return image;
    }

    private void ScreenBox(Vector2 a, Vector2 b, Color colour)
    {
        // World y and screen y run opposite ways, so a box's lower world corner has the larger
        // screen y; sorting restores a proper minimum and maximum.
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        // Skips what lies wholly off the screen, and stops adding marks once more than 4000 images
        // are in use.
        if (hi.X < 0 || hi.Y < 0 || lo.X > Camera.ScreenWidth || lo.Y > Camera.ScreenHeight || _used > 4000) return;
        // Cut to 2 pixels beyond the screen, so a line as long as the map does not become a huge
        // image while its cut ends stay out of sight.
        lo = Vector2.Max(lo, new Vector2(-2));
        hi = Vector2.Min(hi, new Vector2(Camera.ScreenWidth + 2, Camera.ScreenHeight + 2));
        var image = NextImage();
        image.Color = colour;
        // At least one pixel each way, so thin marks do not vanish when zoomed far out.
        image.Size = Vector2.Max(hi - lo, Vector2.One);
        image.GameObject.Transform.LocalPosition = new Vector3((lo + hi) / 2, 0);
    }

    private void Box(Vector2 min, Vector2 max, Color colour) => ScreenBox(Camera.WorldToScreen(min), Camera.WorldToScreen(max), colour);

    private void Line(Vector2 from, Vector2 to, Color colour)
    {
        var a = Camera.WorldToScreen(from);
        var b = Camera.WorldToScreen(to);
        // Makes the line one pixel thick whatever the zoom. It suits upright and level lines
        // alone, as a slanted one would come out as a filled box; Dotted draws those.
        if (a.X == b.X) ScreenBox(a - new Vector2(0.5f, 0), b + new Vector2(0.5f, 0), colour);
        else ScreenBox(a - new Vector2(0, 0.5f), b + new Vector2(0, 0.5f), colour);
    }

    private void Frame(Vector2 min, Vector2 max, Color colour, float thickness)
    {
        var t = new Vector2(thickness);
        // Four bars lying inside the given bounds. The thickness is in tiles, so unlike Line's it
        // grows as the view zooms in.
        Box(min, new Vector2(max.X, min.Y + thickness), colour);
        Box(new Vector2(min.X, max.Y - thickness), max, colour);
        Box(min, new Vector2(min.X + thickness, max.Y), colour);
        Box(new Vector2(max.X - thickness, min.Y), max, colour);
        _ = t;
    }

    private void Dotted(Vector2 from, Vector2 to, Color colour)
    {
        var length = Vector2.Distance(from, to);
        // A dot each quarter tile: 2 tiles give 8 steps and 9 dots, both ends included. The
        // minimum of 1 avoids dividing by zero when both ends meet, and the cap of 400 limits the
        // images used.
        var dots = Math.Clamp((int)(length / 0.25f), 1, 400);
        for (var i = 0; i <= dots; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)dots);
            Box(p - new Vector2(0.05f), p + new Vector2(0.05f), colour);
        }
    }

    private void Arrow(Vector2 from, Vector2 to, Color colour)
    {
        Dotted(from, to, colour);
        var dir = to - from;
        // Below a hundredth of a tile there is no direction to speak of, and normalising a zero
        // vector gives NaN positions.
        if (dir.LengthSquared() < 1e-4f) return;
        dir = Vector2.Normalize(dir);
        // The direction turned a quarter, so (1, 0) gives (0, 1).
        var side = new Vector2(-dir.Y, dir.X);
        for (var i = 1; i <= 4; i++)
        {
            // The head is four pairs of dots going back from the tip: pair 4 lies 0.6 tiles back
            // and 0.48 to each side.
            var back = to - dir * (0.15f * i);
            for (var s = -1; s <= 1; s += 2)
            {
                var p = back + side * (s * 0.12f * i);
                Box(p - new Vector2(0.07f), p + new Vector2(0.07f), colour);
            }
        }
    }

    private void Label(Vector2 world, string text)
    {
        var at = Camera.WorldToScreen(world);
        // The 20 pixel margin keeps a label whose centre has just left the screen from popping out
        // of view; past 300 labels no more are added.
        if (at.X < -20 || at.Y < -20 || at.X > Camera.ScreenWidth + 20 || at.Y > Camera.ScreenHeight + 20 || _labelsUsed > 300) return;
        if (_labelsUsed == _labels.Count)
        {
            var o = Game.CreateObject("editor label");
            o.Transform.SetParent(Marks.Transform, keepWorldPose: false);
            _labels.Add(o.AddComponent(new Text { Scale = 2, Size = new Vector2(80, 24), Color = Color.White, BlocksPointer = false, Focusable = false }));
        }
        var label = _labels[_labelsUsed++];
        label.GameObject.Show();
        label.Content = text;
        label.GameObject.Transform.LocalPosition = new Vector3(at, 0);
    }

    // ---- the panels --------------------------------------------------------------------------------

    private void Panels()
    {
        for (var i = 0; i < ToolButtons.Count; i++) ToolButtons[i].NormalTint = i == (int)Session.Tool ? SceneKit.Gold : Color.White;
        for (var i = 0; i < PaletteButtons.Count; i++)
            PaletteButtons[i].NormalTint = Session.Palette[i] == Session.Choice ? SceneKit.Gold : Color.White;

        if (StageButton is not null) StageButton.NormalTint = Session.StagePanel ? SceneKit.Gold : Color.White;
        var o = Session.SelectedObject;
        var language = Strings.Of(Services);
        // Fields may build a new list on each call, so its result is kept until the object or the
        // panel changes.
        if (!ReferenceEquals(o, _fieldsFor) || Session.StagePanel != _fieldsOfStage || _fields is null)
        {
            _fieldsFor = o;
            _fieldsOfStage = Session.StagePanel;
            _fields = Fields();
        }
        var fields = _fields;
        // The inner Max keeps the upper bound at 0 for an empty list, where it would otherwise be
        // -1 and make the clamp throw.
        Session.Field = Math.Clamp(Session.Field, 0, Math.Max(0, fields.Count - 1));
        // The rows scroll so that the field the keys change stays in sight.
        _firstRow = Math.Clamp(_firstRow, Math.Max(0, Session.Field - Rows.Count + 1), Session.Field);
        // Then no further than the end of the list: 12 fields in 8 rows start at 4 at most, and a
        // list shorter than the panel starts at 0.
        _firstRow = Math.Max(0, Math.Min(_firstRow, fields.Count - Rows.Count));
        // The panels' texts are written again only when what they show has changed, so a frame
        // that only pans the view builds no string.
        var shown = ((object?)o, Session.StagePanel, (object)Session.Stage, Session.Field, _firstRow, _typing, language);
        if (!_panelDrawn || shown != _panelShown)
        {
            _panelShown = shown;
            _panelDrawn = true;
            ValueRows(o, fields);
        }
        // A new result is recognised by its list being another object, so the texts are not
        // rebuilt while the same list stands.
        if (!ReferenceEquals(Checker.Problems, _listed) || language != _listedLanguage)
        {
            _listed = Checker.Problems;
            _listedLanguage = language;
            ProblemList(language);
        }
        if (Status is not null) StatusLine(language);
    }

    private StageObject? _fieldsFor;
    private bool _fieldsOfStage, _panelDrawn;
    private IReadOnlyList<ValueSpec>? _fields;
    // The object and the stage are told apart by reference: each change makes new ones.
    private (object?, bool, object, int, int, string?, Language) _panelShown;
    private Language _listedLanguage, _statusLanguage;
    private IReadOnlyList<EditorProblem>? _listed;
    /// <summary>
    /// The values the status line was last built from. Anything added to that line has to be added
    /// here as well, or it will go stale.
    /// </summary>
    private (EditorTool Tool, PaletteEntry Choice, Vector2 Cursor, bool Running, int Problems, int Undo, bool Unsaved, string Message) _statusOf;

    private void ValueRows(StageObject? o, IReadOnlyList<ValueSpec> fields)
    {
        if (PanelTitle is not null)
            PanelTitle.Content = Session.StagePanel ? Say(TextKey.EdStagePanel)
                : o is null ? Strings.Get(Services, TextKey.PanelNothing) : (EditorWords.Kind(Services, o.Kind) + (o.Name is { } n ? " " + n : "")).ToUpperInvariant();
        for (var r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            var f = _firstRow + r;
            // Null for a row past the last field, which is then emptied and loses its buttons.
            var shown = f < fields.Count ? fields[f] : null;
            row.Key = shown?.Key;
            if (shown is null)
            {
                row.Label.Content = "";
                foreach (var b in row.Buttons.Concat(row.XButtons)) b.GameObject.Hide();
                continue;
            }
            var mark = f == Session.Field ? "> " : "  ";
            // While a name is typed the current row shows it with an underscore as the caret, in
            // place of the stored value.
            var value = _typing is not null && f == Session.Field ? _typing + "_" : FieldText(shown);
            row.Label.Content = mark + EditorWords.Value(Services, shown.Key) + ": " + value + RangeText(shown);
            row.Label.Color = f == Session.Field ? SceneKit.Gold : Color.White;
            foreach (var b in row.Buttons) b.GameObject.Show();
            foreach (var b in row.XButtons)
            {
                if (shown.Shape == ValueShape.Point) b.GameObject.Show();
                else b.GameObject.Hide();
            }
        }
    }

    private void ProblemList(Language language)
    {
        var problems = Checker.Problems;
        for (var i = 0; i < ProblemButtons.Count; i++)
        {
            var (button, text) = ProblemButtons[i];
            // Problems beyond the number of buttons are not listed, though the status line still
            // counts them.
            if (i < problems.Count)
            {
                button.GameObject.Show();
                text.Content = Wrap((problems[i].Warning ? "! " : "X ") + problems[i].In(language), ProblemLine, 2);
            }
            else button.GameObject.Hide();
        }
    }

    private void StatusLine(Language language)
    {
        var problems = Checker.Problems;
        var now = (Session.Tool, Session.Choice, Session.Cursor, Checker.Running, problems.Count, Session.UndoCount, Session.Unsaved, _message);
        // The test for an empty text makes the first call write the line whatever the remembered
        // values are.
        if (now == _statusOf && language == _statusLanguage && Status!.Content.Length > 0) return;
        _statusOf = now;
        _statusLanguage = language;
        var c = Session.Cursor;
        // A running check takes priority, as the count would still be that of an earlier result.
        var state = Checker.Running ? Say(TextKey.EdChecking) : problems.Count == 0 ? Say(TextKey.EdNoProblems) : Say(TextKey.EdProblemCount, problems.Count);
        Status!.Content = $"{Say(EditorWords.Tool(Session.Tool))}  {EditorWords.Label(Services, Session.Choice)}  {Say(TextKey.EdStatusCursor, Cell((int)c.X, (int)c.Y))}  {state}  " +
                          $"{Say(TextKey.EdUndoCount, Session.UndoCount)}{(Session.Unsaved ? "  " + Say(TextKey.EdUnsaved) : "")}  |  {_message}";
    }

    /// <summary>Characters of the small font a line of the problem list holds.</summary>
    private const int ProblemLine = 44;

    /// <summary><paramref name="text"/> broken at spaces into at most <paramref name="lines"/> lines of <paramref name="width"/> characters, the rest cut with "..." (a click shows it whole).</summary>
    public static string Wrap(string text, int width, int lines)
    {
        var result = new List<string>();
        var rest = text;
        // Stops one line short of the limit, so the last line can take what remains.
        while (rest.Length > width && result.Count < lines - 1)
        {
            // The search starts at index width itself, so a space right after a full line counts:
            // with width 5, "hello world" breaks into "hello" and "world".
            var cut = rest.LastIndexOf(' ', width);
            // No space, or just one at the very start, would give an empty line or an invalid cut,
            // so the word is split at the full width.
            if (cut <= 0) cut = width;
            result.Add(rest[..cut]);
            rest = rest[cut..].TrimStart();
        }
        // The dots count towards the width: at 44 characters a longer rest keeps 41 and gains 3.
        result.Add(rest.Length > width ? rest[..(width - 3)] + "..." : rest);
        return string.Join('\n', result);
    }

    private static string ValueText(StageObject o, ValueSpec kindValue, ServiceRegistry services)
    {
        // An absent key yields a default entry whose Values is null, which is how an unset value
        // is told from a set one.
        var v = o.Values.FirstOrDefault(x => x.Key == kindValue.Key).Values;
        // A single word goes through the translated wording; several, such as a point's two
        // numbers, are joined as they are written in the stage.
        if (v is not null) return v.Length == 1 ? EditorWords.ValueWord(services, v[0]) : string.Join(' ', v);
        return kindValue.Default is { } d ? Strings.Format(services, TextKey.EdDefault, EditorWords.ValueWord(services, d)) : "-";
    }

    private string Say(TextKey key, params object[] args) => Strings.Format(Services, key, args);

    /// <summary>
    /// The invariant culture keeps the numbers the same whatever the system's regional settings.
    /// </summary>
    private static string Cell(int x, int y) => x.ToString(CultureInfo.InvariantCulture) + " " + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only numbers and counts with a range show it, as in " [0..10]"; other shapes add nothing to
    /// the row.
    /// </summary>
    private static string RangeText(ValueSpec kindValue) => kindValue.Shape is ValueShape.Number or ValueShape.Count && kindValue.HasRange
        ? $" [{ObjectKind.Format(kindValue.Min)}..{ObjectKind.Format(kindValue.Max)}]"
        : "";

    private static string Show(Vector2 p) => ObjectKind.Format(p.X) + " " + ObjectKind.Format(p.Y);
}
