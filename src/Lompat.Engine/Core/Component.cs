namespace Lompat.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Engine components (renderers, colliders,
/// audio sources, interface elements) are plain data the runtime and the backends read;
/// behaviour lives in <see cref="Script"/>s.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;

    /// <summary>A switched-off component is skipped by the runtime and the backends.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True while the component is switched on and its object is shown.</summary>
    public bool IsActive => Enabled && _gameObject is { Shown: true };

    /// <summary>The runtime of the attached object, once that object is part of a running game.</summary>
    protected GameRuntime? Runtime => _gameObject?.Runtime;

    /// <summary>True once the component (or its object) has been removed from the game.</summary>
    public bool IsDestroyed => IsRemoved;

    internal bool IsRemoved { get; set; }
    internal bool RemoveRequested { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once when the component becomes part of a running game (its object went live).</summary>
    protected internal virtual void OnLive(GameRuntime runtime) { }

    /// <summary>Called once when the component leaves the running game (destroyed or its scene unloaded).</summary>
    protected internal virtual void OnRemoved(GameRuntime runtime) { }
}
