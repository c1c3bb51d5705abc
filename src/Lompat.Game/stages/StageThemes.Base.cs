/*
 * Builds the theme that stages select by the exact name "base"; the shared theme list creates it
 * once, on first use, and its earth fill varies from cell to cell through BaseFill.
 */
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;

namespace Lompat.Game.Stages;

// The secret base: steel decks and panels, glass to shoot through, server rooms behind blast doors.
public static partial class StageThemes
{
    /// <summary>
    /// Neither layer has scroll factor 0, so BackdropUnder replaces nothing here, even in rain. Pit
    /// floor, spikes and landing object keep their defaults.
    /// </summary>
    private static StageTheme Base() => new("base", Color.FromHex("#151925"),
        [new ParallaxLayer(Sprites.BaseBackgrounds.Wall, 0.12f), new ParallaxLayer(Sprites.BaseBackgrounds.Machines, 0.3f, 2f)])
    {
        Tiles = new ThemeTiles
        {
            Grass = Sprites.BaseTiles.Deck,
            GrassLeft = Sprites.BaseTiles.DeckLeft,
            GrassRight = Sprites.BaseTiles.DeckRight,
            Dirt = Sprites.BaseTiles.Panel,
            DirtAt = BaseFill,
            Stone = Sprites.BaseTiles.Bulkhead,
            StoneTop = Sprites.BaseTiles.BulkheadTop,
            Platform = Sprites.BaseTiles.Catwalk,
            Bridge = Sprites.BaseTiles.Gantry,
            Ice = Sprites.BaseTiles.Glass,
            CaveBack = Sprites.BaseTiles.Servers,
            CaveFront = Sprites.BaseTiles.Door,
        },
        Walker = Sprites.LaterWalkers.Base,
        Boss = Sprites.BossLooks.Guard.Name,
    };

    private static string BaseFill(int x, int y)
    {
        var n = CellHash(x, y);
        // The limits are tested in rising order on one fixed value per cell: 0.05 gives a vent,
        // 0.10 a light, 0.14 or more the plain panel.
        return n < 0.08f ? Sprites.BaseTiles.PanelVent : n < 0.14f ? Sprites.BaseTiles.PanelLight : Sprites.BaseTiles.Panel;
    }
}
