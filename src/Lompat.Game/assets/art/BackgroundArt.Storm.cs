using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Overcast skies for bad weather: low clouds over everything, no stars, moon or sun.</summary>
    public static class StormBackgrounds
    {
        /// <summary>A rainy night.</summary>
        public const string Rain = "bg/storm_sky";
        /// <summary>The grey-white sky of a blizzard.</summary>
        public const string Blizzard = "bg/blizzard_sky";

        public static readonly string[] All = [Rain, Blizzard];
    }
}

// Overcast skies: rows of heavy clouds, each row lower, paler and smaller than the one behind it.
internal static partial class BackgroundArt
{
    static partial void AddStorm(AssetBank bank)
    {
        Add(bank, Sprites.StormBackgrounds.Rain, Overcast(
            [C("#15182a"), C("#1b1f33"), C("#23273d"), C("#2c3048"), C("#393b55"), C("#4a475f")], C("#8d93bd"),
            [[C("#34384f"), C("#2d3146"), C("#262a3d")], [C("#41445d"), C("#393c53"), C("#303348")], [C("#4f5069"), C("#45465e"), C("#3a3b52")]]));
        Add(bank, Sprites.StormBackgrounds.Blizzard, Overcast(
            [C("#8e99ab"), C("#9ba5b6"), C("#a9b2c1"), C("#b8c0cc"), C("#c8ced8"), C("#d8dde4")], C("#f4f2ea"),
            [[C("#a4adbd"), C("#99a2b3"), C("#8d96a8")], [C("#b3bbc8"), C("#a8b0be"), C("#9ca5b4")], [C("#c4cad4"), C("#b9c0cb"), C("#adb5c1")]]));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Overcast(uint[] gradient, uint hiddenLight, uint[][] rows)
    {
        var img = Gradient(gradient);
        // Where the moon or the sun hides, the clouds are a little paler.
        Disc(img, 238, 34, 34, WithAlpha(hiddenLight, 0.07f), blend: true);
        Disc(img, 238, 34, 22, WithAlpha(hiddenLight, 0.08f), blend: true);
        (int X, int Y, float Size)[][] puffs =
        [
            [(0, 12, 13), (52, 6, 12), (100, 14, 14), (152, 8, 12), (204, 13, 13), (256, 7, 12), (300, 12, 11)],
            [(26, 36, 10), (78, 42, 11), (130, 34, 9), (178, 44, 11), (230, 38, 10), (284, 44, 9)],
            [(10, 70, 7), (64, 78, 8), (120, 66, 6), (170, 82, 8), (222, 72, 7), (276, 84, 6)],
        ];
        for (var row = 0; row < puffs.Length; row++)
            foreach (var (x, y, size) in puffs[row]) Cloud(img, x, y, size, rows[row]);
        return img;
    }
}
