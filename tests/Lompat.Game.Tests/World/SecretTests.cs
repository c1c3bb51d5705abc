/*
 * Checks two hidden finds: a sun target that a bullet opens to release a gem, and three trees that
 * release another gem once two of them have caught an item. SunStage and Valley build the scenes
 * and park weightless helper objects far to the left; a test triggers something by moving a helper
 * or the player into place and stepping frames. Taking a gem writes to the save store according to
 * the stage number, so the stage passed to the builder decides which find is expected. In the
 * valley, both outer trees must be marked before the player visits the first one.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

/// <summary>The sun target and its gem, the three old trees of the nature secret.</summary>
public class SecretTests
{
    private static readonly Vector3 TargetAt = new(12, 6, 0);
    private static readonly Vector3 ItemAt = new(8, 3, 0);

    /// <summary>
    /// The bullet and the loose item have no gravity, so they stay parked until a test moves them
    /// onto the target.
    /// </summary>
    private static WorldStage SunStage(int stage = 3) => new(b =>
    {
        SceneKit.SunTarget(b, TargetAt, ItemAt, TargetAt + new Vector3(0.5f, 0, 0));
        Toucher(b, "peluru", Tags.Peluru, new Vector2(-20, 10));
        Toucher(b, "benda", Tags.Raw, new Vector2(-24, 10));
    }, stage: stage);

    [Fact]
    public void A_bullet_opens_the_sun_target_and_its_gem_appears_at_the_item_point()
    {
        var s = SunStage();
        var target = s.Game.Find("sun_trigger");
        // The references are taken before the shot, while the pieces are still in the scene, so
        // that their removal can be checked afterwards.
        var pieces = new[] { s.Game.Find("Tiang"), s.Game.Find("Sinar"), s.Game.Find("kilau matahari") };

        MoveTo(s.Game.Find("peluru"), new Vector2(TargetAt.X, TargetAt.Y));
        s.Game.StepUntil(() => target.IsDestroyed, 1f, "the target opened");

        Assert.All(pieces, p => Assert.True(p.IsDestroyed, p.Name + " should go with the target"));
        Assert.Equal(1, s.Played(ResourcePaths.ClipGelembung));
        Assert.Equal(new Vector2(TargetAt.X, TargetAt.Y + 0.3f), XY(Assert.Single(Named(s.Game.Runtime, "sun"))));
        var gem = Assert.Single(Named(s.Game.Runtime, "raw_sun"));
        Assert.InRange(Vector2.Distance(new Vector2(ItemAt.X, ItemAt.Y), XY(gem)), 0f, 0.1f);
    }

    [Fact]
    public void Anything_but_a_bullet_leaves_the_sun_target_shut()
    {
        var s = SunStage();
        // Without gravity the player hovers at the target's height of 6 instead of falling away,
        // so it stays in touch for the whole half second, together with the loose item.
        s.Player.GetComponent<RigidBody2D>()!.GravityScale = 0;
        s.PutPlayer(new Vector2(TargetAt.X, TargetAt.Y));
        MoveTo(s.Game.Find("benda"), new Vector2(TargetAt.X, TargetAt.Y));
        s.Game.StepSeconds(0.5f);

        Assert.True(s.Game.Find("sun_trigger").IsLive);
        Assert.Empty(Named(s.Game.Runtime, "raw_sun"));
    }

    /// <summary>
    /// The same sun target is used in all three rows; the stage alone selects the key, the effect
    /// and the achievement. The stored value is the stage number itself.
    /// </summary>
    [Theory]
    [InlineData(3, SaveKeys.DptSun, 3, "col_sun", VupaIds.achievement_yellow_diamond)]
    [InlineData(7, SaveKeys.DptNature, 7, "col_nature", VupaIds.achievement_green_diamond)]
    [InlineData(10, SaveKeys.DptRed, 10, "col_red", VupaIds.achievement_red_diamond)]
    public void The_gem_keeps_the_find_of_the_stage_it_is_taken_in(int stage, string key, int value, string effect, string achievement)
    {
        var s = SunStage(stage);
        MoveTo(s.Game.Find("peluru"), new Vector2(TargetAt.X, TargetAt.Y));
        // Gives the gem time to finish any movement after it appears, since the player is then put
        // at the position read from it.
        s.Game.StepSeconds(1.5f);
        var gem = Assert.Single(Named(s.Game.Runtime, "raw_sun"));

        s.PutPlayer(XY(gem));
        s.Game.StepUntil(() => gem.IsDestroyed, 1f, "the gem taken");
        s.Game.StepSeconds(0.2f);

        Assert.Equal(value, s.Game.Store.GetInt(key));
        Assert.Equal(1, s.Played(ResourcePaths.ClipEe));
        Assert.Single(Named(s.Game.Runtime, effect));
        Assert.Equal(100.0, s.Game.Runtime.Services.Get<IGamesService>()!.ProgressOf(achievement));
    }

    [Fact]
    public void A_gem_taken_in_any_other_stage_only_disappears()
    {
        // Stage 5 is none of 3, 7 and 10, so the gem still plays its sound and vanishes but leaves
        // the three keys at 0.
        var s = SunStage(5);
        MoveTo(s.Game.Find("peluru"), new Vector2(TargetAt.X, TargetAt.Y));
        s.Game.StepSeconds(1.5f);
        var gem = Assert.Single(Named(s.Game.Runtime, "raw_sun"));

        s.PutPlayer(XY(gem));
        s.Game.StepUntil(() => gem.IsDestroyed, 1f, "the gem taken");

        Assert.Equal(1, s.Played(ResourcePaths.ClipEe));
        foreach (var key in new[] { SaveKeys.DptSun, SaveKeys.DptNature, SaveKeys.DptRed }) Assert.Equal(0, s.Game.Store.GetInt(key));
    }

    // ---- the nature secret ------------------------------------------------------------------

    private static readonly Vector3 Ee2At = new(10, 0, 0), Ee3At = new(18, 0, 0), FirstAt = new(26, 0, 0);

    /// <summary>
    /// Uses stage 7 because that is where a taken gem is kept under DptNature. The trees stand 8
    /// units apart, so an item or a player at one does not reach the next.
    /// </summary>
    private static WorldStage Valley() => new(b =>
    {
        SceneKit.NatureTree(b, "ee2", Ee2At);
        SceneKit.NatureTree(b, "ee3", Ee3At);
        SceneKit.NatureTree(b, "first", FirstAt, FirstAt + new Vector3(-2, 2, 0));
        Toucher(b, "benda", Tags.Raw, new Vector2(-20, 10));
    }, stage: 7);

    /// <summary>Drops the stand-in loose item through a tree's crown.</summary>
    private static void Drop(WorldStage s, Vector3 tree)
    {
        // The item has no gravity, so it is placed at crown height, 2.6 above the tree's base, and
        // held there for 0.2 seconds. Parking it again afterwards ends the touch and makes the
        // next call a new one.
        MoveTo(s.Game.Find("benda"), new Vector2(tree.X, tree.Y + 2.6f));
        s.Game.StepSeconds(0.2f);
        MoveTo(s.Game.Find("benda"), new Vector2(-20, 10));
        s.Game.StepSeconds(0.2f);
    }

    /// <summary>Walks the player into the first tree's trunk and out again.</summary>
    private static void Visit(WorldStage s)
    {
        s.PutPlayer(new Vector2(FirstAt.X, WorldStage.StandY));
        s.Game.StepSeconds(0.3f);
        // Moving 6 units away ends the contact, so that a following Visit enters the trunk afresh.
        s.PutPlayer(new Vector2(FirstAt.X + 6, WorldStage.StandY));
        s.Game.StepSeconds(0.3f);
    }

    /// <summary>
    /// The last row marks the same tree twice, showing that two catches do not replace one catch in
    /// each tree.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ee2")]
    [InlineData("ee3")]
    [InlineData("ee2 ee2")]
    public void Visiting_the_first_tree_before_both_others_caught_an_item_only_logs(string marked)
    {
        var s = Valley();
        foreach (var tree in marked.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Drop(s, tree == "ee2" ? Ee2At : Ee3At);

        Visit(s);

        Assert.Equal(1, s.Logged("pohon 2 dan 3 tidak aktif"));
        Assert.Empty(Named(s.Game.Runtime, "raw_nature"));
        Assert.Empty(Named(s.Game.Runtime, "nature"));
        // Each tree keeps its own mark, and a failed visit must not clear it.
        Assert.Equal(marked.Contains("ee2"), s.Game.Find(ObjectNames.PohonEe2).Require<pohonee2>().Pohon2);
        Assert.Equal(marked.Contains("ee3"), s.Game.Find(ObjectNames.PohonEe3).Require<pohonee3>().Pohon3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loose_item_falling_into_the_first_tree_only_logs_and_opens_nothing_even_with_both_trees_marked(bool bothMarked)
    {
        var s = Valley();
        if (bothMarked)
        {
            Drop(s, Ee2At);
            Drop(s, Ee3At);
        }

        // Drop adds 2.6 to the height it is given, so lowering the tree by 1.4 puts the item at y
        // = 1.2, lower than the crown height used for the other trees.
        Drop(s, FirstAt with { Y = FirstAt.Y - 1.4f });

        // At least one line, not exactly one, because the item may touch the tree more than once
        // during the drop.
        Assert.True(s.Logged("Pohon 1 tidak aktif") >= 1);
        Assert.Equal(bothMarked, s.Game.Find(ObjectNames.PohonEe2).Require<pohonee2>().Pohon2);
        Assert.Empty(Named(s.Game.Runtime, "raw_nature"));
        Assert.Empty(Named(s.Game.Runtime, "nature"));
    }

    [Fact]
    public void After_both_trees_caught_an_item_the_next_visit_opens_the_nature_secret_once()
    {
        var s = Valley();
        // Marks ee3 before ee2, so the secret must not depend on the order of the catches.
        Drop(s, Ee3At);
        Drop(s, Ee2At);

        // Steps from here instead of calling Visit, so the check of the effect comes in the very
        // frame the gem is released. The effect belongs at 0 + 1.2 + 2 = 3.2.
        s.PutPlayer(new Vector2(FirstAt.X, WorldStage.StandY));
        s.Game.StepUntil(() => Named(s.Game.Runtime, "raw_nature").Count > 0, 1f, "the nature gem released");
        Assert.Equal(new Vector2(FirstAt.X, FirstAt.Y + 1.2f + 2f), XY(Assert.Single(Named(s.Game.Runtime, "nature"))));
        // The player is already in the trunk, so the first call mainly leads it out and the second
        // is a true return. Neither may release another gem or play the sound again.
        Visit(s);
        Visit(s);

        Assert.Equal(0, s.Logged("pohon 2 dan 3 tidak aktif"));
        var gem = Assert.Single(Named(s.Game.Runtime, "raw_nature"));
        Assert.Equal(1, s.Played(ResourcePaths.ClipGelembung));
        Assert.True(s.Game.FindAny("pohon tua first")!.IsLive, "the tree itself stays");

        s.PutPlayer(XY(gem));
        s.Game.StepUntil(() => gem.IsDestroyed, 2f, "the nature gem taken");
        Assert.Equal(7, s.Game.Store.GetInt(SaveKeys.DptNature));
    }
}
