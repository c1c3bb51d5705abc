/*
 * Registers the button icons for menus and panels in the bank under their sprite names. Simple
 * pictures are typed as letter grids; round or diagonal ones come from a rule that Draw runs once
 * per pixel, or from RoundArrow. Whatever the source, the rows end in Icon, which checks for 14 by
 * 14, looks the letters up in IconPalette and adds the outline. In the rules the order of the
 * tests matters, since the first return decides the pixel.
 */
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

// The menus' and panels' button icons.
internal static partial class UiArt
{
    private static void AddMenuIcons(AssetBank bank)
    {
        Icon(bank, Sprites.Ui.IconHome,
            "......pr......",
            ".....prrR.....",
            "....prrrRR....",
            "...prrrrRRR...",
            "..prrrrrRRRR..",
            ".prrrrrrRRRRR.",
            "..wwwwwwwwll..",
            "..wwwwwwwwll..",
            "..wwwmmMwwll..",
            "..wwwmmMwwll..",
            "..wwwmmMwwll..",
            "..wwwmmMwwll..",
            "..gggggggggg..",
            "..............");

        // The first letter colours the pixels up and left of the arrow's centre, the second the
        // rest, so the pair should run from light to dark.
        Icon(bank, Sprites.Ui.IconReplay, RoundArrow('w', 'g'));

        Icon(bank, Sprites.Ui.IconNext,
            "..............",
            ".ww.......www.",
            ".www......www.",
            ".wwww.....www.",
            ".wwwww....www.",
            ".wwwwww...www.",
            ".wwwwwww..www.",
            ".lllllll..lll.",
            ".llllll...lll.",
            ".lllll....lll.",
            ".llll.....lll.",
            ".lll......lll.",
            ".ll.......ggg.",
            "..............");

        Icon(bank, Sprites.Ui.IconClose, Draw((x, y) =>
        {
            // Leaves a one-pixel margin, so the cross covers 1 to 12 both ways.
            if (x is < 1 or > 12 || y is < 1 or > 12) return '.';
            // Two diagonals, each three pixels wide in a row. The second uses 13 because mirrored
            // columns add up to 13: (3, 3) is on the first, (3, 10) on the second.
            var on = Math.Abs(x - y) <= 1 || Math.Abs(x + y - 13) <= 1;
            return !on ? '.' : y < 5 ? 'p' : y < 8 ? 'r' : 'R';
        }));

        Icon(bank, Sprites.Ui.IconSettings, Draw((x, y) =>
        {
            // 6.5 is the middle of the indices 0 to 13, so the wheel is symmetric without the
            // half-pixel shift the stars use.
            var dx = x - 6.5f; var dy = y - 6.5f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var angle = MathF.Atan2(dy, dx);
            // Eight teeth, one every 45 degrees. The cosine stays above 0.2 for about 10 degrees
            // either side of a tooth's middle. A whole multiplier is needed so that the angles
            // -180 and 180 agree; otherwise a tooth would break at the left edge.
            var tooth = MathF.Cos(angle * 8) > 0.2f;
            // Cuts the axle hole and the outside; the rim reaches 6.9 on a tooth and 5.2 between
            // teeth. Pixel (13, 6) lies 6.52 from the centre at about -4 degrees, so it belongs to
            // a tooth and stays.
            if (d < 2.2f || d > (tooth ? 6.9f : 5.2f)) return '.';
            // A dark ring round the hole, tested before the slanted shading that would otherwise
            // colour it.
            if (d < 3.3f) return 'd';
            // dx + dy equals x + y - 13, so the shades change along slanted lines and the light
            // falls from the upper left.
            return dx + dy < -1 ? 'l' : dx + dy < 2 ? 'g' : 'd';
        }));

        Icon(bank, Sprites.Ui.IconShop,
            "..............",
            ".....dddd.....",
            "....d....d....",
            "....d....d....",
            "..eeeeeeeeeE..",
            "..eeeeeeeeeE..",
            "..eeeeccbeeE..",
            "..eeeccbbbeE..",
            "..eeecbbbBeE..",
            "..eeeebbBeeE..",
            "..eeeeeBeeeE..",
            "..eeeeeeeeeE..",
            "..EEEEEEEEEE..",
            "..............");

        // One six-row chevron typed twice, with two empty rows to make up 14; change both copies
        // together.
        Icon(bank, Sprites.Ui.IconUpgrade,
            "......nG......",
            ".....nnGG.....",
            "....nnnGGG....",
            "...nnnNNGGG...",
            "..nnnN..NGGG..",
            ".nnN......NGG.",
            "......nG......",
            ".....nnGG.....",
            "....nnnGGG....",
            "...nnnNNGGG...",
            "..nnnN..NGGG..",
            ".nnN......NGG.",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconRecords,
            "..wwwwwwwwl...",
            "..wggggggwl...",
            "..wwwwwwwwl...",
            "..wggggwwwl...",
            "..wwwwwwwwl...",
            "..wgggggggl...",
            "..wwwwwwwwl...",
            "..wggggwwwl...",
            "..wwwwwwwwl...",
            "..wggggggwlrr.",
            "..wwwwwwwwlrr.",
            "..lllllllllrr.",
            "...........rR.",
            "..........R.R.");

        Icon(bank, Sprites.Ui.IconPlay,
            "..............",
            "..nn..........",
            "..nnnn........",
            "..nnnnnn......",
            "..nnnnnnnn....",
            "..nnnnnnnnnn..",
            "..nnnnnnnnnnnn",
            "..GGGGGGGGGGGG",
            "..GGGGGGGGGG..",
            "..GGGGGGGG....",
            "..GGGGGG......",
            "..GGGG........",
            "..NN..........",
            "..............");

        Icon(bank, Sprites.Ui.IconBack,
            "..............",
            "....w.........",
            "...ww.........",
            "..wwwwwwwww...",
            ".wwwwwwwwwwww.",
            "..wwwwwwwwwwww",
            "...ll.....llll",
            "....l......lll",
            "...........lll",
            "..........llll",
            "....lllllllll.",
            "....llllllll..",
            "....gggggg....",
            "..............");

        Icon(bank, Sprites.Ui.IconLock,
            "..............",
            "....gggggg....",
            "...gg....dd...",
            "...g......d...",
            "...g......d...",
            "...g......d...",
            ".hyyyyyyyyyyY.",
            ".yyyyyyyyyyyY.",
            ".yyyyykkyyyyY.",
            ".yyyyykkyyyyY.",
            ".yyyyyykyyyyY.",
            ".yyyyyykyyyyY.",
            ".YYYYYYYYYYYY.",
            "..............");

        Icon(bank, Sprites.Ui.IconVideo,
            "..............",
            "..............",
            ".prrrrrrrrrrr.",
            "prrrrrrrrrrrrR",
            "rrrrrwrrrrrrrR",
            "rrrrrwwwrrrrrR",
            "rrrrrwwwwrrrrR",
            "rrrrrwwwwrrrrR",
            "rrrrrwwwrrrrrR",
            "rrrrrwrrrrrrrR",
            "RrrrrrrrrrrrRR",
            ".RRRRRRRRRRRR.",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconCheck,
            "..............",
            "..............",
            "...........nnn",
            "..........nnnG",
            ".........nnnG.",
            "........nnnG..",
            ".nnn...nnnG...",
            ".Gnnn.nnnG....",
            "..GnnnnnG.....",
            "...GnnnG......",
            "....GnG.......",
            ".....G........",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconMusic,
            "..............",
            ".....vvvvvvvv.",
            ".....vvvvvvVV.",
            ".....v......V.",
            ".....v......V.",
            ".....v......V.",
            ".....v......V.",
            ".....v......V.",
            "..vvvv...vvvV.",
            ".vvwvV..vvwvV.",
            ".vvvvV..vvvvV.",
            "..VVV....VVV..",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconSound,
            "..............",
            "......l.......",
            ".....ll....c..",
            "....lll.....c.",
            ".llllll..c...c",
            ".llllll...c..c",
            ".llllll...c..c",
            ".gggggg...c..c",
            ".gggggg..c...c",
            "....ggg.....c.",
            ".....gg....c..",
            "......g.......",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconTrophy,
            "..............",
            "..hyyyyyyyYY..",
            "YYhyyyyyyyYYYY",
            "Y.hyyyyyyyYY.Y",
            "Y.hyyyyyyyYY.Y",
            ".YYyyyyyyyYYY.",
            "...yyyyyyYY...",
            "....yyyyYY....",
            ".....yyYY.....",
            "......yY......",
            ".....yyYY.....",
            "....mmmmMM....",
            "...mmmmmmMM...",
            "...MMMMMMMM...");

        // The three columns differ in height but share the bottom row, with one empty column
        // between neighbours to keep them apart.
        Icon(bank, Sprites.Ui.IconLeaderboard,
            "..............",
            "......ww......",
            ".....wwww.....",
            "......ww......",
            ".....hyyY.....",
            ".....yyyY.....",
            ".....yyyY.....",
            "llll.yyyY.....",
            "lwll.yyyY.....",
            "llll.yyyY.eeeE",
            "llll.yyyY.eEeE",
            "llll.yyyY.eeeE",
            "gggg.YYYY.EEEE",
            "dddddddddddddd");

        Icon(bank, Sprites.Ui.IconQuit, Draw((x, y) =>
        {
            // The centre is half a pixel lower than the middle, leaving room for the bar above the
            // ring.
            var dx = x - 6.5f; var dy = y - 7f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // The bar is tested first because it runs through the ring's gap and hollow, which the
            // next test clears. Pixel (6, 0) is 7.02 from the centre, beyond the ring, yet is
            // still drawn.
            if (x is 6 or 7 && y <= 6) return y < 3 ? 'p' : 'r';
            var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            // Keeps a ring between 4 and 6.4 from the centre. Since y grows downwards, -90 degrees
            // points up, so the gap is 70 degrees wide and centred on the bar.
            if (d is < 4f or > 6.4f || angle is > -125f and < -55f) return '.';
            return dy < 0 ? 'r' : 'R';
        }));

        Icon(bank, Sprites.Ui.IconInfo, Draw((x, y) =>
        {
            var dx = x - 6.5f; var dy = y - 6.5f;
            // Compares squares, so no root is needed. The disc touches all four edges: (0, 6)
            // gives 42.5 against 47.61.
            if (dx * dx + dy * dy > 6.9f * 6.9f) return '.';
            // The letter is tested before the disc's shading. Row 3 is the dot, row 4 stays blue
            // as the space, and rows 5 to 10 are the stem.
            if (x is 6 or 7 && (y == 3 || y is >= 5 and <= 10)) return 'w';
            // The 'or' belongs to the pattern on x, so both columns need row 10. With the stem
            // this makes a foot from 5 to 8.
            if (y == 10 && x is 5 or 8) return 'w';
            if (y == 5 && x == 5) return 'w';
            return dx + dy < -4 ? 'c' : dx + dy < 4 ? 'b' : 'B';
        }));

        // Reversing each row mirrors the picture left to right, so the arrow runs anticlockwise
        // and its light side ends up at the upper right. The rows keep their order, and Icon needs
        // them as an array.
        Icon(bank, Sprites.Ui.IconReset, RoundArrow('o', 'Y').Select(r => new string(r.Reverse().ToArray())).ToArray());
    }
}
