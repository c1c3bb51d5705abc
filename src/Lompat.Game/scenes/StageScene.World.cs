using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Stages;

namespace Lompat.Game.Scenes;

public static partial class StageScene
{
    /// <summary>Places the stage's objects: pits, spikes, caves, checkpoints, enemies, pickups, bubbles, the goal.</summary>
    private static void BuildWorld(ObjectBuilder b, StageDefinition stage)
    {
        var map = stage.Map;
        var theme = ThemeOf(stage);
        var look = theme.Tiles;

        // Pits and spikes come from the map: each merged run of cells is one object.
        foreach (var deadly in new[] { true, false })
            foreach (var r in Regions(map, e => e is { Kind: TileKind.Pit } && e.Deadly == deadly))
                SceneKit.Pit(b, new Vector3(RectCentre(r), 0), new Vector2(r.Width, r.Height), costsLife: deadly);
        foreach (var r in RowRuns(map, TileKind.Spikes))
            SceneKit.Spikes(b, new Vector3(RectCentre(r), 0), r.Width, sprite: look.Spikes);
        BelowTheMap(b, map);

        // Each object is built by its kind's builder (the table in stages/StageObjectKinds.cs);
        // the caves and the checkpoints first (the chain is whole before anything looks for it), then
        // the rest in the file's order.
        var build = new StageBuild(b, stage);
        string[] first = [StageKinds.Cave, StageKinds.Checkpoint];
        foreach (var kind in first)
            foreach (var o in stage.OfKind(kind)) StageObjectKinds.Find(kind)!.Build(build, o);
        foreach (var o in stage.Objects)
            if (!first.Contains(o.Kind)) StageObjectKinds.Find(o.Kind)?.Build(build, o);
    }

    /// <summary>How far beyond the map's sides, and how deep below its lowest row, the catch below the map reaches.</summary>
    public const float BelowMapMargin = 50f, BelowMapDepth = 3f;

    /// <summary>
    /// Nothing lies below the map's lowest row, so whoever gets there (through a harmless pit that
    /// reaches the bottom, round the end of a map without walls) is caught as in a deadly pit: the
    /// player loses a life and comes back at the restart point, a loose item is swallowed, instead
    /// of falling for ever.
    /// </summary>
    private static void BelowTheMap(ObjectBuilder b, StageMap map) =>
        SceneKit.Pit(b, new Vector3(map.Width / 2f, -BelowMapDepth / 2, 0),
            new Vector2(map.Width + 2 * BelowMapMargin, BelowMapDepth), costsLife: true, name: "bawah peta");

    /// <summary>Runs of cells of one kind along each row (spikes are one row high).</summary>
    private static IEnumerable<Engine.Physics.CellRect> RowRuns(StageMap map, TileKind kind)
    {
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (map.KindAt(x, y) != kind) continue;
                var start = x;
                while (x + 1 < map.Width && map.KindAt(x + 1, y) == kind) x++;
                yield return new Engine.Physics.CellRect(start, y, x - start + 1, 1);
            }
        }
    }
}
