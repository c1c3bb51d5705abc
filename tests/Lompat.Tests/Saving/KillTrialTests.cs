using Lompat.KillTrials;

namespace Lompat.Tests.Saving;

/// <summary>
/// Real headless runs of the game killed at random moments while buying agents and upgrades and
/// while winning stage 1 (tools/kill-trials.sh runs a thousand of these): every group of writes
/// is found whole or absent, and no save is damaged.
/// </summary>
// Kept off the window tests' time: a busy machine makes their clicks and keys late.
[Collection(Lompat.Tests.Window.WindowCollection.Name)]
public class KillTrialTests
{
    [Fact]
    public void Runs_killed_during_purchases_and_a_stage_win_leave_every_group_whole_or_absent()
    {
        var seed = Environment.TickCount;
        var trial = KillTrial.FromRepository(AppContext.BaseDirectory);

        var tally = TrialTally.Run(trial, trials: 32, parallel: 4, seed);

        var report = $"seed {seed}: {tally}\n{string.Join('\n', tally.Faults)}";
        Assert.True(tally.TrialsWithFaults == 0, report);
        Assert.Equal(0, tally.FilesDamaged);
        // The trials must really have killed runs, before and after groups were written.
        Assert.True(tally.Kills >= 16, report);
        Assert.True(tally.GroupsWhole > 0 && tally.GroupsAbsent > 0, report);
    }
}
