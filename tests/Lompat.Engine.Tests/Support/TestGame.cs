/*
 * Runs the engine for real in a test, with no window or clock. The constructor registers one
 * scene, loads it and runs a single frame, so objects have lived through a frame before the first
 * check. After that time passes only through Step and StepSeconds. A Recorder placed in the scene
 * adds a line per callback to its Journal, and several recorders given the same list show their
 * order relative to one another.
 */
using Lompat.Engine;
using Lompat.Engine.Physics;

namespace Lompat.Engine.Tests.Support;

/// <summary>A runtime with one scene built by the test, stepped frame by frame at 60 fps.</summary>
internal sealed class TestGame
{
    public const float Frame = 1f / 60f;

    public TestGame(Action<ObjectBuilder> build, string sceneName = "Test", int buildIndex = 1)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1, RethrowScriptErrors = true });
        Runtime.Log.KeepRecent = 1000;
        Runtime.Scenes.Register(buildIndex, sceneName, build);
        Runtime.Scenes.Load(buildIndex);
        Runtime.RunFrame(Frame);
    }

    public GameRuntime Runtime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames. The 1e-3 comes off first so that float error cannot add a frame:
    /// 0.5 s gives 30, while 0.51 s (30.6 frames) gives 31.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));
}

/// <summary>Writes each step it receives into a shared journal, for checking the order of steps.</summary>
internal sealed class Recorder : Script
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "r";

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnTriggerEnter(Collider other) => Note($"enter {other.GameObject.Name}");
    protected internal override void OnTriggerLeave(Collider other) => Note($"leave {other.GameObject.Name}");
    protected internal override void OnTapped() => Note("tapped");

    public int Count(string what) => Journal.Count(j => j == $"{Label}:{what}");
}
