/*
 * Checks the stage files that ship with the game. Every build index StageLibrary lists must load
 * and pass the designer checks, so a newly added stage is covered without a change here. Stage 1
 * is held to more: it must show the listed object and tile kinds, and its coin total must agree
 * with what is placed in it.
 */
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

/// <summary>The stage files the game ships.</summary>
public class StageFileTests
{
    public static TheoryData<int> Shipped()
    {
        var data = new TheoryData<int>();
        foreach (var i in StageLibrary.BuildIndexes) data.Add(i);
        return data;
    }

    [Fact]
    public void The_first_two_stages_ship_so_the_next_stage_button_of_stage_1_leads_somewhere()
    {
        Assert.Contains(1, StageLibrary.BuildIndexes);
        Assert.Contains(2, StageLibrary.BuildIndexes);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_stage_file_reads_and_passes_the_designer_checks(int buildIndex)
    {
        var stage = StageLibrary.Load(buildIndex);

        // The index a stage carries must match the one it was loaded by.
        Assert.Equal(buildIndex, stage.BuildIndex);
        Assert.Empty(StageChecks.Problems(stage));
    }

    [Fact]
    public void Stage_1_uses_every_kind_of_object_the_world_has()
    {
        var stage = StageLibrary.Load(1);

        foreach (var kind in new[] { StageKinds.Player, StageKinds.Enemy, StageKinds.Boss, StageKinds.Coin, StageKinds.Life, StageKinds.Ammo,
                     StageKinds.Bubble, StageKinds.Checkpoint, StageKinds.Goal, StageKinds.Cave, StageKinds.Landing, StageKinds.Deco })
            Assert.True(stage.OfKind(kind).Any(), $"stage 1 has no {kind}");
        // Duplicates are dropped and the rest sorted, so this asks for exactly these three items,
        // in any number and order.
        Assert.Equal(["ammo", "diamond", "life"], stage.OfKind(StageKinds.Bubble).Select(b => b.Word("item")!).Distinct().Order());
        Assert.Equal(["GoaDpn", "GoaS"], stage.OfKind(StageKinds.Cave).Select(c => c.Name!).Order());
        Assert.True(stage.OfKind(StageKinds.Checkpoint).Count(c => c.Has("next")) >= 1, "stage 1 has no checkpoint chain");

        var cells = Cells(stage.Map).ToList();
        foreach (var kind in new[] { TileKind.Ground, TileKind.Platform, TileKind.Wall, TileKind.Ice, TileKind.Pit, TileKind.Spikes, TileKind.CaveFront })
            Assert.True(cells.Any(c => c.Kind == kind), $"stage 1 has no {kind} cell");
        // Deadly is a flag apart from the kind, so a pit cell alone does not satisfy this.
        Assert.Contains(cells, c => c is { Kind: TileKind.Pit, Deadly: true });
    }

    [Fact]
    public void Stage_1_counts_exactly_the_coins_a_player_can_be_sure_to_collect()
    {
        var stage = StageLibrary.Load(1);
        var placed = stage.OfKind(StageKinds.Coin).Sum(c => c.Count("count", 1));
        var diamondBubbles = stage.OfKind(StageKinds.Bubble).Count(b => b.Word("item") == "diamond");

        // A coin line without a count stands for one coin, and a bubble counts only when it holds
        // a diamond. A row of 3 plus one diamond bubble gives 4.
        Assert.Equal(placed + diamondBubbles, stage.CoinTotal);
        // The total written in the file has to be updated whenever a coin or diamond bubble is
        // added or removed.
        Assert.Equal(stage.CoinTotal, stage.CoinTotalWritten);
    }

    private static IEnumerable<LegendEntry> Cells(StageMap map)
    {
        // Cells without a legend entry are null and are skipped, so callers only see cells that
        // have a kind.
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                if (map[x, y] is { } e) yield return e;
    }
}
