using Lompat.Engine.Input;

using Lompat.Game.Lang;

namespace Lompat.Game.Settings;

/// <summary>What the player can rebind in the controls panel.</summary>
public enum GameAction { WalkLeft, WalkRight, Jump, Shoot, Dash, Pause }

/// <summary>
/// Which physical key plays each action, and the keys that are not the player's to move: the
/// arrows, Space, Enter and Escape (menus, and second keys for walking, jumping and pausing),
/// F11 (full screen), and every gamepad button. W, A, S and D also move the menu focus, whatever
/// they are bound to, as the arrows do.
/// </summary>
public sealed class KeyBindings
{
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private readonly Dictionary<GameAction, string> _keys = new();

    public KeyBindings()
    {
        foreach (var a in Actions) _keys[a] = DefaultKey(a);
    }

    public static string DefaultKey(GameAction action) => action switch
    {
        GameAction.WalkLeft => "A",
        GameAction.WalkRight => "D",
        GameAction.Jump => "W",
        GameAction.Shoot => "C",
        GameAction.Dash => "LeftShift",
        _ => "Escape",
    };

    /// <summary>The game key an action's binding sends (the scripts read these).</summary>
    public static Key GameKey(GameAction action) => action switch
    {
        GameAction.WalkLeft => Key.A,
        GameAction.WalkRight => Key.D,
        GameAction.Jump => Key.W,
        GameAction.Shoot => Key.C,
        GameAction.Dash => Key.LeftShift,
        _ => Key.Escape,
    };

    /// <summary>How the controls panel and the about window name an action.</summary>
    public static string Title(GameAction action, Language language = Language.English) => Strings.Get(language, TitleKey(action));

    public static TextKey TitleKey(GameAction action) => action switch
    {
        GameAction.WalkLeft => TextKey.WalkLeft,
        GameAction.WalkRight => TextKey.WalkRight,
        GameAction.Jump => TextKey.Jump,
        GameAction.Shoot => TextKey.Shoot,
        GameAction.Dash => TextKey.Dash,
        _ => TextKey.Pause,
    };

    /// <summary>The keys with a fixed meaning: what they send, and which action they also stand for, if any.</summary>
    private static readonly Dictionary<string, (Key[] Keys, GameAction? Action, TextKey Use)> Fixed = new(StringComparer.Ordinal)
    {
        ["Left"] = ([Key.Left, Key.A], GameAction.WalkLeft, TextKey.UseWalkingMenus),
        ["Right"] = ([Key.Right, Key.D], GameAction.WalkRight, TextKey.UseWalkingMenus),
        ["Up"] = ([Key.Up, Key.W], GameAction.Jump, TextKey.UseJumpingMenus),
        ["Down"] = ([Key.Down], null, TextKey.UseMenus),
        ["Space"] = ([Key.Space, Key.W], GameAction.Jump, TextKey.UseJumpingMenus),
        ["Enter"] = ([Key.Enter], null, TextKey.UseMenus),
        ["Escape"] = ([Key.Escape], GameAction.Pause, TextKey.UseBack),
        ["F11"] = ([Key.F11], null, TextKey.UseFullScreen),
        [PhysicalKeys.PadLeft] = ([Key.A, Key.Left], null, TextKey.UseGamepad),
        [PhysicalKeys.PadRight] = ([Key.D, Key.Right], null, TextKey.UseGamepad),
        [PhysicalKeys.PadUp] = ([Key.Up], null, TextKey.UseGamepad),
        [PhysicalKeys.PadDown] = ([Key.Down], null, TextKey.UseGamepad),
        [PhysicalKeys.PadA] = ([Key.W, Key.Enter], null, TextKey.UseGamepad),
        [PhysicalKeys.PadB] = ([Key.Escape], null, TextKey.UseGamepad),
        [PhysicalKeys.PadX] = ([Key.C], null, TextKey.UseGamepad),
        [PhysicalKeys.PadY] = ([Key.LeftShift], null, TextKey.UseGamepad),
        [PhysicalKeys.PadRightShoulder] = ([Key.LeftShift], null, TextKey.UseGamepad),
        [PhysicalKeys.PadStart] = ([Key.Escape], null, TextKey.UseGamepad),
        [PhysicalKeys.PadBack] = ([Key.Escape], null, TextKey.UseGamepad),
    };

    /// <summary>W, A, S and D move the menu focus like the arrows, on top of whatever they are bound to.</summary>
    private static readonly Dictionary<string, Key> FocusLetters = new(StringComparer.Ordinal)
    {
        ["W"] = Key.Up, ["A"] = Key.Left, ["S"] = Key.Down, ["D"] = Key.Right,
    };

    /// <summary>Raised after a binding changed.</summary>
    public event Action? Changed;

    public string this[GameAction action] => _keys[action];

    /// <summary>
    /// Binds <paramref name="action"/> to <paramref name="key"/> unless another action or a fixed
    /// meaning has it; returns null when it did, else the sentence that says why not.
    /// </summary>
    public string? TryBind(GameAction action, string key)
    {
        if (Refusal(action, key, Language.English) is { } why) return why;
        var name = PhysicalKeys.Normalise(key)!;
        if (_keys[action] == name) return null;
        _keys[action] = name;
        Changed?.Invoke();
        return null;
    }

    /// <summary>Why <paramref name="key"/> cannot become <paramref name="action"/>'s key now, in <paramref name="language"/>; null when it can.</summary>
    public string? Refusal(GameAction action, string key, Language language)
    {
        if (PhysicalKeys.Normalise(key) is not { } name) return Strings.Format(language, TextKey.KeyUnknown, key);
        if (WhoHas(name, except: action, language) is { } owner) return Strings.Format(language, TextKey.KeyTaken, PhysicalKeys.Label(name), owner);
        return null;
    }

    /// <summary>What already uses <paramref name="key"/>, other than <paramref name="except"/>: an action's title or a fixed use; null when it is free.</summary>
    public string? WhoHas(string key, GameAction? except = null, Language language = Language.English)
    {
        foreach (var a in Actions)
            if (a != except && _keys[a] == key) return Title(a, language);
        if (Fixed.TryGetValue(key, out var f) && f.Action != except) return Strings.Get(language, f.Use);
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        var changed = false;
        foreach (var a in Actions)
        {
            changed |= _keys[a] != DefaultKey(a);
            _keys[a] = DefaultKey(a);
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>The fixed keys that also play <paramref name="action"/> (Space and Up for jumping), other than its own key.</summary>
    public IEnumerable<string> AlsoKeys(GameAction action)
    {
        foreach (var (key, f) in Fixed)
            if (f.Action == action && key != _keys[action]) yield return key;
    }

    /// <summary>Every game key <paramref name="key"/> sends now, added to <paramref name="into"/>.</summary>
    public void GameKeysOf(string key, List<Key> into)
    {
        foreach (var a in Actions)
            if (_keys[a] == key) Add(into, GameKey(a));
        if (Fixed.TryGetValue(key, out var f))
            foreach (var k in f.Keys) Add(into, k);
        if (FocusLetters.TryGetValue(key, out var focus)) Add(into, focus);
    }

    private static void Add(List<Key> keys, Key key)
    {
        if (!keys.Contains(key)) keys.Add(key);
    }

    /// <summary>
    /// Takes the bindings read from a file. An unknown key, or one another action or a fixed
    /// meaning already has, leaves that action on its default key; if even that clashes, every
    /// action goes back to its default. Returns false when anything had to be put right.
    /// </summary>
    internal bool Load(IReadOnlyDictionary<GameAction, string> keys)
    {
        var clean = true;
        foreach (var a in Actions)
        {
            var name = keys.TryGetValue(a, out var key) ? PhysicalKeys.Normalise(key) : DefaultKey(a);
            if (name is null) clean = false;
            _keys[a] = name ?? DefaultKey(a);
        }
        foreach (var a in Actions)
        {
            if (WhoHas(_keys[a], except: a) is null) continue;
            clean = false;
            _keys[a] = DefaultKey(a);
        }
        if (Actions.Any(a => WhoHas(_keys[a], except: a) is not null))
            foreach (var a in Actions) _keys[a] = DefaultKey(a);
        return clean;
    }

    internal IReadOnlyDictionary<GameAction, string> Snapshot() => new Dictionary<GameAction, string>(_keys);
}
