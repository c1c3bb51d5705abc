using System.Globalization;
using Lompat.Game.Settings;

namespace Lompat.Game.Replays;

/// <summary>
/// The assists a run began with (GAME SPEED, INVINCIBLE, FORGIVING JUMPS, UNLIMITED DASH), which
/// playing it again must use too, and whether any assist was on at any moment of it: an assisted
/// run is never a stage's best.
/// </summary>
public readonly record struct RecordedAssists(int GameSpeed, bool Invincible, bool ForgivingJumps, bool UnlimitedDash, bool Assisted)
{
    /// <summary>A run with every assist off (and recordings made before assists were kept).</summary>
    public static readonly RecordedAssists None = new(100, false, false, false, false);

    public static RecordedAssists Of(GameSettings? s) => s is null ? None
        : new(s.GameSpeedPercent, s.Invincible, s.ForgivingJumps, s.UnlimitedDash, s.AnyAssist);

    /// <summary>Puts the run's assists into the settings (while it is watched).</summary>
    public void ApplyTo(GameSettings s)
    {
        s.GameSpeedPercent = GameSpeed;
        s.Invincible = Invincible;
        s.ForgivingJumps = ForgivingJumps;
        s.UnlimitedDash = UnlimitedDash;
    }

    /// <summary>The recording's line: "assist SPEED INVINCIBLE FORGIVING DASH ASSISTED", switches as 0 or 1.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"assist {GameSpeed} {B(Invincible)} {B(ForgivingJumps)} {B(UnlimitedDash)} {B(Assisted)}");

    /// <summary>Reads the parts of an "assist" line after the word; null when they are not five numbers.</summary>
    public static RecordedAssists? Parse(string[] parts)
    {
        if (parts.Length < 6) return null;
        var n = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (!GameSettings.GameSpeeds.Contains(n[0])) return null;
        return new(n[0], n[1] != 0, n[2] != 0, n[3] != 0, n[4] != 0);
    }

    private static int B(bool b) => b ? 1 : 0;
}
