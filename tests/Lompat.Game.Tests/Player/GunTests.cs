/*
 * Checks the gun from the trigger to the hit: ammunition and its label, the direction of a shot,
 * what a bullet hurts, stops at or passes, and how it looks in the chosen version. Tests build a
 * PlayerStage, add targets in its path where needed, let the player settle, and fire with the C
 * key or by calling Tembak. The bullet exists as soon as Tembak returns and is found by its tag;
 * hits, looks and flight show after further steps. An unturned player faces left, so targets stand
 * at negative x.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.World;

namespace Lompat.Game.Tests.Player;

public class GunTests
{
    /// <summary>
    /// Lists the bullets present now. One that has hit something is destroyed, so tests keep their
    /// reference to it from before the hit.
    /// </summary>
    private static List<GameObject> Bullets(PlayerStage s)
    {
        var all = new List<GameObject>();
        s.Game.Runtime.FindAllWithTag(Tags.Peluru, all);
        return all;
    }

    /// <summary>A target on the bullet's way: an enemy, a boss, a tile or just a trigger.</summary>
    private static GameObject Target(ObjectBuilder b, string name, float x, bool enemy = false, bool boss = false, string tag = GameObject.Untagged)
    {
        var o = b.Create(name, localPosition: new Vector3(x, 0.7f, 0));
        o.Tag = tag;
        // Enemies and bosses share a layer, tiles are ground and everything else is an item. The
        // enemy flags win over the tag.
        o.Layer = enemy || boss ? Layers.Enemy : tag == Tags.Tile ? Layers.Ground : Layers.Items;
        // A trigger reports the bullet without blocking it, so whether the bullet stops is up to
        // the bullet itself.
        o.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
        if (enemy) o.AddComponent(new boum());
        // Switched off so it needs no patrol; its damage still works when called.
        if (boss) o.AddComponent(new boumBoss { health = 300, Enabled = false });
        return o;
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 8)]
    [InlineData(5, 10)]
    public void Ammunition_at_the_start_is_five_plus_the_upgrades(int upAmmo, int ammo)
    {
        // The upgrade is written to the save before the scene is built, since the weapon takes its
        // starting ammunition from there.
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.UpAmmo, upAmmo));
        s.Game.Step();
        Assert.Equal(ammo, s.Weapon.Peluru);
        Assert.Equal("x " + ammo, s.Label(ObjectNames.UiPeluru));
    }

    [Fact]
    public void Every_press_fires_until_the_ammunition_is_gone_and_then_only_clicks()
    {
        var s = new PlayerStage();
        s.Settle();
        // Two rounds and four presses: two shots, then two empty clicks, with the count staying at
        // 0 and not going negative.
        s.Weapon.Peluru = 2;
        for (var i = 0; i < 4; i++)
        {
            s.Game.Press(Key.C);
            s.Game.Step();
        }
        Assert.Equal(2, Bullets(s).Count);
        Assert.Equal(0, s.Weapon.Peluru);
        Assert.Equal("x 0", s.Label(ObjectNames.UiPeluru));
        // Other sounds may play as well, so the list is narrowed to these two clips before their
        // order is compared.
        Assert.Equal([ResourcePaths.ClipTembak, ResourcePaths.ClipTembak, ResourcePaths.ClipPeluru0, ResourcePaths.ClipPeluru0],
            s.Game.Sounds.Where(c => c is ResourcePaths.ClipTembak or ResourcePaths.ClipPeluru0));
    }

    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    public void A_shot_leaves_the_way_the_player_faces(bool turned, int direction)
    {
        var s = new PlayerStage();
        s.Settle();
        if (turned) s.Gerak.balikbadan();
        s.Weapon.Tembak();
        var shot = Assert.Single(Bullets(s));
        // Kept from the moment of firing, as the flight distance below is measured from here.
        var muzzle = s.Weapon.firePoint!.Position;
        Assert.Equal(muzzle.X, shot.Transform.Position.X, 3);
        Assert.Equal(direction, MathF.Sign(muzzle.X - s.X));
        s.Game.Step(30);
        var speed = shot.GetComponent<bullet>()!.speed;
        Assert.Equal(direction * speed, shot.GetComponent<RigidBody2D>()!.Velocity.X, 2);
        Assert.Equal(0f, shot.GetComponent<RigidBody2D>()!.Velocity.Y, 3);
        // 30 frames are half a second, so the bullet covers half its speed. Whole units are close
        // enough for a step more or less.
        Assert.Equal(muzzle.X + direction * speed * 0.5f, shot.Transform.Position.X, 0);
    }

    [Fact]
    public void A_bullet_hurts_the_first_enemy_once_and_leaves_a_hit_effect()
    {
        GameObject first = null!, second = null!;
        var s = new PlayerStage(extra: b =>
        {
            // Two enemies on top of each other: the bullet meets both in the same physics step.
            first = Target(b, "enemy1", -4f, enemy: true);
            second = Target(b, "enemy2", -4f, enemy: true);
        });
        s.Settle();
        s.Weapon.Tembak();
        var shot = Assert.Single(Bullets(s));
        s.Game.StepUntil(() => shot.IsDestroyed, 1f, "the bullet hits");
        // Two enemies start with 100 health each and one hit takes 50, leaving 150; hitting both
        // would leave 100. The sum is used because either of them may be met first.
        Assert.Equal(150, first.GetComponent<boum>()!.health + second.GetComponent<boum>()!.health);
        Assert.NotNull(s.Game.FindAny("hit_efect"));
    }

    [Fact]
    public void Enough_hits_kill_an_ordinary_enemy()
    {
        GameObject enemy = null!;
        var s = new PlayerStage(extra: b => enemy = Target(b, "enemy", -5f, enemy: true));
        s.Settle();
        var shots = 0;
        // The limit ends the loop if the enemy does not die, for instance once the ammunition has
        // run out.
        while (!enemy.IsDestroyed && shots < 10)
        {
            s.Weapon.Tembak();
            shots++;
            // Lets each bullet arrive before the next is fired, so no shot is counted that was not
            // needed.
            s.Game.StepSeconds(0.4f);
        }
        // Integer division rounded up: a damage of 50 gives (100 + 49) / 50 = 2 shots, and 30
        // would give 129 / 30 = 4.
        Assert.Equal((100 + SceneKitDamage - 1) / SceneKitDamage, shots);
    }

    private static int SceneKitDamage => Scenes.SceneKit.PlayerTuning.BulletDamage;

    [Fact]
    public void An_object_with_both_health_scripts_is_hurt_as_an_ordinary_enemy()
    {
        GameObject both = null!;
        var s = new PlayerStage(extra: b => both = Target(b, "both", -4f, enemy: true, boss: true));
        s.Settle();
        s.Weapon.Tembak();
        s.Game.StepSeconds(0.5f);
        // Just one of the two scripts takes the damage: boum loses it and the boss health stays at
        // its full 300.
        Assert.Equal(100 - SceneKitDamage, both.GetComponent<boum>()!.health);
        Assert.Equal(300, both.GetComponent<boumBoss>()!.health);
    }

    [Fact]
    public void A_bullet_stops_at_a_tile_naming_it_and_flies_through_other_triggers()
    {
        var s = new PlayerStage(extra: b =>
        {
            // The pickup stands nearer than the wall, so the bullet has to pass through it first.
            Target(b, "pickup", -3f);
            Target(b, "wall", -7f, tag: Tags.Tile);
        });
        s.Settle();
        s.Weapon.Tembak();
        var shot = Assert.Single(Bullets(s));
        s.Game.StepUntil(() => shot.IsDestroyed, 1f, "the bullet reaches the wall");
        // The wall's box spans -7.4 to -6.6. The wider range allows for the bullet's own size and
        // the distance it moves in one step.
        Assert.InRange(shot.Transform.Position.X, -7.8f, -6.4f);
        Assert.Contains("wall", s.Game.LogLines);
        Assert.DoesNotContain("pickup", s.Game.LogLines);
        // A single effect means that passing the pickup left none.
        Assert.Single(s.Game.Runtime.Objects, o => o.Name == "hit_efect");
    }

    [Fact]
    public void A_bullet_that_hits_nothing_flies_on()
    {
        var s = new PlayerStage();
        s.Settle();
        s.Weapon.Tembak();
        s.Game.StepSeconds(5f);
        var shot = Assert.Single(Bullets(s));
        // More than 90 units in five seconds without being removed: distance and time alone do not
        // end a bullet here.
        Assert.True(shot.Transform.Position.X < -90f);
    }

    [Theory]
    [InlineData(0, "TrailBiasa")]
    [InlineData(5, "TrailBiasa")]
    [InlineData(9, "TrailV9")]
    [InlineData(10, "TrailV10")]
    public void A_bullet_takes_the_look_of_the_chosen_version(int version, string trail)
    {
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.Versi, version));
        s.Settle();
        s.Weapon.Tembak();
        s.Game.Step(2);
        var shot = Assert.Single(Bullets(s));
        // Checks all three trails, so the right one is shown and the other two are hidden.
        foreach (var name in new[] { "TrailBiasa", "TrailV9", "TrailV10" })
            Assert.Equal(name == trail, shot.FindChild(name)!.ShownSelf);
        var colour = shot.GetComponent<SpriteRenderer>()!.Color;
        // Version 9 is black. The colour of version 10 is picked at run time, so the expected
        // value is worked out from the number the scene object holds in acak. The others keep
        // plain white.
        var expected = version switch
        {
            9 => new Color(0, 0, 0, 1),
            10 => Versi10TrailPeluru.Warna(s.Game.Runtime.Find(ObjectNames.V10)!.GetComponent<Versi10TrailPeluru>()!.acak)!.Value,
            _ => Color.White,
        };
        Assert.Equal(expected, colour);
        if (version == 10) Assert.Equal(expected, shot.FindChild("TrailV10")!.GetComponent<TrailRenderer>()!.StartColor);
    }

    [Fact]
    public void A_version_ten_shot_fired_as_the_stage_ends_keeps_flying_without_its_colour()
    {
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.Versi, 10));
        s.Settle();
        s.Weapon.Tembak();
        // Called with no step after the shot, so the stage has ended before the bullet looks for
        // the V10 object. It then logs the miss and stays white, but keeps its trail and speed.
        s.Gerak.Selesai();
        s.Game.Step(3);
        var shot = Assert.Single(Bullets(s));
        Assert.Contains("V10 tidak ditemukan", s.Game.LogLines);
        Assert.Equal(Color.White, shot.GetComponent<SpriteRenderer>()!.Color);
        Assert.True(shot.FindChild("TrailV10")!.ShownSelf);
        Assert.True(shot.GetComponent<RigidBody2D>()!.Velocity.X < 0);
    }
}
