using Lompat.Engine.Input;
using Lompat.Game.Core;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Lompat.Desktop;

/// <summary>
/// Turns the keyboard, the mouse and a gamepad, polled once a frame, into the engine's input
/// events. Each game key has a set of physical keys and pad buttons and is held while any of them
/// is, so letting go of one of two held aliases sends nothing. The arrows and Space stand in for
/// A, D and W (they also arrive as their own keys, which nothing else is bound to); Left Shift
/// and the pad's B or RB press the on-screen dash button when the scene has one. The mouse is the
/// touch screen, in virtual-screen pixels.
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
    private bool _dashHeld;
    private bool _pointerHeld;
    private NVector2 _pointer = new(float.NaN);

    /// <summary>Reads the keys and pad buttons; <paramref name="hasButton"/> says whether a named on-screen button is there to press.</summary>
    public void Poll(in KeyboardState keys, in GamePadState pad, Func<string, bool> hasButton, List<InputEvent> output)
    {
        for (var i = 0; i < Bindings.Length; i++)
        {
            var b = Bindings[i];
            var down = AnyDown(keys, pad, b.Keys, b.Buttons);
            if (down == _held[i]) continue;
            _held[i] = down;
            output.Add(down ? InputEvent.Down(b.Key) : InputEvent.Up(b.Key));
        }
        var dash = AnyDown(keys, pad, DashKeys, DashButtons);
        if (dash && !_dashHeld && hasButton(ObjectNames.BDash)) output.Add(InputEvent.ClickButton(ObjectNames.BDash));
        _dashHeld = dash;
    }

    /// <summary>Reads the mouse: a move when it moved, a press or release when the left button changed.</summary>
    public void PollPointer(int windowX, int windowY, bool leftDown, in Letterbox box, List<InputEvent> output)
    {
        var at = box.ToVirtual(windowX, windowY);
        if (at != _pointer)
        {
            _pointer = at;
            output.Add(InputEvent.PointerMove(at));
        }
        if (leftDown == _pointerHeld) return;
        _pointerHeld = leftDown;
        output.Add(leftDown ? InputEvent.PointerDown(at) : InputEvent.PointerUp(at));
    }

    /// <summary>Lets go of everything held (the window lost focus and will not hear the releases).</summary>
    public void ReleaseAll(List<InputEvent> output)
    {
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

    private static bool AnyDown(in KeyboardState keys, in GamePadState pad, Keys[] keyList, Buttons[] buttons)
    {
        foreach (var k in keyList)
            if (keys.IsKeyDown(k)) return true;
        foreach (var b in buttons)
            if (pad.IsButtonDown(b)) return true;
        return false;
    }
}
