using System.Numerics;
using Lompat.Engine.Input;
using Lompat.Engine.Tests.Support;

namespace Lompat.Engine.Tests.Input;

/// <summary>Keys and the pointer as the game reads them frame by frame: no press is lost, none counted twice.</summary>
public class InputStateTests
{
    /// <summary>
    /// Frames separated by "|", each with the events queued before it ("D+" down, "D-" up, "." none),
    /// and what the game reads of D in each: P pressed this frame, H held, R released this frame.
    /// </summary>
    [Theory]
    [InlineData("D+ D-", "P-R")]                         // a tap shorter than a frame still counts
    [InlineData("D+|.|.|D-|.", "PH-|-H-|-H-|--R|---")]   // pressed and released once each
    [InlineData("D+|D+|D+ D-", "PH-|-H-|--R")]           // the key repeat of a held key is no new press
    [InlineData("D-|.", "---|---")]                      // a release of a key never pressed
    [InlineData("D+ D- D+", "PHR")]                      // down, up and down again within a frame: all seen, and it ends held
    [InlineData("D+ D-|D+ D-", "P-R|P-R")]               // two quick taps in two frames are two presses
    public void Each_press_and_release_is_seen_in_the_frame_it_happened_only(string frames, string expected)
    {
        var game = new TestGame(_ => { });
        var input = game.Runtime.Input;
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (e == ".") continue;
                input.Enqueue(e[1] == '+' ? InputEvent.Down(Key.D) : InputEvent.Up(Key.D));
            }
            game.Step();
            seen.Add($"{(input.WasPressed(Key.D) ? 'P' : '-')}{(input.IsHeld(Key.D) ? 'H' : '-')}{(input.WasReleased(Key.D) ? 'R' : '-')}");
        }
        Assert.Equal(expected, string.Join('|', seen));
    }

    [Fact]
    public void The_pointer_is_held_from_its_press_to_its_release_and_sits_where_it_was_last()
    {
        var game = new TestGame(_ => { });
        var input = game.Runtime.Input;

        input.Enqueue(InputEvent.PointerDown(new Vector2(100, 200)));
        game.Step();
        Assert.True(input.PointerHeld);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.Enqueue(InputEvent.PointerMove(new Vector2(150, 220)));
        game.Step();
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(150, 220), input.PointerPosition);

        input.Enqueue(InputEvent.PointerUp(new Vector2(160, 230)));
        game.Step();
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(160, 230), input.PointerPosition);
    }

    [Fact]
    public void Letting_go_of_everything_releases_the_held_keys_and_the_pointer_in_the_next_frame()
    {
        var game = new TestGame(_ => { });
        var input = game.Runtime.Input;
        input.Enqueue(InputEvent.Down(Key.D));
        input.Enqueue(InputEvent.Down(Key.LeftShift));
        input.Enqueue(InputEvent.PointerDown(new Vector2(640, 360)));
        game.Step();

        // The window lost the keyboard: no key-up will ever come for what was held.
        input.ReleaseAll();
        game.Step();

        Assert.False(input.IsHeld(Key.D));
        Assert.True(input.WasReleased(Key.D));
        Assert.False(input.IsHeld(Key.LeftShift));
        Assert.True(input.WasReleased(Key.LeftShift));
        Assert.False(input.WasReleased(Key.A));
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(640, 360), input.PointerPosition);
    }
}
