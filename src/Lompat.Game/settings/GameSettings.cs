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
    private int _gameSpeed = 100;
    private bool _invincible;
    private bool _forgivingJumps;
    private bool _unlimitedDash;
    private bool _reduceFlashing;
    private bool _screenShake = true;
    private bool _rumble = true;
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

    /// <summary>The game speeds the ASSIST window offers, in percent of normal speed.</summary>
    public static readonly int[] GameSpeeds = [100, 90, 80, 70, 60, 50];

    /// <summary>
    /// GAME SPEED in percent (100, 90 ... 50): how fast game time runs in a stage. The physics step
    /// stays as it is; there are only fewer of them a second. A value between the offered ones is
    /// taken to the nearest offered one.
    /// </summary>
    public int GameSpeedPercent
    {
        get => _gameSpeed;
        set
        {
            var nearest = GameSpeeds.MinBy(s => Math.Abs(s - value));
            Set(ref _gameSpeed, nearest);
        }
    }

    /// <summary>INVINCIBLE: hazards, enemies and falls cost no life; a fall puts the player back at the last checkpoint.</summary>
    public bool Invincible
    {
        get => _invincible;
        set => Set(ref _invincible, value);
    }

    /// <summary>FORGIVING JUMPS: a jump pressed a moment before landing, or a moment after walking off a ledge, is still taken.</summary>
    public bool ForgivingJumps
    {
        get => _forgivingJumps;
        set => Set(ref _forgivingJumps, value);
    }

    /// <summary>UNLIMITED DASH: the dash never cools down.</summary>
    public bool UnlimitedDash
    {
        get => _unlimitedDash;
        set => Set(ref _unlimitedDash, value);
    }

    /// <summary>True while any assist is on: a stage played so is marked as assisted.</summary>
    public bool AnyAssist => _gameSpeed != 100 || _invincible || _forgivingJumps || _unlimitedDash;

    /// <summary>REDUCE FLASHING: bright bursts and full-screen flashes are dimmed to a gentle fade.</summary>
    public bool ReduceFlashing
    {
        get => _reduceFlashing;
        set => Set(ref _reduceFlashing, value);
    }

    /// <summary>SCREEN SHAKE: the view may shake on a hit and a big explosion (on at first).</summary>
    public bool ScreenShake
    {
        get => _screenShake;
        set => Set(ref _screenShake, value);
    }

    /// <summary>RUMBLE: a gamepad that can shakes briefly on damage, a boss hit and a win (on at first).</summary>
    public bool Rumble
    {
        get => _rumble;
        set => Set(ref _rumble, value);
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
    /// TIMER, GHOST, the assists and comfort, key bindings), to put back with <see cref="RestorePlayChoices"/>.
    /// </summary>
    public GameSettings CopyPlayChoices()
    {
        var copy = new GameSettings();
        copy.RestorePlayChoices(this);
        return copy;
    }

    /// <summary>Takes the volumes, touch controls, TIMER, GHOST, assists, comfort and key bindings of <paramref name="from"/>; the window stays as it is.</summary>
    public void RestorePlayChoices(GameSettings from)
    {
        MusicVolume = from.MusicVolume;
        EffectsVolume = from.EffectsVolume;
        TouchControls = from.TouchControls;
        ShowTimer = from.ShowTimer;
        ShowGhost = from.ShowGhost;
        GameSpeedPercent = from.GameSpeedPercent;
        Invincible = from.Invincible;
        ForgivingJumps = from.ForgivingJumps;
        UnlimitedDash = from.UnlimitedDash;
        ReduceFlashing = from.ReduceFlashing;
        ScreenShake = from.ScreenShake;
        Rumble = from.Rumble;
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
