/*
 * Paints the title picture, 160 by 48 pixels. Logo enlarges the letter grids in Title, lays them
 * out from left to right with their own lifts, gives them thickness, shading and glints, then
 * outlines the result twice and crops it. Leap runs last, on the cropped picture, so the star and
 * its trail use final coordinates and miss the letters' double outline.
 */
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The title: the game's name in chunky bouncing letters with a star leaping over it.
internal static partial class UiArt
{
    private const int LogoScale = 3;

    /// <summary>
    /// Lift raises a letter by that many final pixels. Each grid needs eight rows of equal length,
    /// as Logo fixes the height at 8 and takes the width from the first row.
    /// </summary>
    private static readonly (char Letter, int Lift, string[] Rows)[] Title =
    [
        ('L', 4, ["##.....", "##.....", "##.....", "##.....", "##.....", "##.....", "#######", "#######"]),
        ('O', 0, [".#####.", "#######", "##...##", "##...##", "##...##", "##...##", "#######", ".#####."]),
        ('M', 3, ["##...##", "###.###", "#######", "##.#.##", "##...##", "##...##", "##...##", "##...##"]),
        ('P', 0, ["######.", "#######", "##...##", "##...##", "#######", "######.", "##.....", "##....."]),
        ('A', 2, [".#####.", "#######", "##...##", "##...##", "#######", "#######", "##...##", "##...##"]),
        ('T', 5, ["######", "######", "..##..", "..##..", "..##..", "..##..", "..##..", "..##.."]),
    ];

    /// <summary>
    /// Has the JIT optimise this loop-heavy method fully at its first call instead of starting with
    /// quick code.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Logo()
    {
        const int w = 160, h = 48, top = 12, depth = 3;
        uint[] face = [C("#fff5a0"), C("#ffe04a"), C("#ffc22e"), C("#ff9f2e")];
        uint side = C("#c2412d"), sideDark = C("#8f2534"), shine = C("#ffffff");
        var letters = new PixelImage(w, h);
        var total = 0;
        foreach (var (_, _, rows) in Title) total += rows[0].Length * LogoScale + LogoScale;
        // The gap after the last letter is not visible, so it is added back before halving. With a
        // total of 141 this gives 11, then 7 after the shift left that leaves room for the star.
        var x0 = (w - total + LogoScale) / 2 - 4;
        var glyphHeight = 8 * LogoScale;
        foreach (var (_, lift, rows) in Title)
        {
            var y0 = top + 6 - lift;
            // The block's thickness first, straight down, then the face on top of it.
            for (var pass = depth; pass >= 0; pass--)
                for (var gy = 0; gy < glyphHeight; gy++)
                    for (var gx = 0; gx < rows[0].Length * LogoScale; gx++)
                    {
                        if (rows[gy / LogoScale][gx / LogoScale] != '#') continue;
                        var x = x0 + gx; var y = y0 + gy + pass;
                        // Passes run from 3 down to 0, so the darkest layer lies lowest and the
                        // face overwrites whatever it overlaps.
                        if (pass > 0) { letters[x, y] = pass == depth ? sideDark : side; continue; }
                        // Splits 24 rows into four bands of six: row 5 gives index 0, row 6 gives
                        // 1 and row 23 gives 3.
                        var c = face[Math.Min(gy * face.Length / glyphHeight, face.Length - 1)];
                        // A glint along the top-left of every stroke.
                        var above = gy == 0 || rows[(gy - 1) / LogoScale][gx / LogoScale] != '#';
                        var left = gx == 0 || rows[gy / LogoScale][(gx - 1) / LogoScale] != '#';
                        // Top edges shine in the upper half only; left edges shine just at rows 1
                        // and 4.
                        if (above && gy < glyphHeight / 2 || left && gy % LogoScale == 1 && gy < 6) c = shine;
                        letters[x, y] = c;
                    }
            x0 += rows[0].Length * LogoScale + LogoScale;
        }
        var logo = Outlined(Outlined(letters));
        var cropped = new PixelImage(w, h);
        // Each outline adds a pixel per side, so letters land one pixel right and down. The
        // lowest, at row 44, moves to 45, and its outline ends exactly on row 47.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                cropped[x, y] = logo[x + 1, y + 1];
        Leap(cropped);
        return cropped;
    }

    /// <summary>A small star hopping over the letters, with a dotted trail showing its jump.</summary>
    private static void Leap(PixelImage img)
    {
        uint lit = C("#fff6b0"), star = C("#ffe04a"), shade = C("#f2a51e"), trail = C("#ffffff");
        var layer = new PixelImage(15, 15);
        for (var y = 0; y < 15; y++)
            for (var x = 0; x < 15; x++)
                if (InStar(x + 0.5f, y + 0.5f, 7.5f, 8f, 7.3f, 3f))
                    layer[x, y] = x < 7 && y < 8 ? lit : x < 8 ? star : shade;
        var outlined = Outlined(layer);
        ArtGrid.Blit(outlined, img, 140, 0);
        // Trail: an arc from the top of the 'A' to the star.
        foreach (var (x, y) in new[] { (112, 12), (117, 8), (123, 5), (129, 3), (135, 3) })
        {
            // Each dot is two white pixels over two Ink ones, which keeps it visible on a light
            // background.
            img[x, y] = trail; img[x + 1, y] = trail;
            img[x, y + 1] = Ink; img[x + 1, y + 1] = Ink;
        }
    }
}
