using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D;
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
/// out at each step by comparing the touching pairs with those of the step before.
/// </summary>
/// <remarks>
/// Trigger pairs are found here rather than by the library, which would make a little garbage for
/// every pair it tests every step: the library makes no contact for a pair with a trigger in it,
/// and before each step every dynamic body's shapes look up the shapes they may touch in the
/// library's tree and test them with its own distance test on shapes read once. The rules are the
/// library's: a pair with a dynamic body in it whose layers meet, tested where the bodies stand as
/// the step begins (so a contact made by a step's move is reported at the next step, as before);
/// a pair in which nothing is awake keeps what it was. The library's continuous collision (which
/// also makes garbage for every pair it looks at) runs only in steps where a moving body could
/// end closer to something than that pass allows: see <see cref="NeedsContinuous"/>.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly Dictionary<GameObject, PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _list = new();
    private Dictionary<long, (Collider A, Collider B)> _touching = new();
    private Dictionary<long, (Collider A, Collider B)> _touchingNext = new();
    private readonly List<ContactEvent> _events = new();
    private readonly CollisionFilterDelegate _solidPairsOnly = (a, b) => !a.IsSensor && !b.IsSensor;
    private readonly QueryReportFixtureDelegate _triggerCandidate;
    private readonly QueryReportFixtureDelegate _continuousCandidate;
    private Fixture? _seeker;
    private Collider? _seekerCollider;
    private ATransform _seekerTransform;
    private int _triggerPairs;
    private bool _continuous = true;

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
        _triggerCandidate = TriggerCandidate;
        _continuousCandidate = ContinuousCandidate;
        _world.ContactManager.ContactFilter = _solidPairsOnly;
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

    /// <summary>Runs the library's continuous collision in every step (to compare with the steps that leave it out).</summary>
    internal bool AlwaysContinuous { get; set; }

    /// <summary>Physics steps so far in which the library's continuous collision ran.</summary>
    public long ContinuousSteps { get; private set; }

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
        handle.IgnoreCCD = !_continuous;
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
        FindTriggerPairs();
        SetContinuous(AlwaysContinuous || NeedsContinuous(dt));
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var body in _list) SyncFromBody(body);
        FindContacts();
    }

    /// <summary>Room left for what the solver may add to a body's move beyond its velocity (world units).</summary>
    private const float ContinuousMargin = 0.003f;

    /// <summary>
    /// Whether a solid pair could end this step closer than the library's continuous pass allows
    /// (the only case in which that pass changes anything). A pair takes part in it when one side is
    /// awake and moving and the other is static or kinematic (a bullet: any pair). Each such body's
    /// solid shapes look up, over the box they can sweep this step, what they could meet, whether
    /// the library has a contact for it yet or not. A pair is safe when the shapes' distance now,
    /// less what this step's velocities (with gravity and forces) can close along the line between
    /// them, stays above the pass's target: the distance between two convex shapes moving straight
    /// never falls faster than its rate at the start. A pair already touching is held apart by the
    /// solver and keeps only the margin.
    /// </summary>
    private bool NeedsContinuous(float dt)
    {
        _continuousNeeded = false;
        _stepSeconds = dt;
        foreach (var body in _list)
        {
            var h = body.Handle;
            if (body.Kind == BodyKind.Static || !h.Enabled || !h.Awake) continue;
            if (h.IsBullet) return true;
            var v = StepVelocity(h, dt);
            h.GetTransform(out _seekerTransform);
            foreach (var c in body.Colliders)
            {
                if (!c.Attached || c.IsTrigger || c.Fixture is not { } f) continue;
                _seeker = f;
                _seekerCollider = c;
                f.Shape.ComputeAABB(out var box, ref _seekerTransform, 0);
                var reach = SweepReach;
                box.LowerBound = new AVector2(box.LowerBound.X + MathF.Min(0, v.X * dt) - reach, box.LowerBound.Y + MathF.Min(0, v.Y * dt) - reach);
                box.UpperBound = new AVector2(box.UpperBound.X + MathF.Max(0, v.X * dt) + reach, box.UpperBound.Y + MathF.Max(0, v.Y * dt) + reach);
                _world.QueryAABB(_continuousCandidate, ref box);
                if (_continuousNeeded) break;
            }
            if (_continuousNeeded) break;
        }
        _seeker = null;
        _seekerCollider = null;
        return _continuousNeeded;
    }

    /// <summary>How far beyond its own sweep a shape looks for what the pass could meet (the pass's distances are far smaller).</summary>
    private const float SweepReach = 0.1f;

    private bool _continuousNeeded;
    private float _stepSeconds;

    private bool ContinuousCandidate(Fixture other)
    {
        var f = _seeker!;
        if (other.IsSensor) return true;
        var ba = f.Body;
        var bb = other.Body;
        if (bb == ba || !LayersMeet(f, other)) return true;
        // Two dynamic bodies are left to the solver alone; a kinematic body meets only dynamic ones.
        if (ba.BodyType == BodyType.Dynamic ? bb.BodyType == BodyType.Dynamic : bb.BodyType != BodyType.Dynamic) return true;
        // The bound below is for shapes moving straight: a body free to turn keeps the pass on near anything.
        if (!ba.FixedRotation && ba.BodyType == BodyType.Dynamic || !bb.FixedRotation && bb.BodyType == BodyType.Dynamic)
        {
            _continuousNeeded = true;
            return false;
        }
        if (other.Tag is not Collider b)
        {
            _continuousNeeded = true;
            return false;
        }
        bb.GetTransform(out var tb);
        var input = new DistanceInput { ProxyA = _seekerCollider!.Proxy, ProxyB = b.Proxy, TransformA = _seekerTransform, TransformB = tb, UseRadii = false };
        Distance.ComputeDistance(out var output, out _, input);
        var gap = output.Distance;
        var radii = f.Shape.Radius + other.Shape.Radius;
        var target = MathF.Max(Settings.LinearSlop, radii - 3f * Settings.LinearSlop) + 0.25f * Settings.LinearSlop;
        var closing = 0f;
        if (gap <= 10f * Settings.Epsilon) closing = float.PositiveInfinity;
        else if (gap >= radii)
        {
            var n = (output.PointA - output.PointB) * (1f / gap);
            var v = StepVelocity(ba, _stepSeconds) - StepVelocity(bb, _stepSeconds);
            closing = MathF.Max(0f, -(v.X * n.X + v.Y * n.Y)) * _stepSeconds;
        }
        if (gap - closing - ContinuousMargin > target) return true;
        _continuousNeeded = true;
        return false;
    }

    /// <summary>A body's velocity at the end of this step before contacts act on it: gravity (as scaled) and forces added.</summary>
    private AVector2 StepVelocity(Body h, float dt)
    {
        var v = h.LinearVelocity;
        if (h.BodyType != BodyType.Dynamic || h.Tag is not PhysicsBody body) return v;
        var scale = h.IgnoreGravity ? 0f : body.RigidBody?.GravityScale ?? 1f;
        var g = _world.Gravity;
        var inverseMass = h.Mass > 0 ? 1f / h.Mass : 0f;
        return new AVector2(v.X + dt * (g.X * scale + body.StepForce.X * inverseMass), v.Y + dt * (g.Y * scale + body.StepForce.Y * inverseMass));
    }

    private void SetContinuous(bool on)
    {
        if (on) ContinuousSteps++;
        if (on == _continuous) return;
        _continuous = on;
        // The library skips a pair when the body on its static (or kinematic, or bullet) side ignores it.
        foreach (var body in _list) body.Handle.IgnoreCCD = !on;
    }

    /// <summary>
    /// The trigger pairs touching as the step begins, into <see cref="_touchingNext"/>: each dynamic
    /// body's shapes look up what they may touch; a pair of two dynamic bodies is found from both.
    /// </summary>
    private void FindTriggerPairs()
    {
        _touchingNext.Clear();
        _triggerPairs = 0;
        foreach (var body in _list)
        {
            var h = body.Handle;
            if (body.Kind != BodyKind.Dynamic || !h.Enabled) continue;
            h.GetTransform(out _seekerTransform);
            foreach (var c in body.Colliders)
            {
                if (!c.Attached || c.Fixture is not { } f) continue;
                _seeker = f;
                _seekerCollider = c;
                f.Shape.ComputeAABB(out var box, ref _seekerTransform, 0);
                _world.QueryAABB(_triggerCandidate, ref box);
            }
        }
        _seeker = null;
        _seekerCollider = null;
    }

    private bool TriggerCandidate(Fixture other)
    {
        var f = _seeker!;
        if (!f.IsSensor && !other.IsSensor) return true;
        var otherBody = other.Body;
        if (otherBody == f.Body || !LayersMeet(f, other)) return true;
        if (other.Tag is not Collider b) return true;
        var a = _seekerCollider!;
        if (!Counts(a) || !Counts(b)) return true;
        var key = a.Id < b.Id ? (long)a.Id << 32 | (uint)b.Id : (long)b.Id << 32 | (uint)a.Id;
        if (_touchingNext.ContainsKey(key)) return true;
        // The library leaves a pair alone while neither side is awake and moving: it stays as it was.
        var awake = f.Body.Awake || otherBody.Awake && otherBody.BodyType != BodyType.Static;
        bool touching;
        if (awake)
        {
            otherBody.GetTransform(out var otherTransform);
            touching = Overlap(a, _seekerTransform, b, otherTransform);
        }
        else touching = _touching.ContainsKey(key);
        if (!touching) return true;
        _triggerPairs++;
        _touchingNext[key] = a.Id < b.Id ? (a, b) : (b, a);
        return true;
    }

    /// <summary>The library's rule: the group decides when both share one, else each side's mask must hold the other's layer.</summary>
    private static bool LayersMeet(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    /// <summary>Whether two attached shapes touch (their rounded skins included), by the library's distance test.</summary>
    internal static bool Overlap(Collider a, in ATransform at, Collider b, in ATransform bt)
    {
        var input = new DistanceInput { ProxyA = a.Proxy, ProxyB = b.Proxy, TransformA = at, TransformB = bt, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * Settings.Epsilon;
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
            body.StepForce = ToAether(force);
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

    /// <summary>Solid contacts are counted; trigger pairs found before the step begin and end against those of the step before.</summary>
    private void FindContacts()
    {
        (_touching, _touchingNext) = (_touchingNext, _touching);
        var now = _touching;
        var head = _world.ContactList;
        var touching = _triggerPairs;
        for (var c = head.Next; c != head; c = c.Next)
            if (c.IsTouching) touching++;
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
