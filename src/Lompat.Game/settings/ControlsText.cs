/*
 * Builds the list of controls as label and key texts, so that the about window and --help draw on
 * the same rows. Rows reads the bindings it is handed and looks up the labels in the chosen
 * language; Help calls it with fresh bindings, then adds fixed English text on mouse and assists.
 */
using System.Text;
using Lompat.Game.Lang;

namespace Lompat.Game.Settings;

/// <summary>Every control of the game in words, for the about window (with the player's keys) and for --help (with the defaults).</summary>
public static class ControlsText
{
    /// <summary>One row per thing the player does: what, and the keys and buttons that do it.</summary>
    public static IReadOnlyList<(string What, string Keys)> Rows(KeyBindings keys, Language language = Language.English)
    {
        string Say(TextKey key) => Strings.Get(language, key);
        string Key(GameAction a) => PhysicalKeys.Label(keys[a]);
        // The action's own key comes first, then the fixed keys that also play it. AlsoKeys skips
        // the own key, so Pause on its default Escape lists it once; rebound to P, it lists P and
        // then Escape.
        string With(GameAction a) => string.Join(", ", new[] { Key(a) }.Concat(keys.AlsoKeys(a).Select(PhysicalKeys.Label)));
        // F11 is written out because no GameAction stands for it, so it cannot be rebound.
        return
        [
            (Say(TextKey.RowWalk), $"{With(GameAction.WalkLeft)} / {With(GameAction.WalkRight)}"),
            (Say(TextKey.Jump), With(GameAction.Jump)),
            (Say(TextKey.Shoot), With(GameAction.Shoot)),
            (Say(TextKey.Dash), With(GameAction.Dash)),
            (Say(TextKey.RowPauseBack), With(GameAction.Pause)),
            (Say(TextKey.RowMenus), Say(TextKey.RowMenusKeys)),
            (Say(TextKey.RowFullScreen), "F11"),
            (Say(TextKey.RowGamepad), Say(TextKey.RowGamepadKeys)),
        ];
    }

    /// <summary>The controls section of --help.</summary>
    public static string Help()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Controls (change the keys in the game: SETTINGS, CONTROLS):");
        // Two spaces plus a label padded to 14 start the keys at column 16, where the hand-spaced
        // mouse lines below start too. PadRight never cuts, so a longer label would push its keys
        // out of line.
        foreach (var (what, keys) in Rows(new KeyBindings()))
            sb.Append("  ").Append(what.ToLowerInvariant().PadRight(14)).AppendLine(keys);
        sb.AppendLine("  mouse         presses the buttons on the screen, as a touch screen would;");
        sb.AppendLine("                the play buttons of a stage show from the first mouse press in it");
        sb.AppendLine("                (which presses what it lands on) until a key is used");
        sb.AppendLine("                (SETTINGS, TOUCH: AUTO, ALWAYS or NEVER)");
        sb.AppendLine("Assists and comfort (SETTINGS, ASSIST and COMFORT; kept in settings.json):");
        // This range repeats GameSettings.GameSpeeds by hand; change both together.
        sb.AppendLine("  game speed 100 to 50 %, invincible, forgiving jumps, unlimited dash: a stage won");
        sb.AppendLine("  with one on is marked assisted and never reaches the leaderboard;");
        // Append, not AppendLine: the returned text ends without a line break.
        sb.Append("  reduce flashing, screen shake, rumble");
        return sb.ToString();
    }
}
