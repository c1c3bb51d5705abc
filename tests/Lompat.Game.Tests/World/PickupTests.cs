/*
 * Checks what coin, life and ammunition pickups give the player, and when they give nothing: with
 * the player hidden, or with a coin lost in a pit. Place and Counter translate a kind string into
 * the scene object and the player's matching counter, so one theory can cover the three kinds. A
 * typical test reads the counter, puts the player on the pickup, steps until the pickup is
 * destroyed and compares the counter, sounds and effects. The last test covers a component that
 * finds the player's parts by itself.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.World;
using static Lompat.Game.Tests.World.WorldKit;

namespace Lompat.Game.Tests.World;

public class PickupTests
{
    /// <summary>
    /// At standing height, so a player put here rests on the floor while touching the pickup.
    /// </summary>
    private static readonly Vector3 PickupAt = new(6, WorldStage.StandY, 0);

    /// <summary>
    /// Any string other than "coin" and "life" means ammunition, here and in Counter. A new kind
    /// needs a case in both, or it would be tested as ammunition.
    /// </summary>
    private static GameObject Place(ObjectBuilder b, string kind, Vector3 at, GameObject? companion) => kind switch
    {
        "coin" => SceneKit.Coin(b, at, companion, name: "pickup"),
        "life" => SceneKit.LifePickup(b, at, companion, name: "pickup"),
        _ => SceneKit.AmmoPickup(b, at, companion, name: "pickup"),
    };

    private static int Counter(WorldStage s, string kind) => kind switch
    {
        "coin" => s.Gerak.koin,
        "life" => s.Gerak.nyawa,
        _ => s.Weapon.Peluru,
    };

    [Theory]
    [InlineData("coin", "berlian_particle")]
    [InlineData("life", "hati_particle")]
    [InlineData("ammo", "peluru_particle")]
    public void A_pickup_touched_by_the_player_adds_plays_shows_its_effect_and_goes_with_its_companion(string kind, string effect)
    {
        GameObject companion = null!;
        var s = new WorldStage(b =>
        {
            // Far from the player, so its removal has to come from the pickup being taken and not
            // from a touch of its own.
            companion = b.Create("teman", localPosition: new Vector3(30, 5, 0));
            Place(b, kind, PickupAt, companion);
        });
        var pickup = s.Game.Find("pickup");
        // The bullet amount differs between pickups, so it is read from the component while the
        // pickup still exists. Coins and lives add one.
        var expected = kind == "ammo" ? pickup.GetComponent<TambahPeluru>()!.PeluruTambahan : 1;
        var before = Counter(s, kind);

        s.PutPlayer(new Vector2(PickupAt.X, PickupAt.Y));
        s.Game.StepUntil(() => pickup.IsDestroyed, 1f, "the pickup taken");

        Assert.Equal(before + expected, Counter(s, kind));
        Assert.True(companion.IsDestroyed);
        Assert.Equal(1, s.Played(ResourcePaths.ClipGelembung));
        var burst = Assert.Single(Named(s.Game.Runtime, effect));
        Assert.Equal(new Vector2(PickupAt.X, PickupAt.Y + 0.3f), XY(burst));
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("life")]
    [InlineData("ammo")]
    public void A_player_touching_with_two_colliders_at_once_collects_once(string kind)
    {
        var s = new WorldStage(b => Place(b, kind, PickupAt, null));
        var pickup = s.Game.Find("pickup");
        var expected = kind == "ammo" ? pickup.GetComponent<TambahPeluru>()!.PeluruTambahan : 1;
        var before = Counter(s, kind);
        // A second collider on the same player makes two touches possible for one pickup. Counting
        // both would raise a coin total by 2 instead of 1 and play the sound twice.
        s.Player.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });

        s.PutPlayer(new Vector2(PickupAt.X, PickupAt.Y));
        s.Game.StepUntil(() => pickup.IsDestroyed, 1f, "the pickup taken");
        Assert.Equal(before + expected, Counter(s, kind));
        Assert.Equal(1, s.Played(ResourcePaths.ClipGelembung));
    }

    [Fact]
    public void Ammunition_pickups_give_one_to_four_bullets()
    {
        var s = new WorldStage(b =>
        {
            // Placed from x = 50 to 129 at y = 10, away from the player, so none is taken before
            // the amounts are read.
            for (var i = 0; i < 80; i++) SceneKit.AmmoPickup(b, new Vector3(50 + i, 10, 0), name: "ammo " + i);
        });
        var amounts = s.Game.Runtime.Objects.Select(o => o.GetComponent<TambahPeluru>()).OfType<TambahPeluru>().Select(p => p.PeluruTambahan).ToList();
        Assert.Equal(80, amounts.Count);
        // Needs all four values to turn up, which is why there are as many as 80 pickups; a
        // handful could easily miss one.
        Assert.Equal([1, 2, 3, 4], amounts.Distinct().Order());
    }

    [Fact]
    public void Extra_lives_have_no_upper_limit()
    {
        var s = new WorldStage(b =>
        {
            // Pickups sit at x = 4, 6, 8 and 10, the same places the loop below puts the player.
            for (var i = 0; i < 4; i++) SceneKit.LifePickup(b, new Vector3(4 + i * 2, WorldStage.StandY, 0), name: "life " + i);
        });
        var start = s.Gerak.nyawa;
        for (var i = 0; i < 4; i++)
        {
            s.PutPlayer(new Vector2(4 + i * 2, WorldStage.StandY));
            s.Game.Step(5);
        }
        Assert.Equal(start + 4, s.Gerak.nyawa);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("life")]
    [InlineData("ammo")]
    public void A_pickup_that_starts_while_the_player_is_hidden_logs_and_can_never_be_taken(string kind)
    {
        var s = new WorldStage(b => SceneKit.Spikes(b, new Vector3(8, 0.5f, 0), name: "duri"));
        s.PutPlayer(new Vector2(8, WorldStage.StandY));
        s.StepUntilHidden();
        // Spawned at the player's return point while the player is still hidden, so the pickup's
        // first frame finds no visible player.
        var late = s.Game.Runtime.Spawn(new Template("late", b => Place(b, kind, Vector3.Zero, null)), new Vector3(s.Gerak.mulai, 0), Quaternion.Identity);
        // Read after the spikes have struck, so the life they cost does not disturb the
        // comparison.
        var before = Counter(s, kind);
        s.Game.Step();
        Assert.Equal(1, s.Logged("Player Respawn"));
        Assert.True(late.IsDestroyed);

        // The player comes back right where the pickup was: nothing to take any more.
        s.Game.StepSeconds(1.6f);
        Assert.True(s.Player.Shown);
        Assert.Equal(before, Counter(s, kind));
        Assert.Equal(0, s.Played(ResourcePaths.ClipGelembung));
    }

    [Fact]
    public void A_coin_that_falls_into_a_pit_is_gone_uncounted_and_silent()
    {
        // Without the floor nothing solid lies under x = 15, and the diamond can drop from y = 2
        // into the pit.
        var s = new WorldStage(b => SceneKit.Pit(b, new Vector3(15, -3, 0), new Vector2(4, 6), costsLife: false, name: "jurang"), withFloor: false,
            start: new Vector2(0, 0.78f));
        var diamond = s.Game.Runtime.Spawn(SceneKit.RawBerlian, new Vector3(15, 2, 0), Quaternion.Identity);
        s.Game.StepUntil(() => diamond.IsDestroyed, 3f, "the diamond swallowed by the pit");
        Assert.Equal(0, s.Gerak.koin);
        Assert.Equal(0, s.Played(ResourcePaths.ClipGelembung));
        Assert.Empty(Named(s.Game.Runtime, "berlian_particle"));
    }

    [Fact]
    public void A_money_keeper_takes_the_players_controller_and_gun_and_its_operation_changes_nothing()
    {
        var s = new WorldStage(b => b.Create("uang").AddComponent(new KumpulUang()));
        var keeper = s.Game.Script<KumpulUang>("uang");
        // The test hands the keeper nothing, so these references must be ones it looked up itself.
        Assert.Same(s.Gerak, keeper.KomponenGerak);
        Assert.Same(s.Weapon, keeper.KomponenSenjata);
        var (coins, lives, ammo) = (s.Gerak.koin, s.Gerak.nyawa, s.Weapon.Peluru);
        keeper.KumpulkanUang();
        Assert.Equal((coins, lives, ammo), (s.Gerak.koin, s.Gerak.nyawa, s.Weapon.Peluru));
    }
}
