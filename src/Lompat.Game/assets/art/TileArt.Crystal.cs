using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The crystal caves: violet rock with glowing shards, quartz ledges, solid crystal blocks.</summary>
    public static class CrystalTiles
    {
        public const string RockTop = "tile/crystal/rock_top";
        public const string RockLeft = "tile/crystal/rock_left";
        public const string RockRight = "tile/crystal/rock_right";
        public const string Rock = "tile/crystal/rock";
        public const string RockGem = "tile/crystal/rock_gem";
        public const string Block = "tile/crystal/block";
        public const string BlockTop = "tile/crystal/block_top";
        public const string Ledge = "tile/crystal/ledge";
        public const string Bridge = "tile/crystal/bridge";
        public const string Crystal = "tile/crystal/crystal";
        public const string Chamber = "tile/crystal/chamber";
        public const string Rubble = "tile/crystal/rubble";

        public static readonly string[] All =
            [RockTop, RockLeft, RockRight, Rock, RockGem, Block, BlockTop, Ledge, Bridge, Crystal, Chamber, Rubble];
    }
}

internal static partial class TileArt
{
    private static readonly uint[] CaveRock = [C("#2c2343"), C("#3a2f57"), C("#4a3c6c")];
    private static readonly uint Teal = C("#4fd1c5"), TealLit = C("#b8fff6"), TealDark = C("#2a8f99");
    private static readonly uint Pink = C("#ff7ad9"), PinkLit = C("#ffd0f2"), PinkDark = C("#b8479f");

    static partial void AddCrystal(AssetBank bank)
    {
        var rock = CaveRockTile(seed: 301);
        Add(bank, Sprites.CrystalTiles.Rock, rock);
        Add(bank, Sprites.CrystalTiles.RockGem, RockWithGem(rock));
        var top = RockTopTile(CaveRockTile(seed: 302));
        Add(bank, Sprites.CrystalTiles.RockTop, top);
        var left = RockCorner(top);
        Add(bank, Sprites.CrystalTiles.RockLeft, left);
        Add(bank, Sprites.CrystalTiles.RockRight, ArtGrid.MirroredX(left));
        Add(bank, Sprites.CrystalTiles.Block, CrystalBlockTile(cap: false));
        Add(bank, Sprites.CrystalTiles.BlockTop, CrystalBlockTile(cap: true));
        Add(bank, Sprites.CrystalTiles.Ledge, QuartzLedgeTile());
        Add(bank, Sprites.CrystalTiles.Bridge, CrystalBridgeTile());
        Add(bank, Sprites.CrystalTiles.Crystal, CrystalTile());
        Add(bank, Sprites.CrystalTiles.Chamber, ChamberTile());
        Add(bank, Sprites.CrystalTiles.Rubble, RubbleTile());
    }

    /// <summary>Dark violet rock in soft patches with a few pale flecks.</summary>
    private static PixelImage CaveRockTile(int seed)
    {
        uint fleck = C("#6a5a96"), crack = C("#1e1730");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                tile[x, y] = Band(CaveRock, Smooth(x, y, 4, 4, seed), x, y);
                var n = Noise(x, y, seed + 7);
                if (n < 0.05f) tile[x, y] = crack;
                else if (n > 0.975f) tile[x, y] = fleck;
            }
        return tile;
    }

    /// <summary>A cluster of three small shards set into the rock, glowing teal.</summary>
    private static PixelImage RockWithGem(PixelImage rock)
    {
        var tile = Copy(rock);
        Shard(tile, 6, 11, 3, 6, Teal, TealLit, TealDark);
        Shard(tile, 9, 12, 2, 4, Teal, TealLit, TealDark);
        Shard(tile, 4, 12, 2, 3, Pink, PinkLit, PinkDark);
        return tile;
    }

    /// <summary>The cave floor: a pale lilac crust with shards of crystal poking through it.</summary>
    private static PixelImage RockTopTile(PixelImage rock)
    {
        uint crust = C("#9d8ad0"), crustLit = C("#c8b9f0"), crustDark = C("#6f5ea6"), under = C("#1e1730");
        var tile = Copy(rock);
        int[] depth = [3, 4, 4, 3, 3, 4, 5, 4, 3, 3, 4, 4, 5, 4, 3, 3];
        for (var x = 0; x < TileSize; x++)
        {
            for (var y = 0; y < depth[x]; y++) tile[x, y] = y == 0 ? crustLit : y == depth[x] - 1 ? crustDark : crust;
            tile[x, depth[x]] = under;
        }
        // Glints in the crust, and little shards standing in it.
        tile[2, 1] = TealLit; tile[9, 1] = PinkLit; tile[13, 2] = TealLit;
        Shard(tile, 5, 3, 1, 3, Teal, TealLit, TealDark);
        Shard(tile, 11, 3, 1, 3, Pink, PinkLit, PinkDark);
        return tile;
    }

    /// <summary>The left end of the floor: the crust rounds over the edge and the rock face shows a lit rim.</summary>
    private static PixelImage RockCorner(PixelImage top)
    {
        uint rim = C("#5d4d84"), edge = C("#1e1730"), crustLit = C("#c8b9f0");
        var tile = Copy(top);
        for (var y = 0; y < TileSize; y++)
        {
            tile[0, y] = edge;
            if (y > 4) tile[1, y] = y % 5 == 2 ? edge : rim;
        }
        tile[0, 0] = 0; tile[1, 0] = 0; tile[0, 1] = 0;
        tile[1, 1] = crustLit;
        return tile;
    }

    /// <summary>A tapering shard standing on (<paramref name="x"/>, <paramref name="bottom"/>), lit on its left face.</summary>
    private static void Shard(PixelImage tile, int x, int bottom, int half, int height, uint face, uint lit, uint dark)
    {
        for (var h = 0; h < height; h++)
        {
            var w = Math.Max(0, (int)MathF.Round(half * (1f - h / (float)height)));
            var y = bottom - h;
            for (var dx = -w; dx <= w; dx++) Set(tile, x + dx, y, dx < 0 ? lit : dx > 0 ? dark : face);
        }
        Set(tile, x, bottom - height, lit);
    }

    /// <summary>Cut stone blocks threaded with a teal vein: the cave's walls and pillars.</summary>
    private static PixelImage CrystalBlockTile(bool cap)
    {
        uint joint = C("#1e1730"), face = C("#45406e"), lit = C("#5f5990"), dark = C("#33305a");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
        {
            var row = y / 8;
            var shift = row % 2 == 0 ? 0 : 8;
            for (var x = 0; x < TileSize; x++)
            {
                var bx = (x + shift) % 16; var by = y % 8;
                uint c;
                if (by == 7 || bx == 15) c = joint;
                else if (by == 0 || bx == 0) c = lit;
                else if (by == 6 || bx == 14) c = dark;
                else c = face;
                tile[x, y] = c;
            }
        }
        // The vein wanders across both courses and meets itself at the tile's edges.
        int[] vein = [10, 10, 11, 11, 12, 12, 11, 10, 9, 9, 10, 11, 11, 10, 10, 10];
        for (var x = 0; x < TileSize; x++) { tile[x, vein[x]] = Teal; if (x % 4 == 1) tile[x, vein[x] - 1] = TealLit; }
        if (cap)
        {
            uint capTop = C("#c8b9f0"), capFace = C("#9d8ad0"), capDark = C("#6f5ea6");
            for (var x = 0; x < TileSize; x++)
            {
                tile[x, 0] = capTop; tile[x, 1] = capFace; tile[x, 2] = x % 7 == 3 ? capTop : capFace; tile[x, 3] = capDark; tile[x, 4] = joint;
            }
        }
        return tile;
    }

    /// <summary>A floating slab of milky quartz, cut in facets.</summary>
    private static PixelImage QuartzLedgeTile()
    {
        var p = Palette("k=#1b1428 t=#f4eeff l=#d9ccff m=#b7a4f0 d=#8a74cc s=#6a55a8 g=#b8fff6");
        return Grid(p,
            "tttttttttttttttt",
            "lllllltllllllltl",
            "lmmmmlmmmmmlmmmd",
            "mmgmmmlmmmmmlmmd",
            "mmmmmmmlmmmmmlmd",
            "dmmmmmmdmmmmmmmd",
            "ddmmmmmddmmmmmdd",
            "sddddddsdddddddd",
            "ssssssssssssssss",
            "kkkkkkkkkkkkkkkk",
            "................",
            "................",
            "................",
            "................",
            "................",
            "................");
    }

    /// <summary>A narrow rock arch hung with little shards, the only way over some chasms.</summary>
    private static PixelImage CrystalBridgeTile()
    {
        var p = Palette("k=#1b1428 t=#c8b9f0 l=#9d8ad0 m=#5d4d84 d=#3a2f57 g=#4fd1c5 G=#b8fff6 q=#2a8f99");
        return Grid(p,
            "................",
            "................",
            "tttttttttttttttt",
            "llllllllllllllll",
            "mmmmdmmmmmmmdmmm",
            "dddddddddddddddd",
            "kkkkkkkkkkkkkkkk",
            "..kGk......kGk..",
            "...g........g...",
            "...q........q...",
            "................",
            "................",
            "................",
            "................",
            "................",
            "................");
    }

    /// <summary>A block of solid crystal: big facets, a bright edge and a sparkle. It stops the player, not a shot.</summary>
    private static PixelImage CrystalTile()
    {
        uint[] facets = [C("#7ff0e6"), C("#4fd1c5"), C("#36aeb5"), C("#2a8f99")];
        uint edge = C("#e9fffb"), seam = C("#1f6f7f");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                // Four facets meeting at an off-centre point, each a flat shade.
                var facet = x + y < 14 ? (x < y ? 1 : 0) : (x > y ? 3 : 2);
                var c = facets[facet];
                if (x + y == 14 || x == y) c = seam;
                tile[x, y] = c;
            }
        for (var x = 0; x < TileSize; x++) { tile[x, 0] = edge; tile[x, 15] = seam; }
        for (var y = 0; y < TileSize; y++) { tile[0, y] = edge; tile[15, y] = seam; }
        // A four-pointed sparkle in the upper facet.
        foreach (var (x, y) in new[] { (5, 3), (5, 2), (5, 4), (4, 3), (6, 3) }) tile[x, y] = C("#ffffff");
        return tile;
    }

    /// <summary>Deep inside a chamber: dark rock with a faint teal shimmer.</summary>
    private static PixelImage ChamberTile()
    {
        uint[] deep = [C("#17122a"), C("#1d1733"), C("#241d3e")];
        uint shimmer = C("#25465a");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                tile[x, y] = Band(deep, Smooth(x, y, 4, 4, 311), x, y);
                if (Noise(x, y, 312) > 0.975f) tile[x, y] = shimmer;
            }
        return tile;
    }

    /// <summary>Rock rubble packed with crystal chips: the wall that hides a side chamber until the player steps in.</summary>
    private static PixelImage RubbleTile()
    {
        uint[] stone = [C("#7d6fae"), C("#5d4d84"), C("#463a6a"), C("#342a52")];
        uint gap = C("#1e1730");
        var tile = PackedBoulders(stone, gap, [(4, 4, 4.4f), (12, 3, 4f), (7, 11, 4.6f), (15, 10, 4.2f), (1, 13, 3.4f)]);
        foreach (var (x, y, c) in new[] { (9, 7, Teal), (10, 7, TealLit), (3, 9, Pink), (13, 14, Teal) }) tile[x, y] = c;
        return tile;
    }
}
