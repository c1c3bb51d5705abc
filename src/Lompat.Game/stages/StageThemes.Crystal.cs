/*
 * Builds the "crystal" theme for the shared theme list, with an earth fill that picks its sprite
 * from the cell's fixed hash, so a stage shows the same gems on every load.
 */
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;

namespace Lompat.Game.Stages;

// The crystal caves: violet rock with shards in its crust, glowing pillars far behind.
public static partial class StageThemes
{
    /// <summary>
    /// About one earth cell in ten gets a gem: a hash of 0.05 does, 0.1 does not. No layer stands
    /// still, so weather leaves the backdrop unchanged. Boss, pit floor and spikes are not set and
    /// fall back to the defaults.
    /// </summary>
    private static StageTheme Crystal() => new("crystal", Color.FromHex("#110d20"),
        [new ParallaxLayer(Sprites.CrystalBackgrounds.Cavern, 0.1f), new ParallaxLayer(Sprites.CrystalBackgrounds.Near, 0.3f, 1f)])
    {
        Tiles = new ThemeTiles
        {
            Grass = Sprites.CrystalTiles.RockTop,
            GrassLeft = Sprites.CrystalTiles.RockLeft,
            GrassRight = Sprites.CrystalTiles.RockRight,
            Dirt = Sprites.CrystalTiles.Rock,
            DirtAt = (x, y) => CellHash(x, y) < 0.1f ? Sprites.CrystalTiles.RockGem : Sprites.CrystalTiles.Rock,
            Stone = Sprites.CrystalTiles.Block,
            StoneTop = Sprites.CrystalTiles.BlockTop,
            Platform = Sprites.CrystalTiles.Ledge,
            Bridge = Sprites.CrystalTiles.Bridge,
            Ice = Sprites.CrystalTiles.Crystal,
            CaveBack = Sprites.CrystalTiles.Chamber,
            CaveFront = Sprites.CrystalTiles.Rubble,
        },
        Walker = Sprites.LaterWalkers.Crystal,
        Landing = Sprites.Deco.FallingShard,
    };
}
