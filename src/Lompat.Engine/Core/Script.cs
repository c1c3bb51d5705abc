using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Lompat.Engine.Audio;
using Lompat.Engine.Physics;
using Lompat.Engine.Storage;

namespace Lompat.Engine;

/// <summary>
/// Base of every game script. The runtime calls the steps below; all are optional.
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first shown (at scene load, spawn, or later show).</item>
/// <item><see cref="OnStart"/>: once, before the first frame step, when the script is first switched on and shown.</item>
/// <item><see cref="OnPhysicsStep"/>: every 0.02 s of game time, before the physics world steps.</item>
/// <item><see cref="OnTriggerEnter"/> / <see cref="OnTriggerLeave"/>: after a physics step, for trigger contacts begun or ended.</item>
/// <item><see cref="OnTapped"/>: when the pointer taps one of the object's colliders.</item>
/// <item><see cref="OnUpdate"/>: every frame; then timed routines; then <see cref="OnLateUpdate"/>.</item>
/// </list>
/// A switched-off script gets no steps (its start waits until it is switched on) but still works
/// when other scripts call it directly.
/// </summary>
// Every script type keeps its methods through trimming: which steps it overrides is read from them.
[DynamicallyAccessedMembers(StepMasks.Looked)]
public abstract class Script : Component
{
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal StepMask Steps { get; } 

    protected Script() => Steps = StepMasks.For(GetType());

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerLeave(Collider other) { }
    protected internal virtual void OnTapped() { }

    // What a script usually needs, reached through its object's runtime so several games can run
    // side by side (tests do).
    protected GameRuntime Game => GameObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on {GameObject} is not in a running game");
    protected GameTime Time => Game.Time;
    protected Input.InputState Input => Game.Input;
    protected ISaveStore Store => Game.Store;
    protected GameRandom Random => Game.Random;
    protected SceneManager Scenes => Game.Scenes;
    protected PhysicsWorld Physics => Game.Physics;
    protected ServiceRegistry Services => Game.Services;

    protected void Log(string line) => Game.Log.Write(line);

    /// <summary>The shown object with this name, or null.</summary>
    protected GameObject? Find(string name) => Game.Find(name);

    /// <summary>The shown object with this tag, or null.</summary>
    protected GameObject? FindWithTag(string tag) => Game.FindWithTag(tag);

    protected GameObject Spawn(Template template, Vector3 position, Quaternion rotation) =>
        Game.Spawn(template, position, rotation);

    protected GameObject Spawn(Template template, Vector3 position) => Game.Spawn(template, position, Quaternion.Identity);

    /// <summary>Removes the object (and its children) at the end of this frame.</summary>
    protected void Destroy(GameObject? target)
    {
        if (target is not null) Game.Destroy(target);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    protected void Destroy(Component target) => Game.Destroy(target);

    /// <summary>A template registered under a resource path, or null when there is none.</summary>
    protected Template? LoadTemplate(string path) => Game.Resources.Template(path);

    /// <summary>A sound clip registered under a resource name, or null when there is none.</summary>
    protected AudioClip? LoadClip(string name) => Game.Resources.Clip(name);

    /// <summary>Starts a timed routine owned by this script's object; it runs at once up to its first wait.</summary>
    protected Routine StartRoutine(IEnumerator<Wait> body, [CallerArgumentExpression(nameof(body))] string name = "") =>
        Game.StartRoutine(body, GameObject, name);

    /// <summary>Starts a timed routine owned by the scene: it outlives this object and ends with the scene.</summary>
    protected Routine StartSceneRoutine(IEnumerator<Wait> body, [CallerArgumentExpression(nameof(body))] string name = "") =>
        Game.StartRoutine(body, null, name);

    protected internal override void OnLive(GameRuntime runtime) => runtime.ScriptLive(this);

    protected internal override void OnRemoved(GameRuntime runtime) => runtime.ScriptRemoved(this);
}

[Flags]
internal enum StepMask
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
}

/// <summary>Which steps a script type overrides, found once per type so idle steps cost nothing.</summary>
internal static class StepMasks
{
    public const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, StepMask> Cache = new();

    public static StepMask For([DynamicallyAccessedMembers(Looked)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var mask = StepMask.None;
        if (Overrides(type, nameof(Script.OnUpdate))) mask |= StepMask.Update;
        if (Overrides(type, nameof(Script.OnPhysicsStep))) mask |= StepMask.PhysicsStep;
        if (Overrides(type, nameof(Script.OnLateUpdate))) mask |= StepMask.LateUpdate;
        return Cache.GetOrAdd(type, mask);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Looked)] Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Script);
    }
}
