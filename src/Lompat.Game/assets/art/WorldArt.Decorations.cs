/*
 * Registers the small stage decorations in the bank. The icicle, flower and sign are typed as
 * letter grids with palettes of their own; the bush, rock and cave are painted by methods that
 * layer shaded balls and then add details. Each picture is outlined before it is stored, so the
 * painters leave the outline out.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// Small things set about a stage: icicles, bushes, rocks, flowers, signs and cave mouths.
internal static partial class WorldArt
{
    private static void AddDecorations(AssetBank bank)
    {
        // Letters count only for the grid their palette is passed with: 'd' is blue here, green
        // for the flower and brown for the sign.
        var ice = Palette("w=#ffffff l=#d8f6ff m=#9fe3f5 d=#62bce3 e=#3f8fc0");
        Add(bank, Sprites.World.Icicle, Outlined(Grid(ice,
            "wlllmd",
            "wllmmd",
            "lwlmmd",
            ".wlmd.",
            ".wlmd.",
            ".lwmd.",
            ".lwme.",
            ".lmmd.",
            "..lm..",
            "..wm..",
            "..lm..",
            "..ld..",
            "..m...",
            "..l...")));

        Add(bank, Sprites.World.Bush, Outlined(Bush()), BottomCentre);
        Add(bank, Sprites.World.Rock, Outlined(Rock()), BottomCentre);

        var flower = Palette("p=#ff6fa8 q=#d9417f w=#ffffff y=#ffe35a o=#f2a51e g=#5cc14a d=#2f8034");
        Add(bank, Sprites.World.Flower, Outlined(Grid(flower,
            ".pwp.",
            "ppyqp",
            "wyoyq",
            "ppyqq",
            ".qgq.",
            "..g..",
            "gdg..",
            ".gd.g",
            "..gdd",
            "..g..")), BottomCentre);

        var sign = Palette("l=#e3a94f m=#c47f36 d=#8a4f24 k=#5a3219 w=#fff3d6 p=#9a5b2e q=#6e3d1e");
        Add(bank, Sprites.World.SignArrow, Outlined(Grid(sign,
            "lllllllllll.....",
            "lmmmmmmmmmml....",
            "lmmmmmmmmmmml...",
            "lmmwwwwwwwmmml..",
            "lmmwwwwwwwwmmmd.",
            "lmmwwwwwwwmmmd..",
            "lmmmmmmmmmmmd...",
            "ddddddddddddd...",
            "......pq........",
            "......pq........",
            "......pq........",
            "......pq........",
            "......pq........",
            "......pq........",
            ".....ppqq.......",
            "....pppqqq......")), BottomCentre);

        Add(bank, Sprites.World.CaveEntrance, Outlined(CaveEntrance()), BottomCentre);
    }

    private static PixelImage Bush()
    {
        var img = new PixelImage(22, 12);
        uint[] leaves = [C("#8fe35e"), C("#5cc14a"), C("#3f9e3a"), C("#2a7432")];
        // The tallest ball comes last, so it overlaps the two at the sides and reads as the front
        // one.
        foreach (var (x, y, r) in new (float, float, float)[] { (5, 8, 4.5f), (16, 8, 5), (10.5f, 6, 6) })
            Ball(img, x, y, r, leaves);
        // Painted after the balls to give their round undersides a flat, dark base.
        Fill(img, 1, 11, 20, 1, leaves[3]);
        img[8, 3] = C("#ff6fa8"); img[14, 5] = C("#ffe35a"); img[4, 7] = C("#ff6fa8");
        return img;
    }

    private static PixelImage Rock()
    {
        var img = new PixelImage(14, 9);
        uint[] stone = [C("#d3d8e8"), C("#aab0c6"), C("#8a90a8"), C("#6a6f88")];
        // The centres sit near the bottom edge: a radius of 6 around row 7 reaches past the nine
        // rows, so only the upper part of the stone shows.
        Ball(img, 6, 7, 6, stone);
        Ball(img, 10.5f, 7.5f, 3.5f, stone);
        // The dark base goes over both stones and joins them into one.
        Fill(img, 0, 8, 14, 1, stone[3]);
        img[4, 4] = C("#ffffff"); img[9, 6] = C("#5cc14a"); img[10, 6] = C("#3f9e3a");
        return img;
    }

    /// <summary>An arch of boulders around a dark mouth.</summary>
    private static PixelImage CaveEntrance()
    {
        var img = new PixelImage(46, 38);
        uint dark = C("#1e1728"), darker = C("#130e1b");
        uint[] stone = [C("#c4ad8e"), C("#a48d73"), C("#84705d"), C("#66554a")];
        // The mouth: a half-disc on a box, darker at the back.
        for (var y = 10; y < 38; y++)
            for (var x = 9; x < 37; x++)
            {
                var dx = x + 0.5f - 23; var dy = y + 0.5f - 24;
                // Only rows above 24 are cut to the circle. Its width of 28 equals the box's,
                // columns 9 to 36, so the sides meet without a step.
                if (y < 24 && dx * dx + dy * dy > 14 * 14) continue;
                // The darker back covers columns 15 to 30 from row 19 down.
                img[x, y] = MathF.Abs(dx) < 8 && y > 18 ? darker : dark;
            }
        (float X, float Y, float R)[] rocks =
        [
            (5, 33, 5), (6, 24, 5.5f), (9, 15, 5.5f), (15, 8, 5.5f), (23, 6, 6), (31, 8, 5.5f), (37, 15, 5.5f),
            (40, 24, 5.5f), (41, 33, 5), (20, 4, 3.5f), (28, 4, 3.5f),
        ];
        // Drawn after the mouth, so the boulders hide its hard edge; later ones overlap earlier
        // ones.
        foreach (var (x, y, r) in rocks) Ball(img, x, y, r, stone);
        // Moss on top and a couple of hanging tufts.
        uint moss = C("#5cc14a"), mossDark = C("#3f9e3a");
        foreach (var (x, y) in new[] { (19, 0), (20, 0), (21, 1), (23, 0), (24, 0), (25, 0), (27, 1), (14, 3), (15, 3), (32, 3) })
        {
            // The shadow pixel needs a row below; the check matters if a tuft is placed on the
            // last row.
            img[x, y] = moss; if (y + 1 < img.Height) img[x, y + 1] = mossDark;
        }
        return img;
    }
}
