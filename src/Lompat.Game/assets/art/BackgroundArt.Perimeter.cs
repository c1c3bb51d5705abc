using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// Outside the base at night: searchlight beams sweep a starry sky over the dark hills and
// watchtowers of the perimeter; close by, a wire fence with barbed wire and floodlights.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage PerimeterSky()
    {
        var img = Gradient([C("#080e22"), C("#0e1630"), C("#142040"), C("#1c2c50"), C("#26385c")]);
        Stars(img, 110, 631);
        // Searchlight beams from behind the hills: pale cones, widening upwards, wrapping round the width.
        foreach (var (bx, lean) in new[] { (70, 0.55f), (210, -0.4f), (250, 0.2f) })
            for (var y = 0; y < 150; y++)
            {
                var up = 150 - y;
                var centre = bx + lean * up;
                var half = 2 + up * 0.09f;
                for (var dx = -(int)half - 1; dx <= (int)half + 1; dx++)
                {
                    var x = (((int)centre + dx) % Width + Width) % Width;
                    var edge = 1f - MathF.Abs(dx) / (half + 1);
                    if (edge > 0) img[x, y] = Over(img[x, y], WithAlpha(C("#e8f0c8"), 0.16f * edge * (0.4f + 0.6f * up / 150f)));
                }
            }
        // Dark hills along the horizon, with watchtowers on stilts and their lit cabins.
        uint hill = C("#0a1020"), tower = C("#060a16"), cabin = C("#ffd880");
        for (var x = 0; x < Width; x++)
            for (var y = (int)Ridge(x, 156, [(2, 10, 0.3f), (5, 4, 1.3f)], sharp: false); y < Height; y++) img[x, y] = hill;
        foreach (var tx in new[] { 40, 150, 282 })
        {
            var foot = (int)Ridge(tx, 156, [(2, 10, 0.3f), (5, 4, 1.3f)], sharp: false);
            for (var y = foot - 30; y < foot; y++) { Set(img, tx - 4 + (foot - y) / 10, y, tower); Set(img, tx + 4 - (foot - y) / 10, y, tower); }
            Fill(img, tx - 6, foot - 38, 13, 8, tower);
            Fill(img, tx - 4, foot - 36, 9, 3, cabin);
            Fill(img, tx - 7, foot - 40, 15, 2, tower);
        }
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage PerimeterFence()
    {
        var img = new PixelImage(Width, Height);
        uint post = C("#3a4258"), postLit = C("#5a6480"), mesh = WithAlpha(C("#6a7490"), 0.55f), wire = C("#8a94ac"), ground = C("#121826");
        const int fenceTop = 104, foot = 164;
        Fill(img, 0, foot, Width, Height - foot, ground);
        Fill(img, 0, foot, Width, 1, C("#2a3248"));
        // The chain-link mesh: two sets of diagonals, every 6 pixels (6 × 53 is not the width, so the
        // pattern is taken from x modulo 64, which is).
        for (var y = fenceTop; y < foot; y++)
            for (var x = 0; x < Width; x++)
            {
                var m = x % 64;
                if ((m + y) % 8 == 0 || (m - y + 640) % 8 == 0) img[x, y] = mesh;
            }
        // Posts every 64 pixels, with barbed wire strung between their bent tops.
        for (var px = 0; px < Width; px += 64)
        {
            Fill(img, px, fenceTop - 6, 3, foot - fenceTop + 6, post);
            Fill(img, px, fenceTop - 6, 1, foot - fenceTop + 6, postLit);
            for (var i = 0; i < 8; i++) Set(img, px + 3 + i, fenceTop - 6 - i / 2, post);
        }
        for (var x = 0; x < Width; x++)
        {
            foreach (var wy in new[] { fenceTop - 8, fenceTop - 4, fenceTop })
                if (x % 64 > 10 || wy == fenceTop) Set(img, x, wy + (x % 16 < 8 ? 0 : 1), wire);
            if (x % 16 == 4) { Set(img, x, fenceTop - 9, wire); Set(img, x, fenceTop - 3, wire); }
        }
        // Floodlights on tall poles, their light pooling on the ground.
        foreach (var lx in new[] { 96, 256 })
        {
            Fill(img, lx, 40, 3, foot - 40, post);
            Fill(img, lx - 6, 38, 15, 4, post);
            Disc(img, lx + 1, 44, 10, WithAlpha(C("#fff4c8"), 0.22f), blend: true);
            Fill(img, lx - 5, 42, 13, 2, C("#fff8d8"));
            for (var x = lx - 24; x <= lx + 24; x++)
                for (var y = foot; y < foot + 6; y++) img[x, y] = Mix(ground, C("#4a5060"), 1f - MathF.Abs(x - lx) / 25f);
        }
        return img;
    }
}
