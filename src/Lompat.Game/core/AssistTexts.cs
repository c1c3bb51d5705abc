using System.Globalization;

namespace Lompat.Game.Core;

/// <summary>
/// Every on-screen text of the ASSIST and COMFORT windows, the assist marks and the pause they
/// cause, in one table so that they can be put into another language in one place. Texts are
/// short: a caption grows to its button's width at most.
/// </summary>
public static class AssistTexts
{
    public const string AssistButton = "ASSIST";
    public const string ComfortButton = "COMFORT";
    public const string AssistTitle = "ASSIST";
    public const string ComfortTitle = "COMFORT";

    public const string GameSpeed = "GAME SPEED";
    public const string Invincible = "INVINCIBLE";
    public const string ForgivingJumps = "FORGIVING JUMPS";
    public const string UnlimitedDash = "UNLIMITED DASH";
    public const string ReduceFlashing = "REDUCE FLASHING";
    public const string ScreenShake = "SCREEN SHAKE";
    public const string Rumble = "RUMBLE";

    public const string On = "ON";
    public const string Off = "OFF";

    /// <summary>Under the assist options: what an assisted win still gives and what it does not.</summary>
    public const string AssistNote = "A STAGE WON WITH AN ASSIST STILL PAYS AND UNLOCKS,";
    public const string AssistNote2 = "MARKED *: NEVER A BEST TIME, NEVER ON THE LEADERBOARD";

    public const string ComfortNote = "RUMBLE: FOR A GAMEPAD THAT CAN";

    /// <summary>The assist sign on a won stage's panel.</summary>
    public const string AssistedWin = "* ASSISTED";

    /// <summary>The won panel's line under an assisted run's time when the stage has no best yet.</summary>
    public const string NoBestTime = "ASSISTED: NOT A BEST TIME";

    /// <summary>The sign after an assisted best in the records.</summary>
    public const string Sign = "*";

    public const string RecordsLegend = "* REACHED WITH AN ASSIST";

    public static string Switch(bool on) => on ? On : Off;

    public static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
