using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Scenery that moves or hides something: a windmill whose sails turn, a golden disc that spins, the three old trees.</summary>
    public static class Scenery
    {
        public const string WindmillTower = "scenery/windmill_tower";
        /// <summary>The sails, drawn around their hub so they turn in place.</summary>
        public const string WindmillSails = "scenery/windmill_sails";
        public const string SunDisc = "scenery/sun_disc";
        /// <summary>The old blossom trees of the valley; they grow nowhere else.</summary>
        public const string OldTree = "scenery/old_tree";
        /// <summary>The same tree with a carved star and a ribbon: one of the two marked trees.</summary>
        public const string OldTreeMarked = "scenery/old_tree_marked";

        public static readonly string[] All = [WindmillTower, WindmillSails, SunDisc, OldTree, OldTreeMarked];
    }
}

internal static partial class ThemeArt
{
    private static void Scenery(AssetBank bank) => WorldArt.BuildScenery(bank);
}

internal static partial class WorldArt
{
    public static void BuildScenery(AssetBank bank)
    {
        Add(bank, Sprites.Scenery.WindmillTower, Outlined(WindmillTower()), BottomCentre);
        Add(bank, Sprites.Scenery.WindmillSails, Outlined(WindmillSails()));
        Add(bank, Sprites.Scenery.SunDisc, Outlined(SunDisc()));
        var tree = OldTree();
        Add(bank, Sprites.Scenery.OldTree, Outlined(tree), BottomCentre);
        Add(bank, Sprites.Scenery.OldTreeMarked, Outlined(MarkOldTree(tree)), BottomCentre);
    }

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

    private static PixelImage SunDisc()
    {
        var img = new PixelImage(26, 26);
        uint ray = C("#ffc83a"), rayDark = C("#d8902a");
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6;
            for (var r = 7; r < 13; r++)
                Set(img, (int)MathF.Round(13 + MathF.Cos(a) * r - 0.5f), (int)MathF.Round(13 + MathF.Sin(a) * r - 0.5f), k % 2 == 0 ? ray : rayDark);
        }
        Ball(img, 13, 13, 7, [C("#fff6b0"), C("#ffd84a"), C("#e8a82a"), C("#b8741e")]);
        // A face carved in the disc: it turns with it.
        img[10, 11] = C("#8a4a1e"); img[15, 11] = C("#8a4a1e");
        for (var x = 10; x <= 15; x++) Set(img, x, 15 + (x is 10 or 15 ? -1 : 0), C("#8a4a1e"));
        return img;
    }

    /// <summary>A wide old tree: a gnarled, split trunk with roots, and a crown full of pink blossom.</summary>
    private static PixelImage OldTree()
    {
        const int w = 52, h = 64;
        var img = new PixelImage(w, h);
        uint bark = C("#7a5238"), barkLit = C("#a2744e"), barkDark = C("#4e3222");
        for (var y = 30; y < h; y++)
        {
            var spread = y > 56 ? (y - 56) * 2 : 0;
            var half = 5 + spread;
            for (var dx = -half; dx <= half; dx++)
            {
                var x = 26 + dx + (int)MathF.Round(MathF.Sin(y / 6f) * 1.5f);
                if (x < 0 || x >= w) continue;
                img[x, y] = dx < -half + 2 ? barkLit : dx > half - 2 ? barkDark : (x * 3 + y) % 7 == 0 ? barkDark : bark;
            }
        }
        // Two big boughs reaching into the crown.
        for (var t = 0; t < 14; t++)
        {
            Fill(img, 24 - t, 32 - t, 3, 3, t % 4 == 0 ? barkDark : bark);
            Fill(img, 28 + t, 33 - t, 3, 3, t % 4 == 1 ? barkDark : bark);
        }
        uint[] blossom = [C("#ffe0ee"), C("#ffb0d0"), C("#f084b4"), C("#c45a90")];
        (float X, float Y, float R)[] crown =
            [(26, 20, 14), (12, 22, 10), (40, 22, 10), (18, 10, 10), (34, 10, 10), (26, 6, 8), (6, 28, 6), (46, 28, 6)];
        foreach (var (x, y, r) in crown) Ball(img, x, y, r, blossom);
        uint leaf = C("#5cae4e");
        for (var i = 0; i < 40; i++)
        {
            var x = (int)(Noise(i, 0, 111) * w);
            var y = (int)(Noise(i, 1, 111) * 34);
            if (img[x, y] >> 24 != 0) img[x, y] = i % 3 == 0 ? leaf : C("#ffffff");
        }
        return img;
    }

    /// <summary>The marked tree: a carved star in the trunk and a golden ribbon round it.</summary>
    private static PixelImage MarkOldTree(PixelImage tree)
    {
        var img = new PixelImage(tree.Width, tree.Height);
        Array.Copy(tree.Pixels, img.Pixels, tree.Pixels.Length);
        uint carve = C("#f0cc94"), ribbon = C("#ffd24a"), ribbonDark = C("#c8951f");
        foreach (var (x, y) in new[] { (26, 40), (25, 41), (26, 41), (27, 41), (24, 42), (25, 42), (26, 42), (27, 42), (28, 42), (25, 43), (27, 43), (24, 44), (28, 44) })
            img[x, y] = carve;
        for (var x = 19; x < 34; x++)
        {
            if (img[x, 50] >> 24 == 0) continue;
            img[x, 50] = ribbon;
            img[x, 51] = ribbonDark;
        }
        Fill(img, 33, 50, 2, 5, ribbon);
        return img;
    }
}
