/*
 * Paints the three meadow layers that BackgroundArt.Build stores: a sky that fills its image, and
 * mountains and hills on blank images that stay clear above their skylines. Mountains and Hills
 * paint the far row before the near one, because nearer slopes must cover the feet of those
 * behind.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The meadow's backdrop: a clear day sky, far peaks and near rolling hills.
internal static partial class BackgroundArt
{
    private static PixelImage Sky()
    {
        var img = Gradient([C("#5aa6ee"), C("#74b8f2"), C("#93caf5"), C("#b5dcf7"), C("#d6ecf8")]);
        uint[] cloud = [C("#ffffff"), C("#f4f9ff"), C("#dcebfa")];
        Cloud(img, 40, 40, 9, cloud);
        Cloud(img, 150, 24, 7, cloud);
        Cloud(img, 236, 58, 10, cloud);
        Cloud(img, 305, 30, 6, cloud);
        Cloud(img, 110, 92, 5, cloud);
        return img;
    }

    private static PixelImage Mountains()
    {
        var img = new PixelImage(Width, Height);
        // Range puts snow only on peaks whose top is above row 70, so here those at 52 and 62 get
        // it and those at 78 and 84 stay bare.
        Range(img, [(30, 78, 70), (120, 52, 80), (205, 84, 60), (270, 62, 75)], 63,
            C("#b4c2ea"), C("#8b9bd0"), C("#b9c8ec"), C("#f4f7ff"), C("#c9d3f0"), 16);
        Range(img, [(75, 104, 62), (165, 96, 58), (240, 112, 50), (312, 100, 60)], 64,
            C("#9aabdc"), C("#7485c0"), C("#a9b9e2"), C("#eef2ff"), C("#bcc7ea"), 10);
        return img;
    }

    private static PixelImage Hills()
    {
        var img = new PixelImage(Width, Height);
        uint[] far = [C("#a8dc8e"), C("#94d07c"), C("#7fc26e")];
        uint[] near = [C("#7cc865"), C("#62b552"), C("#4c9e46")];
        HillRow(img, 118, [(2, 22, 0.5f), (5, 10, 2.1f)], far, 61);
        HillRow(img, 146, [(3, 26, 1.7f), (7, 8, 0.2f)], near, 62);
        // Round bushy trees dotted along the far row.
        uint[] trees = [C("#8fd878"), C("#6cbf5c"), C("#52a44c")];
        foreach (var x in new[] { 24, 70, 131, 188, 252, 296 })
        {
            // Base row and waves must match the far HillRow call above, or the trees leave the
            // ground. The trunk then covers rows top - 4 to top + 1, the last two in the hill.
            var top = (int)Ridge(x, 118, [(2, 22, 0.5f), (5, 10, 2.1f)], sharp: false);
            Fill(img, x, top - 4, 2, 6, C("#7a5a3e"));
            Ball(img, x + 1, top - 8, 5, trees, Width);
        }
        return img;
    }
}
