/*
 * Builds the "desert" theme for the shared theme list, replacing most tile sprites and leaving the
 * rest to the ThemeTiles defaults.
 */
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;

namespace Lompat.Game.Stages;

// The desert ruins: sand over sandstone, temple blocks and dark halls, dunes and a temple far off.
public static partial class StageThemes
{
    /// <summary>
    /// Only the sky has scroll factor 0, so rain or a blizzard replaces that layer and keeps temple
    /// and dunes. Without DirtAt there is no per-cell choice of earth; bridge, ice and landing
    /// object stay the defaults.
    /// </summary>
    private static StageTheme Desert() => new("desert", Color.FromHex("#e8d8ae"),
        [new ParallaxLayer(Sprites.Desert.Sky, 0f), new ParallaxLayer(Sprites.Desert.Temple, 0.12f, -1f),
         new ParallaxLayer(Sprites.Desert.Dunes, 0.35f, -3f)])
    {
        Tiles = new ThemeTiles
        {
            Grass = Sprites.Desert.Top, GrassLeft = Sprites.Desert.TopLeft, GrassRight = Sprites.Desert.TopRight, Dirt = Sprites.Desert.Sandstone,
            Stone = Sprites.Desert.Block, StoneTop = Sprites.Desert.BlockTop, Platform = Sprites.Desert.Platform,
            PitFloor = Sprites.Desert.PitFloor, Spikes = Sprites.Desert.Spikes,
            CaveBack = Sprites.Desert.HallBack, CaveFront = Sprites.Desert.HallFront,
        },
        Walker = Sprites.Desert.Walker,
        Boss = Sprites.BossLooks.Guardian.Name,
    };
}
