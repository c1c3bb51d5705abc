using System.Numerics;

namespace Lompat.Engine.Input;

/// <summary>The keys the game reads; a backend maps physical keys and gamepad buttons onto these.</summary>
public enum Key
{
    A, D, W, C, S, Escape, Space, Left, Right, Up, Down, Enter, F11, LeftShift, Count,
}

public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove, Click }

/// <summary>
/// Sees the events of every frame as the input takes them, before they apply (a recorder of
/// play). Called on the main thread once a frame, also for a frame without events.
/// </summary>
public interface IInputWatcher
{
    void FrameTaken(IReadOnlyList<InputEvent> events);
}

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
/// <para>A modal screen (an ad, a service's own window) can <see cref="Suspend"/> the game's
/// keys: until it lets go, the key reads return nothing and the screen reads <see cref="Raw"/>.</para>
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly List<InputEvent> _queued = new();
    private readonly List<InputEvent> _frame = new();
    private readonly object _lock = new();
    private readonly HashSet<object> _holders = new(ReferenceEqualityComparer.Instance);
    private bool _suspended;

    public InputState() => Raw = new RawKeys(this);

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

    public bool IsHeld(Key key) => !_suspended && _held[(int)key];
    public bool WasPressed(Key key) => !_suspended && _pressed[(int)key];
    public bool WasReleased(Key key) => !_suspended && _released[(int)key];

    /// <summary>The keys whether or not the game's input is suspended: for the screen that holds it.</summary>
    public RawKeys Raw { get; }

    /// <summary>True while a modal screen holds the game's keys.</summary>
    public bool IsSuspended => _suspended;

    /// <summary>Raised when the first holder suspends the keys (the runtime lets go of a held button then).</summary>
    internal event Action? SuspensionBegan;

    /// <summary>
    /// Takes the keys away from the game from now on, for as long as <paramref name="holder"/> (or
    /// any other holder) keeps them. Main thread only.
    /// </summary>
    public void Suspend(object holder)
    {
        if (!_holders.Add(holder)) return;
        if (_suspended) return;
        _suspended = true;
        SuspensionBegan?.Invoke();
    }

    /// <summary>
    /// Gives the keys back once no holder is left, from the next frame: the key that closed a
    /// modal screen never reaches the game in the same frame.
    /// </summary>
    public void Resume(object holder) => _holders.Remove(holder);

    /// <summary>
    /// The presses of this frame were used by the interface (the focus moved, a button was
    /// pressed): the game does not see them as presses too. Held keys stay held.
    /// </summary>
    internal void ConsumePresses() => Array.Clear(_pressed);

    /// <summary>A new scene starts with the game's keys free: the screens that held them are gone.</summary>
    internal void ResumeAll()
    {
        _holders.Clear();
        _suspended = false;
    }

    /// <summary>Told of each frame's events as they are taken (null: nobody listens).</summary>
    public IInputWatcher? Watcher { get; set; }

    /// <summary>
    /// Moves the events queued so far into <paramref name="into"/> instead of the next frame: for a
    /// host that plays recorded input and reads the live devices only for its own controls.
    /// </summary>
    public void TakeQueued(List<InputEvent> into)
    {
        lock (_lock)
        {
            into.AddRange(_queued);
            _queued.Clear();
        }
    }

    /// <summary>Queues an event for the next frame; safe from any thread.</summary>
    public void Enqueue(InputEvent e)
    {
        lock (_lock) _queued.Add(e);
    }

    internal bool HeldNow(Key key) => _held[(int)key];
    internal bool PressedNow(Key key) => _pressed[(int)key];
    internal bool ReleasedNow(Key key) => _released[(int)key];

    /// <summary>Releases every held key and the pointer (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        for (var k = 0; k < _held.Length; k++)
            if (_held[k]) Enqueue(InputEvent.Up((Key)k));
        if (PointerHeld) Enqueue(InputEvent.PointerUp(PointerPosition));
    }

    internal void BeginFrame()
    {
        _suspended = _holders.Count > 0;
        Array.Clear(_pressed);
        Array.Clear(_released);
        _frame.Clear();
        lock (_lock)
        {
            _frame.AddRange(_queued);
            _queued.Clear();
        }
        Watcher?.FrameTaken(_frame);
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

/// <summary>Key reads that pass through a suspension (see <see cref="InputState.Suspend"/>).</summary>
public sealed class RawKeys
{
    private readonly InputState _input;

    internal RawKeys(InputState input) => _input = input;

    public bool IsHeld(Key key) => _input.HeldNow(key);
    public bool WasPressed(Key key) => _input.PressedNow(key);
    public bool WasReleased(Key key) => _input.ReleasedNow(key);
}
