/*
 * Holds the snowfields' picture keys and the build step that fills the bank with them.
 * ThemeArt.Build runs Snow first of its three steps. The three BuildSnow calls take only the bank,
 * whereas the walker, boss and spike painters are shared with the desert and so are also told
 * which key to file under and which look or palette to use.
 */
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The snowfields: snow-capped frozen ground, icy stone, white peaks and snowy pines.</summary>
    public static class Snow
    {
        public const string Top = "snow/top";
        public const string TopLeft = "snow/top_left";
        public const string TopRight = "snow/top_right";
        public const string Soil = "snow/soil";
        public const string Stone = "snow/stone";
        public const string StoneTop = "snow/stone_top";
        public const string Platform = "snow/platform";
        public const string PitFloor = "snow/pit";
        public const string Spikes = "snow/spikes";

        public const string Sky = "snow/bg_sky";
        public const string Peaks = "snow/bg_peaks";
        public const string Pines = "snow/bg_pines";

        public const string Pine = "snow/pine";
        public const string Snowman = "snow/snowman";
        public const string Rock = "snow/rock";
        public const string Flake = "snow/flake";

        /// <summary>The frost walker's walk cycle, and the frost brute's stomp.</summary>
        public const string Walker = "snow/walker";
        public const string Boss = "snow/boss";

        /// <summary>
        /// Snow has no hall tiles, so this list is shorter than the desert's; code that handles
        /// both themes cannot count on equal lengths or matching positions.
        /// </summary>
        public static readonly string[] Tiles = [Top, TopLeft, TopRight, Soil, Stone, StoneTop, Platform, PitFloor, Spikes];
        public static readonly string[] Backdrops = [Sky, Peaks, Pines];
        public static readonly string[] Parts = [BossSpikes];
        public static readonly string[] Scenery = [Pine, Snowman, Rock, Flake];
        public const string BossSpikes = "snow/boss_spikes";

        public static readonly string[] Looks = [Walker, Boss];
    }
}

internal static partial class ThemeArt
{
    private static void Snow(AssetBank bank)
    {
        TileArt.BuildSnow(bank);
        BackgroundArt.BuildSnow(bank);
        WorldArt.BuildSnow(bank);
        // The look argument is what sets this walker apart from the desert's: the method is the
        // same, and FrostWalker takes the place of ScarabWalker. The boss below works the same way
        // with Frost and Guardian.
        EnemyPainter.AddWalker(bank, Sprites.Snow.Walker, EnemyPainter.FrostWalker);
        BossPainter.AddBoss(bank, Sprites.Snow.Boss, BossPainter.Frost);
        EnemyPainter.AddBackSpikes(bank, Sprites.Snow.BossSpikes, ["W=#ffffff", "S=#bfe8f8", "s=#6cb0d8", "Q=#3a5688"]);
    }
}
