using Lompat.Desktop;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lompat.Tests.Desktop;

/// <summary>
/// The gamepad in use while pads are plugged in and pulled out during play, and the rumble's
/// length, on pads of the test's own (no device needed).
/// </summary>
public class PadWatchTests
{
    private readonly bool[] _plugged = new bool[PadWatch.Slots];
    private readonly List<(int Slot, float Strength)> _motors = new();
    private bool _hasMotors = true;

    private PadWatch Watch() => new(
        slot => _plugged[slot] ? new GamePadState(XnaVector2.Zero, XnaVector2.Zero, 0, 0, Buttons.A) : default,
        (slot, strength) =>
        {
            if (!_hasMotors) return false;
            _motors.Add((slot, strength));
            return true;
        });

    [Fact]
    public void A_pad_plugged_in_is_taken_up_pulled_out_let_go_and_another_one_taken_up_without_a_restart()
    {
        var watch = Watch();
        Assert.False(watch.Read(out var change).IsConnected);
        Assert.Equal(PadChange.None, change);

        _plugged[2] = true;
        Assert.True(watch.Read(out change).IsButtonDown(Buttons.A));
        Assert.Equal((PadChange.TakenUp, 2), (change, watch.Slot));

        _plugged[0] = true; // a second pad does not take over from the one in use
        watch.Read(out change);
        Assert.Equal((PadChange.None, 2), (change, watch.Slot));

        _plugged[2] = false; // the one in use goes: the other one is taken up at once
        watch.Read(out change);
        Assert.Equal((PadChange.TakenUp, 0), (change, watch.Slot));

        _plugged[0] = false;
        Assert.False(watch.Read(out change).IsButtonDown(Buttons.A));
        Assert.Equal((PadChange.LetGo, -1), (change, watch.Slot));
        watch.Read(out change);
        Assert.Equal(PadChange.None, change); // said once
    }

    [Fact]
    public void A_rumble_runs_for_its_length_on_the_pad_in_use_and_stops()
    {
        var watch = Watch();
        _plugged[1] = true;
        watch.Read(out _);
        watch.Rumble(0.6f, 0.25f, now: 10);
        watch.Tick(10.2);
        Assert.Equal([(1, 0.6f)], _motors);
        watch.Tick(10.3);
        Assert.Equal([(1, 0.6f), (1, 0f)], _motors);
        watch.Tick(11);
        Assert.Equal(2, _motors.Count);
    }

    [Fact]
    public void No_rumble_without_a_pad_or_on_a_pad_without_motors_and_a_stop_ends_one_at_once()
    {
        var watch = Watch();
        watch.Rumble(1f, 1f, now: 0);
        Assert.Empty(_motors);

        _plugged[0] = true;
        watch.Read(out _);
        _hasMotors = false;
        watch.Rumble(1f, 1f, now: 0);
        watch.Tick(5);
        Assert.Empty(_motors);

        _hasMotors = true;
        watch.Rumble(1f, 10f, now: 0);
        watch.Tick(1, stop: true);
        Assert.Equal([(0, 1f), (0, 0f)], _motors);
    }
}
