using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.World;

namespace Lompat.Game.Scenes;

/// <summary>
/// The hidden collectibles of the side-scrolling stages: the sun target and its gem, the three old
/// trees of the nature secret and theirs.
/// </summary>
public static partial class SceneKit
{
    /// <summary>The sun's gem: it drops where the target's item point is, straight down, and is taken on touch.</summary>
    public static readonly Template SunGem = new("raw_sun", b => Gem(b, "raw_sun", Sprites.Items.CollectSun, Color.FromHex("#ffd23c")));

    /// <summary>The nature gem, released by the first old tree.</summary>
    public static readonly Template NatureGem = new("raw_nature", b => Gem(b, "raw_nature", Sprites.Items.CollectNature, Color.FromHex("#4fd860")));

    private static GameObject Gem(ObjectBuilder b, string name, string sprite, Color trail)
    {
        var o = b.Create(name);
        o.Layer = Layers.Items;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = WorldOrder + 3 });
        o.AddComponent(new RigidBody2D { Kind = BodyKind.Dynamic, FixedRotation = true, Mass = 0.2f });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 0.6f), CollidesWith = GroundLayers, Friction = 0.9f });
        o.AddComponent(new CircleCollider { Radius = 0.45f, IsTrigger = true });
        o.AddComponent(new TrailRenderer { Time = 0.5f, StartWidth = 0.4f, StartColor = trail, EndColor = trail.WithAlpha(0) });
        o.AddComponent(new raw_item());
        o.AddComponent(new sun());
        return o;
    }

    /// <summary>
    /// The sun target at <paramref name="at"/>: a disc held by a bar from the rock behind it (its
    /// "Tiang", pointing away along +x), rays painted on the rock at <paramref name="raysAt"/>
    /// ("Sinar") and a glint over the disc ("spawn"). A bullet opens it; the sun's gem then appears
    /// at <paramref name="itemAt"/>.
    /// </summary>
    public static sun_trigger SunTarget(ObjectBuilder b, Vector3 at, Vector3 itemAt, Vector3 raysAt)
    {
        var rays = Sprite(b, "Sinar", Sprites.World.SunRays, raysAt, WorldOrder - 2);
        var pole = Sprite(b, "Tiang", Sprites.World.SunPole, at + new Vector3(0.1f, 0, 0), WorldOrder - 1);
        pole.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        var glint = b.Create("kilau matahari", localPosition: at);
        glint.AddComponent(new ParticleEmitter
        {
            EmissionRate = 3f,
            Lifetime = 0.8f,
            Area = new Vector2(1.2f, 0.8f),
            VelocityMin = new Vector2(-0.2f, 0.1f),
            VelocityMax = new Vector2(0.2f, 0.5f),
            StartSize = 0.25f,
            EndSize = 0.05f,
            StartColor = Color.FromHex("#fff6b0"),
            EndColor = Color.FromHex("#ffd23c").WithAlpha(0),
            Sprite = Sprites.Effects.Dot,
            SortingOrder = WorldOrder + 2,
        });

        var o = b.Create("sun_trigger", localPosition: at);
        o.Layer = Layers.Items;
        o.AddComponent(new SpriteRenderer { Sprite = Sprites.World.SunTarget, SortingOrder = WorldOrder });
        o.AddComponent(new CircleCollider { Radius = 0.45f, IsTrigger = true });
        var point = b.Create("SpawnPoint", o, itemAt - at).Transform;
        return o.AddComponent(new sun_trigger { SpawnPoint = point, rawBerlian = SunGem, spawn = glint, Tiang = pole, Sinar = rays });
    }

    /// <summary>
    /// One of the three old trees standing on the ground at <paramref name="at"/>. "ee2" and "ee3"
    /// are the marked trees ("pohon ee2", "pohon ee3"), whose crowns catch loose items; "first"
    /// opens the nature secret when the player walks into its trunk, releasing the gem at
    /// <paramref name="itemAt"/>. The first tree's trigger is its own "spawn": it opens once.
    /// </summary>
    public static GameObject NatureTree(ObjectBuilder b, string which, Vector3 at, Vector3? itemAt = null)
    {
        var marked = which != "first";
        Sprite(b, "pohon tua " + which, marked ? Sprites.Scenery.OldTreeMarked : Sprites.Scenery.OldTree, at, StageScene.DecoOrder);
        if (marked)
        {
            // The crown: about three tiles wide, from two tiles up to the top of the blossom.
            var crown = b.Create(which == "ee2" ? ObjectNames.PohonEe2 : ObjectNames.PohonEe3, localPosition: at + new Vector3(0, 2.6f, 0));
            crown.Layer = Layers.Zone;
            crown.AddComponent(new BoxCollider { Size = new Vector2(3f, 1.6f), IsTrigger = true });
            if (which == "ee2") crown.Add<pohonee2>();
            else crown.Add<pohonee3>();
            return crown;
        }
        var trunk = b.Create("pohon ee1", localPosition: at + new Vector3(0, 1.2f, 0));
        trunk.Layer = Layers.Zone;
        trunk.AddComponent(new BoxCollider { Size = new Vector2(1.2f, 2.4f), IsTrigger = true });
        var point = b.Create("SpawnPoint", trunk, (itemAt ?? at + new Vector3(-1.5f, 2f, 0)) - trunk.Transform.Position).Transform;
        trunk.AddComponent(new nature_trigger { SpawnPoint = point, rawBerlian = NatureGem, spawn = trunk });
        return trunk;
    }
}
