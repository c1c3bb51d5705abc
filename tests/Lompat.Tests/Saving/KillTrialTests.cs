using Lompat.KillTrials;

namespace Lompat.Tests.Saving;

/// <summary>
/// Real headless runs of the game killed at random moments while buying agents and upgrades,
/// winning stage 1, lasting out the bubble-tap stage, taking the main menu's money video and
/// doubling a won stage's money (tools/kill-trials.sh runs hundreds of each): every group of
/// writes is found whole or absent, and no save is damaged.
/// </summary>
// Kept off the window tests' time: a busy machine makes their clicks and keys late.
[Collection(Lompat.Tests.Window.WindowCollection.Name)]
public class KillTrialTests
{
    [Fact]
    public void Runs_killed_during_every_group_of_writes_leave_each_group_whole_or_absent()
    {
        var seed = Environment.TickCount;
        var trial = KillTrial.FromRepository(AppContext.BaseDirectory);

        // Twelve of each kind: a group split in two by a slip is found in a quarter to three
        // quarters of the runs killed from their trigger, so twelve leave it little room.
        var tally = TrialTally.Run(trial, trials: 12, parallel: 4, seed);

        var report = $"seed {seed}: {tally}\n{string.Join('\n', tally.Faults)}";
        Assert.True(tally.TrialsWithFaults == 0, report);
        Assert.Equal(0, tally.FilesDamaged);
        // The trials must really have killed runs of every kind, before and after groups were written.
        foreach (var kind in KillTrial.AllKinds)
            Assert.True(tally.ByKind.TryGetValue(kind, out var figures) && figures.Kills >= 6, report);
        Assert.True(tally.GroupsWhole > 0 && tally.GroupsAbsent > 0, report);
    }
}
