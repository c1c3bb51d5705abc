/*
 * Checks when, where and what a bubble spawner drops on the tap stage. A TapStage is built,
 * FreezeClock holds the remaining time inside one band, AddSpawner puts in the spawner under test,
 * and Record steps frames and returns the time, bubble and position of what came out. Tests that
 * need a drop on a chosen frame overwrite nextSpawn, while the odds test reads the spawner's roll
 * fields instead of its bubbles. KindOf and Gaps turn recordings into kind numbers and waits.
 */
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Special;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Special;

public class BubbleSpawnerTests
{
    /// <summary>
    /// Works from the script on the bubble, not its name or tag. Anything unmatched, even a bubble
    /// with no TapBubble at all, counts as DetoxJenis.
    /// </summary>
    private static int KindOf(GameObject bubble) => bubble.GetComponent<TapBubble>() switch
    {
        RacunScript => BubbleSpawner.Racun,
        NyawaScript => BubbleSpawner.Hati,
        BerlianScript => BubbleSpawner.BerlianJenis,
        PeluruScript => BubbleSpawner.PeluruJenis,
        _ => BubbleSpawner.DetoxJenis,
    };

    /// <summary>
    /// Pairs each spawn with the one after it, so n spawns give n - 1 waits and a single spawn
    /// gives an empty list, on which Assert.All passes without checking anything.
    /// </summary>
    private static List<float> Gaps(List<(float Time, GameObject Bubble, System.Numerics.Vector2 At)> spawns) =>
        spawns.Zip(spawns.Skip(1), (a, b) => b.Time - a.Time).ToList();

    /// <summary>
    /// The waits of side spawners shrink less as time runs out: with 10 s left they wait 2 s, the
    /// others 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, 3f)]
    [InlineData(false, 40f, 3f)]
    [InlineData(false, 30f, 2f)]
    [InlineData(false, 20f, 2f)]
    [InlineData(false, 10f, 1.5f)]
    [InlineData(true, 50f, 3f)]
    [InlineData(true, 40f, 3f)]
    [InlineData(true, 30f, 2.5f)]
    [InlineData(true, 20f, 2.5f)]
    [InlineData(true, 10f, 2f)]
    public void Each_spawner_kind_spawns_at_the_interval_of_the_time_band(bool sides, float timeLeft, float interval)
    {
        var s = new TapStage();
        s.FreezeClock(timeLeft);
        s.AddSpawner(sides, BubbleSpawner.Hati);

        // At the longest wait of 3 s, drops fall near 0, 3, 6 and 9 s, which leaves room above the
        // minimum of three checked below.
        var spawns = s.Record((int)(10.5f / GameFixture.Frame));

        Assert.True(spawns.Count >= 3, $"{spawns.Count} spawns in 10 s");
        // A drop can only happen on a frame, so a wait may run over its interval by up to about a
        // frame but may not fall short of it.
        Assert.All(Gaps(spawns), gap => Assert.InRange(gap, interval, interval + 1.5f * GameFixture.Frame));
    }

    [Fact]
    public void An_interval_set_before_a_band_change_still_decides_the_wait_after_it_and_no_time_left_keeps_the_last_one()
    {
        var s = new TapStage();
        s.FreezeClock(41f);
        s.AddSpawner(sides: false, BubbleSpawner.Hati);
        var first = s.Record(1);
        Assert.Single(first);

        // The band changes right after a spawn at 41 s: the wait already set is 3 s, the next 2 s.
        s.Z.TimeZ = 39f;
        // 5.2 s is just enough for both waits, 3 s and then 2 s.
        var next = s.Record((int)(5.2f / GameFixture.Frame));
        Assert.InRange(next[0].Time - first[0].Time, 3f, 3f + 1.5f * GameFixture.Frame);
        Assert.InRange(next[1].Time - next[0].Time, 2f, 2f + 1.5f * GameFixture.Frame);

        // The pending wait is still 2 s. Stepping 2.1 s lets it run out in the 10 s band, so that
        // 1.5 s is the interval in force when the time is set to zero.
        s.Z.TimeZ = 10f;
        s.Record((int)(2.1f / GameFixture.Frame));
        s.Z.TimeZ = 0f;
        var still = s.Record((int)(6f / GameFixture.Frame));
        Assert.All(Gaps(still), gap => Assert.InRange(gap, 1.5f, 1.5f + 1.5f * GameFixture.Frame));
    }

    [Theory]
    [InlineData(false, -9, 8)]
    [InlineData(true, -5, 4)]
    public void Spawn_coordinates_are_every_whole_number_of_the_range_on_the_spawners_own_line(bool sides, int lowest, int highest)
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var spawner = s.AddSpawner(sides, BubbleSpawner.Hati);
        var line = sides ? spawner.Transform.Position.X : spawner.Transform.Position.Y;

        // Zeroing nextSpawn makes a drop due on each frame, so 400 frames give plenty of draws for
        // the 18 or 10 possible positions.
        var spawns = s.Record(400, () => spawner.nextSpawn = 0);

        var coordinates = spawns.Select(p => sides ? p.At.Y : p.At.X).ToList();
        var across = spawns.Select(p => sides ? p.At.X : p.At.Y);
        // Comparing the whole sorted set catches a missing position as well as one out of range or
        // between whole numbers.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1).Select(i => (float)i), coordinates.Distinct().Order());
        Assert.All(across, c => Assert.Equal(line, c, 2));
    }

    [Theory]
    [InlineData(1, BubbleSpawner.Racun)]
    [InlineData(10, BubbleSpawner.Racun)]
    [InlineData(11, BubbleSpawner.Hati)]
    [InlineData(15, BubbleSpawner.Hati)]
    [InlineData(16, BubbleSpawner.BerlianJenis)]
    [InlineData(20, BubbleSpawner.BerlianJenis)]
    [InlineData(21, BubbleSpawner.PeluruJenis)]
    [InlineData(22, BubbleSpawner.DetoxJenis)]
    public void A_roll_of_1_to_22_names_the_kind(int roll, int kind) => Assert.Equal(kind, BubbleSpawner.Jenis(roll));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Over_many_seeded_rolls_the_kinds_come_in_the_stages_odds(int seed)
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var spawner = s.AddSpawner(sides: true, BubbleSpawner.Hati);
        s.Game.Runtime.Random.Reseed(seed);
        var counts = new int[6];
        const int rolls = 9000;
        // The kind is rolled anew on each frame, whether or not a bubble drops, so one step is one
        // roll. Kinds run from 1 to 5 and index counts directly, leaving slot 0 unused.
        for (var i = 0; i < rolls; i++)
        {
            s.Game.Step();
            Assert.InRange(spawner.seleksiSpawn, 1, 22);
            counts[spawner.randomSpawn]++;
        }

        // 10 of the 22 rolls is 0.4545, so between 3911 and 4270 of the 9000 pass.
        Assert.InRange(counts[BubbleSpawner.Racun] / (float)rolls, 10 / 22f - 0.02f, 10 / 22f + 0.02f);
        Assert.InRange(counts[BubbleSpawner.Hati] / (float)rolls, 5 / 22f - 0.015f, 5 / 22f + 0.015f);
        Assert.InRange(counts[BubbleSpawner.BerlianJenis] / (float)rolls, 5 / 22f - 0.015f, 5 / 22f + 0.015f);
        Assert.InRange(counts[BubbleSpawner.PeluruJenis] / (float)rolls, 1 / 22f - 0.01f, 1 / 22f + 0.01f);
        Assert.InRange(counts[BubbleSpawner.DetoxJenis] / (float)rolls, 1 / 22f - 0.01f, 1 / 22f + 0.01f);
    }

    [Fact]
    public void Each_bubble_is_of_the_kind_rolled_in_the_frame_before_its_spawn()
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var spawner = s.AddSpawner(sides: false, BubbleSpawner.Hati);
        var rolledBefore = spawner.randomSpawn;
        var checkedSpawns = 0;
        for (var i = 0; i < 200; i++)
        {
            // Even turns make a drop due and odd turns hold it back, so the kind carried over is
            // seen to change both with and without a drop in between.
            var spawned = s.Record(1, () => spawner.nextSpawn = i % 2 == 0 ? 0 : float.MaxValue);
            if (spawned.Count == 1)
            {
                Assert.Equal(rolledBefore, KindOf(spawned[0].Bubble));
                checkedSpawns++;
            }
            // Has to be read after the step: the frame that drops a bubble also rolls the kind for
            // the next one.
            rolledBefore = spawner.randomSpawn;
        }
        // Half of the 200 turns must have dropped a bubble, otherwise the comparison above could
        // pass without having run.
        Assert.Equal(100, checkedSpawns);
    }

    [Fact]
    public void A_spawners_first_bubble_is_of_the_kind_it_was_set_up_with()
    {
        // The stage's own spawners open with good bubbles.
        var stage = new TapStage(quiet: false);
        // The order matters: the first four bubbles are expected from the top, bottom, left and
        // right spawners in turn.
        var opening = stage.Bubbles().Take(4).Select(b => (b.Tag, KindOf(b))).ToList();
        Assert.Equal(
            [(Tags.ZTop, BubbleSpawner.BerlianJenis), (Tags.ZBot, BubbleSpawner.Hati), (Tags.ZLeft, BubbleSpawner.BerlianJenis), (Tags.ZRight, BubbleSpawner.PeluruJenis)],
            opening);

        foreach (var first in new[] { BubbleSpawner.Racun, BubbleSpawner.DetoxJenis })
        {
            var s = new TapStage();
            s.FreezeClock(50f);
            s.AddSpawner(sides: true, first);
            var spawned = s.Record(1);
            Assert.Equal(first, KindOf(Assert.Single(spawned).Bubble));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-3)]
    public void A_first_kind_outside_1_to_5_lets_the_first_spawn_pass_without_a_bubble_and_later_ones_come(int first)
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var spawner = s.AddSpawner(sides: false, first);
        Assert.Empty(s.Record(1));
        // An unknown kind still uses up its turn: the next spawn time moves on although nothing
        // was dropped.
        Assert.True(spawner.nextSpawn > s.Game.Runtime.Time.Time, "the first spawn time has passed");

        // 3.2 s holds one 3 s wait but not two, and by then a valid kind has been rolled, hence
        // exactly one bubble.
        var later = s.Record((int)(3.2f / GameFixture.Frame));
        Assert.Single(later);
    }
}
