/*
 * Drives one InputMapper with made-up key changes, pad states and mouse positions and checks the
 * game input events it appends to a list. Keys and mouse reach the mapper as single changes, the
 * pad as a whole state from which it must work out what changed. Tests that go through Poll build
 * one sequence, because Poll remembers the keys held between calls; others call the mapper
 * directly and read the shared event list. xUnit makes a new instance for each test case, so no
 * held key carries over.
 */
using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine.Input;
using Lompat.Game.Settings;
using Microsoft.Xna.Framework.Input;
using Key = Lompat.Engine.Input.Key;

namespace Lompat.Tests.Desktop;

public class InputMapperTests
{
    private readonly KeyBindings _bindings = new();
    private readonly InputMapper _mapper;
    private readonly List<InputEvent> _events = new();

    public InputMapperTests() => _mapper = new InputMapper(new KeyTranslator(new InputState(), _bindings));

    /// <summary>
    /// The physical keys the window has reported as down. Only Poll keeps this in step, so a test
    /// that releases keys directly on the mapper has to correct it.
    /// </summary>
    private readonly HashSet<Keys> _down = new();

    /// <summary>
    /// Sends the key changes that lead from the keys down before to <paramref name="keys"/> (the
    /// new ones first), then polls the pad, and gives what came out.
    /// </summary>
    private List<InputEvent> Poll(Keys[] keys, Buttons[]? pad = null)
    {
        _events.Clear();
        // Presses go before releases, so a game key shared by an old and a new physical key is not
        // let go in between: going from A to the left arrow sends nothing.
        foreach (var k in keys.Where(k => !_down.Contains(k))) _mapper.KeyChanged(k, true, _events);
        foreach (var k in _down.Where(k => !keys.Contains(k))) _mapper.KeyChanged(k, false, _events);
        _down.Clear();
        _down.UnionWith(keys);
        // The default state has no buttons pressed, so a call without a pad also releases whatever
        // an earlier call held on it.
        var padState = pad is null ? default : new GamePadState(Vector2.Zero.ToXna(), Vector2.Zero.ToXna(), 0, 0, pad);
        _mapper.Pad(padState, _events);
        // A copy, because the next call clears the shared list.
        return _events.ToList();
    }

    private static InputEvent[] Downs(params Key[] keys) => keys.Select(InputEvent.Down).ToArray();
    private static InputEvent[] Ups(params Key[] keys) => keys.Select(InputEvent.Up).ToArray();

    [Theory]
    [InlineData(Keys.D, new[] { Key.D, Key.Right })]   // W, A, S and D also move the menu focus
    [InlineData(Keys.A, new[] { Key.A, Key.Left })]
    [InlineData(Keys.W, new[] { Key.W, Key.Up })]
    [InlineData(Keys.S, new[] { Key.Down })]
    [InlineData(Keys.C, new[] { Key.C })]
    [InlineData(Keys.LeftShift, new[] { Key.LeftShift })]
    [InlineData(Keys.Escape, new[] { Key.Escape })]
    [InlineData(Keys.Right, new[] { Key.Right, Key.D })]
    [InlineData(Keys.Left, new[] { Key.Left, Key.A })]
    [InlineData(Keys.Up, new[] { Key.Up, Key.W })]
    [InlineData(Keys.Down, new[] { Key.Down })]
    [InlineData(Keys.Space, new[] { Key.Space, Key.W })]
    [InlineData(Keys.Enter, new[] { Key.Enter })]
    [InlineData(Keys.Q, new Key[0])]
    public void Each_physical_key_presses_its_game_keys_and_lets_them_go(Keys key, Key[] gameKeys)
    {
        // The order counts: events must come in the row's order, on release as on press.
        Assert.Equal(Downs(gameKeys), Poll([key]));
        Assert.Empty(Poll([key])); // held: nothing new
        Assert.Equal(Ups(gameKeys), Poll([]));
    }

    [Fact]
    public void A_game_key_stays_held_while_any_of_its_keys_is_down()
    {
        Assert.Equal(Downs(Key.A, Key.Left), Poll([Keys.A]));
        Assert.Empty(Poll([Keys.A, Keys.Left]));
        Assert.Empty(Poll([Keys.Left])); // the arrow still holds both
        // Left comes before A here, the arrow's own order, because the arrow was the last key
        // holding both.
        Assert.Equal(Ups(Key.Left, Key.A), Poll([]));
    }

    [Fact]
    public void The_window_keys_follow_the_players_bindings()
    {
        // TryBind gives null when it accepts the binding. The mapper was built before this change,
        // so the test also shows that a later binding reaches it.
        Assert.Null(_bindings.TryBind(GameAction.Jump, "J"));
        Assert.Equal(Downs(Key.W), Poll([Keys.J]));
        Assert.Equal(Ups(Key.W), Poll([]));
        Assert.Equal(Downs(Key.Up), Poll([Keys.W])); // only the menu focus now
    }

    [Theory]
    [InlineData(Buttons.DPadLeft, Key.A)]
    [InlineData(Buttons.LeftThumbstickRight, Key.D)]
    [InlineData(Buttons.DPadUp, Key.Up)]
    [InlineData(Buttons.DPadDown, Key.Down)]
    [InlineData(Buttons.A, Key.W)]
    [InlineData(Buttons.A, Key.Enter)]
    [InlineData(Buttons.X, Key.C)]
    [InlineData(Buttons.B, Key.Escape)]
    [InlineData(Buttons.Back, Key.Escape)]
    [InlineData(Buttons.Start, Key.Escape)]
    [InlineData(Buttons.Y, Key.LeftShift)]
    [InlineData(Buttons.RightShoulder, Key.LeftShift)]
    public void The_gamepad_drives_the_same_game_keys(Buttons button, Key key)
    {
        // Looks for one event among several, since a button may press more than one game key: A
        // gives both W and Enter. The empty pad in the second call must let the key go.
        Assert.Contains(InputEvent.Down(key), Poll([], [button]));
        Assert.Contains(InputEvent.Up(key), Poll([], []));
    }

    [Fact]
    public void The_sticks_tilt_presses_left_and_right()
    {
        _events.Clear();
        // A raw stick position with no buttons, so the direction can come only from the tilt.
        var tilted = new GamePadState(new Microsoft.Xna.Framework.Vector2(-0.9f, 0), Microsoft.Xna.Framework.Vector2.Zero, 0, 0, Array.Empty<Buttons>());
        _mapper.Pad(tilted, _events);
        Assert.Equal(Downs(Key.A, Key.Left), _events);
    }

    [Fact]
    public void The_d_pad_and_the_stick_held_together_are_one_direction()
    {
        Assert.Equal(Downs(Key.A, Key.Left), Poll([], [Buttons.DPadLeft, Buttons.LeftThumbstickLeft]));
        // The d-pad is let go but the stick still points left, so the release has to wait until
        // both are gone.
        Assert.Empty(Poll([], [Buttons.LeftThumbstickLeft]));
        Assert.Equal(Ups(Key.A, Key.Left), Poll([], []));
    }

    [Fact]
    public void The_mouse_is_the_touch_screen_in_virtual_pixels_even_in_a_letterboxed_window()
    {
        var box = Letterbox.For(1920, 1200); // 1920 × 1080 picture, 60-pixel bars above and below
        // Four calls give four events, but not one each: the first moves, the second presses
        // without another move, the third repeats the position and gives nothing, and the release
        // at a new place sends a move before the up.
        _mapper.PointerAt(960, 600, box, _events);
        _mapper.PointerButton(960, 600, true, box, _events);
        _mapper.PointerAt(960, 600, box, _events);
        _mapper.PointerButton(30, 60, false, box, _events);

        var centre = box.ToVirtual(960, 600);
        // The scale is 1.5 and a pixel counts at its centre: 960.5 / 1.5 = 640.33 and (600.5 - 60)
        // / 1.5 = 360.33, which round to 640 and 360.
        Assert.Equal(640f, centre.X, 0);
        Assert.Equal(360f, centre.Y, 0);
        var corner = box.ToVirtual(30, 60);
        Assert.Equal(
            [InputEvent.PointerMove(centre), InputEvent.PointerDown(centre), InputEvent.PointerMove(corner), InputEvent.PointerUp(corner)],
            _events);
        // 30.5 / 1.5 = 20.33. Row 60 is the first one below the bar, so it gives 0.5 / 1.5 = 0.33.
        Assert.Equal(20f, corner.X, 0);
        Assert.Equal(0f, corner.Y, 0);
    }

    [Fact]
    public void A_key_and_a_click_both_begun_and_ended_between_two_frames_each_count_once()
    {
        var runtime = new Engine.GameRuntime(new Engine.RuntimeOptions());
        var box = Letterbox.For(1280, 720);
        // KeyChanged returns whether the physical key really changed state; a repeat gives false
        // and adds no event.
        Assert.True(_mapper.KeyChanged(Keys.W, true, _events));
        Assert.False(_mapper.KeyChanged(Keys.W, true, _events)); // the key repeating
        Assert.True(_mapper.KeyChanged(Keys.W, false, _events));
        _mapper.PointerButton(100, 200, true, box, _events);
        _mapper.PointerButton(100, 200, false, box, _events);
        var at = box.ToVirtual(100, 200);
        Assert.Equal([InputEvent.Down(Key.W), InputEvent.Down(Key.Up), InputEvent.Up(Key.W), InputEvent.Up(Key.Up),
            InputEvent.PointerMove(at), InputEvent.PointerDown(at), InputEvent.PointerUp(at)], _events);

        // All seven events land in one frame, so the press must be remembered although the key is
        // up again by the frame's end.
        foreach (var e in _events) runtime.Input.Enqueue(e);
        runtime.RunFrame(1 / 60f);
        Assert.True(runtime.Input.WasPressed(Key.W));
        Assert.False(runtime.Input.IsHeld(Key.W));
        Assert.Equal(2, runtime.Input.FrameEvents.Count(e => e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp));
        runtime.RunFrame(1 / 60f);
        Assert.False(runtime.Input.WasPressed(Key.W)); // once, not again in the next frame
    }

    [Fact]
    public void The_release_of_a_key_never_seen_going_down_sends_nothing()
    {
        Assert.False(_mapper.KeyChanged(Keys.D, false, _events));
        Assert.Empty(_events);
    }

    [Fact]
    public void Losing_focus_lets_go_of_every_held_key_and_the_pointer_and_they_press_again_afterwards()
    {
        Poll([Keys.D, Keys.Space]);
        _mapper.PointerButton(10, 10, true, Letterbox.For(1280, 720), _events);
        _events.Clear();

        // Keys go up in the order they were pressed, then the pointer at its last place: pixel 10,
        // 10 at scale 1 has its centre at 10.5, 10.5.
        _mapper.ReleaseAll(_events);
        Assert.Equal(
            [InputEvent.Up(Key.D), InputEvent.Up(Key.Right), InputEvent.Up(Key.Space), InputEvent.Up(Key.W), InputEvent.PointerUp(new Vector2(10.5f, 10.5f))],
            _events);
        _events.Clear();
        // Nothing is held any more, so losing focus again must not send the releases twice.
        _mapper.ReleaseAll(_events);
        Assert.Empty(_events);
        _down.Clear(); // the window heard no releases
        // Had D stayed in the set, Poll would take it as still held and not pass the new press on.
        Assert.Equal(Downs(Key.D, Key.Right), Poll([Keys.D]));
    }
}

internal static class XnaVectors
{
    public static Microsoft.Xna.Framework.Vector2 ToXna(this Vector2 v) => new(v.X, v.Y);
}
