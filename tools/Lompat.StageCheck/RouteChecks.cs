/*
 * Measures one stage in two steps and adds up the problems for the caller, whose exit code depends
 * on the total. Checkpoint spacing is judged from the stage definition alone; the route is then
 * played with watching on, but only if a plan file turns up for the stage's index.
 */
using System.Globalization;
using Lompat.Game.Stages;
using Lompat.Routes;

/// <summary>The stage checker's measures of play: checkpoint spacing, and the route watched for obstacles and unseen dangers.</summary>
internal static class RouteChecks
{
    /// <summary>Prints the measures of one stage; returns how many problems it found.</summary>
    public static int Report(StageDefinition stage, string path, string name)
    {
        var bad = 0;
        var tier = StageTier.Of(stage);
        var spacing = CheckpointSpacing.Of(stage);
        Console.WriteLine($"{name}: {spacing}.");
        if (!spacing.WithinTier) bad++;
        // A stage without a plan is no problem in itself: only the spacing result goes back.
        if (stage.BuildIndex == 0 || PlanOf(stage.BuildIndex) is not { } planPath)
        {
            Console.WriteLine($"{name}: no route plan to watch.");
            return bad;
        }
        // The plan sits in stages/routes, so one level up from its folder is the shipped stages
        // folder.
        var shipped = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(planPath)!, ".."));
        var folder = Path.GetFullPath(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var run = StageRun.Play(new RunSetup(stage.BuildIndex)
        {
            Plan = Plan.Read(planPath),
            Watch = true,
            StageDir = string.Equals(folder.TrimEnd('/'), shipped.TrimEnd('/'), StringComparison.Ordinal) ? null : folder,
        });
        Console.WriteLine($"{name}: the route ({Path.GetFileName(planPath)}) {ForgivenessReport.Describe(run)}.");
        if (!run.Won) bad++;
        // The figures below all need the watch, so its absence counts as one more problem and ends
        // the report.
        if (run.Watch is not { } watch) return bad + 1;
        var obstacles = watch.Obstacles();
        // Max throws on an empty sequence, hence the separate zero. Obstacles in segments 1, 1 and
        // 2 give 2.
        var most = obstacles.Count == 0 ? 0 : obstacles.GroupBy(o => o.Segment).Max(g => g.Count());
        // These figures are only printed; they leave the problem count alone.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {obstacles.Count} obstacles that can cost a life (the {tier.Name} budget is {tier.RiskLow}–{tier.RiskHigh}), at most {most} between two checkpoints (limit {tier.DeadlyBetweenCheckpoints})."));
        foreach (var u in watch.Unseen) Console.WriteLine(name + ": unseen danger: " + ForgivenessReport.Unseen(stage.BuildIndex, u) + ".");
        Console.WriteLine($"{name}: {watch.Unseen.Count} unseen dangers at {watch.TakeOffs} take-offs.");
        // Spacing over the limit, a route not won and three unseen dangers return 5.
        return bad + watch.Unseen.Count;
    }

    private static string? PlanOf(int stage)
    {
        // Climbs from the working directory, not the stage file's folder, and the nearest match
        // wins.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var plan = Path.Combine(dir.FullName, "src", "Lompat.Game", "stages", "routes", $"stage{stage}.plan");
            if (File.Exists(plan)) return plan;
        }
        return null;
    }
}
