using System.Numerics;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Engine.Input;
using Lompat.Engine.Logging;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.Storage;

namespace Lompat.Engine;

/// <summary>
/// One running game: its objects, scripts, clock, input, physics and services, advanced one frame
/// at a time by <see cref="RunFrame"/>. The desktop loop calls it sixty times a second; tests and
/// the headless runner call it with a manual clock.
/// <para>One frame, in order:</para>
/// <list type="number">
/// <item>apply a pending scene load (build the scene, run the creation step of its shown scripts);</item>
/// <item>take the input queued since the last frame;</item>
/// <item>run work handed over from other threads;</item>
/// <item>start step of scripts not started yet;</item>
/// <item>physics steps for the game time gone by (script physics steps, world step, trigger contacts);</item>
/// <item>pointer: on-screen buttons and sliders, then taps on world colliders;</item>
/// <item>frame step of scripts, timed routines that are due, late frame step, engine animation;</item>
/// <item>remove what was destroyed during the frame.</item>
/// </list>
/// Scripts created part-way through a frame start before their first step of any kind. A trigger
/// contact begins only between shown objects that are not being destroyed.
/// </summary>
public sealed partial class GameRuntime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Script> _scripts = new();
    private readonly List<Script> _unstarted = new();
    private readonly List<Routine> _routines = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentRemovals = new();
    private readonly List<Component> _componentScratch = new();
    private readonly RuntimeOptions _options;
    private double _clock;
    private double _unscaledClock;
    private long _serial;
    private readonly Action<Exception> _mainThreadFailed;

    public GameRuntime(RuntimeOptions? options = null)
    {
        _options = options ?? new RuntimeOptions();
        Store = _options.Store ?? new InMemorySaveStore();
        Log = _options.Log ?? new GameLog();
        Assets = _options.Assets ?? new AssetBank();
        Random = new GameRandom(_options.Seed);
        Physics = new PhysicsWorld();
        Audio = new AudioSystem(this);
        _mainThreadFailed = e => Fail(null, "main-thread work", e);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ISaveStore Store { get; }
    public GameLog Log { get; }
    public AssetBank Assets { get; }
    public GameRandom Random { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; } = new();
    public Resources Resources { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public RenderLists Rendering { get; } = new();
    public ServiceRegistry Services { get; } = new();

    /// <summary>Every live object, shown or hidden, in the order it was built.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Set by <see cref="Quit"/>; the loop that drives the runtime ends.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Reported script failures (when they are not rethrown). Standard error by default.</summary>
    public event Action<ScriptFailure>? ScriptFailed;

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        AdvanceClock(deltaSeconds);
        ApplyPendingScene();
        Input.BeginFrame();
        MainThread.Drain(_mainThreadFailed);
        RunStarts();
        RunPhysics();
        HandlePointer();
        RunStarts();
        RunSteps(StepMask.Update);
        RunRoutines();
        RunSteps(StepMask.LateUpdate);
        AdvanceEngineComponents();
        FlushDestroyed();
    }

    private void AdvanceClock(float dt)
    {
        Time.FrameCount++;
        Time.UnscaledDeltaTime = dt;
        Time.DeltaTime = dt * Time.TimeScale;
        _clock += Time.DeltaTime;
        _unscaledClock += dt;
        Time.Time = (float)_clock;
        Time.UnscaledTime = (float)_unscaledClock;
    }

    // ---- objects -------------------------------------------------------------------------------

    /// <summary>The first shown object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.Shown && o.IsLive) return o;
        return null;
    }

    /// <summary>The first shown object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.Shown && o.IsLive) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.Shown && o.IsLive) into.Add(o);
    }

    /// <summary>A live object with this name whether shown or not (for tools and the headless runner).</summary>
    public GameObject? FindIncludingHidden(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.IsLive) return o;
        return null;
    }

    /// <summary>Creates a single empty object that is live at once (outside any scene build).</summary>
    public GameObject CreateObject(string name)
    {
        var b = new ObjectBuilder(this);
        var o = b.Create(name);
        GoLive(b);
        return o;
    }

    /// <summary>Builds a copy of <paramref name="template"/> at a place; its creation steps run before this returns.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var b = new ObjectBuilder(this);
        var root = template.Build(b);
        b.Adopt(root);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        GoLive(b);
        return root;
    }

    /// <summary>Asks for an object (and its children) to be removed at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.IsDestroyRequested) return;
        target.IsDestroyRequested = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Asks for one component to be removed at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsRemoved || target.RemoveRequested) return;
        target.RemoveRequested = true;
        _componentRemovals.Add(target);
    }

    private void GoLive(ObjectBuilder builder)
    {
        var objects = builder.Objects;
        foreach (var o in objects)
        {
            o.Runtime = this;
            o.IsLive = true;
            o.Serial = ++_serial;
            _objects.Add(o);
        }
        foreach (var o in objects)
        {
            _componentScratch.Clear();
            _componentScratch.AddRange(o.Components);
            foreach (var c in _componentScratch) c.OnLive(this);
        }
        // Every object of the batch exists before any creation step runs, so look-ups made there succeed.
        foreach (var o in objects)
            if (o.Shown) CreateScripts(o);
    }

    internal void ComponentAdded(Component c)
    {
        c.OnLive(this);
        if (c is Script s && c.GameObject.Shown) Create(s);
    }

    internal void ShownChanged(GameObject o)
    {
        Physics.MarkDirty();
        if (o.Shown) CreateScripts(o);
        else ReleasePointerOn(o);
    }

    internal void ScriptLive(Script s)
    {
        _scripts.Add(s);
        _unstarted.Add(s);
    }

    internal void ScriptRemoved(Script s) => _unstarted.Remove(s);

    private void CreateScripts(GameObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script s) Create(s);
    }

    private void Create(Script s)
    {
        if (s.Created || s.IsRemoved) return;
        s.Created = true;
        Call(s, StepKind.Create);
    }

    // ---- scenes --------------------------------------------------------------------------------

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
        Scenes.ActiveScene = new Scene(next);
        var builder = new ObjectBuilder(this);
        next.Build(builder);
        GoLive(builder);
    }

    // ---- steps ---------------------------------------------------------------------------------

    private enum StepKind { Create, Start, Update, PhysicsStep, LateUpdate, Tapped }

    private void RunStarts()
    {
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var s = _unstarted[i];
            if (s.IsRemoved || s.Started) { _unstarted.RemoveAt(i--); continue; }
            if (!s.Created || !s.Enabled || !s.GameObject.Shown) continue;
            s.Started = true;
            _unstarted.RemoveAt(i--);
            Call(s, StepKind.Start);
        }
    }

    private void RunSteps(StepMask step)
    {
        var count = _scripts.Count;
        var kind = step switch
        {
            StepMask.Update => StepKind.Update,
            StepMask.PhysicsStep => StepKind.PhysicsStep,
            _ => StepKind.LateUpdate,
        };
        for (var i = 0; i < count; i++)
        {
            var s = _scripts[i];
            if ((s.Steps & step) == 0 || !s.Started || !s.Enabled || s.IsRemoved || !s.GameObject.Shown) continue;
            Call(s, kind);
        }
    }

    private void Call(Script s, StepKind kind)
    {
        try
        {
            switch (kind)
            {
                case StepKind.Create: s.OnCreate(); break;
                case StepKind.Start: s.OnStart(); break;
                case StepKind.Update: s.OnUpdate(); break;
                case StepKind.PhysicsStep: s.OnPhysicsStep(); break;
                case StepKind.LateUpdate: s.OnLateUpdate(); break;
                case StepKind.Tapped: s.OnTapped(); break;
            }
        }
        catch (Exception e) when (!_options.RethrowScriptErrors)
        {
            Fail(s, kind.ToString(), e);
        }
    }

    private void Fail(Script? s, string step, Exception e)
    {
        var failure = new ScriptFailure(s, step, e);
        if (ScriptFailed is { } handler) handler(failure);
        else Console.Error.WriteLine(failure.ToString());
    }

    private void RunPhysics()
    {
        Time.PhysicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.PhysicsAccumulator >= GameTime.FixedDeltaTime - 1e-6f && steps < _options.MaxPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            PhysicsStep();
        }
        if (steps == _options.MaxPhysicsStepsPerFrame) Time.PhysicsAccumulator = 0;
    }

    private void PhysicsStep()
    {
        var frameDelta = Time.DeltaTime;
        Time.DeltaTime = GameTime.FixedDeltaTime;
        Time.InPhysicsStep = true;
        try
        {
            RunStarts();
            RunSteps(StepMask.PhysicsStep);
            Physics.Step(GameTime.FixedDeltaTime);
            foreach (var e in Physics.Events)
            {
                DeliverContact(e.A.GameObject, e.B, e.Began);
                DeliverContact(e.B.GameObject, e.A, e.Began);
            }
        }
        finally
        {
            Time.DeltaTime = frameDelta;
            Time.InPhysicsStep = false;
        }
    }

    private void DeliverContact(GameObject target, Collider other, bool began)
    {
        if (!target.Shown || target.IsDestroyed) return;
        // An earlier handler of this step may have hidden, switched off or destroyed either side: a
        // contact begins only between shown objects with colliders on that are not on their way out
        // (a coin taken, a bullet spent or an enemy killed meets nothing more before it is removed).
        if (began && (target.IsDestroyRequested || !other.GameObject.Shown || other.GameObject.IsDestroyRequested ||
                      !other.Enabled || other.IsRemoved)) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Started || !s.Enabled || s.IsRemoved) continue;
            try
            {
                if (began) s.OnTriggerEnter(other);
                else s.OnTriggerLeave(other);
            }
            catch (Exception e) when (!_options.RethrowScriptErrors)
            {
                Fail(s, began ? "trigger enter" : "trigger leave", e);
            }
        }
    }

    private void AdvanceEngineComponents()
    {
        var dt = Time.DeltaTime;
        var animators = Rendering.Animators;
        for (var i = 0; i < animators.Count; i++)
            if (animators[i].IsActive) animators[i].Advance(dt, Assets);
        var trails = Rendering.Trails;
        for (var i = 0; i < trails.Count; i++) trails[i].Advance(Time.Time);
        var particles = Rendering.Particles;
        for (var i = 0; i < particles.Count; i++)
            if (particles[i].GameObject.Shown) particles[i].Advance(dt, Random);
    }

    // ---- timed routines ------------------------------------------------------------------------

    internal Routine StartRoutine(IEnumerator<Wait> body, GameObject? owner, string name)
    {
        var routine = new Routine(body, owner, name) { LastStepFrame = Time.FrameCount };
        if (StepRoutine(routine)) _routines.Add(routine);
        return routine;
    }

    private bool StepRoutine(Routine r)
    {
        try
        {
            return r.Step(Time);
        }
        catch (Exception e) when (!_options.RethrowScriptErrors)
        {
            r.Stop();
            Fail(r.Owner?.GetComponent<Script>(), $"routine {r.Name}", e);
            return false;
        }
    }

    private void RunRoutines()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner is { } owner)
            {
                if (owner.IsDestroyed) { r.Stop(); continue; }
                if (!owner.Shown) continue; // waits for its object to be shown again
            }
            if (r.LastStepFrame == Time.FrameCount || !r.IsDue(Time)) continue;
            r.LastStepFrame = Time.FrameCount;
            StepRoutine(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Routines still running (for diagnostics and tests).</summary>
    public int RunningRoutines => _routines.Count;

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
