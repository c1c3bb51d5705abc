using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The frozen fortress on the ridge: a long battlemented wall of blue ice with snow on its merlons
// and icicles under them, and round towers with pointed roofs and glowing slit windows.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage IceFortress()
    {
        var img = new PixelImage(Width, Height);
        uint lit = C("#a8c4ee"), face = C("#86a6dc"), shade = C("#6a88c4"), joint = C("#5a78b4"), snow = C("#f4f8ff"), icicle = C("#d8ecff");
        uint window = C("#e6fbff"), glow = C("#5ad0ff");
        const int wallTop = 112;
        // The wall, with merlons 8 pixels wide every 16 (16 divides the width).
        for (var x = 0; x < Width; x++)
        {
            var top = x % 16 < 8 ? wallTop - 6 : wallTop;
            for (var y = top; y < Height; y++)
            {
                var c = Band([lit, face, shade], (y - top) / 70f, x, y);
                if ((y - wallTop) % 10 == 9 || ((y - wallTop) / 10 % 2 == 0 ? x % 20 == 0 : x % 20 == 10)) c = joint;
                if (y - top < 2) c = snow;
                img[x, y] = c;
            }
            // Icicles hang from the snow in the gaps between the merlons.
            if (x % 16 is 10 or 13) for (var i = 0; i < 3 + x % 2 * 2; i++) Set(img, x, wallTop + 2 + i, icicle);
        }
        // Towers: a round body lit on the left, a cone of ice on top, two slit windows glowing.
        foreach (var (cx, w, top) in new[] { (44, 26, 58), (150, 32, 40), (252, 24, 66) })
        {
            for (var x = cx - w / 2; x < cx + w / 2; x++)
            {
                var t = (x - (cx - w / 2)) / (float)w;
                var c = t < 0.3f ? lit : t < 0.75f ? face : shade;
                for (var y = top; y < Height; y++) Set(img, x, y, (y - top) % 12 == 11 ? joint : c);
                Set(img, x, top, snow);
            }
            var roof = (int)(w * 1.1f);
            for (var i = 0; i < roof; i++)
            {
                var half = (w / 2 + 2) * i / (float)roof;
                for (var dx = -(int)half; dx <= (int)half; dx++)
                    Set(img, cx + dx, top - roof + i, dx < -half / 3 ? snow : dx < half / 3 ? icicle : lit);
            }
            foreach (var wy in new[] { top + 14, top + 34 })
            {
                Disc(img, cx, wy + 3, 6, WithAlpha(glow, 0.25f), blend: true);
                Fill(img, cx - 1, wy, 3, 7, window);
            }
        }
        return img;
    }
}
