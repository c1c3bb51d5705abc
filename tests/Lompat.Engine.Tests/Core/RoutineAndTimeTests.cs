/*
 * Checks how routines wait in game time and real time, and how the clock, physics and script steps
 * fit together within a frame. Small scripts start a routine in OnStart and note the clock or
 * frame when it resumes, while the tests advance whole frames of 1/60 s. Building a TestGame
 * already runs the first frame, so routines start one frame into the clock and the checks subtract
 * TestGame.Frame. TimeScale acts on the game clock but not on UnscaledTime.
 */
using System.Numerics;
using Lompat.Engine.Physics;
using Lompat.Engine.Tests.Support;

namespace Lompat.Engine.Tests.Core;

public class RoutineAndTimeTests
{
    private sealed class Waiter : Script
    {
        public List<float> Woke { get; } = new();
        public Routine? Routine { get; private set; }

        protected internal override void OnStart() => Routine = StartRoutine(Body());

        /// <summary>
        /// The waits add up: the entries come about 0.5 s and 1.5 s after the start, and the body
        /// ends right after the second.
        /// </summary>
        private IEnumerator<Wait> Body()
        {
            yield return Wait.ForSeconds(0.5f);
            Woke.Add(Time.Time);
            yield return Wait.ForSeconds(1f);
            Woke.Add(Time.Time);
        }
    }

    [Fact]
    public void A_routine_wakes_after_its_wait_in_game_time()
    {
        Waiter w = null!;
        var game = new TestGame(b => w = b.Create("w").AddComponent(new Waiter()));
        // The steps total 0.45 s, 0.55 s and 1.65 s: short of the first wake, just past it, and
        // past the second at 1.5 s.
        game.StepSeconds(0.45f);
        Assert.Empty(w.Woke);
        game.StepSeconds(0.1f);
        Assert.Single(w.Woke);
        // A routine can only wake on a frame, so it may be up to 1/60 s late; the upper bound
        // leaves room for that.
        Assert.InRange(w.Woke[0] - TestGame.Frame, 0.49f, 0.53f); // started in the first frame
        game.StepSeconds(1.1f);
        Assert.Equal(2, w.Woke.Count);
        Assert.False(w.Routine!.IsRunning);
    }

    [Fact]
    public void Time_scale_zero_freezes_routines_physics_and_the_clock_while_frame_steps_run()
    {
        Waiter w = null!;
        GameObject ball = null!;
        var updates = 0;
        var game = new TestGame(b =>
        {
            w = b.Create("w").AddComponent(new Waiter());
            ball = b.Create("ball", localPosition: new Vector3(0, 10, 0));
            ball.AddComponent(new RigidBody2D());
            ball.AddComponent(new CircleCollider { Radius = 0.5f });
            b.Create("counter").AddComponent(new ActionScript(_ => updates++));
        });
        game.StepSeconds(0.2f);
        var clock = game.Runtime.Time.Time;
        var height = ball.Transform.Position.Y;
        Assert.True(height < 10f); // it has started falling

        game.Runtime.Time.TimeScale = 0;
        var before = updates;
        game.StepSeconds(2f);
        Assert.Equal(clock, game.Runtime.Time.Time);
        Assert.Equal(height, ball.Transform.Position.Y);
        Assert.Empty(w.Woke);
        // Two seconds hold 120 frames; one fewer is accepted for rounding in the step count.
        Assert.True(updates - before >= 119);

        game.Runtime.Time.TimeScale = 1;
        // The wait had used 0.2 s before the freeze, so 0.4 s more passes its 0.5 s. The two
        // frozen seconds do not count towards it.
        game.StepSeconds(0.4f);
        Assert.Single(w.Woke);
        Assert.True(ball.Transform.Position.Y < height);
    }

    [Fact]
    public void A_routine_owned_by_a_destroyed_object_ends_but_a_scene_routine_outlives_its_starter()
    {
        var fired = new List<string>();
        IEnumerator<Wait> After(string label)
        {
            yield return Wait.ForSeconds(0.2f);
            fired.Add(label);
        }
        GameObject owner = null!;
        var game = new TestGame(b => owner = b.Create("owner").AddComponent(new StartsRoutines(After)).GameObject);
        // Both routines wait 0.2 s, so the owner is destroyed before either can fire; only the one
        // started with StartSceneRoutine lives on.
        game.Runtime.Destroy(owner);
        game.StepSeconds(0.5f);
        Assert.Equal(["scene"], fired);
    }

    /// <summary>
    /// Calls the factory once per routine, because an enumerator keeps its own position and two
    /// routines could not share one.
    /// </summary>
    private sealed class StartsRoutines(Func<string, IEnumerator<Wait>> make) : Script
    {
        protected internal override void OnStart()
        {
            StartRoutine(make("object"));
            StartSceneRoutine(make("scene"));
        }
    }

    private sealed class OrderProbe : Script
    {
        public List<string> Journal { get; } = new();

        protected internal override void OnStart() => StartRoutine(EveryFrame());

        protected internal override void OnUpdate() => Journal.Add($"{Time.FrameCount} update");

        protected internal override void OnLateUpdate() => Journal.Add($"{Time.FrameCount} late");

        private IEnumerator<Wait> EveryFrame()
        {
            // Never ends by itself. The yield comes before the entry, so the frame that starts the
            // routine writes no "routine" line.
            while (true)
            {
                yield return Wait.NextFrame;
                Journal.Add($"{Time.FrameCount} routine");
            }
        }
    }

    [Fact]
    public void In_every_frame_the_frame_step_comes_first_then_the_routines_that_are_due_then_the_late_step()
    {
        OrderProbe probe = null!;
        var game = new TestGame(b => probe = b.Create("probe").AddComponent(new OrderProbe()));
        game.Step(3);
        var frame = game.Runtime.Time.FrameCount;
        // Six entries are two full frames of three. Earlier ones are left out because the starting
        // frame lacks its routine entry.
        Assert.Equal([$"{frame - 1} update", $"{frame - 1} routine", $"{frame - 1} late", $"{frame} update", $"{frame} routine", $"{frame} late"],
            probe.Journal.TakeLast(6));
    }

    [Fact]
    public void A_routine_of_a_hidden_object_waits_until_the_object_is_shown_again()
    {
        Waiter w = null!;
        var game = new TestGame(b => w = b.Create("w").AddComponent(new Waiter()));
        game.StepSeconds(0.2f);
        w.GameObject.Hide();
        game.StepSeconds(1f); // well past its 0.5 s
        Assert.Empty(w.Woke);
        Assert.True(w.Routine!.IsRunning);

        w.GameObject.Show();
        // The wait ran out while the object was hidden, so one frame is enough to wake the
        // routine; the wait does not begin again. The next wait of 1 s starts only now, which
        // keeps the list at one entry.
        game.Step();
        Assert.Single(w.Woke);
        Assert.Equal(game.Runtime.Time.Time, w.Woke[0]);
    }

    private sealed class RealTimeWaiter : Script
    {
        public float? WokeAt { get; private set; }

        protected internal override void OnStart() => StartRoutine(Body());

        private IEnumerator<Wait> Body()
        {
            yield return Wait.ForRealSeconds(0.5f);
            // Uses the unscaled clock, since the game clock does not move while the scale is zero.
            WokeAt = Time.UnscaledTime;
        }
    }

    [Fact]
    public void A_real_time_wait_wakes_while_the_time_scale_is_zero()
    {
        RealTimeWaiter w = null!;
        var game = new TestGame(b => w = b.Create("w").AddComponent(new RealTimeWaiter()));
        // Set after the first frame has run at normal speed, which is why the game clock stands at
        // one frame, not zero, at the end.
        game.Runtime.Time.TimeScale = 0;
        game.StepSeconds(0.4f);
        Assert.Null(w.WokeAt);
        game.StepSeconds(0.2f);
        Assert.NotNull(w.WokeAt);
        Assert.InRange(w.WokeAt.Value - TestGame.Frame, 0.49f, 0.53f); // started in the first frame
        Assert.Equal(TestGame.Frame, game.Runtime.Time.Time, 5); // the game clock stood still
    }

    private sealed class PhysicsCounter : Script
    {
        public int Count;

        protected internal override void OnPhysicsStep() => Count++;
    }

    /// <summary>
    /// A scene's physics keeps the same beat against its frames however long the scene before it
    /// ran: a stage entered from the menus plays as it does when started on its own.
    /// </summary>
    [Fact]
    public void A_new_scene_starts_its_physics_steps_in_the_same_beat_whatever_came_before()
    {
        // Returns how many physics steps ran in each of the 12 frames after the load, for a game
        // that ran the given number of frames beforehand.
        List<int> Beat(int framesBefore)
        {
            PhysicsCounter? counter = null;
            var game = new TestGame(_ => { });
            game.Runtime.Scenes.Register(2, "next", b => counter = b.Create("counter").AddComponent(new PhysicsCounter()));
            game.Step(framesBefore);
            game.Runtime.Scenes.Load(2);
            var beat = new List<int>();
            for (var frame = 0; frame < 12; frame++)
            {
                // The counter exists only once the new scene is built, which may not have happened
                // before the first Step; until then the count is 0.
                var before = counter?.Count ?? 0;
                game.Step();
                beat.Add(counter!.Count - before);
            }
            return beat;
        }

        var first = Beat(0);
        Assert.Equal(10, first.Sum()); // 12 frames of 1/60 s hold ten steps of 0.02 s
        // Six frames last 0.1 s, exactly five physics steps, so the time left over towards the
        // next step repeats every six frames. Zero to five frames beforehand therefore cover each
        // possible offset.
        for (var framesBefore = 1; framesBefore <= 5; framesBefore++)
            Assert.Equal(first, Beat(framesBefore));
    }
}
