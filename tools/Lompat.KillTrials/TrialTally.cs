/*
 * Collects the outcomes of kill trials that run side by side and adds them up by kind. Run starts
 * the trials on parallel workers, and each worker hands its outcome to Add, which updates that
 * kind's figures and the fault list under one lock. The totals are summed from the kinds on each
 * read, so there is no second set of counters to keep in step.
 */
using System.Globalization;

namespace Lompat.KillTrials;

/// <summary>The figures of many trials: kills, groups found whole or absent, and every fault found.</summary>
public sealed class TrialTally
{
    /// <summary>
    /// Guards both collections below and the figures inside them. The same thread may enter it
    /// again, which Add and ToString rely on when they read the totals while holding it.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly List<string> _faults = new();
    private readonly Dictionary<TrialKind, KindFigures> _byKind = new();

    /// <summary>The figures of one kind of trial.</summary>
    public sealed class KindFigures
    {
        public int Trials { get; internal set; }
        public int Kills { get; internal set; }
        public int KillsFromTrigger { get; internal set; }
        public int GroupsWhole { get; internal set; }
        public int GroupsAbsent { get; internal set; }
        /// <summary>
        /// Goes up once per run with at least one fault, however many faults that run lists.
        /// </summary>
        public int HalfWritten { get; internal set; }
        public int FilesDamaged { get; internal set; }
    }

    /// <summary>The figures kind by kind, for the kinds that ran.</summary>
    public IReadOnlyDictionary<TrialKind, KindFigures> ByKind
    {
        // The dictionary is a copy, so it can be walked while trials are still being added, but
        // its values are the live figures and keep counting.
        get { lock (_gate) return new Dictionary<TrialKind, KindFigures>(_byKind); }
    }

    // The totals are the kinds' figures added up.
    public int Trials => Total(k => k.Trials);
    public int Kills => Total(k => k.Kills);
    public int KillsFromTrigger => Total(k => k.KillsFromTrigger);
    public int GroupsWhole => Total(k => k.GroupsWhole);
    public int GroupsAbsent => Total(k => k.GroupsAbsent);
    public int FilesDamaged => Total(k => k.FilesDamaged);
    public int TrialsWithFaults => Total(k => k.HalfWritten);

    private int Total(Func<KindFigures, int> figure)
    {
        lock (_gate) return _byKind.Values.Sum(figure);
    }

    public IReadOnlyList<string> Faults
    {
        get { lock (_gate) return _faults.ToList(); }
    }

    public void Add(TrialOutcome outcome)
    {
        lock (_gate)
        {
            if (!_byKind.TryGetValue(outcome.Kind, out var kind)) _byKind[outcome.Kind] = kind = new KindFigures();
            kind.Trials++;
            if (outcome.Killed) kind.Kills++;
            if (outcome.KilledInsideGroup) kind.KillsFromTrigger++;
            kind.GroupsWhole += outcome.GroupsWhole;
            kind.GroupsAbsent += outcome.GroupsAbsent;
            if (outcome.Faults.Count > 0) kind.HalfWritten++;
            if (outcome.FileDamaged) kind.FilesDamaged++;
            // Trials already includes this run and spans all kinds, so the number is the order of
            // recording, not the loop index in Run.
            if (outcome.Faults.Count > 0) _faults.AddRange(outcome.Faults.Select(f => $"{outcome.Kind} trial {Trials}: {f}"));
        }
    }

    /// <summary>
    /// Runs <paramref name="trials"/> trials of each of <paramref name="kinds"/> (every kind when
    /// null), the kinds in turn, <paramref name="parallel"/> at a time.
    /// </summary>
    public static TrialTally Run(KillTrial trial, int trials, int parallel, int seed, Action<TrialTally>? progress = null,
        IReadOnlyList<TrialKind>? kinds = null)
    {
        var tally = new TrialTally();
        var order = kinds ?? KillTrial.AllKinds;
        Parallel.For(0, trials * order.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            // With 3 kinds and 2 trials, i runs 0 to 5 and picks kinds 0, 1, 2, 0, 1, 2.
            var kind = order[i % order.Count];
            tally.Add(trial.Run(kind, new Random(HashCode.Combine(seed, i))));
            // Called on the worker threads outside the lock: calls may overlap, and the tally may
            // already hold later runs.
            progress?.Invoke(tally);
        });
        return tally;
    }

    public override string ToString()
    {
        // Held for the whole text so that the totals and the lines per kind describe the same
        // moment.
        lock (_gate)
        {
            var kinds = _byKind.OrderBy(k => k.Key).Select(k => string.Create(CultureInfo.InvariantCulture,
                $"\n  {k.Key}: {k.Value.Trials} runs, {k.Value.Kills} killed ({k.Value.KillsFromTrigger} from the trigger), " +
                $"groups whole {k.Value.GroupsWhole}, absent {k.Value.GroupsAbsent}, half there {k.Value.HalfWritten}, files damaged {k.Value.FilesDamaged}"));
            return string.Create(CultureInfo.InvariantCulture,
                $"{Trials} runs, {Kills} killed ({KillsFromTrigger} of them from the moment the group is written); " +
                $"groups of writes found whole: {GroupsWhole}, wholly absent: {GroupsAbsent}, half there: {TrialsWithFaults}; files damaged: {FilesDamaged}") +
                string.Concat(kinds);
        }
    }
}
