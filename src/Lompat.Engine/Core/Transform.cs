using System.Numerics;

namespace Lompat.Engine;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. Rotations are kept as
/// quaternions and set or read as angles in degrees about x, y and z (applied z, then x, then y).
/// A half turn about y mirrors the object and its children; 2D movement along the object's own
/// axes follows that mirroring.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    // The list itself, for the engine's own walks: a foreach over it allocates no enumerator.
    internal List<Transform> ChildList => _children;

    /// <summary>Bumped whenever this transform or a parent changes; lets the physics layer spot teleports.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The object's own x axis in the world (unit length).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The product of the scales from the root down (ignores rotation between levels).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>True when the object's x axis points towards world −x: drawn mirrored.</summary>
    public bool IsMirrored => Right.X < 0;

    /// <summary>The angle in degrees of the object's x axis in the xy plane, as 2D physics sees it.</summary>
    public float Angle2D
    {
        get
        {
            var up = Up;
            return MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>Moves by <paramref name="delta"/>, along the object's own axes for <see cref="Space.Self"/>.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        var move = relativeTo == Space.Self ? Vector3.Transform(delta, Rotation) : delta;
        Position += move;
    }

    /// <summary>Turns by angles in degrees, about the object's own axes for <see cref="Space.Self"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        // No turn is no change: the object (and a body under it) must not look moved.
        if (eulerDegrees == Vector3.Zero) return;
        var turn = FromEuler(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Makes this transform a child of <paramref name="parent"/> (null: a root). With
    /// <paramref name="keepWorldPose"/> the object stays where it is in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject} cannot be parented below itself");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Invalidate();
        if (GameObject is not { IsLive: true, Runtime: { } runtime })
        {
            GameObject.RecomputeShown(null);
            return;
        }
        var changed = runtime.RentObjectList();
        try
        {
            GameObject.RecomputeShown(changed);
            foreach (var o in changed) runtime.ShownChanged(o);
        }
        finally
        {
            runtime.ReturnObjectList(changed);
        }
    }

    /// <summary>Leaves the parent without touching the pose (for objects being removed).</summary>
    internal void DetachSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float half = MathF.PI / 360f;
        // Yaw (y), pitch (x), roll (z): roll applied first, then pitch, then yaw. Worked out with
        // scalar sines rather than the library's vector routine: that one, once the runtime has
        // recompiled it as hot, compiles a large generic helper on its first call, which stopped
        // a frame for 5 to 15 ms the first time an item spun.
        var (sr, cr) = MathF.SinCos(degrees.Z * half);
        var (sp, cp) = MathF.SinCos(degrees.X * half);
        var (sy, cy) = MathF.SinCos(degrees.Y * half);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    /// <summary>Angles in degrees (0–360) about x, y and z that rebuild <paramref name="q"/> with <see cref="FromEuler"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix of q = Ry * Rx * Rz; solve for the three angles.
        var m = Matrix4x4.CreateFromQuaternion(q);
        // In System.Numerics row-vector layout, M32 = -sin(pitch).
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x, y, z;
        x = MathF.Asin(sinX);
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float d = 180f / MathF.PI;
        return new Vector3(Wrap(x * d), Wrap(y * d), Wrap(z * d));
    }

    private static float Wrap(float degrees)
    {
        var w = degrees % 360f;
        if (w < 0) w += 360f;
        if (w > 359.9995f) w = 0;
        return MathF.Round(w, 4);
    }

    private void Invalidate()
    {
        Version++;
        if (_dirty) { BumpChildren(); return; }
        _dirty = true;
        BumpChildren();
    }

    private void BumpChildren()
    {
        foreach (var c in _children) c.Invalidate();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
