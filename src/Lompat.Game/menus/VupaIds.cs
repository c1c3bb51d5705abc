/*
 * Constant keys handed to the games service; the scripts that report progress copy them into their
 * own fields, so a changed value here alters what is reported.
 */
namespace Lompat.Game.Menus;

/// <summary>Identifiers of the games service's seven achievements and its one leaderboard.</summary>
public static class VupaIds
{
    public const string achievement_yellow_diamond = "lompat.achievement.yellow_diamond";
    public const string achievement_green_diamond = "lompat.achievement.green_diamond";
    public const string achievement_red_diamond = "lompat.achievement.red_diamond";
    public const string achievement_mission_complete = "lompat.achievement.mission_complete";
    public const string achievement_veterans_agent = "lompat.achievement.veterans_agent";
    /// <summary>
    /// UpgradeSkill reports this at 100 once HP, ammunition and dash levels reach 2, 5 and 2.
    /// </summary>
    public const string achievement_top_agent = "lompat.achievement.top_agent";
    public const string achievement_undercover_agent = "lompat.achievement.undercover_agent";
    public const string leaderboard_score_special_stage = "lompat.leaderboard.special_stage";
}
