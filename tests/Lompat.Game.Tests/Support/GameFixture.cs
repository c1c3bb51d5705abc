using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Engine.Storage;
using Lompat.Game;
using Lompat.Game.Scenes;
using Lompat.Game.Services;

namespace Lompat.Game.Tests.Support;

/// <summary>
/// A running game for script tests: an in-memory store, every log line and sound kept, script
/// errors thrown into the test, and a scene built by the test (or one of the game's own scenes),
/// stepped frame by frame at 60 frames a second.
/// </summary>
internal sealed class GameFixture
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<AssetBank> SharedAssets = new(GameSetup.BuildAssets);

    /// <summary>A game running a scene built by <paramref name="build"/>.</summary>
    public GameFixture(Action<ObjectBuilder> build, int buildIndex = 1, string? sceneName = null,
        Action<ISaveStore>? seedStore = null, bool installGame = true, PlatformOptions? platform = null)
        : this(seedStore, installGame, platform)
    {
        Runtime.Scenes.Register(buildIndex, sceneName ?? "Level" + buildIndex, build);
        Runtime.Scenes.Load(buildIndex);
        Step();
    }

    /// <summary>A game with the whole game installed and nothing loaded yet (load a scene with <see cref="Load(int)"/>).</summary>
    /// <param name="platform">The ad network and games service (an instant network that always fills when not given).</param>
    public GameFixture(Action<ISaveStore>? seedStore = null, bool installGame = true, PlatformOptions? platform = null)
    {
        var store = new InMemorySaveStore();
        seedStore?.Invoke(store);
        Store = store;
        Runtime = new GameRuntime(new RuntimeOptions { Store = store, Seed = 7, RethrowScriptErrors = true, Assets = SharedAssets.Value });
        Runtime.Log.KeepRecent = 10_000;
        Runtime.Audio.KeepHistory = true;
        if (installGame) GameSetup.Install(Runtime, platform);
    }

    public GameRuntime Runtime { get; }
    public ISaveStore Store { get; }

    public IReadOnlyList<string> LogLines => Runtime.Log.Recent;

    /// <summary>Names of the clips played as one-shots so far, in order.</summary>
    public IEnumerable<string> Sounds => Runtime.Audio.History.Select(s => s.Clip.Name);

    public void Load(int buildIndex)
    {
        Runtime.Scenes.Load(buildIndex);
        Step();
    }

    public void Load(string name)
    {
        Runtime.Scenes.Load(name);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 10f, string? what = null)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"not reached within {maxSeconds} s: {what ?? "condition"}");
    }

    public GameObject Find(string name) => Runtime.Find(name) ?? throw new Xunit.Sdk.XunitException($"no shown object \"{name}\"");

    public GameObject? FindAny(string name) => Runtime.FindIncludingHidden(name);

    public T Script<T>(string objectName) where T : class =>
        (Runtime.FindIncludingHidden(objectName) ?? throw new Xunit.Sdk.XunitException($"no object \"{objectName}\"")).GetComponent<T>()
        ?? throw new Xunit.Sdk.XunitException($"\"{objectName}\" has no {typeof(T).Name}");

    public void Press(Engine.Input.Key key) { Runtime.Input.Enqueue(Engine.Input.InputEvent.Down(key)); Runtime.Input.Enqueue(Engine.Input.InputEvent.Up(key)); }
    public void Hold(Engine.Input.Key key) => Runtime.Input.Enqueue(Engine.Input.InputEvent.Down(key));
    public void Release(Engine.Input.Key key) => Runtime.Input.Enqueue(Engine.Input.InputEvent.Up(key));

    /// <summary>
    /// Clicks a shown, usable button by its object's name in the next frame, as a pointer does: a
    /// press and release at its centre. Fails when something else lies over it there.
    /// </summary>
    public void Click(string buttonObject)
    {
        if (Runtime.FindButton(buttonObject) is not { } button) throw new Xunit.Sdk.XunitException($"no usable button \"{buttonObject}\"");
        var at = button.Rect.Centre;
        var top = Runtime.UiAt(at);
        if (GameRuntime.ButtonPressedBy(top) != button)
            throw new Xunit.Sdk.XunitException($"the button \"{buttonObject}\" is covered at its centre by \"{top?.GameObject.Name ?? "nothing that takes the pointer"}\"");
        Tap(at);
    }

    public void Tap(Vector2 screen)
    {
        Runtime.Input.Enqueue(Engine.Input.InputEvent.PointerDown(screen));
        Runtime.Input.Enqueue(Engine.Input.InputEvent.PointerUp(screen));
        Step();
    }
}
