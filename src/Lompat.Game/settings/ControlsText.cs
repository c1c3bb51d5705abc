using System.Text;

namespace Lompat.Game.Settings;

/// <summary>Every control of the game in words, for the about window (with the player's keys) and for --help (with the defaults).</summary>
public static class ControlsText
{
    /// <summary>One row per thing the player does: what, and the keys and buttons that do it.</summary>
    public static IReadOnlyList<(string What, string Keys)> Rows(KeyBindings keys)
    {
        string Key(GameAction a) => PhysicalKeys.Label(keys[a]);
        string With(GameAction a) => string.Join(", ", new[] { Key(a) }.Concat(keys.AlsoKeys(a).Select(PhysicalKeys.Label)));
        return
        [
            ("WALK", $"{With(GameAction.WalkLeft)} / {With(GameAction.WalkRight)}"),
            ("JUMP", With(GameAction.Jump)),
            ("SHOOT", With(GameAction.Shoot)),
            ("DASH", With(GameAction.Dash)),
            ("PAUSE, BACK", With(GameAction.Pause)),
            ("MENUS", "ARROWS or W A S D, ENTER or SPACE"),
            ("FULL SCREEN", "F11"),
            ("GAMEPAD", "STICK or D-PAD, A jump, X shoot, Y or RB dash, B back, START pause"),
        ];
    }

    /// <summary>The controls section of --help.</summary>
    public static string Help()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Controls (change the keys in the game: SETTINGS, CONTROLS):");
        foreach (var (what, keys) in Rows(new KeyBindings()))
            sb.Append("  ").Append(what.ToLowerInvariant().PadRight(14)).AppendLine(keys);
        sb.AppendLine("  mouse         presses the buttons on the screen, as a touch screen would;");
        sb.AppendLine("                the play buttons of a stage show from the first mouse press in it");
        sb.AppendLine("                (which presses what it lands on) until a key is used");
        sb.AppendLine("                (SETTINGS, TOUCH: AUTO, ALWAYS or NEVER)");
        sb.AppendLine("Assists and comfort (SETTINGS, ASSIST and COMFORT; kept in settings.json):");
        sb.AppendLine("  game speed 100 to 50 %, invincible, forgiving jumps, unlimited dash: a stage won");
        sb.AppendLine("  with one on is marked assisted and never reaches the leaderboard;");
        sb.Append("  reduce flashing, screen shake, rumble");
        return sb.ToString();
    }
}
