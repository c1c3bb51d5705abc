using Lompat.Engine.Input;
using Lompat.Game.Settings;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Lompat.Desktop;

/// <summary>
/// Turns key and mouse button changes, one at a time as the window heard them, and the gamepad,
/// polled once a frame, into the engine's input events. Keys and pad buttons go by name through
/// the game's <see cref="KeyTranslator"/>, which plays the player's key bindings (and hands a key
/// to the controls window while it waits for one). A press released before the next frame still
/// sends its down and its up, so the game sees it pressed once. The D-pad and the left stick are
/// one set of directions. The mouse is the touch screen, in virtual-screen pixels.
/// </summary>
internal sealed class InputMapper(KeyTranslator keys)
{
    private static readonly (string Name, Buttons[] Buttons)[] PadButtons =
    [
        (PhysicalKeys.PadLeft, [Buttons.DPadLeft, Buttons.LeftThumbstickLeft]),
        (PhysicalKeys.PadRight, [Buttons.DPadRight, Buttons.LeftThumbstickRight]),
        (PhysicalKeys.PadUp, [Buttons.DPadUp, Buttons.LeftThumbstickUp]),
        (PhysicalKeys.PadDown, [Buttons.DPadDown, Buttons.LeftThumbstickDown]),
        (PhysicalKeys.PadA, [Buttons.A]),
        (PhysicalKeys.PadB, [Buttons.B]),
        (PhysicalKeys.PadX, [Buttons.X]),
        (PhysicalKeys.PadY, [Buttons.Y]),
        (PhysicalKeys.PadStart, [Buttons.Start]),
        (PhysicalKeys.PadBack, [Buttons.Back]),
        (PhysicalKeys.PadLeftShoulder, [Buttons.LeftShoulder]),
        (PhysicalKeys.PadRightShoulder, [Buttons.RightShoulder]),
        (PhysicalKeys.PadLeftTrigger, [Buttons.LeftTrigger]),
        (PhysicalKeys.PadRightTrigger, [Buttons.RightTrigger]),
        (PhysicalKeys.PadRightStick, [Buttons.RightStick]),
        (PhysicalKeys.PadRightStickUp, [Buttons.RightThumbstickUp]),
        (PhysicalKeys.PadRightStickDown, [Buttons.RightThumbstickDown]),
        (PhysicalKeys.PadRightStickLeft, [Buttons.RightThumbstickLeft]),
        (PhysicalKeys.PadRightStickRight, [Buttons.RightThumbstickRight]),
    ];

    /// <summary>The game's name of each key of the window library, or null for keys the game does not know.</summary>
    private static readonly Dictionary<Keys, string?> KeyNames =
        Enum.GetValues<Keys>().Distinct().ToDictionary(k => k, k => PhysicalKeys.Normalise(k.ToString()));

    private readonly HashSet<Keys> _keysDown = new();
    private readonly bool[] _padDown = new bool[PadButtons.Length];
    private bool _pointerHeld;
    private NVector2 _pointer = new(float.NaN);

    /// <summary>
    /// A physical key went down or up. False when nothing changed: a repeat of a key already down,
    /// or the release of a key this mapper never saw go down.
    /// </summary>
    public bool KeyChanged(Keys key, bool down, List<InputEvent> output)
    {
        if (down ? !_keysDown.Add(key) : !_keysDown.Remove(key)) return false;
        if (KeyNames.GetValueOrDefault(key) is { } name)
        {
            if (down) keys.Down(name, output);
            else keys.Up(name, output);
        }
        return true;
    }

    /// <summary>Reads the gamepad's buttons and sticks (a disconnected pad is the default state: nothing held).</summary>
    public void Pad(in GamePadState pad, List<InputEvent> output)
    {
        for (var i = 0; i < PadButtons.Length; i++)
        {
            var (name, buttons) = PadButtons[i];
            var down = false;
            foreach (var b in buttons) down |= pad.IsButtonDown(b);
            if (down == _padDown[i]) continue;
            _padDown[i] = down;
            if (down) keys.Down(name, output);
            else keys.Up(name, output);
        }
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
    /// <summary>One notch of the mouse wheel, played as a press of the pseudo key "WheelUp" or "WheelDown".</summary>
    public void Wheel(bool up)
    {
        var name = up ? "WheelUp" : "WheelDown";
        keys.Down(name);
        keys.Up(name);
    }

    public void ReleaseAll(List<InputEvent> output)
    {
        _keysDown.Clear();
        Array.Clear(_padDown);
        keys.ReleaseAll(output);
        if (_pointerHeld)
        {
            _pointerHeld = false;
            output.Add(InputEvent.PointerUp(_pointer));
        }
    }
}
