using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The valley of flowers: the meadow's rolling hills dotted with blossom trees, pink on the far row
// and big white-and-rose crowns on the near one, with fallen petals in the grass.
internal static partial class BackgroundArt
{
    private static PixelImage BlossomHills()
    {
        var img = new PixelImage(Width, Height);
        (int, float, float)[] farWaves = [(2, 22, 0.5f), (5, 10, 2.1f)];
        (int, float, float)[] nearWaves = [(3, 26, 1.7f), (7, 8, 0.2f)];
        HillRow(img, 92, farWaves, [C("#b4e09a"), C("#9cd486"), C("#86c676")], 71);
        uint[] pink = [C("#ffe0ec"), C("#f8b4d0"), C("#e48cb4")];
        uint bark = C("#7a5060");
        foreach (var x in new[] { 16, 48, 84, 118, 150, 190, 226, 262, 300 })
        {
            var top = (int)Ridge(x, 92, farWaves, sharp: false);
            Fill(img, x, top - 5, 2, 7, bark);
            Ball(img, x + 1, top - 10, 7, pink, Width);
        }
        HillRow(img, 120, nearWaves, [C("#88cc6c"), C("#6cba58"), C("#56a44c")], 72);
        uint[] white = [C("#ffffff"), C("#ffe4f0"), C("#f4b8d4")];
        foreach (var x in new[] { 40, 136, 228, 292 })
        {
            var top = (int)Ridge(x, 120, nearWaves, sharp: false);
            Fill(img, x - 1, top - 10, 4, 12, bark);
            Fill(img, x + 2, top - 14, 5, 2, bark);
            Ball(img, x - 5, top - 16, 8, white, Width);
            Ball(img, x + 7, top - 17, 7, white, Width);
            Ball(img, x + 1, top - 23, 8, white, Width);
        }
        // Petals fallen in the grass.
        uint petal = C("#ffc8dc");
        for (var y = 90; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (img[x, y] >> 24 != 0 && Noise(x, y, 73) < 0.01f) img[x, y] = petal;
        return img;
    }
}
