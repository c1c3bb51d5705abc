using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Bubbles: item bubbles a bullet pops, the tap stage's bubbles and the falling stage's bubbles.</summary>
    public static class Bubbles
    {
        public const string ItemDiamond = "bubble/item_diamond";
        public const string ItemLife = "bubble/item_life";
        public const string ItemAmmo = "bubble/item_ammo";
        /// <summary>The big bubble holding several diamonds.</summary>
        public const string ItemMulti = "bubble/item_multi";

        public const string TapDiamond = "bubble/tap_diamond";
        public const string TapLife = "bubble/tap_life";
        public const string TapAmmo = "bubble/tap_ammo";
        public const string TapPoison = "bubble/tap_poison";
        public const string TapDetox = "bubble/tap_detox";

        /// <summary>Harmless blue falling bubble.</summary>
        public const string FallHarmless = "bubble/fall_1";
        /// <summary>Spiky falling bubble that hurts.</summary>
        public const string FallSpiky = "bubble/fall_2";
        /// <summary>Golden falling bubble with a diamond inside.</summary>
        public const string FallGolden = "bubble/fall_3";
        /// <summary>The rare deep-red bubble with a glowing core.</summary>
        public const string FallRed = "bubble/fall_red";
        /// <summary>A soft white oval, tinted per bubble: the mark on the ground where a falling bubble will land.</summary>
        public const string LandingShadow = "bubble/landing_shadow";
        /// <summary>A glow round the edges of the screen, clear in the middle: the tap stage's detox field.</summary>
        public const string DetoxGlow = "bubble/detox_glow";
    }
}

/// <summary>
/// Soap bubbles drawn as shapes: a deep rim that reads on bright skies, a bright inner rim, a mostly
/// clear fill so what is inside shows, and a curved highlight on the top-left where the light falls.
/// </summary>
internal static class BubblePainter
{
    /// <summary>Colours of one kind of bubble; the fill's alpha is what makes it see-through.</summary>
    readonly record struct Film(string Deep, string Bright, string Fill, float FillAlpha);

    static readonly Film Clear = new("#3a8ad8", "#d8f6ff", "#9ee4ff", 0.22f);

    static readonly string[] SkullRows =
    [
        "..WWWWWW..",
        ".WWWWWWWW.",
        "WWWWWWWWWs",
        "WEEWWWEEWs",
        "WEEWWWEEWs",
        "WWWWEWWWWs",
        ".WWWWWWWs.",
        "..WsWsWs..",
        "..W.W.W...",
    ];

    static readonly string[] CrossRows =
    [
        "...GGGG...",
        "...GLLg...",
        "...GLLg...",
        "GGGGLLgggg",
        "GLLLLLLLLg",
        "GLLLLLLLLg",
        "GgggLLgggg",
        "...GLLg...",
        "...GLLg...",
        "...gggg...",
    ];

    public static void AddBubbles(AssetBank bank, ItemPieces items)
    {
        FigureKit.Add(bank, Sprites.Bubbles.ItemDiamond, Holding(20, Clear, items.Diamond));
        FigureKit.Add(bank, Sprites.Bubbles.ItemLife, Holding(20, Clear, items.Heart));
        FigureKit.Add(bank, Sprites.Bubbles.ItemAmmo, Holding(20, Clear, items.Ammo));

        var multi = new PixelImage(28, 28);
        Body(multi, Clear);
        FigureKit.Stamp(items.MiniDiamond, multi, 6, 9);
        FigureKit.Stamp(items.MiniDiamond, multi, 14, 5);
        FigureKit.Stamp(items.MiniDiamond, multi, 9, 17);
        FigureKit.Stamp(items.MiniDiamond, multi, 17, 14);
        Shine(multi);
        FigureKit.Add(bank, Sprites.Bubbles.ItemMulti, multi);

        // The tap stage's bubbles are fuller in colour: they are targets, told apart at a glance.
        FigureKit.Add(bank, Sprites.Bubbles.TapDiamond, Holding(24, new("#2a78d0", "#c8f4ff", "#5ac8ff", 0.4f), items.Diamond));
        FigureKit.Add(bank, Sprites.Bubbles.TapLife, Holding(24, new("#c02a6a", "#ffd6e8", "#ff8ab8", 0.4f), items.Heart));
        FigureKit.Add(bank, Sprites.Bubbles.TapAmmo, Holding(24, new("#c0701a", "#fff0c0", "#ffc04a", 0.4f), items.Ammo));
        var skull = FigureKit.Figure(SkullRows, FigureKit.Palette("W=#f0f4e0", "s=#b8c4a0", "E=#4a1a6a"));
        FigureKit.Add(bank, Sprites.Bubbles.TapPoison, Holding(24, new("#6a2a9a", "#c8ff8a", "#5ad048", 0.5f), skull));
        var cross = FigureKit.Figure(CrossRows, FigureKit.Palette("G=#2ab88a", "g=#1a8066", "L=#ffffff"));
        FigureKit.Add(bank, Sprites.Bubbles.TapDetox, Holding(24, new("#2aa8c8", "#ffffff", "#c8f8ff", 0.45f), cross));

        FigureKit.Add(bank, Sprites.Bubbles.FallHarmless, Holding(16, new("#2a6ad0", "#d0f0ff", "#6ab8ff", 0.35f), null));
        FigureKit.Add(bank, Sprites.Bubbles.FallSpiky, Spiky());
        FigureKit.Add(bank, Sprites.Bubbles.FallGolden, Holding(16, new("#b87a10", "#fff6b0", "#ffd23c", 0.35f), items.MiniDiamond));
        FigureKit.Add(bank, Sprites.Bubbles.FallRed, GlowingCore());
        FigureKit.Add(bank, Sprites.Bubbles.LandingShadow, LandingShadow());
        FigureKit.Add(bank, Sprites.Bubbles.DetoxGlow, DetoxGlow());
    }

    static PixelImage Holding(int size, Film film, PixelImage? inside)
    {
        var image = new PixelImage(size, size);
        Body(image, film);
        if (inside is not null) FigureKit.StampCentred(inside, image, 0, 0);
        Shine(image);
        return image;
    }

    /// <summary>The rims and the see-through fill, a touch denser towards the edge like real soap film.</summary>
    static void Body(PixelImage image, Film film)
    {
        float c = image.Width / 2f, r = c - 0.5f;
        uint deep = FigureKit.Pack(film.Deep), bright = FigureKit.Pack(film.Bright, 0.9f);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r) continue;
                if (d > r - 1f) image[x, y] = deep;
                else if (d > r - 2f) image[x, y] = bright;
                else
                {
                    var t = d / r;
                    image[x, y] = FigureKit.Pack(film.Fill, film.FillAlpha + 0.25f * t * t * t);
                }
            }
    }

    /// <summary>A curved glint on the top-left, a dot beside it, and a faint reflected arc at the bottom-right.</summary>
    static void Shine(PixelImage image)
    {
        float c = image.Width / 2f, r = c - 0.5f;
        uint glint = FigureKit.Pack("#ffffff", 0.95f), faint = FigureKit.Pack("#ffffff", 0.4f);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                if (d > r - 3.6f && d <= r - 2.1f && angle is > -160f and < -110f) FigureKit.Paint(image, x, y, glint);
                else if (d > r - 3.1f && d <= r - 2f && angle is > 30f and < 70f) FigureKit.Paint(image, x, y, faint);
            }
        var spot = (int)(c - r * 0.32f);
        FigureKit.Paint(image, spot, (int)(c - r * 0.62f), glint);
    }

    /// <summary>A red-orange bubble wearing eight spikes, so it reads as "do not touch" before its colour does.</summary>
    static PixelImage Spiky()
    {
        var image = new PixelImage(16, 16);
        var core = new PixelImage(12, 12);
        Body(core, new("#a02a10", "#ffd0a0", "#ff6a2a", 0.55f));
        uint tip = FigureKit.Pack("#ffe0a0"), root = FigureKit.Pack("#b83a1a");
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f + MathF.PI / 8f;
            float ux = MathF.Cos(a), uy = MathF.Sin(a);
            for (var step = 5f; step <= 7.8f; step += 0.4f)
                FigureKit.Plot(image, (int)MathF.Floor(8f + ux * step), (int)MathF.Floor(8f + uy * step), step > 7f ? tip : root);
        }
        Shine(core);
        FigureKit.Stamp(core, image, 2, 2);
        return image;
    }

    /// <summary>The special bubble: deep red film around a core that glows from white-hot to crimson.</summary>
    static PixelImage GlowingCore()
    {
        var image = new PixelImage(16, 16);
        Body(image, new("#6a0a1e", "#ff8a8a", "#a0102a", 0.5f));
        string[] ramp = ["#fff4c0", "#ffc040", "#ff6a2a", "#e0203a"];
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                float dx = x + 0.5f - 8f, dy = y + 0.5f - 8.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                var band = (int)(d / 1.4f);
                if (band < ramp.Length) FigureKit.Paint(image, x, y, FigureKit.Pack(ramp[band], band == 0 ? 1f : 0.85f - band * 0.12f));
            }
        Shine(image);
        return image;
    }

    /// <summary>An oval, strongest in the middle and paler outwards, ringed by a solid rim so the tint reads on grass.</summary>
    static PixelImage LandingShadow()
    {
        var image = new PixelImage(20, 8);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                float dx = (x + 0.5f - 10f) / 10f, dy = (y + 0.5f - 4f) / 4f, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 1f) continue;
                image[x, y] = d > 0.8f ? FigureKit.Pack("#ffffff", 0.95f) : FigureKit.Pack("#ffffff", 0.75f - 0.35f * d);
            }
        return image;
    }

    /// <summary>White, strongest at the border and fading to a faint haze in the middle (tinted when drawn).</summary>
    static PixelImage DetoxGlow()
    {
        const int w = 64, h = 36;
        var image = new PixelImage(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var edge = MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f), MathF.Min(y + 0.5f, h - y - 0.5f));
                var t = MathF.Max(0f, 1f - edge / 9f);
                image[x, y] = FigureKit.Pack("#ffffff", 0.1f + 0.6f * t * t);
            }
        return image;
    }
}
