/*
 * Ties one library body to a game object and carries settings and shapes across to it.
 * PhysicsWorld creates it, sets Scale and Mirrored from the transform, then calls SyncColliders,
 * which makes, adds or removes fixtures. ApplySettings runs when a rigid body comes or goes, and
 * Detach when a collider is removed.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Lompat.Engine.Physics;

/// <summary>
/// The physics library's body behind one object: its rigid body (if any) and its colliders.
/// Keeps the body in step with the object's transform and shown state.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;

    public PhysicsBody(PhysicsWorld world, GameObject owner, Body handle)
    {
        _world = world;
        Owner = owner;
        Handle = handle;
        handle.Tag = this;
    }

    public GameObject Owner { get; }
    public Body Handle { get; }
    public RigidBody2D? RigidBody { get; set; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>
    /// PhysicsWorld places the handle anew only when the transform's version differs from this, and
    /// stores the version after copying a step's result back, so the body's own move isn't taken
    /// for a teleport.
    /// </summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>The scripts' force on the body in the current step.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 StepForce { get; set; }
    public bool Mirrored { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;

    public BodyKind Kind => RigidBody?.Kind ?? BodyKind.Static;

    public bool Moves => Kind != BodyKind.Static;

    public void ApplySettings()
    {
        Handle.BodyType = Kind switch
        {
            BodyKind.Dynamic => BodyType.Dynamic,
            BodyKind.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        if (RigidBody is { } rb)
        {
            Handle.FixedRotation = rb.FixedRotation;
            // Only a scale of exactly 0 switches gravity off; PhysicsWorld makes up other scales
            // with a force, so a scale of 3 adds twice the body's weight.
            Handle.IgnoreGravity = rb.GravityScale == 0f;
            Handle.LinearDamping = rb.LinearDrag;
            Handle.IsBullet = rb.IsBullet;
            Handle.SleepingAllowed = rb.CanSleep;
            RestoreMass();
        }
    }

    /// <summary>
    /// The library recomputes mass from shape areas when the body type or fixtures change, so the
    /// rigid body's own mass must be set again afterwards.
    /// </summary>
    public void RestoreMass()
    {
        if (RigidBody is { } rb && Kind == BodyKind.Dynamic && Handle.FixtureList.Count > 0) Handle.Mass = rb.Mass;
    }

    /// <summary>True when a collider is off centre sideways, so that mirroring the object moves its shape.</summary>
    public bool MirroringMovesShapes()
    {
        foreach (var c in Colliders)
            if (c.Offset.X != 0) return true;
        return false;
    }

    /// <summary>Attaches or detaches each collider's shape to match its switched-on state.</summary>
    public void SyncColliders(bool rebuild)
    {
        var changed = false;
        foreach (var c in Colliders)
        {
            var want = c.Enabled && !c.IsRemoved;
            // A fixture has scale and mirroring baked into its shape, so even a detached one is
            // dropped here and made afresh when next wanted.
            if (rebuild && c.Fixture is not null)
            {
                if (c.Attached) Handle.Remove(c.Fixture);
                c.Fixture = null;
                c.Attached = false;
                changed = true;
            }
            if (want && !c.Attached)
            {
                // CreateFixture already puts the new fixture on the body; only one kept from an
                // earlier switch-off needs adding.
                if (c.Fixture is null) c.Fixture = MakeFixture(c);
                else Handle.Add(c.Fixture);
                c.Attached = true;
                changed = true;
            }
            else if (!want && c.Attached && c.Fixture is not null)
            {
                Handle.Remove(c.Fixture);
                c.Attached = false;
                changed = true;
            }
        }
        if (!changed) return;
        RestoreMass();
        // Trigger pairs with nothing awake keep their last result, so a sleeping body would miss
        // the change.
        Handle.Awake = true;
    }

    private Fixture MakeFixture(Collider c)
    {
        // These settings are copied at creation; SyncColliders doesn't refresh them on a fixture
        // it keeps.
        var f = c.CreateFixture(Handle, Scale, Mirrored);
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Restitution;
        f.Tag = c;
        f.CollisionCategories = PhysicsWorld.CategoryOf(Owner.Layer);
        f.CollidesWith = (Category)c.CollidesWith.Bits;
        c.Proxy = new DistanceProxy(f.Shape, 0);
        var identity = ATransform.Identity;
        f.Shape.ComputeAABB(out var box, ref identity, 0);
        c.SmallestSide = MathF.Min(box.UpperBound.X - box.LowerBound.X, box.UpperBound.Y - box.LowerBound.Y);
        return f;
    }

    /// <summary>
    /// Changes Colliders, so it must not run while SyncColliders is looping over that list.
    /// </summary>
    public void Detach(Collider c)
    {
        if (c.Attached && c.Fixture is not null) Handle.Remove(c.Fixture);
        c.Attached = false;
        c.Fixture = null;
        Colliders.Remove(c);
        _world.ColliderGone(c);
    }
}
