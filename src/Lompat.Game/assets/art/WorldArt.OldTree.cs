using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The old blossom trees of the flower valley, plain and marked.
internal static partial class WorldArt
{
    /// <summary>A wide old tree: a gnarled, split trunk with roots, and a crown full of pink blossom.</summary>
    private static PixelImage OldTree()
    {
        const int w = 52, h = 64;
        var img = new PixelImage(w, h);
        uint bark = C("#7a5238"), barkLit = C("#a2744e"), barkDark = C("#4e3222");
        for (var y = 30; y < h; y++)
        {
            var spread = y > 56 ? (y - 56) * 2 : 0;
            var half = 5 + spread;
            for (var dx = -half; dx <= half; dx++)
            {
                var x = 26 + dx + (int)MathF.Round(MathF.Sin(y / 6f) * 1.5f);
                if (x < 0 || x >= w) continue;
                img[x, y] = dx < -half + 2 ? barkLit : dx > half - 2 ? barkDark : (x * 3 + y) % 7 == 0 ? barkDark : bark;
            }
        }
        // Two big boughs reaching into the crown.
        for (var t = 0; t < 14; t++)
        {
            Fill(img, 24 - t, 32 - t, 3, 3, t % 4 == 0 ? barkDark : bark);
            Fill(img, 28 + t, 33 - t, 3, 3, t % 4 == 1 ? barkDark : bark);
        }
        uint[] blossom = [C("#ffe0ee"), C("#ffb0d0"), C("#f084b4"), C("#c45a90")];
        (float X, float Y, float R)[] crown =
            [(26, 20, 14), (12, 22, 10), (40, 22, 10), (18, 10, 10), (34, 10, 10), (26, 6, 8), (6, 28, 6), (46, 28, 6)];
        foreach (var (x, y, r) in crown) Ball(img, x, y, r, blossom);
        uint leaf = C("#5cae4e");
        for (var i = 0; i < 40; i++)
        {
            var x = (int)(Noise(i, 0, 111) * w);
            var y = (int)(Noise(i, 1, 111) * 34);
            if (img[x, y] >> 24 != 0) img[x, y] = i % 3 == 0 ? leaf : C("#ffffff");
        }
        return img;
    }

    /// <summary>The marked tree: a carved star in the trunk and a golden ribbon round it.</summary>
    private static PixelImage MarkOldTree(PixelImage tree)
    {
        var img = new PixelImage(tree.Width, tree.Height);
        Array.Copy(tree.Pixels, img.Pixels, tree.Pixels.Length);
        uint carve = C("#f0cc94"), ribbon = C("#ffd24a"), ribbonDark = C("#c8951f");
        foreach (var (x, y) in new[] { (26, 40), (25, 41), (26, 41), (27, 41), (24, 42), (25, 42), (26, 42), (27, 42), (28, 42), (25, 43), (27, 43), (24, 44), (28, 44) })
            img[x, y] = carve;
        for (var x = 19; x < 34; x++)
        {
            if (img[x, 50] >> 24 == 0) continue;
            img[x, 50] = ribbon;
            img[x, 51] = ribbonDark;
        }
        Fill(img, 33, 50, 2, 5, ribbon);
        return img;
    }
}
