using Lompat.Engine.Input;

namespace Lompat.Engine.UI;

/// <summary>
/// An on-screen button. A pointer press over it is its press, the release its release, and a
/// release still over it a click; each calls the operations bound to it. A button that is not
/// interactable, or switched off as a component, ignores the pointer and is drawn greyed.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _press = new();
    private readonly List<Action> _release = new();
    private readonly List<Action> _click = new();

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A key that presses and clicks the button while it is shown, usable and not covered by a
    /// window, even when its <see cref="UiGroup"/> has faded it out (the dash key of a stage).
    /// </summary>
    public Key? Shortcut { get; set; }

    /// <summary>True while the pointer holds it down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Tints for the button's own <see cref="Image"/>.</summary>
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.6f, 0.75f);

    public bool CanBeUsed => Interactable && IsActive;

    public Color CurrentTint => !CanBeUsed ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public Button OnPress(Action action) { _press.Add(action); return this; }
    public Button OnRelease(Action action) { _release.Add(action); return this; }
    public Button OnClick(Action action) { _click.Add(action); return this; }

    internal void FirePress() { foreach (var a in _press.ToArray()) a(); }
    internal void FireRelease() { foreach (var a in _release.ToArray()) a(); }
    internal void FireClick() { foreach (var a in _click.ToArray()) a(); }

    public bool HasBindings => _press.Count + _release.Count + _click.Count > 0;
}
