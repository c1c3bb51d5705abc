using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Game.Services;

/// <summary>
/// What the games service keeps: achievement progress and each player's best score per
/// leaderboard. Held in memory; when the game saves to SQLite, also in two tables of their own in
/// the save file, beside the progress, written through the store: each change is committed
/// before it returns (or with the store's write group it is made in), and a disk that fails stops
/// the saving as it does for the progress, while the run goes on with what it has.
/// </summary>
internal sealed class GamesRecords
{
    public const string AchievementTable = "games_achievements";
    public const string ScoreTable = "games_scores";

    private const string CreateAchievements =
        $"CREATE TABLE IF NOT EXISTS {AchievementTable} (id TEXT PRIMARY KEY NOT NULL, progress REAL NOT NULL) STRICT";

    private const string CreateScores =
        $"CREATE TABLE IF NOT EXISTS {ScoreTable} (leaderboard TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, " +
        "PRIMARY KEY (leaderboard, player)) STRICT";

    private static readonly TableColumn[] AchievementColumns = [new("id", "TEXT", 1, NotNull: true), new("progress", "REAL", 0, NotNull: true)];

    private static readonly TableColumn[] ScoreColumns =
        [new("leaderboard", "TEXT", 1, NotNull: true), new("player", "TEXT", 2, NotNull: true), new("score", "INTEGER", 0, NotNull: true)];

    private readonly Dictionary<string, double> _progress = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Board, string Player), long> _scores = new();
    private readonly SqliteSaveStore? _file;

    public GamesRecords(SqliteSaveStore? file, GameLog log)
    {
        if (file is null) return;
        try
        {
            // A table of another shape (another version of the game) is set aside by the store,
            // which says so; without both tables the records are kept for this run only.
            if (!file.EnsureTable(AchievementTable, CreateAchievements, AchievementColumns)
                || !file.EnsureTable(ScoreTable, CreateScores, ScoreColumns))
                return;
            Load(file.Connection);
            _file = file;
        }
        catch (SqliteException e)
        {
            // The service's tables are no part of the progress: they are left as found, and this
            // run keeps its records in memory.
            _progress.Clear();
            _scores.Clear();
            log.Write($"Games service records could not be read from the save file ({e.Message}); achievements and scores are kept for this run only");
        }
    }

    public bool KeepsToFile => _file is not null;

    public IReadOnlyDictionary<string, double> Progress => _progress;

    public double ProgressOf(string id) => _progress.GetValueOrDefault(id);

    public long? ScoreOf(string board, string player) => _scores.TryGetValue((board, player), out var s) ? s : null;

    /// <summary>Keeps a higher progress.</summary>
    public void KeepProgress(string id, double progress)
    {
        if (_progress.TryGetValue(id, out var kept) && kept >= progress) return;
        _file?.TryWrite(c => Upsert(c, id, progress));
        _progress[id] = progress;
    }

    /// <summary>Keeps a better score.</summary>
    public void KeepScore(string board, string player, long score)
    {
        if (_scores.TryGetValue((board, player), out var best) && best >= score) return;
        _file?.TryWrite(c => UpsertScore(c, board, player, score));
        _scores[(board, player)] = score;
    }

    private void Load(SqliteConnection file)
    {
        using (var read = file.CreateCommand())
        {
            read.CommandText = $"SELECT id, progress FROM {AchievementTable}";
            using var rows = read.ExecuteReader();
            while (rows.Read()) _progress[rows.GetString(0)] = rows.GetDouble(1);
        }
        using (var read = file.CreateCommand())
        {
            read.CommandText = $"SELECT leaderboard, player, score FROM {ScoreTable}";
            using var rows = read.ExecuteReader();
            while (rows.Read()) _scores[(rows.GetString(0), rows.GetString(1))] = rows.GetInt64(2);
        }
    }

    private static void Upsert(SqliteConnection file, string id, double progress)
    {
        using var upsert = file.CreateCommand();
        upsert.CommandText = $"INSERT INTO {AchievementTable} (id, progress) VALUES ($id, $progress) " +
                             "ON CONFLICT (id) DO UPDATE SET progress = excluded.progress";
        upsert.Parameters.AddWithValue("$id", id);
        upsert.Parameters.AddWithValue("$progress", progress);
        upsert.ExecuteNonQuery();
    }

    private static void UpsertScore(SqliteConnection file, string board, string player, long score)
    {
        using var upsert = file.CreateCommand();
        upsert.CommandText = $"INSERT INTO {ScoreTable} (leaderboard, player, score) VALUES ($board, $player, $score) " +
                             "ON CONFLICT (leaderboard, player) DO UPDATE SET score = excluded.score";
        upsert.Parameters.AddWithValue("$board", board);
        upsert.Parameters.AddWithValue("$player", player);
        upsert.Parameters.AddWithValue("$score", score);
        upsert.ExecuteNonQuery();
    }
}
