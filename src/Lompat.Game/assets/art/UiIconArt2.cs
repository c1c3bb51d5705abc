/*
 * Registers a set of pickup, button and result icons, and holds the geometry behind the star
 * shape. AddMoreIcons passes Icon either typed letter grids or rows that Draw and RoundArrow
 * compute, and Icon refuses any that are not 14 by 14. For a star, the rule calls InStar once per
 * pixel, and InStar gets the ends of each edge from StarCorner. Both work in plain coordinates
 * with no link to the icon size, which lets the title's Leap draw its larger star with them too.
 */
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

// Icons, part two: pickups, shop, settings and results.
internal static partial class UiArt
{
    private static void AddMoreIcons(AssetBank bank)
    {
        // The two halves meet between rows 6 and 7, light above and dark below, which gives the
        // arrow its ridge.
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

        // Light falls from above: white on top, then 'l', and 'g' only along the lowest edge.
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

        // The shackle is light on its left and dark on its right, and the keyhole narrows from two
        // pixels to one.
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

        // The sound waves are loose pixels in 'c'; the empty columns between them and the speaker
        // keep the arcs readable.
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
            // Offsets from a centre at (6.5, 7), with y growing downwards, so a negative dy means
            // the upper half.
            var dx = x - 6.5f; var dy = y - 7f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // This has to come before the ring test. The bar's lower part is closer than 4 to the
            // centre, and its top lies in the gap, so the ring test would erase both.
            if (x is 6 or 7 && y <= 6) return y < 3 ? 'p' : 'r';
            var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            // Clears the hollow, the outside and the opening at the top. At the lowest row dy is
            // 6, within the 6.4 limit, so the ring closes there.
            if (d is < 4f or > 6.4f || angle is > -125f and < -55f) return '.';
            return dy < 0 ? 'r' : 'R';
        }));

        Icon(bank, Sprites.Ui.IconInfo, Draw((x, y) =>
        {
            var dx = x - 6.5f; var dy = y - 6.5f;
            // Outside the disc nothing is drawn; corner (0, 0) gives 84.5 against a limit of
            // 47.61.
            if (dx * dx + dy * dy > 6.9f * 6.9f) return '.';
            if (x is 6 or 7 && (y == 3 || y is >= 5 and <= 10)) return 'w';
            // Widens the stem's last row to columns 5 to 8. The row test covers both columns, as
            // 'or' joins only the two values.
            if (y == 10 && x is 5 or 8) return 'w';
            // A single pixel left of the stem's top makes the serif.
            if (y == 5 && x == 5) return 'w';
            // In pixel terms the light shade ends where x + y reaches 9 and the dark one starts at
            // 17, giving slanted bands.
            return dx + dy < -4 ? 'c' : dx + dy < 4 ? 'b' : 'B';
        }));

        // Each row is reversed on its own, which turns the clockwise arrow into an anticlockwise
        // one without flipping it upside down.
        Icon(bank, Sprites.Ui.IconReset, RoundArrow('o', 'Y').Select(r => new string(r.Reverse().ToArray())).ToArray());

        // InStar wants points rather than pixel indices, hence the added halves. The highlight is
        // limited to columns 5 and 6 above row 6, which is the left side of the upper point.
        Icon(bank, Sprites.Ui.IconStar, Draw((x, y) =>
        {
            if (!InStar(x + 0.5f, y + 0.5f, 7f, 7.6f, 7f, 2.9f)) return '.';
            if (x < 7 && y < 6 && x > 4) return 'h';
            return x < 7 ? 'y' : 'Y';
        }));
    }

    /// <summary>Whether a point lies inside a five-pointed star with one point straight up.</summary>
    internal static bool InStar(float px, float py, float cx, float cy, float outer, float inner)
    {
        // Crossing test against the ten corners of the star.
        var inside = false;
        // One pass per edge. The last joins corner 9 to corner 10, which is corner 0 after a full
        // turn, so the outline closes.
        for (var i = 0; i < 10; i++)
        {
            var (ax, ay) = StarCorner(i, cx, cy, outer, inner);
            var (bx, by) = StarCorner(i + 1, cx, cy, outer, inner);
            // Counts the edges that a line running right from the point crosses; an odd count
            // means inside. The first half accepts only edges with ends on different sides of py,
            // so level edges drop out and by - ay can't be zero. For the icon star, the point (7,
            // 7.6) crosses only the edge from corner 2 to corner 3, at x of about 10.9, and is
            // inside.
            if ((ay > py) != (by > py) && px < ax + (py - ay) * (bx - ax) / (by - ay)) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Corners are numbered clockwise on screen from the top tip, 36 degrees apart.
    /// </summary>
    private static (float X, float Y) StarCorner(int i, float cx, float cy, float outer, float inner)
    {
        // Even corners are tips and odd ones notches. The parity also holds at 10, which must
        // match corner 0.
        var r = i % 2 == 0 ? outer : inner;
        // Starts at -90 degrees, which is up because y grows downwards. With centre (7, 7.6) and
        // radii 7 and 2.9, corner 0 is (7, 0.6) and corner 5 is (7, 10.5).
        var a = -MathF.PI / 2 + i * MathF.PI / 5;
        return (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }
}
