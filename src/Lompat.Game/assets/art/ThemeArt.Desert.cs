/*
 * Names the desert's pictures and draws them into the bank. ThemeArt.Build calls Desert after Snow
 * and before the moving scenery, and Desert passes the same bank to the tile, backdrop, scenery
 * and creature painters in turn. The key strings tie the two halves together: a picture is filed
 * under a constant here and looked up by that same constant. The arrays sort the keys by kind.
 */
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The desert ruins: sand over sandstone, temple blocks, dunes and a temple on the horizon.</summary>
    public static class Desert
    {
        public const string Top = "desert/top";
        public const string TopLeft = "desert/top_left";
        public const string TopRight = "desert/top_right";
        public const string Sandstone = "desert/sandstone";
        public const string Block = "desert/block";
        public const string BlockTop = "desert/block_top";
        public const string Platform = "desert/platform";
        public const string PitFloor = "desert/pit";
        public const string Spikes = "desert/spikes";
        public const string HallBack = "desert/hall_back";
        public const string HallFront = "desert/hall_front";

        public const string Sky = "desert/bg_sky";
        public const string Temple = "desert/bg_temple";
        public const string Dunes = "desert/bg_dunes";

        public const string Cactus = "desert/cactus";
        public const string Palm = "desert/palm";
        public const string Column = "desert/column";
        public const string BrokenColumn = "desert/column_broken";
        public const string Urn = "desert/urn";
        public const string Torch = "desert/torch";
        public const string Flame = "desert/flame";

        /// <summary>The scarab walker's walk cycle, and the temple guardian's stomp.</summary>
        public const string Walker = "desert/walker";
        public const string Boss = "desert/boss";

        /// <summary>
        /// Each key of this class stands in one of these five lists, so a new constant needs an
        /// entry in the list of its kind as well as a painter that files it.
        /// </summary>
        public static readonly string[] Tiles = [Top, TopLeft, TopRight, Sandstone, Block, BlockTop, Platform, PitFloor, Spikes, HallBack, HallFront];
        public static readonly string[] Backdrops = [Sky, Temple, Dunes];
        /// <summary>
        /// BossSpikes is declared further down, which works because a const is fixed at compile
        /// time. As a static readonly field it would still be null when this initialiser ran.
        /// </summary>
        public static readonly string[] Parts = [BossSpikes];
        public static readonly string[] Scenery = [Cactus, Palm, Column, BrokenColumn, Urn, Torch, Flame];
        public const string BossSpikes = "desert/boss_spikes";

        public static readonly string[] Looks = [Walker, Boss];
    }
}

internal static partial class ThemeArt
{
    private static void Desert(AssetBank bank)
    {
        TileArt.BuildDesert(bank);
        BackgroundArt.BuildDesert(bank);
        WorldArt.BuildDesert(bank);
        EnemyPainter.AddWalker(bank, Sprites.Desert.Walker, EnemyPainter.ScarabWalker);
        BossPainter.AddBoss(bank, Sprites.Desert.Boss, BossPainter.Guardian);
        // Snow passes the same four letters with its own colours, running from the lightest, W, to
        // the darkest, Q. Change the colours freely but keep the letters.
        EnemyPainter.AddBackSpikes(bank, Sprites.Desert.BossSpikes, ["W=#fff4d0", "S=#e8c07a", "s=#a0703a", "Q=#5a3a1c"]);
    }
}
