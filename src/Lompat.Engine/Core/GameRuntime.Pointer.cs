using System.Numerics;
using Lompat.Engine.Input;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;

namespace Lompat.Engine;

public sealed partial class GameRuntime
{
    private readonly List<UiElement> _uiOrder = new();
    private Button? _pressedButton;
    private Slider? _draggedSlider;

    /// <summary>True while a held pointer drags a slider: the only time its moves do anything.</summary>
    public bool DraggingSlider => _draggedSlider is not null;

    /// <summary>The button on the pointer now, if one is held down.</summary>
    public Button? PressedButton => _pressedButton;

    /// <summary>A shown, usable button on an object with this name, or null.</summary>
    public Button? FindButton(string objectName)
    {
        foreach (var o in _objects)
            if (o.Name == objectName && o.Shown && o.IsLive && o.GetComponent<Button>() is { CanBeUsed: true } b)
                return b;
        return null;
    }

    /// <summary>
    /// User-interface elements in drawing order (back to front), shown ones only, each with the
    /// alpha and pointer rule of the <see cref="UiGroup"/>s above it.
    /// </summary>
    public IReadOnlyList<UiElement> UiInDrawOrder()
    {
        _uiOrder.Clear();
        foreach (var canvas in Rendering.Canvases)
            if (canvas.IsActive) Collect(canvas.GameObject, 1f, true);
        return _uiOrder;
    }

    private void Collect(GameObject o, float alpha, bool takesPointer)
    {
        if (!o.Shown) return;
        foreach (var c in o.ComponentList)
        {
            if (c is not UiGroup { Enabled: true, IsRemoved: false } group) continue;
            alpha *= group.Alpha;
            takesPointer &= group.TakesPointer;
        }
        foreach (var c in o.ComponentList)
        {
            if (c is not UiElement e || c.IsRemoved) continue;
            e.GroupAlpha = alpha;
            e.GroupTakesPointer = takesPointer;
            _uiOrder.Add(e);
        }
        foreach (var child in o.Transform.ChildList) Collect(child.GameObject, alpha, takesPointer);
    }

    /// <summary>The topmost element that takes the pointer at <paramref name="p"/>, or null.</summary>
    public UiElement? UiAt(Vector2 p)
    {
        var order = UiInDrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e.TakesPointer && e.Rect.Contains(p)) return e;
        }
        return null;
    }

    /// <summary>
    /// The element drawn over the centre of <paramref name="element"/> that would take a pointer
    /// press there instead of it (a window's shade, the cover between scenes), or null when a press
    /// at its centre reaches it. Only the element's own object never covers it: a child that takes
    /// the pointer there (a lock drawn over a button) takes the press, as it does from a real pointer.
    /// Reads the order of the last <see cref="UiInDrawOrder"/>.
    /// </summary>
    public UiElement? CoveringElement(UiElement element)
    {
        var order = _uiOrder;
        var at = element.Rect.Centre;
        var owner = element.GameObject;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e == element) return null;
            if (!e.TakesPointer || !e.Rect.Contains(at) || e.GameObject == owner) continue;
            return e;
        }
        return null;
    }

    /// <summary>The drawing order as the last <see cref="UiInDrawOrder"/> left it.</summary>
    internal IReadOnlyList<UiElement> LastUiOrder => _uiOrder;

    /// <summary>In the last drawing order and not covered at its centre by anything drawn over it.</summary>
    internal bool IsReachable(UiElement element)
    {
        var order = _uiOrder;
        var at = element.Rect.Centre;
        var owner = element.GameObject;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var e = order[i];
            if (e == element) return true;
            if (e.TakesPointer && e.Rect.Contains(at) && e.GameObject != owner) return false;
        }
        return false;
    }

    private void HandlePointer()
    {
        var events = Input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: PointerDown(e.Position); break;
                case InputEventKind.PointerUp: PointerUp(e.Position); break;
                case InputEventKind.PointerMove:
                    if (_draggedSlider is { } s) s.SetFromPointer(e.Position.X);
                    break;
                case InputEventKind.Click when e.Target is not null:
                    if (FindButton(e.Target) is { } b)
                    {
                        Guarded(b.FirePress);
                        Guarded(b.FireRelease);
                        if (b.CanBeUsed) Guarded(b.FireClick);
                    }
                    break;
            }
        }
        Focus.HandleKeys(events);
    }

    /// <summary>The usable button a press on <paramref name="hit"/> presses: the element itself or the button on its object.</summary>
    public static Button? ButtonPressedBy(UiElement? hit) =>
        (hit as Button ?? hit?.GameObject.GetComponent<Button>()) is { CanBeUsed: true } b ? b : null;

    private void PointerDown(Vector2 p)
    {
        var hit = UiAt(p);
        if (hit is not null)
        {
            if (ButtonPressedBy(hit) is { } button)
            {
                _pressedButton = button;
                button.IsPressed = true;
                Guarded(button.FirePress);
                return;
            }
            var slider = hit as Slider ?? hit.GameObject.GetComponent<Slider>();
            if (slider is { Interactable: true, IsActive: true })
            {
                _draggedSlider = slider;
                slider.SetFromPointer(p.X);
            }
            return;
        }
        TapWorld(p);
    }

    private void PointerUp(Vector2 p)
    {
        _draggedSlider = null;
        if (_pressedButton is not { } b) return;
        _pressedButton = null;
        b.IsPressed = false;
        Guarded(b.FireRelease);
        if (b.CanBeUsed && b.Rect.Contains(p)) Guarded(b.FireClick);
    }

    private void TapWorld(Vector2 screen)
    {
        if (Rendering.MainCamera is not { } camera) return;
        var world = camera.ScreenToWorld(screen);
        GameObject? top = null;
        var topOrder = int.MinValue;
        foreach (var c in Physics.OverlapPoint(world, LayerMask.Everything))
        {
            var o = c.GameObject;
            var order = o.GetComponentInChildren<SpriteRenderer>()?.SortingOrder ?? 0;
            if (top is null || order > topOrder || (order == topOrder && o.Serial > top.Serial))
            {
                top = o;
                topOrder = order;
            }
        }
        if (top is null) return;
        var components = top.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script { Started: true, Enabled: true, IsRemoved: false } s)
                Call(s, StepKind.Tapped);
    }

    internal void Guarded(Action action)
    {
        try { action(); }
        catch (Exception e) when (!_options.RethrowScriptErrors) { Fail(null, "button", e); }
    }

    private void ReleasePointerOn(GameObject o)
    {
        if (_pressedButton is { } b && b.GameObject == o)
        {
            b.IsPressed = false;
            _pressedButton = null;
        }
        if (_draggedSlider is { } s && s.GameObject == o) _draggedSlider = null;
    }

    // A modal screen came up over the game: an on-screen button held down under it lets go, as
    // if the finger had left it (a held direction button would otherwise walk on).
    private void ReleasePointerForModal()
    {
        _draggedSlider = null;
        if (_pressedButton is not { } b) return;
        _pressedButton = null;
        b.IsPressed = false;
        Guarded(b.FireRelease);
    }

    private void ReleasePointer()
    {
        if (_pressedButton is { } b) b.IsPressed = false;
        _pressedButton = null;
        _draggedSlider = null;
    }
}
