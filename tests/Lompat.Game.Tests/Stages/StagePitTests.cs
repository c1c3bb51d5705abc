using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>Deadly pits show their spikes at their bottom, also when that bottom is a floor high above the map's.</summary>
public class StagePitTests
{
    private const string Raised = """
        name        Tinggi
        theme       city
        camera      10 6 14 6
        kumpulkoin  auto

        legend
        #   ground
        H   wall
        v   pit deadly
        u   pit

        map
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H.........................HH
        H#####vvv#####uu##########HH
        H#####vvv#####uu##########HH
        H#####vvv#################HH
        H##########vv#############HH
        end

        objects
        player      at 3 4.75  facing right
        coin        at 5 4.6
        goal        at 24 4
        """;

    [Fact]
    public void Spikes_sit_in_the_lowest_cell_of_each_deadly_pit_and_nowhere_else()
    {
        var game = new GameFixture();
        game.Runtime.Scenes.Register(9, SceneNames.OfStage(9), b => StageScene.BuildFromText(b, Raised, "stage9.stage", 9));
        game.Load(9);
        game.Step();

        var layer = game.FindAny("Dasar jurang")!.Require<Tilemap>();
        var spiked = new List<(int X, int Y)>();
        for (var y = 0; y < layer.Height; y++)
            for (var x = 0; x < layer.Width; x++)
                if (layer[x, y] >= 0) spiked.Add((x, y));
        // The raised pit's floor row (y 1) and the one that reaches the map's bottom (y 0); the harmless ditch has none.
        Assert.Equal([(11, 0), (12, 0), (6, 1), (7, 1), (8, 1)], spiked.OrderBy(c => c.Y).ThenBy(c => c.X));
    }
}
