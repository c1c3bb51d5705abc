using System.Diagnostics;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Microsoft.Data.Sqlite;

namespace Lompat.KillTrials;

/// <summary>What a trial's run does while it is killed.</summary>
public enum TrialKind
{
    /// <summary>The main menu: buy every agent for sale, then every upgrade level (sixteen groups of writes).</summary>
    Purchases,

    /// <summary>Stage 1 played to its goal house: one stage result (money, earnings, progress, counter, unlock).</summary>
    StageWin,
}

/// <summary>What one run left behind when it was killed (or, now and then, when it got to its end first).</summary>
public sealed record TrialOutcome(TrialKind Kind, bool Killed, bool KilledInsideGroup, int GroupsWhole, int GroupsAbsent,
    bool FileDamaged, IReadOnlyList<string> Faults);

/// <summary>
/// Runs the real game headless on a save of known contents, kills it (SIGKILL: nothing is closed
/// or flushed) at a random moment, and then reads the save as the next start would. Every group of
/// writes must be there whole or not at all, and the file must open as a sound store with nothing
/// to report.
/// </summary>
public sealed class KillTrial
{
    public const int StartingMoney = 10_000;
    public const int StageStartingMoney = 100;
    public const int StageStartingCounter = 3;

    /// <summary>The agents in the order the purchase run buys them.</summary>
    public static readonly int[] Versions = [2, 3, 4, 5, 6, 8, 9];

    /// <summary>What each level of each upgrade costs, in the order the purchase run buys them.</summary>
    public static readonly (string Key, int[] Prices)[] Upgrades =
    [
        (SaveKeys.UpHP, [400, 600]),
        (SaveKeys.UpAmmo, [100, 150, 200, 250, 300]),
        (SaveKeys.UpDash, [300, 500]),
    ];

    /// <summary>The share of runs killed at a moment taken from the whole run rather than near the writes.</summary>
    public const double RandomMomentShare = 0.25;

    public static int PurchaseGroups => Versions.Length + Upgrades.Sum(u => u.Prices.Length);

    private readonly string _gameDll;
    private readonly string _stageRoute;

    public KillTrial(string gameDll, string stageRoute)
    {
        if (!File.Exists(gameDll)) throw new FileNotFoundException($"the game is not built at {gameDll}", gameDll);
        if (!File.Exists(stageRoute)) throw new FileNotFoundException($"no winning input for stage 1 at {stageRoute}", stageRoute);
        _gameDll = gameDll;
        _stageRoute = stageRoute;
    }

    /// <summary>The game and the stage-1 input in the repository around <paramref name="baseDirectory"/>, built in the same configuration.</summary>
    public static KillTrial FromRepository(string baseDirectory)
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(baseDirectory));
        var framework = output.Name;
        var configuration = output.Parent?.Name ?? "Debug";
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Lompat.slnx"))) root = root.Parent;
        if (root is null) throw new DirectoryNotFoundException($"no Lompat.slnx above {baseDirectory}");
        var game = Path.Combine(root.FullName, "src", "Lompat", "bin", configuration, framework, "lompat.dll");
        var route = Path.Combine(root.FullName, "src", "Lompat.Game", "stages", "routes", "stage1.input");
        if (!File.Exists(route)) route = Path.Combine(root.FullName, "tests", "Lompat.Game.Tests", "Stages", "scenarios", "stage1-won.input");
        return new KillTrial(game, route);
    }

    public TrialOutcome Run(TrialKind kind, Random random)
    {
        var folder = Directory.CreateTempSubdirectory("lompat-kill-").FullName;
        try
        {
            Seed(kind, folder);
            using var game = Start(kind, folder);
            var errors = new List<string>();
            using var progressLogged = new ManualResetEventSlim();
            // Most stage runs are killed from here, the moment the line arrives: the result's
            // commit follows it within a millisecond or so.
            var killOnProgress = kind == TrialKind.StageWin && random.NextDouble() >= RandomMomentShare;
            var delay = TimeSpan.FromMilliseconds(Math.Pow(random.NextDouble(), 2) * 2);
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.StartsWith("Progres", StringComparison.Ordinal) != true) return;
                progressLogged.Set();
                if (!killOnProgress) return;
                Pause(delay);
                KillNow(game);
            };
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line) lock (errors) errors.Add(line);
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();

            var afterProgress = KillAtRandom(kind, game, folder, progressLogged, killOnProgress, random);
            if (!game.WaitForExit(60_000))
            {
                game.Kill();
                throw new TimeoutException("the game did not end within 60 s of being killed");
            }
            game.WaitForExit();
            // A process ended by SIGKILL reports 128 + 9.
            var killed = game.ExitCode == 137;
            List<string> said;
            lock (errors) said = errors.ToList();
            return Inspect(kind, folder, killed, afterProgress, killed ? [] : said.Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Seed(TrialKind kind, string folder)
    {
        using var store = SqliteSaveStore.OpenIn(folder, new GameLog());
        store.WriteTogether(() =>
        {
            if (kind == TrialKind.Purchases)
            {
                store.SetInt(SaveKeys.Duit, StartingMoney);
            }
            else
            {
                store.SetInt(SaveKeys.Duit, StageStartingMoney);
                store.SetInt(SaveKeys.Indinter, StageStartingCounter);
            }
        });
    }

    private Process Start(TrialKind kind, string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // A killed runtime cannot remove its diagnostics socket and debugger pipes from the temp folder.
        start.Environment["COMPlus_EnableDiagnostics"] = "0";
        string[] args = kind == TrialKind.Purchases
            ? ["--headless", "--scene", SceneNames.Mainmenu, "--seconds", "19", "--input", PurchaseInput(folder)]
            : ["--headless", "--scene", "1", "--seed", "1", "--seconds", "40", "--input", _stageRoute];
        start.ArgumentList.Add(_gameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Kills the run at a moment chosen to land in the writes as often as a random moment can: a
    /// purchase run a random time after its first purchase reached the file; a stage run within a
    /// couple of milliseconds of its result being logged (which happens inside the group of writes,
    /// before it commits; done by the output reader). A share of the runs is killed at a moment
    /// taken from the whole run instead, start-up included. Returns true when the stage result was
    /// logged before the kill.
    /// </summary>
    private static bool KillAtRandom(TrialKind kind, Process game, string folder, ManualResetEventSlim progressLogged,
        bool killOnProgress, Random random)
    {
        var clock = Stopwatch.StartNew();
        if (killOnProgress)
        {
            while (!game.HasExited && !progressLogged.Wait(5) && clock.Elapsed < TimeSpan.FromSeconds(30)) { }
            return progressLogged.IsSet;
        }
        if (kind == TrialKind.StageWin || random.NextDouble() < RandomMomentShare)
        {
            var at = TimeSpan.FromMilliseconds(random.Next(0, kind == TrialKind.Purchases ? 700 : 1400));
            while (clock.Elapsed < at && !game.HasExited) Thread.Sleep(1);
        }
        else
        {
            var wal = Path.Combine(folder, SaveLocation.FileName + "-wal");
            while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(30) && !(File.Exists(wal) && new FileInfo(wal).Length > 0))
                Thread.SpinWait(2000);
            Pause(TimeSpan.FromMilliseconds(random.NextDouble() * 120));
        }
        var logged = progressLogged.IsSet;
        KillNow(game);
        return logged;
    }

    private static void KillNow(Process game)
    {
        try
        {
            if (!game.HasExited) game.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }
    }

    private static void Pause(TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time) Thread.SpinWait(50);
    }

    private static TrialOutcome Inspect(TrialKind kind, string folder, bool killed, bool afterProgress, IEnumerable<string> errors)
    {
        var faults = errors.Select(e => "the game said: " + e).ToList();
        var damaged = false;
        var path = SaveLocation.SaveFilePath(folder);

        // Moved-aside and copied saves are named "save.db." and something (the pattern alone would match save.db too).
        var leftovers = Directory.GetFiles(folder).Where(f => Path.GetFileName(f).StartsWith(SaveLocation.FileName + ".", StringComparison.Ordinal));
        foreach (var file in leftovers)
        {
            damaged = true;
            faults.Add($"{Path.GetFileName(file)} was left beside the save");
        }

        // First as it lies, read-only: the check must not be of a file the store has tidied.
        using (var raw = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False"))
        {
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok")
            {
                damaged = true;
                faults.Add("integrity check: " + result);
            }
        }

        var log = new List<string>();
        var gameLog = new GameLog();
        gameLog.AddSink(log.Add);
        using var store = SqliteSaveStore.OpenIn(folder, gameLog);
        foreach (var line in log)
        {
            damaged = true;
            faults.Add("opening the save said: " + line);
        }

        int whole, absent;
        if (kind == TrialKind.Purchases) (whole, absent) = CheckPurchases(store, faults);
        else (whole, absent) = CheckStageResult(store, faults);
        return new TrialOutcome(kind, killed, kind == TrialKind.StageWin && killed && afterProgress && absent == 1,
            whole, absent, damaged, faults);
    }

    private static (int Whole, int Absent) CheckPurchases(ISaveStore store, List<string> faults)
    {
        var expected = StartingMoney;
        var whole = 0;
        foreach (var v in Versions)
        {
            var owned = store.GetInt(SaveKeys.Owned(v));
            if (owned is not (0 or 1)) faults.Add($"ppV{v} holds {owned}");
            if (owned != 1) continue;
            expected -= MainMenuScene.Harga[v];
            whole++;
        }
        foreach (var (key, prices) in Upgrades)
        {
            var level = store.GetInt(key);
            if (level < 0 || level > prices.Length)
            {
                faults.Add($"{key} holds {level}");
                continue;
            }
            expected -= prices.Take(level).Sum();
            whole += level;
        }
        var money = store.GetInt(SaveKeys.Duit);
        if (money != expected)
        {
            faults.Add($"half a purchase: Duit is {money}, and what is owned leaves {expected} ({Dump(store)})");
            return (0, 0);
        }
        return (whole, PurchaseGroups - whole);
    }

    private static (int Whole, int Absent) CheckStageResult(ISaveStore store, List<string> faults)
    {
        var entries = store.Entries().ToDictionary(e => e.Key, StringComparer.Ordinal);
        var earned = store.GetInt(SaveKeys.DptDuit);
        var none = entries.Count == 2 && store.GetInt(SaveKeys.Duit) == StageStartingMoney
            && store.GetInt(SaveKeys.Indinter) == StageStartingCounter;
        var all = entries.Count == 5 && earned > 0
            && store.GetInt(SaveKeys.Duit) == StageStartingMoney + earned
            && store.GetInt(SaveKeys.Indinter) == StageStartingCounter - 1
            && store.GetInt(SaveKeys.LevelPassed) == 1
            && entries.TryGetValue(SaveKeys.Prog(1), out var prog) && prog.Kind == SavedKind.Float && prog.FloatValue == 100f;
        if (all) return (1, 0);
        if (none) return (0, 1);
        faults.Add($"half a stage result: {Dump(store)}");
        return (0, 0);
    }

    private static string Dump(ISaveStore store) =>
        string.Join(", ", store.Entries().Select(e => e.Kind == SavedKind.Int ? $"{e.Key}={e.IntValue}" : $"{e.Key}={e.FloatValue}"));

    private static string PurchaseInput(string folder)
    {
        var lines = new List<string>();
        var t = 1.0;
        void At(string what)
        {
            lines.Add(FormattableString.Invariant($"{t:0.0} click {what}"));
            t += 0.5;
        }
        At("btnShop");
        foreach (var v in Versions)
        {
            At($"beliV{v}");
            At($"yesV{v}");
        }
        At("btnTutupShop");
        At("btnUpgrade");
        foreach (var (key, prices) in Upgrades)
        {
            var row = key[2..];
            for (var i = 0; i < prices.Length; i++)
            {
                At($"btn{row}");
                At($"btnBeli{row}");
            }
        }
        var file = Path.Combine(folder, "purchases.input");
        File.WriteAllLines(file, lines);
        return file;
    }
}
