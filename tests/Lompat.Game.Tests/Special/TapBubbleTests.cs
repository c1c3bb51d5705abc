/*
 * Checks the tap stage's bubbles: the time left sets their speed and lifetime, their edge tag sets
 * their direction, and a tap, an ended lifetime, the detox area or the cleaner pops them. A
 * typical test builds a TapStage, freezes its clock so that the band cannot shift, spawns a bubble
 * and steps frames. It then reads the counters in s.Z, the sounds played and the bursts left
 * behind. The expected counters build on a start of 2 lives, 0 diamonds and 5 bullets.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Physics;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Special;
using Kind = Lompat.Game.Scenes.SceneKit.TapKind;

namespace Lompat.Game.Tests.Special;

public class TapBubbleTests
{
    private static readonly Vector2 Middle = new(-0.5f, -0.5f);

    /// <summary>
    /// A limit belongs to the slower band above it: at 40 a diamond still gets 0.5 to 1, and at
    /// 39.99 it gets 1.5 to 2. Time 0 still has a band. Detox bubbles are faster and shorter-lived
    /// than the others in the same band.
    /// </summary>
    public static TheoryData<Kind, float, float, float, float> Bands => new()
    {
        // kind, time left, slowest, fastest, lifetime (0: none)
        { Kind.Berlian, 45f, 0.5f, 1f, 12f },
        { Kind.Berlian, 40f, 0.5f, 1f, 12f },
        { Kind.Berlian, 39.99f, 1.5f, 2f, 10f },
        { Kind.Hati, 20f, 1.5f, 2f, 10f },
        { Kind.Peluru, 19.99f, 2.5f, 3f, 8f },
        { Kind.Berlian, 0f, 2.5f, 3f, 8f },
        { Kind.Racun, 40f, 0.5f, 1f, 0f },
        { Kind.Racun, 20f, 1.5f, 2f, 0f },
        { Kind.Racun, 0f, 2.5f, 3f, 0f },
        { Kind.Detox, 40f, 2.5f, 3f, 5f },
        { Kind.Detox, 20f, 3.5f, 4f, 4f },
        { Kind.Detox, 10f, 4.5f, 5f, 3f },
        { Kind.Detox, 0f, 4.5f, 5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_bubble_takes_its_speed_and_lifetime_from_the_band_of_the_time_left_each_band_including_its_lower_limit(
        Kind kind, float timeLeft, float slowest, float fastest, float lifetime)
    {
        var s = new TapStage();
        s.FreezeClock(timeLeft);
        // The speed varies from bubble to bubble within its range, so one sample could fit by
        // luck; 40 make a wrong range likely to show.
        for (var i = 0; i < 40; i++)
        {
            var bubble = s.Spawn(kind, Tags.ZBot, Middle).GetComponent<TapBubble>()!;
            Assert.InRange(bubble.Speed, slowest, fastest);
            // Poison bubbles are not timed, so their rows must carry a lifetime of 0; a kind that
            // lost its timer by mistake would fail here.
            if (bubble is TimedTapBubble timed) Assert.Equal(lifetime, timed.lamadurasi);
            else Assert.Equal(0f, lifetime);
        }
    }

    [Fact]
    public void With_the_time_below_zero_a_bubble_says_so_and_keeps_speed_and_lifetime_at_zero()
    {
        var s = new TapStage();
        s.FreezeClock(-0.5f);
        var bubble = s.Spawn(Kind.Berlian, Tags.ZBot, Middle);
        var script = bubble.GetComponent<BerlianScript>()!;

        Assert.Equal((0f, 0f), (script.Speed, script.lamadurasi));
        Assert.Contains(TapBubble.TanpaWaktu, s.Game.LogLines);
        s.Game.Step();
        Assert.True(bubble.IsDestroyed, "a lifetime of 0 is over in the first frame");
    }

    [Theory]
    [InlineData(Tags.ZBot, 0f, 1f)]
    [InlineData(Tags.ZTop, 0f, -1f)]
    [InlineData(Tags.ZLeft, 1f, 0f)]
    [InlineData(Tags.ZRight, -1f, 0f)]
    public void A_bubble_travels_straight_away_from_the_edge_its_tag_names(string edge, float dx, float dy)
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var bubble = s.Spawn(Kind.Racun, edge, Middle);
        var speed = bubble.GetComponent<RacunScript>()!.Speed;
        s.Game.StepSeconds(2f);

        // At 50 s the speed is between 0.5 and 1, so two seconds move the bubble 1 to 2 units,
        // well above the tolerance. The other axis must stay at 0.
        var moved = new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y) - Middle;
        Assert.Equal(dx * speed * 2f, moved.X, 1);
        Assert.Equal(dy * speed * 2f, moved.Y, 1);
    }

    [Fact]
    public void A_bubble_with_a_tag_of_no_edge_goes_at_once_and_leaves_no_burst()
    {
        var s = new TapStage();
        var bubble = s.Spawn(Kind.Berlian, Tags.ZBot, Middle);
        // The tag is replaced before the first frame, so the bubble starts with none of the four
        // edges to travel from.
        bubble.Tag = GameObject.Untagged;
        s.Game.Step();

        Assert.True(bubble.IsDestroyed);
        Assert.Equal(0, s.Bursts("berlianZZ"));
    }

    [Theory]
    [InlineData(Kind.Berlian, 12f, "berlianZZ")]
    [InlineData(Kind.Hati, 12f, "nyawaZZ")]
    [InlineData(Kind.Peluru, 12f, "peluruZZ")]
    [InlineData(Kind.Detox, 5f, "detoxZZ")]
    public void A_bubble_pops_by_itself_when_its_lifetime_is_over_with_one_burst_just_above_it(Kind kind, float lifetime, string burstName)
    {
        var s = new TapStage();
        s.FreezeClock(45f);
        var bubble = s.Spawn(kind, Tags.ZBot, Middle);
        // Stopping 0.1 s early shows that the bubble does not pop too soon; the wait below then
        // allows 0.5 s, so it cannot pop much too late either.
        s.Game.StepSeconds(lifetime - 0.1f);
        Assert.True(bubble.IsLive);

        s.Game.StepUntil(() => bubble.IsDestroyed, 0.5f, $"the {kind} bubble popped after {lifetime} s");
        var at = bubble.Transform.Position; // where it was when it popped
        var burst = Assert.Single(s.Game.Runtime.Objects, o => o.IsLive && o.Name == burstName);
        Assert.Equal(at.X, burst.Transform.Position.X, 1);
        Assert.Equal(at.Y + 0.3f, burst.Transform.Position.Y, 1);
        // The counters still hold their starting values: a bubble that runs out gives the player
        // nothing.
        Assert.Equal((2, 0, 5), (s.Z.HP, s.Z.Berlian, s.Z.Ammo));
    }

    /// <summary>
    /// Ammunition bubbles are missing because their gain varies, and detox bubbles because they
    /// change no counter; both have tests of their own.
    /// </summary>
    public static TheoryData<Kind, int, int, string, string> Taps => new()
    {
        // kind, lives change, diamonds change, sound, burst
        { Kind.Berlian, 0, 1, ResourcePaths.ClipGelembung, "berlianZZ" },
        { Kind.Hati, 1, 0, ResourcePaths.ClipGelembung, "nyawaZZ" },
        { Kind.Racun, -1, 0, ResourcePaths.ClipPlayerDie, "racunZZ" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_plays_the_bubbles_sound_changes_its_counter_and_pops_it(Kind kind, int lives, int diamonds, string sound, string burst)
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var bubble = s.Spawn(kind, Tags.ZLeft, Middle);
        s.Game.Step();
        s.TapOn(bubble);
        s.Game.Step();

        Assert.True(bubble.IsDestroyed);
        Assert.Equal((2 + lives, diamonds, 5), (s.Z.HP, s.Z.Berlian, s.Z.Ammo));
        Assert.Equal(1, s.Game.Sounds.Count(c => c == sound));
        Assert.Equal(1, s.Bursts(burst));
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void Two_taps_on_one_bubble_in_the_same_frame_count_once(Kind kind, int lives, int diamonds, string sound, string burst)
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var bubble = s.Spawn(kind, Tags.ZLeft, Middle);
        s.Game.Step();
        // The screen point is worked out once, and both taps are queued before the next step, so
        // they arrive in the same frame while the bubble is still there to be hit twice.
        var screen = s.Camera.WorldToScreen(new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y));
        for (var i = 0; i < 2; i++)
        {
            s.Game.Runtime.Input.Enqueue(InputEvent.PointerDown(screen));
            s.Game.Runtime.Input.Enqueue(InputEvent.PointerUp(screen));
        }
        s.Game.Step();
        // One more frame gives a second pop or a second count the chance to show.
        s.Game.Step();

        Assert.True(bubble.IsDestroyed);
        Assert.Equal((2 + lives, diamonds), (s.Z.HP, s.Z.Berlian));
        Assert.Equal(1, s.Game.Sounds.Count(c => c == sound));
        Assert.Equal(1, s.Bursts(burst));
    }

    [Fact]
    public void A_life_bubble_raises_the_lives_without_limit()
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        s.Z.HP = 40;
        var bubble = s.Spawn(Kind.Hati, Tags.ZLeft, Middle);
        s.Game.Step();
        s.TapOn(bubble);
        Assert.Equal(41, s.Z.HP);
    }

    [Fact]
    public void An_ammunition_bubble_gives_the_one_or_two_bullets_drawn_in_its_latest_frame()
    {
        var seen = new HashSet<int>();
        var s = new TapStage();
        s.FreezeClock(50f);
        for (var i = 0; i < 30; i++)
        {
            var bubble = s.Spawn(Kind.Peluru, Tags.ZLeft, Middle + new Vector2(0, i % 3));
            var script = bubble.GetComponent<PeluruScript>()!;
            // Running one, two or three frames shows that the amount paid is the one current at
            // the tap, not one fixed at spawn. It is read after the last step and before the tap.
            s.Game.Step(1 + i % 3);
            var drawn = script.JumlahAmmo;
            var before = s.Z.Ammo;
            s.TapOn(bubble);

            Assert.InRange(drawn, 1, 2);
            Assert.Equal(before + drawn, s.Z.Ammo);
            Assert.True(bubble.IsDestroyed || bubble.IsDestroyRequested);
            seen.Add(drawn);
        }
        // Both amounts have to turn up among the 30 bubbles, so a constant gain would fail even
        // though it lies in range.
        Assert.Equal([1, 2], seen.Order());
    }

    [Fact]
    public void A_detox_bubble_plays_its_sound_and_clears_poison_but_nothing_else()
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var detox = s.Spawn(Kind.Detox, Tags.ZLeft, Middle);
        var poison = s.Spawn(Kind.Racun, Tags.ZBot, new Vector2(4, 2));
        var diamond = s.Spawn(Kind.Berlian, Tags.ZBot, new Vector2(-4, 2));
        s.Game.Step();
        s.TapOn(detox);
        Assert.True(s.Game.FindAny("Detox")!.Shown);
        Assert.Contains(ResourcePaths.ClipEe, s.Game.Sounds);

        s.Game.Step(3);
        Assert.True(poison.IsDestroyed, "the detox area pops poison");
        // Poison popped by the area costs no life, unlike poison that is tapped.
        Assert.Equal(2, s.Z.HP);
        Assert.Equal(1, s.Bursts("racunZZ"));
        Assert.True(diamond.IsLive, "and nothing else");

        // A poison bubble drifting in while the area is shown pops too.
        var late = s.Spawn(Kind.Racun, Tags.ZBot, new Vector2(2, -3));
        s.Game.Step(3);
        Assert.True(late.IsDestroyed);
    }

    [Fact]
    public void Only_the_cleaner_pops_every_kind_and_each_bubble_leaves_exactly_one_burst()
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var all = Enum.GetValues<Kind>().Select((k, i) => s.Spawn(k, Tags.ZTop, new Vector2(-6 + 3 * i, 1))).ToList();
        s.Game.Step(3);
        // The check before the cleaner appears: three frames side by side, 3 units apart, must not
        // make the bubbles pop one another.
        Assert.All(all, b => Assert.True(b.IsLive));

        s.Game.FindAny("Cleaner")!.Show();
        s.Game.Step(3);
        Assert.All(all, b => Assert.True(b.IsDestroyed));
        foreach (var burst in new[] { "berlianZZ", "nyawaZZ", "peluruZZ", "racunZZ", "detoxZZ" })
            Assert.Equal(1, s.Bursts(burst));
    }

    [Fact]
    public void A_bubble_tapped_in_the_frame_its_lifetime_ends_pops_once()
    {
        var s = new TapStage();
        s.FreezeClock(10f);
        var bubble = s.Spawn(Kind.Detox, Tags.ZLeft, new Vector2(-10, 0));
        var script = bubble.GetComponent<DetoxScript>()!;
        // Stops when one more frame would end the lifetime, so the tap and the timeout fall
        // together. At 10 s a detox bubble lives 3 s, which the limit of 4 s covers.
        s.Game.StepUntil(() => script.durasi + Support.GameFixture.Frame >= script.lamadurasi, 4f, "the detox bubble's last frame");
        s.TapOn(bubble);

        Assert.True(bubble.IsDestroyed);
        // Two reasons to pop in one frame must still leave a single burst.
        Assert.Equal(1, s.Bursts("detoxZZ"));
    }

    [Fact]
    public void Taps_reach_only_bubbles_the_pointer_is_on_and_not_through_the_pause_button()
    {
        var s = new TapStage();
        s.FreezeClock(50f);
        var bubble = s.Spawn(Kind.Berlian, Tags.ZLeft, Middle);
        s.Game.Step();
        // Just 0.1 outside the tap radius, so a hit area even slightly too large would catch it.
        s.TapAt(Middle + new Vector2(SceneKit.TapRadius + 0.1f, 0));
        Assert.True(bubble.IsLive);

        // This screen point lies on the pause button; turning it into a world position puts the
        // second bubble exactly beneath.
        var pauseAt = s.Camera.ScreenToWorld(new Vector2(1220, 56));
        var under = s.Spawn(Kind.Berlian, Tags.ZLeft, pauseAt);
        under.GetComponent<RigidBody2D>()!.Velocity = Vector2.Zero;
        s.Game.Step();
        // Stopped again after the step, so that any speed the bubble took in its first frame does
        // not carry it from under the button. Otherwise the tap could miss it and the test would
        // pass for the wrong reason.
        under.GetComponent<RigidBody2D>()!.Velocity = Vector2.Zero;
        s.TapAt(pauseAt);
        Assert.True(under.IsLive);
        Assert.Equal(0, s.Z.Berlian);
    }
}
