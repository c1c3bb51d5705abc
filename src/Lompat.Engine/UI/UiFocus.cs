using System.Numerics;
using Lompat.Engine.Input;

namespace Lompat.Engine.UI;

/// <summary>
/// The keyboard and gamepad way through the interface. Focusable are the shown, usable buttons
/// and sliders that a pointer press at their centre would reach, so a window's shade takes the
/// focus away from what lies under it and its own buttons get it, on any screen, with nothing to
/// declare. The direction keys move the focus to the nearest element that way; the submit keys
/// click the focused button; left and right move a focused slider. When the focused element goes
/// (its window closed), the focus returns to the element focused before (or, when that one was put
/// away, to the one shown in its place), else it starts on the element marked
/// <see cref="UiElement.FirstFocus"/>, else on the top-left one. A button put away for a moment
/// (an offer that waits a few seconds) gets the focus back when it shows again, if the focus has
/// not been moved from where it fell in the meantime.
/// A button's <see cref="Button.Shortcut"/> key clicks it wherever the focus is. The key presses
/// of a frame in which the focused button was pressed are the interface's: scripts do not see them
/// (moving the focus leaves them be, since W, A, S and D also play).
/// </summary>
public sealed class UiFocus
{
    // Long enough that walking across a window of many buttons (the records' twenty stages)
    // still leaves its opener to hand the focus back to.
    private const int HistoryLength = 64;

    /// <summary>Rows of elements this close in height count as one row when reading top-left first.</summary>
    private const float RowTolerance = 24f;

    /// <summary>Centres this close count as the same place on the screen.</summary>
    private const float SamePlace = 8f;

    private readonly GameRuntime _runtime;
    private readonly List<UiElement> _candidates = new();
    private readonly List<UiElement> _history = new();
    private UiElement? _current;

    // The element the focus had to leave because it was hidden, and where the focus fell then.
    private UiElement? _parked;
    private UiElement? _parkedOn;

    internal UiFocus(GameRuntime runtime) => _runtime = runtime;

    public Key[] UpKeys { get; set; } = [Key.Up];
    public Key[] DownKeys { get; set; } = [Key.Down];
    public Key[] LeftKeys { get; set; } = [Key.Left];
    public Key[] RightKeys { get; set; } = [Key.Right];
    public Key[] SubmitKeys { get; set; } = [Key.Enter, Key.Space];

    /// <summary>Share of a slider's range one left or right press moves it.</summary>
    public float SliderStep { get; set; } = 0.1f;

    /// <summary>The focused element, or null when nothing on the screen can take the focus.</summary>
    public UiElement? Current => _current;

    /// <summary>Whether to draw the focus: there is one, and the player is not using the pointer.</summary>
    public bool Visible => _current is not null && _runtime.Input.LastDevice != InputDevice.Pointer;

    /// <summary>Puts the focus on <paramref name="element"/> if it can take it; returns whether it did.</summary>
    public bool Set(UiElement element)
    {
        _runtime.UiInDrawOrder();
        if (!CanFocus(element)) return false;
        MoveTo(element);
        return true;
    }

    /// <summary>Checks that the focus is still on something focusable and finds it a new place if not.</summary>
    public void Refresh()
    {
        _runtime.UiInDrawOrder();
        if (_current is not null && CanFocus(_current))
        {
            if (_parked is not null && _current == _parkedOn && CanFocus(_parked)) MoveTo(_parked);
            return;
        }
        var gone = _current;
        if (gone is not null) Remember(gone);
        _current = PickReplacement();
        if (gone is { IsRemoved: false, IsActive: false } && _current is not null && !SamePlaceAs(_current, gone))
            (_parked, _parkedOn) = (gone, _current);
    }

    /// <summary>The key presses of this frame, in order (run in the pointer step).</summary>
    internal void HandleKeys(IReadOnlyList<InputEvent> events)
    {
        var refreshed = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind != InputEventKind.KeyDown) continue;
            if (!refreshed) { Refresh(); refreshed = true; }
            if (Shortcut(e.Key)) { Refresh(); continue; }
            if (_current is null) continue;
            if (Has(SubmitKeys, e.Key))
            {
                Submit(_current);
                // One press, one use: Space on a pause panel's resume button must not also jump.
                _runtime.Input.ConsumePresses();
            }
            else if (Has(UpKeys, e.Key)) Move(new Vector2(0, -1));
            else if (Has(DownKeys, e.Key)) Move(new Vector2(0, 1));
            else if (Has(LeftKeys, e.Key)) Sideways(-1);
            else if (Has(RightKeys, e.Key)) Sideways(1);
            else continue;
            Refresh();
        }
    }

    private bool Shortcut(Key key)
    {
        var order = _runtime.LastUiOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is not Button { Shortcut: { } k, CanBeUsed: true } button || k != key) continue;
            if (!_runtime.IsReachable(button)) continue;
            Click(button);
            return true;
        }
        return false;
    }

    private void Submit(UiElement element)
    {
        if (element is Button button) Click(button);
    }

    private void Click(Button button)
    {
        _runtime.Guarded(button.FirePress);
        _runtime.Guarded(button.FireRelease);
        if (button.CanBeUsed) _runtime.Guarded(button.FireClick);
    }

    private void Sideways(int direction)
    {
        if (_current is Slider slider)
        {
            slider.Value += direction * SliderStep * (slider.Max - slider.Min);
            return;
        }
        Move(new Vector2(direction, 0));
    }

    private void Move(Vector2 direction)
    {
        var from = _current!.Rect;
        UiElement? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in Candidates())
        {
            if (c == _current) continue;
            var score = Score(from, c.Rect, direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null) MoveTo(best);
    }

    /// <summary>Score offset that puts everything outside the row (or column) behind everything in it.</summary>
    private const float OutOfLine = 100_000f;

    /// <summary>
    /// How far <paramref name="to"/> lies in <paramref name="direction"/> from <paramref name="from"/>,
    /// lower is nearer; MaxValue when it does not lie that way. Elements in line (overlapping across
    /// the way) come first, nearest along the way, then best centred; the others only when none is in
    /// line, and only within 45 degrees, with the gap across weighing three times the way along.
    /// </summary>
    internal static float Score(ScreenRect from, ScreenRect to, Vector2 direction)
    {
        var delta = to.Centre - from.Centre;
        var along = Vector2.Dot(delta, direction);
        if (along <= 1f) return float.MaxValue;
        var horizontal = direction.X != 0;
        var gap = horizontal
            ? MathF.Max(0, MathF.Max(to.Top - from.Bottom, from.Top - to.Bottom))
            : MathF.Max(0, MathF.Max(to.Left - from.Right, from.Left - to.Right));
        var offset = MathF.Abs(horizontal ? delta.Y : delta.X);
        if (gap <= 0) return along + offset * 0.5f;
        if (gap >= along) return float.MaxValue;
        return OutOfLine + along + gap * 3 + offset * 0.5f;
    }

    private void MoveTo(UiElement element)
    {
        _parked = _parkedOn = null;
        if (_current is not null && _current != element) Remember(_current);
        _history.Remove(element);
        _current = element;
    }

    private void Remember(UiElement element)
    {
        _history.Remove(element);
        _history.Add(element);
        if (_history.Count > HistoryLength) _history.RemoveAt(0);
    }

    private UiElement? PickReplacement()
    {
        for (var i = _history.Count - 1; i >= 0; i--)
        {
            var e = _history[i];
            if (e.IsRemoved) { _history.RemoveAt(i); continue; }
            // A button put away for another in its place (watch a video, then go on) hands that one the focus.
            var next = CanFocus(e) ? e : e.IsActive ? null : InPlaceOf(e);
            if (next is null) continue;
            _history.RemoveAt(i);
            return next;
        }
        UiElement? first = null;
        foreach (var c in Candidates())
        {
            if (c.FirstFocus) return c;
            if (first is null || ReadsBefore(c.Rect, first.Rect)) first = c;
        }
        return first;
    }

    private UiElement? InPlaceOf(UiElement gone)
    {
        foreach (var c in Candidates())
            if (SamePlaceAs(c, gone)) return c;
        return null;
    }

    private static bool SamePlaceAs(UiElement a, UiElement b) =>
        MathF.Abs(a.Rect.Centre.X - b.Rect.Centre.X) <= SamePlace && MathF.Abs(a.Rect.Centre.Y - b.Rect.Centre.Y) <= SamePlace;

    private static bool ReadsBefore(ScreenRect a, ScreenRect b) =>
        MathF.Abs(a.Top - b.Top) > RowTolerance ? a.Top < b.Top : a.Left < b.Left;

    private List<UiElement> Candidates()
    {
        _candidates.Clear();
        var order = _runtime.LastUiOrder;
        for (var i = 0; i < order.Count; i++)
            if (CanFocus(order[i])) _candidates.Add(order[i]);
        return _candidates;
    }

    /// <summary>Shown, usable, taking the pointer and not covered (reads the last drawing order).</summary>
    private bool CanFocus(UiElement e)
    {
        if (e.IsRemoved || !e.Focusable || !e.IsActive || !e.TakesPointer) return false;
        var usable = e switch
        {
            Button b => b.CanBeUsed,
            Slider s => s.Interactable,
            _ => false,
        };
        return usable && _runtime.IsReachable(e);
    }

    private static bool Has(Key[] keys, Key key) => Array.IndexOf(keys, key) >= 0;
}
