using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The snowfields: frozen blue-grey earth under a thick cap of snow, icy stone with snow on top,
// snow-covered planks, and ice shards where the meadow has steel spikes.
internal static partial class TileArt
{
    // The snow lies deeper than grass and dips gently from column to column.
    private static readonly int[] SnowDepth = [5, 6, 6, 7, 6, 5, 5, 6, 7, 7, 6, 5, 4, 5, 5, 5];

    private static readonly uint SnowWhite = C("#ffffff"), SnowLit = C("#f2f8ff"), SnowMid = C("#dce9f8"),
        SnowShade = C("#b8cde8"), SnowEdge = C("#5d6b94");

    public static void BuildSnow(AssetBank bank)
    {
        var soil = Earth([C("#56648a"), C("#66759c"), C("#7786ae")], C("#434d70"), C("#c9d8f0"), C("#9aa6c4"), C("#dfe8f8"), seed: 91);
        Add(bank, Sprites.Snow.Soil, soil);
        var top = Capped(soil, SnowDepth, [SnowWhite, SnowLit, SnowMid, SnowShade], SnowEdge);
        // Frost glints in the snow and a few drips of ice hanging from its edge.
        foreach (var (x, y) in new[] { (3, 2), (10, 1), (13, 3) }) top[x, y] = C("#c8f0ff");
        foreach (var x in new[] { 4, 9 }) { top[x, SnowDepth[x] + 1] = C("#c8f0ff"); top[x, SnowDepth[x] + 2] = C("#8ad8f2"); }
        Add(bank, Sprites.Snow.Top, top);
        var left = CappedCorner(top, 7, SnowLit, SnowShade, C("#434d70"), C("#56648a"));
        Add(bank, Sprites.Snow.TopLeft, left);
        Add(bank, Sprites.Snow.TopRight, ArtGrid.MirroredX(left));

        var stone = Blocks(8, 4, C("#46506e"), C("#b6c6e4"), C("#8c9cc0"), C("#6c7ca2"), C("#7d8db2"), seed: 92);
        Add(bank, Sprites.Snow.Stone, stone);
        Add(bank, Sprites.Snow.StoneTop, Capped(stone, [4, 4, 5, 5, 4, 3, 3, 4, 5, 5, 4, 4, 3, 4, 4, 4], [SnowWhite, SnowLit, SnowMid], SnowEdge));
        Add(bank, Sprites.Snow.Platform, SnowyPlatform());
        Add(bank, Sprites.Snow.PitFloor, SpikeTile(C("#1c2346"), C("#2a3560"), C("#3e6aa8"), C("#f4fcff"), C("#9ee0f6"), C("#4c9cc8"), C("#ff6b8a")));
        Add(bank, Sprites.Snow.Spikes, EnemyPainter.SpikesIn(["W=#f4fcff", "S=#9ee0f6", "s=#4c9cc8", "Q=#7a8cb4", "P=#4e5f88", "p=#35406a"]));
    }

    /// <summary>The wooden ledge with a blanket of snow along its top.</summary>
    private static PixelImage SnowyPlatform()
    {
        var tile = PlatformTile();
        for (var x = 0; x < TileSize; x++)
        {
            var depth = x % 7 == 3 ? 4 : 3;
            for (var y = 0; y < depth; y++) tile[x, y] = y == 0 ? SnowWhite : y == depth - 1 ? SnowShade : SnowLit;
        }
        return tile;
    }
}
