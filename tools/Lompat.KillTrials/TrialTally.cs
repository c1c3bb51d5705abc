/*
 * Sums the outcomes of many kill trials that run on several threads at once. The static method
 * creates one tally, starts the trials in a parallel loop and passes each outcome to Add, which
 * updates the counters and the fault list under a single lock. The progress callback gets the same
 * tally after each trial, while other trials may still be running.
 */
using System.Globalization;

namespace Lompat.KillTrials;

/// <summary>The figures of many trials: kills, groups found whole or absent, and every fault found.</summary>
public sealed class TrialTally
{
    private readonly Lock _gate = new();
    private readonly List<string> _faults = new();

    public int Trials { get; private set; }
    public int Kills { get; private set; }
    public int KillsInsideStageResult { get; private set; }
    public int GroupsWhole { get; private set; }
    public int GroupsAbsent { get; private set; }
    public int FilesDamaged { get; private set; }
    public int TrialsWithFaults { get; private set; }

    public IReadOnlyList<string> Faults
    {
        // Hands out a copy, so a caller can walk it while other trials still add faults.
        get { lock (_gate) return _faults.ToList(); }
    }

    public void Add(TrialOutcome outcome)
    {
        lock (_gate)
        {
            // Counted first because the fault text below uses it: the number is the order of
            // finishing, not the loop index.
            Trials++;
            if (outcome.Killed) Kills++;
            if (outcome.KilledInsideGroup) KillsInsideStageResult++;
            GroupsWhole += outcome.GroupsWhole;
            GroupsAbsent += outcome.GroupsAbsent;
            if (outcome.FileDamaged) FilesDamaged++;
            if (outcome.Faults.Count > 0)
            {
                TrialsWithFaults++;
                _faults.AddRange(outcome.Faults.Select(f => $"{outcome.Kind} trial {Trials}: {f}"));
            }
        }
    }

    /// <summary>Runs <paramref name="trials"/> trials, purchases and stage wins in turn, <paramref name="parallel"/> at a time.</summary>
    public static TrialTally Run(KillTrial trial, int trials, int parallel, int seed, Action<TrialTally>? progress = null)
    {
        var tally = new TrialTally();
        Parallel.For(0, trials, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            // Even indexes buy and odd ones play the stage, so 5 trials make 3 purchase runs and 2
            // stage runs.
            var kind = i % 2 == 0 ? TrialKind.Purchases : TrialKind.StageWin;
            tally.Add(trial.Run(kind, new Random(HashCode.Combine(seed, i))));
            progress?.Invoke(tally);
        });
        return tally;
    }

    public override string ToString()
    {
        lock (_gate)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"{Trials} runs, {Kills} killed ({KillsInsideStageResult} of them after the stage result was logged and before it committed); " +
                $"groups of writes found whole: {GroupsWhole}, wholly absent: {GroupsAbsent}, half there: {TrialsWithFaults}; files damaged: {FilesDamaged}");
        }
    }
}
