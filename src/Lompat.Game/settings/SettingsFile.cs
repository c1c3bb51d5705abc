using System.Text.Json;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Lang;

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

    /// <summary>
    /// The layout this version writes. A file of a later one (a newer game wrote it) is read as far
    /// as this version understands it and never written over.
    /// </summary>
    public const int Format = 1;

    /// <summary>The most a settings file holds: a few hundred bytes, with room for comments.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly GameLog _log;
    private int _dirtyFrames = -1;
    private bool _toldWriteFailure;

    // Why changes are not written (a file the player made read-only, something that is not a plain
    // file in its place), said once at the first change; null when they are.
    private readonly string? _notKeptBecause;
    private readonly bool _keep;

    private SettingsFile(string path, GameSettings settings, GameLog log, bool newer, bool keep, string? notKeptBecause)
    {
        Path = path;
        Settings = settings;
        _log = log;
        _keep = keep && notKeptBecause is null;
        _notKeptBecause = notKeptBecause;
        WrittenByNewerVersion = newer;
        settings.Changed += () => _dirtyFrames = 0;
    }

    public string Path { get; }
    public GameSettings Settings { get; }

    /// <summary>
    /// True when the file was written by a newer version of the game: it is left as it is, and
    /// changes last only for this run.
    /// </summary>
    public bool WrittenByNewerVersion { get; }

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

    /// <summary>
    /// Reads the settings at <paramref name="path"/>; a missing file gives the defaults quietly.
    /// Only a regular file of at most <see cref="MaxBytes"/> is read. A file the player made
    /// read-only, or anything else standing there, is left alone: changes last for this run.
    /// </summary>
    /// <param name="keep">False when this run may write nothing (it could not lock its save folder).</param>
    /// <param name="environment">Where the machine's locale is read for a first start (the process's environment when null).</param>
    public static SettingsFile Open(string path, GameLog log, bool keep = true, Func<string, string?>? environment = null)
    {
        // Until the player chooses, the game speaks the machine's language.
        var settings = new GameSettings { Language = SystemLanguage.From(environment ?? Environment.GetEnvironmentVariable) };
        string? text = null;
        string? notKept = null;
        if (PlainFile.KindOf(path) is { } kind)
        {
            log.Write($"Settings file {path} is {kind}, not a regular file; using the default settings");
            notKept = $"Settings file {path} is {kind}, which the game leaves alone; changes last only for this run";
        }
        else if (File.Exists(path))
        {
            try
            {
                text = PlainFile.ReadText(path, MaxBytes);
            }
            catch (PlainFileException e)
            {
                log.Write($"Settings file {path} {e.Message}; using the default settings");
            }
            if (!PlainFile.IsWritable(path)) notKept = $"Settings file {path} is read-only, so the game leaves it as it is; changes last only for this run";
        }
        var newer = text is not null && Apply(text, path, settings, log);
        return new SettingsFile(path, settings, log, newer, keep, notKept);
    }

    /// <summary>Applies what <paramref name="text"/> holds; true when a newer version of the game wrote it.</summary>
    private static bool Apply(string text, string path, GameSettings settings, GameLog log)
    {
        // The format is looked at on its own first: a newer layout may not read as this one at all,
        // and must still not be taken for damage and replaced.
        var format = FormatOf(text);
        var newer = format > Format;
        if (newer)
        {
            log.Write($"Settings file {path} was written by a newer version of the game (format {format}, this one knows {Format}); " +
                "it is used as far as this version understands it, left as it is, and changes last only for this run");
        }
        SettingsDocument? doc;
        try
        {
            doc = JsonSerializer.Deserialize(text, SettingsJson.Default.SettingsDocument);
        }
        catch (JsonException e)
        {
            if (!newer) log.Write($"Settings file {path} is damaged ({FirstSentence(e.Message)}); using the default settings");
            return newer;
        }
        if (doc is null)
        {
            if (!newer) log.Write($"Settings file {path} is damaged (it holds no settings); using the default settings");
            return newer;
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
        if (doc.Assist is { } assist)
        {
            if (assist.GameSpeed is { } speed)
            {
                if (GameSettings.GameSpeeds.Contains(speed)) settings.GameSpeedPercent = speed;
                else problems.Add($"assist gameSpeed {speed}");
            }
            if (assist.Invincible is { } invincible) settings.Invincible = invincible;
            if (assist.ForgivingJumps is { } forgiving) settings.ForgivingJumps = forgiving;
            if (assist.UnlimitedDash is { } dash) settings.UnlimitedDash = dash;
        }
        if (doc.Comfort is { } comfort)
        {
            if (comfort.ReduceFlashing is { } flashing) settings.ReduceFlashing = flashing;
            if (comfort.ScreenShake is { } shake) settings.ScreenShake = shake;
            if (comfort.Rumble is { } rumble) settings.Rumble = rumble;
        }
        if (doc.Timer is { } timer) settings.ShowTimer = timer;
        if (doc.Ghost is { } ghost) settings.ShowGhost = ghost;
        if (doc.Language is { } language)
        {
            if (LanguageCodes.Parse(language) is { } l) settings.Language = l;
            else problems.Add($"language \"{language}\"");
        }
        if (doc.TextSize is { } size)
        {
            if (Array.IndexOf(GameSettings.TextSizes, size) >= 0) settings.TextSize = size;
            else problems.Add($"textSize {size.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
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
        // What a newer version added is not a mistake in its file.
        if (problems.Count > 0 && !newer)
            log.Write($"Settings file {path}: ignored {string.Join(", ", problems)}; the rest is used");
        return newer;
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
        if (WrittenByNewerVersion) return;
        if (!_keep)
        {
            if (_notKeptBecause is not null && !_toldWriteFailure) _log.Write(_notKeptBecause);
            _toldWriteFailure = true;
            return;
        }
        var temporary = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, JsonSerializer.Serialize(ToDocument(Settings), SettingsJson.Default.SettingsDocument) + "\n");
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_toldWriteFailure) return;
            _toldWriteFailure = true;
            _log.Write($"Settings file {Path} cannot be written ({e.Message}); settings last only for this run");
        }
    }

    private static SettingsDocument ToDocument(GameSettings s) => new()
    {
        Format = Format,
        Window = new SettingsWindowPart { Width = s.WindowSize.Width, Height = s.WindowSize.Height, FullScreen = s.FullScreen },
        MusicVolume = s.MusicVolume,
        EffectsVolume = s.EffectsVolume,
        TouchControls = s.TouchControls.ToString(),
        Timer = s.ShowTimer,
        Ghost = s.ShowGhost,
        Language = LanguageCodes.Code(s.Language),
        TextSize = s.TextSize,
        Keys = KeyBindings.Actions.ToDictionary(a => JsonNamingPolicy.CamelCase.ConvertName(a.ToString()), a => (string?)s.Keys[a]),
        Assist = new SettingsAssistPart
        {
            GameSpeed = s.GameSpeedPercent,
            Invincible = s.Invincible,
            ForgivingJumps = s.ForgivingJumps,
            UnlimitedDash = s.UnlimitedDash,
        },
        Comfort = new SettingsComfortPart { ReduceFlashing = s.ReduceFlashing, ScreenShake = s.ScreenShake, Rumble = s.Rumble },
    };

    /// <summary>The <c>format</c> number of a settings text; 1 when it has none or cannot be read.</summary>
    private static int FormatOf(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return json.RootElement.ValueKind == JsonValueKind.Object &&
                json.RootElement.TryGetProperty("format", out var value) && value.TryGetInt32(out var format) ? format : 1;
        }
        catch (JsonException)
        {
            return 1;
        }
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.');
    }
}
