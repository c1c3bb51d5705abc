using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.World;

namespace Lompat.Game.Scenes;

/// <summary>
/// Builders for what a side-scrolling stage places in its world: enemies and their hazards, pits,
/// pickups, item bubbles, checkpoints, the goal house, caves and landing objects. Positions are
/// world units; each builder returns the object it made (the pair builders return both).
/// </summary>
public static partial class SceneKit
{
    /// <summary>The ground layers that enemies walk on and turn at.</summary>
    public static readonly LayerMask GroundLayers = LayerMask.Of(Layers.Ground);

    private const int WorldOrder = 5;

    // ---- loose items and the boss's bubble, as templates ---------------------------------------

    /// <summary>A loose diamond: falls, spins down, and counts as a coin when the player takes it.</summary>
    public static readonly Template RawBerlian = new("raw_berlian",
        b => LooseItem(b, "raw_berlian", Sprites.Items.Diamond, animated: true, Color.FromHex("#9ee4ff"), new koin()));

    /// <summary>A loose extra life.</summary>
    public static readonly Template RawNyawa = new("raw_nyawa",
        b => LooseItem(b, "raw_nyawa", Sprites.Items.Heart, animated: false, Color.FromHex("#ff8ab8"), new TambahNyawa()));

    /// <summary>A loose box of one to four bullets.</summary>
    public static readonly Template RawPeluru = new("raw_peluru",
        b => LooseItem(b, "raw_peluru", Sprites.Items.Ammo, animated: false, Color.FromHex("#ffd05a"), new TambahPeluru()));

    /// <summary>The multi-diamond bubble a boss drops where it died.</summary>
    public static readonly Template GelS = new("Gel_S", b => MultiDiamondBubble(b, Vector3.Zero));

    private static GameObject LooseItem(ObjectBuilder b, string name, string sprite, bool animated, Color trail, Script pickup)
    {
        var o = b.Create(name);
        o.Tag = Tags.Raw;
        o.Layer = Layers.Items;
        o.AddComponent(new SpriteRenderer { Sprite = animated ? Sprites.Effects.FirstFrame(sprite) : sprite, SortingOrder = WorldOrder + 2 });
        if (animated) o.AddComponent(new Animator { Controller = new AnimatorController().State(sprite) });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, FixedRotation = true, Mass = 0.2f });
        // The solid box meets only the ground, so a falling item never pushes the player about;
        // the slightly larger trigger still touches the ground it rests on and the player, but not
        // the other items of a shower heaped around it (nothing cares, and every pair costs a test a step).
        o.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.5f), CollidesWith = GroundLayers, Friction = 0.8f });
        o.AddComponent(new CircleCollider { Radius = 0.38f, IsTrigger = true, CollidesWith = LayerMask.Everything.Without(Layers.Items) });
        o.AddComponent(new TrailRenderer { Time = 0.35f, StartWidth = 0.3f, StartColor = trail, EndColor = trail.WithAlpha(0) });
        o.AddComponent(new raw_item());
        o.AddComponent(pickup);
        o.AddComponent(new SebarAcak());
        return o;
    }

    // ---- enemies and hazards --------------------------------------------------------------------

    /// <summary>
    /// A patrolling enemy: costs a life on touch, takes <paramref name="health"/> of bullet damage,
    /// and walks at <paramref name="speed"/>, turning at walls and ledges. <paramref name="at"/> is
    /// its centre, half a unit above the ground it stands on.
    /// </summary>
    public static GameObject Enemy(ObjectBuilder b, Vector3 at, float speed = 2f, int health = 100,
        bool faceRight = false, float distance = 0.5f, string name = "musuh", string? look = null)
    {
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Enemy;
        var walk = look ?? Sprites.Enemies.Walker;
        o.AddComponent(new SpriteRenderer { Sprite = walk + "_0", SortingOrder = WorldOrder + 1 });
        o.AddComponent(new Animator { Controller = new AnimatorController().State(walk) });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Kinematic });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
        o.AddComponent(new musuh());
        o.AddComponent(new boum { health = health });
        o.AddComponent(Patrol(b, o, speed, distance, new Vector2(-0.55f, -0.4f), new Vector2(-0.55f, 0f)));
        if (faceRight) o.Transform.LocalEulerAngles = new Vector3(0, -180, 0);
        return o;
    }

    /// <summary>
    /// A boss: a big patrolling hazard with <paramref name="health"/>, spikes on its back that hurt
    /// as well (child "PakuBoss"), and a multi-diamond bubble (<paramref name="gelS"/>, the
    /// standard one by default) dropped where it dies, <paramref name="dropOffset"/> from its centre
    /// (half a unit up by default). <paramref name="at"/> is its centre, one unit above the ground;
    /// <paramref name="look"/> is its skin (the green brute by default).
    /// </summary>
    public static GameObject Boss(ObjectBuilder b, Vector3 at, int health = 500, float distance = 0.8f,
        Template? gelS = null, bool faceRight = false, Vector2? dropOffset = null, string name = "Boss", Sprites.BossLooks.Look? look = null)
    {
        var skin = look ?? Sprites.BossLooks.Brute;
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Enemy;
        o.AddComponent(new SpriteRenderer { Sprite = skin.Frame(0), SortingOrder = WorldOrder + 1 });
        o.AddComponent(new Animator { Controller = new AnimatorController().State(skin.Clip) });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Kinematic });
        o.AddComponent(new BoxCollider { Size = new Vector2(1.7f, 1.7f), Offset = new Vector2(0, -0.1f), IsTrigger = true });
        o.AddComponent(new musuh());

        var spikes = b.Create("PakuBoss", o, new Vector3(0.3f, 0.72f, 0));
        spikes.Layer = Layers.Enemy;
        spikes.AddComponent(new SpriteRenderer { Sprite = skin.Spikes, SortingOrder = WorldOrder + 2 });
        spikes.AddComponent(new BoxCollider { Size = new Vector2(1.8f, 0.45f), Offset = new Vector2(0, 0.22f), IsTrigger = true });
        spikes.AddComponent(new musuh());

        // A child, so the drop point walks and turns with the boss.
        var dropAt = b.Create("SpawnGel_S", o, new Vector3(dropOffset ?? new Vector2(0, 0.5f), 0));
        o.AddComponent(new boumBoss { Gel_S = gelS ?? GelS, PakuBoss = spikes, SpawnGel_S = dropAt.Transform, health = health });
        // The boss draws its own pace (5 to 9) every frame; 7 is where it starts.
        o.AddComponent(Patrol(b, o, 7f, distance, new Vector2(-1.05f, -0.9f), new Vector2(-1.05f, 0f)));
        if (faceRight) o.Transform.LocalEulerAngles = new Vector3(0, -180, 0);
        return o;
    }

    private static patrol Patrol(ObjectBuilder b, GameObject enemy, float speed, float distance, Vector2 ledgeProbe, Vector2 wallProbe)
    {
        // Probes sit ahead of the enemy on its forward (−x) side and turn with it.
        var ledge = b.Create("deteksiTanah", enemy, new Vector3(ledgeProbe, 0));
        var wall = b.Create("deteksiDinding", enemy, new Vector3(wallProbe, 0));
        return new patrol
        {
            speed = speed,
            distance = distance,
            GerakKiri = true,
            deteksiTanah = ledge.Transform,
            deteksiDinding = wall.Transform,
            TargetLayer = GroundLayers,
        };
    }

    /// <summary>A row of <paramref name="width"/> floor spikes centred on <paramref name="at"/> (a tile centre).</summary>
    public static GameObject Spikes(ObjectBuilder b, Vector3 at, int width = 1, string name = "duri", string? sprite = null)
    {
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Enemy;
        var tiles = o.AddComponent(new Tilemap { Origin = new Vector2(-(width - 1) / 2f, 0), SortingOrder = WorldOrder });
        tiles.Palette.Add(sprite ?? Sprites.Enemies.Spikes);
        tiles.Resize(width, 1);
        for (var x = 0; x < width; x++) tiles[x, 0] = 0;
        o.AddComponent(new BoxCollider { Size = new Vector2(width - 0.2f, 0.5f), Offset = new Vector2(0, -0.2f), IsTrigger = true });
        o.AddComponent(new musuh());
        return o;
    }

    /// <summary>
    /// A pit: a trigger area tagged "jurang" centred on <paramref name="at"/> that swallows coins,
    /// landing objects and bubbles. When <paramref name="costsLife"/>, a hazard strip along its
    /// bottom (child "dasar jurang") takes a life from a player who falls in.
    /// </summary>
    public static GameObject Pit(ObjectBuilder b, Vector3 at, Vector2 size, bool costsLife = true, string name = "jurang")
    {
        var o = b.Create(name, localPosition: at);
        o.Tag = Tags.Jurang;
        o.Layer = Layers.Zone;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        if (costsLife)
        {
            var bottom = b.Create("dasar jurang", o, new Vector3(0, -size.Y / 2 + 0.25f, 0));
            bottom.Layer = Layers.Enemy;
            bottom.AddComponent(new BoxCollider { Size = new Vector2(size.X, 0.5f), IsTrigger = true });
            bottom.AddComponent(new musuh { jatuh = true });
        }
        return o;
    }

    // ---- pickups ---------------------------------------------------------------------------------

    /// <summary>A coin (a spinning diamond); <paramref name="spawn"/> is removed with it when taken.</summary>
    public static GameObject Coin(ObjectBuilder b, Vector3 at, GameObject? spawn = null, string name = "koin")
    {
        var o = Pickup(b, name, at, Sprites.Effects.FirstFrame(Sprites.Items.Diamond));
        o.AddComponent(new Animator { Controller = new AnimatorController().State(Sprites.Items.Diamond) });
        o.AddComponent(new koin { spawn = spawn });
        return o;
    }

    /// <summary>An extra life.</summary>
    public static GameObject LifePickup(ObjectBuilder b, Vector3 at, GameObject? spawn = null, string name = "TambahNyawa")
    {
        var o = Pickup(b, name, at, Sprites.Items.Heart);
        o.AddComponent(new TambahNyawa { spawn = spawn });
        return o;
    }

    /// <summary>One to four bullets.</summary>
    public static GameObject AmmoPickup(ObjectBuilder b, Vector3 at, GameObject? spawn = null, string name = "TambahPeluru")
    {
        var o = Pickup(b, name, at, Sprites.Items.Ammo);
        o.AddComponent(new TambahPeluru { spawn = spawn });
        return o;
    }

    private static GameObject Pickup(ObjectBuilder b, string name, Vector3 at, string sprite)
    {
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Items;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = WorldOrder + 1 });
        o.AddComponent(new CircleCollider { Radius = 0.35f, IsTrigger = true });
        return o;
    }

    // ---- item bubbles ----------------------------------------------------------------------------

    /// <summary>
    /// A bubble holding one diamond (<paramref name="item"/>, the loose diamond by default). A
    /// bullet pops it; the item appears at <paramref name="release"/> (the bubble's centre by
    /// default) and <paramref name="spawn"/> is removed.
    /// </summary>
    public static GameObject DiamondBubble(ObjectBuilder b, Vector3 at, Vector2? release = null, Template? item = null,
        GameObject? spawn = null, string name = "des_berlian")
    {
        var o = Bubble(b, name, at, Sprites.Bubbles.ItemDiamond, 0.6f, release, out var point);
        o.AddComponent(new des_berlian { SpawnPoint = point, rawBerlian = item ?? RawBerlian, spawn = spawn });
        return o;
    }

    /// <summary>A bubble holding an extra life.</summary>
    public static GameObject LifeBubble(ObjectBuilder b, Vector3 at, Vector2? release = null, Template? item = null,
        GameObject? spawn = null, string name = "des_nyawa")
    {
        var o = Bubble(b, name, at, Sprites.Bubbles.ItemLife, 0.6f, release, out var point);
        o.AddComponent(new des_nyawa { SpawnPoint = point, rawNyawa = item ?? RawNyawa, spawn = spawn });
        return o;
    }

    /// <summary>A bubble holding ammunition.</summary>
    public static GameObject AmmoBubble(ObjectBuilder b, Vector3 at, Vector2? release = null, Template? item = null,
        GameObject? spawn = null, string name = "des_peluru")
    {
        var o = Bubble(b, name, at, Sprites.Bubbles.ItemAmmo, 0.6f, release, out var point);
        o.AddComponent(new des_peluru { SpawnPoint = point, rawPeluru = item ?? RawPeluru, spawn = spawn });
        return o;
    }

    /// <summary>The big bubble that releases 20 to 24 diamonds; <paramref name="gelS"/> and <paramref name="spawn"/> go with it.</summary>
    public static GameObject MultiDiamondBubble(ObjectBuilder b, Vector3 at, Vector2? release = null, Template? item = null,
        GameObject? gelS = null, GameObject? spawn = null, string name = "des_GelS")
    {
        var o = Bubble(b, name, at, Sprites.Bubbles.ItemMulti, 0.85f, release, out var point);
        o.AddComponent(new des_GelS { SpawnPoint = point, rawBerlian = item ?? RawBerlian, spawn = spawn, Gel_S = gelS });
        return o;
    }

    private static GameObject Bubble(ObjectBuilder b, string name, Vector3 at, string sprite, float radius, Vector2? release, out Transform spawnPoint)
    {
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Items;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = WorldOrder + 1 });
        o.AddComponent(new CircleCollider { Radius = radius, IsTrigger = true });
        var local = release is { } r ? new Vector3(r.X - at.X, r.Y - at.Y, 0) : Vector3.Zero;
        spawnPoint = b.Create("SpawnPoint", o, local).Transform;
        return o;
    }

    // ---- checkpoints and the goal ----------------------------------------------------------------

    /// <summary>
    /// A checkpoint standing on the ground at <paramref name="at"/>: touching it makes
    /// <paramref name="spawnAt"/> the restart point and reveals <paramref name="next"/>.
    /// </summary>
    public static GameObject Checkpoint(ObjectBuilder b, Vector3 at, Vector3 spawnAt, GameObject? next = null, string name = "cp")
    {
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Zone;
        o.AddComponent(new SpriteRenderer { Sprite = Sprites.World.Checkpoint, SortingOrder = WorldOrder });
        // The pole's trigger reaches above the highest jump, so no jump can sail over a checkpoint
        // and leave it (and every one after it) hidden.
        o.AddComponent(new BoxCollider { Size = new Vector2(1f, 6f), Offset = new Vector2(0, 3f), IsTrigger = true });
        var display = b.Create("disCP", o, Vector3.Zero);
        display.AddComponent(new SpriteRenderer { Sprite = Sprites.World.CheckpointOn, SortingOrder = WorldOrder + 1 });
        var place = b.Create("TptSpawn", o, spawnAt - at);
        o.AddComponent(new cp { TptSpawn = place, CPselanjutnya = next, disCP = display });
        return o;
    }

    /// <summary>
    /// A chain of checkpoints in the order the player meets them; only the first is in play when
    /// the stage starts, each one reveals the next. Named "cp 1", "cp 2", ….
    /// </summary>
    public static IReadOnlyList<GameObject> CheckpointChain(ObjectBuilder b, params (Vector3 At, Vector3 SpawnAt)[] points)
    {
        var chain = new GameObject[points.Length];
        GameObject? next = null;
        for (var i = points.Length - 1; i >= 0; i--)
        {
            next = Checkpoint(b, points[i].At, points[i].SpawnAt, next, "cp " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            chain[i] = next;
        }
        return chain;
    }

    /// <summary>The goal house standing on the ground at <paramref name="at"/>.</summary>
    public static GameObject GoalHouse(ObjectBuilder b, Vector3 at, string name = "rumah")
    {
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Zone;
        o.AddComponent(new SpriteRenderer { Sprite = Sprites.World.House, SortingOrder = WorldOrder - 1 });
        o.AddComponent(new BoxCollider { Size = new Vector2(2f, 2.6f), Offset = new Vector2(0, 1.3f), IsTrigger = true });
        o.AddComponent(new rumah());
        return o;
    }

    // ---- caves -----------------------------------------------------------------------------------

    /// <summary>
    /// A cave: a trigger area of <paramref name="area"/> centred on <paramref name="at"/> whose
    /// front tilemap (<paramref name="front"/>, or cave-front tiles filling the area) turns
    /// see-through while the player is inside. Hazards look caves up by the names "GoaDpn" and "GoaS".
    /// </summary>
    public static GameObject Cave(ObjectBuilder b, string name, Vector3 at, Vector2 area, Tilemap? front = null)
    {
        var o = b.Create(name, localPosition: at);
        o.Layer = Layers.Zone;
        o.AddComponent(new BoxCollider { Size = area, IsTrigger = true });
        front ??= CaveFront(b, name + " depan", at, area);
        o.AddComponent(new GoaScript { TilemapGoa = front });
        return o;
    }

    /// <summary>Cave-front tiles covering <paramref name="area"/> around <paramref name="centre"/>, drawn over the player.</summary>
    public static Tilemap CaveFront(ObjectBuilder b, string name, Vector3 centre, Vector2 area)
    {
        var w = Math.Max(1, (int)MathF.Round(area.X));
        var h = Math.Max(1, (int)MathF.Round(area.Y));
        var o = b.Create(name, localPosition: centre);
        var tiles = o.AddComponent(new Tilemap { Origin = new Vector2(-(w - 1) / 2f, -(h - 1) / 2f), SortingOrder = 50 });
        tiles.Palette.Add(Sprites.Tiles.CaveFront);
        tiles.Resize(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) tiles[x, y] = 0;
        return tiles;
    }

    // ---- landing objects -------------------------------------------------------------------------

    /// <summary>
    /// An icicle that falls from <paramref name="at"/> with a trail. Its tip (child "ujungES")
    /// hurts while it falls when <paramref name="tipHurts"/>; on landing on ground ("tile", "es" or
    /// a loose item) it leaves a ground-hit puff, loses its trail and its tip; a pit removes it.
    /// </summary>
    public static GameObject Icicle(ObjectBuilder b, Vector3 at, bool tipHurts = true, float gravityScale = 1f, string name = "HapusCol", string? sprite = null)
    {
        var o = b.Create(name, localPosition: at);
        o.AddComponent(new SpriteRenderer { Sprite = sprite ?? Sprites.World.Icicle, SortingOrder = WorldOrder + 1 });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, GravityScale = gravityScale, FixedRotation = true });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 0.9f), CollidesWith = GroundLayers });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 1.05f), IsTrigger = true });
        var ice = Color.FromHex("#c8f4ff");
        o.AddComponent(new TrailRenderer { Time = 0.3f, StartWidth = 0.35f, StartColor = ice, EndColor = ice.WithAlpha(0) });

        var tip = b.Create("ujungES", o, new Vector3(0, -0.4f, 0));
        tip.Layer = Layers.Enemy;
        var tipCollider = tip.AddComponent(new BoxCollider { Size = new Vector2(0.3f, 0.3f), IsTrigger = true });
        if (tipHurts) tip.AddComponent(new musuh());
        o.AddComponent(new HapusCol { ujungES = tipCollider });
        return o;
    }
}
