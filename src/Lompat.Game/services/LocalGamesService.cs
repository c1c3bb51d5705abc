using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Game.Services;

/// <summary>
/// The games service of this build: a local one, for the local user. Achievement progress is kept
/// in a table of its own in the save file when the game saves to SQLite, in memory otherwise.
/// Sign-in, the leaderboard and the service's own screens are not offered yet; they join this
/// class (and <see cref="IGamesSignIn"/>) when they come.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string AchievementTable = "games_achievements";

    private const string CreateAchievementTable =
        $"CREATE TABLE IF NOT EXISTS {AchievementTable} (id TEXT PRIMARY KEY NOT NULL, progress REAL NOT NULL) STRICT";

    private static readonly TableColumn[] AchievementColumns = [new("id", "TEXT", 1), new("progress", "REAL", 0)];

    private readonly Dictionary<string, double> _progress = new(StringComparer.Ordinal);
    private readonly GameRuntime _runtime;
    private readonly SqliteSaveStore? _file;

    public LocalGamesService(GameRuntime runtime)
    {
        _runtime = runtime;
        // A table of another shape is set aside by the store; without a usable table the
        // progress is kept for this run only.
        if (runtime.Store is SqliteSaveStore sqlite && sqlite.EnsureTable(AchievementTable, CreateAchievementTable, AchievementColumns))
        {
            _file = sqlite;
            Load(sqlite.Connection);
        }
    }

    /// <summary>Puts a local games service into <paramref name="runtime"/>'s services.</summary>
    public static LocalGamesService Install(GameRuntime runtime)
    {
        var service = new LocalGamesService(runtime);
        runtime.Services.Set<IGamesService>(service);
        runtime.Services.Set(service);
        return service;
    }

    /// <summary>True when progress goes to the save file rather than memory alone.</summary>
    public bool KeepsToFile => _file is not null;

    public double ProgressOf(string achievementId) => _progress.GetValueOrDefault(achievementId);

    public void ReportProgress(string achievementId, double progress, Action<bool>? answer)
    {
        var ok = Keep(achievementId, progress);
        if (answer is not null) _runtime.MainThread.Post(() => answer(ok));
    }

    private bool Keep(string id, double progress)
    {
        if (string.IsNullOrEmpty(id) || double.IsNaN(progress)) return false;
        progress = Math.Clamp(progress, 0, 100);
        // The shop and the upgrades report every frame while their condition holds: only a rise
        // is worth a write.
        if (_progress.TryGetValue(id, out var kept) && kept >= progress) return true;
        // When the store cannot save (it has said why, once), the progress counts for this run.
        _file?.TryWrite(c => Save(c, id, progress));
        _progress[id] = progress;
        return true;
    }

    private void Load(SqliteConnection file)
    {
        using var read = file.CreateCommand();
        read.CommandText = $"SELECT id, progress FROM {AchievementTable}";
        using var rows = read.ExecuteReader();
        while (rows.Read()) _progress[rows.GetString(0)] = rows.GetDouble(1);
    }

    private static void Save(SqliteConnection file, string id, double progress)
    {
        using var upsert = file.CreateCommand();
        upsert.CommandText = $"INSERT INTO {AchievementTable} (id, progress) VALUES ($id, $progress) " +
                             "ON CONFLICT (id) DO UPDATE SET progress = excluded.progress";
        upsert.Parameters.AddWithValue("$id", id);
        upsert.Parameters.AddWithValue("$progress", progress);
        upsert.ExecuteNonQuery();
    }

    public override string ToString() =>
        "local games service: " + string.Join(", ", _progress.Select(p => p.Key + " " + p.Value.ToString("0.#", CultureInfo.InvariantCulture)));
}
