/*
 * Checks that a cave's front tilemap turns clear while the player is inside and opaque otherwise,
 * and that a hazard's respawn cycle puts the caves back to opaque. Each test builds its own stage
 * through CaveStage, places the player, and then steps the game, because contacts and scripts take
 * effect during steps. The respawn tests first wait until the player is hidden, then run past the
 * end of the cycle before they read the caves.
 */
using System.Numerics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.World;

namespace Lompat.Game.Tests.World;

public class CaveTests
{
    private const string NoCave = "Scene Tidak Memiliki Goa";
    private static readonly Vector2 CaveAt = new(10, 1.5f);
    private static readonly Vector2 SecondAt = new(-10, 1.5f);

    /// <summary>
    /// By default the spikes at x 11 lie inside the first cave, so a player put there dies while
    /// that cave is clear. Leaving out a cave gives the stages for the missing-cave log.
    /// </summary>
    private static WorldStage CaveStage(bool front = true, bool second = true, float spikesX = 11f) => new(b =>
    {
        if (front) SceneKit.Cave(b, ObjectNames.GoaDpn, new Vector3(CaveAt, 0), new Vector2(6, 3));
        if (second) SceneKit.Cave(b, ObjectNames.GoaS, new Vector3(SecondAt, 0), new Vector2(4, 3));
        SceneKit.Spikes(b, new Vector3(spikesX, 0.5f, 0), name: "duri");
    });

    private static float Alpha(WorldStage s, string cave) => s.Game.Script<GoaScript>(cave).TilemapGoa!.Color.A;

    [Fact]
    public void A_cave_front_is_opaque_outside_clear_while_the_player_is_inside_and_opaque_again_after()
    {
        var s = CaveStage();
        Assert.Equal((1f, 1f), (Alpha(s, ObjectNames.GoaDpn), Alpha(s, ObjectNames.GoaS)));

        s.PutPlayer(new Vector2(8, WorldStage.StandY));
        s.Game.Step(3);
        Assert.Equal(0f, Alpha(s, ObjectNames.GoaDpn));
        Assert.Equal(1f, Alpha(s, ObjectNames.GoaS));
        // Compares the whole colour, so a change that tinted the front instead of just lowering
        // its alpha would fail here.
        Assert.Equal(new Engine.Color(1, 1, 1, 0), s.Game.Script<GoaScript>(ObjectNames.GoaDpn).TilemapGoa!.Color);

        s.PutPlayer(new Vector2(2, WorldStage.StandY));
        s.Game.Step(3);
        Assert.Equal(1f, Alpha(s, ObjectNames.GoaDpn));
    }

    [Theory]
    [InlineData(0f, 1f)]   // restart point outside the cave: opaque after the respawn
    [InlineData(9f, 0f)]   // restart point inside the cave: the player comes back inside it
    public void A_life_lost_inside_a_cave_leaves_it_as_the_restart_point_decides(float restartX, float alphaAfter)
    {
        var s = CaveStage();
        s.Gerak.mulai = new Vector2(restartX, WorldStage.StandY);
        s.PutPlayer(new Vector2(11, WorldStage.StandY));
        s.StepUntilHidden();
        s.Game.Step();
        // The player is shown again about 1.5 seconds after it was hidden, so 1.6 seconds lands
        // just past the end of the cycle.
        s.Game.StepSeconds(1.6f);

        Assert.True(s.Player.Shown);
        Assert.Equal(alphaAfter, Alpha(s, ObjectNames.GoaDpn));
        Assert.Equal(1f, Alpha(s, ObjectNames.GoaS));
    }

    [Fact]
    public void The_end_of_a_respawn_cycle_resets_both_caves()
    {
        var s = CaveStage();
        s.PutPlayer(new Vector2(11, WorldStage.StandY));
        s.StepUntilHidden();
        // Whatever the caves were told meanwhile, the respawn puts both back to opaque.
        s.Game.Script<GoaScript>(ObjectNames.GoaDpn).indikator = 0;
        // Set after the death, so the 255 read below must have been written during the respawn.
        s.Game.Script<GoaScript>(ObjectNames.GoaS).indikator = 0;
        s.Game.StepSeconds(1.6f);
        Assert.Equal(255, s.Game.Script<GoaScript>(ObjectNames.GoaDpn).indikator);
        Assert.Equal(255, s.Game.Script<GoaScript>(ObjectNames.GoaS).indikator);
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]   // "GoaS" is never looked up when "GoaDpn" is missing
    [InlineData(false, false, 1)]
    public void A_hazard_in_a_stage_without_both_caves_logs_once_at_creation_and_once_per_respawn(bool front, bool second, int perEvent)
    {
        var s = CaveStage(front, second);
        Assert.Equal(perEvent, s.Logged(NoCave));

        s.PutPlayer(new Vector2(11, WorldStage.StandY));
        s.StepUntilHidden();
        s.Game.StepSeconds(1.6f);
        Assert.True(s.Player.Shown, "a stage without caves still plays");
        // One round of messages comes from creating the hazard and one from the respawn. With both
        // caves missing that makes 2 in all, not 4, because the lookup stops at the first missing
        // cave.
        Assert.Equal(2 * perEvent, s.Logged(NoCave));
    }

    [Fact]
    public void With_the_second_cave_missing_the_first_is_still_reset()
    {
        // Here the first lookup succeeds and the second fails, so the failure must not skip the
        // reset of the cave already found.
        var s = CaveStage(second: false);
        s.PutPlayer(new Vector2(11, WorldStage.StandY));
        s.StepUntilHidden();
        var goa = s.Game.Script<GoaScript>(ObjectNames.GoaDpn);
        goa.indikator = 0;
        s.Game.StepSeconds(1.6f);
        Assert.Equal(255, goa.indikator);
    }
}
