using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Core;

namespace Lompat.Game.Tests.World;

/// <summary>Small pieces the world tests build their scenes from.</summary>
internal static class WorldKit
{
    /// <summary>A solid block of ground on the ground layer, tagged like the stage's tiles.</summary>
    public static GameObject Ground(ObjectBuilder b, Vector2 centre, Vector2 size, string tag = Tags.Tile, string name = "ground")
    {
        var o = b.Create(name, localPosition: new Vector3(centre, 0));
        o.Tag = tag;
        o.Layer = Layers.Ground;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>A trigger area with a tag (a pit, a landing surface of another kind).</summary>
    public static GameObject Zone(ObjectBuilder b, string name, string tag, Vector2 centre, Vector2 size)
    {
        var o = b.Create(name, localPosition: new Vector3(centre, 0));
        o.Tag = tag;
        o.Layer = Layers.Zone;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o;
    }

    /// <summary>
    /// A floating dynamic body with a tag and a small solid box: something that can be put into
    /// trigger areas by moving it (a stand-in bullet, an enemy, a loose item).
    /// </summary>
    public static GameObject Toucher(ObjectBuilder b, string name, string tag, Vector2 at, bool trigger = false)
    {
        var o = b.Create(name, localPosition: new Vector3(at, 0));
        o.Tag = tag;
        o.AddComponent(new RigidBody2D { GravityScale = 0 });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.3f, 0.3f), IsTrigger = trigger, CollidesWith = LayerMask.Of(Layers.Zone, Layers.Items, Layers.Enemy, Layers.Default) });
        return o;
    }

    public static void MoveTo(GameObject o, Vector2 at) => o.Transform.Position = new Vector3(at, o.Transform.Position.Z);

    public static Vector2 XY(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Live objects with this name, shown or not.</summary>
    public static List<GameObject> Named(GameRuntime runtime, string name) =>
        runtime.Objects.Where(o => o.Name == name && o.IsLive).ToList();
}
