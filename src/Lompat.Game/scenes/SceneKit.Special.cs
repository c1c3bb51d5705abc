using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Special;
using Lompat.Game.World;

namespace Lompat.Game.Scenes;

/// <summary>
/// The pieces of the two special stages: the tap stage's bubbles (five kinds, each in four copies
/// tagged by the edge they come from) and the falling stage's bubbles, red bubble and red gem.
/// </summary>
public static partial class SceneKit
{
    /// <summary>The five kinds of tap bubble, in the spawners' numbering (1 poison … 5 detox).</summary>
    public enum TapKind { Racun = 1, Hati = 2, Berlian = 3, Peluru = 4, Detox = 5 }

    /// <summary>Radius of a tap bubble's collider: the whole 1.5-unit picture takes the tap.</summary>
    public const float TapRadius = 0.72f;

    private const int TapOrder = 10;

    /// <summary>Tap bubble templates by edge tag and kind, built once.</summary>
    private static readonly Dictionary<(string Edge, TapKind Kind), Template> TapTemplates = new();

    /// <summary>The template of one kind of tap bubble for the spawner at the edge tagged <paramref name="edgeTag"/>.</summary>
    public static Template TapBubble(TapKind kind, string edgeTag)
    {
        lock (TapTemplates)
        {
            if (!TapTemplates.TryGetValue((edgeTag, kind), out var t))
                TapTemplates[(edgeTag, kind)] = t = new Template(TapName(kind) + " " + edgeTag, b => BuildTapBubble(b, kind, edgeTag));
            return t;
        }
    }

    /// <summary>The object name of a tap bubble kind ("racun", "hati", "berlian", "peluru", "detox").</summary>
    public static string TapName(TapKind kind) => kind.ToString().ToLowerInvariant();

    private static GameObject BuildTapBubble(ObjectBuilder b, TapKind kind, string edgeTag)
    {
        var o = b.Create(TapName(kind));
        o.Tag = edgeTag;
        o.Layer = Layers.Items;
        var sprite = kind switch
        {
            TapKind.Racun => Sprites.Bubbles.TapPoison,
            TapKind.Hati => Sprites.Bubbles.TapLife,
            TapKind.Berlian => Sprites.Bubbles.TapDiamond,
            TapKind.Peluru => Sprites.Bubbles.TapAmmo,
            _ => Sprites.Bubbles.TapDetox,
        };
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = TapOrder });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, GravityScale = 0f, FixedRotation = true, Mass = 0.1f });
        // Bubbles pass through each other: they meet only the clearing areas.
        o.AddComponent(new CircleCollider { Radius = TapRadius, IsTrigger = true, CollidesWith = LayerMask.Of(Layers.Zone) });
        o.AddComponent<Script>(kind switch
        {
            TapKind.Racun => new RacunScript(),
            TapKind.Hati => new NyawaScript(),
            TapKind.Berlian => new BerlianScript(),
            TapKind.Peluru => new PeluruScript(),
            _ => new DetoxScript(),
        });
        return o;
    }

    // ---- the falling-bubble stage ---------------------------------------------------------------

    /// <summary>How a falling bubble falls: a third of normal gravity, so it can be read and dodged.</summary>
    public const float FallGravity = 0.3f;

    public const float FallRadius = 0.45f;

    private const int FallOrder = 8;

    /// <summary>The golden bubble with a diamond inside: touch it for a coin.</summary>
    public static readonly Template FallingCoin = new("gel_koin", b =>
    {
        var o = FallingBubble(b, "gel_koin", Sprites.Bubbles.FallGolden, Color.FromHex("#ffd23c"));
        o.AddComponent(new koin());
        return o;
    });

    /// <summary>The clear bubble holding a heart: an item bubble, shot open it releases an extra life.</summary>
    public static readonly Template FallingLife = new("gel_nyawa", b =>
    {
        var o = FallingBubble(b, "gel_nyawa", Sprites.Bubbles.ItemLife, Color.FromHex("#8ae4ff"));
        var point = b.Create("SpawnPoint", o, Vector3.Zero);
        o.AddComponent(new des_nyawa { SpawnPoint = point.Transform, rawNyawa = FallingStageHeart });
        return o;
    });

    /// <summary>The spiky bubble: a hazard that costs a life on touch, falling or landed.</summary>
    public static readonly Template FallingSpikes = new("gel_duri", b =>
    {
        var o = FallingBubble(b, "gel_duri", Sprites.Bubbles.FallSpiky, Color.FromHex("#ff4a3a"));
        o.Layer = Layers.Enemy;
        o.AddComponent(new musuh());
        return o;
    });

    /// <summary>The red bubble: shot open it releases the red gem.</summary>
    public static readonly Template RedBubble = new("des_red", b =>
    {
        var o = FallingBubble(b, "des_red", Sprites.Bubbles.FallRed, Color.FromHex("#ff2a4a"));
        var point = b.Create("SpawnPoint", o, Vector3.Zero);
        o.AddComponent(new des_red { SpawnPoint = point.Transform, rawRed = RedGem });
        return o;
    });

    /// <summary>The red collectible: it drops to the ground and waits for the player.</summary>
    public static readonly Template RedGem = new("raw_red", b =>
    {
        var o = b.Create("raw_red");
        o.Layer = Layers.Items;
        o.AddComponent(new SpriteRenderer { Sprite = Sprites.Items.CollectRed, SortingOrder = WorldOrder + 3 });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, FixedRotation = true, Mass = 0.2f, GravityScale = 0.6f });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 0.6f), CollidesWith = GroundLayers });
        o.AddComponent(new CircleCollider { Radius = 0.45f, IsTrigger = true });
        var glow = Color.FromHex("#ff3c4a");
        o.AddComponent(new TrailRenderer { Time = 0.4f, StartWidth = 0.35f, StartColor = glow, EndColor = glow.WithAlpha(0) });
        o.AddComponent(new sun());
        return o;
    });

    /// <summary>The heart a falling item bubble releases; it fades after a while so the field stays clear.</summary>
    public static readonly Template FallingStageHeart = new("raw_nyawa", FadingHeart);

    private static GameObject FadingHeart(ObjectBuilder b)
    {
        var o = b.Instantiate(RawNyawa);
        o.AddComponent(new HapusTimer { RangeHapus = 8f });
        return o;
    }

    /// <summary>
    /// A falling bubble: a body under light gravity whose solid part meets only the ground, a trigger
    /// that meets everything else, a trail, the landing behaviour and the shadow marking where it
    /// will land, in <paramref name="mark"/>'s colour.
    /// </summary>
    private static GameObject FallingBubble(ObjectBuilder b, string name, string sprite, Color mark)
    {
        var o = b.Create(name);
        o.Layer = Layers.Items;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = FallOrder });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, GravityScale = FallGravity, FixedRotation = true, Mass = 0.2f });
        o.AddComponent(new CircleCollider { Radius = FallRadius - 0.05f, CollidesWith = GroundLayers, Restitution = 0.2f });
        o.AddComponent(new CircleCollider { Radius = FallRadius, IsTrigger = true });
        o.AddComponent(new TrailRenderer { Time = 0.3f, StartWidth = 0.45f, EndWidth = 0f, StartColor = mark.WithAlpha(0.6f), EndColor = mark.WithAlpha(0), SortingOrder = FallOrder - 1 });
        o.AddComponent(new HapusGel());

        var shadow = b.Create("penanda", o, Vector3.Zero);
        shadow.AddComponent(new SpriteRenderer { Sprite = Sprites.Bubbles.LandingShadow, Color = mark, SortingOrder = WorldOrder - 2 });
        shadow.Hide();
        o.AddComponent(new PenandaJatuh { penanda = shadow, TargetLayer = GroundLayers, warna = mark });
        return o;
    }
}
