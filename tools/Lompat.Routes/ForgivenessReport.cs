/*
 * Turns forgiveness results that were measured beforehand into text for a designer; no stage is
 * played here and no state is kept between calls. The detailed report for one stage is built top
 * to bottom in a StringBuilder, and sections whose data is absent are skipped. Runs, unseen
 * dangers and action windows each have their own one-line formatter, and the run formatter also
 * serves the perturbed and shifted variants. The Markdown table condenses the same measures to one
 * row per stage, with limits taken from the stage's tier.
 */
using System.Globalization;
using System.Text;
using Lompat.Game.Stages;

namespace Lompat.Routes;

/// <summary>The forgiveness measure of a stage written out for a designer, and the table of all stages.</summary>
public static class ForgivenessReport
{
    /// <summary>
    /// Taking a FormattableString delays formatting until here, so the numbers placed directly in
    /// it get a decimal point whatever the machine's culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    public static string Stage(StageForgiveness r, ForgiveOptions o, int windowsShown = 12)
    {
        var sb = new StringBuilder();
        var tier = StageTier.Of(r.Stage);
        sb.AppendLine(F($"== stage {r.Stage}{(r.Definition is { } d ? $" ({d.Title}, {d.Theme})" : "")}, tier {tier.Name}"));
        sb.AppendLine("  route: " + Describe(r.Route) + (r.Route.Problems.Length > 0 ? " — " + r.Route.Problems.Trim() : ""));
        if (r.Spacing is { } spacing)
        {
            sb.AppendLine("  " + spacing);
            sb.AppendLine("  stops: " + string.Join(", ", spacing.Stops.Select(s => F($"{s.Name} {s.At.X:0.#} {s.At.Y:0.#}"))));
        }
        if (r.Route.Watch is { } watch)
        {
            var obstacles = watch.Obstacles();
            var bySegment = obstacles.GroupBy(x => x.Segment).OrderBy(g => g.Key).ToList();
            // Max throws on an empty sequence of numbers, so a route without obstacles is given 0
            // here.
            var most = bySegment.Count == 0 ? 0 : bySegment.Max(g => g.Count());
            // Only exceeding an upper limit is flagged: in a gentle stage 12 obstacles pass and 13
            // print OVER, while fewer than the lower figure of 8 goes unmarked.
            sb.AppendLine(F($"  obstacles that can cost a life: {obstacles.Count} (budget {tier.RiskLow}–{tier.RiskHigh}){(obstacles.Count > tier.RiskHigh ? "  OVER" : "")}; deadly between checkpoints at most {most} (limit {tier.DeadlyBetweenCheckpoints}){(most > tier.DeadlyBetweenCheckpoints ? "  OVER" : "")}"));
            sb.AppendLine("    per stretch: " + string.Join(" | ", bySegment.Select(g => F($"{g.Key}: {g.Count()}"))));
            sb.AppendLine(F($"  unseen dangers: {watch.Unseen.Count} (of {watch.TakeOffs} take-offs)"));
            foreach (var u in watch.Unseen) sb.AppendLine("    " + Unseen(r.Stage, u));
        }
        Variants(sb, F($"plan perturbed (cues ±{o.Tiles} tile, ±{o.Seconds} s)"), r.Perturbed);
        Variants(sb, F($"every input time shifted (±{o.Shift} s)"), r.Shifted);
        if (r.Windows.Count > 0)
        {
            var short_ = r.Windows.Count(w => !w.CoversError);
            sb.AppendLine(F($"  action windows that still win (cue moved alone; the player's error is ±{o.Tiles} tile / ±{o.Seconds} s): {short_} of {r.Windows.Count} actions narrower than the error; tightest first:"));
            // The requested number is a minimum: with 12 asked for and 15 too narrow, 15 are
            // printed. Take keeps the incoming order, so "tightest first" holds only if r.Windows
            // arrives sorted that way.
            foreach (var w in r.Windows.Take(Math.Max(windowsShown, short_))) sb.AppendLine("    " + Window(w));
        }
        return sb.ToString();
    }

    public static string Unseen(int stage, UnseenDanger u) => F(
        $"stage {stage}: {u.What} at {u.HazardAt.X:0.0} {u.HazardAt.Y:0.0} (met at {u.MetAt.X:0.0} {u.MetAt.Y:0.0}) off screen at the {u.TakeOff} from x {u.From.X:0.0} y {u.From.Y:0.0} ({u.Seconds:0.00} s){(u.Outside > 0 ? $", {u.Outside:0.0} tiles outside the view" : ", at the edge of the view")}");

    public static string Window(ActionWindow w)
    {
        // A trailing "+" marks a value that reached its limit, with 0.0001 of slack for float
        // rounding: 0.5 with sign '-' and limit 0.5 gives "-0.50+", and 0.3 gives "-0.30 ".
        string Side(float v, char sign, float limit) => float.IsNaN(v) ? "  —  " : v <= 0 ? " 0.00 " : F($"{sign}{v:0.00}{(v >= limit - 1e-4f ? "+" : " ")}");
        return F($"line {w.Line.Number,4} {w.Line.Text,-34} {Side(w.Early, '-', w.EarlyLimit)} … {Side(w.Late, '+', w.LateLimit)} {w.Unit}{(w.CoversError ? "" : "   < error")}");
    }

    public static string Describe(RunResult run)
    {
        // The last arm takes stopped runs: a recorded problem, such as a stage that did not load,
        // is shown in preference to the life count.
        var what = run.Outcome switch
        {
            Outcome.Won => "won",
            Outcome.Lost => "lost",
            Outcome.Waiting => F($"left out: waits at x {run.End.X:0.0} y {run.End.Y:0.0} for line {run.WaitingOn?.Number} \"{run.WaitingOn?.Text}\""),
            Outcome.Unfinished => F($"never reached the house (stands at x {run.End.X:0.0} y {run.End.Y:0.0} with every input played)"),
            _ => run.Problems.Length > 0 ? run.Problems.Trim() : F($"stopped at life lost {run.Deaths.Count}"),
        };
        var deaths = run.Deaths.Count == 0 ? "" : "; died " + string.Join(", ", run.Deaths);
        return F($"{what} at {run.Seconds:0.0} s, {run.Coins}/{run.CoinTotal} coins{deaths}");
    }

    private static void Variants(StringBuilder sb, string title, IReadOnlyList<Variant> variants)
    {
        if (variants.Count == 0) return;
        var counted = StageForgiveness.Counted(variants);
        var left = variants.Count - counted;
        sb.AppendLine(F($"  {title}: {StageForgiveness.Won(variants)} of {counted} won{(left > 0 ? $" ({left} left out, waiting for a place they can no longer reach)" : "")}"));
        // Wins that cost a life are listed too, as are the runs left out of the count, so there
        // can be more seed lines than losses.
        foreach (var v in variants.Where(v => !v.Run.Won || v.Run.Deaths.Count > 0))
            sb.AppendLine(F($"    seed {v.Seed}: {Describe(v.Run)}"));
    }

    /// <summary>A Markdown table, a row per stage.</summary>
    public static string Table(IReadOnlyList<StageForgiveness> all, ForgiveOptions o)
    {
        var sb = new StringBuilder();
        sb.AppendLine(F($"| stage | tier | longest stretch (limit) | perturbed won | ±{o.Shift} s won | obstacles (budget) | most between checkpoints (limit) | unseen dangers | actions < error |"));
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in all.OrderBy(r => r.Stage))
        {
            var tier = StageTier.Of(r.Stage);
            var obstacles = r.Route.Watch?.Obstacles() ?? [];
            var most = obstacles.Count == 0 ? 0 : obstacles.GroupBy(x => x.Segment).Max(g => g.Count());
            // A dash means no variants were played, which keeps it distinct from "0/18", where
            // none of 18 counted runs won.
            string Won(IReadOnlyList<Variant> v)
            {
                if (v.Count == 0) return "—";
                var left = v.Count - StageForgiveness.Counted(v);
                return F($"{StageForgiveness.Won(v)}/{StageForgiveness.Counted(v)}{(left > 0 ? $" ({left} out)" : "")}");
            }
            // Without a watch the obstacle cells read 0 but the unseen cell stays empty, because a
            // null formats as nothing; a missing spacing likewise leaves only the limit.
            sb.AppendLine(F($"| {r.Stage} | {tier.Name} | {r.Spacing?.Longest:0.#} ({tier.LongestStretch}) | {Won(r.Perturbed)} | {Won(r.Shifted)} | {obstacles.Count} ({tier.RiskLow}–{tier.RiskHigh}) | {most} ({tier.DeadlyBetweenCheckpoints}) | {r.Route.Watch?.Unseen.Count} | {(r.Windows.Count == 0 ? "—" : r.Windows.Count(w => !w.CoversError).ToString(CultureInfo.InvariantCulture))} |"));
        }
        return sb.ToString();
    }
}
