using Lompat.Engine;
using Lompat.Game.Lang;
using Lompat.Game.Stages;

namespace Lompat.Game.Editor;

/// <summary>
/// The editor's words in the player's language: the palette's tiles and object kinds, and the
/// tools. The stage file keeps its own words (ground, coin, ...): these are only what is shown.
/// </summary>
public static class EditorWords
{
    private static readonly Dictionary<TileKind, TextKey> Tiles = new()
    {
        [TileKind.Ground] = TextKey.TileGround,
        [TileKind.Wall] = TextKey.TileWall,
        [TileKind.Platform] = TextKey.TilePlatform,
        [TileKind.Bridge] = TextKey.TileBridge,
        [TileKind.Ice] = TextKey.TileIce,
        [TileKind.Pit] = TextKey.TilePit,
        [TileKind.Spikes] = TextKey.TileSpikes,
        [TileKind.CaveFront] = TextKey.TileCaveFront,
        [TileKind.CaveBack] = TextKey.TileCaveBack,
    };

    private static readonly Dictionary<string, TextKey> Kinds = new(StringComparer.Ordinal)
    {
        [StageKinds.Player] = TextKey.KindPlayer,
        [StageKinds.Enemy] = TextKey.KindEnemy,
        [StageKinds.Boss] = TextKey.KindBoss,
        [StageKinds.Coin] = TextKey.KindCoin,
        [StageKinds.Life] = TextKey.KindLife,
        [StageKinds.Ammo] = TextKey.KindAmmo,
        [StageKinds.Bubble] = TextKey.KindBubble,
        [StageKinds.Checkpoint] = TextKey.KindCheckpoint,
        [StageKinds.Goal] = TextKey.KindGoal,
        [StageKinds.Cave] = TextKey.KindCave,
        [StageKinds.Landing] = TextKey.KindLanding,
        [StageKinds.Deco] = TextKey.KindDeco,
        [StageKinds.SunTarget] = TextKey.KindSunTarget,
        [StageKinds.NatureTree] = TextKey.KindNatureTree,
        [StageKinds.Lamp] = TextKey.KindLamp,
        [StageKinds.Spinner] = TextKey.KindSpinner,
    };

    /// <summary>The values of the object lines, by the file's own word for each.</summary>
    private static readonly Dictionary<string, TextKey> Values = new(StringComparer.Ordinal)
    {
        ["at"] = TextKey.PropAt,
        ["facing"] = TextKey.PropFacing,
        ["health"] = TextKey.PropHealth,
        ["speed"] = TextKey.PropSpeed,
        ["probe"] = TextKey.PropProbe,
        ["drop"] = TextKey.PropDrop,
        ["look"] = TextKey.PropLook,
        ["count"] = TextKey.PropCount,
        ["step"] = TextKey.PropStep,
        ["item"] = TextKey.PropItem,
        ["release"] = TextKey.PropRelease,
        ["spawn"] = TextKey.PropSpawn,
        ["next"] = TextKey.PropNext,
        ["area"] = TextKey.PropArea,
        ["rays"] = TextKey.PropRays,
        // the STAGE panel's header lines
        ["name"] = TextKey.PropName,
        ["theme"] = TextKey.PropTheme,
        ["music"] = TextKey.PropMusic,
        ["weather"] = TextKey.PropWeather,
        ["sky-tint"] = TextKey.PropSkyTint,
        ["camera low"] = TextKey.PropCameraLow,
        ["camera high"] = TextKey.PropCameraHigh,
        ["kumpulkoin"] = TextKey.PropCoins,
        ["jump"] = TextKey.PropJump,
        ["ammo"] = TextKey.PropAmmo,
        ["zoom-speed"] = TextKey.PropZoomSpeed,
        ["tier"] = TextKey.PropTier,
    };

    /// <summary>The words a value may be that read as words to a player (a look stays the name it has in the file).</summary>
    private static readonly Dictionary<string, TextKey> ValueWords = new(StringComparer.Ordinal)
    {
        ["left"] = TextKey.WordLeft,
        ["right"] = TextKey.WordRight,
        ["diamond"] = TextKey.WordDiamond,
        ["life"] = TextKey.WordLife,
        ["ammo"] = TextKey.WordAmmo,
    };

    /// <summary>An object kind of the stage file in the game's language (the file's own word for a kind without one).</summary>
    public static string Kind(ServiceRegistry services, string kind) => Kind(Strings.Of(services), kind);

    public static string Kind(Language language, string kind) =>
        Kinds.TryGetValue(kind, out var key) ? Strings.Get(language, key) : kind;

    /// <summary>The name of an object's value ("count", "step", ...) in the game's language; the file keeps its own word.</summary>
    public static string Value(ServiceRegistry services, string key) => Value(Strings.Of(services), key);

    public static string Value(Language language, string key) =>
        Values.TryGetValue(key, out var word) ? Strings.Get(language, word) : key;

    /// <summary>A word an object's value holds ("left", "diamond") as the player reads it; names and numbers as they are.</summary>
    public static string ValueWord(ServiceRegistry services, string word) =>
        ValueWords.TryGetValue(word, out var key) ? Strings.Get(services, key) : word;

    /// <summary>What the palette shows for <paramref name="entry"/>: a tile with "deadly" and its cave, or an object kind.</summary>
    public static string Label(ServiceRegistry services, PaletteEntry entry)
    {
        if (entry.Kind is { } kind) return Kind(services, kind.Kind);
        if (entry.Tile is not { } tile || !Tiles.TryGetValue(tile.Kind, out var word)) return entry.Label;
        return Strings.Get(services, word) + (tile.Deadly ? " " + Strings.Get(services, TextKey.TileDeadly) : "") + (tile.Cave is { } c ? " " + c : "");
    }

    public static TextKey Tool(EditorTool tool) => tool switch
    {
        EditorTool.Erase => TextKey.ToolErase,
        EditorTool.Fill => TextKey.ToolFill,
        EditorTool.Pick => TextKey.ToolPick,
        EditorTool.Select => TextKey.ToolSelect,
        _ => TextKey.ToolPaint,
    };
}
