/*
 * Checks what a hazard does to the player: it takes a life, hides the player and, if lives remain,
 * runs a cycle that moves the player to the restart point and later shows it again. Tests put the
 * player on a hazard and call StepUntilHidden, which marks the start of that cycle, so the waits
 * that follow are measured from there. Other cases cover the last life, a hazard destroyed during
 * the cycle, two hazards at once, a hazard created during it, and pits.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

public class HazardTests
{
    private static readonly Vector2 SpikesAt = new(8, 0.5f);

    private static WorldStage StageWithSpikes(Action<ObjectBuilder>? more = null, Action<Engine.Storage.ISaveStore>? seed = null) =>
        new(b =>
        {
            SceneKit.Spikes(b, new Vector3(SpikesAt, 0), name: "duri");
            more?.Invoke(b);
        }, seed);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Touching_a_hazard_with_lives_left_costs_one_life_and_hides_the_player(int upHP, int livesAfter)
    {
        // The saved value adds to a base of two lives: 0 starts with 2 and leaves 1, while 2
        // starts with 4 and leaves 3.
        var s = StageWithSpikes(seed: st => st.SetInt(SaveKeys.UpHP, upHP));
        s.PutPlayer(new Vector2(SpikesAt.X, WorldStage.StandY));
        s.StepUntilHidden();

        Assert.Equal(livesAfter, s.Gerak.nyawa);
        Assert.False(s.Action.ShownSelf);
        Assert.Equal(1, s.Played(ResourcePaths.ClipPlayerDie));
        // The death effect is spawned half a unit above the hazard, which itself stays.
        var death = Assert.Single(Named(s.Game.Runtime, "PlayerD"));
        Assert.Equal(new Vector2(SpikesAt.X, SpikesAt.Y + 0.5f), XY(death));
        Assert.True(s.Game.Find("duri").IsLive);
        Assert.False(s.Gerak.KetKalah);
    }

    [Fact]
    public void Touching_a_hazard_with_the_last_life_leaves_zero_lives_and_the_player_ends_the_stage_lost()
    {
        var s = StageWithSpikes();
        s.Gerak.nyawa = 1;
        var restart = s.Gerak.mulai;
        s.PutPlayer(new Vector2(SpikesAt.X, WorldStage.StandY));
        s.StepUntilHidden();

        Assert.Equal(0, s.Gerak.nyawa);
        Assert.True(s.Gerak.KetKalah, "the player's own frame step saw no lives left");
        Assert.Single(Named(s.Game.Runtime, "PlayerD"));
        Assert.True(s.IsShown("kalah"));
        // Well beyond the 1.5 seconds of a normal cycle, so a respawn that was wrongly started
        // would have shown the player by now.
        s.Game.StepSeconds(2.5f);
        // No respawn cycle ran: the player stays hidden where it died.
        Assert.False(s.Player.Shown);
        Assert.NotEqual(restart.X, s.PlayerXY.X);
    }

    /// <summary>
    /// The waits sit 0.05 seconds either side of the two moments, 0.5 and 1.5 seconds, so a shift
    /// of either by more than that fails a case.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false, false)]
    [InlineData(0.55f, true, false)]
    [InlineData(1.45f, true, false)]
    [InlineData(1.55f, true, true)]
    public void The_respawn_cycle_moves_the_player_after_half_a_second_and_shows_it_after_one_and_a_half(
        float after, bool moved, bool shown)
    {
        var s = StageWithSpikes();
        // Far from both the spikes and the floor, so that arriving here cannot be confused with
        // staying put.
        s.Gerak.mulai = new Vector2(-3f, 4f);
        // Set beforehand so that its clearing can be seen; it must stay set through the move and
        // drop when the player is shown.
        s.Dash.DeteksiVersiDash = true;
        s.PutPlayer(new Vector2(SpikesAt.X, WorldStage.StandY));
        s.StepUntilHidden();
        // A direction button held at the moment of death must not keep walking afterwards.
        s.Gerak.tombolkanan = true;
        s.Gerak.tombolkiri = true;
        // The depth of 2 lets the check for Z 0 prove that the move resets depth as well as x and
        // y.
        s.Player.Transform.Position = new Vector3(SpikesAt.X, WorldStage.StandY, 2f);
        s.Game.StepSeconds(after);

        // Once shown again it starts to fall from the restart point.
        var p = s.PlayerXY;
        // Adding 3 gives the distance from x -3. While hidden the player stays at y 4; in the 1.55
        // case it has been falling briefly, hence the half unit allowed below.
        Assert.Equal(moved, MathF.Abs(p.X + 3f) < 0.01f && p.Y is > 3.5f and <= 4f);
        if (moved)
        {
            Assert.Equal(0f, s.Player.Transform.Position.Z);
            Assert.False(s.Gerak.tombolkanan || s.Gerak.tombolkiri);
        }
        Assert.Equal(shown, s.Player.Shown);
        Assert.Equal(shown, s.Action.ShownSelf);
        Assert.Equal(!shown, s.Dash.DeteksiVersiDash);
    }

    [Fact]
    public void The_respawn_cycle_finishes_when_the_hazard_is_destroyed_in_the_middle_of_it()
    {
        var s = new WorldStage(b => SceneKit.Enemy(b, new Vector3(8, 0.5f, 0), speed: 0, name: "musuh"));
        var enemy = s.Game.Find("musuh");
        s.PutPlayer(new Vector2(8, WorldStage.StandY));
        s.StepUntilHidden();
        s.Game.StepSeconds(0.2f);
        // A bullet already in flight kills the enemy while the player is away.
        enemy.GetComponent<boum>()!.TakeDamage(100);
        s.Game.Step();
        Assert.True(enemy.IsDestroyed);

        // Together with the 0.2 seconds already run, this passes the 1.5 second mark, so the cycle
        // has to complete without the enemy that began it.
        s.Game.StepSeconds(1.4f);
        Assert.True(s.Player.Shown);
        Assert.True(s.Action.ShownSelf);
        // The small allowance covers the movement between being shown and the end of the wait.
        Assert.InRange(Vector2.Distance(s.Gerak.mulai, s.PlayerXY), 0f, 0.1f);
        Assert.Equal(1, s.Gerak.nyawa);
    }

    [Fact]
    public void Two_hazards_touched_in_the_same_step_cost_one_life()
    {
        var s = StageWithSpikes(b => SceneKit.Spikes(b, new Vector3(SpikesAt.X + 0.3f, SpikesAt.Y, 0), name: "duri 2"));
        s.Gerak.nyawa = 3;
        // Midway between the two hazards, 0.15 from each, so that both are touched in the same
        // step.
        s.PutPlayer(new Vector2(SpikesAt.X + 0.15f, WorldStage.StandY));
        s.StepUntilHidden();
        s.Game.StepSeconds(2f);

        Assert.Equal(2, s.Gerak.nyawa);
        Assert.Equal(1, s.Played(ResourcePaths.ClipPlayerDie));
        Assert.True(s.Player.Shown);
    }

    [Fact]
    public void A_hazard_that_starts_while_the_player_is_hidden_logs_and_removes_itself()
    {
        var s = StageWithSpikes();
        s.PutPlayer(new Vector2(SpikesAt.X, WorldStage.StandY));
        s.StepUntilHidden();
        // Spawned while the player is hidden and away from it, so its removal comes from how it
        // starts and not from a touch.
        var late = s.Game.Runtime.Spawn(new Template("late spikes", b => SceneKit.Spikes(b, Vector3.Zero, name: "late")),
            new Vector3(-3, 0.5f, 0), Quaternion.Identity);
        s.Game.Step();

        Assert.Equal(1, s.Logged("Player Respawn"));
        Assert.True(late.IsDestroyed);
    }

    [Fact]
    public void A_pit_that_costs_a_life_takes_it_at_its_bottom_and_a_harmless_pit_does_not()
    {
        // Built without the usual floor, which would cover the pits; the harmless one gets its own
        // ground so that the player lands instead of falling on.
        var s = new WorldStage(b =>
        {
            SceneKit.Pit(b, new Vector3(10, -3, 0), new Vector2(2, 6), costsLife: true, name: "jurang maut");
            SceneKit.Pit(b, new Vector3(20, -3, 0), new Vector2(2, 6), costsLife: false, name: "jurang aman");
            Ground(b, new Vector2(20, -6.5f), new Vector2(4, 1), name: "pit floor");
        }, withFloor: false, start: new Vector2(0, 0.78f));
        var lives = s.Gerak.nyawa;

        // A harmless pit: the player falls through its area onto the pit's floor, lives untouched.
        s.PutPlayer(new Vector2(20, -1f));
        s.Game.StepSeconds(1.5f);
        Assert.True(s.Player.Shown);
        Assert.Equal(lives, s.Gerak.nyawa);

        s.PutPlayer(new Vector2(10, -1f));
        s.StepUntilHidden();
        Assert.Equal(lives - 1, s.Gerak.nyawa);
        // Released at y -1, the player must have fallen more than three units, past the pit's
        // centre at -3, before the life was taken.
        Assert.True(s.PlayerXY.Y < -4f, "the life goes at the pit's bottom, not at its mouth");
    }
}
