/*
 * Paints the menu and on-screen control pictures and registers them in the asset bank.
 * GameArt.AddUi passes the bank to UiArt.Build, which draws frames, buttons, slider parts, badge,
 * gems and the transition pattern, and calls helpers for the icon groups. The framed shapes share
 * one method: Depth tells how many pixels a point lies inside a rounded rectangle, LitSide tells
 * whether it faces the light, and each painter turns the two into colours. The border constants
 * must agree with the painted frames, because stretching relies on both.
 */
using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Menu and on-screen controls, drawn in screen pixels at a whole-number scale.</summary>
    public static class Ui
    {
        // Nine-slice frames; the border constants say how many pixels of each edge do not stretch.
        public const string Panel = "ui/panel";
        /// <summary>
        /// The panel is painted 24 × 24, so borders of 8 leave an 8 × 8 middle to stretch. The
        /// three-pixel corners, the bevel and the inner shadow line all lie within the border.
        /// </summary>
        public const int PanelBorder = 8;
        public const string Button = "ui/button";
        public const string ButtonPressed = "ui/button_pressed";
        public const string ButtonDisabled = "ui/button_disabled";
        /// <summary>
        /// Leaves a 6 × 6 middle in the 16 × 16 button. The glint pixels at (3, 3), (4, 3) and (3,
        /// 4) sit inside the five-pixel corner and so are not stretched.
        /// </summary>
        public const int ButtonBorder = 5;
        public const string SliderTrack = "ui/slider_track";
        /// <summary>
        /// Two borders of 3 take up all six rows of the 16 × 6 track, so just its length has a
        /// middle, ten columns wide.
        /// </summary>
        public const int SliderTrackBorder = 3;
        public const string SliderKnob = "ui/slider_knob";

        public const string IconLeft = "ui/icon_left";
        public const string IconRight = "ui/icon_right";
        public const string IconJump = "ui/icon_jump";
        public const string IconFire = "ui/icon_fire";
        public const string IconDash = "ui/icon_dash";
        public const string IconPause = "ui/icon_pause";
        public const string IconZoomIn = "ui/icon_zoom_in";
        public const string IconZoomOut = "ui/icon_zoom_out";
        public const string IconHome = "ui/icon_home";
        public const string IconReplay = "ui/icon_replay";
        public const string IconNext = "ui/icon_next";
        public const string IconClose = "ui/icon_close";
        public const string IconSettings = "ui/icon_settings";
        public const string IconShop = "ui/icon_shop";
        public const string IconUpgrade = "ui/icon_upgrade";
        public const string IconRecords = "ui/icon_records";
        public const string IconPlay = "ui/icon_play";
        public const string IconBack = "ui/icon_back";
        public const string IconLock = "ui/icon_lock";
        /// <summary>Money, drawn as a diamond.</summary>
        public const string IconCoin = "ui/icon_coin";
        public const string IconHeart = "ui/icon_heart";
        public const string IconAmmo = "ui/icon_ammo";
        /// <summary>"Watch a video" offers.</summary>
        public const string IconVideo = "ui/icon_video";
        public const string IconCheck = "ui/icon_check";
        public const string IconMusic = "ui/icon_music";
        public const string IconSound = "ui/icon_sound";
        public const string IconTrophy = "ui/icon_trophy";
        public const string IconLeaderboard = "ui/icon_leaderboard";
        public const string IconQuit = "ui/icon_quit";
        public const string IconInfo = "ui/icon_info";
        public const string IconReset = "ui/icon_reset";
        public const string IconStar = "ui/icon_star";
        /// <summary>A star not earned yet (and every star of a locked stage).</summary>
        public const string IconStarGrey = "ui/icon_star_grey";

        /// <summary>Selection frame drawn over the chosen shop entry.</summary>
        public const string Marker = "ui/marker";
        /// <summary>Loose clouds that drift across the menus' sky.</summary>
        public const string CloudBig = "ui/cloud_big", CloudSmall = "ui/cloud_small";
        /// <summary>The keyboard focus, sliced round the focused element.</summary>
        public const string Focus = "ui/focus";
        /// <summary>
        /// FocusFrame sizes its image from this: 4 * 2 + 2 = 10 pixels, a ring four deep round a 2
        /// × 2 empty middle. The ring's depth is fixed at 4 in that method, so a smaller border
        /// would let part of it stretch.
        /// </summary>
        public const int FocusBorder = 4;
        public const string BadgeNew = "ui/badge_new";
        public const string Logo = "ui/logo";
        public const string CollectSun = "ui/collect_sun";
        public const string CollectNature = "ui/collect_nature";
        public const string CollectRed = "ui/collect_red";
        /// <summary>One tile of the pattern that covers the screen between scenes.</summary>
        public const string Transition = "ui/transition";

        /// <summary>
        /// An icon added here also lands in All, which spreads this array.
        /// </summary>
        public static readonly string[] Icons =
        [
            IconLeft, IconRight, IconJump, IconFire, IconDash, IconPause, IconZoomIn, IconZoomOut, IconHome,
            IconReplay, IconNext, IconClose, IconSettings, IconShop, IconUpgrade, IconRecords, IconPlay, IconBack,
            IconLock, IconCoin, IconHeart, IconAmmo, IconVideo, IconCheck, IconMusic, IconSound, IconTrophy,
            IconLeaderboard, IconQuit, IconInfo, IconReset, IconStar, IconStarGrey,
        ];

        /// <summary>
        /// Must stay below Icons: static fields are set in the order they are written, and
        /// spreading Icons before it is set would throw on null.
        /// </summary>
        public static readonly string[] All =
        [
            Panel, Button, ButtonPressed, ButtonDisabled, SliderTrack, SliderKnob, .. Icons,
            Marker, Focus, CloudBig, CloudSmall, BadgeNew, Logo, CollectSun, CollectNature, CollectRed, Transition,
        ];
    }
}

public static partial class GameArt
{
    static partial void AddUi(AssetBank bank) => UiArt.Build(bank);
}

internal static partial class UiArt
{
    public static void Build(AssetBank bank)
    {
        Add(bank, Sprites.Ui.Panel, Frame(24, 24, 3, ink: true,
            [C("#8ea0ff"), C("#5a6ee0"), C("#3c48a8")], C("#fff6e0"), C("#eadcbf")));
        // ButtonFace reads the four shades by position: lit rim, face, shaded rim, lip. The grey
        // set for the disabled button follows the same order.
        uint[] green = [C("#a6f2a8"), C("#4cc36a"), C("#2e9a55"), C("#1f6b40")];
        Add(bank, Sprites.Ui.Button, ButtonFace(green, pressed: false));
        Add(bank, Sprites.Ui.ButtonPressed, ButtonFace(green, pressed: true));
        Add(bank, Sprites.Ui.ButtonDisabled, ButtonFace([C("#dfe2ea"), C("#b3b8c8"), C("#8e94a8"), C("#6a6f84")], pressed: false));
        // The border runs from dark to light, the reverse of the panel's, so the top-left edge is
        // darkest and the track looks sunk into the panel. Six rows give depths 0 to 2 only, which
        // ink and bevel fill.
        Add(bank, Sprites.Ui.SliderTrack, Frame(16, 6, 2, ink: true,
            [C("#2a2140"), C("#3a2f55"), C("#6a5f8a")], C("#3a2f55"), C("#2a2140")));
        Add(bank, Sprites.Ui.SliderKnob, Knob());
        AddControlIcons(bank);
        AddMenuIcons(bank);
        AddCounterIcons(bank);
        Add(bank, Sprites.Ui.Marker, Marker());
        Add(bank, Sprites.Ui.Focus, FocusFrame());
        // Loose clouds that drift over the title.
        Add(bank, Sprites.Ui.CloudBig, BackgroundArt.LooseCloud(10));
        Add(bank, Sprites.Ui.CloudSmall, BackgroundArt.LooseCloud(6));
        Add(bank, Sprites.Ui.BadgeNew, Outlined(Badge()));
        Add(bank, Sprites.Ui.Logo, Logo());
        AddGems(bank);
        Add(bank, Sprites.Ui.Transition, TransitionTile());
    }

    /// <summary>
    /// How far a pixel lies inside a rounded rectangle (0 on the outer ring), or -1 outside it.
    /// The value only depends on the nearest edge away from the corners, so the middle stretches cleanly.
    /// </summary>
    private static int Depth(int x, int y, int w, int h, int radius)
    {
        // Distance to the nearest straight edge, 0 on the outermost row or column.
        var edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
        // How far the pixel lies past the centre of its nearest corner arc, or 0 between the
        // corners. With w = 24 and radius 3, x = 0 gives 3, x = 2 gives 1, x = 3 to 20 give 0, and
        // x = 23 gives 3 again.
        var cx = x < radius ? radius - x : x > w - 1 - radius ? x - (w - 1 - radius) : 0;
        var cy = y < radius ? radius - y : y > h - 1 - radius ? y - (h - 1 - radius) : 0;
        // Only where both offsets are non-zero is the pixel in a corner square; elsewhere the
        // straight distance is the answer.
        if (cx == 0 || cy == 0) return edge;
        // Distance inward from the corner arc, with 0.35 of slack so that the curve keeps pixels
        // it only just cuts. For radius 3, pixel (1, 1) gives 3 - 2.83 + 0.35 = 0.52 and is ring
        // 0, while (1, 0) gives 3 - 3.61 + 0.35 = -0.26 and is outside.
        var d = radius - MathF.Sqrt(cx * cx + cy * cy) + 0.35f;
        // The sign is tested before the cast, because (int) cuts towards zero and would turn -0.26
        // into ring 0.
        return d < 0 ? -1 : Math.Min((int)d, edge);
    }

    /// <summary>Which edge a pixel is nearest to: top-left edges take the lit colour, bottom-right the dark one.</summary>
    private static bool LitSide(int x, int y, int w, int h) => Math.Min(x, y) <= Math.Min(w - 1 - x, h - 1 - y);

    /// <summary>A window frame: ink ring, a two-pixel bevelled border, an inner shadow line and a flat body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Frame(int w, int h, int radius, bool ink, uint[] border, uint body, uint innerShadow)
    {
        var img = new PixelImage(w, h);
        // Depth at which the bevel begins; the ink ring, when wanted, takes depth 0 and pushes
        // everything else in by one.
        var start = ink ? 1 : 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = Depth(x, y, w, h, radius);
                // Pixels outside the rounded corners are left unpainted.
                if (d < 0) continue;
                uint c;
                // For the inked 24 × 24 panel, depth 0 is ink, 1 and 2 are the bevel, and the rest
                // is body. The inner shadow takes depth 3 along the top only: the tests against x
                // and w - 1 - x cut it off at the diagonals, leaving row 3 from x = 3 to 20.
                if (ink && d == 0) c = Ink;
                else if (d < start + 2) c = LitSide(x, y, w, h) ? (d == start ? border[0] : border[1]) : border[2];
                else if (d == start + 2 && y < h / 2 && y <= x && y <= w - 1 - x) c = innerShadow;
                else c = body;
                img[x, y] = c;
            }
        return img;
    }

    /// <summary>A chunky button: light rim on top, a darker lip along the bottom that the pressed state loses.</summary>
    private static PixelImage ButtonFace(uint[] shades, bool pressed)
    {
        const int size = 16;
        var img = new PixelImage(size, size);
        // Height of the dark lip above the bottom ink row: rows 12 to 14 when raised, just row 14
        // when pressed, which makes the face seem to sink.
        var lip = pressed ? 1 : 3;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Depth(x, y, size, size, 3);
                if (d < 0) continue;
                var fromBottom = size - 1 - y;
                uint c;
                // The order decides overlaps. The lip comes before the rims, and fromBottom <= d
                // limits it to pixels whose nearest edge is the bottom one, so it does not climb
                // the sides. A pressed button then puts the darkest shade on its top-left rim,
                // where a raised one has the lightest, and blends its face towards the shaded rim.
                if (d == 0) c = Ink;
                else if (fromBottom <= lip && d <= lip && fromBottom <= d) c = shades[3];
                else if (pressed && d == 1 && LitSide(x, y, size, size)) c = shades[3];
                else if (pressed) c = d == 1 ? shades[2] : Mix(shades[1], shades[2], 0.45f);
                else if (!pressed && d == 1 && LitSide(x, y, size, size)) c = shades[0];
                else if (d == 1) c = shades[2];
                else c = shades[1];
                img[x, y] = c;
            }
        // A small glint in the top-left corner, painted last over the face and left out when
        // pressed.
        if (!pressed) { img[3, 3] = shades[0]; img[4, 3] = shades[0]; img[3, 4] = shades[0]; }
        return img;
    }

    private static PixelImage Knob()
    {
        const int w = 10, h = 14;
        var img = new PixelImage(w, h);
        uint lit = C("#ffffff"), face = C("#eef1f7"), shade = C("#b8bfd4"), grip = C("#8e94a8");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = Depth(x, y, w, h, 2);
                if (d < 0) continue;
                img[x, y] = d == 0 ? Ink : d == 1 ? (LitSide(x, y, w, h) ? lit : shade) : face;
            }
        // Three grip lines, four pixels wide from column 3, which leaves three columns free on
        // either side of the ten-pixel knob.
        foreach (var y in new[] { 5, 7, 9 }) Fill(img, 3, y, 4, 1, grip);
        return img;
    }

    /// <summary>A bright rounded frame with an empty middle, ink on both sides so it shows on any entry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Marker()
    {
        const int w = 40, h = 48;
        var img = new PixelImage(w, h);
        uint gold = C("#ffd23f"), goldLit = C("#fff2a0"), goldDark = C("#f29a1e");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = Depth(x, y, w, h, 4);
                // Skips the outside and everything deeper than 3, so the middle stays empty and
                // the entry beneath shows through.
                if (d < 0 || d > 3) continue;
                // Depths 0 and 3 are ink, 1 is the brighter gold pair and 2 the darker one; within
                // each pair LitSide picks the lighter tone for the top-left.
                img[x, y] = d is 0 or 3 ? Ink : d == 1 ? (LitSide(x, y, w, h) ? goldLit : gold) : LitSide(x, y, w, h) ? gold : goldDark;
            }
        // Corner sparkles make the chosen entry feel picked rather than just boxed.
        foreach (var (x, y) in new[] { (2, 2), (w - 3, 2), (2, h - 3), (w - 3, h - 3) })
        {
            // Because the corners are rounded, these four pixels are at depth 1, on the bright
            // band and clear of the ink.
            img[x, y] = C("#ffffff");
        }
        return img;
    }

    // A 5-row lettering just for the ribbon; the game font is too tall for a 16-pixel badge.
    private static readonly Dictionary<char, string[]> RibbonLetters = new()
    {
        ['N'] = ["#..#", "##.#", "#.##", "#..#", "#..#"],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['W'] = ["#...#", "#...#", "#.#.#", "#.#.#", ".#.#."],
        ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
        ['C'] = [".##", "#..", "#..", "#..", ".##"],
        ['O'] = [".#.", "#.#", "#.#", "#.#", ".#."],
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
    };

    private static PixelImage Badge()
    {
        const int w = 46, h = 14;
        var img = new PixelImage(w, h);
        uint tail = C("#a12a35"), tailDark = C("#7a1f2d"), band = C("#e5493f"), bandLit = C("#ff7a5c"), bandDark = C("#b1303a");
        // Folded tails hang below both ends, notched.
        for (var y = 7; y < h; y++)
            for (var x = 0; x < 7; x++)
            {
                // Cuts a small staircase from the tail's outer lower corner: column 0 in row 11,
                // columns 0 and 1 in row 12, columns 0 to 2 in row 13. The mirrored write below
                // gives the right tail the same shape.
                var notch = y >= h - 3 && x <= (y - (h - 3)) + 0;
                if (notch) continue;
                img[x, y] = x < 2 ? tailDark : tail;
                img[w - 1 - x, y] = x < 2 ? tailDark : tail;
            }
        // The band is drawn after the tails and covers them from column 3 inward down to row 10,
        // so they appear to be folded behind it.
        for (var y = 0; y < 11; y++)
            for (var x = 3; x < w - 3; x++)
                img[x, y] = y == 0 ? bandLit : y >= 9 ? bandDark : band;
        // Each letter needs an entry in RibbonLetters, otherwise the lookup throws. A longer text
        // also has to fit the fixed 46-pixel width.
        const string text = "NEW RECORD";
        var width = 0;
        // Letters count their own width plus a one-pixel gap, and a space counts 3. NEW gives 5 +
        // 4 + 6 = 15, the space 3 and RECORD 6 * 4 = 24, so 42 in total.
        foreach (var ch in text) width += ch == ' ' ? 3 : RibbonLetters[ch][0].Length + 1;
        // The + 1 makes up for the gap counted after the last letter, which shows nothing: (46 -
        // 42 + 1) / 2 = 2 in whole numbers.
        var cx = (w - width + 1) / 2;
        uint white = C("#ffffff"), shadow = C("#7a1f2d");
        foreach (var ch in text)
        {
            // Must advance by the same 3 as the measuring loop, or the text would no longer be
            // centred.
            if (ch == ' ') { cx += 3; continue; }
            var rows = RibbonLetters[ch];
            for (var y = 0; y < rows.Length; y++)
                for (var x = 0; x < rows[y].Length; x++)
                    if (rows[y][x] == '#')
                    {
                        // The shadow goes one row below each stroke pixel. Rows are drawn
                        // downwards, so the next row's white covers it where the stroke continues,
                        // and it stays visible only under the stroke's lower ends.
                        if (img[cx + x, 4 + y] != white) img[cx + x, 4 + y] = shadow;
                        img[cx + x, 3 + y] = white;
                    }
            cx += rows[0].Length + 1;
        }
        return img;
    }

    private static void AddGems(AssetBank bank)
    {
        // One shape serves all three collectables. Their palettes must define the same letters, so
        // a new letter here needs a colour in each of them.
        string[] gem =
        [
            "..hhhhhh..",
            ".hwhhllmm.",
            "hwhllllmmd",
            "llllllmmmd",
            ".llllmmmd.",
            "..lllmmd..",
            "...llmd...",
            "....md....",
        ];
        Add(bank, Sprites.Ui.CollectSun, Outlined(Grid(Palette("h=#fff6b0 w=#ffffff l=#ffd23f m=#f29a1e d=#c0641a"), gem)));
        Add(bank, Sprites.Ui.CollectNature, Outlined(Grid(Palette("h=#c4f58a w=#ffffff l=#5cc14a m=#2f8034 d=#1f5a2a"), gem)));
        Add(bank, Sprites.Ui.CollectRed, Outlined(Grid(Palette("h=#ffb0b0 w=#ffffff l=#ff4a5a m=#c0283f d=#8a1a30"), gem)));
    }

    /// <summary>Diamonds on a dark field; the tile repeats into a full-screen lattice.</summary>
    private static PixelImage TransitionTile()
    {
        var img = new PixelImage(16, 16);
        uint field = C("#281c4e"), diamond = C("#3a2a6a"), rim = C("#4d3a8a"), spark = C("#ffd23f");
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                // Sum of the horizontal and vertical distance to the tile's centre, which makes
                // equal values form a diamond. Both parts end in .5, so the sum is whole: up to 5
                // is diamond, exactly 6 is rim, 7 and more is field. Pixel (7, 2) gives 0.5 + 5.5
                // = 6, the rim's top, so two rows of field remain at the edge.
                var d = MathF.Abs(x - 7.5f) + MathF.Abs(y - 7.5f);
                img[x, y] = d < 5.5f ? diamond : d < 6.5f ? rim : field;
            }
        // With an even tile size the centre falls between four pixels, so the spark fills all
        // four, the lighter pair on one diagonal.
        img[7, 7] = spark; img[8, 8] = spark; img[7, 8] = C("#ffe680"); img[8, 7] = C("#ffe680");
        return img;
    }
}
