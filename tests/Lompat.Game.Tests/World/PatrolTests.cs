/*
 * Runs an enemy between walls, up to a ledge and in empty air, and checks where it turns and how
 * far it walks. The tests step frames themselves and read the enemy's x, its yaw and the GerakKiri
 * flag of its patrol component. The flag flips at a turn but does not give the walking direction
 * by itself: the yaw does, with 0 walking left and 180 walking right.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Scenes;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

public class PatrolTests
{
    // Walls with their inner faces at x = 4.5 and x = 11.5; the floor's top is y = 0.
    private static WorldStage Corridor(bool faceRight, float speed = 2f) => new(b =>
    {
        Ground(b, new Vector2(4, 1.5f), new Vector2(1, 3), name: "left wall");
        Ground(b, new Vector2(12, 1.5f), new Vector2(1, 3), name: "right wall");
        SceneKit.Enemy(b, new Vector3(8, 0.5f, 0), speed: speed, faceRight: faceRight, name: "musuh");
    });

    private static float Yaw(GameObject o) => o.Transform.LocalEulerAngles.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_walks_between_two_walls_turning_at_each_whichever_way_it_starts(bool faceRight)
    {
        var s = Corridor(faceRight);
        var enemy = s.Game.Find("musuh");
        var xs = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            s.Game.Step();
            xs.Add(enemy.Transform.Position.X);
        }
        // Never into a wall, and both ends of the corridor reached more than once.
        Assert.InRange(xs.Min(), 4.9f, 5.8f);
        Assert.InRange(xs.Max(), 10.6f, 11.1f);
        // Compares each step with the one after it and counts the sign changes. Positions 5.0,
        // 4.9, 5.0 give steps of -0.1 and +0.1, whose product is negative: one turn.
        var turns = xs.Zip(xs.Skip(1), (a, b) => b - a).Zip(xs.Skip(1).Zip(xs.Skip(2), (a, b) => b - a), (d1, d2) => d1 * d2 < 0).Count(t => t);
        Assert.InRange(turns, 3, 10);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void An_enemy_walks_its_speed_in_units_per_second_the_way_it_was_placed_facing(bool faceRight, float direction)
    {
        var s = Corridor(faceRight, speed: 2f);
        var enemy = s.Game.Find("musuh");
        var x0 = enemy.Transform.Position.X;
        s.Game.Step(30);
        // A straight-line distance, so the 30 frames must end before the enemy meets a wall.
        Assert.Equal(x0 + direction * 2f * 30 * Support.GameFixture.Frame, enemy.Transform.Position.X, 3);
    }

    [Fact]
    public void The_first_turn_of_an_unturned_enemy_comes_one_frame_late()
    {
        var s = Corridor(faceRight: false);
        var enemy = s.Game.Find("musuh");
        var walk = enemy.GetComponent<patrol>()!;
        // The flag starts true while the yaw is 0. The first turn makes it false and sets yaw 0
        // again; the next frame makes it true and sets 180, which is the turn that shows.
        s.Game.StepUntil(() => !walk.GerakKiri, 5f, "the first turn");
        // The turn set the angles it already had: still facing left, still walking left.
        Assert.Equal(0f, Yaw(enemy));
        var x = enemy.Transform.Position.X;
        s.Game.Step();
        Assert.True(walk.GerakKiri);
        Assert.Equal(180f, Yaw(enemy));
        Assert.True(enemy.Transform.Position.X < x, "the frame of the real turn still walked the old way");
        x = enemy.Transform.Position.X;
        s.Game.Step();
        Assert.True(enemy.Transform.Position.X > x);
    }

    [Fact]
    public void An_enemy_turns_at_a_ledge_in_the_frame_its_ledge_probe_first_leaves_the_ground()
    {
        // The ledge is centred on 20 and 6 wide, so it starts at 20 - 3 = 17.
        const float leftEdge = 17f;
        var s = new WorldStage(b =>
        {
            Ground(b, new Vector2(0, -0.5f), new Vector2(6, 1), name: "start floor");
            Ground(b, new Vector2(20, -0.5f), new Vector2(6, 1), name: "ledge");
            SceneKit.Enemy(b, new Vector3(22.4f, 0.5f, 0), speed: 3f, name: "musuh");
        }, withFloor: false);
        var enemy = s.Game.Find("musuh");
        var walk = enemy.GetComponent<patrol>()!;
        var before = walk.GerakKiri;
        for (var i = 0; i < 120; i++)
        {
            s.Game.Step();
            // The probe is 0.55 ahead of the centre, so it leaves the ground once x drops below
            // 17.55. From 22.4 at speed 3 that takes about 1.6 seconds.
            var probeOff = enemy.Transform.Position.X - 0.55f < leftEdge;
            // Together with the check below this pins the turn to one frame: a flip needs the
            // probe off, and no flip needs it still on.
            if (walk.GerakKiri != before)
            {
                Assert.True(probeOff, "turned while the probe still had ground under it");
                return;
            }
            Assert.False(probeOff, "walked on with the probe over the edge");
        }
        Assert.Fail("never reached the ledge");
    }

    [Fact]
    public void With_nothing_under_it_an_enemy_turns_every_frame_and_stays_put()
    {
        var s = new WorldStage(b => SceneKit.Enemy(b, new Vector3(30, 20, 0), speed: 2f, name: "musuh"));
        var enemy = s.Game.Find("musuh");
        var walk = enemy.GetComponent<patrol>()!;
        var flags = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            s.Game.Step();
            flags.Add(walk.GerakKiri);
        }
        // Neighbouring frames must differ, which makes seven comparisons out of eight flags.
        Assert.All(flags.Zip(flags.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.InRange(enemy.Transform.Position.X, 29.8f, 30.2f);
    }
}
