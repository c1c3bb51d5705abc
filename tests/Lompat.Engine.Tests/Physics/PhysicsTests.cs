/*
 * Checks collisions, triggers, forces and spatial queries by running small scenes in a TestGame. A
 * test builds its objects in the builder callback, moves time on with Step or StepSeconds, then
 * asserts on a journal, a body's state or a query result. Recorder components and the small Script
 * classes below write to a journal list or a field that the test still holds after the run. The
 * scenes are laid out so that the outcome follows from plain geometry, with sizes being full
 * widths and heights, not half extents. One test never steps, because it checks what is already
 * true once the game is built.
 */
using System.Numerics;
using Lompat.Engine.Physics;
using Lompat.Engine.Tests.Core;
using Lompat.Engine.Tests.Support;

namespace Lompat.Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Makes a box without a RigidBody2D, so it is static unless the caller adds a body to the
    /// returned object. The Size is centred on the position: a box at y -1 with height 1 spans -1.5
    /// to -0.5, and the expected distances below rest on that.
    /// </summary>
    private static GameObject Box(ObjectBuilder b, string name, Vector2 at, Vector2 size, bool trigger = false, int layer = 0)
    {
        var o = b.Create(name, localPosition: new Vector3(at, 0));
        o.Layer = layer;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    [Fact]
    public void A_dynamic_body_falling_through_a_static_trigger_reaches_both_sides_on_enter_and_leave()
    {
        var journal = new List<string>();
        var game = new TestGame(b =>
        {
            var ball = b.Create("ball", localPosition: new Vector3(0, 3, 0));
            ball.AddComponent(new RigidBody2D());
            ball.AddComponent(new CircleCollider { Radius = 0.25f });
            ball.AddComponent(new Recorder { Journal = journal, Label = "ball" });
            Box(b, "zone", Vector2.Zero, new Vector2(2, 1), trigger: true).AddComponent(new Recorder { Journal = journal, Label = "zone" });
        });
        // The ball touches the zone when its centre is at y 0.75 and has left it at -0.75. Under
        // 9.81 gravity those falls of 2.25 and 3.75 take about 0.68 and 0.87 seconds, so two
        // seconds cover both events.
        game.StepSeconds(2f);
        // Other lines in the journal do not count here; the test is about enter and leave alone.
        var contacts = journal.Where(j => j.Contains("enter") || j.Contains("leave")).ToList();
        // Both sides hear of the contact once when it begins, and once when it ends, in that order.
        Assert.Equal(["ball:enter zone", "zone:enter ball"], contacts.Take(2).Order());
        // Sorting each pair leaves open which side is told first. Since Skip(2) takes everything
        // that remains, a repeated enter or leave would fail here too.
        Assert.Equal(["ball:leave zone", "zone:leave ball"], contacts.Skip(2).Order());
    }

    [Fact]
    public void A_fast_bullet_without_gravity_hits_a_thin_target_on_both_sides()
    {
        var journal = new List<string>();
        GameObject bullet = null!;
        var game = new TestGame(b =>
        {
            bullet = b.Create("bullet", localPosition: new Vector3(-6, 0, 0));
            // At 30 units a second and 0.02 seconds a step, the bullet moves 0.6 per step. It
            // overlaps the enemy while its centre lies between x -0.4 and 0.4, a window of 0.8, so
            // at least one step ends inside it.
            bullet.AddComponent(new RigidBody2D { GravityScale = 0, Velocity = new Vector2(30, 0) });
            bullet.AddComponent(new CircleCollider { Radius = 0.1f, IsTrigger = true });
            bullet.AddComponent(new Recorder { Journal = journal, Label = "bullet" });
            var enemy = Box(b, "enemy", Vector2.Zero, new Vector2(0.6f, 1f), trigger: true);
            enemy.AddComponent(new RigidBody2D { Kind = BodyKind.Kinematic });
            enemy.AddComponent(new Recorder { Journal = journal, Label = "enemy" });
        });
        game.StepSeconds(0.5f);
        Assert.Contains("bullet:enter enemy", journal);
        Assert.Contains("enemy:enter bullet", journal);
        Assert.Equal(0f, bullet.Transform.Position.Y, 3); // no gravity: it flew straight
        // Both colliders are triggers, so the hit must not stop the bullet: half a second at 30
        // takes it from -6 to about 9.
        Assert.True(bullet.Transform.Position.X > 5f);
    }

    [Fact]
    public void A_hidden_trigger_sees_nothing_and_a_switched_off_collider_ends_its_contact()
    {
        var journal = new List<string>();
        GameObject zone = null!;
        Collider zoneCollider = null!;
        var game = new TestGame(b =>
        {
            var ball = b.Create("ball", localPosition: new Vector3(0, 0, 0));
            ball.AddComponent(new RigidBody2D { GravityScale = 0 });
            ball.AddComponent(new CircleCollider { Radius = 0.25f });
            zone = Box(b, "zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
            zoneCollider = zone.GetComponent<Collider>()!;
            zone.AddComponent(new Recorder { Journal = journal, Label = "zone" });
            // Hidden before the first step, while the ball already sits in its middle, so an enter
            // in the next ten steps could only come from a hidden trigger being noticed.
            zone.Hide();
        });
        game.Step(10);
        Assert.DoesNotContain("zone:enter ball", journal);

        // Nothing moves here: the contact has to begin from the zone becoming visible alone.
        zone.Show();
        game.Step(5);
        Assert.Contains("zone:enter ball", journal);

        // The zone object stays shown and only its collider goes off, which must still be reported
        // as a leave.
        zoneCollider.Enabled = false;
        game.Step(5);
        Assert.Contains("zone:leave ball", journal);
    }

    [Fact]
    public void Circle_overlap_and_ray_cast_only_see_the_layers_of_their_mask()
    {
        const int ground = 8, decoration = 9;
        var game = new TestGame(b =>
        {
            Box(b, "floor", new Vector2(0, -1), new Vector2(10, 1), layer: ground);
            Box(b, "bush", new Vector2(3, 0), new Vector2(1, 1), layer: decoration);
        });
        var physics = game.Runtime.Physics;
        game.Step();

        // The circle reaches down to y -0.6 and the floor's top is at -0.5, so they overlap by
        // 0.1. The next line repeats the same circle with the other layer and must find nothing.
        Assert.Equal("floor", physics.OverlapCircle(new Vector2(0, -0.4f), 0.2f, LayerMask.Of(ground))?.GameObject.Name);
        Assert.Null(physics.OverlapCircle(new Vector2(0, -0.4f), 0.2f, LayerMask.Of(decoration)));
        // Here the mask lets everything through and distance alone decides: the circle ends at y
        // 1.8, well above the bush's top at 0.5.
        Assert.Null(physics.OverlapCircle(new Vector2(0, 2f), 0.2f, LayerMask.Everything));

        // The ray starts at y 3 and passes through the bush, which spans x 2.5 to 3.5, before it
        // meets the floor's top at -0.5. That gives the distance 3 - (-0.5) = 3.5.
        var down = physics.Raycast(new Vector2(3, 3), new Vector2(0, -1), 10, LayerMask.Of(ground));
        Assert.Equal("floor", down?.Collider.GameObject.Name); // the bush on the way is not on the mask
        Assert.Equal(3.5f, down!.Value.Distance, 2);
        // With both layers on the mask the nearer hit wins: the bush's top is 2.5 away, the
        // floor's 3.5.
        Assert.Equal("bush", physics.Raycast(new Vector2(3, 3), new Vector2(0, -1), 10, LayerMask.Everything)?.Collider.GameObject.Name);
        // A ray of length 2 ends at y 1, short of the floor.
        Assert.Null(physics.Raycast(new Vector2(3, 3), new Vector2(0, -1), 2, LayerMask.Of(ground)));
    }

    [Fact]
    public void A_body_moved_by_its_transform_collides_from_its_new_place()
    {
        var journal = new List<string>();
        GameObject ball = null!;
        var game = new TestGame(b =>
        {
            ball = b.Create("ball", localPosition: new Vector3(-10, 0, 0));
            ball.AddComponent(new RigidBody2D { GravityScale = 0 });
            ball.AddComponent(new CircleCollider { Radius = 0.25f });
            Box(b, "zone", new Vector2(10, 0), new Vector2(1, 1), trigger: true).AddComponent(new Recorder { Journal = journal, Label = "zone" });
            Box(b, "ledge", new Vector2(20, -1), new Vector2(2, 0.5f));
        });
        game.Step(5);
        Assert.DoesNotContain(journal, j => j.Contains("enter"));

        // The position is written to the Transform, not to the body, so the simulation has to take
        // it over before the ball can meet the zone 20 units away. A jump straight into the zone's
        // centre leaves no path that could cause the contact instead.
        ball.Transform.Position = new Vector3(10, 0, 0);
        game.Step(3);
        Assert.Contains("zone:enter ball", journal);

        // Teleported above a ledge with gravity on, it lands on the ledge there.
        ball.Transform.Position = new Vector3(20, 1, 0);
        ball.GetComponent<RigidBody2D>()!.GravityScale = 1;
        game.StepSeconds(1.5f);
        // The ledge's top is at -1 + 0.25 = -0.75, so a ball of radius 0.25 rests with its centre
        // at -0.5. The range leaves a little room for how the solver settles. The fall of 1.5
        // takes about 0.55 seconds, so the ball is at rest by now.
        Assert.InRange(ball.Transform.Position.Y, -0.6f, -0.45f);
        Assert.Equal(20f, ball.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Gravity_scale_scales_the_fall(float scale)
    {
        GameObject ball = null!;
        var game = new TestGame(b =>
        {
            ball = b.Create("ball", localPosition: new Vector3(0, 0, 0));
            ball.AddComponent(new RigidBody2D { GravityScale = scale });
            ball.AddComponent(new CircleCollider { Radius = 0.25f });
        });
        game.StepSeconds(1f);
        var v = ball.GetComponent<RigidBody2D>()!.Velocity.Y;
        // Zero decimals means both sides are rounded to whole numbers: -4.905 is compared as -5
        // and -19.62 as -20. That absorbs small differences from stepping, yet still tells the
        // three scales apart.
        Assert.Equal(-9.81f * scale, v, 0);
    }

    [Fact]
    public void A_force_acts_for_one_physics_step_only()
    {
        RigidBody2D body = null!;
        var game = new TestGame(b =>
        {
            var o = b.Create("o");
            body = o.AddComponent(new RigidBody2D { GravityScale = 0, Mass = 2 });
            o.AddComponent(new CircleCollider());
        });
        // Called once, before any stepping. Half a second holds about 25 physics steps, so a force
        // that stayed on would end near a speed of 25 instead of 1.
        body.AddForce(new Vector2(100, 0));
        game.StepSeconds(0.5f);
        Assert.Equal(100f / 2f * 0.02f, body.Velocity.X, 3); // Δv = F / m × one step
    }

    /// <summary>
    /// Runs a query inside OnStart and keeps the answer, so the test can see what the physics world
    /// held at that moment.
    /// </summary>
    private sealed class StartProbe : Script
    {
        public Collider? Found;
        protected internal override void OnStart() =>
            Found = Physics.OverlapCircle(new Vector2(0, -0.5f), 0.2f, LayerMask.Everything);
    }

    [Fact]
    public void Queries_see_the_colliders_of_a_scene_from_its_first_frame()
    {
        StartProbe probe = null!;
        // There is no Step call: building the game must already have run OnStart, with the floor's
        // collider known to physics by then. The probe's circle is centred on the floor's top edge
        // at y -0.5.
        new TestGame(b =>
        {
            Box(b, "floor", new Vector2(0, -1), new Vector2(10, 1));
            probe = b.Create("probe").AddComponent(new StartProbe());
        });
        Assert.Equal("floor", probe.Found?.GameObject.Name);
    }

    /// <summary>
    /// Notes the meeting and then hides the other object, so that a second handler in the same step
    /// would meet something already hidden.
    /// </summary>
    private sealed class HidesOther : Script
    {
        public List<string> Journal { get; set; } = new();
        protected internal override void OnTriggerEnter(Collider other)
        {
            Journal.Add($"{GameObject.Name} met {other.GameObject.Name}");
            other.GameObject.Hide();
        }
    }

    [Fact]
    public void A_contact_does_not_begin_with_an_object_an_earlier_handler_of_the_same_step_hid()
    {
        var journal = new List<string>();
        var game = new TestGame(b =>
        {
            // The hazards span x -0.8 to 0.2 and -0.2 to 0.8, and the player -0.25 to 0.25. The
            // player therefore overlaps both from the start, and both contacts fall due in the
            // same step.
            Box(b, "hazard1", new Vector2(-0.3f, 0), new Vector2(1, 1), trigger: true).AddComponent(new HidesOther { Journal = journal });
            Box(b, "hazard2", new Vector2(0.3f, 0), new Vector2(1, 1), trigger: true).AddComponent(new HidesOther { Journal = journal });
            var player = b.Create("player", localPosition: new Vector3(0, 0, 0));
            player.AddComponent(new RigidBody2D { GravityScale = 0 });
            player.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        });
        game.Step(5);
        // One entry in the shared journal means the second hazard was not told. Which hazard comes
        // first is left open.
        Assert.Single(journal);
    }

    [Fact]
    public void A_body_that_may_not_sleep_notices_a_trigger_shown_around_it_after_resting()
    {
        var journal = new List<string>();
        GameObject zone = null!;
        var game = new TestGame(b =>
        {
            Box(b, "floor", new Vector2(0, -1), new Vector2(10, 1));
            var player = b.Create("player", localPosition: new Vector3(0, 0, 0));
            // The point of the test: the body comes to rest on the floor and nothing pushes it
            // afterwards, so a sleeping body might not be checked against a trigger that appears
            // around it.
            player.AddComponent(new RigidBody2D { CanSleep = false });
            player.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
            zone = Box(b, "checkpoint", Vector2.Zero, new Vector2(2, 2), trigger: true);
            zone.AddComponent(new Recorder { Journal = journal, Label = "cp" });
            zone.Hide();
        });
        game.StepSeconds(3f); // long enough to doze off if it were allowed to
        // The player rests with its centre near y -0.25, inside the zone's span of -1 to 1, so
        // showing the zone is enough for a contact.
        zone.Show();
        game.Step(3);
        Assert.Contains("cp:enter player", journal);
    }

    /// <summary>
    /// Counts a contact before destroying its own object, so a second call in the same frame would
    /// show up as a count of 2.
    /// </summary>
    private sealed class DestroysItself : Script
    {
        public int Contacts;
        protected internal override void OnTriggerEnter(Collider other)
        {
            Contacts++;
            Game.Destroy(GameObject);
        }
    }

    [Fact]
    public void An_object_on_its_way_out_meets_nothing_more_in_the_frame_it_was_destroyed()
    {
        DestroysItself coin = null!;
        var game = new TestGame(b =>
        {
            var c = Box(b, "coin", Vector2.Zero, new Vector2(1, 1), trigger: true);
            coin = c.AddComponent(new DestroysItself());
            for (var i = 0; i < 2; i++) // two bodies reach it in the same step
            {
                // Centres at x 0 and 0.2 with radius 0.2 both lie inside the coin, which spans
                // -0.5 to 0.5.
                var toucher = b.Create("toucher" + i, localPosition: new Vector3(0.2f * i, 0, 0));
                toucher.AddComponent(new RigidBody2D { GravityScale = 0 });
                toucher.AddComponent(new CircleCollider { Radius = 0.2f });
            }
        });
        game.Step(3);
        // The test's own reference keeps the script readable after its object is gone from the
        // game.
        Assert.Equal(1, coin.Contacts);
        Assert.True(coin.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The counterpart of HidesOther that destroys the other object, for the same two-hazard
    /// layout.
    /// </summary>
    private sealed class DestroysOther : Script
    {
        public List<string> Journal { get; set; } = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            Journal.Add($"{GameObject.Name} met {other.GameObject.Name}");
            Game.Destroy(other.GameObject);
        }
    }

    [Fact]
    public void A_contact_does_not_begin_with_an_object_an_earlier_handler_of_the_same_step_destroyed()
    {
        var journal = new List<string>();
        GameObject player = null!;
        var game = new TestGame(b =>
        {
            Box(b, "hazard1", new Vector2(-0.3f, 0), new Vector2(1, 1), trigger: true).AddComponent(new DestroysOther { Journal = journal });
            Box(b, "hazard2", new Vector2(0.3f, 0), new Vector2(1, 1), trigger: true).AddComponent(new DestroysOther { Journal = journal });
            player = b.Create("player", localPosition: new Vector3(0, 0, 0));
            player.AddComponent(new RigidBody2D { GravityScale = 0 });
            player.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        });
        game.Step(5);
        // A second entry would mean that a handler was given an object already destroyed earlier
        // in the step.
        Assert.Single(journal);
        Assert.True(player.IsDestroyed);
    }
}
