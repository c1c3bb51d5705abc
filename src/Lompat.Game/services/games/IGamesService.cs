namespace Lompat.Game.Services;

/// <summary>
/// The games service as the scripts see it: sign-in, achievements, one leaderboard and the
/// service's own screens. Answers always arrive on the game's main thread, in a later frame
/// than the call, the way an online service answers.
/// </summary>
public interface IGamesService
{
    /// <summary>The service writes a log line for each call it keeps or refuses.</summary>
    bool DebugLogging { get; set; }

    /// <summary>Makes this the game's games service. The game installs it at start-up already; doing it again changes nothing.</summary>
    void Activate();

    /// <summary>Asks to sign the local user in; <paramref name="answer"/> says whether it worked.</summary>
    void Authenticate(Action<bool> answer);

    bool IsSignedIn { get; }

    /// <summary>The name the local user goes by on the leaderboard.</summary>
    string LocalUserName { get; }

    void SignOut();

    /// <summary>
    /// Reports progress (0 to 100) towards an achievement. Progress never goes back: a lower report
    /// than one already kept changes nothing. <paramref name="answer"/> gets true once the report
    /// is kept.
    /// </summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? answer);

    /// <summary>
    /// Posts a score of the signed-in user to a leaderboard, which keeps each player's best.
    /// <paramref name="answer"/> gets false when nobody is signed in or the board is unknown.
    /// </summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? answer);

    /// <summary>Opens the service's achievements screen over the game.</summary>
    void ShowAchievementsUI();

    /// <summary>Opens the service's screen of one leaderboard over the game.</summary>
    void ShowLeaderboardUI(string leaderboardId);

    /// <summary>The progress kept for an achievement, 0 when it was never reported.</summary>
    double ProgressOf(string achievementId);

    /// <summary>The local user's best score on a leaderboard, or null before any.</summary>
    long? BestScoreOf(string leaderboardId);
}
