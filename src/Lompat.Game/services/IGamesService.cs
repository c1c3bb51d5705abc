namespace Lompat.Game.Services;

/// <summary>
/// The games service as the scripts see it. Answers always arrive on the game's main thread, in a
/// later frame than the call, the way a real online service answers.
/// </summary>
public interface IGamesService
{
    /// <summary>
    /// Reports progress (0 to 100) towards an achievement. Progress never goes back: a lower report
    /// than one already kept changes nothing. <paramref name="answer"/> gets true once the report
    /// is kept.
    /// </summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? answer);

    /// <summary>The progress kept for an achievement, 0 when it was never reported.</summary>
    double ProgressOf(string achievementId);
}

/// <summary>
/// Signing the local user in. Kept apart from <see cref="IGamesService"/> because the local
/// service does not offer accounts yet; until one is installed nobody can sign in.
/// </summary>
public interface IGamesSignIn
{
    /// <summary>Asks to sign the local user in; <paramref name="answer"/> says whether it worked.</summary>
    void Authenticate(Action<bool> answer);

    bool IsSignedIn { get; }
}
