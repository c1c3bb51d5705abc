using System.Collections.Frozen;
using System.Globalization;

namespace Lompat.Game.Settings;

/// <summary>
/// The keyboard keys and gamepad buttons the game knows by name. Keyboard keys carry the names the
/// desktop's window library gives them ("A", "D0", "LeftShift", "OemComma"); pad buttons start
/// with "Pad". Input files and the settings file use these names, case aside.
/// </summary>
public static class PhysicalKeys
{
    public const string PadA = "PadA", PadB = "PadB", PadX = "PadX", PadY = "PadY";
    public const string PadStart = "PadStart", PadBack = "PadBack", PadLeftShoulder = "PadLB", PadRightShoulder = "PadRB";
    public const string PadUp = "PadUp", PadDown = "PadDown", PadLeft = "PadLeft", PadRight = "PadRight";

    /// <summary>The triggers, the right stick's four ways and its press (the editor's value panel uses them).</summary>
    public const string PadLeftTrigger = "PadLT", PadRightTrigger = "PadRT", PadRightStick = "PadRS";
    public const string PadRightStickUp = "PadRUp", PadRightStickDown = "PadRDown", PadRightStickLeft = "PadRLeft", PadRightStickRight = "PadRRight";

    private static readonly (string Name, string Label)[] Named =
    [
        ("Left", "LEFT"), ("Right", "RIGHT"), ("Up", "UP"), ("Down", "DOWN"),
        ("Space", "SPACE"), ("Enter", "ENTER"), ("Escape", "ESC"), ("Tab", "TAB"), ("Back", "BACKSPACE"),
        ("LeftShift", "L-SHIFT"), ("RightShift", "R-SHIFT"), ("LeftControl", "L-CTRL"), ("RightControl", "R-CTRL"),
        ("LeftAlt", "L-ALT"), ("RightAlt", "R-ALT"), ("Insert", "INSERT"), ("Delete", "DELETE"),
        ("Home", "HOME"), ("End", "END"), ("PageUp", "PAGE UP"), ("PageDown", "PAGE DOWN"),
        ("OemComma", ","), ("OemPeriod", "."), ("OemMinus", "-"), ("OemPlus", "="), ("OemQuestion", "/"),
        ("OemSemicolon", ";"), ("OemQuotes", "QUOTE"), ("OemOpenBrackets", "["), ("OemCloseBrackets", "]"),
        ("OemPipe", "BACKSLASH"), ("OemTilde", "`"),
    ];

    private static readonly string[] PadButtons =
        [PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeftShoulder, PadRightShoulder, PadUp, PadDown, PadLeft, PadRight,
         PadLeftTrigger, PadRightTrigger, PadRightStick];

    private static readonly (string Name, string Label)[] RightStick =
    [
        (PadRightStickUp, "PAD R-STICK UP"), (PadRightStickDown, "PAD R-STICK DOWN"),
        (PadRightStickLeft, "PAD R-STICK LEFT"), (PadRightStickRight, "PAD R-STICK RIGHT"),
    ];

    private static readonly FrozenDictionary<string, string> Labels = BuildLabels();

    private static FrozenDictionary<string, string> BuildLabels()
    {
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var c = 'A'; c <= 'Z'; c++) labels[c.ToString()] = c.ToString();
        for (var d = 0; d <= 9; d++)
        {
            var digit = d.ToString(CultureInfo.InvariantCulture);
            labels["D" + digit] = digit;
            labels["NumPad" + digit] = "NUM " + digit;
        }
        for (var f = 1; f <= 12; f++)
        {
            var name = "F" + f.ToString(CultureInfo.InvariantCulture);
            labels[name] = name;
        }
        foreach (var (name, label) in Named) labels[name] = label;
        foreach (var pad in PadButtons) labels[pad] = "PAD " + pad[3..].ToUpperInvariant();
        foreach (var (name, label) in RightStick) labels[name] = label;
        return labels.ToFrozenDictionary(StringComparer.Ordinal);
    }

    private static readonly FrozenDictionary<string, string> ByLowerCase =
        Labels.Keys.ToFrozenDictionary(k => k.ToLowerInvariant(), k => k, StringComparer.Ordinal);

    /// <summary>The known name for <paramref name="name"/> in its proper case, or null when the game does not know it.</summary>
    public static string? Normalise(string name) =>
        ByLowerCase.TryGetValue(name.Trim().ToLowerInvariant(), out var known) ? known : null;

    public static bool IsPadButton(string name) => name.StartsWith("Pad", StringComparison.Ordinal);

    /// <summary>How the key is written on the screen: "L-SHIFT", "ESC", "5".</summary>
    public static string Label(string name) => Labels.TryGetValue(name, out var label) ? label : name.ToUpperInvariant();
}
