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

        foreach (var cave in stage.OfKind(StageKinds.Cave))
        {
            var (min, max) = cave.Rect("area");
            var front = TileLayer(b, cave.Name + " depan", map, CaveFrontOrder, (_, _, _) => look.CaveFront,
                (x, y) => map[x, y] is { Kind: TileKind.CaveFront } e && e.Cave == cave.Name).GetComponent<Tilemap>();
            SceneKit.Cave(b, cave.Name!, new Vector3((min + max) / 2, 0), max - min, front);
        }

        BuildCheckpoints(b, stage);

        foreach (var o in stage.Objects)
        {
            var at = new Vector3(o.TryPoint("at") ?? Vector2.Zero, 0);
            switch (o.Kind)
            {
                case StageKinds.Enemy:
                    SceneKit.Enemy(b, at, o.Number("speed", 2f), o.Count("health", 100), o.Word("facing") == "right",
                        o.Number("probe", 0.5f), o.Name ?? "musuh", theme.Walker);
                    break;
                case StageKinds.Boss:
                    var drop = o.TryPoint("drop") is { } d ? d - o.Point("at") : (Vector2?)null;
                    SceneKit.Boss(b, at, o.Count("health", 500), o.Number("probe", 0.8f), faceRight: o.Word("facing") == "right",
                        dropOffset: drop, name: o.Name ?? "Boss", look: Sprites.BossLooks.Of(o.Word("look") ?? theme.Boss));
                    break;
                case StageKinds.Coin:
                    var step = o.Point("step", Vector2.UnitX);
                    for (var i = 0; i < o.Count("count", 1); i++) SceneKit.Coin(b, at + new Vector3(step * i, 0));
                    break;
                case StageKinds.Life: SceneKit.LifePickup(b, at); break;
                case StageKinds.Ammo: SceneKit.AmmoPickup(b, at); break;
                case StageKinds.Bubble:
                    var release = o.TryPoint("release");
                    _ = o.Word("item") switch
                    {
                        "life" => SceneKit.LifeBubble(b, at, release),
                        "ammo" => SceneKit.AmmoBubble(b, at, release),
                        _ => SceneKit.DiamondBubble(b, at, release),
                    };
                    break;
                case StageKinds.Goal: SceneKit.GoalHouse(b, at); break;
                case StageKinds.Landing: SceneKit.Icicle(b, at, sprite: theme.Landing); break;
                case StageKinds.Deco: Deco(b, o); break;
                case StageKinds.SunTarget:
                    SceneKit.SunTarget(b, at, new Vector3(o.Point("item"), 0), new Vector3(o.Point("rays", o.Point("at")), 0));
                    break;
                case StageKinds.NatureTree:
                    SceneKit.NatureTree(b, o.Name!, at, o.TryPoint("item") is { } item ? new Vector3(item, 0) : null);
                    break;
                case StageKinds.Lamp: SceneKit.Lamp(b, at, torch: o.Word("look") == "torch"); break;
                case StageKinds.Spinner when o.Word("look") == "fan": SceneKit.Fan(b, at, o.Number("speed", 6f)); break;
                case StageKinds.Spinner: SceneKit.Spinner(b, at, windmill: o.Word("look") == "windmill", o.Number("speed", 1f)); break;
            }
        }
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

    /// <summary>
    /// Each checkpoint is built after the one it leads to, so it can hold it; a checkpoint that
    /// another leads to starts hidden, and its predecessor reveals it when reached.
    /// </summary>
    private static void BuildCheckpoints(ObjectBuilder b, StageDefinition stage)
    {
        var all = stage.OfKind(StageKinds.Checkpoint).ToDictionary(c => c.Name!, StringComparer.Ordinal);
        var built = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var followers = all.Values.Select(c => c.Word("next")).OfType<string>().ToHashSet(StringComparer.Ordinal);

        GameObject Make(StageObject c)
        {
            if (built.TryGetValue(c.Name!, out var done)) return done;
            built[c.Name!] = null!; // a chain that loops is stopped by the designer checks; never recurse for ever
            GameObject? next = null;
            if (c.Word("next") is { } n && all.TryGetValue(n, out var following))
                next = built.TryGetValue(n, out var existing) ? existing : Make(following);
            var at = c.Point("at");
            var o = SceneKit.Checkpoint(b, new Vector3(at, 0), new Vector3(c.Point("spawn", at + new Vector2(0, 0.75f)), 0), next, c.Name!);
            if (followers.Contains(c.Name!)) o.Hide();
            return built[c.Name!] = o;
        }

        foreach (var c in all.Values) Make(c);
    }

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

    private static void Deco(ObjectBuilder b, StageObject o)
    {
        var sprite = o.Word("look", "tree") switch
        {
            "bush" => Sprites.World.Bush,
            "rock" => Sprites.World.Rock,
            "flower" => Sprites.World.Flower,
            "sign" => Sprites.World.SignArrow,
            "lamp" => Sprites.World.Lamp,
            "pine" => Sprites.Snow.Pine,
            "snowman" => Sprites.Snow.Snowman,
            "snow-rock" => Sprites.Snow.Rock,
            "cactus" => Sprites.Desert.Cactus,
            "palm" => Sprites.Desert.Palm,
            "column" => Sprites.Desert.Column,
            "broken-column" => Sprites.Desert.BrokenColumn,
            "urn" => Sprites.Desert.Urn,
            "antenna" => Sprites.Deco.Antenna,
            "chimney" => Sprites.Deco.Chimney,
            "water-tower" => Sprites.Deco.WaterTower,
            "crystals" => Sprites.Deco.Crystals,
            "mushroom" => Sprites.Deco.Mushroom,
            "crate" => Sprites.Deco.Crate,
            "console" => Sprites.Deco.Console,
            "beacon" => Sprites.Deco.Beacon,
            _ => Sprites.World.Tree,
        };
        SceneKit.Sprite(b, "deco " + o.Word("look", "tree"), sprite, new Vector3(o.Point("at"), 0), DecoOrder);
    }
}
