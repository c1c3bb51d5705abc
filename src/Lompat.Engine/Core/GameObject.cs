namespace Lompat.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, a shown/hidden state, a <see cref="Transform"/>
/// and its components. A hidden object (hidden itself or below a hidden parent) gets no steps,
/// takes part in no contacts and is never found by name or tag.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _shownSelf = true;
    private bool _shown = true;

    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer 0–30; queries and ground tests select layers with a <see cref="Physics.LayerMask"/>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>The runtime this object lives in, once it is part of a running game.</summary>
    public GameRuntime? Runtime { get; internal set; }

    /// <summary>True once the object takes part in a running game.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True once the object has been removed at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for in this frame; the object is removed at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Kept when a new scene is loaded (only for objects without a parent).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>The object's own flag, regardless of its parents.</summary>
    public bool ShownSelf => _shownSelf;

    /// <summary>Shown itself and all its parents shown.</summary>
    public bool Shown => _shown && !IsDestroyed;

    /// <summary>The number of the frame in which the object was built (for tap ordering).</summary>
    internal long Serial { get; set; }

    public void Show() => SetShown(true);
    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (_shownSelf == shown) return;
        _shownSelf = shown;
        if (!IsLive || Runtime is not { } runtime)
        {
            RecomputeShown(null);
            return;
        }
        var changed = runtime.RentObjectList();
        try
        {
            RecomputeShown(changed);
            foreach (var o in changed) runtime.ShownChanged(o);
        }
        finally
        {
            runtime.ReturnObjectList(changed);
        }
    }

    internal void RecomputeShown(List<GameObject>? changed)
    {
        var parent = Transform.Parent;
        var now = _shownSelf && (parent is null || parent.GameObject._shown);
        if (now != _shown)
        {
            _shown = now;
            changed?.Add(this);
        }
        foreach (var child in Transform.ChildList) child.GameObject.RecomputeShown(changed);
    }

    /// <summary>Attaches a component. On a live, shown object a script's creation step runs at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        if (IsLive) Runtime?.ComponentAdded(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/> but throws a clear error naming the object when missing.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new MissingComponentException($"object \"{Name}\" has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) into.Add(t);
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or below it, depth first.
    /// Hidden children are searched only when <paramref name="includeHidden"/> is true.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !Shown && IsLive) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeHidden = false) where T : class
    {
        if (!includeHidden && !Shown && IsLive) return;
        GetComponents(into);
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(into, includeHidden);
    }

    /// <summary>A direct or deeper child by name, shown or not.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in Transform.ChildList)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = child.GameObject.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    internal void RemoveComponentNow(Component component) => _components.Remove(component);

    public override string ToString() => $"GameObject \"{Name}\"";
}

/// <summary>A component the scene layout promised is not there.</summary>
public sealed class MissingComponentException(string message) : InvalidOperationException(message);
