using Lompat.Engine.Input;

namespace Lompat.Game.Settings;

/// <summary>
/// Turns presses of physical keys and pad buttons into the game keys the scripts read, through
/// the player's bindings. The window and the headless runner both feed it, so an input file
/// plays exactly as the same keys typed would. A game key stays held while any physical key
/// sending it is down, and a key keeps what it sent when it went down even if it is rebound while
/// held. While the controls panel waits for a key, the next press goes to it instead.
/// </summary>
public sealed class KeyTranslator
{
    private readonly InputState _input;
    private readonly KeyBindings _bindings;
    private readonly Dictionary<string, Key[]> _down = new(StringComparer.Ordinal);
    private readonly int[] _holders = new int[(int)Key.Count];
    private readonly List<Key> _scratch = new();
    private Action<string>? _capture;

    public KeyTranslator(InputState input, KeyBindings bindings)
    {
        _input = input;
        _bindings = bindings;
    }

    /// <summary>
    /// Every physical key or pad button going down (true) or up (false), by its own name, before
    /// the bindings: for a screen that reads keys the bindings know nothing of (the stage editor's
    /// Ctrl+Z, its letters).
    /// </summary>
    public event Action<string, bool>? PhysicalKey;

    /// <summary>True while the next key press will be handed to a waiting controls panel.</summary>
    public bool Capturing => _capture is not null;

    /// <summary>Hands the next physical key pressed to <paramref name="onKey"/> instead of the game.</summary>
    public void CaptureNext(Action<string> onKey) => _capture = onKey;

    public void CancelCapture() => _capture = null;

    /// <summary>
    /// A physical key or pad button went down (repeats while held are ignored). The game keys go
    /// into <paramref name="output"/> when given (to keep their order among other events), else
    /// straight into the game's input queue.
    /// </summary>
    public void Down(string physical, List<InputEvent>? output = null)
    {
        if (_down.ContainsKey(physical)) return;
        if (_capture is null) PhysicalKey?.Invoke(physical, true);
        if (_capture is { } capture)
        {
            // The press is the panel's: its release must not reach the game either.
            _capture = null;
            _down[physical] = [];
            capture(physical);
            return;
        }
        _scratch.Clear();
        _bindings.GameKeysOf(physical, _scratch);
        var keys = _scratch.ToArray();
        _down[physical] = keys;
        foreach (var k in keys)
            if (_holders[(int)k]++ == 0) Send(InputEvent.Down(k), output);
    }

    public void Up(string physical, List<InputEvent>? output = null)
    {
        if (!_down.Remove(physical, out var keys)) return;
        PhysicalKey?.Invoke(physical, false);
        foreach (var k in keys)
            if (--_holders[(int)k] == 0) Send(InputEvent.Up(k), output);
    }

    /// <summary>Lets go of everything (the window lost the keyboard and will not hear the releases).</summary>
    public void ReleaseAll(List<InputEvent>? output = null)
    {
        foreach (var physical in _down.Keys.ToArray()) Up(physical, output);
    }

    private void Send(InputEvent e, List<InputEvent>? output)
    {
        if (output is not null) output.Add(e);
        else _input.Enqueue(e);
    }
}
