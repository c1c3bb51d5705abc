using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Game.Editor;

/// <summary>
/// The player's own stages: the folder the editor saves them in (<c>stages/</c> in the save
/// folder) and their results, kept in a table of their own in the save file (the best time and
/// the most coins of each, by name) — never under the twenty stages' keys, never as money or
/// unlocks. While one plays, the game's store is set aside behind a scratch copy, so whatever the
/// stage's scripts save (money, progress, the ad counters) is thrown away when it ends.
/// </summary>
public sealed class PlayerStages
{
    public const string Table = "my_stage_results";

    private const string Create =
        $"CREATE TABLE IF NOT EXISTS {Table} (name TEXT PRIMARY KEY NOT NULL, best_seconds REAL NOT NULL, coins INTEGER NOT NULL, wins INTEGER NOT NULL) STRICT";

    private static readonly TableColumn[] Columns =
    [
        new("name", "TEXT", 1, NotNull: true), new("best_seconds", "REAL", 0, NotNull: true),
        new("coins", "INTEGER", 0, NotNull: true), new("wins", "INTEGER", 0, NotNull: true),
    ];

    private readonly Dictionary<string, StageResult> _results = new(StringComparer.Ordinal);
    private readonly SqliteSaveStore? _file;

    private PlayerStages(string? folder, SqliteSaveStore? file, GameLog log)
    {
        Folder = folder;
        if (file is null) return;
        try
        {
            if (!file.EnsureTable(Table, Create, Columns)) return;
            using var read = file.Connection.CreateCommand();
            read.CommandText = $"SELECT name, best_seconds, coins, wins FROM {Table}";
            using var rows = read.ExecuteReader();
            while (rows.Read()) _results[rows.GetString(0)] = new StageResult(rows.GetDouble(1), rows.GetInt32(2), rows.GetInt32(3));
            _file = file;
        }
        catch (SqliteException e)
        {
            _results.Clear();
            log.Write($"The results of your own stages could not be read from the save file ({e.Message}); they are kept for this run only");
        }
    }

    /// <summary>The stage MY STAGES plays (its scene reads it again at every retry).</summary>
    public string? Playing { get; set; }

    /// <summary>The folder the player's stages are saved in, or null when there is no save folder.</summary>
    public string? Folder { get; }

    public static PlayerStages Install(GameRuntime runtime, string? saveFolder)
    {
        var sqlite = (runtime.Store as DivertableSaveStore)?.Inner as SqliteSaveStore;
        var stages = new PlayerStages(saveFolder is null ? null : Path.Combine(saveFolder, "stages"), sqlite, runtime.Log);
        runtime.Services.Set(stages);
        return stages;
    }

    /// <summary>The names of the stages in the folder (NAME.stage), in order.</summary>
    public IReadOnlyList<string> Names()
    {
        if (Folder is null || !Directory.Exists(Folder)) return [];
        return Directory.GetFiles(Folder, "*.stage").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(IsName).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>A stage name: letters, digits, '-' and '_', 1 to 24 of them.</summary>
    public static bool IsName(string name) => name.Length is >= 1 and <= 24 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public string PathOf(string name) => Path.Combine(Folder ?? ".", name + ".stage");

    public StageResult? ResultOf(string name) => _results.TryGetValue(name, out var r) ? r : null;

    /// <summary>Keeps a won run of stage <paramref name="name"/>: the faster time and the more coins.</summary>
    public void KeepWin(string name, double seconds, int coins)
    {
        var now = _results.TryGetValue(name, out var kept)
            ? new StageResult(Math.Min(kept.BestSeconds, seconds), Math.Max(kept.Coins, coins), kept.Wins + 1)
            : new StageResult(seconds, coins, 1);
        _file?.TryWrite(c =>
        {
            using var upsert = c.CreateCommand();
            upsert.CommandText = $"INSERT INTO {Table} (name, best_seconds, coins, wins) VALUES ($n, $s, $c, $w) " +
                                 "ON CONFLICT (name) DO UPDATE SET best_seconds = excluded.best_seconds, coins = excluded.coins, wins = excluded.wins";
            upsert.Parameters.AddWithValue("$n", name);
            upsert.Parameters.AddWithValue("$s", now.BestSeconds);
            upsert.Parameters.AddWithValue("$c", now.Coins);
            upsert.Parameters.AddWithValue("$w", now.Wins);
            upsert.ExecuteNonQuery();
        });
        _results[name] = now;
    }

    /// <summary>"0:12.34": a time as the game shows it.</summary>
    public static string Clock(double seconds)
    {
        var whole = (int)Math.Floor(seconds);
        var hundredths = (int)Math.Floor((seconds - whole) * 100);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}.{hundredths:00}");
    }
}

/// <summary>The best of a player's stage: its fastest win, the most coins taken in a win, how many wins.</summary>
public sealed record StageResult(double BestSeconds, int Coins, int Wins);
