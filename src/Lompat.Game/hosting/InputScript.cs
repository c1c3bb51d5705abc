using System.Globalization;
using System.Numerics;
using Lompat.Engine.Input;
using Lompat.Game.Settings;

namespace Lompat.Game.Hosting;

/// <summary>
/// One timed line of an input file: pointer events, physical keys going down and up, or a click
/// on a named button (played as a pointer press at its centre when the line's time comes).
/// </summary>
public sealed record ScriptedInput(float Seconds, int Line, InputEvent[] Events, string? ButtonName, (string Key, bool Down)[]? Keys = null);

/// <summary>
/// Input events for a headless run, one a line: "&lt;seconds&gt; down|up|press &lt;KEY&gt;",
/// "&lt;seconds&gt; tap &lt;x&gt; &lt;y&gt;", "&lt;seconds&gt; click &lt;object name&gt;". Blank lines and lines
/// starting with # are skipped. A KEY is a physical key or pad button ("D", "Space", "LeftShift",
/// "PadA"; "Back" and "Esc" mean Escape), played through the player's key bindings.
/// </summary>
public static class InputScript
{
    /// <summary>The most an input file holds: hours of play at a line a frame.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public static IReadOnlyList<ScriptedInput> Load(string path)
    {
        string text;
        try { text = Engine.Storage.PlainFile.ReadText(path, MaxFileBytes); }
        catch (Engine.Storage.PlainFileException e)
        {
            throw new UsageException($"the input file {path} {e.Message}");
        }
        return Parse(text.ReplaceLineEndings("\n").Split('\n'), path);
    }

    public static IReadOnlyList<ScriptedInput> Parse(IReadOnlyList<string> lines, string source)
    {
        var result = new List<ScriptedInput>();
        for (var n = 0; n < lines.Count; n++)
        {
            var text = lines[n].Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var where = $"{source}:{n + 1}";
            var parts = text.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3)
                throw new UsageException($"{where}: expected \"<seconds> down|up|press <KEY>\", \"<seconds> tap <x> <y>\" or \"<seconds> click <name>\", got \"{text}\"");
            if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !float.IsFinite(at) || at < 0)
                throw new UsageException($"{where}: \"{parts[0]}\" is not a time in seconds");
            var verb = parts[1];
            var rest = parts[2].Trim();
            result.Add(verb switch
            {
                "down" => new ScriptedInput(at, n + 1, [], null, [(KeyOf(rest, where), true)]),
                "up" => new ScriptedInput(at, n + 1, [], null, [(KeyOf(rest, where), false)]),
                "press" => new ScriptedInput(at, n + 1, [], null, [(KeyOf(rest, where), true), (KeyOf(rest, where), false)]),
                "tap" => Tap(at, n + 1, rest, where),
                "click" => new ScriptedInput(at, n + 1, [], rest),
                _ => throw new UsageException($"{where}: unknown action \"{verb}\" (down, up, press, tap or click)"),
            });
        }
        result.Sort((a, b) => a.Seconds != b.Seconds ? a.Seconds.CompareTo(b.Seconds) : a.Line.CompareTo(b.Line));
        return result;
    }

    private static ScriptedInput Tap(float at, int line, string rest, string where)
    {
        var xy = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            throw new UsageException($"{where}: tap needs two numbers, x and y in screen pixels, got \"{rest}\"");
        var p = new Vector2(x, y);
        return new ScriptedInput(at, line, [InputEvent.PointerMove(p), InputEvent.PointerDown(p), InputEvent.PointerUp(p)], null);
    }

    private static string KeyOf(string name, string where)
    {
        if (name.Equals("Back", StringComparison.OrdinalIgnoreCase) || name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) return "Escape";
        return PhysicalKeys.Normalise(name)
            ?? throw new UsageException($"{where}: unknown key \"{name}\" (a letter, D0-D9, F1-F12, Left Right Up Down Space Enter Escape LeftShift ..., or a pad button PadA PadB PadX PadY PadStart PadUp ...)");
    }
}
