using System.Globalization;
using System.Text;
using Lompat.Engine;
using Lompat.Engine.Storage;

namespace Lompat.Game.Services;

/// <summary>
/// The games service of this build: a local one, for the user of this machine. Signing in always
/// works (unless the service is switched off), achievements and the leaderboard are kept in the
/// save file's own tables, and its screens are drawn over the game. Reports made while signed
/// out: achievements are kept all the same (there is only one user here), scores are refused.
/// A switched-off service refuses everything and says so on its screens.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string AchievementTable = GamesRecords.AchievementTable;
    public const string ScoreTable = GamesRecords.ScoreTable;

    private readonly GameRuntime _runtime;
    private readonly GamesRecords _records;

    // While the store is set aside (a recorded run watched, a stage of the player's own played or
    // tested from the editor) the service's tables are set aside with it: nothing is kept, in the
    // file or in memory, so a home-made stage advances no achievement and posts no score.
    private bool SetAside => _runtime.Store is DivertableSaveStore { Diverted: true };

    public LocalGamesService(GameRuntime runtime, bool switchedOn = true)
    {
        _runtime = runtime;
        SwitchedOn = switchedOn;
        LocalUserName = UserName(Environment.UserName);
        var store = runtime.Store is DivertableSaveStore d ? d.Inner : runtime.Store;
        _records = new GamesRecords(store as SqliteSaveStore, runtime.Log);
    }

    /// <summary>Puts a local games service into <paramref name="runtime"/>'s services.</summary>
    public static LocalGamesService Install(GameRuntime runtime, bool switchedOn = true)
    {
        var service = new LocalGamesService(runtime, switchedOn);
        runtime.Services.Set<IGamesService>(service);
        runtime.Services.Set(service);
        return service;
    }

    /// <summary>False when the command line switched the service off: nothing is kept, nobody signs in.</summary>
    public bool SwitchedOn { get; }

    /// <summary>True when records go to the save file rather than memory alone.</summary>
    public bool KeepsToFile => _records.KeepsToFile;

    public bool DebugLogging { get; set; }

    public bool IsActive { get; private set; } = true;

    public bool IsSignedIn { get; private set; }

    public string LocalUserName { get; }

    public void Activate() => IsActive = true;

    public void Authenticate(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var ok = SwitchedOn;
        Debug(ok ? $"signed in as {LocalUserName}" : "sign-in refused: the service is switched off");
        _runtime.MainThread.Post(() =>
        {
            if (ok) IsSignedIn = true;
            answer(ok);
        });
    }

    public void SignOut()
    {
        Debug("signed out");
        IsSignedIn = false;
    }

    public double ProgressOf(string achievementId) => _records.ProgressOf(achievementId);

    public long? BestScoreOf(string leaderboardId) => _records.ScoreOf(leaderboardId, LocalUserName);

    public void ReportProgress(string achievementId, double progress, Action<bool>? answer)
    {
        var ok = KeepProgress(achievementId, progress);
        if (answer is not null) _runtime.MainThread.Post(() => answer(ok));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? answer)
    {
        var ok = SwitchedOn && IsSignedIn && GamesCatalog.Leaderboard(leaderboardId) is not null && score >= 0;
        if (ok && !SetAside) _records.KeepScore(leaderboardId, LocalUserName, score);
        Debug($"score {score.ToString(CultureInfo.InvariantCulture)} on {leaderboardId}: {(ok ? "kept" : "refused")}");
        if (answer is not null) _runtime.MainThread.Post(() => answer(ok));
    }

    public void ShowAchievementsUI() => GamesScreens.Achievements(_runtime, this);

    public void ShowLeaderboardUI(string leaderboardId) => GamesScreens.Leaderboard(_runtime, this, leaderboardId);

    private bool KeepProgress(string id, double progress)
    {
        if (!SwitchedOn || GamesCatalog.Achievement(id) is null || double.IsNaN(progress)) return false;
        progress = Math.Clamp(progress, 0, 100);
        // The shop and the upgrades report every frame while their condition holds: only a rise
        // is worth a write, and worth a log line.
        if (progress > _records.ProgressOf(id)) Debug($"achievement {id} at {progress.ToString("0.#", CultureInfo.InvariantCulture)}");
        if (!SetAside) _records.KeepProgress(id, progress);
        return true;
    }

    private void Debug(string line)
    {
        if (DebugLogging) _runtime.Log.Write("Games service: " + line);
    }

    /// <summary>The system's user name in the letters the game's font draws, or "AGENT".</summary>
    internal static string UserName(string? system)
    {
        var name = new StringBuilder();
        foreach (var c in system ?? "")
        {
            if (name.Length == 12) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.') name.Append(char.ToUpperInvariant(c));
        }
        return name.Length == 0 ? "AGENT" : name.ToString();
    }

    public override string ToString() =>
        "local games service: " + string.Join(", ", _records.Progress.Select(p => p.Key + " " + p.Value.ToString("0.#", CultureInfo.InvariantCulture)));
}
