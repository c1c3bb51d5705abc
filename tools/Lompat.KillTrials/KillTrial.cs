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

    /// <summary>The bubble-tap stage lasted out: one result (record, money, title, pacing counter, achievement).</summary>
    BubbleTapResult,

    /// <summary>The main menu's money video watched: its reward (money and the videos left) as one group.</summary>
    MoneyVideo,

    /// <summary>Stage 1 won and its money doubled by the video: the stage result, then the second payment as a group.</summary>
    DoubleMoney,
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
    public const int VideosLeft = 2;

    /// <summary>The bubble-tap result takes three off the counter: from 5 it stays above the interstitial's 0, which would reset it.</summary>
    public const int TapStartingCounter = 5;

    /// <summary>What the main menu's money video pays.</summary>
    public const int VideoMoney = 180;

    /// <summary>The kinds in the order the tally runs them in turn.</summary>
    public static readonly TrialKind[] AllKinds = Enum.GetValues<TrialKind>();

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
    private readonly string _moneyVideo;
    private readonly string _doubleMoney;

    /// <param name="gameDll">The built game.</param>
    /// <param name="stageRoute">An input that wins stage 1 from a fresh save with --seed 1.</param>
    /// <param name="moneyVideo">An input that watches the main menu's money video (from the splash, --seed 1).</param>
    /// <param name="doubleMoney">An input that wins stage 1 and doubles its money with the video (--seed 1).</param>
    public KillTrial(string gameDll, string stageRoute, string moneyVideo, string doubleMoney)
    {
        if (!File.Exists(gameDll)) throw new FileNotFoundException($"the game is not built at {gameDll}", gameDll);
        foreach (var input in new[] { stageRoute, moneyVideo, doubleMoney })
            if (!File.Exists(input)) throw new FileNotFoundException($"no input file at {input}", input);
        _gameDll = gameDll;
        _stageRoute = stageRoute;
        _moneyVideo = moneyVideo;
        _doubleMoney = doubleMoney;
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
        var ads = Path.Combine(root.FullName, "tests", "Lompat.Tests", "Scenarios", "ads");
        return new KillTrial(game, route, Path.Combine(ads, "menu-money-video.input"), Path.Combine(ads, "stage1-double-money.input"));
    }

    /// <summary>
    /// The line after which a run is killed most of the time: for the videos, the reward's event,
    /// logged just before its group of writes; for the stages, the line the scene says as it starts,
    /// after which the save file's log first grows when the result commits.
    /// </summary>
    private static (string Line, bool WaitForTheFile) Trigger(TrialKind kind) => kind switch
    {
        TrialKind.StageWin => ("SCENE 1", true),
        TrialKind.BubbleTapResult => ("Ini Scene MainMenu, StageMenu, atau SpecialStage !", true),
        _ => ("HandleRewardedAdRewarded event received for 1 reward", false),
    };

    public TrialOutcome Run(TrialKind kind, Random random)
    {
        var folder = Directory.CreateTempSubdirectory("lompat-kill-").FullName;
        try
        {
            Seed(kind, folder);
            using var game = Start(kind, folder);
            var errors = new List<string>();
            using var triggered = new ManualResetEventSlim();
            var wal = Path.Combine(folder, SaveLocation.FileName + "-wal");
            long walAtTrigger = -1;
            // Most runs are killed from the trigger: at once or within a couple of milliseconds of it
            // (of the save file's log growing after it, for the stages), where the group is written.
            var killOnTrigger = kind != TrialKind.Purchases && random.NextDouble() >= RandomMomentShare;
            var delay = TimeSpan.FromMilliseconds(Math.Pow(random.NextDouble(), 2) * 2);
            var (line, waitForFile) = Trigger(kind);
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data != line || triggered.IsSet) return;
                walAtTrigger = File.Exists(wal) ? new FileInfo(wal).Length : -1;
                triggered.Set();
                if (!killOnTrigger || waitForFile) return;
                Pause(delay);
                KillNow(game);
            };
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } said) lock (errors) errors.Add(said);
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();

            var inGroupWindow = KillAtRandom(kind, game, folder, triggered, killOnTrigger, waitForFile, () => walAtTrigger, delay, random);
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
            return Inspect(kind, folder, killed, inGroupWindow, killed ? [] : said.Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)));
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
                return;
            }
            store.SetInt(SaveKeys.Duit, StageStartingMoney);
            store.SetInt(SaveKeys.Indinter, kind == TrialKind.BubbleTapResult ? TapStartingCounter : StageStartingCounter);
            // What the splash would write anyway, so that the video's group is the only change to these keys.
            if (kind == TrialKind.MoneyVideo) store.SetInt(SaveKeys.IndiVideo100, VideosLeft);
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
        string[] args = kind switch
        {
            TrialKind.Purchases => ["--headless", "--scene", SceneNames.Mainmenu, "--seconds", "19", "--input", PurchaseInput(folder)],
            TrialKind.StageWin => ["--headless", "--scene", "1", "--seed", "1", "--seconds", "40", "--input", _stageRoute],
            TrialKind.BubbleTapResult => ["--headless", "--scene", "20", "--seed", "1", "--seconds", "62"],
            TrialKind.MoneyVideo => ["--headless", "--scene", "0", "--seed", "1", "--seconds", "27", "--input", _moneyVideo],
            _ => ["--headless", "--scene", "1", "--seed", "1", "--seconds", "45", "--input", _doubleMoney],
        };
        start.ArgumentList.Add(_gameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Kills the run at a moment chosen to land in the writes as often as a random moment can: a
    /// purchase run a random time after its first purchase reached the file; the others from their
    /// trigger (the output reader kills a video run itself; a stage run is killed here, within a
    /// couple of milliseconds of its save file's log growing after the trigger). A share of the
    /// runs is killed at a moment taken from the whole run instead, start-up included. Returns true
    /// when the kill came from the trigger, where the group is being written.
    /// </summary>
    private static bool KillAtRandom(TrialKind kind, Process game, string folder, ManualResetEventSlim triggered,
        bool killOnTrigger, bool waitForFile, Func<long> walAtTrigger, TimeSpan delay, Random random)
    {
        var clock = Stopwatch.StartNew();
        var wal = Path.Combine(folder, SaveLocation.FileName + "-wal");
        if (killOnTrigger)
        {
            while (!game.HasExited && !triggered.Wait(5) && clock.Elapsed < TimeSpan.FromSeconds(30)) { }
            if (!waitForFile) return triggered.IsSet;
            var before = walAtTrigger();
            while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(30) && (File.Exists(wal) ? new FileInfo(wal).Length : -1) == before)
                Thread.SpinWait(200);
            Pause(delay);
            KillNow(game);
            return triggered.IsSet;
        }
        if (kind != TrialKind.Purchases || random.NextDouble() < RandomMomentShare)
        {
            var at = TimeSpan.FromMilliseconds(random.Next(0, kind == TrialKind.Purchases ? 700 : 1400));
            while (clock.Elapsed < at && !game.HasExited) Thread.Sleep(1);
        }
        else
        {
            while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(30) && !(File.Exists(wal) && new FileInfo(wal).Length > 0))
                Thread.SpinWait(2000);
            Pause(TimeSpan.FromMilliseconds(random.NextDouble() * 120));
        }
        KillNow(game);
        return false;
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

    private static TrialOutcome Inspect(TrialKind kind, string folder, bool killed, bool fromTrigger, IEnumerable<string> errors)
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

        var (whole, absent) = kind switch
        {
            TrialKind.Purchases => CheckPurchases(store, faults),
            TrialKind.StageWin => CheckStageResult(store, faults),
            TrialKind.BubbleTapResult => CheckTapResult(store, Achieved(path), faults),
            TrialKind.MoneyVideo => CheckMoneyVideo(store, faults),
            _ => CheckDoubleMoney(store, faults),
        };
        return new TrialOutcome(kind, killed, killed && fromTrigger, whole, absent, damaged, faults);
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

    /// <summary>The bubble-tap result: record, money, title and counter in the store, the achievement in the games service's table.</summary>
    private static (int Whole, int Absent) CheckTapResult(ISaveStore store, int achieved, List<string> faults)
    {
        var entries = store.Entries().ToDictionary(e => e.Key, StringComparer.Ordinal);
        var paid = store.GetInt(SaveKeys.Duit) - StageStartingMoney;
        var none = entries.Count == 2 && paid == 0 && store.GetInt(SaveKeys.Indinter) == TapStartingCounter && achieved == 0;
        // The record goes with its copy for the leaderboard (a run with every assist off).
        var all = entries.Count == 5 && paid > 0 && store.GetInt(SaveKeys.HS20) == paid && store.GetInt(SaveKeys.HS20Murni) == paid && store.GetInt(SaveKeys.JudulHs20) == 1
            && store.GetInt(SaveKeys.Indinter) == TapStartingCounter - 3 && achieved == 1;
        if (all) return (1, 0);
        if (none) return (0, 1);
        faults.Add($"half a bubble-tap result: {Dump(store)}, achievement rows at 100: {achieved}");
        return (0, 0);
    }

    /// <summary>The money video's reward: the money and the videos left change together.</summary>
    private static (int Whole, int Absent) CheckMoneyVideo(ISaveStore store, List<string> faults)
    {
        var money = store.GetInt(SaveKeys.Duit);
        var videos = store.GetInt(SaveKeys.IndiVideo100);
        if (money == StageStartingMoney + VideoMoney && videos == VideosLeft - 1) return (1, 0);
        if (money == StageStartingMoney && videos == VideosLeft) return (0, 1);
        faults.Add($"half a video reward: {Dump(store)}");
        return (0, 0);
    }

    /// <summary>The stage result, whole or absent, and after it the second payment with the end of the offer.</summary>
    private static (int Whole, int Absent) CheckDoubleMoney(ISaveStore store, List<string> faults)
    {
        var entries = store.Entries().ToDictionary(e => e.Key, StringComparer.Ordinal);
        var money = store.GetInt(SaveKeys.Duit);
        if (entries.Count == 2 && money == StageStartingMoney && store.GetInt(SaveKeys.Indinter) == StageStartingCounter) return (0, 2);
        var result = store.GetInt(SaveKeys.LevelPassed) == 1 && store.GetInt(SaveKeys.Indinter) == StageStartingCounter - 1
            && entries.TryGetValue(SaveKeys.Prog(1), out var prog) && prog.Kind == SavedKind.Float && prog.FloatValue == 100f;
        if (!result)
        {
            faults.Add($"half a stage result: {Dump(store)}");
            return (0, 0);
        }
        if (entries.TryGetValue(SaveKeys.DptDuit, out var earned))
        {
            if (entries.Count == 5 && earned.IntValue > 0 && money == StageStartingMoney + earned.IntValue) return (1, 1);
        }
        else if (entries.Count == 4 && money > StageStartingMoney && (money - StageStartingMoney) % 2 == 0)
        {
            return (2, 0);
        }
        faults.Add($"half a second payment: {Dump(store)}");
        return (1, 0);
    }

    /// <summary>Rows of the games service's achievements at 100 (none when the table was never made).</summary>
    private static int Achieved(string path)
    {
        using var raw = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var read = raw.CreateCommand();
        read.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'games_achievements'";
        if (Convert.ToInt64(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return 0;
        read.CommandText = "SELECT count(*) FROM games_achievements WHERE progress >= 100";
        return (int)Convert.ToInt64(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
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
