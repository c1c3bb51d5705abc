using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine.Input;
using Lompat.Game.Core;
using Microsoft.Xna.Framework.Input;
using Key = Lompat.Engine.Input.Key;

namespace Lompat.Tests.Desktop;

public class InputMapperTests
{
    private readonly InputMapper _mapper = new();
    private readonly List<InputEvent> _events = new();
    private bool _dashButtonThere = true;

    private readonly HashSet<Keys> _down = new();

    /// <summary>
    /// Sends the key changes that lead from the keys down before to <paramref name="keys"/> (the
    /// new ones first), then polls the pad, and gives what came out.
    /// </summary>
    private List<InputEvent> Poll(Keys[] keys, Buttons[]? pad = null)
    {
        _events.Clear();
        foreach (var k in keys.Where(k => !_down.Contains(k))) _mapper.KeyChanged(k, true, _ => _dashButtonThere, _events);
        foreach (var k in _down.Where(k => !keys.Contains(k))) _mapper.KeyChanged(k, false, _ => _dashButtonThere, _events);
        _down.Clear();
        _down.UnionWith(keys);
        var padState = pad is null ? default : new GamePadState(Vector2.Zero.ToXna(), Vector2.Zero.ToXna(), 0, 0, pad);
        _mapper.Pad(padState, _ => _dashButtonThere, _events);
        return _events.ToList();
    }

    private static InputEvent[] Downs(params Key[] keys) => keys.Select(InputEvent.Down).ToArray();
    private static InputEvent[] Ups(params Key[] keys) => keys.Select(InputEvent.Up).ToArray();

    [Theory]
    [InlineData(Keys.D, new[] { Key.D })]
    [InlineData(Keys.A, new[] { Key.A })]
    [InlineData(Keys.W, new[] { Key.W })]
    [InlineData(Keys.C, new[] { Key.C })]
    [InlineData(Keys.Escape, new[] { Key.Escape })]
    [InlineData(Keys.Right, new[] { Key.D, Key.Right })]
    [InlineData(Keys.Left, new[] { Key.A, Key.Left })]
    [InlineData(Keys.Up, new[] { Key.W, Key.Up })]
    [InlineData(Keys.Space, new[] { Key.W, Key.Space })]
    [InlineData(Keys.Enter, new[] { Key.Enter })]
    [InlineData(Keys.Q, new Key[0])]
    public void Each_physical_key_presses_its_game_keys_and_lets_them_go(Keys key, Key[] gameKeys)
    {
        Assert.Equal(Downs(gameKeys), Poll([key]));
        Assert.Empty(Poll([key])); // held: nothing new
        Assert.Equal(Ups(gameKeys), Poll([]));
    }

    [Fact]
    public void A_game_key_stays_held_while_any_of_its_keys_is_down()
    {
        Assert.Equal(Downs(Key.A), Poll([Keys.A]));
        Assert.Equal(Downs(Key.Left), Poll([Keys.A, Keys.Left]));
        Assert.Equal(Ups(Key.Left), Poll([Keys.A])); // A is still down: no release of the game's A
        Assert.Equal(Downs(Key.Left), Poll([Keys.Left]));
        Assert.Equal(Ups(Key.A, Key.Left), Poll([]));
    }

    [Theory]
    [InlineData(Buttons.DPadLeft, Key.A)]
    [InlineData(Buttons.LeftThumbstickRight, Key.D)]
    [InlineData(Buttons.A, Key.W)]
    [InlineData(Buttons.X, Key.C)]
    [InlineData(Buttons.Back, Key.Escape)]
    [InlineData(Buttons.Start, Key.Escape)]
    public void The_gamepad_drives_the_same_game_keys(Buttons button, Key key)
    {
        Assert.Contains(InputEvent.Down(key), Poll([], [button]));
        Assert.Contains(InputEvent.Up(key), Poll([], []));
    }

    [Fact]
    public void The_sticks_tilt_presses_left_and_right()
    {
        _events.Clear();
        var tilted = new GamePadState(new Microsoft.Xna.Framework.Vector2(-0.9f, 0), Microsoft.Xna.Framework.Vector2.Zero, 0, 0, Array.Empty<Buttons>());
        _mapper.Pad(tilted, _ => false, _events);
        Assert.Equal(Downs(Key.A), _events);
    }

    [Theory]
    [InlineData(new[] { Keys.LeftShift }, null)]
    [InlineData(new Keys[0], new[] { Buttons.B })]
    [InlineData(new Keys[0], new[] { Buttons.RightShoulder })]
    public void Shift_and_the_pads_dash_buttons_press_the_dash_button_once_per_press(Keys[] keys, Buttons[]? pad)
    {
        Assert.Equal([InputEvent.ClickButton(ObjectNames.BDash)], Poll(keys, pad));
        Assert.Empty(Poll(keys, pad));
        Assert.Empty(Poll([], []));
        _dashButtonThere = false;
        Assert.Empty(Poll(keys, pad)); // no dash button in this scene: nothing to press
    }

    [Fact]
    public void The_mouse_is_the_touch_screen_in_virtual_pixels_even_in_a_letterboxed_window()
    {
        var box = Letterbox.For(1920, 1200); // 1920 × 1080 picture, 60-pixel bars above and below
        _mapper.PointerAt(960, 600, box, _events);
        _mapper.PointerButton(960, 600, true, box, _events);
        _mapper.PointerAt(960, 600, box, _events);
        _mapper.PointerButton(30, 60, false, box, _events);

        var centre = box.ToVirtual(960, 600);
        Assert.Equal(640f, centre.X, 0);
        Assert.Equal(360f, centre.Y, 0);
        var corner = box.ToVirtual(30, 60);
        Assert.Equal(
            [InputEvent.PointerMove(centre), InputEvent.PointerDown(centre), InputEvent.PointerMove(corner), InputEvent.PointerUp(corner)],
            _events);
        Assert.Equal(20f, corner.X, 0);
        Assert.Equal(0f, corner.Y, 0);
    }

    [Fact]
    public void A_key_and_a_click_both_begun_and_ended_between_two_frames_each_count_once()
    {
        var runtime = new Engine.GameRuntime(new Engine.RuntimeOptions());
        var box = Letterbox.For(1280, 720);
        Assert.True(_mapper.KeyChanged(Keys.W, true, _ => false, _events));
        Assert.False(_mapper.KeyChanged(Keys.W, true, _ => false, _events)); // the key repeating
        Assert.True(_mapper.KeyChanged(Keys.W, false, _ => false, _events));
        _mapper.PointerButton(100, 200, true, box, _events);
        _mapper.PointerButton(100, 200, false, box, _events);
        var at = box.ToVirtual(100, 200);
        Assert.Equal([InputEvent.Down(Key.W), InputEvent.Up(Key.W), InputEvent.PointerMove(at), InputEvent.PointerDown(at), InputEvent.PointerUp(at)], _events);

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
        Assert.False(_mapper.KeyChanged(Keys.D, false, _ => false, _events));
        Assert.Empty(_events);
    }

    [Fact]
    public void Losing_focus_lets_go_of_every_held_key_and_the_pointer_and_they_press_again_afterwards()
    {
        Poll([Keys.D, Keys.Space]);
        _mapper.PointerButton(10, 10, true, Letterbox.For(1280, 720), _events);
        _events.Clear();

        _mapper.ReleaseAll(_events);
        Assert.Equal(
            [InputEvent.Up(Key.D), InputEvent.Up(Key.W), InputEvent.Up(Key.Space), InputEvent.PointerUp(new Vector2(10.5f, 10.5f))],
            _events);
        _events.Clear();
        _mapper.ReleaseAll(_events);
        Assert.Empty(_events);
        _down.Clear(); // the window heard no releases
        Assert.Equal(Downs(Key.D), Poll([Keys.D]));
    }
}

internal static class XnaVectors
{
    public static Microsoft.Xna.Framework.Vector2 ToXna(this Vector2 v) => new(v.X, v.Y);
}
