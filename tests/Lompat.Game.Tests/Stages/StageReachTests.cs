using System.Numerics;
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

/// <summary>The stage checker's reach: what the player's walk, jump and dash can and cannot get to.</summary>
public class StageReachTests
{
    /// <summary>
    /// A flat stage 60 wide with its ground's top at y = 1, a pit of <paramref name="pit"/> tiles from
    /// x = 20, extra object lines, and extra cells ("y x text", one run a line).
    /// </summary>
    private static StageDefinition Flat(int pit, string objects, string extraRows = "")
    {
        var ground = new string('#', 20) + new string('v', pit) + new string('#', 60 - 20 - pit);
        var rows = Enumerable.Repeat(new string('.', 60), 11).ToList();
        foreach (var line in extraRows.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ');
            var (row, from, text) = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[2]);
            rows[11 - row] = rows[11 - row][..from] + text + rows[11 - row][(from + text.Length)..];
        }
        rows.Add(ground);
        var text2 = $"""
            name        reach
            camera      10 6 50 6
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
            {objects}
            """;
        return StageParser.Parse(text2, "reach.stage", 3);
    }

    private static IEnumerable<string> Missed(StageDefinition stage) => StageReach.Analyse(stage).Unreached.Select(u => u.What);

    [Theory]
    [InlineData(4, true)]   // a hard jump
    [InlineData(7, true)]   // only with a dash on the way down
    [InlineData(9, true)]   // the dash's longest
    [InlineData(11, false)] // nothing crosses it
    public void The_house_beyond_a_pit_is_reached_exactly_when_a_jump_or_a_jump_and_dash_crosses_it(int pit, bool reached)
    {
        var stage = Flat(pit, "goal at 50 1\ncoin at 45 1.6");

        Assert.Equal(reached ? [] : ["coin", "house"], Missed(stage).Order());
    }

    [Theory]
    [InlineData(1.6f, true)]
    [InlineData(4.2f, true)]  // at the top of a jump from the ground
    [InlineData(6.0f, false)] // above any jump
    public void A_coin_in_the_air_is_reached_when_a_jump_passes_through_it(float y, bool reached)
    {
        var stage = Flat(2, $"goal at 50 1\ncoin at 10 {y.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        Assert.Equal(reached, !Missed(stage).Contains("coin"));
    }

    [Fact]
    public void A_ledge_three_up_is_climbed_but_one_six_up_is_not_and_its_coins_say_so()
    {
        // Two floating ledges: one three above the ground, one six above it and far from the first.
        var stage = Flat(2, "goal at 50 1\ncoin at 31 4.6\ncoin at 45 7.6", "3 30 HHHH\n6 44 HHHH");

        var report = StageReach.Analyse(stage);

        var missed = Assert.Single(report.Unreached);
        Assert.Equal(new Vector2(45, 7.6f), missed.At);
        Assert.Equal("coin", missed.What);
    }

    [Fact]
    public void A_diamond_bubble_needs_a_level_shot_and_somewhere_to_drop()
    {
        var stage = Flat(2, "goal at 50 1\nbubble at 30 2.7 item diamond\nbubble at 36 9 item diamond\nbubble at 40 2.7 item diamond release 21 3");

        Assert.Equal(["diamond bubble", "diamond bubble"], Missed(stage));
        Assert.Equal([36f, 40f], StageReach.Analyse(stage).Unreached.Select(u => u.At.X));
    }

    [Fact]
    public void Every_stage_of_the_first_half_has_nothing_out_of_reach()
    {
        // About a second a stage: the nine are worked out side by side.
        var reports = new ReachReport[10];
        Parallel.For(1, 10, i => reports[i] = StageReach.Analyse(StageLibrary.Load(i)));
        for (var i = 1; i <= 9; i++)
            Assert.True(reports[i].AllReached, $"stage {i}: " + string.Join("; ", reports[i].Unreached.Select(u => $"{u.What} at {u.At} (line {u.Line})")));
    }
}
