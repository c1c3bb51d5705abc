using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Stages;

namespace Lompat.Game.Scenes;

/// <summary>
/// What an object kind's builder (<see cref="ObjectKind.Build"/>) is handed: the scene builder,
/// the stage and its theme, and the pieces that need the whole stage (the checkpoint chain, a
/// cave's front cells).
/// </summary>
public sealed class StageBuild(ObjectBuilder builder, StageDefinition stage)
{
    private Dictionary<string, StageObject>? _checkpoints;
    private readonly Dictionary<string, GameObject> _built = new(StringComparer.Ordinal);
    private HashSet<string>? _followers;

    public ObjectBuilder Builder { get; } = builder;
    public StageDefinition Stage { get; } = stage;
    public StageTheme Theme { get; } = StageScene.ThemeOf(stage);

    /// <summary>
    /// A checkpoint, built after the one it leads to so it can hold it; a checkpoint another leads
    /// to starts hidden, and its predecessor reveals it when reached.
    /// </summary>
    public GameObject Checkpoint(StageObject c)
    {
        _checkpoints ??= Stage.OfKind(StageKinds.Checkpoint).ToDictionary(k => k.Name!, StringComparer.Ordinal);
        _followers ??= _checkpoints.Values.Select(k => k.Word("next")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        if (_built.TryGetValue(c.Name!, out var done)) return done;
        _built[c.Name!] = null!; // a chain that loops is stopped by the designer checks; never recurse for ever
        GameObject? next = null;
        if (c.Word("next") is { } n && _checkpoints.TryGetValue(n, out var following))
            next = _built.TryGetValue(n, out var existing) ? existing : Checkpoint(following);
        var at = c.Point("at");
        var o = SceneKit.Checkpoint(Builder, new Vector3(at, 0), new Vector3(c.Point("spawn", at + new Vector2(0, 0.75f)), 0), next, c.Name!);
        if (_followers.Contains(c.Name!)) o.Hide();
        return _built[c.Name!] = o;
    }

    /// <summary>A cave: its trigger area and the front cells of the map it fades.</summary>
    public void Cave(StageObject cave)
    {
        var map = Stage.Map;
        var (min, max) = cave.Rect("area");
        var front = StageScene.TileLayer(Builder, cave.Name + " depan", map, StageScene.CaveFrontOrder, (_, _, _) => Theme.Tiles.CaveFront,
            (x, y) => map[x, y] is { Kind: TileKind.CaveFront } e && e.Cave == cave.Name).GetComponent<Tilemap>();
        SceneKit.Cave(Builder, cave.Name!, new Vector3((min + max) / 2, 0), max - min, front);
    }

    public void Deco(StageObject o) =>
        SceneKit.Sprite(Builder, "deco " + o.Word("look", "tree"), DecoSprite(o.Word("look", "tree")), new Vector3(o.Point("at"), 0), StageScene.DecoOrder);

    /// <summary>The picture of a <c>deco</c> look.</summary>
    public static string DecoSprite(string look) => look switch
    {
        "bush" => Assets.Sprites.World.Bush,
        "rock" => Assets.Sprites.World.Rock,
        "flower" => Assets.Sprites.World.Flower,
        "sign" => Assets.Sprites.World.SignArrow,
        "lamp" => Assets.Sprites.World.Lamp,
        "pine" => Assets.Sprites.Snow.Pine,
        "snowman" => Assets.Sprites.Snow.Snowman,
        "snow-rock" => Assets.Sprites.Snow.Rock,
        "cactus" => Assets.Sprites.Desert.Cactus,
        "palm" => Assets.Sprites.Desert.Palm,
        "column" => Assets.Sprites.Desert.Column,
        "broken-column" => Assets.Sprites.Desert.BrokenColumn,
        "urn" => Assets.Sprites.Desert.Urn,
        "antenna" => Assets.Sprites.Deco.Antenna,
        "chimney" => Assets.Sprites.Deco.Chimney,
        "water-tower" => Assets.Sprites.Deco.WaterTower,
        "crystals" => Assets.Sprites.Deco.Crystals,
        "mushroom" => Assets.Sprites.Deco.Mushroom,
        "crate" => Assets.Sprites.Deco.Crate,
        "console" => Assets.Sprites.Deco.Console,
        "beacon" => Assets.Sprites.Deco.Beacon,
        _ => Assets.Sprites.World.Tree,
    };
}
