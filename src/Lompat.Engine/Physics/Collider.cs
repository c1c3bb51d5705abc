using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Lompat.Engine.Physics;

/// <summary>
/// A 2D collision shape on an object. A trigger collider reports contacts (to the scripts of both
/// objects) but does not push; a solid one collides. Contacts need at least one dynamic body, as
/// the physics library pairs only those. The shape goes on the object's <see cref="RigidBody2D"/>,
/// or on a static body of its own when the object has none.
/// </summary>
public abstract class Collider : Component
{
    private static int NextId;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape relative to the object, in the object's own axes.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The layers this collider meets (triggers and solids alike); everything by default.</summary>
    public LayerMask CollidesWith { get; set; } = LayerMask.Everything;

    /// <summary>Surface friction (0 slides freely; the player uses 0 so it never sticks to walls).</summary>
    public float Friction { get; set; } = 0.2f;

    public float Restitution { get; set; }

    internal int Id { get; } = Interlocked.Increment(ref NextId);
    internal Fixture? Fixture { get; set; }
    internal bool Attached { get; set; }
    internal PhysicsBody? Body { get; set; }

    /// <summary>The attached shape as the distance test reads it, made once with the shape.</summary>
    internal DistanceProxy Proxy;

    /// <summary>The shorter side of the attached shape's box, in world units.</summary>
    internal float SmallestSide { get; set; }

    /// <summary>The rigid body the shape moves with, if the object has one.</summary>
    public RigidBody2D? AttachedRigidBody => Body?.RigidBody;

    internal abstract Fixture CreateFixture(Body body, Vector2 scale, bool mirrored);

    protected internal override void OnLive(GameRuntime runtime) => runtime.Physics.AddCollider(this);

    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Physics.RemoveCollider(this);

    internal Vector2 FixtureOffset(Vector2 scale, bool mirrored) =>
        new((mirrored ? -Offset.X : Offset.X) * scale.X, Offset.Y * scale.Y);
}

/// <summary>An axis-aligned box (in the object's axes) of <see cref="Size"/> world units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Fixture CreateFixture(Body body, Vector2 scale, bool mirrored) =>
        body.CreateRectangle(MathF.Max(Size.X * scale.X, 0.01f), MathF.Max(Size.Y * scale.Y, 0.01f), 1f,
            PhysicsWorld.ToAether(FixtureOffset(scale, mirrored)));
}

/// <summary>A circle of <see cref="Radius"/> world units.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Fixture CreateFixture(Body body, Vector2 scale, bool mirrored) =>
        body.CreateCircle(MathF.Max(Radius * MathF.Max(scale.X, scale.Y), 0.01f), 1f,
            PhysicsWorld.ToAether(FixtureOffset(scale, mirrored)));
}
