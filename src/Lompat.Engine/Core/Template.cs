namespace Lompat.Engine;

/// <summary>
/// A recipe for an object tree. Spawning a template builds a fresh copy, so copies never share
/// state. Templates may be registered under a resource path ("basic/Ledakan") or held directly
/// by scripts (a gun's bullet).
/// </summary>
public sealed class Template
{
    private readonly Func<ObjectBuilder, GameObject> _build;

    public Template(string name, Func<ObjectBuilder, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(ObjectBuilder builder) => _build(builder);

    public override string ToString() => $"Template \"{Name}\"";
}

/// <summary>
/// Creates objects for a scene or a template copy. Objects made through a builder go live together
/// when the build is over: the creation steps of their scripts run then, in build order.
/// </summary>
public sealed class ObjectBuilder
{
    private readonly List<GameObject> _objects = new();

    internal ObjectBuilder(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    internal IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>A new object, optionally below <paramref name="parent"/> at a local position.</summary>
    public GameObject Create(string name, GameObject? parent = null, System.Numerics.Vector3? localPosition = null)
    {
        var o = new GameObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        if (localPosition is { } p) o.Transform.LocalPosition = p;
        _objects.Add(o);
        return o;
    }

    /// <summary>Builds a copy of <paramref name="template"/> as part of this build.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null)
    {
        var root = template.Build(this);
        if (parent is not null) root.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return root;
    }

    /// <summary>Adds an object created elsewhere (and its children) to this build.</summary>
    public GameObject Adopt(GameObject o)
    {
        if (!_objects.Contains(o)) _objects.Add(o);
        foreach (var child in o.Transform.Children) Adopt(child.GameObject);
        return o;
    }
}
