/*
 * Registers the coin, heart, ammunition and star icons in the bank. The first three are typed out
 * as letter grids, while Draw works out both stars by asking InStar about each pixel and then
 * picking a shade. Icon throws unless it gets 14 rows of 14 letters, so a mistyped row stops
 * registration at that icon.
 */
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

// What a stage counts and rewards: coins, lives, ammunition and stars.
internal static partial class UiArt
{
    private static void AddCounterIcons(AssetBank bank)
    {
        Icon(bank, Sprites.Ui.IconCoin,
            "..............",
            "..............",
            "...wcccccbb...",
            "..wcwccccbbB..",
            ".wccwcccbbbbB.",
            "cccccccbbbbbbB",
            ".cccccbbbbbBB.",
            "..ccccbbbbBB..",
            "...cccbbbBB...",
            "....ccbbBB....",
            ".....cbBB.....",
            "......bB......",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconHeart,
            "..............",
            "..............",
            "..rrrr..rrrr..",
            ".rrwwrrrrrrrR.",
            ".rwwrrrrrrrrR.",
            ".rrrrrrrrrrrR.",
            ".rrrrrrrrrrRR.",
            "..rrrrrrrrRR..",
            "...rrrrrrRR...",
            "....rrrrRR....",
            ".....rrRR.....",
            "......RR......",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconAmmo,
            "..............",
            "...l...l...l..",
            "..lgd.lgd.lgd.",
            "..lgd.lgd.lgd.",
            "..ddd.ddd.ddd.",
            "..hyY.hyY.hyY.",
            "..yyY.yyY.yyY.",
            "..yyY.yyY.yyY.",
            "..yyY.yyY.yyY.",
            "..yyY.yyY.yyY.",
            "..yyY.yyY.yyY.",
            "..YYY.YYY.YYY.",
            "..EEE.EEE.EEE.",
            "..............");

        Icon(bank, Sprites.Ui.IconStar, Draw((x, y) =>
        {
            // The half-pixel shift tests pixel centres, so columns 0 to 13 mirror about 7. The
            // centre is at 7.6 because the tip reaches 7 up but the feet only about 5.7 down,
            // which puts the star between 0.6 and 13.3.
            if (!InStar(x + 0.5f, y + 0.5f, 7f, 7.6f, 7f, 2.9f)) return '.';
            if (x < 7 && y < 6 && x > 4) return 'h';
            return x < 7 ? 'y' : 'Y';
        }));

        // The gold star's shape in greys: a stage's star not earned yet.
        Icon(bank, Sprites.Ui.IconStarGrey, Draw((x, y) =>
        {
            // Keep these numbers equal to the gold star's, or the two shapes no longer line up.
            if (!InStar(x + 0.5f, y + 0.5f, 7f, 7.6f, 7f, 2.9f)) return '.';
            if (x < 7 && y < 6 && x > 4) return 'l';
            return x < 7 ? 'g' : 'd';
        }));
    }
}
