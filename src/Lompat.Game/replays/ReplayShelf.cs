using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lompat.Engine;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Stages;
using Lompat.Game.Lang;

namespace Lompat.Game.Replays;

/// <summary>What a stage's run starts from: its seed, its file's hash and the saved values, and the best run so far.</summary>
public sealed record RunStart(int Stage, int Seed, long Draws, string StageHash, IReadOnlyList<SavedEntry> Store, DateTime Started, RunRecording? Best);

/// <summary>
/// The recordings of the runs, kept in "replays" in the save folder: the last run of each stage
/// ("stageN-last.rec"), the fastest win of each stage ("stageN-best.rec") and the last 20 runs of any
/// stage ("recent/"). Files are written on a worker when a run ends, each through a temporary file
/// moved into place, so a killed game leaves every finished recording whole. A stage begins at a
/// known point of the game's random numbers, which the recording keeps so that the run can be
/// played again: where a seeded game's sequence has got to (the command line's seed and the
/// samples drawn so far), or, in a game seeded by the clock, a fresh seed of its own.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays";
    public const int RecentKept = 20;
    public const string Extension = ".rec";

    private readonly GameRuntime _runtime;
    private readonly string? _stageDir;
    private readonly Dictionary<int, RunRecording?> _best = new();
    private readonly object _writeLock = new();
    private Task _writing = Task.CompletedTask;
    private bool _toldWriteFailure;
    private int _runs;

    private ReplayShelf(GameRuntime runtime, string? saveFolder, string? stageDir)
    {
        _runtime = runtime;
        Folder = saveFolder is null ? null : Path.Combine(saveFolder, FolderName);
        _stageDir = stageDir;
        runtime.SceneBuilding += OnSceneBuilding;
        if (Folder is not null) ClearLeftovers(Folder);
    }

    /// <summary>Where the recordings go; null when there is no save folder (nothing is kept then).</summary>
    public string? Folder { get; }

    /// <summary>The start of the stage being built or played, or null outside a stage.</summary>
    public RunStart? Current { get; private set; }

    /// <summary>The recording being watched, or null while the player plays.</summary>
    public RunRecording? Watching { get; internal set; }

    /// <summary>The recorder of the stage that is playing (set by the recorder itself).</summary>
    public RunRecorder? Recorder { get; internal set; }

    public static ReplayShelf Install(GameRuntime runtime, string? saveFolder, string? stageDir)
    {
        var shelf = new ReplayShelf(runtime, saveFolder, stageDir);
        runtime.Services.Set(shelf);
        return shelf;
    }

    public static bool IsStage(int buildIndex) => buildIndex is >= 1 and <= 20;

    private void OnSceneBuilding(SceneDefinition scene)
    {
        if (!IsStage(scene.BuildIndex))
        {
            Current = null;
            return;
        }
        var random = _runtime.Random;
        if (Watching is { } w && w.Stage == scene.BuildIndex) random.Reseed(w.Seed, w.Draws);
        else if (random.Seed is null) random.Reseed(Random.Shared.Next());
        var best = BestOf(scene.BuildIndex);
        Current = new RunStart(scene.BuildIndex, random.Seed!.Value, random.Draws, StageHashOf(scene.BuildIndex), _runtime.Store.Entries(), DateTime.UtcNow, best);
    }

    /// <summary>
    /// The hash of the stage file that stage <paramref name="stage"/> loads now (the one in the
    /// stage folder given on the command line, else the shipped one); the special stages are part
    /// of the code and hash as "built-in".
    /// </summary>
    public string StageHashOf(int stage)
    {
        string text;
        try
        {
            var file = _stageDir is null ? null : Path.Combine(_stageDir, StageLibrary.FileName(stage));
            if (file is not null && File.Exists(file)) text = PlainFile.ReadText(file, StageParser.MaxFileBytes);
            else if (StageLibrary.BuildIndexes.Contains(stage)) return ShippedHashes.GetOrAdd(stage, static i => HashOf(StageLibrary.Text(i)));
            else return "built-in";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable";
        }
        return HashOf(text);
    }

    // A shipped stage file never changes while the game runs: it is hashed once, not at every start of the stage.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> ShippedHashes = new();

    public static string HashOf(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.Replace("\r\n", "\n"))))[..32];

    /// <summary>The fastest win of a stage, or null (read from its file once, then kept).</summary>
    public RunRecording? BestOf(int stage)
    {
        lock (_best)
        {
            if (_best.TryGetValue(stage, out var kept)) return kept;
        }
        var best = Folder is null ? null : TryRead(Path.Combine(Folder, BestName(stage)));
        if (best is { End: not RunEnd.Won }) best = null;
        lock (_best) _best[stage] = best;
        return best;
    }

    /// <summary>The last run of a stage, or null.</summary>
    public RunRecording? LastOf(int stage) => Folder is null ? null : TryRead(Path.Combine(Folder, LastName(stage)));

    public static string BestName(int stage) => "stage" + stage.ToString(CultureInfo.InvariantCulture) + "-best" + Extension;
    public static string LastName(int stage) => "stage" + stage.ToString(CultureInfo.InvariantCulture) + "-last" + Extension;

    /// <summary>A name for a new run's file among the recent ones: the time it began, a count and the stage.</summary>
    // Two games started in the same second must not share a name: the milliseconds, this game's
    // count of runs and a few random letters tell them apart.
    public string NewRunName(RunStart start) =>
        start.Started.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + Interlocked.Increment(ref _runs).ToString("000", CultureInfo.InvariantCulture)
        + "-" + Random.Shared.Next(0x10000).ToString("x4", CultureInfo.InvariantCulture) + "-stage" + start.Stage.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>True when <paramref name="run"/> is a win strictly faster than the best so far (or the first win); an assisted run never is.</summary>
    public static bool Beats(RunRecording run, RunRecording? best) =>
        run.End == RunEnd.Won && !run.Assists.Assisted && (best is null || run.PlayedFrames < best.PlayedFrames);

    /// <summary>
    /// Keeps <paramref name="run"/> as the stage's last run, among the recent ones under
    /// <paramref name="runName"/> (the same name again replaces it: a lost run that is revived and
    /// ends later) and as the best when it beats it. The files are written on a worker; returns at once.
    /// </summary>
    public void Keep(RunRecording run, string runName)
    {
        var best = Beats(run, BestOf(run.Stage));
        if (best) lock (_best) _best[run.Stage] = run;
        if (Folder is not { } folder) return;
        lock (_writeLock)
            _writing = _writing.ContinueWith(_ => WriteAll(folder, run, runName, best), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits for the files still being written (at the end of the game, and in tests).</summary>
    public void Flush()
    {
        Task writing;
        lock (_writeLock) writing = _writing;
        writing.Wait();
    }

    private void WriteAll(string folder, RunRecording run, string runName, bool best)
    {
        try
        {
            var text = run.ToText();
            var recent = Path.Combine(folder, "recent");
            Directory.CreateDirectory(recent);
            WriteAtomically(Path.Combine(recent, runName), text);
            WriteAtomically(Path.Combine(folder, LastName(run.Stage)), text);
            if (best) WriteAtomically(Path.Combine(folder, BestName(run.Stage)), text);
            var old = Directory.GetFiles(recent, "*" + Extension).Order(StringComparer.Ordinal).ToArray();
            for (var i = 0; i < old.Length - RecentKept; i++) File.Delete(old[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_toldWriteFailure) return;
            _toldWriteFailure = true;
            var line = $"Recordings cannot be written in {folder} ({e.Message.TrimEnd('.')}); runs are not kept";
            _runtime.MainThread.Post(() => _runtime.Log.Write(line));
        }
    }

    /// <summary>Writes a file whole or not at all: into a temporary file, to the disk, then moved into place.</summary>
    public static void WriteAtomically(string path, string text)
    {
        var temporary = path + ".tmp";
        using (var f = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static void ClearLeftovers(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var t in Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories)) File.Delete(t);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Reads a recording file; one that is missing or damaged gives null (a damaged one says so in the log).</summary>
    public RunRecording? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return RunRecording.Parse(PlainFile.ReadText(path, RunRecording.MaxFileBytes), Path.GetFileName(path));
        }
        catch (RecordingFormatException e)
        {
            _runtime.Log.Write(e.Message + "; it is left as it is");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Why <paramref name="recording"/> cannot be played in this game, in one sentence, or null when it can.
    /// </summary>
    public string? Refusal(RunRecording recording, Language language = Language.English)
    {
        if (!IsStage(recording.Stage)) return Strings.Format(language, TextKey.RecordingOfNoStage, recording.Stage);
        if (!RecordedVersion.Compatible(recording.GameVersion))
            return Strings.Format(language, TextKey.RecordingOfOtherVersion, RecordedVersion.Release(recording.GameVersion), RecordedVersion.Release(RecordedVersion.Current));
        if (StageHashOf(recording.Stage) != recording.StageHash)
            return Strings.Format(language, TextKey.RecordingOfOtherStageFile, recording.Stage);
        return null;
    }

    internal GameLog Log => _runtime.Log;
}
