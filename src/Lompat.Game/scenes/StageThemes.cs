using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Stages;

namespace Lompat.Game.Scenes;

/// <summary>
/// The tiles of a theme that brings its own: one sprite for each kind of cell, and the fill under
/// an open top, which may vary from cell to cell (windows in a façade, gems in the rock).
/// </summary>
public sealed record TileSet(
    string Top, string TopLeft, string TopRight, Func<int, int, string> Fill,
    string Wall, string WallTop, string Platform, string Bridge, string Ice, string CaveBack, string CaveFront)
{
    /// <summary>The sprite of a solid cell: walls and ledges by kind, ground by whether it is open to the sky and at an end.</summary>
    public string Ground(StageMap map, int x, int y, TileKind kind)
    {
        var open = !map.IsSolid(x, y + 1) && y + 1 < map.Height;
        switch (kind)
        {
            case TileKind.Wall: return open ? WallTop : Wall;
            case TileKind.Platform: return Platform;
            case TileKind.Bridge: return Bridge;
        }
        if (!open) return Fill(x, y);
        var leftOpen = map.KindAt(x - 1, y) != TileKind.Ground && !map.IsSolid(x - 1, y);
        var rightOpen = map.KindAt(x + 1, y) != TileKind.Ground && !map.IsSolid(x + 1, y);
        return leftOpen && !rightOpen ? TopLeft : rightOpen && !leftOpen ? TopRight : Top;
    }
}

/// <summary>A theme with its own look: the colour behind everything, the parallax layers and the tiles.</summary>
public sealed record StageTheme(string Name, Color Sky, ParallaxLayer[] Layers, TileSet Tiles);

/// <summary>The themes of the later stages: rooftops, crystal caves and the secret base.</summary>
public static class StageThemes
{
    public static readonly StageTheme City = new("city", Color.FromHex("#0c0b2a"),
        [new ParallaxLayer(Sprites.CityBackgrounds.Sky, 0f), new ParallaxLayer(Sprites.CityBackgrounds.Far, 0.12f, 0.5f),
         new ParallaxLayer(Sprites.CityBackgrounds.Near, 0.3f, 1.5f)],
        new TileSet(Sprites.CityTiles.Roof, Sprites.CityTiles.RoofLeft, Sprites.CityTiles.RoofRight, CityFill,
            Sprites.CityTiles.Concrete, Sprites.CityTiles.ConcreteTop, Sprites.CityTiles.Girder, Sprites.CityTiles.Plank,
            Sprites.CityTiles.Skylight, Sprites.CityTiles.Interior, Sprites.CityTiles.Facade));

    public static readonly StageTheme Crystal = new("crystal", Color.FromHex("#110d20"),
        [new ParallaxLayer(Sprites.CrystalBackgrounds.Cavern, 0.1f), new ParallaxLayer(Sprites.CrystalBackgrounds.Near, 0.3f, 1f)],
        new TileSet(Sprites.CrystalTiles.RockTop, Sprites.CrystalTiles.RockLeft, Sprites.CrystalTiles.RockRight, CrystalFill,
            Sprites.CrystalTiles.Block, Sprites.CrystalTiles.BlockTop, Sprites.CrystalTiles.Ledge, Sprites.CrystalTiles.Bridge,
            Sprites.CrystalTiles.Crystal, Sprites.CrystalTiles.Chamber, Sprites.CrystalTiles.Rubble));

    public static readonly StageTheme Base = new("base", Color.FromHex("#151925"),
        [new ParallaxLayer(Sprites.BaseBackgrounds.Wall, 0.12f), new ParallaxLayer(Sprites.BaseBackgrounds.Machines, 0.3f, 2f)],
        new TileSet(Sprites.BaseTiles.Deck, Sprites.BaseTiles.DeckLeft, Sprites.BaseTiles.DeckRight, BaseFill,
            Sprites.BaseTiles.Bulkhead, Sprites.BaseTiles.BulkheadTop, Sprites.BaseTiles.Catwalk, Sprites.BaseTiles.Gantry,
            Sprites.BaseTiles.Glass, Sprites.BaseTiles.Servers, Sprites.BaseTiles.Door));

    public static readonly IReadOnlyList<StageTheme> All = [City, Crystal, Base];

    /// <summary>The theme named <paramref name="name"/>, or null for a theme drawn with the meadow's tiles.</summary>
    public static StageTheme? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    // Windows on a grid of three, most of them lit: a lived-in building at night.
    private static string CityFill(int x, int y) =>
        x % 3 != 1 || y % 3 != 0 ? Sprites.CityTiles.Brick
        : Hash(x, y) < 0.65f ? Sprites.CityTiles.WindowLit : Sprites.CityTiles.WindowDark;

    private static string CrystalFill(int x, int y) => Hash(x, y) < 0.1f ? Sprites.CrystalTiles.RockGem : Sprites.CrystalTiles.Rock;

    private static string BaseFill(int x, int y)
    {
        var n = Hash(x, y);
        return n < 0.08f ? Sprites.BaseTiles.PanelVent : n < 0.14f ? Sprites.BaseTiles.PanelLight : Sprites.BaseTiles.Panel;
    }

    /// <summary>A value in [0, 1) fixed for a cell, so a stage looks the same every time.</summary>
    private static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
            h = (h ^ (h >> 13)) * 0x5bd1e995u;
            return ((h ^ (h >> 15)) & 0xFFFF) / 65536f;
        }
    }
}
