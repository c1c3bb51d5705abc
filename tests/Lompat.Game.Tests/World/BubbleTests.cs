/*
 * Tests the bubbles that hold items and the loose items they release, each on a fresh WorldStage
 * with a player and whatever the test's builder adds. In most tests the bullet is a Toucher tagged
 * Tags.Peluru that waits at negative x until MoveTo puts it on a bubble. The move alone does
 * nothing: frames must be stepped before the contact is noticed and the results can be read. Those
 * results are looked up by object name, by the count of sounds played and by the player's coin
 * count. The last tests need no bubble and spawn the loose item straight from its template to
 * follow its spin, rest, pick-up and trail.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

public class BubbleTests
{
    /// <summary>
    /// ReleaseAt lies 2 to the right of and 1 above this point, about 2.24 away, so an item found
    /// within 0.3 of ReleaseAt cannot have been left at the bubble itself.
    /// </summary>
    private static readonly Vector3 BubbleAt = new(20, 3, 0);
    private static readonly Vector2 ReleaseAt = new(22, 4);

    /// <summary>
    /// Builds each kind under the same name, "bubble", so a test finds it without knowing the kind.
    /// An unknown kind falls through to the multi-diamond bubble instead of failing.
    /// </summary>
    private static GameObject Place(ObjectBuilder b, string kind, GameObject? companion) => kind switch
    {
        "diamond" => SceneKit.DiamondBubble(b, BubbleAt, ReleaseAt, spawn: companion, name: "bubble"),
        "life" => SceneKit.LifeBubble(b, BubbleAt, ReleaseAt, spawn: companion, name: "bubble"),
        "ammo" => SceneKit.AmmoBubble(b, BubbleAt, ReleaseAt, spawn: companion, name: "bubble"),
        _ => SceneKit.MultiDiamondBubble(b, BubbleAt, ReleaseAt, spawn: companion, name: "bubble"),
    };

    /// <summary>Notes when its object first touched something tagged "tile".</summary>
    private sealed class GroundClock : Script
    {
        /// <summary>
        /// Null until the first contact; the ??= below keeps that first time when the item bounces
        /// or reaches another tile.
        /// </summary>
        public float? Touched;
        protected override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.Tag == Tags.Tile) Touched ??= Time.Time;
        }
    }

    [Theory]
    [InlineData("player")]
    [InlineData("untagged")]
    [InlineData(Tags.Raw)]
    public void Anything_but_a_bullet_passes_through_a_bubble(string what)
    {
        var s = new WorldStage(b =>
        {
            Place(b, "diamond", null);
            if (what != "player") Toucher(b, "toucher", what == Tags.Raw ? Tags.Raw : GameObject.Untagged, new Vector2(-20, 10));
        });
        if (what == "player")
        {
            // Without gravity the player hangs inside the bubble for the whole half second instead
            // of dropping to the floor out of it.
            s.Player.GetComponent<RigidBody2D>()!.GravityScale = 0;
            s.PutPlayer(new Vector2(BubbleAt.X, BubbleAt.Y));
        }
        else MoveTo(s.Game.Find("toucher"), new Vector2(BubbleAt.X, BubbleAt.Y));
        s.Game.StepSeconds(0.5f);

        // Find sees shown objects only and throws otherwise, so a bubble that was merely hidden
        // fails here too.
        Assert.True(s.Game.Find("bubble").IsLive);
        Assert.Empty(Named(s.Game.Runtime, "raw_berlian"));
        Assert.Equal(0, s.Played(ResourcePaths.ClipGelembung));
    }

    [Theory]
    [InlineData("diamond", "berlian_particle", "raw_berlian")]
    [InlineData("life", "hati_particle", "raw_nyawa")]
    [InlineData("ammo", "peluru_particle", "raw_peluru")]
    public void A_bullet_pops_a_bubble_with_a_sound_a_burst_above_it_and_the_item_at_its_release_point(string kind, string burst, string item)
    {
        GameObject companion = null!;
        var s = new WorldStage(b =>
        {
            // Far from both the bubble and the bullet, so its end can be put down to the bubble it
            // was handed to and not to a touch.
            companion = b.Create("teman", localPosition: new Vector3(40, 8, 0));
            Place(b, kind, companion);
            Toucher(b, "peluru", Tags.Peluru, new Vector2(-20, 10));
        });
        // Fetched before the pop, because Find throws once the bubble is gone, while this
        // reference can still be asked whether it was destroyed.
        var bubble = s.Game.Find("bubble");
        MoveTo(s.Game.Find("peluru"), new Vector2(BubbleAt.X, BubbleAt.Y));
        // StepUntil checks before every frame and so returns right after the frame of the pop. The
        // released item has hardly begun to fall, which the 0.3 tolerance below depends on.
        s.Game.StepUntil(() => bubble.IsDestroyed, 1f, "the bubble popped");

        Assert.True(companion.IsDestroyed);
        Assert.Equal(1, s.Played(ResourcePaths.ClipGelembung));
        Assert.Equal(new Vector2(BubbleAt.X, BubbleAt.Y + 0.3f), XY(Assert.Single(Named(s.Game.Runtime, burst))));
        var loose = Assert.Single(Named(s.Game.Runtime, item));
        Assert.Equal(Tags.Raw, loose.Tag);
        // Released at the release point, nudged by no more than a few hundredths before falling.
        Assert.InRange(Vector2.Distance(ReleaseAt, XY(loose)), 0f, 0.3f);
    }

    [Fact]
    public void A_shot_from_the_players_gun_pops_a_bubble_in_its_path()
    {
        // The player stands at x = 0 with its centre at 0.78, so this bubble is 5 to its left at
        // about body height. The test needs a player that has had no input to shoot left.
        var s = new WorldStage(b => SceneKit.DiamondBubble(b, new Vector3(-5, 0.7f, 0), name: "bubble"));
        var bubble = s.Game.Find("bubble");
        s.Weapon.Tembak();
        s.Game.StepUntil(() => bubble.IsDestroyed, 1f, "the bubble popped by the shot");
        Assert.Single(Named(s.Game.Runtime, "raw_berlian"));
    }

    [Fact]
    public void Two_bullets_at_once_pop_a_bubble_once()
    {
        var s = new WorldStage(b =>
        {
            Place(b, "life", null);
            Toucher(b, "peluru 1", Tags.Peluru, new Vector2(-20, 10));
            Toucher(b, "peluru 2", Tags.Peluru, new Vector2(-22, 10));
        });
        // The boxes are 0.3 wide, so they span 19.65 to 19.95 and 20.05 to 20.35: clear of each
        // other, and both in place before the next frame runs.
        MoveTo(s.Game.Find("peluru 1"), new Vector2(BubbleAt.X - 0.2f, BubbleAt.Y));
        MoveTo(s.Game.Find("peluru 2"), new Vector2(BubbleAt.X + 0.2f, BubbleAt.Y));
        // A fixed 12 frames rather than a wait for the pop, so that a second release or sound
        // would have time to show up.
        s.Game.StepSeconds(0.2f);
        Assert.Single(Named(s.Game.Runtime, "raw_nyawa"));
        Assert.Equal(1, s.Played(ResourcePaths.ClipGelembung));
    }

    [Fact]
    public void The_multi_diamond_bubble_releases_the_20_to_24_diamonds_drawn_in_its_last_frame_step()
    {
        var s = new WorldStage(b =>
        {
            // Spaced 4 apart, from x = 20 to 48, so that the bullet meets one bubble at a time.
            for (var i = 0; i < 8; i++) SceneKit.MultiDiamondBubble(b, new Vector3(20 + 4 * i, 3, 0), name: "multi " + i);
            Toucher(b, "peluru", Tags.Peluru, new Vector2(-20, 10));
        });
        var bullet = s.Game.Find("peluru");
        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            var bubble = s.Game.Find("multi " + i);
            var script = bubble.GetComponent<des_GelS>()!;
            MoveTo(bullet, XY(bubble));
            var drawn = script.randomGelS;
            // Diamonds from the bubbles popped earlier are still lying about, so only the increase
            // belongs to this one.
            var before = Named(s.Game.Runtime, "raw_berlian").Count;
            for (var frame = 0; !bubble.IsDestroyed; frame++)
            {
                Assert.True(frame < 120, $"bubble {i} was not popped within 2 s of the bullet reaching it");
                // Read before each step, so when the bubble goes during a step this still holds
                // the number left by the frame before, which is the one the release must use.
                drawn = script.randomGelS;
                s.Game.Step();
            }
            var released = Named(s.Game.Runtime, "raw_berlian").Count - before;
            Assert.Equal(drawn, released);
            counts.Add(released);
        }
        Assert.All(counts, c => Assert.InRange(c, 20, 24));
        Assert.True(counts.Distinct().Count() > 1, "the number is drawn anew");
    }

    [Fact]
    public void A_multi_diamond_bubble_popped_before_its_first_frame_step_still_releases_a_full_shower()
    {
        var s = new WorldStage(b => Toucher(b, "peluru", Tags.Peluru, new Vector2(BubbleAt.X, BubbleAt.Y)));
        var bubble = s.Game.Runtime.Spawn(SceneKit.GelS, BubbleAt, Quaternion.Identity);
        // The bullet is on the move (a resting body would not notice a trigger appearing on it).
        MoveTo(s.Game.Find("peluru"), new Vector2(BubbleAt.X + 0.05f, BubbleAt.Y));
        // A slow frame runs several physics steps before its frame step: the new bubble meets the
        // bullet waiting there before it has ever drawn in a frame step.
        s.Game.Runtime.RunFrame(0.1f);

        Assert.True(bubble.IsDestroyed);
        Assert.InRange(Named(s.Game.Runtime, "raw_berlian").Count, 20, 24);
    }

    [Fact]
    public void A_shower_of_diamonds_spreads_out_and_never_pushes_the_player()
    {
        var s = new WorldStage(b =>
        {
            SceneKit.MultiDiamondBubble(b, new Vector3(20, 2, 0), name: "multi");
            Toucher(b, "peluru", Tags.Peluru, new Vector2(-20, 10));
        });
        MoveTo(s.Game.Find("peluru"), new Vector2(20, 2));
        s.Game.StepSeconds(2f);
        var diamonds = Named(s.Game.Runtime, "raw_berlian");
        Assert.InRange(diamonds.Count, 20, 24);
        var xs = diamonds.Select(d => d.Transform.Position.X).ToList();
        Assert.True(xs.Max() - xs.Min() > 1f, "the diamonds landed in one stack");
        Assert.All(diamonds, d => Assert.InRange(d.Transform.Position.Y, 0f, 0.6f));

        // The player walks into the heap: it collects them and is not pushed aside or lifted.
        var y = s.PlayerXY.Y;
        // Set down in the middle of the heap at its former standing height, so any lift shows as a
        // change in Y.
        s.PutPlayer(new Vector2(xs.Average(), y));
        s.Game.Step(10);
        Assert.InRange(s.PlayerXY.Y, y - 0.05f, y + 0.05f);
        // Proves that the player did meet diamonds; otherwise the height check could pass with
        // nothing touched.
        Assert.True(s.Gerak.koin > 0);
    }

    [Fact]
    public void The_counter_shows_the_stages_own_diamonds_against_their_total_and_a_bosss_shower_as_a_bonus()
    {
        var s = new WorldStage(b =>
        {
            SceneKit.DiamondBubble(b, new Vector3(10, 2, 0), new Vector2(10, 0.5f), name: "own");
            SceneKit.MultiDiamondBubble(b, new Vector3(20, 2, 0), name: "multi");
            Toucher(b, "peluru", Tags.Peluru, new Vector2(-20, 10));
        });
        var label = s.Game.Find(ObjectNames.UiKoin).Require<Text>();
        var bullet = s.Game.Find("peluru");
        var y = s.PlayerXY.Y;
        // Named returns a list of its own, so items may vanish while the loop runs. The player is
        // put at each diamond's x at standing height and given three frames to collect it.
        void TakeAll()
        {
            foreach (var d in Named(s.Game.Runtime, "raw_berlian"))
            {
                s.PutPlayer(new Vector2(d.Transform.Position.X, y));
                s.Game.Step(3);
            }
        }

        MoveTo(bullet, new Vector2(10, 2));
        s.Game.StepSeconds(1f);
        TakeAll();
        Assert.Equal("1 / 20", label.Content);

        MoveTo(bullet, new Vector2(20, 2));
        s.Game.StepSeconds(2f);
        // Counted before TakeAll, since collected diamonds are no longer live. A shower of 22 must
        // give 23 coins and the label "1 / 20 +22".
        var shower = Named(s.Game.Runtime, "raw_berlian").Count;
        Assert.InRange(shower, 20, 24);
        TakeAll();
        s.Game.Step();

        // What the rules count is kept: every diamond taken, the shower's too.
        Assert.Equal(1 + shower, s.Gerak.koin);
        Assert.Equal($"1 / 20 +{shower}", label.Content);
    }

    /// <summary>
    /// The expected kecz is min(frames, 100) − 100: −99 after one frame, −50 after 50, and 0 from
    /// frame 100 on.
    /// </summary>
    [Theory]
    [InlineData(1, -99)]
    [InlineData(50, -50)]
    [InlineData(99, -1)]
    [InlineData(100, 0)]
    [InlineData(180, 0)]
    public void A_loose_item_spins_down_frame_by_frame_and_stops_turning_after_100_frames(int frames, int kecz)
    {
        var s = new WorldStage(b => { });
        var item = s.Game.Runtime.Spawn(SceneKit.RawNyawa, new Vector3(30, 50, 0), Quaternion.Identity);
        item.GetComponent<RigidBody2D>()!.GravityScale = 0;
        s.Game.Step(frames);

        Assert.Equal(kecz, item.GetComponent<raw_item>()!.kecz);
        // +100 once at start, then −100, −99, … −1: the angle settles at 100 − 5050 ≡ 90 degrees.
        var turned = 100 - 100 * Math.Min(frames, 100) + Math.Min(frames, 100) * (Math.Min(frames, 100) - 1) / 2;
        // The % operator keeps the sign of a negative number, hence the added 360. After 50 frames
        // turned is 100 − 5000 + 1225 = −3675, the remainder is −75 and the angle 285.
        var expected = ((turned % 360) + 360) % 360;
        Assert.Equal(expected, item.Transform.LocalEulerAngles.Z, 1);
    }

    [Theory]
    [InlineData("raw_berlian")]
    [InlineData("raw_nyawa")]
    [InlineData("raw_peluru")]
    public void A_loose_item_that_has_come_to_rest_dozes_and_is_still_picked_up(string template)
    {
        var s = new WorldStage(b => { });
        var item = s.Game.Runtime.Spawn(Template(template), new Vector3(30, 3, 0), Quaternion.Identity);
        var body = item.GetComponent<RigidBody2D>()!;
        // Its spin is over after 100 frames; a body at rest for half a second then dozes.
        s.Game.StepUntil(() => body.IsSleeping, 5f, "the loose item asleep on the ground");
        var at = item.Transform.Position;
        s.Game.Step(120);
        Assert.True(body.IsSleeping, "a resting loose item woke up again by itself");
        Assert.Equal(at, item.Transform.Position);

        // The player starts 3 to the left and walks right, so the item is reached by ordinary
        // movement while it sleeps.
        s.PutPlayer(new Vector2(at.X - 3, s.PlayerXY.Y));
        s.Game.Hold(Lompat.Engine.Input.Key.D);
        s.Game.StepUntil(() => item.IsDestroyed, 3f, "the sleeping item picked up by the walking player");
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and the template is
    /// looked up here; "raw_peluru" is the default case.
    /// </summary>
    private static Template Template(string name) => name switch
    {
        "raw_berlian" => SceneKit.RawBerlian,
        "raw_nyawa" => SceneKit.RawNyawa,
        _ => SceneKit.RawPeluru,
    };

    /// <summary>
    /// The two times bracket the one-second mark by 0.1 s. The wait below can overshoot by about
    /// one frame, 0.017 s, which stays well inside that margin.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void A_loose_item_drops_its_trail_one_second_after_it_first_touches_ground(float after, bool trailOn)
    {
        var s = new WorldStage(b => { });
        var item = s.Game.Runtime.Spawn(SceneKit.RawBerlian, new Vector3(30, 3, 0), Quaternion.Identity);
        // Added before any frame is stepped, so the first contact cannot be missed.
        var clock = item.AddComponent(new GroundClock());
        s.Game.StepUntil(() => clock.Touched is not null, 3f, "the item on the ground");
        var landed = clock.Touched!.Value;
        s.Game.StepUntil(() => s.Game.Runtime.Time.Time >= landed + after, 3f);
        Assert.Equal(trailOn, item.GetComponent<TrailRenderer>()!.Enabled);
    }

    [Fact]
    public void A_loose_item_that_never_touches_ground_keeps_its_trail()
    {
        var s = new WorldStage(b => { });
        var item = s.Game.Runtime.Spawn(SceneKit.RawPeluru, new Vector3(30, 40, 0), Quaternion.Identity);
        // Keeps the item hanging at y = 40. Three seconds is well past the one-second delay, so a
        // countdown begun at the spawn rather than at the landing would fail the test.
        item.GetComponent<RigidBody2D>()!.GravityScale = 0;
        s.Game.StepSeconds(3f);
        Assert.True(item.GetComponent<TrailRenderer>()!.Enabled);
    }
}
