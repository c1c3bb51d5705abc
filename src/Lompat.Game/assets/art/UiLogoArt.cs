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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Logo()
    {
        const int w = 160, h = 48, top = 12, depth = 3;
        var letters = new PixelImage(w, h);
        var total = 0;
        foreach (var (_, _, rows) in Title) total += rows[0].Length * LogoScale + LogoScale;
        var x0 = (w - total + LogoScale) / 2 - 4;
        foreach (var (_, lift, rows) in Title)
        {
            TitleLetter(letters, rows, x0, top + 6 - lift, LogoScale, depth);
            x0 += rows[0].Length * LogoScale + LogoScale;
        }
        var logo = Outlined(Outlined(letters));
        var cropped = new PixelImage(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                cropped[x, y] = logo[x + 1, y + 1];
        Leap(cropped);
        return cropped;
    }

    /// <summary>
    /// One letter of the title in its block style: the thickness first, straight down, then the
    /// face on top with its warm gradient and a glint along the top-left of every stroke.
    /// </summary>
    private static void TitleLetter(PixelImage into, string[] rows, int x0, int y0, int scale, int depth)
    {
        uint[] face = [C("#fff5a0"), C("#ffe04a"), C("#ffc22e"), C("#ff9f2e")];
        uint side = C("#c2412d"), sideDark = C("#8f2534"), shine = C("#ffffff");
        var glyphHeight = 8 * scale;
        for (var pass = depth; pass >= 0; pass--)
            for (var gy = 0; gy < glyphHeight; gy++)
                for (var gx = 0; gx < rows[0].Length * scale; gx++)
                {
                    if (rows[gy / scale][gx / scale] != '#') continue;
                    var x = x0 + gx; var y = y0 + gy + pass;
                    if (pass > 0) { into[x, y] = pass == depth ? sideDark : side; continue; }
                    var c = face[Math.Min(gy * face.Length / glyphHeight, face.Length - 1)];
                    var above = gy == 0 || rows[(gy - 1) / scale][gx / scale] != '#';
                    var left = gx == 0 || rows[gy / scale][(gx - 1) / scale] != '#';
                    if (above && gy < glyphHeight / 2 || left && gy % scale == 1 && gy < 6) c = shine;
                    into[x, y] = c;
                }
    }

    /// <summary>The title's star, outlined (17 pixels square).</summary>
    private static PixelImage TitleStar()
    {
        uint lit = C("#fff6b0"), star = C("#ffe04a"), shade = C("#f2a51e");
        var layer = new PixelImage(15, 15);
        for (var y = 0; y < 15; y++)
            for (var x = 0; x < 15; x++)
                if (InStar(x + 0.5f, y + 0.5f, 7.5f, 8f, 7.3f, 3f))
                    layer[x, y] = x < 7 && y < 8 ? lit : x < 8 ? star : shade;
        return Outlined(layer);
    }

    /// <summary>A small star hopping over the letters, with a dotted trail showing its jump.</summary>
    private static void Leap(PixelImage img)
    {
        uint trail = C("#ffffff");
        ArtGrid.Blit(TitleStar(), img, 140, 0);
        // Trail: an arc from the top of the 'A' to the star.
        foreach (var (x, y) in new[] { (112, 12), (117, 8), (123, 5), (129, 3), (135, 3) })
        {
            img[x, y] = trail; img[x + 1, y] = trail;
            img[x, y + 1] = Ink; img[x + 1, y + 1] = Ink;
        }
    }
}
