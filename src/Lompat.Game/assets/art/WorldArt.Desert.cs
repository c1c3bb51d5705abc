/*
 * Paints the desert props in code and registers them in the bank through BuildDesert. Each painter
 * starts an empty PixelImage and layers shapes from back to front, so a later fill covers an
 * earlier one and the order of statements decides what shows. Colours are uint with alpha in the
 * top byte, so 0 clears a pixel. Column and Torch share the Stone shades.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// Scenery of the desert ruins: cactus, palm, whole and broken columns, an urn, and the temple's
// torches with their flame (a flickering light of its own).
internal static partial class WorldArt
{
    /// <summary>
    /// Standing props are outlined and anchored at their foot; Flame is passed on without an
    /// outline or an anchor argument, since its edge is a soft glow.
    /// </summary>
    public static void BuildDesert(AssetBank bank)
    {
        Add(bank, Sprites.Desert.Cactus, Outlined(Cactus()), BottomCentre);
        Add(bank, Sprites.Desert.Palm, Outlined(Palm()), BottomCentre);
        Add(bank, Sprites.Desert.Column, Outlined(Column(broken: false)), BottomCentre);
        Add(bank, Sprites.Desert.BrokenColumn, Outlined(Column(broken: true)), BottomCentre);
        Add(bank, Sprites.Desert.Urn, Outlined(Urn()), BottomCentre);
        Add(bank, Sprites.Desert.Torch, Outlined(Torch()), BottomCentre);
        Add(bank, Sprites.Desert.Flame, Flame());
    }

    /// <summary>
    /// Ordered from lightest to darkest: Stone1 lights edges facing left or up, Stone4 shades the
    /// right side.
    /// </summary>
    private static readonly uint Stone1 = C("#fbe2b0"), Stone2 = C("#e8bf80"), Stone3 = C("#c8945a"), Stone4 = C("#9a6a3a");

    private static PixelImage Cactus()
    {
        var img = new PixelImage(16, 28);
        uint lit = C("#8ed46a"), mid = C("#5cae4e"), dark = C("#3c8240"), spine = C("#f4f0c8");
        // Paints rows top to bottom - 1, lit on the left and dark on the right, then a cap one row
        // higher and inset a pixel on each side to round the tip. Top must therefore be at least
        // 1.
        void Stem(int x, int top, int bottom, int width)
        {
            for (var y = top; y < bottom; y++)
                for (var dx = 0; dx < width; dx++)
                    img[x + dx, y] = dx == 0 ? lit : dx == width - 1 ? dark : (dx + y) % 3 == 0 ? dark : mid;
            Fill(img, x + 1, top - 1, width - 2, 1, lit);
        }
        Stem(6, 2, 28, 5);
        // The bar joins the arm to the trunk: it covers the arm's last row (15) and the trunk's
        // left edge at x 6, so it has to follow both stems.
        Stem(1, 9, 16, 3); Fill(img, 1, 15, 6, 2, mid);
        Stem(12, 6, 13, 3); Fill(img, 10, 12, 4, 2, mid);
        // Spines sit one pixel outside the stems, as (5, 6) does beside the trunk that starts at x
        // 6.
        foreach (var (x, y) in new[] { (5, 6), (11, 10), (5, 18), (11, 22), (0, 11), (15, 8), (8, 0) }) Set(img, x, y, spine);
        Set(img, 8, 1, C("#ff7ab0")); Set(img, 9, 1, C("#ffb0d0"));
        return img;
    }

    private static PixelImage Palm()
    {
        var img = new PixelImage(32, 46);
        // A trunk that leans and curves, ringed every few pixels.
        for (var y = 14; y < 46; y++)
        {
            // The sine bends the trunk: x is 15 at the foot, 18 at y 24 and back to 17 under the
            // crown.
            var x = 15 + (int)MathF.Round(MathF.Sin((46 - y) / 14f) * 3f);
            for (var dx = 0; dx < 4; dx++)
                img[x + dx, y] = y % 4 == 0 ? C("#7a4a22") : dx == 0 ? C("#d09a5a") : dx == 3 ? C("#8a5a2a") : C("#b07a40");
        }
        uint[] frond = [C("#8ee070"), C("#5cb652"), C("#3c8a40")];
        // Fronds: arcs of leaves hanging from the crown.
        foreach (var (dir, lift) in new[] { (-1, 0f), (1, 0f), (-1, 5f), (1, 5f), (0, 8f) })
        {
            for (var t = 0; t < 14; t++)
            {
                var fx = 18 + dir * t;
                // Lift arches the frond and t * t / 22 makes it droop: with lift 5, fy is 10 at t
                // 7 and 19 at t 13.
                var fy = 13 - (int)(lift * MathF.Sin(t / 14f * MathF.PI)) + (t * t) / 22;
                // The middle frond replaces both coordinates and climbs from (16, 12) to (20, 6).
                if (dir == 0) { fx = 18 + (t - 7) / 3; fy = 12 - t / 2; }
                // The lower row and the outer part (t above 9) each darken the shade by one step.
                for (var k = 0; k < 2; k++) Set(img, fx, fy + k, frond[Math.Min(k + (t > 9 ? 1 : 0), 2)]);
                if (t % 3 == 1) Set(img, fx, fy + 2, frond[2]);
            }
        }
        // Painted last to cover the joint of trunk and fronds.
        Ball(img, 18, 13, 2.5f, [C("#9a6a3a"), C("#6e4424")]);
        return img;
    }

    private static PixelImage Column(bool broken)
    {
        var h = broken ? 26 : 46;
        var img = new PixelImage(14, h);
        // Capital on top (or a jagged break), fluted shaft, a stepped base.
        var shaftTop = broken ? 3 : 5;
        // The shaft stops four rows short to leave room for the base; flutes fall at x 4, 7 and
        // 10.
        for (var y = shaftTop; y < h - 4; y++)
            for (var x = 2; x < 12; x++)
                img[x, y] = x == 2 ? Stone1 : x == 11 ? Stone4 : x % 3 == 1 ? Stone3 : Stone2;
        if (broken)
        {
            // One depth for each shaft column, x 2 to 11; changing the shaft's width means
            // changing this list.
            int[] jag = [3, 1, 2, 0, 2, 3, 1, 2, 4, 3];
            for (var x = 2; x < 12; x++)
                for (var y = 0; y < jag[x - 2] + 2; y++) img[x, y] = 0;
            // Lights the broken rim right below the cleared pixels: at x 2 the depth is 3, so rows
            // 0 to 4 are emptied and row 5 is lit.
            for (var x = 2; x < 12; x++) img[x, jag[x - 2] + 2] = Stone1;
        }
        else
        {
            Fill(img, 0, 0, 14, 2, Stone1); Fill(img, 0, 2, 14, 1, Stone3); Fill(img, 1, 3, 12, 2, Stone2);
        }
        Fill(img, 1, h - 4, 12, 2, Stone2); Fill(img, 1, h - 4, 12, 1, Stone1); Fill(img, 0, h - 2, 14, 2, Stone3);
        return img;
    }

    private static PixelImage Urn()
    {
        var img = new PixelImage(14, 16);
        Ball(img, 7, 10, 6, [C("#f0a060"), C("#d07a3e"), C("#a4562a"), C("#7a3c1e")]);
        Fill(img, 4, 1, 6, 4, C("#c46a34")); Fill(img, 3, 0, 8, 2, C("#f0a060"));
        // A band of alternating dark and cream pixels, drawn after the body it decorates.
        for (var x = 2; x < 12; x++) Set(img, x, 9, x % 2 == 0 ? C("#3a2a4a") : C("#f8e0a0"));
        return img;
    }

    private static PixelImage Torch()
    {
        var img = new PixelImage(10, 28);
        // A bronze bowl on a carved post; the flame above it is a light of its own.
        Fill(img, 0, 0, 10, 2, C("#e0a850")); Fill(img, 1, 2, 8, 2, C("#9a6428")); Fill(img, 3, 4, 4, 1, C("#6a4020"));
        for (var y = 5; y < 25; y++) { img[4, y] = Stone2; img[5, y] = Stone3; }
        Fill(img, 3, 11, 4, 1, Stone4); Fill(img, 3, 18, 4, 1, Stone4);
        Fill(img, 2, 25, 6, 1, Stone1); Fill(img, 1, 26, 8, 2, Stone3);
        return img;
    }

    /// <summary>The torch's flame with its warm glow around it.</summary>
    private static PixelImage Flame()
    {
        var img = Glow(28, C("#ffb04a"), 0.5f, 4);
        var p = Palette("r=#ff5a2a o=#ff9a2a y=#ffd84a w=#fff6c0");
        var core = Grid(p,
            "....r....",
            "...ro....",
            "..roor...",
            "..royor..",
            ".royyor..",
            ".roywyor.",
            "royywyyor",
            "royywwyor",
            ".royyyor.",
            "..rooor..");
        // Empty core cells are skipped so the glow stays visible round the flame. The 9 by 10 core
        // lands at x 10 to 18 and y 10 to 19.
        for (var y = 0; y < core.Height; y++)
            for (var x = 0; x < core.Width; x++)
                if (core[x, y] >> 24 != 0) img[x + 10, y + 10] = core[x, y];
        return img;
    }
}
