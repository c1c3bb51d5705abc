using Lompat.Engine;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Settings;

namespace Lompat.Game.Hosting;

/// <summary>
/// A game ready to run: the store in the save folder, the log to the console and a file beside it,
/// the assets built, the game installed and the first scene asked for. Both the window and the
/// headless runner start from here.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _fileSink;
    private readonly SqliteSaveStore? _store;

    private GameSession(GameRuntime runtime, SqliteSaveStore? store, FileLogSink? fileSink, TimeSpan assetTime, string saveFolder, SettingsFile settings)
    {
        Runtime = runtime;
        Settings = settings;
        _store = store;
        _fileSink = fileSink;
        AssetBuildTime = assetTime;
        SaveFolder = saveFolder;
    }

    public GameRuntime Runtime { get; }
    public TimeSpan AssetBuildTime { get; }
    public string SaveFolder { get; }

    /// <summary>The player's settings and the file they live in; tick it once a frame.</summary>
    public SettingsFile Settings { get; }

    /// <param name="options">The command line.</param>
    /// <param name="console">Where log lines are echoed as they are written (null: only the file).</param>
    /// <param name="defaultScene">The scene to start in when the command line names none.</param>
    public static GameSession Start(LaunchOptions options, TextWriter? console, int defaultScene = SceneNames.SplashIndex)
    {
        var folder = SaveLocation.ResolveFolder(options.SaveDir);
        var log = new GameLog();
        if (console is not null) log.AddSink(console.WriteLine);
        var fileSink = FileLogSink.AttachTo(log, folder);
        SqliteSaveStore? store = null;
        try
        {
            store = SqliteSaveStore.OpenIn(folder, log);
            var settings = SettingsFile.Open(SettingsFile.PathFor(options.SaveDir), log);
            var assets = GameSetup.BuildAssets(out var assetTime);
            var runtime = GameSetup.CreateRuntime(new RuntimeOptions { Store = store, Log = log, Assets = assets, Seed = options.Seed }, options.Platform(), settings.Settings);
            if (options.StageDir is { } stageDir) Scenes.StageScene.RegisterFolder(runtime.Scenes, stageDir);
            runtime.Scenes.Load(ResolveScene(runtime.Scenes, options.Scene, defaultScene));
            return new GameSession(runtime, store, fileSink, assetTime, folder, settings);
        }
        catch
        {
            store?.Dispose();
            fileSink.Dispose();
            throw;
        }
    }

    /// <summary>The scene a command line names (build index or name), or the default; unknown names are a usage error.</summary>
    public static SceneDefinition ResolveScene(SceneManager scenes, string? requested, int defaultScene)
    {
        if (requested is null)
            return scenes.Find(defaultScene) ?? scenes.Find(SceneNames.Test) ?? throw new UsageException("the game has no scenes");
        var found = scenes.Find(requested, allowIndex: true);
        if (found is not null) return found;
        var known = string.Join(", ", scenes.All.OrderBy(s => s.BuildIndex < 0 ? int.MaxValue : s.BuildIndex)
            .Select(s => s.BuildIndex is >= 1 and <= 20 ? s.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) : s.Name));
        throw new UsageException($"no scene \"{requested}\"; the scenes are {known}");
    }

    public void Dispose()
    {
        Settings.Flush();
        _store?.Dispose();
        _fileSink?.Dispose();
    }
}
