/*
 * Runs whole frames to check how suspending input affects scripts and buttons, and when
 * main-thread work runs. Most tests take a key watcher and an on-screen button from Scene, queue
 * events and call Step, which turns the queued events into the state that scripts read. Suspend
 * and Resume are paired by holder object, so several holders can overlap. The last test uses an
 * empty game and hooks the main-thread queue instead.
 */
using System.Numerics;
using Lompat.Engine.Input;
using Lompat.Engine.Tests.Support;
using Lompat.Engine.UI;

namespace Lompat.Engine.Tests.Core;

/// <summary>A modal screen takes the keys from the game while it is up, and work handed to the main thread keeps the game's time.</summary>
public class ModalInputTests
{
    /// <summary>Notes each frame whether it saw the key held and pressed.</summary>
    private sealed class KeyWatcher : Script
    {
        public List<(bool Held, bool Pressed)> Seen { get; } = new();

        /// <summary>
        /// Adds one entry per frame, so Seen[^1] is what the script read in the latest frame.
        /// </summary>
        protected internal override void OnUpdate() => Seen.Add((Input.IsHeld(Key.D), Input.WasPressed(Key.D)));
    }

    private static (TestGame Game, KeyWatcher Watcher, Button Pad, List<string> Events) Scene()
    {
        // The build callback fills these locals before the TestGame constructor returns, so the
        // tuple below never carries the null placeholders.
        KeyWatcher watcher = null!;
        Button pad = null!;
        var events = new List<string>();
        var game = new TestGame(b =>
        {
            watcher = b.Create("watcher").AddComponent(new KeyWatcher());
            var canvas = b.Create("canvas");
            canvas.AddComponent(new Canvas());
            // The pointer press in the button test lands on this same point.
            var o = b.Create("pad", canvas, new Vector3(100, 600, 0));
            pad = o.AddComponent(new Button { Size = new Vector2(120, 120) })
                .OnPress(() => events.Add("press")).OnRelease(() => events.Add("release"));
        });
        return (game, watcher, pad, events);
    }

    [Fact]
    public void While_suspended_the_game_reads_no_keys_and_the_holder_reads_them_raw()
    {
        var (game, watcher, _, _) = Scene();
        var input = game.Runtime.Input;
        var holder = new object();
        input.Enqueue(InputEvent.Down(Key.D));
        game.Step();
        Assert.Equal((true, true), watcher.Seen[^1]);

        input.Suspend(holder);
        // D is already held, and a second down event alone would count as a key repeat. Releasing
        // it first makes a fresh press, which the raw state must show and the game must not.
        input.Enqueue(InputEvent.Up(Key.D));
        input.Enqueue(InputEvent.Down(Key.D));
        game.Step();

        Assert.Equal((false, false), watcher.Seen[^1]);
        Assert.True(input.Raw.WasPressed(Key.D));
        Assert.True(input.Raw.IsHeld(Key.D));
        Assert.True(input.IsSuspended);
    }

    [Fact]
    public void The_keys_come_back_only_in_the_frame_after_the_last_holder_lets_go()
    {
        var (game, watcher, _, _) = Scene();
        var input = game.Runtime.Input;
        object first = new(), second = new();
        input.Suspend(first);
        input.Suspend(second);
        input.Enqueue(InputEvent.Down(Key.D));
        game.Step();

        // The second holder is still in place, so the watcher goes on reading nothing.
        input.Resume(first);
        game.Step();
        Assert.Equal((false, false), watcher.Seen[^1]);

        input.Resume(second);
        // The frame that closed the screen (its key press included) stays without keys.
        Assert.False(input.WasPressed(Key.D));
        Assert.False(input.IsHeld(Key.D));
        game.Step();
        // D went down while input was suspended and was never released: it now reads as held, but
        // its press is not delivered late.
        Assert.Equal((true, false), watcher.Seen[^1]);
    }

    [Fact]
    public void A_button_held_down_when_a_screen_comes_up_is_let_go()
    {
        var (game, _, pad, events) = Scene();
        game.Runtime.Input.Enqueue(InputEvent.PointerDown(new Vector2(100, 600)));
        game.Step();
        Assert.True(pad.IsPressed);

        // No Step follows, so the release event and the cleared pressed button must come from the
        // Suspend call itself. The test object serves as the holder.
        game.Runtime.Input.Suspend(this);

        Assert.Equal(["press", "release"], events);
        Assert.False(pad.IsPressed);
        Assert.Null(game.Runtime.PressedButton);
    }

    [Fact]
    public void A_new_scene_starts_with_the_keys_free()
    {
        var (game, watcher, _, _) = Scene();
        game.Runtime.Input.Suspend(this);
        game.Runtime.Scenes.Register(2, "next", b => b.Create("watcher").AddComponent(new KeyWatcher()));
        // Resume is never called here; the scene load alone has to drop the holder.
        game.Runtime.Scenes.Load(2);
        game.Runtime.Input.Enqueue(InputEvent.Down(Key.D));
        game.Step();

        Assert.False(game.Runtime.Input.IsSuspended);
        Assert.True(game.Runtime.Input.WasPressed(Key.D));
        // Confirms that the old scene's objects are really gone, so the free keys belong to the
        // new scene.
        Assert.DoesNotContain(watcher, game.Runtime.Objects.SelectMany(o => o.Components));
    }

    [Fact]
    public void Work_posted_while_the_queue_drains_on_game_time_runs_in_that_same_frame()
    {
        var game = new TestGame(_ => { });
        var clocks = new List<double>();
        var ran = new List<long>();
        game.Runtime.MainThread.Draining += now =>
        {
            clocks.Add(now);
            // Posts from inside the third drain and notes the frame in which the work runs. If it
            // waited for the next drain, the list would still be empty after three steps.
            if (clocks.Count == 3) game.Runtime.MainThread.Post(() => ran.Add(game.Runtime.Time.FrameCount));
        };

        game.Step(3);

        Assert.Equal(3, clocks.Count);
        // The time handed to the handler must grow from frame to frame.
        Assert.True(clocks[1] > clocks[0] && clocks[2] > clocks[1]);
        Assert.Equal([game.Runtime.Time.FrameCount], ran);
    }
}
