using System.Numerics;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Engine.Input;
using Lompat.Engine.Logging;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.Storage;
using Lompat.Engine.UI;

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
        EffectsRandom = new GameRandom(_options.Seed is { } seed ? unchecked(seed * 31 + 17) : null);
        Physics = new PhysicsWorld();
        Audio = new AudioSystem(this);
        _mainThreadFailed = e => Fail(null, "main-thread work", e);
        Focus = new UiFocus(this);
        Input.SuspensionBegan += ReleasePointerForModal;
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ISaveStore Store { get; }
    public GameLog Log { get; }
    public AssetBank Assets { get; }
    public GameRandom Random { get; }

    /// <summary>
    /// Random numbers for looks only (particles), kept apart from <see cref="Random"/> so that
    /// adding or changing an effect never changes how a seeded game plays.
    /// </summary>
    public GameRandom EffectsRandom { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; } = new();
    public Resources Resources { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public RenderLists Rendering { get; } = new();
    public ServiceRegistry Services { get; } = new();

    /// <summary>The keyboard focus of the interface.</summary>
    public UiFocus Focus { get; }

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
        MainThread.Drain(_unscaledClock, _mainThreadFailed);
        RunStarts();
        RunPhysics();
        HandlePointer();
        RunStarts();
        RunSteps(StepMask.Update);
        RunRoutines();
        RunSteps(StepMask.LateUpdate);
        AdvanceEngineComponents();
        FlushDestroyed();
        Focus.Refresh();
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

    private readonly Stack<List<GameObject>> _spareObjectLists = new();

    /// <summary>An empty list for a walk over objects (a show or hide may start another inside it); give it back after.</summary>
    internal List<GameObject> RentObjectList() => _spareObjectLists.TryPop(out var list) ? list : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _spareObjectLists.Push(list);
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
}
