/*
 * Paints the night rooftop tiles pixel by pixel and registers them in the asset bank under the
 * keys in CityTiles. AddCity drives it all: it paints one brick tile, and the roof, both windows
 * and the shop front are painted over copies of it, while the roof corners start from a copy of
 * the finished roof. Concrete, skylight and interior are computed from coordinates and noise, and
 * girder and plank come from character grids. Painters return a new image and leave their input
 * untouched, so a base can be registered first and reused afterwards. Within a painter later
 * writes cover earlier ones, so the order of steps shapes the picture.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The rooftops at night: parapets over brick façades with windows, steel girders, skylights.</summary>
    public static class CityTiles
    {
        public const string Roof = "tile/city/roof";
        public const string RoofLeft = "tile/city/roof_left";
        public const string RoofRight = "tile/city/roof_right";
        public const string Brick = "tile/city/brick";
        public const string WindowLit = "tile/city/window_lit";
        public const string WindowDark = "tile/city/window_dark";
        public const string Concrete = "tile/city/concrete";
        public const string ConcreteTop = "tile/city/concrete_top";
        public const string Girder = "tile/city/girder";
        public const string Plank = "tile/city/plank";
        public const string Skylight = "tile/city/skylight";
        public const string Interior = "tile/city/interior";
        public const string Facade = "tile/city/facade";

        /// <summary>
        /// Kept by hand beside the constants: a new tile needs its constant, an entry here and an
        /// Add call in AddCity, and nothing here checks that the three agree.
        /// </summary>
        public static readonly string[] All =
            [Roof, RoofLeft, RoofRight, Brick, WindowLit, WindowDark, Concrete, ConcreteTop, Girder, Plank, Skylight, Interior, Facade];
    }
}

internal static partial class TileArt
{
    /// <summary>
    /// Shared by BrickTile and RoofCorner, so the repainted edge of a roof end matches the wall's
    /// own bricks.
    /// </summary>
    private static readonly uint Mortar = C("#4a2f3f"), BrickFace = C("#9a5344"), BrickLit = C("#b4654f"), BrickDark = C("#7a3f38");

    /// <summary>
    /// The implementing half of a partial method. If this body were removed, the compiler would
    /// drop calls to it without an error and no city tile would be registered.
    /// </summary>
    static partial void AddCity(AssetBank bank)
    {
        // Brick must exist before roof, and roof before left, because each is the base of the
        // next.
        var brick = BrickTile(seed: 201);
        Add(bank, Sprites.CityTiles.Brick, brick);
        var roof = RoofTile(brick);
        Add(bank, Sprites.CityTiles.Roof, roof);
        var left = RoofCorner(roof);
        Add(bank, Sprites.CityTiles.RoofLeft, left);
        Add(bank, Sprites.CityTiles.RoofRight, ArtGrid.MirroredX(left));
        Add(bank, Sprites.CityTiles.WindowLit, WindowTile(brick, lit: true));
        Add(bank, Sprites.CityTiles.WindowDark, WindowTile(brick, lit: false));
        Add(bank, Sprites.CityTiles.Concrete, ConcreteTile(cap: false));
        Add(bank, Sprites.CityTiles.ConcreteTop, ConcreteTile(cap: true));
        Add(bank, Sprites.CityTiles.Girder, GirderTile());
        Add(bank, Sprites.CityTiles.Plank, PlankTile());
        Add(bank, Sprites.CityTiles.Skylight, SkylightTile());
        Add(bank, Sprites.CityTiles.Interior, InteriorTile());
        Add(bank, Sprites.CityTiles.Facade, FacadeTile(brick));
    }

    /// <summary>Bricks eight pixels long in courses of four, every other course shifted by half a brick.</summary>
    private static PixelImage BrickTile(int seed)
    {
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
        {
            var course = y / 4;
            // Half a brick is 4 pixels. At x = 4 in course 1, bx is (4 + 4) % 8 = 0, so a brick
            // starts where course 0 is in the middle of one.
            var shift = course % 2 == 0 ? 0 : 4;
            for (var x = 0; x < TileSize; x++)
            {
                var bx = (x + shift) % 8;
                var by = y % 4;
                uint c;
                // The last row and last column of each 8 by 4 cell are mortar, tested first so
                // that the lit and dark edges never cover a joint.
                if (by == 3 || bx == 7) c = Mortar;
                else if (by == 0 && bx < 6) c = BrickLit;
                else if (by == 2 && bx > 2) c = BrickDark;
                else c = BrickFace;
                // Some bricks are a shade darker, so a wall of them does not look printed.
                var brickId = (x + shift) / 8 % 2 + course * 3;
                // One noise value per brick darkens its whole face, not scattered pixels. The % 2
                // in brickId gives a brick cut by the tile's side the same id on both halves: in
                // course 1, x = 0 and x = 15 give 4 / 8 % 2 = 0 and 19 / 8 % 2 = 0.
                if (c == BrickFace && Noise(brickId, course, seed) < 0.3f) c = BrickDark;
                // Sampled per pixel with another seed, so these mortar-coloured pits do not follow
                // the brick shading.
                if (c != Mortar && Noise(x, y, seed + 1) < 0.05f) c = Mortar;
                tile[x, y] = c;
            }
        }
        return tile;
    }

    /// <summary>A flat roof: a pale concrete parapet with a shadow under its lip, over the bricks.</summary>
    private static PixelImage RoofTile(PixelImage brick)
    {
        uint top = C("#e6e0f0"), face = C("#b3accb"), speck = C("#9a93b4"), low = C("#8c85a6"), shadow = C("#3b2a40");
        var tile = Copy(brick);
        for (var x = 0; x < TileSize; x++)
        {
            // Rows 0 to 4 hide the whole first course and the lit top row of the second; brick
            // shows again from row 5.
            tile[x, 0] = top;
            tile[x, 1] = x % 8 == 3 ? top : face;
            tile[x, 2] = Noise(x, 2, 211) < 0.25f ? speck : face;
            tile[x, 3] = low;
            tile[x, 4] = shadow;
        }
        return tile;
    }

    /// <summary>The left end of a roof: the parapet turns the corner and the building's edge runs down in lit brick.</summary>
    private static PixelImage RoofCorner(PixelImage roof)
    {
        uint cap = C("#d0c9e0"), edge = C("#3b2a40");
        var tile = Copy(roof);
        for (var y = 0; y < TileSize; y++)
        {
            tile[0, y] = edge;
            // Mortar falls on rows 7, 11 and 15, the same rows as in BrickTile, so the joints run
            // on to the edge. Row 4 is skipped to keep the roof's shadow.
            if (y > 4) tile[1, y] = y % 4 == 3 ? Mortar : BrickLit;
        }
        for (var y = 1; y < 4; y++) tile[1, y] = cap;
        // Must follow the loop, which paints all of column 0. Clearing this pixel rounds the outer
        // corner.
        tile[0, 0] = 0;
        tile[1, 0] = cap;
        return tile;
    }

    /// <summary>A window in the bricks: a warm lit pane with its curtains half drawn, or a dark one catching the moon.</summary>
    private static PixelImage WindowTile(PixelImage brick, bool lit)
    {
        uint frame = C("#2b2238"), sill = C("#c9c3d6");
        uint glass = lit ? C("#ffc857") : C("#2d3a6b"), glassLit = lit ? C("#fff1b8") : C("#6f86c8"), glassLow = lit ? C("#f29a38") : C("#233058");
        uint curtain = C("#d2576a"), curtainDark = C("#9c3a55");
        var tile = Copy(brick);
        // Frame covers x 3 to 12 and y 2 to 12; the glass then fills all but a one-pixel border of
        // it. The crossbar and the two-pixel middle post go on top of the glass, splitting it into
        // four panes.
        Fill(tile, 3, 2, 10, 11, frame);
        for (var y = 3; y < 12; y++)
            for (var x = 4; x < 12; x++)
                tile[x, y] = y > 9 ? glassLow : glass;
        Fill(tile, 4, 7, 8, 1, frame);
        Fill(tile, 7, 3, 2, 9, frame);
        if (lit)
        {
            // A lamp glow in the upper panes and a curtain at each side.
            Fill(tile, 5, 3, 2, 2, glassLit); Fill(tile, 9, 3, 2, 2, glassLit);
            // Drawn after the crossbar, so the curtains in columns 4 and 11 hang in front of it at
            // row 7. The two sides use different remainders so their folds do not line up.
            for (var y = 3; y < 12; y++) { tile[4, y] = y % 3 == 0 ? curtainDark : curtain; tile[11, y] = y % 3 == 1 ? curtainDark : curtain; }
        }
        else
        {
            // A slanted glint of moonlight.
            foreach (var (x, y) in new[] { (5, 6), (6, 5), (6, 4), (10, 10), (11, 9), (10, 4) }) tile[x, y] = glassLit;
        }
        // One pixel wider than the frame on each side, so the sill juts out, with a dark line
        // beneath it.
        Fill(tile, 2, 13, 12, 1, sill);
        Fill(tile, 2, 14, 12, 1, frame);
        return tile;
    }

    /// <summary>Poured concrete with form lines: the parapet walls and tall blocks of the rooftops.</summary>
    private static PixelImage ConcreteTile(bool cap)
    {
        uint face = C("#8f89a6"), lit = C("#aaa4c0"), dark = C("#6e6886"), seam = C("#4b4563"), stain = C("#7b7594");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                var c = x == 0 ? lit : x == TileSize - 1 ? dark : face;
                // Seams win over the tile's lit and dark sides, and the lit line after each seam
                // makes it look recessed. Stains come last and may cover the sides but never a
                // seam.
                if (y is 7 || x is 7) c = seam;
                else if (y is 8 || x is 8) c = lit;
                else if (Smooth(x, y, 4, 4, 221) < 0.3f) c = stain;
                tile[x, y] = c;
            }
        // One hole per quarter, each with a lit pixel to its right. The cap below paints over the
        // one at (3, 3), so a capped tile shows three.
        foreach (var (x, y) in new[] { (3, 3), (12, 4), (4, 12), (11, 11) }) { tile[x, y] = seam; tile[x + 1, y] = lit; }
        if (cap)
        {
            uint capTop = C("#e6e0f0"), capFace = C("#c5bfd6"), shadow = C("#3b2a40");
            for (var x = 0; x < TileSize; x++)
            {
                tile[x, 0] = capTop;
                tile[x, 1] = capFace;
                tile[x, 2] = x % 5 == 1 ? capTop : capFace;
                tile[x, 3] = shadow;
            }
        }
        return tile;
    }

    /// <summary>A rusty steel I-beam with rivets: the ledges and beams left between the buildings.</summary>
    private static PixelImage GirderTile()
    {
        // Each palette letter stands for one colour in the grid. Both flanges are unbroken across
        // all 16 columns, so girders laid side by side read as one beam.
        var p = Palette("k=#1b1428 t=#ff9a6a l=#e0653f m=#b9452f d=#7e2c2a r=#ffd0a8 h=#3d1a22");
        return Grid(p,
            "tttttttttttttttt",
            "llllllllllllllll",
            "mrmmmmmmmmmmmrmm",
            "dddddddddddddddd",
            "....hmmh..hmmh..",
            "....hmdh..hmdh..",
            "...hmmdh.hmmdh..",
            "..hmmdh..hmdh...",
            "..hmdh..hmmdh...",
            ".hmmdh..hmdh....",
            "llllllllllllllll",
            "mrmmmmmmmmmmmrmm",
            "dddddddddddddddd",
            "kkkkkkkkkkkkkkkk",
            "................",
            "................");
    }

    /// <summary>A walkway of boards laid across a gap, held by a cable under it.</summary>
    private static PixelImage PlankTile()
    {
        // Letters are case-sensitive here: c is the pale cable and C its dark shade. The boards
        // start at row 2, below two empty rows, and the full row of C joins the cable to the next
        // tile.
        var p = Palette("k=#1b1428 t=#d9b27c l=#b98a55 m=#94673b d=#6a4527 c=#9aa3c0 C=#5f6784");
        return Grid(p,
            "................",
            "................",
            "ttttttdttttttttd",
            "lllmlldllmllllld",
            "mmmmmmdmmmmmmdmd",
            "dddddddddddddddd",
            "kkkkkkkkkkkkkkkk",
            "..C..........C..",
            "..c..........c..",
            "cc.cc......cc.cc",
            "CCCCCCCCCCCCCCCC",
            "................",
            "................",
            "................",
            "................",
            "................");
    }

    /// <summary>A glass skylight in a white frame: solid underfoot, but a shot passes straight through.</summary>
    private static PixelImage SkylightTile()
    {
        uint frame = C("#e6e0f0"), frameDark = C("#9a93b4"), glass = C("#5d8fd6"), glassLow = C("#3f6bb5"), glint = C("#bfe3ff"), deep = C("#2d4f8f");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                var c = y < 8 ? glass : y < 13 ? glassLow : deep;
                // Constant along each falling diagonal, so a fixed value draws a slanted streak.
                // Wrapping at 16 gives a second one lower down: (3, 3) has sum 6, and (10, 12) has
                // sum 22, which also gives 6.
                var streak = (x + y) % 16;
                if (streak is 5 or 6 && y > 2) c = glint;
                if (streak == 12 && y > 6) c = C("#8fb8ec");
                tile[x, y] = c;
            }
        // The frame goes on last to cut off the streaks. The column loop runs second and so
        // decides the corners: (15, 0) ends up dark and (0, 15) light.
        for (var x = 0; x < TileSize; x++) { tile[x, 0] = frame; tile[x, 1] = frameDark; tile[x, 15] = frameDark; }
        for (var y = 0; y < TileSize; y++) { tile[0, y] = frame; tile[15, y] = frameDark; }
        return tile;
    }

    /// <summary>Inside a building: dim striped wallpaper, lit only by what comes in.</summary>
    private static PixelImage InteriorTile()
    {
        uint[] paper = [C("#2a2036"), C("#31263f"), C("#3a2d4a")];
        uint stripe = C("#43354f");
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                var c = Band(paper, Smooth(x, y, 4, 4, 231), x, y);
                // Stripes fall in columns 2 and 10, dots in columns 5 and 13 on every fourth row.
                // Both periods divide 16, so the pattern carries on from tile to tile.
                if (x % 8 == 2) c = stripe;
                if (x % 8 == 5 && y % 4 == 1) c = stripe;
                tile[x, y] = c;
            }
        return tile;
    }

    /// <summary>The street front of a building the player walks into: bricks round a shuttered shop window.</summary>
    private static PixelImage FacadeTile(PixelImage brick)
    {
        uint shutter = C("#6d6a86"), shutterLit = C("#8f8ca8"), shutterDark = C("#4b4863"), frame = C("#2b2238");
        var tile = Copy(brick);
        Fill(tile, 2, 1, 12, 14, frame);
        for (var y = 2; y < 14; y++)
            for (var x = 3; x < 13; x++)
                tile[x, y] = y % 3 == 0 ? shutterDark : y % 3 == 1 ? shutterLit : shutter;
        tile[7, 12] = C("#ffd24a"); tile[8, 12] = C("#c8951f");
        return tile;
    }

    /// <summary>
    /// Gives the caller its own pixels to paint on. Without it, drawing a window or a roof would
    /// also change the brick tile already handed to the bank. The cave painters use it in the same
    /// way.
    /// </summary>
    private static PixelImage Copy(PixelImage image)
    {
        var copy = new PixelImage(image.Width, image.Height);
        Array.Copy(image.Pixels, copy.Pixels, image.Pixels.Length);
        return copy;
    }
}
