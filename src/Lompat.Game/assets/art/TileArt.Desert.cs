using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The desert ruins: rippled sand over layered sandstone, the temple's dressed blocks, carved
// slabs to jump on, bronze spikes, and the dark halls inside the temple.
internal static partial class TileArt
{
    private static readonly int[] SandDepth = [3, 3, 4, 4, 4, 3, 3, 3, 4, 5, 5, 4, 3, 3, 3, 3];

    private static readonly uint SandLit = C("#fff0b4"), Sand = C("#f4d286"), SandMid = C("#e8bd6a"),
        SandShade = C("#cf9c4e"), SandEdge = C("#8a5428");

    public static void BuildDesert(AssetBank bank)
    {
        var rock = Strata([C("#d99b5b"), C("#c98a4a"), C("#e2a868"), C("#bc7c3e")], C("#a4652f"), C("#f2c48a"), seed: 93);
        Add(bank, Sprites.Desert.Sandstone, rock);
        var top = Capped(rock, SandDepth, [SandLit, Sand, Sand, SandMid], SandEdge);
        // Wind ripples across the sand.
        foreach (var (x, y) in new[] { (1, 1), (2, 1), (7, 2), (8, 2), (12, 1), (13, 1) }) top[x, y] = SandMid;
        Add(bank, Sprites.Desert.Top, top);
        var left = CappedCorner(top, 5, SandLit, SandShade, C("#8a5428"), C("#bc7c3e"));
        Add(bank, Sprites.Desert.TopLeft, left);
        Add(bank, Sprites.Desert.TopRight, ArtGrid.MirroredX(left));

        var block = Blocks(16, 8, C("#8c5a30"), C("#f8d89e"), C("#e6b878"), C("#c8945a"), C("#d8a86a"), seed: 94);
        Add(bank, Sprites.Desert.Block, block);
        Add(bank, Sprites.Desert.BlockTop, CarvedCap(block));
        Add(bank, Sprites.Desert.Platform, Slab());
        Add(bank, Sprites.Desert.PitFloor, SpikeTile(C("#3a2418"), C("#4e3020"), C("#8a4a22"), C("#fff0c0"), C("#e0a850"), C("#9a6428"), C("#ff6b4a")));
        Add(bank, Sprites.Desert.Spikes, EnemyPainter.SpikesIn(["W=#fff0c0", "S=#e0a850", "s=#9a6428", "Q=#8c5a30", "P=#5e3a1e", "p=#3e2614"]));
        Add(bank, Sprites.Desert.HallBack, HallBack());
        Add(bank, Sprites.Desert.HallFront, Blocks(8, 8, C("#6e4424"), C("#e8b878"), C("#cc9658"), C("#a87440"), C("#b88450"), seed: 95));
    }

    /// <summary>A block with a carved lip along its top: a bright edge, a groove, a row of notches.</summary>
    private static PixelImage CarvedCap(PixelImage block)
    {
        var tile = new PixelImage(TileSize, TileSize);
        Array.Copy(block.Pixels, tile.Pixels, block.Pixels.Length);
        uint lip = C("#fff2c8"), lipFace = C("#f0cc8a"), groove = C("#8c5a30");
        for (var x = 0; x < TileSize; x++)
        {
            tile[x, 0] = lip;
            tile[x, 1] = lipFace;
            tile[x, 2] = lipFace;
            tile[x, 3] = groove;
            tile[x, 4] = x % 4 == 1 ? groove : C("#e6b878");
        }
        return tile;
    }

    /// <summary>A carved sandstone slab with a frieze of diamonds, resting on a darker underside.</summary>
    private static PixelImage Slab()
    {
        var p = Palette("k=#1b1428 t=#fff2c8 l=#f2cf8e m=#dcae6a d=#b07c42 g=#8c5a30 e=#6a4022");
        return Grid(p,
            "tttttttttttttttt",
            "llllllllllllllll",
            "mmmmmmmmmmmmmmmm",
            "mmmgmmmgmmmgmmmg",
            "mmgmgmgmgmgmgmgm",
            "mmmgmmmgmmmgmmmg",
            "mmmmmmmmmmmmmmmm",
            "dddddddddddddddd",
            "eeeeeeeeeeeeeeee",
            "kkkkkkkkkkkkkkkk",
            "................",
            "................",
            "................",
            "................",
            "................",
            "................");
    }

    /// <summary>The dark inside of the temple: worn blocks in shadow with a few faded glyphs.</summary>
    private static PixelImage HallBack()
    {
        var tile = Blocks(8, 8, C("#1e1420"), C("#3e2c30"), C("#33242a"), C("#2a1e24"), C("#2e2026"), seed: 96);
        uint glyph = C("#5a4030");
        foreach (var (x, y) in new[] { (2, 2), (3, 2), (2, 3), (2, 4), (3, 4), (10, 10), (11, 11), (12, 10), (11, 12) }) tile[x, y] = glyph;
        return tile;
    }
}
