/*
 * Drops an icicle into a small stage and checks how it reacts to ground, ice, a loose item, a pit
 * and the player. Tests build the scene through Drop, step frames until the awaited state appears,
 * then look at the puffs, the trail and the tip collider. Puffs are looked up by name among live
 * objects, so they must be read soon after a landing or gathered frame by frame.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

public class LandingObjectTests
{
    private static (WorldStage Stage, GameObject Icicle) Drop(Action<ObjectBuilder> surface, Vector2 from, bool tipHurts = true)
    {
        // Filled in by the callback while the stage is being built. The stage also settles in its
        // constructor, so some frames have passed before a test gets the icicle.
        GameObject icicle = null!;
        var s = new WorldStage(b =>
        {
            surface(b);
            icicle = SceneKit.Icicle(b, new Vector3(from, 0), tipHurts, name: "es");
        });
        return (s, icicle);
    }

    private static List<GameObject> Puffs(WorldStage s) => Named(s.Game.Runtime, "hit_tanah");

    private static Collider Tip(GameObject icicle) => icicle.GetComponent<HapusCol>()!.ujungES!;

    [Theory]
    [InlineData(Tags.Tile)]
    [InlineData(Tags.Es)]
    [InlineData(Tags.Raw)]
    public void Landing_on_ground_ice_or_a_loose_item_puffs_below_it_and_drops_the_trail_and_the_tip(string tag)
    {
        var (s, icicle) = Drop(b =>
        {
            // The loose item is a weightless trigger hanging at y = 3, which cannot hold the
            // icicle up. The tile and ice blocks are solid, with their top at 2.5 + 0.5 = 3.
            if (tag == Tags.Raw) Toucher(b, "loose item", Tags.Raw, new Vector2(20, 3f), trigger: true);
            else Ground(b, new Vector2(20, 2.5f), new Vector2(3, 1), tag, name: "surface");
        }, new Vector2(20, 6));
        Assert.True(icicle.GetComponent<TrailRenderer>()!.Enabled);
        Assert.True(Tip(icicle).Enabled);

        s.Game.StepUntil(() => Puffs(s).Count > 0, 3f, "the ground-hit puff");
        var puff = Assert.Single(Puffs(s));
        var p = icicle.Transform.Position;
        Assert.Equal(new Vector2(p.X, p.Y - 0.8f), XY(puff));
        Assert.True(p.Y > 2.5f, "the puff came from the surface, not from the floor below");
        Assert.False(icicle.GetComponent<TrailRenderer>()!.Enabled);
        Assert.False(Tip(icicle).Enabled);
        s.Game.StepSeconds(1f);
        Assert.True(icicle.IsLive, "ground never removes a landing object");
    }

    [Fact]
    public void Every_further_landing_puffs_again_and_the_trail_and_tip_stay_off()
    {
        var (s, icicle) = Drop(_ => { }, new Vector2(20, 3));
        // Puffs remove themselves, so count every one ever seen.
        var seen = new HashSet<GameObject>();
        // Demands exactly n, so two new puffs showing up in one frame would skip the count and end
        // in a timeout.
        bool Seen(int n)
        {
            seen.UnionWith(Puffs(s));
            return seen.Count == n;
        }
        s.Game.StepUntil(() => Seen(1), 3f, "the first landing");
        s.Game.StepSeconds(0.5f);
        MoveTo(icicle, new Vector2(20, 3));
        s.Game.StepUntil(() => Seen(2), 3f, "the second landing");
        Assert.False(icicle.GetComponent<TrailRenderer>()!.Enabled);
        Assert.False(Tip(icicle).Enabled);
    }

    [Fact]
    public void A_landing_object_falling_into_a_pit_removes_itself()
    {
        var (s, icicle) = Drop(b => SceneKit.Pit(b, new Vector3(20, 2, 0), new Vector2(3, 2), costsLife: false), new Vector2(20, 5));
        s.Game.StepUntil(() => icicle.IsDestroyed, 3f, "the icicle gone into the pit");
        Assert.Empty(Puffs(s));
    }

    [Fact]
    public void The_tip_of_a_falling_icicle_costs_a_life_and_a_landed_one_does_not()
    {
        // x = 0 is where the player stands, so the icicle comes down on it.
        var (s, icicle) = Drop(_ => { }, new Vector2(0, 5));
        var lives = s.Gerak.nyawa;
        s.StepUntilHidden();
        Assert.Equal(lives - 1, s.Gerak.nyawa);

        s.Game.StepSeconds(2f);
        s.Game.StepUntil(() => !Tip(icicle).Enabled, 3f, "the icicle landed");
        // The player now overlaps the landed icicle, whose disabled tip must leave the life count
        // alone.
        s.PutPlayer(XY(icicle) + new Vector2(0, 0.2f));
        s.Game.StepSeconds(0.5f);
        Assert.True(s.Player.Shown);
        Assert.Equal(lives - 1, s.Gerak.nyawa);
    }
}
