using System.Numerics;

namespace Lompat.Engine.Physics;

public enum BodyKind
{
    /// <summary>Moved by gravity, forces, velocity and collisions.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself (it may still be placed by its transform).</summary>
    Static,
}

/// <summary>
/// Puts an object under 2D physics. Scripts set velocity, add forces for one physics step, or move
/// the transform directly (the body is placed there before the next step).
/// </summary>
public sealed class RigidBody2D : Component
{
    private Vector2 _velocity;
    private Vector2 _pendingForce;
    private float _gravityScale = 1f;

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    /// <summary>1 falls normally, 0 flies straight (bullets, drifting bubbles).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; Body?.ApplySettings(); }
    }

    /// <summary>Mass in kilograms, independent of the collider sizes.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Keeps the body upright (characters).</summary>
    public bool FixedRotation { get; set; } = true;

    /// <summary>Slows the body down over time (per second).</summary>
    public float LinearDrag { get; set; }

    /// <summary>
    /// Lets the body doze when it comes to rest, which saves work. A resting body that dozes no longer
    /// notices triggers appearing around it, so the player (who may stand still inside a checkpoint
    /// that is being revealed) keeps this off.
    /// </summary>
    public bool CanSleep { get; set; } = true;

    /// <summary>Continuous collision against other dynamic bodies (fast, small bodies).</summary>
    public bool IsBullet { get; set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>True while the body dozes at rest (the physics step leaves it and its contacts alone).</summary>
    public bool IsSleeping => Body is { Handle: { } h } && h.Enabled && !h.Awake;

    public Vector2 Velocity
    {
        get => Body is { Handle: { } h } ? PhysicsWorld.FromAether(h.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body is { Handle: { } h })
            {
                h.LinearVelocity = PhysicsWorld.ToAether(value);
                h.Awake = true;
            }
        }
    }

    /// <summary>Adds a force that acts during the next physics step only (not an impulse).</summary>
    public void AddForce(Vector2 force) => _pendingForce += force;

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / MathF.Max(Mass, 1e-6f);

    internal Vector2 TakePendingForce()
    {
        var f = _pendingForce;
        _pendingForce = Vector2.Zero;
        return f;
    }

    internal Vector2 InitialVelocity => _velocity;

    protected internal override void OnLive(GameRuntime runtime) => runtime.Physics.AddRigidBody(this);

    protected internal override void OnRemoved(GameRuntime runtime) => runtime.Physics.RemoveRigidBody(this);
}
