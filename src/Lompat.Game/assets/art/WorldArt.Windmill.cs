using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The windmill: a tower, and its sails drawn round their hub so they turn in place.
internal static partial class WorldArt
{
    private static PixelImage WindmillTower()
    {
        const int w = 26, h = 46;
        var img = new PixelImage(w, h);
        uint wall = C("#f4e6c8"), wallShade = C("#d8c49c"), wallDark = C("#b49e78"), roof = C("#c44a3c"), roofLit = C("#e8705a"), roofDark = C("#8e2e30");
        // A tapering tower under a pointed cap, with a door and a small window.
        for (var y = 10; y < h; y++)
        {
            var half = 6 + (y - 10) * 6 / (h - 10);
            for (var dx = -half; dx <= half; dx++)
                img[13 + dx, y] = dx > half - 3 ? wallDark : dx > 1 ? wallShade : wall;
        }
        for (var y = 0; y < 11; y++)
        {
            var half = 1 + y * 7 / 10;
            for (var dx = -half; dx <= half; dx++) img[13 + dx, y] = dx < -half / 2 ? roofLit : dx > half / 2 ? roofDark : roof;
        }
        Fill(img, 10, 36, 6, 10, WoodDark); Fill(img, 11, 37, 4, 9, Wood); img[14, 41] = C("#ffd24a");
        Fill(img, 11, 20, 4, 5, WoodDark); Fill(img, 12, 21, 2, 3, C("#ffd864"));
        return img;
    }

    private static PixelImage WindmillSails()
    {
        const int size = 46;
        var img = new PixelImage(size, size);
        uint frame = C("#8a5a30"), cloth = C("#fff8ea"), clothShade = C("#e6d8bc");
        var c = size / 2;
        // Four arms, each a spar with a cloth panel on one side, so the turn reads clearly.
        for (var arm = 0; arm < 4; arm++)
        {
            for (var t = 3; t < c; t++)
            {
                for (var s = 0; s < 7; s++)
                {
                    var (x, y) = arm switch
                    {
                        0 => (c + t, c - s),
                        1 => (c + s, c + t),
                        2 => (c - t, c + s),
                        _ => (c - s, c - t),
                    };
                    var colour = s == 0 ? frame : t % 5 == 0 ? frame : s > 4 ? clothShade : cloth;
                    if (t > 5 || s == 0) Set(img, x, y, colour);
                }
            }
        }
        Ball(img, c, c, 3.5f, [C("#c08a50"), C("#8a5a30"), C("#5a3a1e")]);
        return img;
    }
}
