using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Game.Settings;

namespace Lompat.Game.Hosting;

/// <summary>
/// Plays the lines of an input file into a running game at their times, frame by frame at
/// 60 frames a second. The headless runner and the window (for screenshots of scripted play) share it.
/// </summary>
public sealed class InputPlayer(IReadOnlyList<ScriptedInput> lines, string source)
{
    private int _next;

    public static InputPlayer? Load(string? path) => path is null ? null : new InputPlayer(InputScript.Load(path), path);

    /// <summary>
    /// Queues every event due by frame <paramref name="frame"/> (counted from 0). Returns a one-line
    /// message when a line cannot be played (a click on a button that is not there), else null.
    /// </summary>
    public string? Feed(GameRuntime runtime, int frame)
    {
        const float frameSeconds = HeadlessRunner.FrameSeconds;
        var now = frame * frameSeconds;
        while (_next < lines.Count && lines[_next].Seconds <= now + frameSeconds / 2)
        {
            var line = lines[_next++];
            if (line.ButtonName is { } name && Click(runtime, name) is { } problem)
                return $"{source}:{line.Line}: at {now.ToString("0.00", CultureInfo.InvariantCulture)} s {problem}";
            foreach (var e in line.Events) runtime.Input.Enqueue(e);
            if (line.Keys is { } keys) PlayKeys(runtime, keys);
        }
        return null;
    }

    /// <summary>
    /// A click as a player's pointer makes it: pressed and released at the button's centre, so it
    /// reaches the button only when nothing lies over it there. Says why not otherwise.
    /// </summary>
    private static string? Click(GameRuntime runtime, string name)
    {
        if (runtime.FindButton(name) is not { } button) return $"there is no shown, usable button named \"{name}\"";
        var at = button.Rect.Centre;
        var top = runtime.UiAt(at);
        if (GameRuntime.ButtonPressedBy(top) != button)
        {
            var where = $"({at.X.ToString("0", CultureInfo.InvariantCulture)}, {at.Y.ToString("0", CultureInfo.InvariantCulture)})";
            return top is null
                ? $"the button \"{name}\" does not take the pointer at its centre {where}"
                : $"the button \"{name}\" is covered at its centre {where} by \"{top.GameObject.Name}\"";
        }
        runtime.Input.Enqueue(InputEvent.PointerMove(at));
        runtime.Input.Enqueue(InputEvent.PointerDown(at));
        runtime.Input.Enqueue(InputEvent.PointerUp(at));
        return null;
    }

    private static void PlayKeys(GameRuntime runtime, (string Key, bool Down)[] keys)
    {
        var translator = runtime.Services.Get<KeyTranslator>();
        foreach (var (key, down) in keys)
        {
            if (translator is not null)
            {
                if (down) translator.Down(key);
                else translator.Up(key);
            }
            else if (Enum.TryParse<Key>(key, out var k) && k != Key.Count)
            {
                runtime.Input.Enqueue(down ? InputEvent.Down(k) : InputEvent.Up(k));
            }
        }
    }
}
