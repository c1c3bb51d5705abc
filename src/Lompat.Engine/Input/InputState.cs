using System.Numerics;

namespace Lompat.Engine.Input;

/// <summary>The keys the game reads; a backend maps physical keys and gamepad buttons onto these.</summary>
public enum Key
{
    A, D, W, C, S, Escape, Space, Left, Right, Up, Down, Enter, F11, LeftShift, Count,
}

public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove, Click }

/// <summary>What the player last pressed something with.</summary>
public enum InputDevice { None, Pointer, Keys }

/// <summary>
/// One input event. Pointer positions are virtual-screen pixels (1280 × 720, origin top-left).
/// <see cref="InputEventKind.Click"/> presses and releases a named on-screen button in one go.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = default, Vector2 Position = default, string? Target = null)
{
    public static InputEvent Down(Key key) => new(InputEventKind.KeyDown, key);
    public static InputEvent Up(Key key) => new(InputEventKind.KeyUp, key);
    public static InputEvent PointerDown(Vector2 p) => new(InputEventKind.PointerDown, Position: p);
    public static InputEvent PointerUp(Vector2 p) => new(InputEventKind.PointerUp, Position: p);
    public static InputEvent PointerMove(Vector2 p) => new(InputEventKind.PointerMove, Position: p);
    public static InputEvent ClickButton(string name) => new(InputEventKind.Click, Target: name);
}

/// <summary>
/// Keys held and pressed this frame, and the pointer. Backends and the headless runner queue
/// events at any time; the runtime applies them once at the start of a frame, so a key pressed
/// and released within one frame still counts as pressed in that frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly List<InputEvent> _queued = new();
    private readonly List<InputEvent> _frame = new();
    private readonly object _lock = new();

    /// <summary>The pointer's position in virtual-screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>
    /// The pointer (mouse or touch) or the keys (keyboard or gamepad), whichever was pressed last;
    /// None until the first press. Moving the mouse does not count.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The pointer events of this frame, in order (read by the runtime's pointer step).</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frame;

    public bool IsHeld(Key key) => _held[(int)key];
    public bool WasPressed(Key key) => _pressed[(int)key];
    public bool WasReleased(Key key) => _released[(int)key];

    /// <summary>Queues an event for the next frame; safe from any thread.</summary>
    public void Enqueue(InputEvent e)
    {
        lock (_lock) _queued.Add(e);
    }

    /// <summary>Releases every held key and the pointer (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        for (var k = 0; k < _held.Length; k++)
            if (_held[k]) Enqueue(InputEvent.Up((Key)k));
        if (PointerHeld) Enqueue(InputEvent.PointerUp(PointerPosition));
    }

    internal void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _frame.Clear();
        lock (_lock)
        {
            _frame.AddRange(_queued);
            _queued.Clear();
        }
        foreach (var e in _frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    LastDevice = InputDevice.Keys;
                    if (!_held[(int)e.Key]) _pressed[(int)e.Key] = true;
                    _held[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp:
                    if (_held[(int)e.Key]) _released[(int)e.Key] = true;
                    _held[(int)e.Key] = false;
                    break;
                case InputEventKind.PointerDown:
                    LastDevice = InputDevice.Pointer;
                    PointerHeld = true;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    PointerHeld = false;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.Click:
                    LastDevice = InputDevice.Pointer;
                    break;
            }
        }
    }
}
