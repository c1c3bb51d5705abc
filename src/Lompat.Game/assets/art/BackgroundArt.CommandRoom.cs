using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The command room: dark red-lit panels, a big screen with a world map in red dots between radar
// and chart screens, alarm lights, and the desk of consoles in front of them.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage CommandWall()
    {
        var img = new PixelImage(Width, Height);
        uint[] plate = [C("#3a1a20"), C("#32161c"), C("#2a1218")];
        uint seam = C("#1a0a0e"), frame = C("#5a2a30"), screen = C("#1a0810"), dot = C("#ff5a4a"), dim = C("#6a2228");
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                img[x, y] = x % 40 == 0 || y % 30 == 0 ? seam : Band(plate, (y % 30) / 30f, x, y);
        // The map screen: a world of dots on a grid.
        const int mx = 96, my = 28, mw = 128, mh = 76;
        Fill(img, mx - 3, my - 3, mw + 6, mh + 6, frame);
        Fill(img, mx, my, mw, mh, screen);
        for (var y = my; y < my + mh; y++)
            for (var x = mx; x < mx + mw; x++)
            {
                if ((x - mx) % 16 == 0 || (y - my) % 16 == 0) img[x, y] = dim;
                if ((x - mx) % 3 == 1 && (y - my) % 3 == 1 && Land((x - mx) / (float)mw, (y - my) / (float)mh)) img[x, y] = dot;
            }
        // A blinking target on the map.
        Disc(img, mx + 88, my + 30, 5, WithAlpha(C("#ffe0a0"), 0.5f), blend: true);
        // Radar on the left, bar charts on the right.
        Fill(img, 20, 38, 56, 56, frame);
        Fill(img, 23, 41, 50, 50, screen);
        foreach (var r in new[] { 8f, 15f, 22f }) for (var a = 0; a < 90; a++) Set(img, 48 + (int)(MathF.Cos(a / 14.3f) * r), 66 + (int)(MathF.Sin(a / 14.3f) * r), dim);
        for (var i = 0; i < 22; i++) Set(img, 48 + i * 7 / 10, 66 - i * 7 / 10, dot);
        Fill(img, 244, 38, 56, 56, frame);
        Fill(img, 247, 41, 50, 50, screen);
        for (var k = 0; k < 6; k++) Fill(img, 252 + k * 8, 86 - 6 - k * 7 % 36, 5, 6 + k * 7 % 36, k % 2 == 0 ? dot : C("#ffa080"));
        // Alarm lights, their glow washing the plates.
        foreach (var ax in new[] { 84, 236 })
        {
            Disc(img, ax, 16, 22, WithAlpha(C("#ff3030"), 0.12f), blend: true);
            Ball(img, ax, 14, 4, [C("#ffb0a8"), C("#ff4a4a"), C("#a02030")]);
        }
        // The console desk.
        for (var y = 128; y < Height; y++)
            for (var x = 0; x < Width; x++)
                img[x, y] = y < 131 ? C("#6a3a40") : y < 140 ? C("#241014") : C("#180a0e");
        for (var x = 6; x < Width; x += 10)
            Fill(img, x, 133, 3, 2, (x / 10) % 3 == 0 ? C("#ffb347") : (x / 10) % 3 == 1 ? dot : C("#5dff8a"));
        return img;
    }

    /// <summary>A rough world of continents, on a map whose sides are 0 and 1.</summary>
    private static bool Land(float u, float v)
    {
        static bool Blob(float u, float v, float cu, float cv, float ru, float rv) =>
            (u - cu) * (u - cu) / (ru * ru) + (v - cv) * (v - cv) / (rv * rv) < 1f;
        return Blob(u, v, 0.2f, 0.3f, 0.12f, 0.18f) || Blob(u, v, 0.27f, 0.68f, 0.06f, 0.2f)
            || Blob(u, v, 0.5f, 0.28f, 0.07f, 0.12f) || Blob(u, v, 0.53f, 0.6f, 0.08f, 0.2f)
            || Blob(u, v, 0.72f, 0.32f, 0.16f, 0.16f) || Blob(u, v, 0.84f, 0.74f, 0.07f, 0.08f);
    }
}
