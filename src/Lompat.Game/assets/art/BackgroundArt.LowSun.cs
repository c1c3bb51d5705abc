using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// Skies with the sun low: the meadow's golden hour, the desert's dusk and the city's sundown. Each
// is a gradient, a sun with its halo and a few clouds lit from below.
internal static partial class BackgroundArt
{
    private static PixelImage GoldenSky()
    {
        var img = Gradient([C("#eea95a"), C("#f4bb68"), C("#f8cb7c"), C("#fbd892"), C("#fde4aa"), C("#ffeec2")]);
        LowSun(img, 236, 128, 17, [C("#fffbe8"), C("#fff0b0"), C("#ffdc80")], C("#fff0c0"));
        uint[] cloud = [C("#fff4dc"), C("#fbdcae"), C("#eab884")];
        Cloud(img, 48, 44, 8, cloud);
        Cloud(img, 140, 26, 6, cloud);
        Cloud(img, 296, 60, 7, cloud);
        Cloud(img, 186, 86, 4, cloud);
        return img;
    }

    private static PixelImage DesertDuskSky()
    {
        var img = Gradient([C("#2e2460"), C("#4a3074"), C("#72407e"), C("#a8527c"), C("#d8706e"), C("#f4a066"), C("#ffc878")]);
        Stars(img, 70, 611);
        LowSun(img, 196, 150, 20, [C("#fff0c0"), C("#ffc070"), C("#ff9050")], C("#ffb070"));
        uint[] cloud = [C("#f0a0a0"), C("#c07090"), C("#8a5080")];
        Cloud(img, 70, 96, 7, cloud);
        Cloud(img, 262, 108, 6, cloud);
        return img;
    }

    private static PixelImage CityDuskSky()
    {
        var img = Gradient([C("#241a48"), C("#3e2660"), C("#6a3470"), C("#a24a70"), C("#d86c64"), C("#f49658"), C("#ffb860")]);
        Stars(img, 60, 621);
        LowSun(img, 92, 136, 22, [C("#fff2c8"), C("#ffd080"), C("#ffa050")], C("#ffc080"));
        uint[] cloud = [C("#ffb890"), C("#d87880"), C("#94507a")];
        Cloud(img, 200, 70, 8, cloud);
        Cloud(img, 300, 96, 5, cloud);
        Cloud(img, 30, 58, 5, cloud);
        return img;
    }

    /// <summary>A sun with two rings of halo round it.</summary>
    private static void LowSun(PixelImage img, float x, float y, float r, uint[] shades, uint halo)
    {
        Disc(img, x, y, r * 2.6f, WithAlpha(halo, 0.12f), blend: true);
        Disc(img, x, y, r * 1.7f, WithAlpha(halo, 0.2f), blend: true);
        Ball(img, x, y, r, shades);
    }

    /// <summary>Sparse stars in the top <paramref name="rows"/> rows, fainter towards the horizon.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Stars(PixelImage img, int rows, int seed)
    {
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < Width; x++)
                if (Noise(x, y, seed) < 0.004f * (1f - y / (float)rows)) img[x, y] = Mix(img[x, y], C("#ffffff"), 0.8f);
    }
}
