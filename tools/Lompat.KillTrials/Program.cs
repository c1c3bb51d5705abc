// Kills real headless runs of the game at random moments while it buys agents and upgrades, wins
// stage 1, lasts out the bubble-tap stage, is paid by the main menu's money video or doubles a won
// stage's money with the video, and checks what each one left in its save: every group of writes
// whole or absent, no file damaged. Build the game first in the same configuration
// (tools/kill-trials.sh does both).
//
// Usage: Lompat.KillTrials [--trials N] [--parallel P] [--seed S] [--kinds KIND,KIND...]
//   N runs of each kind (the kinds: Purchases, StageWin, BubbleTapResult, MoneyVideo, DoubleMoney)
using System.Globalization;
using Lompat.KillTrials;

var trials = 1000;
var parallel = Math.Max(1, Environment.ProcessorCount / 2);
var seed = Environment.TickCount;
TrialKind[] kinds = KillTrial.AllKinds;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--kinds" && i + 1 < args.Length)
    {
        try
        {
            kinds = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(k => Enum.Parse<TrialKind>(k, ignoreCase: true)).ToArray();
        }
        catch (ArgumentException)
        {
            Console.Error.WriteLine($"--kinds takes names from {string.Join(", ", KillTrial.AllKinds)}");
            return 2;
        }
        continue;
    }
    int Next() => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
        ? n
        : throw new ArgumentException($"{args[i]} needs a positive whole number after it");
    switch (args[i])
    {
        case "--trials": trials = Next(); break;
        case "--parallel": parallel = Next(); break;
        case "--seed": seed = Next(); break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}; usage: Lompat.KillTrials [--trials N] [--parallel P] [--seed S] [--kinds KIND,KIND...]");
            return 2;
    }
}

var trial = KillTrial.FromRepository(AppContext.BaseDirectory);
Console.WriteLine($"{trials} runs of each of {string.Join(", ", kinds)}, {parallel} at a time, seed {seed}");
var step = Math.Max(1, trials * kinds.Length / 20);
var tally = TrialTally.Run(trial, trials, parallel, seed, t =>
{
    if (t.Trials % step == 0) Console.WriteLine($"  {t.Trials} runs done, {t.TrialsWithFaults} with faults");
}, kinds);
Console.WriteLine(tally);
foreach (var fault in tally.Faults.Take(50)) Console.WriteLine("  " + fault);
return tally.TrialsWithFaults == 0 ? 0 : 1;
