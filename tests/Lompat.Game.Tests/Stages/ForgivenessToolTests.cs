using System.Globalization;
using Lompat.Game.Stages;
using Lompat.Routes;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// The forgiveness measure and the route watch on small stages of their own: a jump that only an
/// exact take-off clears, a walker that comes on screen too late, checkpoint chains.
/// </summary>
public sealed class ForgivenessToolTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lompat-forgive-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// A flat stage 60 wide (walls at both ends, the ground's top at y = 1) with a deadly pit of
    /// <paramref name="pit"/> tiles from x = <paramref name="from"/>, the house at 52, written as
    /// stage 3 in the test's own stage folder.
    /// </summary>
    private void Write(int from, int pit, string objects = "")
    {
        var rows = Enumerable.Repeat("H" + new string('.', 58) + "H", 11).ToList();
        rows.Add("H" + string.Concat(Enumerable.Range(1, 58).Select(x => x >= from && x < from + pit ? 'v' : '#')) + "H");
        File.WriteAllText(Path.Combine(_folder.FullName, "stage3.stage"), $"""
            name        fixture
            theme       day
            camera      10 5.5 50 5.5
            kumpulkoin  auto

            legend
            #   ground
            H   wall
            v   pit deadly

            map
            {string.Join("\n", rows)}
            end

            objects
            player      at 3 1.75  facing right
            coin        at 6 1.6
            goal        at 52 1
            {objects}
            """);
    }

    private static Plan PlanOf(params string[] lines) => Plan.Parse(["stage 3", .. lines], "fixture.plan");

    private StageForgiveness Measure(Plan plan, bool windows) =>
        Forgiveness.Measure([plan], new ForgiveOptions { StageDir = _folder.FullName, Windows = windows, ShiftMode = false })[0];

    [Theory]
    [InlineData(5, "20.15", false)] // a 5-tile gap: the take-off window is a quarter tile
    [InlineData(3, "19.2", true)]   // a 3-tile gap: more than two tiles
    public void A_jump_whose_take_off_window_is_narrower_than_a_players_error_loses_variants_in_its_pit(int pit, string cue, bool forgiving)
    {
        Write(20, pit);
        var plan = PlanOf("t>=0.5 down D", $"x>={cue} ground press W");

        var r = Measure(plan, windows: true);

        Assert.True(r.Route.Won && r.Route.Deaths.Count == 0, ForgivenessReport.Describe(r.Route));
        var jump = Assert.Single(r.Windows, w => w.Line.Verb == "press");
        Assert.Equal("tile", jump.Unit);
        Assert.Equal(forgiving, jump.CoversError);
        var lost = r.Perturbed.Where(v => !v.Run.Won).ToList();
        if (forgiving)
        {
            Assert.Empty(lost);
            return;
        }
        // The window the tool finds is the quarter tile a 5-tile gap leaves, on both sides of the cue.
        Assert.InRange(jump.Early + jump.Late, 0.1f, 0.35f);
        Assert.Same(jump, r.Windows[0]);
        Assert.InRange(lost.Count, 3, 9);
        Assert.All(lost, v => Assert.Equal("deadly pit", v.Run.Deaths[0].What));
        Assert.All(lost, v => Assert.InRange(v.Run.Deaths[0].At.X, 20f - 0.5f, 20f + pit + 0.5f));
        // Moved alone by the player's error, each way, the jump falls in.
        foreach (var error in new[] { -0.4f, 0.4f })
        {
            var run = StageRun.Play(new RunSetup(3) { Plan = plan, StageDir = _folder.FullName, Perturbation = Perturbation.One(plan, 1, error), StopAfterDeaths = 1 });
            Assert.Equal(Outcome.Stopped, run.Outcome);
            Assert.Equal("deadly pit", Assert.Single(run.Deaths).What);
        }
    }

    [Theory]
    [InlineData("27", "3", true)]  // walks towards the landing from beyond the view's right edge
    [InlineData("17", "0", false)] // stands on screen
    [InlineData("22", "0", false)] // off screen, but standing: it never reaches the landing
    public void A_walker_that_can_reach_the_landing_from_off_screen_is_reported_as_an_unseen_danger(string x, string speed, bool reported)
    {
        Write(10, 2, $"enemy       at {x} 1.5  speed {speed}  facing left");
        // Over the pit, stop, two shots for the walker, on to the house.
        var plan = PlanOf("t>=0.5 down D", "x>=9 ground press W", "x>=14 ground up D", "after 0.3 press C", "after 0.3 press C", "after 1.5 down D");

        var run = StageRun.Play(new RunSetup(3) { Plan = plan, StageDir = _folder.FullName, Watch = true });

        Assert.True(run.Won && run.Deaths.Count == 0, ForgivenessReport.Describe(run));
        var watch = run.Watch!;
        Assert.Equal(1, watch.TakeOffs);
        if (!reported)
        {
            Assert.Empty(watch.Unseen);
            return;
        }
        var unseen = Assert.Single(watch.Unseen);
        Assert.Equal("walker", unseen.What);
        Assert.Equal("jump", unseen.TakeOff);
        Assert.InRange(unseen.From.X, 9f, 9.5f);
        // Where the walker was when the player took off (it walks 3 tiles a second from 27), and beyond the view.
        Assert.InRange(unseen.HazardAt.X, 27f - 3 * 1.9f, 27f - 3 * 1.5f);
        Assert.True(unseen.Outside > 0.5f, ForgivenessReport.Unseen(3, unseen));
        Assert.Contains("walker", string.Join(" ", watch.Obstacles().Select(o => o.What)));
    }

    public static TheoryData<string, float, string, string> Chains() => new()
    {
        // checkpoint and goal lines (any order in the file), the longest stretch, from, to
        { "checkpoint a at 40 1 next b\ncheckpoint b at 60 1\ngoal at 70 1", 37f, "start", "a" },
        { "checkpoint b at 45 1\ngoal at 52 1\ncheckpoint a at 10 1 next b", 35f, "a", "b" },
        // the chain's order counts, not the order along x: back from 30 to 10, then on to the house
        { "checkpoint a at 30 1 next b\ncheckpoint b at 10 1\ngoal at 52 1", 42f, "b", "house" },
        // a climb and a drop: the larger of the x and the y distance
        { "checkpoint a at 5 11 next b\ncheckpoint b at 8 1\ngoal at 12 1", 10f, "a", "b" },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_longest_stretch_follows_the_checkpoint_chain_from_the_start_to_the_house(string checkpoints, float longest, string from, string to)
    {
        var rows = Enumerable.Repeat(new string('.', 80), 11).Append(new string('#', 80));
        var stage = StageParser.Parse($"""
            name        chain
            camera      10 5.5 70 5.5
            kumpulkoin  auto

            legend
            #   ground

            map
            {string.Join("\n", rows)}
            end

            objects
            player      at 3 1.75
            coin        at 6 1.6
            {checkpoints}
            """, "chain.stage", 3);

        var spacing = CheckpointSpacing.Of(stage);

        Assert.Equal(longest, spacing.Longest, 3);
        Assert.Equal((from, to), (spacing.From.Name, spacing.To.Name));
    }

    [Fact]
    public void Shifted_input_times_stay_within_the_shift_and_never_swap_two_lines()
    {
        string[] route = ["0.500 down D", "0.520 press W", "0.530 up D", "3.000 press C", "3.010 down A"];
        var exact = Lompat.Game.Hosting.InputScript.Parse(route, "route");

        foreach (var seed in Enumerable.Range(1, 50))
        {
            var shifted = Forgiveness.Shifted(route, seed, 0.1f, "route");

            Assert.Equal(exact.Select(l => l.Keys), shifted.Select(l => l.Keys));
            Assert.All(exact.Zip(shifted), p => Assert.InRange(p.Second.Seconds - p.First.Seconds, -0.1f - 1e-5f, 0.1f + 1e-5f));
            Assert.All(shifted.Zip(shifted.Skip(1)), p => Assert.True(p.First.Seconds <= p.Second.Seconds, $"seed {seed}: {p.First.Line} after {p.Second.Line}"));
        }
    }

    [Fact]
    public void A_perturbed_plan_moves_every_actions_cue_within_the_players_error_and_never_a_delay_below_zero()
    {
        var plan = PlanOf("t>=0.5 down D", "x>=9 ground press W", "after 0.02 press C", "press W", "x>=20 mark here", "still up D");

        foreach (var seed in Enumerable.Range(1, 50))
        {
            var p = Perturbation.Random(plan, seed, 0.4f, 0.08f);
            var story = $"seed {seed.ToString(CultureInfo.InvariantCulture)}";
            Assert.InRange(p.Cue(0, plan.Lines[0].When[0]), 0.42f, 0.58f);
            Assert.InRange(p.Cue(1, plan.Lines[1].When[0]), 8.6f, 9.4f);
            Assert.InRange(p.Cue(2, plan.Lines[2].When[0]), 0f, 0.1f);
            Assert.InRange(p.ImplicitDelay(3, plan.Lines[3]), 0f, 0.08f);
            Assert.True(p.ImplicitDelay(1, plan.Lines[1]) == 0, story + ": a line with a position cue has no delay of its own");
            Assert.True(p.Cue(4, plan.Lines[4].When[0]) == 20f, story + ": a mark is an anchor and stays");
            Assert.InRange(p.ImplicitDelay(5, plan.Lines[5]), 0f, 0.08f);
        }
        // Across seeds the errors go both ways.
        var xs = Enumerable.Range(1, 50).Select(s => Perturbation.Random(plan, s, 0.4f, 0.08f).Cue(1, plan.Lines[1].When[0])).ToList();
        Assert.True(xs.Min() < 8.8f && xs.Max() > 9.2f, string.Join(" ", xs));
    }
}
