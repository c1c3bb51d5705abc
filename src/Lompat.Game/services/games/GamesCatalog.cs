/*
 * Holds the fixed, read-only tables that tie service ids to what a player sees of them: an icon
 * for an achievement, and text keys for achievements and leaderboards. GamesScreens draws from
 * these tables and asks the service for progress or scores by the same ids. It translates through
 * TitleKey and AboutKey, while the English Title serves there to name scene objects.
 */
using Lompat.Game.Assets;
using Lompat.Game.Lang;
using Lompat.Game.Menus;

namespace Lompat.Game.Services;

/// <summary>One achievement as the service shows it.</summary>
public sealed record AchievementInfo(string Id, string Title, string Description, string Icon, TextKey TitleKey, TextKey AboutKey);

/// <summary>One leaderboard as the service shows it.</summary>
public sealed record LeaderboardInfo(string Id, string Title, string Description, TextKey TitleKey, TextKey AboutKey);

/// <summary>What the games service knows of this game: its seven achievements and its leaderboard.</summary>
public static class GamesCatalog
{
    /// <summary>
    /// List order is row order on the achievements screen, and the list's Count is the total shown
    /// there. Rows are placed 72 units apart in a frame of fixed height, so a longer list needs a
    /// new layout too.
    /// </summary>
    public static readonly IReadOnlyList<AchievementInfo> Achievements =
    [
        new(VupaIds.achievement_yellow_diamond, "YELLOW DIAMOND", "Find the secret of the sun", Sprites.Ui.CollectSun, TextKey.YellowDiamond, TextKey.YellowDiamondAbout),
        new(VupaIds.achievement_green_diamond, "GREEN DIAMOND", "Find the secret of nature", Sprites.Ui.CollectNature, TextKey.GreenDiamond, TextKey.GreenDiamondAbout),
        new(VupaIds.achievement_red_diamond, "RED DIAMOND", "Find the red secret", Sprites.Ui.CollectRed, TextKey.RedDiamond, TextKey.RedDiamondAbout),
        new(VupaIds.achievement_mission_complete, "MISSION COMPLETE", "Win the bubble-tap stage", Sprites.Ui.IconStar, TextKey.MissionComplete, TextKey.MissionCompleteAbout),
        new(VupaIds.achievement_veterans_agent, "VETERANS AGENT", "Finish all 18 stages at 100%", Sprites.Ui.IconTrophy, TextKey.VeteransAgent, TextKey.VeteransAgentAbout),
        new(VupaIds.achievement_top_agent, "TOP AGENT", "Raise all three upgrades to the top", Sprites.Ui.IconUpgrade, TextKey.TopAgent, TextKey.TopAgentAbout),
        new(VupaIds.achievement_undercover_agent, "UNDERCOVER AGENT", "Have all nine agents V2 to V10", Sprites.Player.Portrait(7), TextKey.UndercoverAgent, TextKey.UndercoverAgentAbout),
    ];

    public static readonly IReadOnlyList<LeaderboardInfo> Leaderboards =
    [
        new(VupaIds.leaderboard_score_special_stage, "SPECIAL STAGES", "Falling bubbles record + bubble tap record", TextKey.SpecialStages, TextKey.SpecialStagesAbout),
    ];

    /// <summary>
    /// Ids are compared exactly, case included; an unknown id gives null instead of throwing.
    /// </summary>
    public static AchievementInfo? Achievement(string id) => Achievements.FirstOrDefault(a => a.Id == id);

    /// <summary>
    /// Null for an unknown id, which the leaderboard screen turns into a note.
    /// </summary>
    public static LeaderboardInfo? Leaderboard(string id) => Leaderboards.FirstOrDefault(l => l.Id == id);
}
