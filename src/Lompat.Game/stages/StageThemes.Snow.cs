/*
 * Builds the "snow" theme for the shared theme list; whatever it leaves unset comes from the
 * ThemeTiles and StageTheme defaults.
 */
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;

namespace Lompat.Game.Stages;

// The snowfields: snow-capped frozen ground and icy stone under white peaks and snowy pines.
public static partial class StageThemes
{
    /// <summary>
    /// The sky must keep scroll factor 0, since BackdropUnder finds the layer to swap for storm
    /// clouds by that value. Bridge, ice, both cave tiles and the landing icicle are defaults.
    /// </summary>
    private static StageTheme Snow() => new("snow", Color.FromHex("#b9d2ec"),
        [new ParallaxLayer(Sprites.Snow.Sky, 0f), new ParallaxLayer(Sprites.Snow.Peaks, 0.15f, -1.5f),
         new ParallaxLayer(Sprites.Snow.Pines, 0.35f, -3f)])
    {
        Tiles = new ThemeTiles
        {
            Grass = Sprites.Snow.Top, GrassLeft = Sprites.Snow.TopLeft, GrassRight = Sprites.Snow.TopRight, Dirt = Sprites.Snow.Soil,
            Stone = Sprites.Snow.Stone, StoneTop = Sprites.Snow.StoneTop, Platform = Sprites.Snow.Platform,
            PitFloor = Sprites.Snow.PitFloor, Spikes = Sprites.Snow.Spikes,
        },
        Walker = Sprites.Snow.Walker,
        Boss = Sprites.BossLooks.Frost.Name,
    };
}
