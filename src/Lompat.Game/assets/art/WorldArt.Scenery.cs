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
}
