/*
 * Draws the scenery of the later themes pixel by pixel and puts it in the asset bank under the
 * names in Sprites.Deco. GameArt's AddDeco hook calls DecoArt.Build, which runs one painter per
 * name, passes the picture through Outlined in every case but the fan blades, and hands it to Add.
 * The painters either compute their pixels in loops or spell them out as a character grid with a
 * palette. The two pictures with a lamp also go through WithGlow, which has to come after the
 * outline because it fills only pixels that are still empty.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Scenery of the later themes, standing on the point given (pivot at the bottom centre).</summary>
    public static class Deco
    {
        /// <summary>A tall lattice mast with a red light: seen from afar, it marks the far side of a long jump.</summary>
        public const string Antenna = "deco/antenna";
        public const string Chimney = "deco/chimney";
        public const string WaterTower = "deco/water_tower";
        public const string Crystals = "deco/crystals";
        public const string Mushroom = "deco/mushroom";
        public const string Crate = "deco/crate";
        public const string Console = "deco/console";
        public const string Beacon = "deco/beacon";
        /// <summary>A shard of crystal that falls like an icicle, point down, in the crystal caves.</summary>
        public const string FallingShard = "deco/falling_shard";

        /// <summary>A wall fan's round steel housing, and its blades that turn about their middle.</summary>
        public const string FanHousing = "deco/fan_housing";
        public const string FanBlades = "deco/fan_blades";

        /// <summary>
        /// Holds the same eleven names that DecoArt.Build adds, so a new piece of scenery needs its
        /// constant, an entry here and an Add call there.
        /// </summary>
        public static readonly string[] All = [Antenna, Chimney, WaterTower, Crystals, Mushroom, Crate, Console, Beacon, FallingShard, FanHousing, FanBlades];
    }
}

public static partial class GameArt
{
    /// <summary>
    /// Implements a partial void hook. Were this body removed, the compiler would drop the calls to
    /// it without an error and no scenery would reach the bank.
    /// </summary>
    static partial void AddDeco(AssetBank bank) => DecoArt.Build(bank);
}

/// <summary>
/// Painters share no state, and each call returns a new image. Rows count downwards from the top,
/// and the shaded shapes are mostly lit from the left or upper left, which new scenery should
/// follow to match.
/// </summary>
internal static class DecoArt
{
    public static void Build(AssetBank bank)
    {
        // The glow centre is counted in the outlined picture: the lamp's middle is at (3, 2) in
        // Antenna's own drawing, and the outline moves it one pixel right and down to (4, 3). Move
        // the lamp and this pair must move too.
        Add(bank, Sprites.Deco.Antenna, WithGlow(Outlined(Antenna()), 4, 3, C("#ff5a6a")), BottomCentre);
        Add(bank, Sprites.Deco.Chimney, Outlined(Chimney()), BottomCentre);
        Add(bank, Sprites.Deco.WaterTower, Outlined(WaterTower()), BottomCentre);
        Add(bank, Sprites.Deco.Crystals, Outlined(Crystals()), BottomCentre);
        Add(bank, Sprites.Deco.Mushroom, Outlined(Mushroom()), BottomCentre);
        Add(bank, Sprites.Deco.Crate, Outlined(Crate()), BottomCentre);
        Add(bank, Sprites.Deco.Console, Outlined(Console()), BottomCentre);
        Add(bank, Sprites.Deco.Beacon, WithGlow(Outlined(Beacon()), 5, 3, C("#ff4a4a")), BottomCentre);
        // The shard and both fan parts do not stand on the ground, so they pass no BottomCentre
        // pivot.
        Add(bank, Sprites.Deco.FallingShard, Outlined(FallingShard()));
        Add(bank, Sprites.Deco.FanHousing, Outlined(FanHousing()));
        Add(bank, Sprites.Deco.FanBlades, FanBlades());
    }

    /// <summary>A soft round glow painted into the empty pixels around a light at (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    private static PixelImage WithGlow(PixelImage image, int cx, int cy, uint colour)
    {
        const int pad = 6;
        // Padding goes on the left, right and top only. Equal sides keep the middle column in
        // place and the unpadded bottom keeps the feet on the last row, so a bottom-centre pivot
        // still stands on the same point.
        var result = new PixelImage(image.Width + pad * 2, image.Height + pad);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                result[x + pad, y + pad] = image[x, y];
        for (var y = 0; y < result.Height; y++)
            for (var x = 0; x < result.Width; x++)
            {
                // The top byte of a packed pixel is its alpha, so anything already painted,
                // outline included, is kept and the glow shows only around it.
                if (result[x, y] >> 24 != 0) continue;
                var dx = x + 0.5f - (cx + pad + 0.5f); var dy = y + 0.5f - (cy + pad + 0.5f);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Two flat steps rather than a gradient: an empty pixel 3 away from the light gets
                // alpha 0.35, one 5 away gets 0.18, and from 7 on nothing is painted.
                if (d < 7) result[x, y] = WithAlpha(colour, d < 4 ? 0.35f : 0.18f);
            }
        return result;
    }

    private static PixelImage Antenna()
    {
        uint rail = C("#9aa3c0"), railDark = C("#5f6784"), brace = C("#7b819a"), red = C("#ff5a6a"), redLit = C("#ffd0d4");
        var img = new PixelImage(7, 64);
        for (var y = 4; y < 64; y++)
        {
            // The mast narrows towards the top.
            var half = y < 24 ? 1 : y < 44 ? 2 : 3;
            img[3 - half, y] = rail;
            img[3 + half, y] = railDark;
            var step = (y - 4) % 6;
            // The brace runs from the left rail to the right one every six rows, then starts
            // again. With half = 3 the integer division gives columns 0, 1, 2, 3, 4, 6; with half
            // = 1 it gives 2, 2, 2, 3, 3, 4.
            var across = 3 - half + step * half * 2 / 5;
            if (across is >= 0 and < 7) img[Math.Min(across, 6), y] = brace;
        }
        Fill(img, 3, 3, 1, 2, rail);
        // The lamp is a plus centred on (3, 2), painted after the stem so that its lowest pixel
        // replaces the stem's top one.
        img[3, 1] = redLit; img[2, 2] = red; img[3, 2] = redLit; img[4, 2] = red; img[3, 3] = red;
        Fill(img, 0, 61, 7, 3, railDark);
        return img;
    }

    private static PixelImage Chimney()
    {
        uint brick = C("#9a5344"), lit = C("#b4654f"), dark = C("#7a3f38"), mortar = C("#4a2f3f"), cap = C("#6e6886"), capLit = C("#aaa4c0"), soot = C("#2b2238");
        var img = new PixelImage(12, 22);
        for (var y = 4; y < 22; y++)
            for (var x = 1; x < 11; x++)
            {
                // A course is three rows high and every other course is shifted by two, so the
                // upright joints are staggered: at y = 6 they fall on x = 5 and 10, at y = 9 on x
                // = 3 and 8. The last row of each course is mortar.
                var shift = (y / 3) % 2 == 0 ? 0 : 2;
                img[x, y] = y % 3 == 2 || (x + shift) % 5 == 0 ? mortar : x < 3 ? lit : x > 8 ? dark : brick;
            }
        // The cap comes after the bricks, covering their top row and overhanging them by a pixel
        // on both sides.
        Fill(img, 0, 2, 12, 3, cap); Fill(img, 0, 2, 12, 1, capLit);
        Fill(img, 3, 0, 6, 2, soot); Fill(img, 3, 5, 6, 1, soot);
        return img;
    }

    private static PixelImage WaterTower()
    {
        uint wood = C("#a86b34"), woodLit = C("#c98a4b"), woodDark = C("#7a4a22"), band = C("#5f6784"), bandLit = C("#9aa3c0");
        uint roof = C("#6e6886"), roofLit = C("#aaa4c0"), leg = C("#5f6784"), legLit = C("#9aa3c0");
        var img = new PixelImage(36, 46);
        // A cone roof with a little finial.
        for (var y = 0; y < 10; y++)
        {
            // Half the roof's width grows from 2 at the top to 18 at y = 9, which exactly fills
            // the 36 columns.
            var half = 2 + y * 16 / 9;
            for (var x = 18 - half; x < 18 + half; x++) img[x, y] = x < 18 - half / 2 ? roofLit : roof;
        }
        Fill(img, 17, 0, 2, 1, bandLit);
        // The barrel: staves with two iron bands.
        for (var y = 10; y < 30; y++)
            for (var x = 2; x < 34; x++)
                img[x, y] = y is 13 or 26 ? band : y is 12 or 25 ? bandLit : (x - 2) % 4 == 3 ? woodDark : x < 8 ? woodLit : x > 28 ? woodDark : wood;
        // Stilts with cross braces down to the roof.
        foreach (var x in new[] { 5, 17, 29 })
        {
            Fill(img, x, 30, 2, 16, leg);
            Fill(img, x, 30, 1, 16, legLit);
        }
        // Two diagonals start beside the outer stilts and cross on the middle one, at rows 42 and
        // 43.
        for (var i = 0; i < 12; i++) { img[7 + i, 32 + i] = leg; img[28 - i, 32 + i] = leg; }
        return img;
    }

    private static PixelImage Crystals()
    {
        var img = new PixelImage(22, 20);
        Shard(img, 6, 19, 3, 13, C("#ff7ad9"), C("#ffd0f2"), C("#b8479f"), lean: -1);
        Shard(img, 15, 19, 3, 11, C("#b07cff"), C("#e6d2ff"), C("#7a4ab0"), lean: 1);
        // The tallest crystal is drawn last so that it stands in front of the other two.
        Shard(img, 11, 19, 4, 19, C("#4fd1c5"), C("#b8fff6"), C("#2a8f99"), lean: 0);
        return img;
    }

    /// <summary>A crystal rising from (<paramref name="x"/>, <paramref name="bottom"/>), leaning one pixel every four rows.</summary>
    private static void Shard(PixelImage img, int x, int bottom, int half, int height, uint face, uint lit, uint dark, int lean)
    {
        for (var h = 0; h < height; h++)
        {
            // The division truncates towards zero, so left and right leans step at the same
            // heights: with lean -1 the centre moves at h = 4, 8 and 12.
            var cx = x + lean * h / 4;
            // The last three rows taper by a pixel a side each. A half of 3 ends in a single
            // pixel, while a half of 4 ends three pixels wide.
            var w = h > height - 4 ? Math.Max(0, half - (h - (height - 4))) : half;
            for (var dx = -w; dx <= w; dx++) Set(img, cx + dx, bottom - h, dx < 0 ? lit : dx > w / 2 ? dark : face);
        }
    }

    private static PixelImage Mushroom()
    {
        var p = Palette("c=#4fd1c5 l=#b8fff6 d=#2a8f99 s=#e6d2ff S=#b7a4f0 w=#ffffff");
        return Grid(p,
            "...cccccc...",
            "..clllcccc..",
            ".clwlcccccc.",
            "cclllccwcccd",
            "ccccccccccdd",
            ".ddddddddd..",
            "....sSS.....",
            "....sSS.....",
            "....sSS.....",
            "...ssSSS....",
            "..sssSSSS...");
    }

    private static PixelImage Crate()
    {
        var p = Palette("t=#9aa5bf l=#6e7892 m=#525b72 d=#2a2f3f y=#f2c230 k=#1b1428");
        return Grid(p,
            "tttttttttttttttt",
            "tllllllllllllllm",
            "tlmmmmmmmmmmmmlm",
            "tlmyymmmmmmmmmlm",
            "tlmyymmmmmmmmmlm",
            "tlmmmmdmmdmmmmlm",
            "tlmmmdmmmmdmmmlm",
            "tlmmdmmmmmmdmmlm",
            "tlmmdmmmmmmdmmlm",
            "tlmmmdmmmmdmmmlm",
            "tlmmmmdmmdmmmmlm",
            "tlmmmmmmmmmmmmlm",
            "tlmmmmmmmmmmmmlm",
            "tllllllllllllllm",
            "tmmmmmmmmmmmmmmm",
            "dddddddddddddddd");
    }

    private static PixelImage Console()
    {
        uint body = C("#525b72"), lit = C("#6e7892"), dark = C("#2a2f3f"), screen = C("#0f2a22"), line = C("#5dff8a"), amber = C("#ffb347"), red = C("#ff5a5a");
        var img = new PixelImage(24, 20);
        Fill(img, 2, 0, 20, 11, dark);
        Fill(img, 3, 1, 18, 9, screen);
        // The wave stays between rows 4 and 8, inside the screen's rows 1 to 9, because the swing
        // of 2.5 rounds to 2 at most.
        for (var i = 0; i < 18; i++) Set(img, 3 + i, 1 + 5 + (int)MathF.Round(2.5f * MathF.Sin(i * 0.9f)), line);
        // The desk with its keys and lights.
        for (var y = 11; y < 20; y++)
            for (var x = 0; x < 24; x++)
                img[x, y] = y == 11 ? lit : x == 0 ? lit : x == 23 ? dark : body;
        for (var k = 0; k < 5; k++) Set(img, 3 + k * 4, 13, k % 2 == 0 ? line : amber);
        Set(img, 20, 13, red);
        Fill(img, 3, 16, 18, 1, dark);
        return img;
    }

    /// <summary>The size of the icicle, so it falls and lands the same: a faceted shard, point down.</summary>
    private static PixelImage FallingShard()
    {
        var p = Palette("w=#ffffff l=#b8fff6 m=#4fd1c5 d=#2a8f99 p=#ff7ad9 q=#ffd0f2");
        return Grid(p,
            "qlllmd",
            "lwllmd",
            "lwlmmd",
            ".wlmd.",
            ".llmd.",
            ".lwmd.",
            ".lmpd.",
            ".lmmd.",
            "..lm..",
            "..wm..",
            "..lm..",
            "..ld..",
            "..m...",
            "..l...");
    }

    private static PixelImage FanHousing()
    {
        uint rim = C("#9aa5bf"), rimDark = C("#525b72"), bar = C("#3d4457"), bolt = C("#c9d2e6");
        var img = new PixelImage(26, 26);
        const float c = 13f;
        for (var y = 0; y < 26; y++)
            for (var x = 0; x < 26; x++)
            {
                // The middle of an even-sized picture lies between pixels 12 and 13, so distances
                // are measured from pixel centres to keep the circle symmetrical.
                var dx = x + 0.5f - c; var dy = y + 0.5f - c;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Corners outside the circle stay transparent, and so does the opening between the
                // bars, which lets the blades show through.
                if (d > 13) continue;
                // The rim, and a guard of two bars across the opening; the blades turn behind it.
                if (d > 10.5f) img[x, y] = dx + dy < 0 ? rim : rimDark;
                else if (x == 13 || y == 13) img[x, y] = bar;
            }
        foreach (var (x, y) in new[] { (12, 1), (12, 24), (1, 12), (24, 12) }) { img[x, y] = bolt; img[x + 1, y] = bolt; }
        return img;
    }

    /// <summary>Four blades round a hub on the housing's dark inside, drawn to turn about the picture's middle.</summary>
    private static PixelImage FanBlades()
    {
        uint blade = C("#9aa5bf"), bladeLit = C("#c9d2e6"), hub = C("#f2c230"), hubDark = C("#a8801c"), back = C("#12151e");
        var img = new PixelImage(20, 20);
        const float c = 10f;
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 20; x++)
            {
                var dx = x + 0.5f - c; var dy = y + 0.5f - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // A radius of 10 fits inside the housing's opening, whose rim begins beyond 10.5.
                if (r > 10f) continue;
                // The dark inside of the housing turns with the blades; being round, it never shows it.
                img[x, y] = back;
                // Leaves a thin dark edge so that the blade tips stop short of the rim.
                if (r > 9.5f) continue;
                var a = MathF.Atan2(dy, dx);
                // Each blade widens towards its tip: a quarter turn apart.
                var within = MathF.Abs(MathF.IEEERemainder(a, MathF.PI / 2)) < 0.18f + r * 0.035f;
                // The hub is tested first and so covers the blade roots. The remainder is the
                // angle from the nearest quarter turn, so one test serves all four blades; their
                // half-width grows from about 15 degrees at the hub to 29 at the tip, and the
                // negative side is the lit one.
                if (r < 2.5f) img[x, y] = r < 1.5f ? hub : hubDark;
                else if (within) img[x, y] = MathF.IEEERemainder(a, MathF.PI / 2) < 0 ? bladeLit : blade;
            }
        return img;
    }

    /// <summary>
    /// The lamp fills the top four rows, and Build centres its glow on pixel (4, 2) of this grid,
    /// moved by one for the outline.
    /// </summary>
    private static PixelImage Beacon()
    {
        var p = Palette("r=#ff5a5a R=#c42a3a w=#ffd0d4 m=#525b72 t=#9aa5bf d=#2a2f3f");
        return Grid(p,
            "..rrrr..",
            ".rwwrrR.",
            ".rwrrrR.",
            ".rrrrRR.",
            "tttttttt",
            "mmmmmmmm",
            "...dd...",
            "...dd...",
            "..dddd..");
    }
}
