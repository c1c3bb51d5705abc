namespace Lompat.Engine;

// Scene loads and the removal of destroyed objects at the end of a frame.
public sealed partial class GameRuntime
{
    // ---- scenes --------------------------------------------------------------------------------

    /// <summary>Raised as a scene load begins, before anything of the new scene is built.</summary>
    public event Action<SceneDefinition>? SceneBuilding;

    private void ApplyPendingScene()
    {
        if (Scenes.Pending is not { } next) return;
        Scenes.Pending = null;
        foreach (var o in _objects.ToArray())
            if (o.Transform.Parent is null && !o.SurvivesSceneLoad && !o.IsDestroyed) RemoveTree(o);
        foreach (var r in _routines)
            if (r.Owner is null) r.Stop();
        _destroyQueue.Clear();
        Compact();
        ReleasePointer();
        Input.ResumeAll();
        // The new scene's physics keeps step with its own first frame, not with the time the last
        // scene left over, so a stage plays alike however it was entered.
        Time.PhysicsAccumulator = 0;
        SceneBuilding?.Invoke(next);
        Scenes.ActiveScene = new Scene(next);
        var builder = new ObjectBuilder(this);
        next.Build(builder);
        GoLive(builder);
    }

    // ---- removal -------------------------------------------------------------------------------

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0 && _componentRemovals.Count == 0) return;
        for (var i = 0; i < _componentRemovals.Count; i++)
        {
            var c = _componentRemovals[i];
            if (c.IsRemoved) continue;
            RemoveComponent(c);
            c.GameObject.RemoveComponentNow(c);
        }
        _componentRemovals.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (!o.IsDestroyed) RemoveTree(o);
        }
        _destroyQueue.Clear();
        Compact();
    }

    private void RemoveTree(GameObject o)
    {
        foreach (var child in o.Transform.Children.ToArray()) RemoveTree(child.GameObject);
        foreach (var c in o.Components)
            if (!c.IsRemoved) RemoveComponent(c);
        ReleasePointerOn(o);
        o.Transform.DetachSilently();
        o.IsDestroyed = true;
        o.IsLive = false;
    }

    private void RemoveComponent(Component c)
    {
        c.IsRemoved = true;
        c.OnRemoved(this);
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _scripts.RemoveAll(static s => s.IsRemoved);
    }
}
