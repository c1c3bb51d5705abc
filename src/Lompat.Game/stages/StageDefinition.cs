using System.Globalization;
using System.Numerics;

namespace Lompat.Game.Stages;

/// <summary>What a map cell holds.</summary>
public enum TileKind
{
    Empty,
    /// <summary>Walkable earth: grass on top where open to the sky, dirt below.</summary>
    Ground,
    /// <summary>Stone blocks: walls, steps, ledges.</summary>
    Wall,
    /// <summary>A thin wooden ledge to jump onto (solid all round).</summary>
    Platform,
    Bridge,
    /// <summary>Solid ice, tagged "es" instead of "tile" (bullets fly through it, landing objects settle on it).</summary>
    Ice,
    /// <summary>A pit zone, tagged "jurang"; with <c>deadly</c> in the legend it also costs a life.</summary>
    Pit,
    /// <summary>Floor spikes: a hazard the player must jump over.</summary>
    Spikes,
    /// <summary>The rock face drawn in front of the player, faded while the player is inside (one per cave).</summary>
    CaveFront,
    /// <summary>The dark inside of a cave, drawn behind everything.</summary>
    CaveBack,
}

/// <summary>One symbol of the legend.</summary>
public sealed record LegendEntry(char Symbol, TileKind Kind, bool Deadly, string? Cave, int Line);

/// <summary>
/// The tile grid. Cell (0, 0) is the bottom-left cell and covers world x 0–1, y 0–1; cell (x, y)
/// covers x … x+1, y … y+1. The file lists rows top first, as they are seen.
/// </summary>
public sealed class StageMap
{
    private readonly LegendEntry?[] _cells;

    public StageMap(int width, int height)
    {
        Width = width;
        Height = height;
        _cells = new LegendEntry?[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The legend entry of a cell, or null for an empty cell or a cell outside the map.</summary>
    public LegendEntry? this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height ? _cells[y * Width + x] : null;
        set => _cells[y * Width + x] = value;
    }

    /// <summary>A copy of the grid, to edit without touching this one.</summary>
    public StageMap Clone()
    {
        var copy = new StageMap(Width, Height);
        _cells.CopyTo(copy._cells, 0);
        return copy;
    }

    public TileKind KindAt(int x, int y) => this[x, y]?.Kind ?? TileKind.Empty;

    /// <summary>Cells a body stands on or bumps into.</summary>
    public static bool IsSolid(TileKind kind) => kind is TileKind.Ground or TileKind.Wall or TileKind.Platform or TileKind.Bridge or TileKind.Ice;

    public bool IsSolid(int x, int y) => IsSolid(KindAt(x, y));

    /// <summary>True when the world point lies inside a solid cell.</summary>
    public bool IsSolidAt(Vector2 p) => p.X >= 0 && p.Y >= 0 && IsSolid((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));

    public bool Contains(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= Width && p.Y <= Height;

    /// <summary>The top of the highest solid cell at or below <paramref name="p"/> in its column, or null.</summary>
    public float? GroundBelow(Vector2 p)
    {
        var x = (int)MathF.Floor(p.X);
        for (var y = Math.Min((int)MathF.Floor(p.Y), Height - 1); y >= 0; y--)
            if (IsSolid(x, y)) return y + 1;
        return null;
    }
}

/// <summary>An object line of the stage file: its kind, optional name and checked values, in the order written.</summary>
public sealed class StageObject
{
    private readonly (string Key, string[] Values)[] _values;

    /// <param name="line">The line of the file it was read from; 0 for an object the editor made.</param>
    public StageObject(string kind, string? name, int line, IEnumerable<(string Key, string[] Values)> values)
    {
        Kind = kind;
        Name = name;
        Line = line;
        _values = values.ToArray();
    }

    public string Kind { get; }
    public string? Name { get; }
    public int Line { get; }

    public bool Has(string key) => _values.Any(v => v.Key == key);

    public IEnumerable<string> Keys => _values.Select(v => v.Key);

    /// <summary>The values in the order the line gives them.</summary>
    public IReadOnlyList<(string Key, string[] Values)> Values => _values;

    /// <summary>The same object (and line) with <paramref name="key"/> set to <paramref name="values"/> (null: left out).</summary>
    public StageObject With(string key, string[]? values)
    {
        var list = _values.ToList();
        var i = list.FindIndex(v => v.Key == key);
        if (values is null) { if (i >= 0) list.RemoveAt(i); }
        else if (i >= 0) list[i] = (key, values);
        else list.Add((key, values));
        return new StageObject(Kind, Name, Line, list);
    }

    public StageObject Named(string? name) => new(Kind, name, Line, _values);

    /// <summary>The object moved by <paramref name="by"/>: every point but a coin row's step, and an area.</summary>
    public StageObject MovedBy(Vector2 by)
    {
        var list = _values.Select(v => v.Values.Length is 2 or 4 && v.Key != "step"
            ? (v.Key, v.Values.Select((s, i) => ObjectKind.Format(Num(s) + (i % 2 == 0 ? by.X : by.Y))).ToArray())
            : v).ToList();
        return new StageObject(Kind, Name, Line, list);
    }

    /// <summary>The words of the line: kind, name, then each key and its values.</summary>
    public IEnumerable<string> Tokens()
    {
        yield return Kind;
        if (Name is not null) yield return Name;
        foreach (var (key, values) in _values)
        {
            yield return key;
            foreach (var v in values) yield return v;
        }
    }

    public Vector2 Point(string key) => TryPoint(key) ?? throw Missing(key);

    /// <summary>The point under <paramref name="key"/>, or null when the object has none (or the value is not a point).</summary>
    public Vector2? TryPoint(string key) =>
        Get(key) is { Length: 2 } v ? new Vector2(Num(v[0]), Num(v[1])) : null;

    public Vector2 Point(string key, Vector2 fallback) => TryPoint(key) ?? fallback;

    public float Number(string key, float fallback) => Get(key) is { } v ? Num(v[0]) : fallback;

    public int Count(string key, int fallback) =>
        Get(key) is { } v ? int.Parse(v[0], CultureInfo.InvariantCulture) : fallback;

    public string Word(string key, string fallback) => Get(key) is { } v ? v[0] : fallback;

    public string? Word(string key) => Get(key) is { } v ? v[0] : null;

    /// <summary>A rectangle given as two corners, returned as (min, max).</summary>
    public (Vector2 Min, Vector2 Max) Rect(string key)
    {
        var v = Get(key) ?? throw Missing(key);
        var a = new Vector2(Num(v[0]), Num(v[1]));
        var b = new Vector2(Num(v[2]), Num(v[3]));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private string[]? Get(string key)
    {
        foreach (var (k, v) in _values)
            if (k == key) return v;
        return null;
    }

    public override string ToString() => Name is null ? $"{Kind} (line {Line})" : $"{Kind} {Name} (line {Line})";

    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private InvalidOperationException Missing(string key) => new($"{this} has no \"{key}\"");
}

/// <summary>A whole stage as read from its file: header, legend, map and objects.</summary>
public sealed record StageDefinition
{
    /// <summary>The file's name, as errors and checks mention it.</summary>
    public required string Source { get; init; }
    /// <summary>The text the stage was read from (null for one made in the editor): the writer keeps its comments and layout.</summary>
    public string? SourceText { get; init; }
    public required int BuildIndex { get; init; }
    public required string Title { get; init; }
    public required string Music { get; init; }
    public required string Theme { get; init; }
    /// <summary>The stage's own look within its theme (<c>look</c>: "hangar", "golden", ...), or null for the theme's own.</summary>
    public string? Look { get; init; }
    /// <summary>"none", "rain", "snow" or "blizzard": what falls over the stage (lighter the more of the game is done).</summary>
    public string Weather { get; init; } = "none";
    /// <summary>The tier the stage is meant for (<c>tier</c>: gentle, standard, demanding or finale), or null: see <see cref="StageTier.Of(StageDefinition)"/>.</summary>
    public string? Tier { get; init; }
    /// <summary>Lowest and highest camera centre (the camera's <c>minXAndY</c> and <c>maxXAndY</c>).</summary>
    public required Vector2 CameraMin { get; init; }
    public required Vector2 CameraMax { get; init; }
    /// <summary>The coin total written in the file, or null for "auto".</summary>
    public required int? CoinTotalWritten { get; init; }
    /// <summary>Optional tuning of the player: jump force and starting ammunition.</summary>
    public float? JumpForce { get; init; }
    public int? StartAmmo { get; init; }
    /// <summary>A colour the sky and the backdrop are multiplied by (a dusk over the desert), or null.</summary>
    public Engine.Color? SkyTint { get; init; }
    /// <summary>Share of the remaining zoom covered per frame.</summary>
    public float ZoomSpeed { get; init; } = 0.1f;
    public required IReadOnlyList<LegendEntry> Legend { get; init; }
    public required StageMap Map { get; init; }
    public required IReadOnlyList<StageObject> Objects { get; init; }
    /// <summary>The line of the "objects" section (0 when the file has none): where a missing object is reported.</summary>
    public int ObjectsLine { get; init; }

    /// <summary>
    /// Coins a player can be sure to collect: placed coins and single-diamond bubbles. The boss's
    /// shower is left out on purpose; it may overflow the total, which the stage result caps.
    /// </summary>
    public int CountCollectableCoins()
    {
        var n = 0;
        foreach (var o in Objects)
        {
            if (o.Kind == StageKinds.Coin) n += o.Count("count", 1);
            else if (o.Kind == StageKinds.Bubble && o.Word("item") == "diamond") n++;
        }
        return n;
    }

    /// <summary>The coin total the player's counter divides by (<c>kumpulkoin</c>).</summary>
    public int CoinTotal => CoinTotalWritten ?? CountCollectableCoins();

    public IEnumerable<StageObject> OfKind(string kind) => Objects.Where(o => o.Kind == kind);

    public StageObject? Single(string kind) => Objects.FirstOrDefault(o => o.Kind == kind);
}

/// <summary>The object kinds a stage file knows.</summary>
public static class StageKinds
{
    public const string Player = "player";
    public const string Enemy = "enemy";
    public const string Boss = "boss";
    public const string Coin = "coin";
    public const string Life = "life";
    public const string Ammo = "ammo";
    public const string Bubble = "bubble";
    public const string Checkpoint = "checkpoint";
    public const string Goal = "goal";
    public const string Cave = "cave";
    public const string Landing = "landing";
    public const string Deco = "deco";
    public const string SunTarget = "sun-target";
    public const string NatureTree = "nature-tree";
    public const string Lamp = "lamp";
    public const string Spinner = "spinner";
}
