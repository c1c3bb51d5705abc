using Lompat.Game.Stages;
using Lompat.Routes;
using Lompat.TestSupport;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// Every stage against the level-design guide's rules of fairness: checkpoints within the tier's
/// spacing, a plan that still wins when a player errs, no danger met on landing that was off screen
/// at the take-off. Which stage is held to which rule is in <see cref="StagesHeldToTheRules"/>; a
/// stage not yet held to a rule must still break it (so that a mended stage is held from then on).
/// </summary>
public class StageRulesTests
{
    /// <summary>The forgiveness floor: at least 8 of the 10 perturbed variants won.</summary>
    private const int Variants = 10, Floor = 8;

    public static TheoryData<int> Stages() => new(StageLibrary.BuildIndexes);

    private static readonly ForgiveOptions Options = new() { Variants = Variants, Windows = false, ShiftMode = false, Watch = true };

    /// <summary>Every stage's route watched and its plan perturbed, all side by side, once for the tests of this class.</summary>
    private static readonly Lazy<Dictionary<int, StageForgiveness>> Measured = new(() =>
    {
        var plans = StageLibrary.BuildIndexes.Select(i => Plan.Read(Path.Combine(RepositoryFiles.RouteFolder(), $"stage{i}.plan"))).ToList();
        return Forgiveness.Measure(plans, Options).ToDictionary(r => r.Stage);
    });

    [Theory]
    [MemberData(nameof(Stages))]
    public void No_stretch_between_checkpoints_is_longer_than_the_tier_allows(int stage)
    {
        var spacing = CheckpointSpacing.Of(StageLibrary.Load(stage));

        Judge(stage, StageRules.Spacing, spacing.WithinTier, spacing.ToString());
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_plan_still_wins_most_variants_in_which_a_player_errs(int stage)
    {
        var r = Measured.Value[stage];
        var counted = StageForgiveness.Counted(r.Perturbed);
        var won = StageForgiveness.Won(r.Perturbed);

        Assert.True(r.Route.Won, $"stage {stage}: the exact plan does not win: {ForgivenessReport.Describe(r.Route)}");
        // A variant left waiting for a place it can no longer reach counts neither way, but only two may be.
        Judge(stage, StageRules.Forgiveness, counted >= Floor && won * Variants >= Floor * counted, ForgivenessReport.Stage(r, Options));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_danger_a_landing_meets_is_on_screen_at_the_take_off(int stage)
    {
        var watch = Measured.Value[stage].Route.Watch!;

        Assert.True(watch.TakeOffs > 0, $"stage {stage}: the route was watched but no take-off seen");
        Judge(stage, StageRules.NoUnseenDanger, watch.Unseen.Count == 0, string.Join("\n", watch.Unseen.Select(u => ForgivenessReport.Unseen(stage, u))));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_plan_the_measure_plays_fires_every_action_in_the_frame_its_route_file_says(int stage)
    {
        var r = Measured.Value[stage];
        var route = File.ReadAllLines(RepositoryFiles.Route(stage)).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));

        // The route tests play the file, the measure plays the plan: they must be the same route (remake the file after editing the plan).
        Assert.Equal(route, r.Route.TimedLines(r.Plan));
    }

    private static void Judge(int stage, StageRules rule, bool keeps, string what)
    {
        if (StagesHeldToTheRules.Holds(stage, rule)) Assert.True(keeps, $"stage {stage} is held to {rule} and breaks it:\n{what}");
        else Assert.False(keeps, $"stage {stage} now keeps {rule}: add StageRules.{rule} to its row in StagesHeldToTheRules.\n{what}");
    }
}
