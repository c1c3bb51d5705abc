/*
 * Paints the snowfield sprites and registers them in the bank through BuildSnow. Each painter
 * returns its own PixelImage, building a body first and laying snow or details over it. SnowRock
 * even reads the alpha of what it has painted to find where the snow settles, so its steps can't
 * be swapped.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// Scenery of the snowfields: snowy pines, a snowman, a snow-capped boulder and the snowflake the
// snowfall is made of.
internal static partial class WorldArt
{
    /// <summary>
    /// Flake alone goes in without an outline or an anchor argument.
    /// </summary>
    public static void BuildSnow(AssetBank bank)
    {
        Add(bank, Sprites.Snow.Pine, Outlined(SnowPine()), BottomCentre);
        Add(bank, Sprites.Snow.Snowman, Outlined(Snowman()), BottomCentre);
        Add(bank, Sprites.Snow.Rock, Outlined(SnowRock()), BottomCentre);
        Add(bank, Sprites.Snow.Flake, Flake());
    }

    private static PixelImage SnowPine()
    {
        const int w = 24, h = 42;
        var img = new PixelImage(w, h);
        uint needles = C("#3f7a62"), lit = C("#5c9a72"), dark = C("#2a5648"), snow = C("#ffffff"), snowShade = C("#cfdcee");
        // The trunk comes first, so the lowest tier, which ends at row 37, hides its top two rows.
        Fill(img, 10, 36, 4, 6, WoodDark); Fill(img, 10, 36, 1, 6, Wood);
        // Four tiers from the top, each wider, each with a snow crest.
        (int Top, int Bottom, int Half)[] tiers = [(0, 12, 5), (7, 21, 7), (15, 30, 9), (23, 38, 11)];
        // Tiers overlap (the second starts at row 7, the first ends at row 11), and the later one
        // paints over the skirt above it.
        foreach (var (top, bottom, half) in tiers)
        {
            for (var y = top; y < bottom; y++)
            {
                // Integer maths widens the tier from 1 to exactly half in its last row: for the
                // top tier at y 11, 1 + 11 * 5 / 12 gives 5.
                var reach = 1 + (y - top) * half / (bottom - top);
                for (var dx = -reach; dx <= reach; dx++)
                {
                    var x = 12 + dx;
                    if (x < 0 || x >= w) continue;
                    // Splits the row into light, middle and shade: at reach 5, dx below -2 is lit
                    // and above 2 is dark.
                    var c = dx < -reach / 2 ? lit : dx > reach / 2 ? dark : needles;
                    if (y - top < 2 + (reach - Math.Abs(dx)) / 3) c = Math.Abs(dx) < reach - 1 ? snow : snowShade;
                    img[x, y] = c;
                }
            }
            // Snow drooping off the tier's lower edge.
            for (var dx = -half + 1; dx < half; dx += 3) Set(img, 12 + dx, bottom - 1, snowShade);
        }
        return img;
    }

    private static PixelImage Snowman()
    {
        var img = new PixelImage(16, 24);
        uint[] snow = [C("#ffffff"), C("#e8f0fa"), C("#c6d6ec")];
        // Balls go from bottom to top, each overlapping the one below.
        Ball(img, 8, 18, 6, snow);
        Ball(img, 8, 10, 4.6f, snow);
        Ball(img, 8, 4.5f, 3.6f, snow);
        uint coal = C("#2a2a3a"), carrot = C("#ff8a2a"), scarf = C("#e0474c"), scarfDark = C("#a82e3e"), stick = C("#6e3d1e");
        img[7, 4] = coal; img[9, 4] = coal; img[10, 5] = carrot; img[11, 5] = carrot; img[12, 6] = carrot;
        // The scarf covers the join of head and body, with its tail hanging at x 9 and 10.
        Fill(img, 4, 7, 8, 2, scarf); Fill(img, 9, 9, 2, 4, scarfDark);
        foreach (var y in new[] { 11, 14, 17 }) img[8, y] = coal;
        // Halving i makes the arms steep: the left one runs through x 3, 3, 2, 2 while y climbs
        // from 10 to 7.
        for (var i = 0; i < 4; i++) { Set(img, 3 - i / 2, 10 - i, stick); Set(img, 12 + i / 2, 10 - i, stick); }
        return img;
    }

    private static PixelImage SnowRock()
    {
        var img = new PixelImage(18, 12);
        Ball(img, 9, 8, 7.5f, [C("#9aa6c4"), C("#7a86a8"), C("#5d6a8e"), C("#465274")]);
        for (var x = 2; x < 16; x++)
        {
            // Varies the snow's lower edge: 4 deep at x 7 and 12, 2 at x 3, 3 in most columns.
            var depth = 3 + (x % 5 == 2 ? 1 : 0) - (x < 4 || x > 13 ? 1 : 0);
            // Finds the column's first opaque pixel and paints snow down from there, the last row
            // shaded. The break keeps it to one cap; without it each lower rock pixel would start
            // another.
            for (var y = 0; y < 12; y++)
            {
                if (img[x, y] >> 24 == 0) continue;
                for (var k = 0; k < depth && y + k < 12; k++) img[x, y + k] = k == depth - 1 ? C("#cfdcee") : C("#ffffff");
                break;
            }
        }
        return img;
    }

    /// <summary>A soft six-armed flake for the snowfall; the particle system sizes and fades it.</summary>
    private static PixelImage Flake()
    {
        var img = new PixelImage(5, 5);
        uint white = C("#ffffff"), soft = WithAlpha(C("#eaf4ff"), 0.7f);
        foreach (var (x, y) in new[] { (2, 0), (2, 4), (0, 2), (4, 2) }) img[x, y] = soft;
        foreach (var (x, y) in new[] { (1, 1), (3, 1), (1, 3), (3, 3) }) img[x, y] = soft;
        // A solid plus, three pixels long each way, over the soft tips and diagonals; the corners
        // stay empty.
        for (var i = 1; i < 4; i++) { img[2, i] = white; img[i, 2] = white; }
        return img;
    }
}
