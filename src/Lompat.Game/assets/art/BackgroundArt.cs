using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Screen-sized backdrops. Every one repeats seamlessly from its right edge to its left.</summary>
    public static class Backgrounds
    {
        public const string Sky = "bg/sky";
        /// <summary>Far peaks; transparent above the skyline so it stacks over a sky.</summary>
        public const string Mountains = "bg/mountains";
        /// <summary>Near rolling hills; transparent above the skyline.</summary>
        public const string Hills = "bg/hills";
        public const string NightSky = "bg/night_sky";
        public const string Cave = "bg/cave";
        public const string Menu = "bg/menu";

        public static readonly string[] All =
            [Sky, Mountains, Hills, NightSky, Cave, Menu, .. CityBackgrounds.All, .. CrystalBackgrounds.All, .. BaseBackgrounds.All, .. StormBackgrounds.All, .. LookBackgrounds.All];
    }
}

public static partial class GameArt
{
    static partial void AddBackgrounds(AssetBank bank) => BackgroundArt.Build(bank);
}

internal static partial class BackgroundArt
{
    public const int Width = 320, Height = 180;

    public static void Build(AssetBank bank)
    {
        Add(bank, Sprites.Backgrounds.Sky, Sky());
        Add(bank, Sprites.Backgrounds.Mountains, Mountains());
        Add(bank, Sprites.Backgrounds.Hills, Hills());
        Add(bank, Sprites.Backgrounds.NightSky, NightSky());
        Add(bank, Sprites.Backgrounds.Cave, Cave());
        Add(bank, Sprites.Backgrounds.Menu, Menu());
        AddCity(bank);
        AddCrystal(bank);
        AddBase(bank);
        AddStorm(bank);
        AddLooks(bank);
    }

    static partial void AddCity(AssetBank bank);
    static partial void AddCrystal(AssetBank bank);
    static partial void AddBase(AssetBank bank);
    static partial void AddStorm(AssetBank bank);
    static partial void AddLooks(AssetBank bank);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Gradient(uint[] bands)
    {
        var img = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            for (var x = 0; x < Width; x++) img[x, y] = Band(bands, t, x, y);
        }
        return img;
    }

    /// <summary>
    /// A puffy cloud of overlapping balls with a flat, shaded underside, wrapping round the edges.
    /// It is drawn on its own layer first so the flat cut does not eat into the sky behind it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Cloud(PixelImage img, float x, float y, float size, uint[] shades)
    {
        // The layer only needs to cover the cloud; columns wrap when it is blitted back.
        var left = (int)MathF.Floor(x - 2.6f * size);
        var layer = new PixelImage((int)(5.2f * size) + 2, (int)(2.2f * size) + 2);
        var layerTop = (int)MathF.Floor(y - 1.4f * size);
        (float Dx, float Dy, float R)[] puffs =
            [(-1.6f, 0.3f, 0.75f), (-0.6f, -0.35f, 1f), (0.6f, -0.15f, 0.9f), (1.5f, 0.35f, 0.7f), (0f, 0.45f, 0.8f)];
        foreach (var (dx, dy, r) in puffs) Ball(layer, x - left + dx * size, y - layerTop + dy * size, r * size, shades);
        var bottom = (int)(y + 0.8f * size) - layerTop;
        for (var py = Math.Max(bottom - 1, 0); py < layer.Height; py++)
            for (var px = 0; px < layer.Width; px++)
                if (layer[px, py] >> 24 != 0) layer[px, py] = py > bottom ? 0 : shades[^1];
        for (var py = 0; py < layer.Height; py++)
        {
            var ty = layerTop + py;
            if (ty < 0 || ty >= Height) continue;
            for (var px = 0; px < layer.Width; px++)
            {
                var over = layer[px, py];
                if (over >> 24 == 0) continue;
                var tx = ((left + px) % Width + Width) % Width;
                img[tx, ty] = Over(img[tx, ty], over);
            }
        }
    }

    /// <summary>A skyline that repeats every <see cref="Width"/> pixels: whole-number frequencies only.</summary>
    private static float Ridge(int x, float baseY, (int K, float Amp, float Phase)[] waves, bool sharp)
    {
        var h = baseY;
        foreach (var (k, amp, phase) in waves)
        {
            var s = MathF.Sin((sharp ? 1 : 2) * MathF.PI * k * x / Width + phase);
            h -= amp * (sharp ? 1f - MathF.Abs(s) : 0.5f + 0.5f * s);
        }
        return h;
    }

    /// <summary>
    /// A range of pointed peaks, each lit on its left face and shaded on its right, with snow on the
    /// tall ones. Peak positions wrap round the width, so the range repeats without a seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Range(PixelImage img, (int X, int Top, int Half)[] peaks, int seed,
        uint lit, uint shade, uint haze, uint snow, uint snowShade, int snowDepth)
    {
        for (var x = 0; x < Width; x++)
        {
            var best = float.MaxValue; var leftFace = true; var peakTop = 0;
            foreach (var (px, top, half) in peaks)
            {
                var dx = (x - px + Width + Width / 2) % Width - Width / 2;
                var y = top + MathF.Abs(dx) * (Height - top) / (float)half;
                if (y < best) { best = y; leftFace = dx < 0; peakTop = top; }
            }
            // A little unevenness along the slopes.
            best += (Smooth(x, 0, 5, Width / 5, seed) - 0.5f) * 4f;
            var snowLine = peakTop + snowDepth + (Smooth(x, 1, 3, Width / 4, seed + 1) - 0.5f) * 6f;
            for (var y = Math.Max((int)best, 0); y < Height; y++)
            {
                var c = leftFace ? lit : shade;
                if (peakTop < 70 && y < snowLine) c = leftFace ? snow : snowShade;
                var fade = Math.Clamp((y - best - 16) / 70f, 0f, 1f);
                img[x, y] = fade * 0.8f > Dither(x, y) ? haze : c;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HillRow(PixelImage img, float baseY, (int, float, float)[] waves, uint[] shades, int seed)
    {
        for (var x = 0; x < Width; x++)
        {
            var top = Ridge(x, baseY, waves, sharp: false);
            for (var y = Math.Max((int)top, 0); y < Height; y++)
            {
                var depth = y - top;
                var c = depth < 2 ? shades[0] : Band(shades, 0.25f + depth / 90f, x, y);
                // Faint tufts keep the large flat areas from looking empty.
                if (depth > 4 && Noise(x, y, seed) < 0.012f) c = shades[0];
                img[x, y] = c;
            }
        }
    }

    /// <summary>A stalactite (pointing down from <paramref name="y"/>) or stalagmite (pointing up).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Spike(PixelImage img, int x, int y, int length, int half, bool down, uint face, uint lit, uint dark)
    {
        for (var i = 0; i < length; i++)
        {
            var w = half * (1f - i / (float)length);
            var py = down ? y + i : y - i;
            for (var dx = -(int)w; dx <= (int)w; dx++)
            {
                var c = dx <= -(int)w + 1 ? lit : dx >= (int)w - 1 ? dark : face;
                Set(img, ((x + dx) % Width + Width) % Width, py, c);
            }
        }
    }
}
