using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Lompat.Desktop;

/// <summary>What became of the gamepad since the last frame.</summary>
internal enum PadChange { None, TakenUp, LetGo }

/// <summary>
/// The gamepad the game plays with, among the four the system may have: the one in use stays in
/// use while it is plugged in; when it goes, the first other one plugged in is taken up, and when
/// there is none the game plays on the keys and the mouse until one is plugged in again. Nothing
/// needs a restart. It also keeps a rumble going for its length and stops it.
/// </summary>
internal sealed class PadWatch
{
    public const int Slots = 4;

    private readonly Func<int, GamePadState> _read;
    private readonly Func<int, float, bool> _vibrate;
    private int _slot = -1;
    private double _rumbleUntil = -1;
    private int _rumbleSlot = -1;

    /// <param name="read">The state of the pad in a slot (0 to 3).</param>
    /// <param name="vibrate">Sets a slot's motors to a strength (0 stops them); false when the pad has none.</param>
    public PadWatch(Func<int, GamePadState>? read = null, Func<int, float, bool>? vibrate = null)
    {
        _read = read ?? (i => GamePad.GetState((PlayerIndex)i));
        _vibrate = vibrate ?? ((i, s) => GamePad.SetVibration((PlayerIndex)i, s, s));
    }

    /// <summary>The slot of the pad in use, or -1 when none is plugged in.</summary>
    public int Slot => _slot;

    /// <summary>Reads the pad in use (the default state, nothing held, when there is none) and says what changed.</summary>
    public GamePadState Read(out PadChange change)
    {
        change = PadChange.None;
        if (_slot >= 0)
        {
            var state = _read(_slot);
            if (state.IsConnected) return state;
        }
        var had = _slot >= 0;
        _slot = -1;
        for (var i = 0; i < Slots; i++)
        {
            var state = _read(i);
            if (!state.IsConnected) continue;
            _slot = i;
            change = PadChange.TakenUp;
            return state;
        }
        if (had)
        {
            change = PadChange.LetGo;
            _rumbleUntil = -1;
        }
        return default;
    }

    /// <summary>Rumbles the pad in use at <paramref name="strength"/> for <paramref name="seconds"/> from <paramref name="now"/>.</summary>
    public void Rumble(float strength, float seconds, double now)
    {
        if (_slot < 0) return;
        if (!_vibrate(_slot, Math.Clamp(strength, 0f, 1f))) return;
        _rumbleSlot = _slot;
        _rumbleUntil = now + seconds;
    }

    /// <summary>Called every frame: stops a rumble whose time is up, or at once when <paramref name="stop"/>.</summary>
    public void Tick(double now, bool stop = false)
    {
        if (_rumbleSlot < 0 || (!stop && now < _rumbleUntil)) return;
        _vibrate(_rumbleSlot, 0f);
        _rumbleSlot = -1;
    }
}
