using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Game.Scenes;

namespace Lompat.Game.Stages;

/// <summary>How a value of an object line is written.</summary>
public enum ValueShape { Point, Number, Count, Word, Rect, Name }

/// <summary>Whether an object line carries a name right after its kind.</summary>
public enum Naming { None, Optional, Required }

/// <summary>
/// One value an object kind takes: its key, how it is written, the words it may be, the default a
/// builder uses when the line leaves it out, and the range the editor keeps it in (stepped by
/// <see cref="Step"/>).
/// </summary>
public sealed record ValueSpec(string Key, ValueShape Shape, string[] Words, string? Default = null, float Min = float.MinValue, float Max = float.MaxValue, float Step = 0.5f)
{
    public ValueSpec(string key, ValueShape shape, params string[] words) : this(key, shape, words, null) { }

    public int Arity => Shape switch { ValueShape.Point => 2, ValueShape.Rect => 4, _ => 1 };

    /// <summary>True when the value's numbers are kept between <see cref="Min"/> and <see cref="Max"/>: by the editor's steps and by the parser.</summary>
    public bool HasRange => Shape is not (ValueShape.Word or ValueShape.Name) && (Min > float.MinValue || Max < float.MaxValue);

    public string Describe() => Shape switch
    {
        ValueShape.Point => "two numbers, x and y",
        ValueShape.Rect => "four numbers, two corners x y x y",
        ValueShape.Number => "a number",
        ValueShape.Count => "a whole number of 0 or more",
        ValueShape.Word => "one of " + string.Join(", ", Words),
        _ => "a name",
    };
}

/// <summary>
/// How the editor shows an object: a box of <see cref="Size"/> centred <see cref="Offset"/> from
/// its "at" point, in <see cref="Colour"/>, with a short <see cref="Label"/>.
/// </summary>
public sealed record EditorMark(string Label, Color Colour, Vector2 Size, Vector2 Offset);

/// <summary>What an object reaches beyond its own box, drawn by the editor: lines between points and extra boxes.</summary>
public sealed record ObjectExtent(IReadOnlyList<(Vector2 From, Vector2 To)> Lines, IReadOnlyList<(Vector2 Min, Vector2 Max)> Boxes)
{
    public static readonly ObjectExtent None = new([], []);
}

/// <summary>
/// One kind of object line: its syntax (naming, the values and which are required), the builder
/// that puts it into a stage's scene and how the editor draws it and what it reaches. The parser,
/// the stage scene and the editor all read <see cref="StageObjectKinds.All"/>, so a new kind is
/// added there once.
/// </summary>
public sealed record ObjectKind(
    string Kind,
    string Description,
    Naming Naming,
    string[] Required,
    ValueSpec[] Values,
    EditorMark Mark,
    Action<StageBuild, StageObject> Build,
    string[]? Names = null,
    Func<StageObject, StageMap, ObjectExtent>? Extent = null)
{
    public ValueSpec? Value(string key) => Values.FirstOrDefault(v => v.Key == key);

    /// <summary>What the editor puts down when this kind is placed at <paramref name="at"/>: the required values at their defaults.</summary>
    public IReadOnlyList<(string Key, string[] Values)> Starting(Vector2 at)
    {
        var list = new List<(string, string[])>();
        foreach (var key in Required)
        {
            var value = Value(key)!;
            list.Add((key, value.Shape switch
            {
                ValueShape.Point when key == "at" => [Format(at.X), Format(at.Y)],
                ValueShape.Point => [Format(at.X + 2), Format(at.Y)],
                ValueShape.Rect => [Format(at.X - 2), Format(at.Y - 1), Format(at.X + 2), Format(at.Y + 3)],
                _ => (value.Default ?? value.Words.FirstOrDefault() ?? "1").Split(' '),
            }));
        }
        return list;
    }

    /// <summary>A number as stage files write it: invariant, no trailing zeros, at most three decimals.</summary>
    public static string Format(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>The table of every object kind a stage file knows.</summary>
public static partial class StageObjectKinds
{
    private static readonly string[] Facing = ["left", "right"];

    /// <summary>What a <c>deco</c> can look like.</summary>
    public static readonly string[] DecoLooks =
    [
        "tree", "bush", "rock", "flower", "sign", "lamp",
        "pine", "snowman", "snow-rock",
        "cactus", "palm", "column", "broken-column", "urn",
        "antenna", "chimney", "water-tower", "crystals", "mushroom", "crate", "console", "beacon",
    ];

    /// <summary>The three old trees of the nature secret: the first opens it once the other two are marked.</summary>
    public static readonly string[] NatureTrees = ["first", "ee2", "ee3"];

    private static ValueSpec At => new("at", ValueShape.Point);

    private static ValueSpec FacingValue => new("facing", ValueShape.Word, Facing, "left");

    private static EditorMark Mark(string label, uint rgb, float w, float h, float dy = 0) =>
        new(label, Color.FromHex("#" + rgb.ToString("x6", CultureInfo.InvariantCulture)), new Vector2(w, h), new Vector2(0, dy));

    /// <summary>Every kind, in the order the palette shows them.</summary>
    public static readonly IReadOnlyList<ObjectKind> All =
    [
        new(StageKinds.Player, "where the player starts", Naming.None, ["at"], [At, new("facing", ValueShape.Word, Facing, "right")],
            Mark("P", 0x3c8cff, 0.8f, 1.5f), (_, _) => { }),
        new(StageKinds.Enemy, "a walker on a beat between walls and ledges", Naming.Optional, ["at"],
            [At, new("health", ValueShape.Count, [], "100", 1, 10000, 50), new("speed", ValueShape.Number, [], "2", 0, 20, 0.5f),
             new("probe", ValueShape.Number, [], "0.5", 0, 5, 0.1f), FacingValue],
            Mark("E", 0xe04040, 0.8f, 0.8f), BuildEnemy, Extent: WalkerBeat),
        new(StageKinds.Boss, "a boss with a shower of diamonds", Naming.Optional, ["at"],
            [At, new("health", ValueShape.Count, [], "500", 1, 100000, 50), new("probe", ValueShape.Number, [], "0.8", 0, 5, 0.1f), FacingValue,
             new("drop", ValueShape.Point), new("look", ValueShape.Word, Assets.Sprites.BossLooks.Names)],
            Mark("B", 0xa02020, 1.7f, 1.7f), BuildBoss, Extent: BossReach),
        new(StageKinds.Coin, "a coin, or a row of them", Naming.None, ["at"],
            [At, new("count", ValueShape.Count, [], "1", 1, 100, 1), new("step", ValueShape.Point, [], "1 0", -10, 10, 0.5f)],
            Mark("c", 0xffd040, 0.5f, 0.5f), BuildCoin, Extent: CoinRow),
        new(StageKinds.Life, "a life to pick up", Naming.None, ["at"], [At], Mark("+", 0xff5a8c, 0.6f, 0.6f), (s, o) => Scenes.SceneKit.LifePickup(s.Builder, AtOf(o))),
        new(StageKinds.Ammo, "ammunition to pick up", Naming.None, ["at"], [At], Mark("a", 0xc0c0c0, 0.6f, 0.6f), (s, o) => Scenes.SceneKit.AmmoPickup(s.Builder, AtOf(o))),
        new(StageKinds.Bubble, "a bubble a shot opens, holding an item", Naming.None, ["at", "item"],
            [At, new("item", ValueShape.Word, ["diamond", "life", "ammo"], "diamond"), new("release", ValueShape.Point)],
            Mark("o", 0x80e0ff, 0.9f, 0.9f), BuildBubble, Extent: (o, _) => PointLine(o, "release")),
        new(StageKinds.Checkpoint, "a checkpoint; \"next\" names the one it reveals", Naming.Required, ["at"],
            [At, new("spawn", ValueShape.Point), new("next", ValueShape.Name)],
            Mark("F", 0x40d060, 0.5f, 1.6f, 0.8f), (s, o) => s.Checkpoint(o), Extent: (o, _) => PointLine(o, "spawn")),
        new(StageKinds.Goal, "the house that ends the stage", Naming.None, ["at"], [At], Mark("H", 0xffa040, 2.4f, 2.2f, 1.1f),
            (s, o) => Scenes.SceneKit.GoalHouse(s.Builder, AtOf(o))),
        new(StageKinds.Cave, "a cave: the area that fades its front", Naming.Required, ["area"], [new("area", ValueShape.Rect)],
            Mark("G", 0x8060c0, 0.6f, 0.6f), (s, o) => s.Cave(o), [Core.ObjectNames.GoaDpn, Core.ObjectNames.GoaS],
            (o, _) => o.Has("area") ? new ObjectExtent([], [o.Rect("area")]) : ObjectExtent.None),
        new(StageKinds.Landing, "an icicle that falls and settles", Naming.None, ["at"], [At], Mark("i", 0xa0e0ff, 0.4f, 0.9f),
            (s, o) => Scenes.SceneKit.Icicle(s.Builder, AtOf(o), sprite: s.Theme.Landing)),
        new(StageKinds.Deco, "scenery", Naming.None, ["at", "look"], [At, new("look", ValueShape.Word, DecoLooks, "tree")],
            Mark("d", 0x60a060, 1f, 1.2f, 0.6f), (s, o) => s.Deco(o)),
        new(StageKinds.SunTarget, "the sun in its slot: a shot opens it", Naming.None, ["at", "item"],
            [At, new("item", ValueShape.Point), new("rays", ValueShape.Point)],
            Mark("S", 0xffe070, 1f, 1f),
            (s, o) => Scenes.SceneKit.SunTarget(s.Builder, AtOf(o), new Vector3(o.Point("item"), 0), new Vector3(o.Point("rays", o.Point("at")), 0)),
            Extent: (o, _) => PointLine(o, "item")),
        new(StageKinds.NatureTree, "one of the three old trees of the nature secret", Naming.Required, ["at"],
            [At, new("item", ValueShape.Point)], Mark("T", 0x308030, 1.6f, 2.4f, 1.2f),
            (s, o) => Scenes.SceneKit.NatureTree(s.Builder, o.Name!, AtOf(o), o.TryPoint("item") is { } item ? new Vector3(item, 0) : null),
            NatureTrees, (o, _) => PointLine(o, "item")),
        new(StageKinds.Lamp, "a lamp whose light flickers", Naming.None, ["at"], [At, new("look", ValueShape.Word, ["post", "torch"], "post")],
            Mark("l", 0xfff0a0, 0.4f, 1.6f, 0.8f), (s, o) => Scenes.SceneKit.Lamp(s.Builder, AtOf(o), torch: o.Word("look") == "torch")),
        new(StageKinds.Spinner, "a windmill, a sun disc or a fan", Naming.None, ["at", "look"],
            [At, new("look", ValueShape.Word, ["windmill", "sun-disc", "fan"], "windmill"), new("speed", ValueShape.Number, [], "1", -30, 30, 0.5f)],
            Mark("*", 0xd0d0ff, 1f, 1f), BuildSpinner, Extent: SpinnerPath),
    ];

    /// <summary>The picture the editor draws an object with, as play shows it (null: only its mark).</summary>
    public static string? PictureOf(StageObject o, StageTheme theme) => o.Kind switch
    {
        StageKinds.Enemy => theme.Walker + "_0",
        StageKinds.Boss => Assets.Sprites.BossLooks.Of(o.Word("look") ?? theme.Boss).Frame(0),
        StageKinds.Coin => Assets.Sprites.Effects.FirstFrame(Assets.Sprites.Items.Diamond),
        StageKinds.Life => Assets.Sprites.Items.Heart,
        StageKinds.Ammo => Assets.Sprites.Items.Ammo,
        StageKinds.Bubble => o.Word("item") switch
        {
            "life" => Assets.Sprites.Bubbles.ItemLife,
            "ammo" => Assets.Sprites.Bubbles.ItemAmmo,
            _ => Assets.Sprites.Bubbles.ItemDiamond,
        },
        StageKinds.Checkpoint => Assets.Sprites.World.Checkpoint,
        StageKinds.Goal => Assets.Sprites.World.House,
        StageKinds.Landing => theme.Landing,
        StageKinds.Deco => StageBuild.DecoSprite(o.Word("look", "tree")),
        _ => null,
    };

    /// <summary>The kind named <paramref name="kind"/>, or null.</summary>
    public static ObjectKind? Find(string kind) => All.FirstOrDefault(k => k.Kind == kind);

    private static Vector3 AtOf(StageObject o) => new(o.TryPoint("at") ?? Vector2.Zero, 0);

    private static void BuildEnemy(StageBuild s, StageObject o) =>
        Scenes.SceneKit.Enemy(s.Builder, AtOf(o), o.Number("speed", 2f), o.Count("health", 100), o.Word("facing") == "right",
            o.Number("probe", 0.5f), o.Name ?? "musuh", s.Theme.Walker);

    private static void BuildBoss(StageBuild s, StageObject o)
    {
        var drop = o.TryPoint("drop") is { } d ? d - o.Point("at") : (Vector2?)null;
        Scenes.SceneKit.Boss(s.Builder, AtOf(o), o.Count("health", 500), o.Number("probe", 0.8f), faceRight: o.Word("facing") == "right",
            dropOffset: drop, name: o.Name ?? "Boss", look: Assets.Sprites.BossLooks.Of(o.Word("look") ?? s.Theme.Boss));
    }

    private static void BuildCoin(StageBuild s, StageObject o)
    {
        var step = o.Point("step", Vector2.UnitX);
        for (var i = 0; i < o.Count("count", 1); i++) Scenes.SceneKit.Coin(s.Builder, AtOf(o) + new Vector3(step * i, 0));
    }

    private static void BuildBubble(StageBuild s, StageObject o)
    {
        var release = o.TryPoint("release");
        _ = o.Word("item") switch
        {
            "life" => Scenes.SceneKit.LifeBubble(s.Builder, AtOf(o), release),
            "ammo" => Scenes.SceneKit.AmmoBubble(s.Builder, AtOf(o), release),
            _ => Scenes.SceneKit.DiamondBubble(s.Builder, AtOf(o), release),
        };
    }

    private static void BuildSpinner(StageBuild s, StageObject o)
    {
        if (o.Word("look") == "fan") Scenes.SceneKit.Fan(s.Builder, AtOf(o), o.Number("speed", 6f));
        else Scenes.SceneKit.Spinner(s.Builder, AtOf(o), windmill: o.Word("look") == "windmill", o.Number("speed", 1f));
    }

    // ---- what the editor draws beyond an object's box ---------------------------------------------

    private static ObjectExtent PointLine(StageObject o, string key) =>
        o.TryPoint(key) is { } p && o.TryPoint("at") is { } at ? new ObjectExtent([(at, p)], []) : ObjectExtent.None;

    private static ObjectExtent CoinRow(StageObject o, StageMap map)
    {
        var at = o.Point("at");
        var step = o.Point("step", Vector2.UnitX);
        var n = o.Count("count", 1);
        var boxes = new List<(Vector2, Vector2)>();
        for (var i = 1; i < n; i++) boxes.Add((at + step * i - new Vector2(0.25f), at + step * i + new Vector2(0.25f)));
        return new ObjectExtent(n > 1 ? [(at, at + step * (n - 1))] : [], boxes);
    }

    private static ObjectExtent WalkerBeat(StageObject o, StageMap map) => Beat(o.Point("at"), 0.5f, map);

    private static ObjectExtent BossReach(StageObject o, StageMap map)
    {
        var beat = Beat(o.Point("at"), 1f, map);
        var drop = PointLine(o, "drop");
        return new ObjectExtent([.. beat.Lines, .. drop.Lines], beat.Boxes);
    }

    /// <summary>
    /// The stretch a walker paces: from where it stands, out to each side until a wall stops it or
    /// the ground ends (roughly what its probes find in play).
    /// </summary>
    private static ObjectExtent Beat(Vector2 at, float half, StageMap map)
    {
        var foot = (int)MathF.Floor(at.Y - half - 0.01f);
        var body = (int)MathF.Floor(at.Y);
        var x = (int)MathF.Floor(at.X);
        bool Open(int cx) => map.IsSolid(cx, foot) && !map.IsSolid(cx, body) && cx >= 0 && cx < map.Width;
        if (!Open(x)) return ObjectExtent.None;
        var left = x;
        while (Open(left - 1) && x - left < 400) left--;
        var right = x;
        while (Open(right + 1) && right - x < 400) right++;
        var y = at.Y;
        return new ObjectExtent([(new Vector2(left + 0.1f, y), new Vector2(right + 0.9f, y))], []);
    }

    private static ObjectExtent SpinnerPath(StageObject o, StageMap map)
    {
        var at = o.Point("at");
        var r = o.Word("look") == "fan" ? 0.6f : 1.4f;
        var lines = new List<(Vector2, Vector2)>();
        const int Segments = 16;
        for (var i = 0; i < Segments; i++)
        {
            float A(int k) => k * MathF.Tau / Segments;
            lines.Add((at + r * new Vector2(MathF.Cos(A(i)), MathF.Sin(A(i))), at + r * new Vector2(MathF.Cos(A(i + 1)), MathF.Sin(A(i + 1)))));
        }
        return new ObjectExtent(lines, []);
    }
}
