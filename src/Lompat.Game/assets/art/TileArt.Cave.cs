using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The cave theme's floor: bare rock with a worn, pebbly top where the meadow would have grass.</summary>
    public static class CaveTiles
    {
        public const string RockTop = "tile/cave/rock_top";
        public const string RockLeft = "tile/cave/rock_left";
        public const string RockRight = "tile/cave/rock_right";

        public static readonly string[] All = [RockTop, RockLeft, RockRight];
    }
}

internal static partial class TileArt
{
    static partial void AddCave(AssetBank bank)
    {
        var top = WornRockTop(CaveRockTile(seed: 311));
        Add(bank, Sprites.CaveTiles.RockTop, top);
        var left = RockCorner(top);
        Add(bank, Sprites.CaveTiles.RockLeft, left);
        Add(bank, Sprites.CaveTiles.RockRight, ArtGrid.MirroredX(left));
    }

    /// <summary>A grey crust trodden smooth on top, with loose pebbles and a dark line where it meets the rock.</summary>
    private static PixelImage WornRockTop(PixelImage rock)
    {
        uint crust = C("#7d7490"), crustLit = C("#aaa1bd"), crustDark = C("#575069"), under = C("#1e1730"),
            pebble = C("#c4bdd4"), pebbleShade = C("#665e78");
        var tile = Copy(rock);
        int[] depth = [3, 3, 4, 4, 3, 3, 4, 5, 4, 4, 3, 3, 4, 4, 4, 3];
        for (var x = 0; x < TileSize; x++)
        {
            for (var y = 0; y < depth[x]; y++)
                tile[x, y] = y == 0 ? crustLit : y == depth[x] - 1 ? crustDark : Noise(x, y, 312) < 0.2f ? crustDark : crust;
            tile[x, depth[x]] = under;
        }
        foreach (var (px, py) in new[] { (3, 1), (10, 2), (14, 1) })
        {
            tile[px, py] = pebble;
            tile[px, py + 1] = pebbleShade;
        }
        return tile;
    }
}
