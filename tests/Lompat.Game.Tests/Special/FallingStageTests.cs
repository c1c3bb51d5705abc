/*
 * Checks the falling-bubble stage as a whole: the pace, place and odds of its spawners, the clock
 * and the win it triggers, and what bubbles, hearts and gems do when they land, are touched or are
 * shot. FallStage loads the real scene and keeps the first few spawners. Spawner tests keep at
 * least one and steer it through nextSpawn and randomSpawn, while most others keep none and place
 * single templates with Drop so that no stray bubble interferes. Time passes only through Step,
 * StepSeconds and StepUntil, so state set between those calls takes effect in the next frame.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.Special;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Special;

public class FallingStageTests
{
    private const float Frame = GameFixture.Frame;

    /// <summary>The kind numbers a spawned template stands for.</summary>
    private static string KindOf(int randomSpawn) => randomSpawn switch
    {
        0 => "des_red",
        1 or 2 => "gel_koin",
        3 => "gel_nyawa",
        _ => "gel_duri",
    };

    /// <summary>
    /// Pace depends on how long the stage has run, not on the stage clock: the test stops that
    /// clock early and expects the waits to go on shortening.
    /// </summary>
    [Fact]
    public void A_spawner_drops_every_3_s_for_the_first_25_s_then_every_2_s_until_75_s_then_every_second_whatever_the_clock_does()
    {
        var s = new FallStage(keep: 1);
        var spawner = s.Spawners[0];
        // Times count from two frames back, because the stage has already been stepped once when
        // the constructor returns.
        var start = s.Game.Runtime.Time.Time - 2 * Frame;
        var spawns = new List<float>();
        var last = spawner.nextSpawn;
        for (var frame = 0; frame < (int)(100f / Frame); frame++)
        {
            // A player without lives stops the stage clock, not the spawner's pace.
            if (frame == 600) s.Gerak.nyawa = 0;
            s.Game.Step();
            // A new nextSpawn is the sign that a drop has just happened, so no bubbles need to be
            // tracked over the whole run.
            if (spawner.nextSpawn == last) continue;
            last = spawner.nextSpawn;
            spawns.Add(s.Game.Runtime.Time.Time - start);
        }

        Assert.True(spawns.Count > 50, $"{spawns.Count} spawns in 100 s");
        for (var i = 0; i + 1 < spawns.Count; i++)
        {
            var at = spawns[i];
            // Within two frames of a change of pace either wait could be right, so such drops are
            // left out. Elsewhere the moment of the drop decides: one at 24 s waits 3 s, the next
            // near 27 s waits 2 s.
            if (MathF.Abs(at - 25f) < 2 * Frame || MathF.Abs(at - 75f) < 2 * Frame) continue;
            var expected = at < 25f ? 3f : at < 75f ? 2f : 1f;
            Assert.InRange(spawns[i + 1] - at, expected, expected + 1.5f * Frame);
        }
        // Make sure that drops from the slow first stretch and the fast last one were really seen,
        // so the loop above covered both.
        Assert.Contains(spawns, t => t is > 20 and < 25);
        Assert.Contains(spawns, t => t is > 90);
        // The lives were set to zero at frame 600, about ten seconds in, so the clock must still
        // stand near 110 after the full run.
        Assert.Equal(120f - 10f, s.Timer.Timer, 0);
    }

    [Fact]
    public void Drops_come_at_every_whole_number_x_from_minus_11_to_10_on_the_spawners_height()
    {
        var s = new FallStage(keep: 1);
        var spawner = s.Spawners[0];
        var xs = new HashSet<float>();
        for (var i = 0; i < 400; i++)
        {
            // A drop falls due on each frame this way, giving 400 draws for 22 possible positions.
            spawner.nextSpawn = 0;
            s.Game.Step();
            Assert.Equal(spawner.ToSpawn.Y, spawner.Transform.Position.Y);
            xs.Add(spawner.ToSpawn.X);
            Assert.Equal(spawner.randomPos, spawner.ToSpawn.X);
        }
        // 22 numbers starting at -11 end at 10. Comparing the complete set fails on a missing
        // column as well as on one outside the range.
        Assert.Equal(Enumerable.Range(-11, 22).Select(i => (float)i), xs.Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Over_many_seeded_rolls_the_ordinary_kinds_come_a_third_a_sixth_and_a_half(int seed)
    {
        var s = new FallStage(keep: 1);
        s.Timer.Enabled = false; // the stage must not end (and take the spawner) during the count
        var spawner = s.Spawners[0];
        s.Game.Runtime.Random.Reseed(seed);
        var counts = new int[7];
        const int rolls = 9000;
        for (var i = 0; i < rolls; i++)
        {
            // Holds back drops without stopping the draw, which takes place on each frame. Kinds 0
            // to 6 index the seven counters.
            spawner.nextSpawn = float.MaxValue;
            s.Game.Step();
            counts[spawner.randomSpawn]++;
        }

        // The player's starting lives and coins do not meet the red bubble's condition, so its
        // kind may not turn up even once.
        Assert.Equal(0, counts[GelSpawn.JenisSpesial]);
        // Six draws are equally likely: 1 and 2 are coins (2/6), 3 is the heart (1/6), and 4 to 6
        // are spikes (3/6).
        Assert.InRange((counts[1] + counts[2]) / (float)rolls, 1 / 3f - 0.02f, 1 / 3f + 0.02f);
        Assert.InRange(counts[3] / (float)rolls, 1 / 6f - 0.015f, 1 / 6f + 0.015f);
        Assert.InRange((counts[4] + counts[5] + counts[6]) / (float)rolls, 0.5f - 0.02f, 0.5f + 0.02f);
    }

    /// <summary>
    /// One row meets the condition exactly; each of the others moves a single value one step up or
    /// down, so a comparison by at least or at most would fail.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 7, true)]
    [InlineData(5, 6, 8, false)]
    [InlineData(5, 6, 6, false)]
    [InlineData(4, 6, 7, false)]
    [InlineData(6, 6, 7, false)]
    [InlineData(5, 5, 7, false)]
    [InlineData(5, 7, 7, false)]
    public void The_red_bubble_can_come_only_with_exactly_5_lives_6_coins_and_7_bullets_then_one_spawn_in_7(int lives, int coins, int ammo, bool possible)
    {
        var s = new FallStage(keep: 1);
        var spawner = s.Spawners[0];
        var red = 0;
        const int rolls = 2800;
        for (var i = 0; i < rolls; i++)
        {
            // Set again before each step so that nothing happening on the stage can shift the
            // values away from the row under test.
            s.Hold(lives, coins, ammo);
            spawner.nextSpawn = float.MaxValue;
            s.Game.Step();
            if (spawner.randomSpawn == GelSpawn.JenisSpesial) red++;
        }

        Assert.Equal(possible, GelSpawn.KondisiMerah(lives, coins, ammo));
        // One in seven of 2800 rolls is 400, and the tolerance allows 330 to 470.
        if (possible) Assert.InRange(red / (float)rolls, 1 / 7f - 0.025f, 1 / 7f + 0.025f);
        else Assert.Equal(0, red);
    }

    [Fact]
    public void Each_spawner_drops_the_red_bubble_once_per_visit_even_while_the_condition_still_holds()
    {
        // Two spawners are needed to show that the once-only rule is kept by each spawner for
        // itself and not shared.
        var s = new FallStage(keep: 2);
        var reds = new Dictionary<GelSpawn, int>();
        for (var i = 0; i < 600; i++)
        {
            s.Hold(5, 6, 7);
            foreach (var spawner in s.Spawners) spawner.nextSpawn = 0;
            // Taken before the step, since the frame drops the kind drawn earlier and then draws a
            // new one.
            var before = s.Spawners.ToDictionary(g => g, g => g.randomSpawn);
            s.Game.Step();
            foreach (var spawner in s.Spawners)
                if (before[spawner] == GelSpawn.JenisSpesial) reds[spawner] = reds.GetValueOrDefault(spawner) + 1;
        }

        Assert.All(s.Spawners, spawner =>
        {
            // Exactly one, not at most one: over 600 drops the red kind is bound in practice to be
            // drawn, so zero would mean that it never came.
            Assert.Equal(1, reds.GetValueOrDefault(spawner));
            Assert.True(spawner.SpawnRed);
        });
        Assert.True(s.Live("des_red") <= 2);
    }

    /// <summary>Notes, at its start (after the spawners' own starts), the kind each spawner drew.</summary>
    private sealed class StartProbe : Script
    {
        /// <summary>
        /// Filled during the first frame. Reading randomSpawn after the stage is built would be too
        /// late, because the spawners have then drawn again.
        /// </summary>
        public readonly Dictionary<GelSpawn, int> Drawn = new();

        protected override void OnStart()
        {
            foreach (var o in Game.Objects)
                if (o.GetComponent<GelSpawn>() is { } g) Drawn[g] = g.randomSpawn;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_draw_drops_its_own_kind_of_bubble(int randomSpawn)
    {
        var s = new FallStage(keep: 1);
        var spawner = s.Spawners[0];
        var before = s.Bubbles().Count;
        // The kind is forced and SpawnGel called directly, with no frame in between that could
        // draw another kind over it.
        spawner.randomSpawn = randomSpawn;
        spawner.SpawnGel();

        // Bubbles come in spawn order, so skipping those already there leaves the new one; Single
        // also fails if two were dropped.
        var dropped = s.Bubbles().Skip(before).Single();
        Assert.Equal(KindOf(randomSpawn), dropped.Name);
        Assert.Equal(randomSpawn == GelSpawn.JenisSpesial, spawner.SpawnRed);
    }

    [Fact]
    public void The_first_drop_of_each_spawner_is_of_the_kind_drawn_when_it_started()
    {
        StartProbe probe = null!;
        // The builder callback runs while the stage is being constructed, so probe is set and has
        // noted its kinds before the constructor returns.
        var s = new FallStage(extra: b => probe = b.Create("probe").Add<StartProbe>());

        Assert.Equal(3, probe.Drawn.Count);
        foreach (var (spawner, kind) in probe.Drawn)
        {
            Assert.InRange(kind, 1, 6);
            // Matches a bubble to its spawner by height. That works only while the bubble has
            // barely fallen and the spawners hang far enough apart.
            var first = s.Bubbles().First(o => MathF.Abs(o.Transform.Position.Y - spawner.Transform.Position.Y) < 1.5f);
            Assert.Equal(KindOf(kind), first.Name);
        }
    }

    [Fact]
    public void The_timer_shows_120_and_stands_still_while_the_player_has_no_lives()
    {
        var s = new FallStage(keep: 0);
        Assert.Equal("120", s.Timer.txt_Timer!.Content);

        s.Game.StepSeconds(5f);
        Assert.Equal(115f, s.Timer.Timer, 0);
        s.Gerak.nyawa = 0;
        // The clock is held by the lack of lives alone, and both the number and its label must
        // stay at 115.
        s.Game.StepSeconds(3f);
        Assert.Equal(115f, s.Timer.Timer, 0);
        Assert.Equal("115", s.Timer.txt_Timer!.Content);

        // A life given back (a revive) sets the clock going again.
        s.Gerak.nyawa = 1;
        s.Game.StepSeconds(2f);
        Assert.Equal(113f, s.Timer.Timer, 0);
    }

    [Fact]
    public void At_zero_the_stage_is_won_once_through_the_stage_result_with_its_record_and_the_spawners_go()
    {
        var s = new FallStage(seed: st =>
        {
            st.SetInt(SaveKeys.HS10, 10);
            st.SetInt(SaveKeys.Duit, 50);
        });
        // Must come before the step that ends the stage, because the payout is worked out from
        // what the player holds at that moment.
        s.Hold(3, 4, 6);
        s.Timer.Timer = 0.01f;
        s.Game.Step();

        // 4 coins, 3 lives and 6 bullets: 12 + 6 + 6.
        Assert.Equal(24, s.Game.Store.GetInt(SaveKeys.HS10));
        // The payout of 24 is added to the 50 already saved, is stored by itself under DptDuit,
        // and replaces the record of 10.
        Assert.Equal(74, s.Game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal(24, s.Game.Store.GetInt(SaveKeys.DptDuit));
        Assert.Equal(10, s.Game.Store.GetInt(SaveKeys.LevelPassed));
        Assert.True(s.Gerak.KetMenang);
        Assert.True(s.Game.FindAny("UI_NewHs")!.Shown);
        // Sixty further frames would show a second win as a second clip. By then the timer object
        // is gone, so s.Timer must not be used after this.
        s.Game.Step(60);
        Assert.Null(s.Game.FindAny(FallingBubbleScene.TimerLabel));
        Assert.DoesNotContain(s.Game.Runtime.Objects, o => o.GetComponent<GelSpawn>() is not null);
        Assert.Equal(1, s.Game.Sounds.Count(c => c == ResourcePaths.ClipWon));
        Assert.Equal(24, s.Game.Store.GetInt(SaveKeys.HS10));
    }

    [Fact]
    public void The_restart_point_is_either_marker_with_even_odds_and_a_lost_life_brings_the_player_back_at_one()
    {
        var s = new FallStage(keep: 0);
        var markers = new[] { FallingBubbleScene.Restart1, FallingBubbleScene.Restart2 };
        var first = 0;
        // The restart point is drawn again on each frame, so the share of the first marker can be
        // counted without losing lives: 900 to 1100 of 2000 pass.
        const int frames = 2000;
        for (var i = 0; i < frames; i++)
        {
            s.Game.Step();
            Assert.Contains(s.Gerak.mulai, markers);
            if (s.Gerak.mulai == markers[0]) first++;
        }
        Assert.InRange(first / (float)frames, 0.45f, 0.55f);

        var player = s.Player;
        s.Drop(SceneKit.FallingSpikes, new Vector2(player.Transform.Position.X, 3f));
        s.Game.StepUntil(() => !player.Shown, 2f, "the spikes took a life");
        s.Game.StepUntil(() => player.Shown, 2.5f, "the player back");
        var back = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
        // The player may have moved slightly since being put back, hence a distance of 0.2 and not
        // an exact match.
        Assert.Contains(markers, m => Vector2.Distance(m, back) < 0.2f);
    }

    public static TheoryData<string, int, int, bool> Touches => new()
    {
        // bubble, lives after, coins after (the player starts with 2 and 0), taken by the touch
        { "gel_koin", 2, 1, true },
        { "gel_duri", 1, 0, false },
        { "gel_nyawa", 2, 0, false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void The_golden_bubble_is_a_coin_the_spiky_one_costs_a_life_and_the_heart_bubble_wants_a_shot(string bubble, int lives, int coins, bool taken)
    {
        var s = new FallStage(keep: 0);
        var template = bubble switch { "gel_koin" => SceneKit.FallingCoin, "gel_duri" => SceneKit.FallingSpikes, _ => SceneKit.FallingLife };
        var drop = s.Drop(template, new Vector2(s.Player.Transform.Position.X, 4f));
        // Long enough for the bubble to fall onto the player, yet short enough that one not taken
        // by the touch has not vanished by itself after landing.
        s.Game.StepSeconds(1.8f);

        Assert.Equal((lives, coins), (s.Gerak.nyawa, s.Gerak.koin));
        Assert.Equal(taken, drop.IsDestroyed);
    }

    [Fact]
    public void A_shot_opens_the_heart_bubble_and_the_heart_that_falls_out_is_a_life()
    {
        var s = new FallStage(keep: 0);
        var x = s.Player.Transform.Position.X;
        var bubble = s.Drop(SceneKit.FallingLife, new Vector2(x - 4f, 0.6f));
        s.Game.StepSeconds(0.5f);
        s.Weapon.Tembak();
        s.Game.StepUntil(() => bubble.IsDestroyed, 1f, "the bubble shot open");

        var heart = Assert.Single(s.Game.Runtime.Objects, o => o.IsLive && o.Name == "raw_nyawa");
        // The heart lies out of reach for this time, and the lives staying at 2 show that opening
        // the bubble gives nothing by itself.
        s.Game.StepSeconds(1.5f);
        Assert.Equal(2, s.Gerak.nyawa);
        // Puts the player just above the heart, so picking it up does not depend on walking there.
        s.Player.Transform.Position = heart.Transform.Position + new Vector3(0, 0.3f, 0);
        s.Game.StepUntil(() => s.Gerak.nyawa == 3, 1f, "the heart taken");
        Assert.True(heart.IsDestroyed);
    }

    [Fact]
    public void A_heart_nobody_takes_fades_after_eight_seconds()
    {
        var s = new FallStage(keep: 0);
        var heart = s.Drop(SceneKit.FallingStageHeart, new Vector2(-10f, 1f));
        // Checks just before and just after the limit: still there at 7.9 s, gone at 8.1 s.
        s.Game.StepSeconds(7.9f);
        Assert.True(heart.IsLive);
        s.Game.StepSeconds(0.2f);
        Assert.True(heart.IsDestroyed);
        Assert.Equal(1, s.Live("Scene_CC"));
    }

    [Fact]
    public void A_landing_bubble_drops_its_trail_puffs_hops_up_and_vanishes_a_second_or_two_later()
    {
        var s = new FallStage(keep: 0);
        var bubble = s.Drop(SceneKit.FallingCoin, new Vector2(-10f, 3f));
        var body = bubble.GetComponent<RigidBody2D>()!;
        var trail = bubble.GetComponent<TrailRenderer>()!;
        // The trail being switched off serves as the sign of landing, and the time until the
        // bubble vanishes is measured from there.
        s.Game.StepUntil(() => !trail.Enabled, 3f, "the bubble landed");
        var landed = s.Game.Runtime.Time.Time;

        Assert.Equal(1, s.Live("hit_tanah"));
        var puff = s.Game.Runtime.Objects.First(o => o.IsLive && o.Name == "hit_tanah");
        Assert.Equal(bubble.Transform.Position.Y - 0.5f, puff.Transform.Position.Y, 1);
        // The upward speed after landing is rounded because gravity may already have slowed it a
        // little; 1 and 2 are the accepted values.
        Assert.Contains(MathF.Round(body.Velocity.Y), new[] { 1f, 2f });

        s.Game.StepUntil(() => bubble.IsDestroyed, 2.5f, "the bubble vanished");
        var after = s.Game.Runtime.Time.Time - landed;
        // The delay varies between one and two seconds; the extra frames allow for stepping, as
        // both ends are only noticed on whole frames.
        Assert.InRange(after, 1f - Frame, 2f + 2 * Frame);
        Assert.Equal(1, s.Live("Scene_CC"));
    }

    [Fact]
    public void Only_the_ground_makes_a_bubble_land_not_another_bubble_on_the_way_down()
    {
        var s = new FallStage(keep: 0);
        var first = s.Drop(SceneKit.FallingCoin, new Vector2(-10f, 9f));
        // Starts just 0.2 above the first in the same column, so the two meet high over the
        // ground. After 0.3 s both trails must still be on.
        var second = s.Drop(SceneKit.FallingSpikes, new Vector2(-10f, 9.2f));
        s.Game.StepSeconds(0.3f);

        Assert.True(first.GetComponent<TrailRenderer>()!.Enabled);
        Assert.True(second.GetComponent<TrailRenderer>()!.Enabled);
        Assert.Equal(0, s.Live("hit_tanah"));
        Assert.True(first.GetComponent<RigidBody2D>()!.Velocity.Y < 0, "the bubble stopped falling");
    }

    [Fact]
    public void A_falling_bubble_marks_the_ground_straight_below_it_until_it_lands()
    {
        var s = new FallStage(keep: 0);
        var bubble = s.Drop(SceneKit.FallingSpikes, new Vector2(-9f, 9f));
        s.Game.Step(2);
        var shadow = bubble.FindChild("penanda")!;
        Assert.True(shadow.Shown);
        Assert.Equal(-9f, shadow.Transform.Position.X, 2);
        // The marker is a child of the bubble, yet its world height must be that of the ground
        // while the bubble is still near 9.
        Assert.InRange(shadow.Transform.Position.Y, 0f, 0.1f);
        // Kept for comparison: the marker's opacity has to rise as the distance to the ground
        // shrinks.
        var faint = shadow.GetComponent<SpriteRenderer>()!.Color.A;

        s.Game.StepSeconds(1.5f);
        Assert.True(shadow.GetComponent<SpriteRenderer>()!.Color.A > faint, "darker as the bubble comes down");
        s.Game.StepUntil(() => !bubble.GetComponent<TrailRenderer>()!.Enabled, 3f, "landed");
        s.Game.Step(2);
        Assert.False(shadow.Shown);
    }

    [Fact]
    public void Shooting_the_red_bubble_releases_the_red_gem_which_saves_the_find_and_reports_its_achievement()
    {
        var s = new FallStage(keep: 0);
        var x = s.Player.Transform.Position.X;
        var red = s.Drop(SceneKit.RedBubble, new Vector2(x - 4f, 0.6f));
        s.Game.StepSeconds(0.4f);
        s.Weapon.Tembak();
        s.Game.StepUntil(() => red.IsDestroyed, 1f, "the red bubble shot open");
        Assert.Equal(1, s.Live("red"));
        Assert.Contains(ResourcePaths.ClipGelembung, s.Game.Sounds);

        var gem = s.Game.Runtime.Objects.First(o => o.IsLive && o.Name == "raw_red");
        // Gives the gem time to come to rest before the player is moved onto it.
        s.Game.StepSeconds(1f);
        s.Player.Transform.Position = gem.Transform.Position + new Vector3(0, 0.3f, 0);
        s.Game.StepUntil(() => gem.IsDestroyed, 1f, "the gem taken");
        s.Game.Step(2);

        // The saved value is the number of the stage where the gem was taken, here 10, and not a
        // count.
        Assert.Equal(10, s.Game.Store.GetInt(SaveKeys.DptRed));
        Assert.Equal(1, s.Live("col_red"));
        Assert.Contains(ResourcePaths.ClipEe, s.Game.Sounds);
        Assert.Equal(100, s.Game.Runtime.Services.Require<IGamesService>().ProgressOf(VupaIds.achievement_red_diamond));
    }

    /// <summary>
    /// The same gem template is used in all rows, so only the stage decides the key and the
    /// achievement; stage 5 has neither.
    /// </summary>
    [Theory]
    [InlineData(3, SaveKeys.DptSun, VupaIds.achievement_yellow_diamond)]
    [InlineData(7, SaveKeys.DptNature, VupaIds.achievement_green_diamond)]
    [InlineData(5, null, null)]
    public void A_collectible_item_saves_the_find_of_the_stage_it_is_taken_in_and_elsewhere_is_only_consumed(int stage, string? key, string? achievement)
    {
        var s = new Player.PlayerStage(stage: stage);
        s.Settle();
        var item = s.Game.Runtime.Spawn(SceneKit.RedGem, s.Player.Transform.Position + new Vector3(0, 0.2f, 0), Quaternion.Identity);
        s.Game.StepUntil(() => item.IsDestroyed, 1f, "the item taken");
        s.Game.Step(2);

        Assert.Contains(ResourcePaths.ClipEe, s.Game.Sounds);
        // Collects all saved keys with this prefix, so a find written under a second, wrong key
        // fails the test as well.
        var keys = s.Game.Store.Entries().Select(e => e.Key).Where(k => k.StartsWith("dpt_", StringComparison.Ordinal)).ToList();
        if (key is null) Assert.Empty(keys);
        else
        {
            Assert.Equal([key], keys);
            Assert.Equal(stage, s.Game.Store.GetInt(key));
            Assert.Equal(100, s.Game.Runtime.Services.Require<IGamesService>().ProgressOf(achievement!));
        }
    }

    [Fact]
    public void Time_running_out_while_the_player_is_away_after_a_lost_life_ends_the_stage_won_and_the_player_stays_away()
    {
        var s = new FallStage(keep: 0, seed: st => st.SetInt(SaveKeys.Indinter, 3));
        var player = s.Player;
        s.Drop(SceneKit.FallingSpikes, new Vector2(player.Transform.Position.X, 3f));
        s.Game.StepUntil(() => !player.Shown, 2f, "the spikes took a life");
        // The clock runs out while the player is hidden and the respawn is still pending, which
        // puts the two in competition.
        s.Timer.Timer = 0.01f;
        // Covers the time within which a lost life normally brings the player back, so staying
        // hidden is a result and not just an early look.
        s.Game.StepSeconds(2.5f);

        Assert.True(s.Gerak.KetMenang);
        Assert.False(player.Shown, "the respawn does not bring the player back onto a finished stage");
        Assert.False(s.Game.FindAny("Action_btn")!.Shown);
        Assert.True(s.Game.FindAny("menang")!.Shown);
        // From the seeded 3, the lost life and the win together may take off just one.
        Assert.Equal(2, s.Game.Store.GetInt(SaveKeys.Indinter));
    }
}
