/*
 * Checks how enemies and the boss lose health, what their death leaves behind, and that touching
 * the boss or its spikes costs a life. Damage is mostly dealt by calling TakeDamage directly,
 * which changes health at once, while destruction is checked after a step; one test fires the real
 * gun instead. Objects and scripts are fetched before the fatal hit so that they can still be
 * examined once they have left the stage.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

public class EnemyHealthTests
{
    private static readonly Vector3 EnemyAt = new(10, 0.5f, 0);
    private static readonly Vector3 BossAt = new(20, 1f, 0);

    [Theory]
    [InlineData(100, new[] { 60, 40 }, 0, true)]     // exactly 0 kills
    [InlineData(100, new[] { 60, 60 }, -20, true)]   // overkill goes below 0 and kills the same way
    [InlineData(100, new[] { 99 }, 1, false)]
    [InlineData(30, new[] { 10, 10 }, 10, false)]
    public void An_enemy_dies_when_its_health_reaches_zero_or_below(int health, int[] hits, int left, bool dies)
    {
        // Speed 0 keeps the enemy on its spot, so the explosion can be compared with EnemyAt: it
        // belongs at (10, 0.8), 0.3 above the enemy.
        var s = new WorldStage(b => SceneKit.Enemy(b, EnemyAt, speed: 0, health: health, name: "musuh"));
        var enemy = s.Game.Find("musuh");
        var life = enemy.GetComponent<boum>()!;
        foreach (var damage in hits) life.TakeDamage(damage);
        // Health is not clamped: 100 less two hits of 60 reads -20.
        Assert.Equal(left, life.health);
        s.Game.Step();

        Assert.Equal(dies, enemy.IsDestroyed);
        Assert.Equal(dies ? 1 : 0, s.Played(ResourcePaths.ClipEnemyDie));
        var explosions = Named(s.Game.Runtime, "Ledakan");
        Assert.Equal(dies ? 1 : 0, explosions.Count);
        if (dies) Assert.Equal(new Vector2(EnemyAt.X, EnemyAt.Y + 0.3f), XY(explosions[0]));
    }

    [Fact]
    public void A_second_hit_in_the_frame_of_death_explodes_nothing_more()
    {
        var s = new WorldStage(b => SceneKit.Enemy(b, EnemyAt, speed: 0, name: "musuh"));
        var life = s.Game.Script<boum>("musuh");
        life.TakeDamage(100);
        // No step runs between the hits, so this one reaches an enemy whose health is already 0
        // and must not trigger a second death.
        life.TakeDamage(100);
        s.Game.Step();
        Assert.Single(Named(s.Game.Runtime, "Ledakan"));
        Assert.Equal(1, s.Played(ResourcePaths.ClipEnemyDie));
    }

    [Fact]
    public void A_shot_from_the_gun_wears_an_enemy_down_and_kills_it()
    {
        var s = new WorldStage(b => SceneKit.Enemy(b, new Vector3(-4, 0.5f, 0), speed: 0, health: 60, name: "musuh"));
        var enemy = s.Game.Find("musuh");
        var life = enemy.GetComponent<boum>()!;
        var shots = 0;
        // The unturned player faces world −x, where the enemy stands.
        for (var shot = 0; shot < 10 && !enemy.IsDestroyed; shot++)
        {
            s.Weapon.Tembak();
            shots++;
            // Gives the bullet time to arrive before the next shot; otherwise the loop could fire
            // more often than the kill needs and the count of 2 would not hold.
            s.Game.StepSeconds(0.4f);
        }
        Assert.True(enemy.IsDestroyed);
        // 60 health against the gun's 50 a hit: the second shot kills, leaving it below zero.
        Assert.Equal((2, -40), (shots, life.health));
    }

    [Fact]
    public void A_boss_draws_a_new_pace_from_5_to_9_every_frame()
    {
        var s = new WorldStage(b => SceneKit.Boss(b, BossAt, name: "Boss"));
        var boss = s.Game.Script<boumBoss>("Boss");
        var walk = s.Game.Script<patrol>("Boss");
        var seen = new HashSet<int>();
        // With 200 draws over five values, missing one of them is practically impossible, so the
        // exact set can be asserted below.
        for (var i = 0; i < 200; i++)
        {
            s.Game.Step();
            Assert.InRange(boss.RandomSpeed, 5, 9);
            // The drawn value must reach the walking script within the same frame.
            Assert.Equal(boss.RandomSpeed, walk.speed);
            seen.Add(boss.RandomSpeed);
        }
        Assert.Equal([5, 6, 7, 8, 9], seen.Order());
    }

    [Fact]
    public void A_dying_boss_explodes_drops_its_bubble_at_its_drop_point_and_takes_its_spikes_along()
    {
        var s = new WorldStage(b => SceneKit.Boss(b, BossAt, health: 300, name: "Boss"));
        var bossObject = s.Game.Find("Boss");
        var boss = bossObject.GetComponent<boumBoss>()!;
        var spikes = boss.PakuBoss!;
        boss.TakeDamage(200);
        s.Game.Step();
        Assert.False(bossObject.IsDestroyed);
        // Both positions are read after the last step and just before the fatal hit, because the
        // boss walks and may have left BossAt.
        var drop = boss.SpawnGel_S!.Position;
        var at = bossObject.Transform.Position;
        boss.TakeDamage(100);
        // The first 200 left 100 health, so the hit before this one kills. This extra hit in the
        // same frame must add no second explosion, sound or bubble.
        boss.TakeDamage(100);
        s.Game.Step();

        Assert.True(bossObject.IsDestroyed);
        Assert.True(spikes.IsDestroyed);
        Assert.Equal(1, s.Played(ResourcePaths.ClipEnemyDie));
        var explosion = Assert.Single(Named(s.Game.Runtime, "LedakanBoss"));
        Assert.Equal(new Vector2(at.X, at.Y + 0.3f), XY(explosion));
        var bubble = Assert.Single(Named(s.Game.Runtime, "des_GelS"));
        Assert.Equal(new Vector2(drop.X, drop.Y), XY(bubble));
        Assert.NotNull(bubble.GetComponent<des_GelS>());
    }

    [Theory]
    [InlineData("Boss")]
    [InlineData("PakuBoss")]
    public void The_boss_and_its_spikes_both_cost_a_life(string touched)
    {
        var s = new WorldStage(b => SceneKit.Boss(b, BossAt, name: "Boss"));
        var boss = s.Game.Find("Boss");
        // Stops the walk, so that the point computed below still lies on the target when the
        // player is put there.
        boss.GetComponent<patrol>()!.Enabled = false;
        boss.GetComponent<boumBoss>()!.Enabled = false;
        var target = touched == "Boss" ? boss : s.Game.Find("PakuBoss");
        var lives = s.Gerak.nyawa;
        // The collider may sit off the object's origin, so its offset is added to aim at the
        // middle of the touchable area. Gravity is then switched off to keep the player from
        // dropping out of it.
        var centre = target.GetComponent<Engine.Physics.BoxCollider>()!.Offset + XY(target);
        s.Player.GetComponent<Engine.Physics.RigidBody2D>()!.GravityScale = 0;
        s.PutPlayer(centre);
        s.StepUntilHidden();
        Assert.Equal(lives - 1, s.Gerak.nyawa);
        // The death effect must line up with the object that was touched, which tells a hit by the
        // boss from one by its spikes where their x differs.
        Assert.Single(Named(s.Game.Runtime, "PlayerD"), d => MathF.Abs(d.Transform.Position.X - target.Transform.Position.X) < 0.01f);
    }
}
