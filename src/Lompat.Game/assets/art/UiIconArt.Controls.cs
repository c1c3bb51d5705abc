/*
 * Draws the icons of the in-game control buttons as letter grids, fourteen letters by fourteen
 * rows, and hands each to Icon with its sprite name. Build calls this with the bank, along with
 * the other icon helpers. No palette is passed here, so a letter has to be one that Icon can
 * already colour.
 */
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

// The play buttons of a stage: walk, jump, shoot, dash, pause and zoom.
internal static partial class UiArt
{
    private static void AddControlIcons(AssetBank bank)
    {
        // Drawn once, pointing left. Its shading runs from w at the top to g at the bottom.
        string[] arrow =
        [
            "..............",
            "......w.......",
            ".....ww.......",
            "....www.......",
            "...wwwwwwwwww.",
            "..wwwwwwwwwww.",
            ".wwwwwwwwwwww.",
            ".llllllllllll.",
            "..lllllllllll.",
            "...gggggggggg.",
            "....ggg.......",
            ".....gg.......",
            "......g.......",
            "..............",
        ];
        Icon(bank, Sprites.Ui.IconLeft, arrow);
        // Reverses the letters of each row but keeps the row order, so the arrow turns round while
        // its light still comes from above. For example \".....ww.......\" becomes
        // \".......ww.....\".
        Icon(bank, Sprites.Ui.IconRight, arrow.Select(r => new string(r.Reverse().ToArray())).ToArray());

        Icon(bank, Sprites.Ui.IconJump,
            "..............",
            "......wl......",
            ".....wwll.....",
            "....wwwlll....",
            "...wwwwllll...",
            "..wwwwwlllll..",
            ".wwwwwwllllll.",
            "....wwwlll....",
            "....wwwlll....",
            "....wwwlll....",
            "....gggggg....",
            "..............",
            "..cc..cc..cc..",
            "..............");

        // Colours are nested from r at the outline through o and y to w in the core, so the flame
        // is brightest low in the middle.
        Icon(bank, Sprites.Ui.IconFire,
            ".....r........",
            ".....rr.......",
            "....rorr......",
            "....roor...r..",
            "...rooor..rr..",
            "...roooorrorr.",
            "..rrooyoooorr.",
            "..roooyyooor..",
            ".rrooyyyyoorr.",
            ".rooyywwyyoor.",
            ".rooywwwwyoor.",
            ".rroyywwyyorr.",
            "..rrooyyoorr..",
            "...rrrrrrrr...");

        // Two arrowheads pointing right, the second a copy six columns further on. It reaches the
        // last column, so the pair cannot move right without being cut.
        Icon(bank, Sprites.Ui.IconDash,
            "..............",
            "..cc....cc....",
            "..ccc...ccc...",
            "...ccc...ccc..",
            "....ccc...ccc.",
            ".....ccc...ccc",
            "......cc....cc",
            "......bb....bb",
            ".....bbb...bbb",
            "....bbb...bbb.",
            "...bbb...bbb..",
            "..bbb...bbb...",
            "..bb....bb....",
            "..............");

        // Two three-pixel bars with a gap of two, three columns free on each side, and a darker g
        // row as their foot.
        Icon(bank, Sprites.Ui.IconPause,
            "..............",
            "..............",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...ggg..ggg...",
            "..............",
            "..............");

        // Both zoom icons come from the same magnifier drawing and differ just by the flag, so a
        // change to its shape reaches both.
        Icon(bank, Sprites.Ui.IconZoomIn, Magnifier(plus: true));
        Icon(bank, Sprites.Ui.IconZoomOut, Magnifier(plus: false));
    }
}
