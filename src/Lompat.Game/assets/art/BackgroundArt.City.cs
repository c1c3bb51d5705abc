using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The rooftop backdrop: a city night sky, a far skyline and a near one.</summary>
    public static class CityBackgrounds
    {
        public const string Sky = "bg/city_sky";
        /// <summary>Distant towers with antennas; clear above the skyline.</summary>
        public const string Far = "bg/city_far";
        /// <summary>Nearer blocks with lit windows and water towers; clear above the skyline.</summary>
        public const string Near = "bg/city_near";

        public static readonly string[] All = [Sky, Far, Near];
    }
}

// The city at night: the glow of the streets under the sky, two rows of buildings.
internal static partial class BackgroundArt
{
    static partial void AddCity(AssetBank bank)
    {
        Add(bank, Sprites.CityBackgrounds.Sky, CitySky());
        Add(bank, Sprites.CityBackgrounds.Far, CityFar());
        Add(bank, Sprites.CityBackgrounds.Near, CityNear());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage CitySky()
    {
        // Deep blue overhead, warming to the purple haze of the street lights near the horizon.
        var img = Gradient([C("#0c0b2a"), C("#15133c"), C("#231b4f"), C("#3a2560"), C("#5a3170"), C("#7c4279")]);
        uint faint = C("#5e5a9a"), star = C("#d8deff");
        for (var y = 0; y < 90; y++)
            for (var x = 0; x < Width; x++)
            {
                var n = Noise(x, y, 501);
                if (n < 0.003f) img[x, y] = star;
                else if (n < 0.008f) img[x, y] = faint;
            }
        // A full moon, cooler and larger than over the hills, with a wide halo.
        Disc(img, 70, 38, 28, WithAlpha(C("#9aa6e8"), 0.1f), blend: true);
        Disc(img, 70, 38, 21, WithAlpha(C("#b4bcf0"), 0.12f), blend: true);
        Ball(img, 70, 38, 15, [C("#fdfbff"), C("#ebe8fa"), C("#d2cdea"), C("#b8b2d6")]);
        foreach (var (x, y, r) in new[] { (65f, 34f, 3f), (75f, 43f, 2.4f), (74f, 31f, 1.6f), (63f, 44f, 1.4f) })
            Disc(img, x, y, r, C("#cdc7e4"));
        uint[] haze = [C("#4a3470"), C("#412e66"), C("#38285c")];
        Cloud(img, 180, 56, 8, haze);
        Cloud(img, 270, 30, 6, haze);
        return img;
    }

    /// <summary>One building of a skyline: its left edge, width and roof height.</summary>
    private readonly record struct Tower(int X, int W, int Top);

    /// <summary>Towers side by side round the width, wrapping, so the skyline repeats without a seam.</summary>
    private static Tower[] Towers(int seed, int minW, int maxW, int lowest, int highest)
    {
        var list = new List<Tower>();
        var x = 0;
        var i = 0;
        while (x < Width)
        {
            var w = minW + (int)(Noise(i, 0, seed) * (maxW - minW + 1));
            w = Math.Min(w, Width - x);
            if (Width - x - w is > 0 and < 6) w = Width - x;
            var top = highest + (int)(Noise(i, 1, seed) * (lowest - highest));
            list.Add(new Tower(x, w, top));
            x += w;
            i++;
        }
        return list.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage CityFar()
    {
        var img = new PixelImage(Width, Height);
        uint body = C("#2c2a5c"), lit = C("#3a3872"), window = C("#b89c6a"), antenna = C("#46447e"), beacon = C("#ff5a6a");
        var towers = Towers(511, 10, 26, 118, 62);
        foreach (var (i, t) in towers.Select((t, i) => (i, t)))
        {
            for (var x = t.X; x < t.X + t.W; x++)
                for (var y = t.Top; y < Height; y++)
                {
                    var c = x == t.X ? lit : body;
                    // Sparse lit windows in a grid of two-pixel cells.
                    if ((x - t.X) % 3 == 1 && (y - t.Top) % 4 == 2 && x < t.X + t.W - 1 && Noise(x, y, 512 + i) < 0.22f) c = window;
                    img[x, y] = c;
                }
            // Every third tower carries an antenna with a red light on top.
            if (i % 3 == 1)
            {
                var ax = t.X + t.W / 2;
                for (var y = t.Top - 14; y < t.Top; y++) img[ax, y] = antenna;
                img[ax, t.Top - 15] = beacon;
                Disc(img, ax + 0.5f, t.Top - 14.5f, 2.5f, WithAlpha(beacon, 0.3f), blend: true);
            }
            else if (i % 4 == 2)
            {
                // A stepped crown.
                Fill(img, t.X + 2, t.Top - 3, Math.Max(1, t.W - 4), 3, body);
                Fill(img, t.X + t.W / 2 - 1, t.Top - 6, 2, 3, body);
            }
        }
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage CityNear()
    {
        var img = new PixelImage(Width, Height);
        uint body = C("#1b1838"), edge = C("#2a2650"), warm = C("#ffcf6b"), warmDim = C("#c48a4a"), cool = C("#6f86c8");
        var towers = Towers(521, 22, 44, 142, 104);
        foreach (var (i, t) in towers.Select((t, i) => (i, t)))
        {
            for (var x = t.X; x < t.X + t.W; x++)
                for (var y = t.Top; y < Height; y++)
                    img[x, y] = x == t.X || y == t.Top ? edge : body;
            // Windows two pixels wide in rows, some warm, some blue with a television, most dark.
            for (var wy = t.Top + 4; wy < Height - 2; wy += 6)
                for (var wx = t.X + 3; wx < t.X + t.W - 3; wx += 5)
                {
                    var n = Noise(wx, wy, 522);
                    if (n > 0.5f) continue;
                    var c = n < 0.25f ? warm : n < 0.38f ? warmDim : cool;
                    Fill(img, wx, wy, 2, 3, c);
                }
            // Water towers on some roofs: a tank on stilts.
            if (i % 2 == 0 && t.W > 26)
            {
                var tx = t.X + t.W / 3;
                Fill(img, tx, t.Top - 12, 10, 7, edge);
                Fill(img, tx + 1, t.Top - 14, 8, 2, edge);
                Fill(img, tx + 4, t.Top - 16, 2, 2, edge);
                for (var y = t.Top - 5; y < t.Top; y++) { img[tx + 1, y] = edge; img[tx + 8, y] = edge; if (y % 2 == 0) img[tx + 4, y] = edge; }
            }
            else if (t.W > 24)
            {
                // A chimney pot or two.
                Fill(img, t.X + t.W - 8, t.Top - 5, 3, 5, edge);
                Fill(img, t.X + 5, t.Top - 3, 2, 3, edge);
            }
        }
        return img;
    }
}
