using Lompat.Engine.Input;
using Lompat.Game.Core;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Lompat.Desktop;

/// <summary>
/// Turns key and mouse button changes, one at a time as the window heard them, and the gamepad,
/// polled once a frame, into the engine's input events. A press released before the next frame
/// still sends its down and its up, so the game sees it pressed once. Each game key has a set of
/// physical keys and pad buttons and is held while any of them is, so letting go of one of two
/// held aliases sends nothing. The arrows and Space stand in for A, D and W (they also arrive as
/// their own keys, which nothing else is bound to); Left Shift and the pad's B or RB press the
/// on-screen dash button when the scene has one. The mouse is the touch screen, in virtual-screen
/// pixels.
/// </summary>
internal sealed class InputMapper
{
    private readonly record struct Binding(Key Key, Keys[] Keys, Buttons[] Buttons);

    private static readonly Binding[] Bindings =
    [
        new(Key.A, [Keys.A, Keys.Left], [Buttons.DPadLeft, Buttons.LeftThumbstickLeft]),
        new(Key.D, [Keys.D, Keys.Right], [Buttons.DPadRight, Buttons.LeftThumbstickRight]),
        new(Key.W, [Keys.W, Keys.Up, Keys.Space], [Buttons.A]),
        new(Key.C, [Keys.C], [Buttons.X]),
        new(Key.Escape, [Keys.Escape], [Buttons.Back, Buttons.Start]),
        new(Key.S, [Keys.S], []),
        new(Key.Left, [Keys.Left], []),
        new(Key.Right, [Keys.Right], []),
        new(Key.Up, [Keys.Up], []),
        new(Key.Down, [Keys.Down], [Buttons.DPadDown]),
        new(Key.Space, [Keys.Space], []),
        new(Key.Enter, [Keys.Enter], []),
    ];

    private static readonly Keys[] DashKeys = [Keys.LeftShift];
    private static readonly Buttons[] DashButtons = [Buttons.B, Buttons.RightShoulder];

    private readonly bool[] _held = new bool[Bindings.Length];
    private readonly HashSet<Keys> _keysDown = new();
    private GamePadState _pad;
    private bool _dashHeld;
    private bool _pointerHeld;
    private NVector2 _pointer = new(float.NaN);

    /// <summary>
    /// A physical key went down or up. False when nothing changed: a repeat of a key already down,
    /// or the release of a key this mapper never saw go down.
    /// </summary>
    public bool KeyChanged(Keys key, bool down, Func<string, bool> hasButton, List<InputEvent> output)
    {
        if (down ? !_keysDown.Add(key) : !_keysDown.Remove(key)) return false;
        Update(hasButton, output);
        return true;
    }

    /// <summary>Reads the gamepad's buttons and sticks (a disconnected pad is the default state: nothing held).</summary>
    public void Pad(in GamePadState pad, Func<string, bool> hasButton, List<InputEvent> output)
    {
        _pad = pad;
        Update(hasButton, output);
    }

    private void Update(Func<string, bool> hasButton, List<InputEvent> output)
    {
        for (var i = 0; i < Bindings.Length; i++)
        {
            var b = Bindings[i];
            var down = AnyDown(b.Keys, b.Buttons);
            if (down == _held[i]) continue;
            _held[i] = down;
            output.Add(down ? InputEvent.Down(b.Key) : InputEvent.Up(b.Key));
        }
        var dash = AnyDown(DashKeys, DashButtons);
        if (dash && !_dashHeld && hasButton(ObjectNames.BDash)) output.Add(InputEvent.ClickButton(ObjectNames.BDash));
        _dashHeld = dash;
    }

    /// <summary>The mouse is at this window pixel now: a move when it moved.</summary>
    public void PointerAt(int windowX, int windowY, in Letterbox box, List<InputEvent> output)
    {
        var at = box.ToVirtual(windowX, windowY);
        if (at == _pointer) return;
        _pointer = at;
        output.Add(InputEvent.PointerMove(at));
    }

    /// <summary>The left button went down or up at this window pixel (moving the pointer there first).</summary>
    public void PointerButton(int windowX, int windowY, bool down, in Letterbox box, List<InputEvent> output)
    {
        PointerAt(windowX, windowY, box, output);
        if (down == _pointerHeld) return;
        _pointerHeld = down;
        output.Add(down ? InputEvent.PointerDown(_pointer) : InputEvent.PointerUp(_pointer));
    }

    /// <summary>Lets go of everything held (the window lost focus and will not hear the releases).</summary>
    public void ReleaseAll(List<InputEvent> output)
    {
        _keysDown.Clear();
        _pad = default;
        for (var i = 0; i < Bindings.Length; i++)
        {
            if (!_held[i]) continue;
            _held[i] = false;
            output.Add(InputEvent.Up(Bindings[i].Key));
        }
        _dashHeld = false;
        if (_pointerHeld)
        {
            _pointerHeld = false;
            output.Add(InputEvent.PointerUp(_pointer));
        }
    }

    private bool AnyDown(Keys[] keyList, Buttons[] buttons)
    {
        foreach (var k in keyList)
            if (_keysDown.Contains(k)) return true;
        foreach (var b in buttons)
            if (_pad.IsButtonDown(b)) return true;
        return false;
    }
}
