using Lompat.Game.Lang;

namespace Lompat.Game.Settings;

/// <summary>When the on-screen play controls of a stage show.</summary>
public enum TouchControlsMode
{
    /// <summary>While the player uses the mouse or a touch screen; hidden while the keys or a gamepad play.</summary>
    Auto,
    Always,
    Never,
}

/// <summary>
/// The player's own choices about the program, kept apart from the game's progress: the window,
/// the volumes, the on-screen controls and the key bindings. Every change raises
/// <see cref="Changed"/>, which the settings file listens to.
/// </summary>
public sealed class GameSettings
{
    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultEffectsVolume = 1f;
    public const int DefaultWindowWidth = 1280, DefaultWindowHeight = 720;

    private int _windowWidth = DefaultWindowWidth;
    private int _windowHeight = DefaultWindowHeight;
    private bool _fullScreen;
    private float _musicVolume = DefaultMusicVolume;
    private float _effectsVolume = DefaultEffectsVolume;
    private TouchControlsMode _touchControls;
    private bool _timer;
    private bool _ghost;
    private Language _language;
    private int _textSize = 100;

    public GameSettings() => Keys.Changed += OnChanged;

    public event Action? Changed;

    public KeyBindings Keys { get; } = new();

    /// <summary>The window's size when it is not full screen.</summary>
    public (int Width, int Height) WindowSize
    {
        get => (_windowWidth, _windowHeight);
        set
        {
            var w = Math.Clamp(value.Width, 320, 7680);
            var h = Math.Clamp(value.Height, 180, 4320);
            if ((w, h) == (_windowWidth, _windowHeight)) return;
            (_windowWidth, _windowHeight) = (w, h);
            OnChanged();
        }
    }

    public bool FullScreen
    {
        get => _fullScreen;
        set => Set(ref _fullScreen, value);
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set => SetVolume(ref _musicVolume, value);
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetVolume(ref _effectsVolume, value);
    }

    public TouchControlsMode TouchControls
    {
        get => _touchControls;
        set => Set(ref _touchControls, value);
    }

    /// <summary>TIMER: the run's clock and the checkpoint splits in a stage's HUD (off at first).</summary>
    public bool ShowTimer
    {
        get => _timer;
        set => Set(ref _timer, value);
    }

    /// <summary>GHOST: the best run's agent drawn half-transparent beside the player (off at first).</summary>
    public bool ShowGhost
    {
        get => _ghost;
        set => Set(ref _ghost, value);
    }

    /// <summary>LANGUAGE: every on-screen text in English or Indonesian (the log stays as it is).</summary>
    public Language Language
    {
        get => _language;
        set => Set(ref _language, Enum.IsDefined(value) ? value : Language.English);
    }

    /// <summary>The sizes TEXT SIZE offers, in percent of the texts' own size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>TEXT SIZE: the HUD's, the panels' and the menus' texts at 100, 125 or 150 %.</summary>
    public int TextSize
    {
        get => _textSize;
        set => Set(ref _textSize, Array.IndexOf(TextSizes, value) >= 0 ? value : 100);
    }

    /// <summary>
    /// A copy of the choices a played-back run can change from its panels (volumes, touch controls,
    /// TIMER, GHOST, key bindings), to put back with <see cref="RestorePlayChoices"/>.
    /// </summary>
    public GameSettings CopyPlayChoices()
    {
        var copy = new GameSettings();
        copy.RestorePlayChoices(this);
        return copy;
    }

    /// <summary>Takes the volumes, touch controls, TIMER, GHOST and key bindings of <paramref name="from"/>; the window stays as it is.</summary>
    public void RestorePlayChoices(GameSettings from)
    {
        MusicVolume = from.MusicVolume;
        EffectsVolume = from.EffectsVolume;
        TouchControls = from.TouchControls;
        ShowTimer = from.ShowTimer;
        ShowGhost = from.ShowGhost;
        var keys = from.Keys.Snapshot();
        if (KeyBindings.Actions.Any(a => Keys[a] != keys[a]))
        {
            Keys.Load(keys);
            OnChanged();
        }
    }

    private void SetVolume(ref float field, float value)
    {
        // Hundredths are as fine as anyone hears, and a dragged slider then writes far less often.
        var v = MathF.Round(Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f), 2);
        Set(ref field, v);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        OnChanged();
    }

    private void OnChanged() => Changed?.Invoke();
}
