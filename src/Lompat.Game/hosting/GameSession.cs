using Lompat.Engine;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Settings;

namespace Lompat.Game.Hosting;

/// <summary>
/// A game ready to run: the save folder locked to this process, the log to the console and a file
/// beside the store, the assets built, the game installed and the first scene asked for. Both the
/// window and the headless runner start from here. A save file or folder that cannot be used does
/// not stop the game: it plays on without saving, and <see cref="SaveProblem"/> says why.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly SaveFolderLock? _folderLock;
    private readonly FileLogSink? _fileSink;
    private readonly SqliteSaveStore? _store;
    private readonly float? _crashAfter = CrashReport.PlantedAfter();
    private long _frames;

    private GameSession(GameRuntime runtime, SaveFolderLock? folderLock, SqliteSaveStore? store, FileLogSink? fileSink,
        TimeSpan assetTime, string? saveFolder, SaveFault? saveFault, SettingsFile settings)
    {
        Runtime = runtime;
        Settings = settings;
        _folderLock = folderLock;
        _store = store;
        _fileSink = fileSink;
        AssetBuildTime = assetTime;
        SaveFolder = saveFolder;
        SaveFault = saveFault;
        if (store is not null) store.SavingStopped += _ => SaveFault ??= store.NotSavingFault;
    }

    public GameRuntime Runtime { get; }
    public TimeSpan AssetBuildTime { get; }

    /// <summary>The save folder, or null when there is none to be had.</summary>
    public string? SaveFolder { get; }

    /// <summary>
    /// Null while progress is saved; otherwise why the game plays on without saving (already
    /// logged once), for the window to tell the player in the player's language.
    /// </summary>
    public SaveFault? SaveFault { get; private set; }

    /// <summary>The log line that said the game plays on without saving, or null while it saves.</summary>
    public string? SaveProblem => SaveFault?.LogLine;

    /// <summary>The player's settings and the file they live in; ticked by <see cref="RunFrame"/>.</summary>
    public SettingsFile Settings { get; }

    /// <summary>The graphics renderer, for a crash report; the window sets it once it has one.</summary>
    public string Renderer { get; set; } = "none (no window)";

    /// <summary>
    /// Runs one game frame, then what follows every frame: the settings are written when they have
    /// settled, and a fault planted by a test (<see cref="CrashReport.PlantVariable"/>) strikes.
    /// </summary>
    /// <exception cref="PlantedCrashException">The planted fault's time has come.</exception>
    public void RunFrame(float frameSeconds)
    {
        Runtime.RunFrame(frameSeconds);
        Settings.Tick();
        _frames++;
        if (_crashAfter is { } after && _frames * frameSeconds >= after) throw new PlantedCrashException(after);
    }

    /// <summary>
    /// An unexpected error has stopped the game: writes the crash report in the save folder (the
    /// progress is left as the last save made it), logs one line, and returns that line.
    /// </summary>
    public string ReportCrash(Exception error) => CrashReport.Report(SaveFolder, Runtime.Log, Renderer, error);

    /// <param name="options">The command line.</param>
    /// <param name="console">Where log lines are echoed as they are written (null: only the file).</param>
    /// <param name="defaultScene">The scene to start in when the command line names none.</param>
    /// <exception cref="UsageException"><c>--save-dir</c> names a file, or the scene asked for does not exist.</exception>
    /// <exception cref="StartRefusedException">Another copy of the game runs on the same save folder.</exception>
    public static GameSession Start(LaunchOptions options, TextWriter? console, int defaultScene = SceneNames.SplashIndex) =>
        Open(options, console).Finish(defaultScene);

    /// <summary>
    /// The quick first part of a start: the save folder locked, the log, the store and the settings.
    /// <see cref="Opening.Finish"/> then builds the pictures, sounds and the game, which takes a while
    /// and may run on a worker (the window opens meanwhile).
    /// </summary>
    /// <exception cref="UsageException"><c>--save-dir</c> names a file.</exception>
    /// <exception cref="StartRefusedException">Another copy of the game runs on the same save folder.</exception>
    public static Opening Open(LaunchOptions options, TextWriter? console)
    {
        var log = new GameLog { KeepRecent = CrashReport.LogLines };
        if (console is not null) log.AddSink(console.WriteLine);
        SaveFault? problem = null;
        string? folder = null;
        try
        {
            folder = SaveLocation.ResolveFolder(options.SaveDir);
        }
        catch (SaveFolderException e) when (e.IsAFile && !string.IsNullOrEmpty(options.SaveDir))
        {
            throw new UsageException($"{SaveLocation.SaveDirOption} {options.SaveDir} is a file, not a folder");
        }
        catch (SaveFolderException e)
        {
            problem = e.Fault;
        }
        catch (InvalidOperationException)
        {
            problem = SaveLocation.NoHomeFolder;
        }

        // The lock comes before anything touches the folder, the log file included: a second
        // copy must leave the first one's log as it is.
        // A copy that cannot take the lock cannot know it is alone: it writes nothing to the folder.
        SaveFolderLock? folderLock = null;
        SaveFault? lockProblem = null;
        if (folder is not null)
        {
            folderLock = SaveFolderLock.TryTakeFor(folder, out lockProblem);
            if (lockProblem?.Kind == SaveFaultKind.AnotherCopyRunning) throw new StartRefusedException(lockProblem.Sentence);
        }

        FileLogSink? fileSink = null;
        try
        {
            string? logProblem = null;
            if (folder is not null && lockProblem is null)
            {
                try
                {
                    fileSink = FileLogSink.AttachTo(log, folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    logProblem = $"The log file in {folder} could not be opened ({e.Message.TrimEnd('.')}); the log goes to the console only";
                }
            }
            // A report the last run left is told once, here and on the main menu (by the copy that holds the folder).
            var crash = folder is null || lockProblem is not null ? null : CrashReport.TakeReportPath(folder);
            if (crash is not null) log.Write(CrashReport.Notice(crash));
            // Settings kept in a save folder this copy could not lock are not written either.
            var settings = SettingsFile.Open(SettingsFile.PathFor(options.SaveDir), log, keep: lockProblem is null || string.IsNullOrEmpty(options.SaveDir));
            return new Opening(options, log, settings, folderLock, fileSink, folder, problem, logProblem, lockProblem) { CrashNotice = crash };
        }
        catch
        {
            fileSink?.Dispose();
            folderLock?.Dispose();
            throw;
        }
    }

    /// <summary>A start half done: the folder is locked, the log file and the settings are open.</summary>
    public sealed class Opening
    {
        private readonly LaunchOptions _options;
        private readonly GameLog _log;
        private readonly SaveFolderLock? _folderLock;
        private readonly FileLogSink? _fileSink;
        private readonly string? _folder;
        private readonly SaveFault? _folderProblem;
        private readonly string? _logProblem;
        private readonly SaveFault? _lockProblem;

        internal Opening(LaunchOptions options, GameLog log, SettingsFile settings, SaveFolderLock? folderLock,
            FileLogSink? fileSink, string? folder, SaveFault? folderProblem, string? logProblem, SaveFault? lockProblem)
        {
            _lockProblem = lockProblem;
            _options = options;
            _log = log;
            Settings = settings;
            _folderLock = folderLock;
            _fileSink = fileSink;
            _folder = folder;
            _folderProblem = folderProblem;
            _logProblem = logProblem;
        }

        /// <summary>
        /// The line that said <see cref="Finish"/> failed on an unexpected error (its crash report
        /// written and logged), or null.
        /// </summary>
        public string? FailedWith { get; private set; }

        /// <summary>Where the last run's crash report is, when it is still to be told, or null.</summary>
        internal string? CrashNotice { get; init; }

        /// <summary>The player's settings (the window's size, among others), known before the game is built.</summary>
        public SettingsFile Settings { get; }

        /// <summary>
        /// Opens the store (beside the building of the pictures and sounds), builds the game and asks
        /// for the first scene; on a failure everything opened is let go.
        /// </summary>
        /// <param name="defaultScene">The scene to start in when the command line names none.</param>
        /// <param name="assetsBuilt">Told the pictures and sounds as soon as they are made, before the game is
        /// built from them (a window packs its textures meanwhile).</param>
        /// <exception cref="UsageException">The scene asked for does not exist.</exception>
        public GameSession Finish(int defaultScene = SceneNames.SplashIndex, Action<Engine.Assets.AssetBank>? assetsBuilt = null)
        {
            var opening = Task.Run(OpenStore);
            try
            {
                var assets = GameSetup.BuildAssets(out var assetTime);
                if (CrashReport.PlantedAtLoad()) throw new PlantedCrashException();
                assetsBuilt?.Invoke(assets);
                var (store, sqlite, problem) = opening.GetAwaiter().GetResult();
                // Watching a recorded run sets the player's store aside behind this one.
                var runtime = GameSetup.CreateRuntime(new RuntimeOptions { Store = new DivertableSaveStore(store), Log = _log, Assets = assets, Seed = _options.Seed },
                    _options.Platform(), Settings.Settings);
                Replays.ReplayDirector.Install(runtime, Replays.ReplayShelf.Install(runtime, _folder, _options.StageDir));
                if (CrashNotice is { } crash) runtime.Services.Set(new CrashNotice(CrashReport.Notice(crash, Settings.Settings.Language)));
                if (_options.StageDir is { } stageDir) Scenes.StageScene.RegisterFolder(runtime.Scenes, stageDir);
                var own = Editor.PlayerStages.Install(runtime, _folder);
                if (_options.Headless) runtime.Services.Set(new Editor.EditorChecks { WaitForResult = true });
                if (_options.Edit is { } edit)
                {
                    runtime.Services.Set(Editor.EditorSession.Open(edit, own));
                    runtime.Scenes.Load(SceneNames.Editor);
                }
                else runtime.Scenes.Load(ResolveScene(runtime.Scenes, _options.Scene, defaultScene));
                return new GameSession(runtime, _folderLock, sqlite, _fileSink, assetTime, _folder, problem, Settings);
            }
            catch (Exception e)
            {
                // A scene that does not exist is the command line's mistake; anything else is a crash.
                if (e is not UsageException) FailedWith = CrashReport.Report(_folder, _log, "none (the game was still loading)", e);
                ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
                if (opening.IsCompletedSuccessfully) opening.Result.Sqlite?.Dispose();
                _fileSink?.Dispose();
                _folderLock?.Dispose();
                throw;
            }
        }

        private (ISaveStore Store, SqliteSaveStore? Sqlite, SaveFault? Problem) OpenStore()
        {
            var problem = _folderProblem;
            ISaveStore store;
            SqliteSaveStore? sqlite = null;
            if (_folder is null)
            {
                store = new InMemorySaveStore();
            }
            else if (_lockProblem is not null)
            {
                var unsaved = SqliteSaveStore.ReadWithoutSaving(_folder, _lockProblem);
                problem = unsaved.Fault;
                store = new InMemorySaveStore(unsaved.Readable);
            }
            else
            {
                try
                {
                    store = sqlite = SqliteSaveStore.OpenIn(_folder, _log);
                }
                catch (SaveFileUnavailableException e)
                {
                    problem = e.Fault;
                    store = new InMemorySaveStore(e.Readable);
                }
            }
            // A folder that cannot be written explains a missing log file too: one sentence is enough.
            if (problem is not null) _log.Write(problem.LogLine);
            else if (_logProblem is not null) _log.Write(_logProblem);
            return (store, sqlite, problem);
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
        // A run still going is kept as it stands, and every recording is on the disk before the game ends.
        if (Runtime.Services.Get<Replays.ReplayShelf>() is { } shelf)
        {
            shelf.Recorder?.Abandon();
            shelf.Flush();
        }
        Settings.Flush();
        _store?.Dispose();
        _fileSink?.Dispose();
        _folderLock?.Dispose();
    }
}
