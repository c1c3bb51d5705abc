using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Lompat.Engine.Physics;

/// <summary>A collider found by a query, with where and how a ray met it.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

/// <summary>A trigger contact that began or ended during a physics step.</summary>
internal readonly record struct ContactEvent(Collider A, Collider B, bool Began);

/// <summary>
/// The 2D physics of a running game, on the physics library: bodies follow their objects'
/// transforms and shown state, the world steps at a fixed rate, and trigger contacts are worked
/// out after each step by comparing the touching pairs with those of the step before.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly Dictionary<GameObject, PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _list = new();
    private Dictionary<long, (Collider A, Collider B)> _touching = new();
    private Dictionary<long, (Collider A, Collider B)> _touchingNext = new();
    private readonly List<ContactEvent> _events = new();

    // Query state kept between calls so queries allocate nothing.
    private readonly QueryReportFixtureDelegate _overlapCircle;
    private readonly QueryReportFixtureDelegate _overlapPoint;
    private readonly RayCastReportFixtureDelegate _rayCast;
    private readonly CircleShape _probe = new(0.5f, 1f);
    private readonly List<Collider> _pointHits = new();
    private ATransform _probeTransform;
    private LayerMask _queryMask;
    private Collider? _queryHit;
    private AVector2 _queryPoint;
    private RayHit? _rayHit;
    private Vector2 _rayOrigin, _rayEnd;

    public PhysicsWorld(float gravity = 9.81f)
    {
        _world = new World(new AVector2(0, -gravity));
        _overlapCircle = OverlapCircleReport;
        _overlapPoint = OverlapPointReport;
        _rayCast = RayCastReport;
    }

    public Vector2 Gravity => FromAether(_world.Gravity);

    public int BodyCount => _list.Count;

    /// <summary>
    /// Bytes the physics library allocated inside its world steps so far (it makes a little garbage
    /// for every trigger pair it tests), so what the game itself allocates can be told apart.
    /// </summary>
    public long LibraryStepBytes { get; private set; }

    /// <summary>Pairs of fixtures touching after the last step, solid and trigger alike.</summary>
    public int TouchingContacts { get; private set; }

    // Set when bodies or colliders came and went since the last sync, so a query made before the
    // next physics step (the first frame of a scene, a freshly shown object) still sees them.
    private bool _dirty;

    /// <summary>Asks for bodies to be brought in step with their objects before the next query.</summary>
    internal void MarkDirty() => _dirty = true;

    private void SyncIfDirty()
    {
        if (!_dirty) return;
        _dirty = false;
        foreach (var body in _list) SyncToBody(body, applyForces: false);
    }

    internal List<ContactEvent> Events => _events;

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 FromAether(AVector2 v) => new(v.X, v.Y);
    internal static Category CategoryOf(int layer) => (Category)(1 << Math.Clamp(layer, 0, LayerMask.MaxLayer));

    private PhysicsBody BodyOf(GameObject owner)
    {
        if (_bodies.TryGetValue(owner, out var existing)) return existing;
        var p = owner.Transform.Position;
        var handle = _world.CreateBody(new AVector2(p.X, p.Y), owner.Transform.Angle2D * MathF.PI / 180f, BodyType.Static);
        var body = new PhysicsBody(this, owner, handle)
        {
            Mirrored = owner.Transform.IsMirrored,
            Scale = ScaleOf(owner.Transform),
        };
        handle.Enabled = false; // switched on by the first sync, if the object is shown
        _bodies[owner] = body;
        _list.Add(body);
        return body;
    }

    private static Vector2 ScaleOf(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    internal void AddRigidBody(RigidBody2D rb)
    {
        var body = BodyOf(rb.GameObject);
        body.RigidBody = rb;
        rb.Body = body;
        body.ApplySettings();
        body.Handle.LinearVelocity = ToAether(rb.InitialVelocity);
        _dirty = true;
    }

    internal void RemoveRigidBody(RigidBody2D rb)
    {
        if (rb.Body is not { } body) return;
        rb.Body = null;
        body.RigidBody = null;
        if (body.Colliders.Count == 0) RemoveBody(body);
        else body.ApplySettings();
    }

    internal void AddCollider(Collider c)
    {
        var body = BodyOf(c.GameObject);
        body.Colliders.Add(c);
        c.Body = body;
        _dirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Body is not { } body) return;
        body.Detach(c);
        c.Body = null;
        if (body.Colliders.Count == 0 && body.RigidBody is null) RemoveBody(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body.Owner);
        _list.Remove(body);
        _world.Remove(body.Handle);
    }

    /// <summary>Pairs still listed as touching a removed collider end at the next step.</summary>
    internal void ColliderGone(Collider c) { }

    /// <summary>One fixed step: place bodies from transforms, step the world, copy back, find contacts.</summary>
    internal void Step(float dt)
    {
        _events.Clear();
        _dirty = false;
        foreach (var body in _list) SyncToBody(body, applyForces: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var body in _list) SyncFromBody(body);
        FindContacts();
    }

    private void SyncToBody(PhysicsBody body, bool applyForces)
    {
        var owner = body.Owner;
        var active = owner.Shown && owner.IsLive && (body.RigidBody?.Enabled ?? true);
        var h = body.Handle;
        if (h.Enabled != active)
        {
            h.Enabled = active;
            if (active) h.Awake = true;
        }
        if (!active) return;

        var t = owner.Transform;
        var mirrored = t.IsMirrored;
        var scale = ScaleOf(t);
        // Mirroring moves only shapes that sit off the object's middle; a spinning item that passes
        // its half turn keeps its shapes (and their contacts) as they are.
        var rebuild = scale != body.Scale || mirrored != body.Mirrored && body.MirroringMovesShapes();
        body.Mirrored = mirrored;
        body.Scale = scale;
        body.SyncColliders(rebuild);

        if (t.Version != body.SyncedVersion)
        {
            var p = t.Position;
            h.SetTransform(new AVector2(p.X, p.Y), t.Angle2D * MathF.PI / 180f);
            // A teleported body must be awake, or it reports no contacts at its new place.
            h.Awake = true;
            body.SyncedVersion = t.Version;
        }

        if (applyForces && body.RigidBody is { } rb && body.Kind == BodyKind.Dynamic)
        {
            var force = rb.TakePendingForce();
            var s = rb.GravityScale;
            if (s != 1f && s != 0f) force += Gravity * (h.Mass * (s - 1f));
            if (force != Vector2.Zero) h.ApplyForce(ToAether(force));
        }
    }

    private static void SyncFromBody(PhysicsBody body)
    {
        if (!body.Moves || !body.Handle.Enabled) return;
        var t = body.Owner.Transform;
        var p = body.Handle.Position;
        var old = t.Position;
        if (old.X != p.X || old.Y != p.Y) t.Position = new Vector3(p.X, p.Y, old.Z);
        if (body.RigidBody is { FixedRotation: false })
        {
            var yaw = body.Mirrored ? 180f : 0f;
            var angle = body.Handle.Rotation * 180f / MathF.PI;
            t.Rotation = Transform.FromEuler(new Vector3(0, yaw, body.Mirrored ? -angle : angle));
        }
        body.SyncedVersion = t.Version;
    }

    private void FindContacts()
    {
        (_touching, _touchingNext) = (_touchingNext, _touching);
        var now = _touching;
        now.Clear();
        var head = _world.ContactList;
        var touching = 0;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            touching++;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (!fa.IsSensor && !fb.IsSensor) continue;
            if (fa.Tag is not Collider a || fb.Tag is not Collider b) continue;
            if (!Counts(a) || !Counts(b)) continue;
            if (a.Id > b.Id) (a, b) = (b, a);
            now[(long)a.Id << 32 | (uint)b.Id] = (a, b);
        }
        TouchingContacts = touching;
        var before = _touchingNext;
        foreach (var (key, pair) in now)
            if (!before.ContainsKey(key)) _events.Add(new ContactEvent(pair.A, pair.B, true));
        foreach (var (key, pair) in before)
            if (!now.ContainsKey(key)) _events.Add(new ContactEvent(pair.A, pair.B, false));
    }

    private static bool Counts(Collider c) => c.Enabled && !c.IsRemoved && c.GameObject.Shown;

    /// <summary>The first collider on a layer of <paramref name="mask"/> overlapping the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 centre, float radius, LayerMask mask)
    {
        SyncIfDirty();
        _queryMask = mask;
        _queryHit = null;
        _probe.Radius = radius;
        _probeTransform = new ATransform(ToAether(centre), 0f);
        var box = new AABB(ToAether(centre - new Vector2(radius)), ToAether(centre + new Vector2(radius)));
        _world.QueryAABB(_overlapCircle, ref box);
        return _queryHit;
    }

    private bool OverlapCircleReport(Fixture f)
    {
        if (f.Tag is not Collider c || !_queryMask.Contains(c.GameObject.Layer)) return true;
        f.Body.GetTransform(out var xf);
        if (!Collision.TestOverlap(_probe, 0, f.Shape, 0, ref _probeTransform, ref xf)) return true;
        _queryHit = c;
        return false;
    }

    /// <summary>The nearest collider on a layer of <paramref name="mask"/> along the ray, or null.</summary>
    public RayHit? Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        SyncIfDirty();
        _rayHit = null;
        if (distance <= 0 || direction == Vector2.Zero) return null;
        _queryMask = mask;
        _rayOrigin = origin;
        _rayEnd = origin + Vector2.Normalize(direction) * distance;
        _world.RayCast(_rayCast, ToAether(_rayOrigin), ToAether(_rayEnd));
        return _rayHit;
    }

    private float RayCastReport(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider c || !_queryMask.Contains(c.GameObject.Layer)) return -1;
        _rayHit = new RayHit(c, FromAether(point), FromAether(normal), Vector2.Distance(_rayOrigin, _rayEnd) * fraction);
        return fraction;
    }

    /// <summary>Every collider containing <paramref name="point"/> (filled into a list reused by the next call).</summary>
    public IReadOnlyList<Collider> OverlapPoint(Vector2 point, LayerMask mask)
    {
        SyncIfDirty();
        _pointHits.Clear();
        _queryMask = mask;
        _queryPoint = ToAether(point);
        var box = new AABB(ToAether(point - new Vector2(0.01f)), ToAether(point + new Vector2(0.01f)));
        _world.QueryAABB(_overlapPoint, ref box);
        return _pointHits;
    }

    private bool OverlapPointReport(Fixture f)
    {
        if (f.Tag is Collider c && _queryMask.Contains(c.GameObject.Layer) && f.TestPoint(ref _queryPoint) && !_pointHits.Contains(c))
            _pointHits.Add(c);
        return true;
    }
}
