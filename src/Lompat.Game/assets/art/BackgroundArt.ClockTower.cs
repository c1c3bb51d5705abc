using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The clock tower over the far skyline: the city's distant towers with, in their middle, a tall
// tower with a lit clock face (hands at ten to twelve) under a spire.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage ClockTower()
    {
        var img = CityFar();
        uint body = C("#2c2a5c"), lit = C("#3e3c7a"), ledge = C("#4a4886"), face = C("#fff2c4"), rim = C("#c8a860"), hand = C("#2a2040");
        const int cx = 160, w = 34, top = 34, faceY = 58;
        // The shaft, its lit left edge and ledges between storeys, on into the bottom edge.
        for (var x = cx - w / 2; x < cx + w / 2; x++)
            for (var y = top; y < Height; y++)
                img[x, y] = x < cx - w / 2 + 3 ? lit : (y - top) % 22 == 0 ? ledge : body;
        // A belfry with arches, and the spire over it.
        Fill(img, cx - w / 2 - 2, top - 2, w + 4, 3, ledge);
        for (var i = 0; i < 26; i++)
        {
            var half = (w / 2f) * i / 26f;
            for (var dx = -(int)half; dx <= (int)half; dx++) Set(img, cx + dx, top - 26 + i, dx < 0 ? lit : body);
        }
        Fill(img, cx, top - 34, 1, 8, ledge);
        // The clock, glowing into the night.
        Disc(img, cx, faceY, 20, WithAlpha(C("#ffe6a0"), 0.12f), blend: true);
        Disc(img, cx, faceY, 12, rim);
        Disc(img, cx, faceY, 10.5f, face);
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6;
            Set(img, (int)MathF.Round(cx + MathF.Sin(a) * 8.5f), (int)MathF.Round(faceY - MathF.Cos(a) * 8.5f), hand);
        }
        for (var i = 0; i < 8; i++) Set(img, cx, faceY - i, hand);
        for (var i = 0; i < 6; i++) Set(img, cx - i * 5 / 6, faceY - i * 3 / 6, hand);
        // Lit windows down the shaft.
        for (var y = faceY + 20; y < Height - 6; y += 14)
            foreach (var dx in new[] { -8, 6 }) Fill(img, cx + dx, y, 3, 6, C("#e8c080"));
        return img;
    }
}
