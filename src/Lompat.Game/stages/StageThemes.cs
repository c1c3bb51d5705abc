using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;

namespace Lompat.Game.Stages;

/// <summary>
/// The pieces a theme draws a stage's map with. A theme replaces the ones it has its own look
/// for; the rest stay the meadow's.
/// </summary>
public sealed record ThemeTiles
{
    /// <summary>The top of open ground, its left and right ends, and the earth below it.</summary>
    public string Grass { get; init; } = Sprites.Tiles.Grass;
    public string GrassLeft { get; init; } = Sprites.Tiles.GrassLeft;
    public string GrassRight { get; init; } = Sprites.Tiles.GrassRight;
    public string Dirt { get; init; } = Sprites.Tiles.Dirt;
    /// <summary>Optional: the earth of one cell, for a fill that varies (windows in a façade, gems in the rock).</summary>
    public Func<int, int, string>? DirtAt { get; init; }
    public string Stone { get; init; } = Sprites.Tiles.Stone;
    public string StoneTop { get; init; } = Sprites.Tiles.StoneTop;
    public string Platform { get; init; } = Sprites.Tiles.Platform;
    public string Bridge { get; init; } = Sprites.Tiles.Bridge;
    public string Ice { get; init; } = Sprites.Tiles.Ice;
    /// <summary>The bottom of a deadly pit.</summary>
    public string PitFloor { get; init; } = Sprites.Tiles.Pit;
    public string CaveBack { get; init; } = Sprites.Tiles.CaveBack;
    public string CaveFront { get; init; } = Sprites.Tiles.CaveFront;
    /// <summary>Floor spikes (the "spikes" tile kind).</summary>
    public string Spikes { get; init; } = Sprites.Enemies.Spikes;
}

/// <summary>A stage theme: the sky colour, the parallax backdrop, the tiles and the creatures' looks.</summary>
public sealed record StageTheme(string Name, Color Sky, IReadOnlyList<ParallaxLayer> Backdrop)
{
    public ThemeTiles Tiles { get; init; } = new();
    /// <summary>The walk cycle of the stage's walkers (an animation name).</summary>
    public string Walker { get; init; } = Sprites.Enemies.Walker;
    /// <summary>The boss's look (a name of <see cref="Sprites.BossLooks"/>) when its object line names none.</summary>
    public string Boss { get; init; } = Sprites.BossLooks.Brute.Name;
    /// <summary>What a landing object (the stage file's <c>landing</c>) looks like as it falls and lies.</summary>
    public string Landing { get; init; } = Sprites.World.Icicle;
    /// <summary>The light the map's tiles are drawn in: a colour they are multiplied by (white: as painted).</summary>
    public Color Light { get; init; } = Color.White;

    /// <summary>
    /// The backdrop under a stage's weather: rain and the blizzard hide the sky (a layer that stands
    /// still) behind low clouds; snowfall and fair weather keep it.
    /// </summary>
    public IReadOnlyList<ParallaxLayer> BackdropUnder(string weather)
    {
        var overcast = weather switch { "rain" => Sprites.StormBackgrounds.Rain, "blizzard" => Sprites.StormBackgrounds.Blizzard, _ => null };
        if (overcast is null) return Backdrop;
        return [.. Backdrop.Select(l => l.ScrollFactor == 0f ? l with { Sprite = overcast } : l)];
    }
}

/// <summary>
/// Every theme a stage file's <c>theme</c> line may name. Each theme beyond the first three lives
/// in a file of its own (<c>StageThemes.Snow.cs</c>) and is listed once in <see cref="All"/>.
/// </summary>
public static partial class StageThemes
{
    private static readonly Lazy<StageTheme[]> Themes = new(() =>
    [
        Day(), Night(), Cave(),
        Snow(), Desert(),
        City(), Crystal(), Base(),
    ]);

    public static IReadOnlyList<StageTheme> All => Themes.Value;

    public static IEnumerable<string> Names => All.Select(t => t.Name);

    public static StageTheme? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>The theme <paramref name="name"/> in the look <paramref name="look"/> (null: the theme as it is).</summary>
    public static StageTheme Of(string name, string? look)
    {
        var theme = Find(name) ?? All[0];
        return look is not null && FindLook(name, look) is { } l ? l.Apply(theme) : theme;
    }

    private static readonly Color NightTint = new(0.42f, 0.48f, 0.78f);

    private static StageTheme Day() => new("day", Color.FromHex("#7ec8f0"),
        [new ParallaxLayer(Sprites.Backgrounds.Sky, 0f), new ParallaxLayer(Sprites.Backgrounds.Mountains, 0.15f, -1.5f),
         new ParallaxLayer(Sprites.Backgrounds.Hills, 0.35f, -3f)]);

    // Night reuses the daytime mountains and hills under a moonlit blue.
    private static StageTheme Night() => new("night", Color.FromHex("#1d1b3a"),
        [new ParallaxLayer(Sprites.Backgrounds.NightSky, 0f), new ParallaxLayer(Sprites.Backgrounds.Mountains, 0.15f, -1.5f, NightTint),
         new ParallaxLayer(Sprites.Backgrounds.Hills, 0.35f, -3f, NightTint)]);

    // Underground nothing grows: bare rock with a worn top, the crystal caves' plain rock below it.
    private static StageTheme Cave() => new("cave", Color.FromHex("#1a1420"), [new ParallaxLayer(Sprites.Backgrounds.Cave, 0.2f)])
    {
        Tiles = new ThemeTiles
        {
            Grass = Sprites.CaveTiles.RockTop,
            GrassLeft = Sprites.CaveTiles.RockLeft,
            GrassRight = Sprites.CaveTiles.RockRight,
            Dirt = Sprites.CrystalTiles.Rock,
        },
    };

    /// <summary>A value in [0, 1) fixed for a cell, so a varied fill looks the same every time the stage loads.</summary>
    private static float CellHash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
            h = (h ^ (h >> 13)) * 0x5bd1e995u;
            return ((h ^ (h >> 15)) & 0xFFFF) / 65536f;
        }
    }
}
