using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The snowfields' backdrop: a pale winter sky with a low sun, white peaks, and snowy hills under
// dark pines. The snowfall itself is the stage's weather, drawn over the world.
internal static partial class BackgroundArt
{
    public static void BuildSnow(AssetBank bank)
    {
        Add(bank, Sprites.Snow.Sky, WinterSky());
        Add(bank, Sprites.Snow.Peaks, WhitePeaks());
        Add(bank, Sprites.Snow.Pines, SnowyPines());
    }

    private static PixelImage WinterSky()
    {
        var img = Gradient([C("#86addb"), C("#9fc0e4"), C("#b9d2ec"), C("#d2e2f2"), C("#e8f0f8")]);
        // A low, pale sun behind thin haze.
        Disc(img, 74, 52, 26, WithAlpha(C("#fff8e0"), 0.18f), blend: true);
        Disc(img, 74, 52, 18, WithAlpha(C("#fff8e0"), 0.25f), blend: true);
        Ball(img, 74, 52, 11, [C("#fffdf2"), C("#fff4d2"), C("#f2e6c0")]);
        uint[] cloud = [C("#f6f9fd"), C("#e8eff8"), C("#d2deee")];
        Cloud(img, 170, 34, 8, cloud);
        Cloud(img, 262, 60, 10, cloud);
        Cloud(img, 20, 92, 6, cloud);
        return img;
    }

    private static PixelImage WhitePeaks()
    {
        var img = new PixelImage(Width, Height);
        Range(img, [(40, 46, 80), (130, 30, 90), (215, 52, 70), (285, 38, 80)], 95,
            C("#e8eef9"), C("#b9c7e3"), C("#d4dff0"), C("#ffffff"), C("#d6e0f2"), 44);
        Range(img, [(85, 80, 62), (175, 70, 60), (250, 86, 55), (318, 74, 60)], 96,
            C("#d6e0f2"), C("#a6b6d8"), C("#c8d4ec"), C("#f8fbff"), C("#cad6ee"), 30);
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage SnowyPines()
    {
        var img = new PixelImage(Width, Height);
        (int, float, float)[] far = [(2, 18, 1.1f), (5, 8, 0.4f)];
        (int, float, float)[] near = [(3, 22, 2.3f), (7, 6, 0.9f)];
        HillRow(img, 120, far, [C("#eef4fc"), C("#dde8f6"), C("#c8d6ec")], 97);
        // Pines on the far hills first, so the near drift covers their feet.
        for (var i = 0; i < 14; i++)
        {
            var x = i * Width / 14 + (int)(Noise(i, 0, 98) * 12);
            var foot = (int)Ridge(x, 120, far, sharp: false) + 4;
            Pine(img, x, foot, 16 + (int)(Noise(i, 1, 98) * 10));
        }
        HillRow(img, 150, near, [C("#f8fbff"), C("#e6eef8"), C("#d2deee")], 99);
        return img;
    }

    /// <summary>A dark pine in three tiers with snow on each, its trunk at <paramref name="foot"/>; wraps round the width.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pine(PixelImage img, int x, int foot, int height)
    {
        uint needles = C("#3c6a6c"), needlesDark = C("#2c5256"), snow = C("#f6faff"), trunk = C("#5a4a4e");
        for (var y = foot - 3; y < foot; y++) Set(img, (x + Width) % Width, y, trunk);
        var top = foot - 3 - height;
        for (var y = top; y < foot - 3; y++)
        {
            var along = (y - top) / (float)height;
            // Three tiers: the outline widens down each tier and steps back in at the next.
            var tier = along * 3f;
            var half = 1 + (int)((tier - MathF.Floor(tier)) * (2 + 2.5f * along) + along * 3f);
            for (var dx = -half; dx <= half; dx++)
            {
                var px = ((x + dx) % Width + Width) % Width;
                var c = dx > 0 ? needlesDark : needles;
                if ((tier - MathF.Floor(tier)) < 0.28f && Math.Abs(dx) < half) c = snow;
                img[px, y] = c;
            }
        }
        Set(img, (x + Width) % Width, top - 1, snow);
    }
}
