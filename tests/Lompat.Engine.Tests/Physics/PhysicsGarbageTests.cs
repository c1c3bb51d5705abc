using System.Numerics;
using Lompat.Engine.Physics;
using Lompat.Engine.Tests.Support;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Lompat.Engine.Tests.Physics;

/// <summary>
/// The physics step and the delivery of its trigger contacts make no garbage: trigger pairs are
/// tested by the engine, and the library's continuous pass runs only in steps where it can change
/// something, which the runs below show it never does otherwise.
/// </summary>
public class PhysicsGarbageTests
{
    /// <summary>Counts the contacts it hears of, without keeping anything.</summary>
    private sealed class Tally : Script
    {
        public int Enters, Leaves;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerLeave(Collider other) => Leaves++;
    }

    /// <summary>Runs back and forth on the floor between two turning zones and jumps every 1.2 s.</summary>
    private sealed class Runner : Script
    {
        public int Direction = 1, Turns;
        private int _steps;
        private RigidBody2D _body = null!;
        protected internal override void OnStart() => _body = GameObject.GetComponent<RigidBody2D>()!;
        protected internal override void OnPhysicsStep()
        {
            var v = _body.Velocity;
            _body.Velocity = new Vector2(5f * Direction, ++_steps % 60 == 0 ? 9f : v.Y);
        }
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.Name != "turn") return;
            Direction = other.Transform.Position.X > 0 ? -1 : 1;
            Turns++;
        }
    }

    /// <summary>Flies straight and turns back when it meets a solid tile.</summary>
    private sealed class Bullet : Script
    {
        public int Hits;
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.IsTrigger || other.GameObject.Name != "tiles") return;
            var body = GameObject.GetComponent<RigidBody2D>()!;
            body.Velocity = -body.Velocity;
            Hits++;
        }
    }

    private sealed record Scene(TestGame Game, GameObject Runner, GameObject[] Bullets, Tally[] Coins, GameObject Walker);

    /// <summary>
    /// Solid tiles (a floor, two walls, a ledge overhead) on one static object; a dynamic runner
    /// that lands, runs and jumps on them; two bullets (dynamic triggers without gravity) bouncing
    /// between the walls through everything; three coins (static triggers); a kinematic walker
    /// (a trigger) pacing the floor.
    /// </summary>
    /// <param name="turning">The runner is free to turn (and tumbles when it lands off balance).</param>
    private static Scene Build(bool alwaysContinuous, bool turning = false)
    {
        GameObject runner = null!, walker = null!;
        var bullets = new GameObject[2];
        var coins = new Tally[3];
        var game = new TestGame(b =>
        {
            var tiles = b.Create("tiles");
            tiles.AddComponent(new BoxCollider { Size = new Vector2(20, 1), Offset = new Vector2(0, -0.5f) });
            tiles.AddComponent(new BoxCollider { Size = new Vector2(1, 6), Offset = new Vector2(-8.5f, 3) });
            tiles.AddComponent(new BoxCollider { Size = new Vector2(1, 6), Offset = new Vector2(8.5f, 3) });
            tiles.AddComponent(new BoxCollider { Size = new Vector2(3, 1), Offset = new Vector2(0, 4.5f) });

            runner = b.Create("runner", localPosition: new Vector3(-4, 3, 0));
            runner.AddComponent(new RigidBody2D { GravityScale = 3f, CanSleep = false, FixedRotation = !turning });
            runner.AddComponent(new BoxCollider { Size = new Vector2(0.7f, 1.4f), Friction = 0f });
            runner.AddComponent(new Runner());
            foreach (var x in new[] { -6f, 6f })
                b.Create("turn", localPosition: new Vector3(x, 1, 0)).AddComponent(new BoxCollider { Size = new Vector2(0.2f, 2), IsTrigger = true });

            for (var i = 0; i < bullets.Length; i++)
            {
                var bullet = bullets[i] = b.Create("bullet", localPosition: new Vector3(i == 0 ? -3 : 3, 0.5f + i, 0));
                bullet.AddComponent(new RigidBody2D { GravityScale = 0f, Velocity = new Vector2(i == 0 ? 12 : -12, 0) });
                bullet.AddComponent(new CircleCollider { Radius = 0.1f, IsTrigger = true });
                bullet.AddComponent(new Bullet());
            }
            for (var i = 0; i < coins.Length; i++)
            {
                var coin = b.Create("coin", localPosition: new Vector3(-2 + 2 * i, 0.8f, 0));
                coin.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
                coins[i] = coin.AddComponent(new Tally());
            }
            walker = b.Create("walker", localPosition: new Vector3(2, 0.4f, 0));
            walker.AddComponent(new RigidBody2D { Kind = BodyKind.Kinematic, Velocity = new Vector2(1.5f, 0) });
            walker.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
            walker.AddComponent(new Tally());
        });
        game.Runtime.Physics.AlwaysContinuous = alwaysContinuous;
        return new Scene(game, runner, bullets, coins, walker);
    }

    [Fact]
    public void Steps_with_triggers_bullets_and_a_body_running_on_tiles_allocate_nothing_outside_the_landings()
    {
        var scene = Build(alwaysContinuous: false);
        var game = scene.Game;
        var physics = game.Runtime.Physics;
        game.Step(120); // the first fall and landing; lists and tables grow to their size
        var coinsBefore = scene.Coins.Sum(c => c.Enters);
        var hitsBefore = scene.Bullets.Sum(b => b.GetComponent<Bullet>()!.Hits);
        var turnsBefore = scene.Runner.GetComponent<Runner>()!.Turns;

        const int frames = 600;
        var allocating = new List<string>();
        var withPass = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var steps = physics.ContinuousSteps;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (physics.ContinuousSteps != steps) withPass++;
            else if (bytes != 0) allocating.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(allocating.Count == 0, "frames without the continuous pass allocated: " + string.Join(", ", allocating));
        // Everything the fixture is for happened while it was measured.
        Assert.True(scene.Coins.Sum(c => c.Enters) - coinsBefore >= 6, "the runner and the bullets kept passing the coins");
        Assert.True(scene.Bullets.Sum(b => b.GetComponent<Bullet>()!.Hits) - hitsBefore >= 6, "the bullets kept hitting the walls");
        Assert.True(scene.Runner.GetComponent<Runner>()!.Turns - turnsBefore >= 2, "the runner kept turning");
        Assert.True(scene.Walker.GetComponent<Tally>()!.Enters > 0, "the walker met something");
        // The pass ran only about the landings (one jump a second or so), not all the time.
        Assert.InRange(withPass, 1, frames / 4);
        Assert.InRange(scene.Runner.Transform.Position.Y, 0.6f, 5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_continuous_pass_out_where_it_is_not_needed_changes_no_position_and_no_contact(bool turning)
    {
        var gated = Build(alwaysContinuous: false, turning);
        var always = Build(alwaysContinuous: true, turning);
        for (var frame = 0; frame < 720; frame++)
        {
            gated.Game.Step();
            always.Game.Step();
            Assert.Equal(always.Runner.Transform.Position, gated.Runner.Transform.Position);
            Assert.Equal(always.Runner.Transform.Rotation, gated.Runner.Transform.Rotation);
            for (var i = 0; i < gated.Bullets.Length; i++)
                Assert.Equal(always.Bullets[i].Transform.Position, gated.Bullets[i].Transform.Position);
        }
        Assert.Equal(always.Coins.Select(c => (c.Enters, c.Leaves)), gated.Coins.Select(c => (c.Enters, c.Leaves)));
        // A body free to turn keeps the pass on whenever it is near anything (its bound is for straight moves).
        if (!turning)
            Assert.True(gated.Game.Runtime.Physics.ContinuousSteps < always.Game.Runtime.Physics.ContinuousSteps / 2,
                $"the pass ran in {gated.Game.Runtime.Physics.ContinuousSteps} of {always.Game.Runtime.Physics.ContinuousSteps} steps");
    }

    public static TheoryData<string, string, float> Pairs => new()
    {
        // shape A, shape B, rotation of B (radians)
        { "box 1x1", "box 0.5x0.5", 0f },
        { "box 1x1", "box 0.5x0.5", 0.7f },
        { "box 2x0.4", "circle 0.3", 0f },
        { "box 2x0.4", "circle 0.3", 1.1f },
        { "circle 0.5", "circle 0.1", 0f },
        { "circle 0.38", "box 0.7x1.4", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_engines_trigger_test_agrees_with_the_librarys_overlap_test_through_the_skin(string shapeA, string shapeB, float rotation)
    {
        var a = Collider(shapeA, out var sa);
        var b = Collider(shapeB, out var sb);
        var at = new ATransform(new AVector2(0.2f, -0.1f), 0.25f);
        foreach (var direction in new[] { 0f, 0.4f, 1.3f, 2.5f, 3.9f })
        {
            var disagreements = new List<float>();
            var seen = (Touch: false, Apart: false);
            for (var d = 0f; d < 2.5f; d += 0.0005f)
            {
                var bt = new ATransform(new AVector2(0.2f + d * MathF.Cos(direction), -0.1f + d * MathF.Sin(direction)), rotation);
                var library = Collision.TestOverlap(sa, 0, sb, 0, ref at, ref bt);
                if (PhysicsWorld.Overlap(a, at, b, bt) != library) disagreements.Add(d);
                seen = (seen.Touch || library, seen.Apart || !library);
            }
            Assert.True(seen.Touch && seen.Apart, "the sweep crosses from touching to apart");
            Assert.True(disagreements.Count == 0, $"direction {direction}: they disagree at distances {string.Join(", ", disagreements.Take(5))}");
        }
    }

    /// <summary>A collider with its shape read for the distance test, as the world makes it.</summary>
    private static Collider Collider(string shape, out Shape made)
    {
        var words = shape.Split(' ');
        Collider c;
        if (words[0] == "circle")
        {
            made = new CircleShape(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), 1f);
            c = new CircleCollider();
        }
        else
        {
            var size = words[1].Split('x').Select(w => float.Parse(w, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            made = new PolygonShape(PolygonTools.CreateRectangle(size[0] / 2, size[1] / 2), 1f);
            c = new BoxCollider();
        }
        c.Proxy = new DistanceProxy(made, 0);
        return c;
    }
}
