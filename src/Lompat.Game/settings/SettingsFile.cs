using System.Text.Json;
using System.Text.Json.Serialization;
using Lompat.Engine.Logging;

namespace Lompat.Game.Settings;

/// <summary>
/// <c>settings.json</c>: the player's settings between runs, in <c>$XDG_CONFIG_HOME/lompat</c>
/// (else <c>~/.config/lompat</c>), or in the save folder when one is given on the command line.
/// A file that cannot be read as settings is left alone and the defaults are used, with one log
/// line; it is replaced the next time a setting changes. Changes are written a few frames after
/// they stop coming (a dragged slider writes once), and at the end of the run.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Frames a change waits for more changes before it is written.</summary>
    public const int WriteDelayFrames = 30;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private readonly GameLog _log;
    private int _dirtyFrames = -1;
    private bool _toldWriteFailure;

    private SettingsFile(string path, GameSettings settings, GameLog log)
    {
        Path = path;
        Settings = settings;
        _log = log;
        settings.Changed += () => _dirtyFrames = 0;
    }

    public string Path { get; }
    public GameSettings Settings { get; }

    /// <summary>True while a change waits to be written.</summary>
    public bool HasUnsavedChanges => _dirtyFrames >= 0;

    /// <summary>The file for a run: in <paramref name="saveDir"/> when given, else in the user's config folder.</summary>
    public static string PathFor(string? saveDir) =>
        PathFor(saveDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string PathFor(string? saveDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(saveDir)) return System.IO.Path.Combine(System.IO.Path.GetFullPath(saveDir), FileName);
        // A relative XDG_CONFIG_HOME is invalid by the XDG rules and is ignored.
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !System.IO.Path.IsPathRooted(config))
        {
            if (string.IsNullOrEmpty(home)) throw new InvalidOperationException("No home folder is known and XDG_CONFIG_HOME is not set; start the game with --save-dir");
            config = System.IO.Path.Combine(home, ".config");
        }
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(config, "lompat", FileName));
    }

    /// <summary>Reads the settings at <paramref name="path"/>; a missing file gives the defaults quietly.</summary>
    public static SettingsFile Open(string path, GameLog log)
    {
        var settings = new GameSettings();
        string? text = null;
        try
        {
            if (File.Exists(path)) text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Settings file {path} cannot be read ({e.Message}); using the default settings");
        }
        if (text is not null) Apply(text, path, settings, log);
        return new SettingsFile(path, settings, log);
    }

    private static void Apply(string text, string path, GameSettings settings, GameLog log)
    {
        Document? doc;
        try
        {
            doc = JsonSerializer.Deserialize<Document>(text, Json);
        }
        catch (JsonException e)
        {
            log.Write($"Settings file {path} is damaged ({FirstSentence(e.Message)}); using the default settings");
            return;
        }
        if (doc is null)
        {
            log.Write($"Settings file {path} is damaged (it holds no settings); using the default settings");
            return;
        }

        var problems = new List<string>();
        if (doc.Window is { } w)
        {
            if (w.Width is { } width && w.Height is { } height) settings.WindowSize = (width, height);
            if (w.FullScreen is { } full) settings.FullScreen = full;
        }
        if (doc.MusicVolume is { } music) settings.MusicVolume = music;
        if (doc.EffectsVolume is { } effects) settings.EffectsVolume = effects;
        if (doc.TouchControls is { } mode)
        {
            if (Enum.TryParse<TouchControlsMode>(mode, ignoreCase: true, out var m) && Enum.IsDefined(m)) settings.TouchControls = m;
            else problems.Add($"touchControls \"{mode}\"");
        }
        if (doc.Timer is { } timer) settings.ShowTimer = timer;
        if (doc.Ghost is { } ghost) settings.ShowGhost = ghost;
        if (doc.Keys is { } keys)
        {
            var read = new Dictionary<GameAction, string>();
            foreach (var (name, key) in keys)
            {
                if (Enum.TryParse<GameAction>(name, ignoreCase: true, out var action) && Enum.IsDefined(action) && key is not null) read[action] = key;
                else problems.Add($"key binding \"{name}\"");
            }
            if (!settings.Keys.Load(read)) problems.Add("a key binding that is unknown or used twice");
        }
        if (problems.Count > 0)
            log.Write($"Settings file {path}: ignored {string.Join(", ", problems)}; the rest is used");
    }

    /// <summary>Called once a frame: writes the settings when changes have stopped for a moment.</summary>
    public void Tick()
    {
        if (_dirtyFrames < 0) return;
        if (++_dirtyFrames >= WriteDelayFrames) Save();
    }

    /// <summary>Writes any change not written yet (at the end of the run).</summary>
    public void Flush()
    {
        if (_dirtyFrames >= 0) Save();
    }

    /// <summary>Writes the file now, through a temporary file so that a crash never leaves half of one.</summary>
    public void Save()
    {
        _dirtyFrames = -1;
        var temporary = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, JsonSerializer.Serialize(ToDocument(Settings), Json) + "\n");
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_toldWriteFailure) return;
            _toldWriteFailure = true;
            _log.Write($"Settings file {Path} cannot be written ({e.Message}); settings last only for this run");
        }
    }

    private static Document ToDocument(GameSettings s) => new()
    {
        Window = new WindowPart { Width = s.WindowSize.Width, Height = s.WindowSize.Height, FullScreen = s.FullScreen },
        MusicVolume = s.MusicVolume,
        EffectsVolume = s.EffectsVolume,
        TouchControls = s.TouchControls.ToString(),
        Timer = s.ShowTimer,
        Ghost = s.ShowGhost,
        Keys = KeyBindings.Actions.ToDictionary(a => JsonNamingPolicy.CamelCase.ConvertName(a.ToString()), a => (string?)s.Keys[a]),
    };

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.');
    }

    private sealed class Document
    {
        public WindowPart? Window { get; set; }
        public float? MusicVolume { get; set; }
        public float? EffectsVolume { get; set; }
        public string? TouchControls { get; set; }
        public bool? Timer { get; set; }
        public bool? Ghost { get; set; }
        public Dictionary<string, string?>? Keys { get; set; }
    }

    private sealed class WindowPart
    {
        public int? Width { get; set; }
        public int? Height { get; set; }
        public bool? FullScreen { get; set; }
    }
}
