/*
 * Names the world sprites, paints many of them in code and registers them in the bank.
 * GameArt.AddWorld hands the bank to WorldArt.Build, which paints and adds the house, checkpoints,
 * trees and lamp, then calls AddSunPuzzle and AddDecorations on the same bank. The painters write
 * to fixed pixel coordinates with y growing downwards, back layers first, so moving a part or a
 * statement can hide or misplace the details that follow. A pixel counts as empty when its top
 * byte, the alpha, is 0.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Things placed in a stage: the goal, checkpoints, scenery and the sun puzzle.</summary>
    public static class World
    {
        /// <summary>
        /// These strings are the keys the art is registered under; painter and user share them
        /// through the constant.
        /// </summary>
        public const string House = "world/house";
        public const string Checkpoint = "world/checkpoint";
        public const string CheckpointOn = "world/checkpoint_on";
        public const string Tree = "world/tree";
        public const string TreeMarked = "world/tree_marked";
        public const string Lamp = "world/lamp";
        public const string LampLight = "world/lamp_light";
        public const string SunTarget = "world/sun_target";
        public const string SunPole = "world/sun_pole";
        public const string SunRays = "world/sun_rays";
        public const string Icicle = "world/icicle";
        public const string CaveEntrance = "world/cave_entrance";
        public const string Bush = "world/bush";
        public const string Rock = "world/rock";
        public const string Flower = "world/flower";
        public const string SignArrow = "world/sign_arrow";

        /// <summary>
        /// Kept by hand: a new constant above is missing from this list until it is added here too.
        /// </summary>
        public static readonly string[] All =
        [
            House, Checkpoint, CheckpointOn, Tree, TreeMarked, Lamp, LampLight, SunTarget, SunPole, SunRays,
            Icicle, CaveEntrance, Bush, Rock, Flower, SignArrow,
        ];
    }
}

public static partial class GameArt
{
    /// <summary>
    /// Supplies the body of the partial method; without one the compiler drops the calls to
    /// AddWorld, and the world art would not be built from there.
    /// </summary>
    static partial void AddWorld(AssetBank bank) => WorldArt.Build(bank);
}

internal static partial class WorldArt
{
    public static void Build(AssetBank bank)
    {
        Add(bank, Sprites.World.House, Outlined(House()), BottomCentre);
        Add(bank, Sprites.World.Checkpoint, Outlined(Checkpoint(raised: false)), BottomCentre);
        // The outline has to come before the halo: WithHalo fills only empty pixels, and outlining
        // afterwards would treat the glow as part of the picture.
        Add(bank, Sprites.World.CheckpointOn, WithHalo(Outlined(Checkpoint(raised: true))), BottomCentre);
        // One tree serves both sprites. MarkTree works on a copy, so the plain tree carries no
        // marks.
        var tree = Tree();
        Add(bank, Sprites.World.Tree, Outlined(tree), BottomCentre);
        Add(bank, Sprites.World.TreeMarked, Outlined(MarkTree(tree)), BottomCentre);
        Add(bank, Sprites.World.Lamp, Outlined(Lamp()), BottomCentre);
        // The light is a sprite separate from the lamp, a soft glow with no outline.
        Add(bank, Sprites.World.LampLight, Glow(40, C("#ffd27a"), 0.55f, 5));
        AddSunPuzzle(bank);
        AddDecorations(bank);
    }

    /// <summary>
    /// Shared by the house and tree here and by other wooden parts in this class, such as the snowy
    /// pine's trunk, so a change of shade shows in all of them.
    /// </summary>
    private static readonly uint Wood = C("#9a5b2e"), WoodLit = C("#c27c43"), WoodDark = C("#6e3d1e");

    /// <summary>
    /// Works from back to front: walls, roof, chimney, flag, windows, door, and last the stone
    /// footing in rows 44 and 45.
    /// </summary>
    private static PixelImage House()
    {
        const int w = 46, h = 46;
        var img = new PixelImage(w, h);
        uint wall = C("#fbe9c0"), wallShade = C("#e8cf9a"), wallDark = C("#cfb07a");
        uint roof = C("#e5493f"), roofLit = C("#ff7a5c"), roofDark = C("#b1303a"), roofLine = C("#8f2534");
        uint glass = C("#ffd864"), glassLit = C("#fff3b0"), frame = C("#6e3d1e");
        uint stone = C("#9aa0b4"), stoneLit = C("#c3c8d6");

        // Walls, shaded towards the right, with timber corners.
        for (var y = 24; y < 44; y++)
            for (var x = 5; x <= 40; x++)
                img[x, y] = x > 36 ? wallDark : x > 32 || y > 41 ? wallShade : wall;
        // Corner posts two pixels wide, lit on the left and dark on the right to match the wall
        // shading.
        Fill(img, 5, 24, 2, 20, WoodLit); Fill(img, 39, 24, 2, 20, WoodDark);
        Fill(img, 5, 24, 36, 2, Wood);

        // A roof of rows of tiles; each row overhangs the walls a little more.
        for (var y = 10; y < 26; y++)
        {
            // Half the roof's width: 3 at row 10 and 23 at row 25, where the roof fills all 46
            // columns and juts 5 pixels past the walls on each side.
            var half = 3 + (y - 10) * 20 / 15;
            for (var x = 23 - half; x <= 22 + half; x++)
            {
                if (x < 0 || x >= w) continue;
                // Each course of tiles is four rows high, and its last row is the dark joint; row
                // 25, the eaves, is such a joint.
                var row = (y - 10) % 4;
                var c = row == 3 ? roofLine : x < 23 - half + 3 ? roofLit : x > 22 + half - 3 ? roofDark : roof;
                // Picks out every fourth pixel in a course's first row and shifts it by two from
                // course to course: x 20 is lit at row 10, x 22 at row 14.
                if (row == 0 && (x + y / 4 * 2) % 4 == 0) c = roofLit;
                img[x, y] = c;
            }
        }
        // Chimney with a little smoke-blackened top.
        Fill(img, 32, 11, 5, 8, C("#b8546a")); Fill(img, 32, 11, 1, 8, C("#d9718a")); Fill(img, 31, 10, 7, 2, C("#6b6f86"));

        // Flag on the roof peak, the goal marker seen from afar.
        Fill(img, 22, 0, 2, 12, C("#7b819a")); img[22, 0] = C("#ffd24a"); img[23, 0] = C("#ffd24a");
        uint flag = C("#38c172"), flagLit = C("#6fe39a"), flagDark = C("#23905a");
        for (var y = 1; y < 8; y++)
        {
            // Gives the pennant its point: 3 pixels long at rows 1 and 7, 9 pixels at row 4.
            var len = 9 - Math.Abs(y - 4) * 2;
            for (var x = 0; x < len; x++) img[24 + x, y] = y < 3 ? flagLit : y > 5 ? flagDark : flag;
        }
        img[26, 4] = C("#ffffff"); img[27, 4] = C("#ffffff"); img[26, 3] = C("#ffffff");

        // Two warm windows with flower boxes.
        foreach (var left in new[] { 9, 29 })
        {
            // Frame, glass, highlights and then glazing bars: the bars cross the middle of the 7
            // by 7 glass at left + 3 and row 32, so they have to come after it.
            Fill(img, left - 1, 28, 9, 9, frame);
            Fill(img, left, 29, 7, 7, glass);
            Fill(img, left, 29, 3, 3, glassLit); Fill(img, left + 4, 33, 3, 3, C("#ffc246"));
            Fill(img, left + 3, 29, 1, 7, frame); Fill(img, left, 32, 7, 1, frame);
            Fill(img, left - 1, 37, 9, 2, Wood);
            // Five blossoms along the frame's lowest row, pink at offsets 0, 4 and 8, yellow at 2
            // and 6.
            for (var x = 0; x < 9; x += 2) img[left - 1 + x, 36] = x % 4 == 0 ? C("#ff6fa8") : C("#ffe35a");
        }

        // Arched door, ajar-warm inside, with a knob and a step.
        for (var y = 30; y < 44; y++)
            for (var x = 19; x <= 26; x++)
            {
                // Skipping these corners rounds the arch: row 30 is painted only from x 21 to 24
                // and row 31 from x 20 to 25, and the wall shows through elsewhere.
                var top = y == 30 && (x < 21 || x > 24) || y == 31 && (x == 19 || x == 26);
                if (top) continue;
                // Sides and the top two rows form the door frame; inside it, plank seams fall at x
                // 22 and 25.
                img[x, y] = x == 19 || x == 26 || y <= 31 ? WoodDark : (x - 19) % 3 == 0 ? Wood : WoodLit;
            }
        img[24, 37] = C("#ffd24a"); img[24, 38] = C("#c8951f");
        for (var x = 3; x <= 42; x++)
        {
            // Stones four pixels wide, alternately light and dark; the lighter strip painted
            // afterwards marks the doorstep.
            img[x, 44] = (x / 4) % 2 == 0 ? stoneLit : stone;
            img[x, 45] = stone;
        }
        Fill(img, 17, 44, 12, 1, stoneLit);
        return img;
    }

    /// <summary>
    /// Both states share the pole and foot, so they line up when one sprite replaces the other. The
    /// furled version returns early; the code after it paints the raised flag.
    /// </summary>
    private static PixelImage Checkpoint(bool raised)
    {
        var img = new PixelImage(10, 30);
        uint pole = C("#c9cedc"), poleDark = C("#7b819a"), knob = C("#ffd24a"), knobLit = C("#fff1a8");
        Fill(img, 2, 2, 1, 25, pole); Fill(img, 3, 2, 1, 25, poleDark);
        img[2, 0] = knobLit; img[3, 0] = knob; img[1, 1] = knob; img[2, 1] = knobLit; img[3, 1] = knob; img[4, 1] = C("#c8951f");
        // Stone foot.
        Fill(img, 0, 27, 7, 3, C("#8a90a8")); Fill(img, 1, 27, 5, 1, C("#b4bad0")); Fill(img, 0, 29, 7, 1, C("#5a5f77"));
        if (!raised)
        {
            // The cloth rolled around the pole and tied with two straps, a muted red.
            uint cloth = C("#c4525f"), clothLit = C("#e07a82"), clothDark = C("#803247"), strap = C("#e8d5a0");
            for (var y = 4; y < 20; y++)
            {
                // In rows 7 to 16 the roll is one pixel thicker on each side, reaching x 0 and 5;
                // columns 2 and 3 keep showing the pole.
                var bulge = y is > 6 and < 17 ? 1 : 0;
                img[1 - bulge, y] = clothLit;
                img[4, y] = cloth;
                if (bulge == 1) { img[1, y] = cloth; img[5, y] = clothDark; }
                // Folds at rows 6, 10, 14 and 18, painted after the cloth they darken.
                if (y % 4 == 2) { img[4, y] = clothDark; img[1, y] = clothDark; }
            }
            // Both straps lie within the thick rows, so they reach the outer columns 0 and 5.
            foreach (var y in new[] { 8, 15 })
            {
                img[0, y] = strap; img[1, y] = strap; img[4, y] = strap; img[5, y] = strap;
            }
            return img;
        }
        // The raised flag flies from the top, bright and waving, with a star.
        uint flag = C("#ffcf3a"), flagLit = C("#fff08a"), flagDark = C("#f29a1e");
        for (var x = 4; x < 10; x++)
        {
            // Columns 6 and 7 drop by one row, rows 3 to 9 instead of 2 to 8, which gives the
            // cloth its wave.
            var wave = x is 6 or 7 ? 1 : 0;
            for (var y = 2 + wave; y < 9 + wave; y++)
                img[x, y] = y == 2 + wave ? flagLit : y >= 7 + wave ? flagDark : flag;
        }
        img[6, 5] = C("#ffffff"); img[7, 5] = C("#ffffff"); img[6, 4] = C("#ffffff"); img[7, 6] = C("#ffffff");
        return img;
    }

    /// <summary>A round yellow glow behind the raised flag, painted only where the picture is empty.</summary>
    private static PixelImage WithHalo(PixelImage image)
    {
        // Paints into the image it is given and returns that same image. Its coordinates belong to
        // the outlined picture: the sparkles reach x 11, past the 10 columns that Checkpoint
        // paints.
        var glow = C("#fff2a0");
        const float cx = 6f, cy = 8f, radius = 7f;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] >> 24 != 0) continue;
                var dx = x + 0.5f - cx; var dy = y + 0.5f - cy;
                // t is 1 at the centre and 0 at the radius, giving three steps of alpha: 0.7
                // within 3.5 pixels, 0.45 within 5.25 and 0.22 out to 7.
                var t = 1f - MathF.Sqrt(dx * dx + dy * dy) / radius;
                if (t > 0) image[x, y] = WithAlpha(glow, t > 0.5f ? 0.7f : t > 0.25f ? 0.45f : 0.22f);
            }
        // Sparkles say "reached" even on a bright sky.
        var spark = C("#ffffff");
        // Unlike the glow, these overwrite whatever is there: two small crosses round (1, 4) and
        // (10, 13), whose centres turn yellow below, and a single dot.
        foreach (var (x, y) in new[] { (0, 4), (1, 3), (1, 5), (2, 4), (9, 13), (10, 12), (10, 14), (11, 13), (1, 12) })
            image[x, y] = spark;
        image[1, 4] = C("#ffe04a"); image[10, 13] = C("#ffe04a");
        return image;
    }

    private static PixelImage Tree()
    {
        var img = new PixelImage(30, 46);
        // Trunk with bark lines and a flared foot.
        for (var y = 26; y < 46; y++)
        {
            // Widens the foot by a pixel per row from row 42, so row 45 spans x 8 to 21 instead of
            // 12 to 17.
            var flare = y > 41 ? y - 41 : 0;
            for (var x = 12 - flare; x <= 17 + flare; x++)
                img[x, y] = x <= 13 - flare ? WoodLit : x >= 16 + flare ? WoodDark : (x + y) % 5 == 0 ? WoodDark : Wood;
        }
        uint[] leaves = [C("#8fe35e"), C("#5cc14a"), C("#3f9e3a"), C("#2a7432")];
        (float X, float Y, float R)[] crown =
            [(15, 24, 8), (7, 20, 7), (23, 20, 7), (15, 14, 11), (9, 10, 7), (21, 9, 7), (15, 6, 6)];
        // The list runs from the lowest clump to the highest, so upper foliage overlaps what lies
        // beneath it.
        foreach (var (x, y, r) in crown) Ball(img, x, y, r, leaves);
        // A few lighter leaf clusters catch the light on the upper left.
        foreach (var (x, y) in new[] { (8, 8), (12, 4), (6, 17), (13, 12) })
        {
            img[x, y] = leaves[0]; img[x + 1, y] = C("#c4f58a");
        }
        return img;
    }

    /// <summary>The secret's tree: the same tree with a carved star in the trunk and one golden leaf.</summary>
    private static PixelImage MarkTree(PixelImage tree)
    {
        // Copies the pixels so the caller's tree stays plain. The marks below use fixed positions
        // that match Tree's trunk and crown; if Tree changes shape, they have to move with it.
        var img = new PixelImage(tree.Width, tree.Height);
        Array.Copy(tree.Pixels, img.Pixels, tree.Pixels.Length);
        uint carve = C("#e8c08a"), carveDark = C("#4f2a15"), gold = C("#ffd24a"), goldLit = C("#fff4b0");
        foreach (var (x, y) in new[] { (15, 31), (14, 32), (15, 32), (16, 32), (15, 33), (14, 34), (16, 34) }) img[x, y] = carve;
        img[15, 34] = carveDark;
        foreach (var (x, y) in new[] { (22, 15), (23, 15), (21, 16), (22, 16), (23, 16), (22, 17) }) img[x, y] = gold;
        // Goes over one pixel of the gold leaf, so it has to follow the loop.
        img[22, 15] = goldLit;
        return img;
    }

    private static PixelImage Lamp()
    {
        var img = new PixelImage(10, 30);
        uint iron = C("#4a4f66"), ironLit = C("#7b819a"), light = C("#ffe07a"), lightLit = C("#fff8d0");
        // Lantern: a little roof, a glowing glass and a frame.
        Fill(img, 3, 0, 4, 1, iron); Fill(img, 1, 1, 8, 1, ironLit); Fill(img, 0, 2, 10, 1, iron);
        // A solid iron block; the glass laid over it leaves iron at x 1, x 8 and row 8 as the
        // frame.
        Fill(img, 1, 3, 8, 6, iron);
        // The bar at x 4 comes last and covers half of the highlight, which remains visible at x
        // 3.
        Fill(img, 2, 3, 6, 5, light); Fill(img, 3, 4, 2, 2, lightLit); Fill(img, 4, 3, 1, 5, C("#e8b94a"));
        Fill(img, 2, 9, 6, 1, ironLit);
        // Post and foot.
        Fill(img, 4, 10, 1, 17, ironLit); Fill(img, 5, 10, 1, 17, iron);
        Fill(img, 3, 14, 4, 1, iron);
        // The foot starts at row 27, right where the post ends.
        Fill(img, 2, 27, 6, 1, ironLit); Fill(img, 1, 28, 8, 2, iron);
        return img;
    }
}
