/*
 * Checks when the player counts as standing on ground, by what that permits: a jump from a floor
 * or a ledge, but none from a wall's side. Some tests build a bare PlayerStage with a wall or
 * ledge added, others load the real stage 1 through GameFixture. PressJumpWhileWalking pushes the
 * player sideways while pressing jump again and again, and the highest point shows whether jumps
 * were stacked. The last two tests cover the zone under the map that costs a life and sends the
 * player back.
 */
using System.Numerics;
using Lompat.Engine.Input;
using Lompat.Engine.Physics;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Player;

/// <summary>What counts as ground: only what is under the feet, never a wall, and nothing below the map.</summary>
public class GroundTests
{
    /// <summary>Highest point of one jump from a floor, with some room (a jump rises about 3.3).</summary>
    private const float OneJump = 3.8f;

    /// <summary>
    /// The box is 2 wide and 10 high around y = 5, so it stands on the floor at 0 and reaches far
    /// above a single jump. Its near face is one unit from x.
    /// </summary>
    private static void Wall(Engine.ObjectBuilder b, float x)
    {
        var wall = b.Create("wall", localPosition: new Vector3(x, 5f, 0));
        wall.Tag = Tags.Tile;
        wall.Layer = Layers.Ground;
        wall.AddComponent(new BoxCollider { Size = new Vector2(2, 10) });
    }

    /// <summary>Holds <paramref name="walk"/> and presses W every <paramref name="every"/> frames; gives the highest y reached.</summary>
    private static float PressJumpWhileWalking(GameFixture game, Func<float> y, Key walk, int frames, int every)
    {
        game.Hold(walk);
        var top = y();
        // The first press comes in frame 0. The height is sampled after every step, because the
        // top of a jump can fall between two presses.
        for (var i = 0; i < frames; i++)
        {
            if (i % every == 0) game.Press(Key.W);
            game.Step();
            top = MathF.Max(top, y());
        }
        game.Release(walk);
        return top;
    }

    [Theory]
    [InlineData(Key.A, -3f)]   // the wall's right face at x = -2
    [InlineData(Key.D, 3f)]    // the wall's left face at x = 2
    public void Jumping_while_pushed_against_a_wall_never_climbs_it(Key walk, float wallX)
    {
        var s = new PlayerStage(extra: b => Wall(b, wallX));
        s.Settle();
        // The resting height is the base for the limit, as the position is the body's centre and
        // not its feet.
        var floorY = s.Player.Transform.Position.Y;

        // Every 0.2 s for 8 s: each landing gives one more jump, the wall none.
        var top = PressJumpWhileWalking(s.Game, () => s.Player.Transform.Position.Y, walk, 480, 12);

        // If the wall gave a second jump, the rises would add up to as much as 6.6, clearly over
        // the limit of 3.8.
        Assert.True(top - floorY < OneJump, $"the player rose {top - floorY:0.0} above the floor against the wall");
        Assert.True(MathF.Abs(s.X) is > 1.5f and < 2f, $"x {s.X}: at the face, not through it");
        s.Game.StepSeconds(1f);
        Assert.True(s.Gerak.tanah, "back on the floor");
    }

    [Fact]
    public void Pressed_against_a_wall_in_the_air_the_player_has_no_ground()
    {
        var s = new PlayerStage(extra: b => Wall(b, -3f));
        s.Settle();
        s.Game.Hold(Key.A);
        // Gives the player time to walk the two units to the wall and stay pressed against its
        // face.
        s.Game.StepSeconds(1f);
        s.Game.Press(Key.W);
        // From a rest of about 0.78 a jump peaks near 4.1, so at 2.5 the feet are well clear of
        // the floor and the following ten frames are spent in the air.
        s.Game.StepUntil(() => s.Player.Transform.Position.Y > 2.5f, 1f, "the jump rising");
        for (var i = 0; i < 10; i++)
        {
            Assert.False(s.Gerak.tanah, $"frame {i}: a wall counted as ground");
            s.Game.Step();
        }
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.25f)]   // most of the body over the drop: still one foot on the ledge
    public void A_player_with_one_foot_over_a_ledge_still_stands_and_jumps(float beyondEdge)
    {
        // There is no floor, so the ledge is the one thing that can hold the player. Its right
        // edge is at x = 0, which makes the start x the distance of the body's centre past the
        // edge.
        var s = new PlayerStage(withFloor: false, start: new Vector2(beyondEdge, PlayerStage.FloorTop + 0.78f), extra: b =>
        {
            var ledge = b.Create("ledge", localPosition: new Vector3(-10f, PlayerStage.FloorTop - 0.5f, 0));
            ledge.Tag = Tags.Tile;
            ledge.Layer = Layers.Ground;
            ledge.AddComponent(new BoxCollider { Size = new Vector2(20, 1) });
        });
        s.Settle();
        Assert.True(s.Gerak.tanah);
        // Standing is checked by height as well, so a player slowly slipping off the edge would
        // not pass.
        Assert.InRange(s.Player.Transform.Position.Y, PlayerStage.FloorTop + 0.7f, PlayerStage.FloorTop + 0.8f);
        s.Game.Press(Key.W);
        s.Game.StepSeconds(0.3f);
        Assert.True(s.Player.Transform.Position.Y > PlayerStage.FloorTop + 2f, "jumped off the ledge");
    }

    [Fact]
    public void At_the_left_wall_of_stage_1_jumping_never_leaves_the_map()
    {
        var game = new GameFixture();
        game.Load(1);
        var player = game.Script<gerak>("Player");
        game.StepSeconds(0.5f);
        var floorY = player.Transform.Position.Y;

        var top = PressJumpWhileWalking(game, () => player.Transform.Position.Y, Key.A, 600, 12);

        Assert.True(top - floorY < OneJump, $"the player rose {top - floorY:0.0} at the wall");
        // Still at the wall after ten seconds of jumping, neither pushed through it nor thrown
        // back.
        Assert.InRange(player.Transform.Position.X, 2f, 2.5f);
        // Two lives plus the upgrade is the full count, so no life was lost on the way, which a
        // fall out of the map would have cost.
        Assert.Equal(2 + game.Store.GetInt(SaveKeys.UpHP), player.nyawa);
    }

    [Theory]
    [InlineData(30f)]     // under the middle of the map
    [InlineData(-20f)]    // beyond its left end
    [InlineData(160f)]    // beyond its right end
    public void A_player_below_the_lowest_row_loses_a_life_and_comes_back_at_the_restart_point(float x)
    {
        var game = new GameFixture();
        game.Load(1);
        var player = game.Script<gerak>("Player");
        game.StepSeconds(0.5f);
        var lives = player.nyawa;
        // The restart point is read before the fall, to compare with where the player reappears.
        var start = player.mulai;

        player.Transform.Position = new Vector3(x, -1f, 0);
        game.StepUntil(() => player.nyawa < lives, 1f, "a life lost below the map");
        Assert.Equal(lives - 1, player.nyawa);
        // The player is hidden after losing the life, so being shown again marks the return.
        game.StepUntil(() => player.GameObject.Shown, 3f, "the player shown again");
        Assert.Equal(start.X, player.Transform.Position.X, 1);
        // Checked again after the return: one fall costs one life, even though the player may
        // spend several frames in the zone.
        Assert.Equal(lives - 1, player.nyawa);
    }

    [Fact]
    public void The_catch_below_the_map_spans_its_width_and_more()
    {
        var game = new GameFixture();
        game.Load(1);
        var width = StageLibrary.Load(1).Map.Width;
        var below = game.Find("bawah peta");
        var zone = below.Require<BoxCollider>();
        Assert.Equal(width / 2f, below.Transform.Position.X, 3);
        // Centred on the map, this width leaves at least 40 units past each end. The zone
        // therefore runs from -40 or further left and also catches a fall at x = -20.
        Assert.True(zone.Size.X >= width + 2 * 40, "reaches well beyond both ends");
        // The position is the centre of the box, so half its height is added to get the top edge.
        // A top above 0 would reach into the lowest row.
        Assert.True(below.Transform.Position.Y + zone.Size.Y / 2 <= 0f, "wholly below the lowest row");
        Assert.Equal(StageScene.BelowMapDepth, zone.Size.Y);
    }
}
