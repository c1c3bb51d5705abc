using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;

namespace Lompat.Game.Stages;

// The rooftops at night: parapets over brick façades full of windows, under a city sky.
public static partial class StageThemes
{
    private static StageTheme City() => new("city", Color.FromHex("#0c0b2a"),
        [new ParallaxLayer(Sprites.CityBackgrounds.Sky, 0f), new ParallaxLayer(Sprites.CityBackgrounds.Far, 0.12f, 0.5f),
         new ParallaxLayer(Sprites.CityBackgrounds.Near, 0.3f, 1.5f)])
    {
        Tiles = new ThemeTiles
        {
            Grass = Sprites.CityTiles.Roof,
            GrassLeft = Sprites.CityTiles.RoofLeft,
            GrassRight = Sprites.CityTiles.RoofRight,
            Dirt = Sprites.CityTiles.Brick,
            DirtAt = CityFill,
            Stone = Sprites.CityTiles.Concrete,
            StoneTop = Sprites.CityTiles.ConcreteTop,
            Platform = Sprites.CityTiles.Girder,
            Bridge = Sprites.CityTiles.Plank,
            Ice = Sprites.CityTiles.Skylight,
            CaveBack = Sprites.CityTiles.Interior,
            CaveFront = Sprites.CityTiles.Facade,
        },
        Walker = Sprites.LaterWalkers.City,
        Boss = Sprites.BossLooks.Roof.Name,
    };

    // Windows on a grid of three, most of them lit: a lived-in building at night.
    private static string CityFill(int x, int y) =>
        x % 3 != 1 || y % 3 != 0 ? Sprites.CityTiles.Brick
        : CellHash(x, y) < 0.65f ? Sprites.CityTiles.WindowLit : Sprites.CityTiles.WindowDark;
}
