/*
 * Checks how checkpoints move the restart point, reveal their successors and remove themselves,
 * and how the goal house wins the stage. Most tests use a chain of three checkpoints in which
 * touching one shows the next, so a test that needs a later one must touch them in order. Touch
 * merely places the player; the contact is handled in the steps that follow, so each test steps
 * the game before it asserts.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

public class CheckpointAndGoalTests
{
    private const string NoNext = "cp selanjutnya tidak ada";

    /// <summary>
    /// Each pair holds a checkpoint's position and its spawn place, one unit to the right and three
    /// up. The two differ so that a restart point taken from the checkpoint itself would be
    /// noticed: touching x 10 must give (11, 3).
    /// </summary>
    private static WorldStage Chain(Action<ObjectBuilder>? more = null, Action<Engine.Storage.ISaveStore>? seed = null) => new(b =>
    {
        SceneKit.CheckpointChain(b,
            (new Vector3(10, 0, 0), new Vector3(11, 3, 0)),
            (new Vector3(20, 0, 0), new Vector3(21, 3, 0)),
            (new Vector3(30, 0, 0), new Vector3(31, 3, 0)));
        more?.Invoke(b);
    }, seed);

    private static void Touch(WorldStage s, float x) => s.PutPlayer(new Vector2(x, WorldStage.StandY));

    /// <summary>
    /// Usable just while the checkpoint exists: FindAny gives null once it has removed itself, so a
    /// test that lets the second run out must check for that first.
    /// </summary>
    private static GameObject Display(WorldStage s, string checkpoint) => s.Game.FindAny(checkpoint)!.FindChild("disCP")!;

    [Fact]
    public void Only_the_first_checkpoint_of_a_chain_is_in_play_when_the_stage_starts()
    {
        var s = Chain();
        Assert.Equal((true, false, false), (s.IsShown("cp 1"), s.IsShown("cp 2"), s.IsShown("cp 3")));
        Assert.False(Display(s, "cp 1").Shown);
        // The last checkpoint has no successor to hide.
        Assert.Equal(1, s.Logged(NoNext));
    }

    /// <summary>
    /// The two waits bracket the one second between the touch and the removal of the checkpoint.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.05f, false)]
    public void Reaching_a_checkpoint_moves_the_restart_point_to_its_spawn_place_and_reveals_the_next(float after, bool stillThere)
    {
        var s = Chain();
        // Fetched before the touch, so that IsLive can still be asked after the object has left
        // the stage.
        var first = s.Game.Find("cp 1");
        Touch(s, 10);
        s.Game.StepUntil(() => s.Gerak.mulai == new Vector2(11, 3), 1f, "the restart point moved");

        Assert.Equal(1, s.Played(ResourcePaths.ClipCp));
        Assert.True(Display(s, "cp 1").Shown);
        Assert.True(s.IsShown("cp 2"));
        Assert.False(s.IsShown("cp 3"));

        s.Game.StepSeconds(after);
        Assert.Equal(stillThere, first.IsLive);
        if (stillThere) Assert.True(Display(s, "cp 1").Shown);
        Assert.Equal(new Vector2(11, 3), s.Gerak.mulai);
    }

    [Fact]
    public void The_last_checkpoint_still_works_and_logs_its_missing_successor_again()
    {
        var s = Chain();
        foreach (var x in new[] { 10f, 20f, 30f })
        {
            Touch(s, x);
            // Long enough for the contact and the reveal of the next checkpoint, and short enough
            // that "cp 3" is still present for the check of its display.
            s.Game.StepSeconds(0.3f);
        }
        Assert.Equal(new Vector2(31, 3), s.Gerak.mulai);
        Assert.True(Display(s, "cp 3").Shown);
        // One message dates from the start of the stage and the second from touching "cp 3".
        Assert.Equal(2, s.Logged(NoNext));
        s.Game.StepSeconds(1f);
        Assert.Null(s.Game.FindAny("cp 3"));
    }

    [Fact]
    public void Touching_again_within_the_second_repeats_the_sound_and_still_disappears_a_second_after_the_first_touch()
    {
        var s = Chain();
        var first = s.Game.Find("cp 1");
        Touch(s, 10);
        s.Game.StepUntil(() => s.Played(ResourcePaths.ClipCp) == 1, 1f);
        s.Game.StepSeconds(0.3f);
        // Stepping away ends the contact, so that the return to x 10 counts as a new touch.
        Touch(s, 5);
        s.Game.StepSeconds(0.1f);
        Touch(s, 10);
        s.Game.StepUntil(() => s.Played(ResourcePaths.ClipCp) == 2, 1f, "the second touch");
        Assert.Equal(new Vector2(11, 3), s.Gerak.mulai);
        // At least 0.4 seconds separate the touches, so this ends at least 1.05 seconds after the
        // first but about 0.65 after the second. If the second touch restarted the countdown, the
        // checkpoint would still be live.
        s.Game.StepSeconds(0.65f);
        Assert.False(first.IsLive);
    }

    [Fact]
    public void Checkpoints_shown_together_and_reached_out_of_order_leave_the_last_one_touched()
    {
        var s = new WorldStage(b =>
        {
            // Placed singly instead of as a chain, so both are in play from the start and can be
            // touched in either order.
            SceneKit.Checkpoint(b, new Vector3(10, 0, 0), new Vector3(9, 2, 0), name: "early");
            SceneKit.Checkpoint(b, new Vector3(20, 0, 0), new Vector3(19, 2, 0), name: "late");
        });
        Touch(s, 20);
        s.Game.StepSeconds(0.2f);
        Touch(s, 10);
        s.Game.StepSeconds(0.2f);
        // (9, 2) belongs to "early", touched second: the order of touching decides, not how far
        // along the stage a checkpoint stands.
        Assert.Equal(new Vector2(9, 2), s.Gerak.mulai);
    }

    [Fact]
    public void After_a_checkpoint_the_respawn_brings_the_player_back_at_its_spawn_place()
    {
        var s = Chain(b => SceneKit.Spikes(b, new Vector3(14, 0.5f, 0), name: "duri"));
        Touch(s, 10);
        s.Game.StepSeconds(0.2f);
        Touch(s, 14);
        s.StepUntilHidden();
        // At 0.6 seconds the player has been moved but is still hidden and not yet falling, so its
        // position can be compared exactly.
        s.Game.StepSeconds(0.6f);
        Assert.Equal(new Vector2(11, 3), s.PlayerXY);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData(Tags.Peluru)]
    [InlineData(Tags.Raw)]
    public void Something_other_than_the_player_in_a_checkpoint_or_the_goal_changes_nothing(string tag)
    {
        var s = Chain(b =>
        {
            SceneKit.GoalHouse(b, new Vector3(40, 0, 0));
            Toucher(b, "toucher", tag, new Vector2(-20, 10), trigger: tag == Tags.Peluru);
        });
        var toucher = s.Game.Find("toucher");
        var restart = s.Gerak.mulai;
        // x 10 is the first checkpoint and x 40 the goal house; the toucher starts far from both.
        foreach (var x in new[] { 10f, 40f })
        {
            MoveTo(toucher, new Vector2(x, 1f));
            s.Game.StepSeconds(0.2f);
        }
        Assert.Equal(restart, s.Gerak.mulai);
        Assert.False(s.IsShown("cp 2"));
        Assert.Equal(0, s.Played(ResourcePaths.ClipCp));
        Assert.False(s.Gerak.KetMenang);
        Assert.True(s.Player.Shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Touching_the_goal_house_wins_the_stage_once(int playerColliders)
    {
        var s = new WorldStage(b => SceneKit.GoalHouse(b, new Vector3(12, 0, 0)),
            seed: st => st.SetInt(SaveKeys.Indinter, 3));
        // A second collider gives the house two contacts with the same player, which must still
        // count as one win.
        if (playerColliders == 2) s.Player.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        Touch(s, 12);
        s.StepUntilHidden();
        s.Game.Step(3);

        Assert.True(s.Gerak.KetMenang);
        Assert.True(s.IsShown("menang"));
        Assert.Equal(1, s.Played(ResourcePaths.ClipWon));
        // Starts at 3, so a single win leaves 2; handling both contacts would have lowered it to
        // 1.
        Assert.Equal(2, s.Game.Store.GetInt(SaveKeys.Indinter));
        Assert.Equal(1, s.Game.Store.GetInt(SaveKeys.LevelPassed));
    }
}
