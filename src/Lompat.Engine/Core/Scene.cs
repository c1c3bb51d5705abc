namespace Lompat.Engine;

/// <summary>A scene the game can load: a build index (−1 for none), a name and the code that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<ObjectBuilder> Build);

/// <summary>The scene currently loaded.</summary>
public sealed class Scene
{
    internal Scene(SceneDefinition definition) => Definition = definition;

    public SceneDefinition Definition { get; }
    public int BuildIndex => Definition.BuildIndex;
    public string Name => Definition.Name;
}

/// <summary>The game's scenes, by build index and by name, and the pending change of scene.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    public Scene? ActiveScene { get; internal set; }

    internal SceneDefinition? Pending { get; set; }

    public IEnumerable<SceneDefinition> All => _byName.Values;

    public void Register(SceneDefinition scene)
    {
        if (scene.BuildIndex >= 0) _byIndex[scene.BuildIndex] = scene;
        _byName[scene.Name] = scene;
    }

    public void Register(int buildIndex, string name, Action<ObjectBuilder> build) =>
        Register(new SceneDefinition(buildIndex, name, build));

    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Finds a scene by a build index written as digits, or else by name.</summary>
    public SceneDefinition? Find(string indexOrName, bool allowIndex) =>
        allowIndex && int.TryParse(indexOrName, out var i) ? Find(i) : Find(indexOrName);

    /// <summary>Asks for the scene with this build index at the start of the next frame.</summary>
    public void Load(int buildIndex) =>
        Pending = Find(buildIndex) ?? throw new UnknownSceneException($"no scene has build index {buildIndex}");

    /// <summary>Asks for the scene with this name at the start of the next frame.</summary>
    public void Load(string name) =>
        Pending = Find(name) ?? throw new UnknownSceneException($"no scene is named \"{name}\"");

    public void Load(SceneDefinition scene) => Pending = scene;
}

public sealed class UnknownSceneException(string message) : InvalidOperationException(message);
