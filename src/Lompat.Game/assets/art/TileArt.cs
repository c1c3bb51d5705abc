/*
 * Draws the basic 16 × 16 ground tiles in code and registers them in the asset bank under their
 * names. GameArt.AddTiles hands the bank to TileArt.Build, which paints the common tiles and then
 * calls the hooks for the city, crystal, base and cave sets. Some tiles are computed pixel by
 * pixel from coordinates and seeded noise, others are letter grids with a palette. The grass
 * pieces build on one another: soil, turf over it, a corner cut from a copy, then its mirror
 * image. Inside a painter later steps overwrite earlier ones, so their order matters.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>16 × 16 ground pieces, one world unit each, drawn around their centre.</summary>
    public static class Tiles
    {
        public const string Grass = "tile/grass";
        public const string Dirt = "tile/dirt";
        public const string GrassLeft = "tile/grass_left";
        public const string GrassRight = "tile/grass_right";
        public const string Stone = "tile/stone";
        public const string StoneTop = "tile/stone_top";
        public const string Platform = "tile/platform";
        public const string Ice = "tile/ice";
        public const string Pit = "tile/pit";
        public const string CaveBack = "tile/cave_back";
        public const string CaveFront = "tile/cave_front";
        public const string Bridge = "tile/bridge";

        /// <summary>
        /// Joins the names above with the lists of the four themed sets. A new constant reaches
        /// this array only when it is added here too, and Build needs a matching Add call for its
        /// picture.
        /// </summary>
        public static readonly string[] All =
            [Grass, Dirt, GrassLeft, GrassRight, Stone, StoneTop, Platform, Ice, Pit, CaveBack, CaveFront, Bridge,
             .. CityTiles.All, .. CrystalTiles.All, .. BaseTiles.All, .. CaveTiles.All];
    }
}

public static partial class GameArt
{
    /// <summary>
    /// An unimplemented partial method compiles away together with its calls, so removing this body
    /// would leave the tiles out without a compile error.
    /// </summary>
    static partial void AddTiles(AssetBank bank) => TileArt.Build(bank);
}

internal static partial class TileArt
{
    /// <summary>
    /// Changing this alone is not enough: the eight-pixel bricks and spikes, the floor from row 10,
    /// the sixteen GrassDepth entries and the letter grids are all laid out for 16.
    /// </summary>
    private const int TileSize = 16;

    // How far the grass reaches down each column. The pattern repeats every tile, so a row of
    // grass tiles shows one unbroken, gently ragged edge.
    private static readonly int[] GrassDepth = [4, 5, 5, 4, 3, 4, 5, 6, 5, 4, 4, 5, 4, 3, 3, 4];

    public static void Build(AssetBank bank)
    {
        Add(bank, Sprites.Tiles.Dirt, DirtTile(seed: 11));
        // Kept in a local because the left corner starts from these pixels, and the right corner
        // is in turn the left one mirrored. That way both ends match the middle piece.
        var grass = GrassTile();
        Add(bank, Sprites.Tiles.Grass, grass);
        var left = GrassCorner(grass);
        Add(bank, Sprites.Tiles.GrassLeft, left);
        Add(bank, Sprites.Tiles.GrassRight, ArtGrid.MirroredX(left));
        Add(bank, Sprites.Tiles.Stone, StoneTile(cap: false));
        Add(bank, Sprites.Tiles.StoneTop, StoneTile(cap: true));
        Add(bank, Sprites.Tiles.Platform, PlatformTile());
        Add(bank, Sprites.Tiles.Ice, IceTile());
        Add(bank, Sprites.Tiles.Pit, SpikeTile());
        Add(bank, Sprites.Tiles.CaveBack, CaveBackTile());
        Add(bank, Sprites.Tiles.CaveFront, CaveFrontTile());
        Add(bank, Sprites.Tiles.Bridge, BridgeTile());
        // The themed sets receive just the bank, so they cannot reuse the images painted above.
        AddCity(bank);
        AddCrystal(bank);
        AddBase(bank);
        AddCave(bank);
    }

    static partial void AddCity(AssetBank bank);
    static partial void AddCrystal(AssetBank bank);
    static partial void AddBase(AssetBank bank);
    static partial void AddCave(AssetBank bank);

    private static PixelImage DirtTile(int seed)
    {
        uint[] soil = [C("#6e4430"), C("#86553a"), C("#9a6443")];
        uint dark = C("#553325"), light = C("#b57c52"), pebble = C("#a79a8f"), pebbleLit = C("#d3c9bd");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                // Soft patches of darker and lighter soil, wrapping with the tile.
                var patch = Smooth(x, y, 4, 4, seed);
                tile[x, y] = Band(soil, patch, x, y);
                // A second seed keeps the single-pixel specks from following the soft patches.
                // Below 0.06 a pixel turns dark, above 0.96 light, and anything between keeps its
                // patch colour.
                var n = Noise(x, y, seed + 1);
                if (n < 0.06f) tile[x, y] = dark;
                else if (n > 0.96f) tile[x, y] = light;
            }
        // A few pebbles: a lit pixel beside a plain one, with a shadow below.
        foreach (var (px, py) in new[] { (3, 11), (11, 6), (8, 14) })
        {
            tile[px, py] = pebbleLit;
            // The remainder wraps a pebble at the last column or row round to the opposite side,
            // so it can never index outside the tile. The pebble at (8, 14) ends at (9, 14) with
            // its shadow at (9, 15), just inside.
            tile[(px + 1) % TileSize, py] = pebble;
            tile[(px + 1) % TileSize, (py + 1) % TileSize] = dark;
        }
        return tile;
    }

    private static PixelImage GrassTile()
    {
        uint top = C("#9be85f"), lit = C("#6fcf4d"), mid = C("#48aa3c"), deep = C("#2f8034"), edge = C("#553325");
        // Turf is painted over a full dirt tile, so soil shows wherever the grass stops. The seed
        // differs from the plain dirt tile's 11, which gives the soil under grass its own speckle.
        var tile = DirtTile(seed: 12);
        for (var x = 0; x < TileSize; x++)
        {
            var depth = GrassDepth[x];
            // The last turf row is deep and the rows between it and the top two are mid. A depth
            // of 4 gives top, lit, mid, deep; the smallest depth, 3, gives top, lit, deep with no
            // mid row.
            for (var y = 0; y < depth; y++)
                tile[x, y] = y == 0 ? top : y == 1 ? lit : y < depth - 1 ? mid : deep;
            // Blade marks in the turf and a shadow where grass meets soil.
            if ((x * 7 + 3) % 5 == 0) tile[x, Math.Min(2, depth - 1)] = lit;
            // Hits columns 1, 5, 9 and 13, one row above the deep row, which makes the dark base
            // two pixels tall there. Column 13 is only 3 deep, so its mark lands on row 1 and the
            // tuft step below paints over it. A depth under 2 would give a negative row.
            if (x % 4 == 1) tile[x, depth - 2] = deep;
            // Row depth is the first one below the turf, since the turf fills rows 0 to depth - 1.
            // This needs every depth to stay below 16.
            tile[x, depth] = edge;
        }
        // Tufts that stick up out of the top row read as grass rather than a green stripe.
        foreach (var x in new[] { 2, 7, 12 }) { tile[x, 0] = top; tile[x, 1] = top; tile[x + 1, 1] = lit; }
        return tile;
    }

    /// <summary>The left end of a grassy ground: a rounded corner and a soil edge down the side.</summary>
    private static PixelImage GrassCorner(PixelImage grass)
    {
        uint top = C("#9be85f"), mid = C("#48aa3c"), deep = C("#2f8034"), side = C("#553325"), sideLit = C("#6e4430");
        var tile = new PixelImage(TileSize, TileSize);
        // Works on a copy, because the grass image has already been handed to the bank and must
        // keep its straight left side.
        Array.Copy(grass.Pixels, tile.Pixels, grass.Pixels.Length);
        for (var y = 0; y < TileSize; y++)
        {
            // The deepest entry in GrassDepth is 6, so rows 0 to 6 take turf colours down the side
            // and the rows from 7 on take soil colours.
            var grassy = y < 7;
            tile[0, y] = grassy ? deep : side;
            tile[1, y] = grassy ? (y < 2 ? top : mid) : sideLit;
            if (!grassy && tile[2, y] != side) tile[2, y] = y % 3 == 0 ? sideLit : tile[2, y];
        }
        // Closes the turf's lower edge near the corner. It has to follow the loop, which filled
        // column 1 with mid at row 6 and with the lighter soil at row 7.
        tile[1, 6] = deep; tile[2, 6] = deep; tile[1, 7] = side;
        // Round the outer corner.
        tile[0, 0] = 0; tile[1, 0] = 0; tile[0, 1] = 0;
        tile[1, 1] = top; tile[0, 2] = deep;
        return tile;
    }

    private static PixelImage StoneTile(bool cap)
    {
        uint mortar = C("#474a5e"), shadow = C("#6a6f88"), face = C("#8a90a8"), lit = C("#aab0c6"), chip = C("#7b819a");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
        {
            var course = y / 4;
            // Every second course shifts by half a brick. Four courses of four rows fit in a tile,
            // an even number, so the alternation carries on into a tile placed above or below.
            var offset = course % 2 == 0 ? 0 : 4;
            var by = y % 4;
            for (var x = 0; x < TileSize; x++)
            {
                // Position inside an eight-pixel brick, with 7 as the upright joint. In an odd
                // course x = 3 gives (3 + 4) % 8 = 7, a joint, while in an even course the joint
                // is at x = 7. Two bricks fill the width, so rows of tiles join up.
                var bx = (x + offset) % 8;
                uint c;
                // The order of the tests settles overlaps: joints win over highlights, and
                // highlights over shadow. At by = 2 the left pixel bx = 0 is therefore lit,
                // columns 4 to 6 are shadow, and columns 1 to 3 are plain face or an occasional
                // chip.
                if (by == 3 || bx == 7) c = mortar;
                else if (by == 0 || bx == 0) c = lit;
                else if (by == 2 && bx > 3) c = shadow;
                else c = Noise(x, y, 31) < 0.12f ? chip : face;
                tile[x, y] = c;
            }
        }
        // The cap is laid over finished brickwork. It replaces the whole first course, joint
        // included, and the lit top row of the second.
        if (cap)
        {
            uint capTop = C("#d3d8e8"), capFace = C("#b4bad0"), capShadow = C("#5a5f77");
            for (var x = 0; x < TileSize; x++)
            {
                tile[x, 0] = capTop;
                tile[x, 1] = capFace; tile[x, 2] = capFace;
                // Where the noise is below 0.2 the slab colour reaches one row further down, which
                // breaks up the straight shadow line.
                tile[x, 3] = Noise(x, 3, 32) < 0.2f ? capFace : shadow;
                tile[x, 4] = capShadow;
            }
            tile[5, 1] = capTop; tile[12, 2] = lit;
        }
        return tile;
    }

    private static PixelImage PlatformTile()
    {
        // Each letter in the rows is a key of this palette; the dot has no entry and marks the
        // open bottom row. Plank rows begin with the light l and end with the dark d, so
        // neighbouring tiles show a joint every sixteen pixels.
        var p = Palette("k=#1b1428 d=#6b3d1f b=#a8662c m=#c47f36 l=#e3a94f t=#ffe08a s=#8a4f24 n=#ffd36b");
        return Grid(p,
            "tttttttttttttttt",
            "llllllllllllllll",
            "lmmmmmmmmmmmmmmd",
            "lmnmmmmmmmmmmnmd",
            "lmmmmmmmmmmmmmmd",
            "ssssssssssssssss",
            "lbbbbbbbbbbbbbbd",
            "lbbbbbbbbbbbbbbd",
            "ssssssssssssssss",
            "lmmmmmmmmmmmmmmd",
            "lmmmmmmmmmmmmmmd",
            "lmnmmmmmmmmmmnmd",
            "lmmmmmmmmmmmmmmd",
            "dddddddddddddddd",
            "kkkkkkkkkkkkkkkk",
            "................");
    }

    private static PixelImage IceTile()
    {
        uint snow = C("#ffffff"), frost = C("#dff6ff"), lit = C("#b4ecfb"), face = C("#8ad8f2"),
            deep = C("#62bce3"), crack = C("#4a9cc8");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                // A soft vertical fade, then glossy streaks running down to the right.
                var c = y < 6 ? lit : y < 12 ? face : deep;
                // Constant along each diagonal that runs down to the right, so one value is one
                // streak. Adding 32 keeps the sum positive, because % in C# keeps the sign: at (0,
                // 15) it is 17 % 16 = 1 instead of a negative result.
                var streak = (x - y + 32) % 16;
                if (streak is 0 or 1 && y > 3) c = frost;
                // A fainter single line between the frosty ones. It starts at row 7, since rows up
                // to 5 are already in the lit colour.
                if (streak == 9 && y > 6) c = lit;
                tile[x, y] = c;
            }
        for (var x = 0; x < TileSize; x++)
        {
            // The snow cap replaces whatever the fade and streaks put in the top three rows, so it
            // must come after the main loop.
            tile[x, 0] = snow;
            tile[x, 1] = x % 5 == 2 ? frost : snow;
            tile[x, 2] = x % 3 == 0 ? snow : frost;
        }
        foreach (var (x, y) in new[] { (4, 9), (5, 10), (5, 11), (6, 12), (12, 5), (13, 6) }) tile[x, y] = crack;
        return tile;
    }

    /// <summary>Spikes over a dark floor: a tile that reads as "do not land here" at a glance.</summary>
    private static PixelImage SpikeTile() =>
        SpikeTile(C("#2a1631"), C("#3d2044"), C("#7a2142"), C("#f0f3fa"), C("#aab2c8"), C("#687089"), C("#ff6b6b"));

    /// <summary>The pit's spikes in other colours: the floor, its lit specks, the glow line, the spike's three tones and the tip.</summary>
    internal static PixelImage SpikeTile(uint floor, uint floorLit, uint glow, uint steelLit, uint steel, uint steelDark, uint tip)
    {
        var tile = new PixelImage(TileSize, TileSize);
        // The floor fills rows 10 to 15. The spikes then paint rows 3 to 10 over it, and rows 0 to
        // 2 stay empty.
        for (var y = 10; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
                tile[x, y] = y == 10 ? glow : Noise(x, y, 41) < 0.2f ? floorLit : floor;
        // Two spikes, each eight pixels wide at the base and eight tall.
        for (var s = 0; s < 2; s++)
        {
            var left = s * 8;
            for (var h = 0; h < 8; h++)
            {
                var y = 10 - h;
                // Half the spike's width at height h, shrinking from 4 at the base to 0.5 at the
                // top.
                var half = 4f * (8 - h) / 8f;
                for (var x = 0; x < 8; x++)
                {
                    // Measured from the pixel's centre to the spike's middle, so the values run
                    // from -3.5 to 3.5 and both sides match. The widths become 8, 8, 6, 6, 4, 4,
                    // 2, 2 from the base up.
                    var dx = x + 0.5f - 4f;
                    if (MathF.Abs(dx) > half) continue;
                    // The outermost pixel on either side. At h = 4 half is 2, so the pixels at
                    // ±1.5 are rim and those at ±0.5 are not; the side left of the middle gets the
                    // lighter steel.
                    var rim = MathF.Abs(dx) > half - 1f;
                    tile[left + x, y] = dx < 0 ? (rim ? steel : steelLit) : rim ? steelDark : steel;
                }
            }
            tile[left + 3, 3] = tip; tile[left + 4, 3] = tip;
            tile[left + 3, 4] = tip;
        }
        return tile;
    }

    private static PixelImage CaveBackTile()
    {
        uint[] rock = [C("#241c31"), C("#2d2439"), C("#372c46")];
        uint crack = C("#1a1424"), glint = C("#46395a");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                tile[x, y] = Band(rock, Smooth(x, y, 4, 4, 51), x, y);
                // Glints use another seed than the rock bands and replace the band colour, so they
                // fall independently of the patches.
                if (Noise(x, y, 52) > 0.97f) tile[x, y] = glint;
            }
        // Painted after the noise so that no glint can interrupt a crack.
        foreach (var (x, y) in new[] { (2, 3), (3, 4), (3, 5), (4, 6), (10, 10), (11, 10), (12, 11), (9, 11) })
            tile[x, y] = crack;
        return tile;
    }

    /// <summary>Sandy boulders packed edge to edge.</summary>
    private static PixelImage CaveFrontTile()
    {
        // Tones run from lightest to darkest.
        uint[] stone = [C("#c4ad8e"), C("#a48d73"), C("#84705d"), C("#66554a")];
        uint gap = C("#3e322d");
        return PackedBoulders(stone, gap, [(3, 4, 4.6f), (11, 3, 4.2f), (7, 10, 4.8f), (15, 11, 4.4f), (1, 13, 3.6f)]);
    }

    private static PixelImage BridgeTile()
    {
        // Planks are three pixels of wood and one dark column, four to a tile, so the pattern
        // continues into the next tile. The deck starts two rows down, and the rope hangs from
        // both sides to its lowest point in row 11.
        var p = Palette("k=#1b1428 t=#e6b574 l=#c98a4b m=#a86b34 d=#7a4a22 r=#e0c48a q=#a8874f");
        return Grid(p,
            "................",
            "................",
            "tttdtttdtttdtttd",
            "lllkmllkmllkmllk",
            "mmmkmmmkmmmkmmmk",
            "mmdkmmdkmmdkmmdk",
            "ddddddddddddddkk",
            "kkkkkkkkkkkkkkkk",
            "rq............rq",
            ".rq..........rq.",
            "..rrq......rrq..",
            "....rrrrrrrq....",
            "................",
            "................",
            "................",
            "................");
    }
}
