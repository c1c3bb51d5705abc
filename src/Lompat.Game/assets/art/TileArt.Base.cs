/*
 * Paints the secret base's tiles pixel by pixel or from text grids and files them in the bank
 * under the BaseTiles keys. AddBase drives it all: it draws the plain steel panel first, then
 * derives the vent, the light and the deck from it, and the deck's left end from the deck. The
 * remaining tiles are drawn independently. The painters share one set of steel colours, so a
 * change there recolours many tiles together. Literals such as 15 and the grids' sixteen rows
 * assume a TileSize of 16.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The secret base: tread-plate decks with hazard-striped edges, steel panels, catwalks and glass.</summary>
    public static class BaseTiles
    {
        public const string Deck = "tile/base/deck";
        public const string DeckLeft = "tile/base/deck_left";
        public const string DeckRight = "tile/base/deck_right";
        public const string Panel = "tile/base/panel";
        public const string PanelVent = "tile/base/panel_vent";
        public const string PanelLight = "tile/base/panel_light";
        public const string Bulkhead = "tile/base/bulkhead";
        public const string BulkheadTop = "tile/base/bulkhead_top";
        public const string Catwalk = "tile/base/catwalk";
        public const string Gantry = "tile/base/gantry";
        public const string Glass = "tile/base/glass";
        public const string Servers = "tile/base/servers";
        public const string Door = "tile/base/door";

        /// <summary>
        /// Lists the same thirteen keys that AddBase files. A new tile needs its constant, an entry
        /// here and an Add call.
        /// </summary>
        public static readonly string[] All =
            [Deck, DeckLeft, DeckRight, Panel, PanelVent, PanelLight, Bulkhead, BulkheadTop, Catwalk, Gantry, Glass, Servers, Door];
    }
}

internal static partial class TileArt
{
    /// <summary>
    /// The steel shades run from dark to bright, and the painters use the bright ones for edges
    /// facing the top left and the dark ones for the opposite edges. Hazard is the yellow of the
    /// warning stripes.
    /// </summary>
    private static readonly uint SteelDark = C("#2a2f3f"), Steel = C("#3d4457"), SteelFace = C("#525b72"),
        SteelLit = C("#6e7892"), SteelShine = C("#9aa5bf"), Hazard = C("#f2c230");

    static partial void AddBase(AssetBank bank)
    {
        var panel = SteelPanelTile();
        Add(bank, Sprites.BaseTiles.Panel, panel);
        Add(bank, Sprites.BaseTiles.PanelVent, VentPanel(panel));
        Add(bank, Sprites.BaseTiles.PanelLight, LightPanel(panel));
        var deck = DeckTile(panel);
        Add(bank, Sprites.BaseTiles.Deck, deck);
        var left = DeckCorner(deck);
        Add(bank, Sprites.BaseTiles.DeckLeft, left);
        // The right end is the left one mirrored, so its stripes and cut corner follow any change
        // made in DeckCorner.
        Add(bank, Sprites.BaseTiles.DeckRight, ArtGrid.MirroredX(left));
        Add(bank, Sprites.BaseTiles.Bulkhead, BulkheadTile(cap: false));
        Add(bank, Sprites.BaseTiles.BulkheadTop, BulkheadTile(cap: true));
        Add(bank, Sprites.BaseTiles.Catwalk, CatwalkTile());
        Add(bank, Sprites.BaseTiles.Gantry, GantryTile());
        Add(bank, Sprites.BaseTiles.Glass, GlassTile());
        Add(bank, Sprites.BaseTiles.Servers, ServersTile());
        Add(bank, Sprites.BaseTiles.Door, BlastDoorTile());
    }

    /// <summary>A dark steel panel with a lit rim and a rivet in each corner.</summary>
    private static PixelImage SteelPanelTile()
    {
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                // The lit test comes first, so the corners (15, 0) and (0, 15) belong to the lit
                // rim, not the dark one.
                var c = x == 0 || y == 0 ? SteelLit : x == 15 || y == 15 ? SteelDark : Steel;
                // Only pixels 2 to 13 are mottled, which keeps the rim and the ring just inside it
                // clean.
                if (x is > 1 and < 14 && y is > 1 and < 14 && Smooth(x, y, 4, 4, 401) > 0.7f) c = SteelFace;
                tile[x, y] = c;
            }
        foreach (var (x, y) in new[] { (2, 2), (13, 2), (2, 13), (13, 13) })
        {
            // Each rivet has its shadow one pixel down and right. The lowest, at (13, 13), puts it
            // at (14, 14), still inside the dark rim.
            tile[x, y] = SteelShine;
            tile[x + 1, y + 1] = SteelDark;
        }
        return tile;
    }

    /// <summary>The panel with a vent: dark slats with a lit lip.</summary>
    private static PixelImage VentPanel(PixelImage panel)
    {
        var tile = Copy(panel);
        for (var y = 4; y < 12; y++)
            for (var x = 4; x < 12; x++)
                tile[x, y] = y % 2 == 0 ? C("#12151e") : SteelLit;
        return tile;
    }

    /// <summary>The panel with a small green status light.</summary>
    private static PixelImage LightPanel(PixelImage panel)
    {
        var tile = Copy(panel);
        // Each fill covers part of the one before: a dark housing, the green lamp inside it, then
        // a single bright pixel as its shine. Reordering them would hide the lamp.
        Fill(tile, 6, 6, 4, 4, SteelDark);
        Fill(tile, 7, 7, 2, 2, C("#5dff8a"));
        tile[7, 7] = C("#d8ffe4");
        Fill(tile, 4, 11, 8, 1, SteelDark);
        return tile;
    }

    /// <summary>A tread-plate deck over the panels: a bright top edge and the diamond pattern of the plate.</summary>
    private static PixelImage DeckTile(PixelImage panel)
    {
        var tile = Copy(panel);
        for (var x = 0; x < TileSize; x++)
        {
            tile[x, 0] = SteelShine;
            // Doubling y shifts the bright studs by two pixels from row to row: row 1 has them at
            // x = 2, 6, 10, 14 and row 2 at 0, 4, 8, 12. The pattern repeats every four pixels, so
            // it runs on unbroken into the next deck tile.
            for (var y = 1; y < 5; y++) tile[x, y] = (x + y * 2) % 4 == 0 ? SteelShine : SteelLit;
            tile[x, 5] = SteelDark;
            tile[x, 6] = C("#12151e");
        }
        return tile;
    }

    /// <summary>The end of a deck, striped yellow and black so the drop beyond it reads at a glance.</summary>
    private static PixelImage DeckCorner(PixelImage deck)
    {
        var tile = Copy(deck);
        for (var y = 0; y < 6; y++)
            for (var x = 0; x < 7; x++)
                tile[x, y] = (x + y) / 2 % 2 == 0 ? Hazard : Ink;
        for (var y = 0; y < TileSize; y++) tile[0, y] = C("#12151e");
        // Clears the outer corner pixel to round the end off. It has to follow the loop above,
        // which paints the whole left column.
        tile[0, 0] = 0;
        return tile;
    }

    /// <summary>Heavy riveted blocks with a bevel: the base's walls.</summary>
    private static PixelImage BulkheadTile(bool cap)
    {
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                // Distance to the nearest side, from 0 on the rim to 7 in the middle; the bevel
                // rings below are picked by it.
                var edge = Math.Min(Math.Min(x, y), Math.Min(15 - x, 15 - y));
                var c = edge == 0 ? (x == 0 || y == 0 ? SteelShine : SteelDark) : edge == 1 ? (x <= y ? SteelLit : Steel) : SteelFace;
                // Draws diagonal streaks where x - y is 0, 8 or -8, for example at (12, 4), and
                // only inside the bevel.
                if (edge > 2 && (x - y + 16) % 8 == 0) c = SteelLit;
                tile[x, y] = c;
            }
        foreach (var (x, y) in new[] { (3, 3), (12, 3), (3, 12), (12, 12), (7, 3), (7, 12) }) tile[x, y] = SteelShine;
        if (cap)
        {
            // The cap replaces rows 0 to 2, bevel included, and ends in an ink line. The upper
            // rivets sit in row 3, so they stay visible.
            for (var y = 0; y < 3; y++)
                for (var x = 0; x < TileSize; x++)
                    tile[x, y] = y == 2 ? Ink : (x + y) / 2 % 2 == 0 ? Hazard : Ink;
        }
        return tile;
    }

    /// <summary>A grated catwalk: a solid rail on top, the see-through grate under it.</summary>
    private static PixelImage CatwalkTile()
    {
        var p = Palette("k=#1b1428 t=#9aa5bf l=#6e7892 m=#525b72 d=#2a2f3f y=#f2c230");
        // The grate alternates every two pixels and so lines up between neighbouring tiles. The
        // struts hang from columns 2 and 13, and the last five rows stay empty.
        return Grid(p,
            "tttttttttttttttt",
            "llllllllllllllll",
            "mdmdmdmdmdmdmdmd",
            "d.d.d.d.d.d.d.d.",
            "mdmdmdmdmdmdmdmd",
            "d.d.d.d.d.d.d.d.",
            "llllllllllllllll",
            "dddddddddddddddd",
            "kkkkkkkkkkkkkkkk",
            "..d..........d..",
            "..d..........d..",
            "................",
            "................",
            "................",
            "................",
            "................");
    }

    /// <summary>A gantry with a hand rail, laid across a shaft.</summary>
    private static PixelImage GantryTile()
    {
        var p = Palette("k=#1b1428 t=#9aa5bf l=#6e7892 m=#525b72 d=#2a2f3f y=#f2c230 Y=#a8801c");
        // Posts at columns 0 and 8 keep an even spacing of eight pixels across a row of gantries.
        // The plate itself begins at row 6, under the rail and posts.
        return Grid(p,
            "yyyyyyyyyyyyyyyy",
            "YYYYYYYYYYYYYYYY",
            "l.......l.......",
            "l.......l.......",
            "l.......l.......",
            "l.......l.......",
            "tttttttttttttttt",
            "lmlmlmlmlmlmlmlm",
            "dddddddddddddddd",
            "kkkkkkkkkkkkkkkk",
            "................",
            "................",
            "................",
            "................",
            "................",
            "................");
    }

    /// <summary>A pane of tinted glass in a steel frame: the wall seen through stays visible, and shots pass.</summary>
    private static PixelImage GlassTile()
    {
        uint frame = SteelLit, frameDark = SteelDark;
        uint glass = WithAlpha(C("#7fd8ff"), 0.42f), glassLow = WithAlpha(C("#5ab4f0"), 0.5f), glint = WithAlpha(C("#e6f8ff"), 0.85f);
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                var c = y < 9 ? glass : glassLow;
                // The sum wraps at 16, the tile size, so the slanting reflections carry on from
                // one pane to the next, broken only by the frame.
                var streak = (x + y) % 16;
                if (streak is 4 or 5) c = glint;
                if (streak == 9) c = WithAlpha(C("#c2ecff"), 0.6f);
                tile[x, y] = c;
            }
        // The frame goes on last because the loop above tints the whole tile. Columns follow rows,
        // so the top-right corner ends dark and the bottom-left one lit.
        for (var x = 0; x < TileSize; x++) { tile[x, 0] = frame; tile[x, 15] = frameDark; }
        for (var y = 0; y < TileSize; y++) { tile[0, y] = frame; tile[15, y] = frameDark; }
        return tile;
    }

    /// <summary>A server rack seen from inside a server room: dark drive bays with green and amber lights.</summary>
    private static PixelImage ServersTile()
    {
        uint rack = C("#171a24"), bay = C("#232838"), bayLit = C("#30374c"), green = C("#5dff8a"), amber = C("#ffb347"), red = C("#ff5a5a");
        var tile = new PixelImage(TileSize, TileSize);
        // Every four rows form one bay: a lit top row, two plain rows and a rack-coloured gap.
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
                tile[x, y] = x is 0 or 15 ? rack : y % 4 == 3 ? rack : y % 4 == 0 ? bayLit : bay;
        for (var row = 0; row < 4; row++)
        {
            var y = row * 4 + 1;
            for (var k = 0; k < 3; k++)
            {
                // Noise picks each light's colour: below 0.5 green, from there to below 0.8 amber,
                // otherwise red. The lights sit at x = 3, 5 and 7 in the second row of each bay.
                var n = Noise(k, row, 411);
                tile[3 + k * 2, y] = n < 0.5f ? green : n < 0.8f ? amber : red;
            }
            Fill(tile, 10, y, 4, 1, rack);
        }
        return tile;
    }

    /// <summary>A blast door's plates, closed: the front of a room the player walks into.</summary>
    private static PixelImage BlastDoorTile()
    {
        var tile = new PixelImage(TileSize, TileSize);
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                // Splits the door into four plates of 8 by 8. Rows are tested before columns, so
                // the horizontal seams run unbroken across the tile.
                var c = y % 8 == 0 ? SteelShine : y % 8 == 7 ? SteelDark : x % 8 == 0 ? SteelLit : SteelFace;
                if (y % 8 is 3 or 4 && x % 8 is 3 or 4) c = SteelDark;
                tile[x, y] = c;
            }
        for (var x = 0; x < TileSize; x++)
            if ((x / 2) % 2 == 0) { tile[x, 6] = Hazard; tile[x, 14] = Hazard; }
        return tile;
    }
}
