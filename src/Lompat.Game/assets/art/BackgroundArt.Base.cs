using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The secret base's backdrop: a panelled wall with pipes, monitors and an alarm light, and a row of machinery.</summary>
    public static class BaseBackgrounds
    {
        public const string Wall = "bg/base_wall";
        /// <summary>Tanks, consoles and pipes in silhouette; clear above them.</summary>
        public const string Machines = "bg/base_machines";

        public static readonly string[] All = [Wall, Machines];
    }
}

// Inside the base: steel walls, pipe runs and screens that never sleep.
internal static partial class BackgroundArt
{
    static partial void AddBase(AssetBank bank)
    {
        Add(bank, Sprites.BaseBackgrounds.Wall, BaseWall());
        Add(bank, Sprites.BaseBackgrounds.Machines, BaseMachines());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage BaseWall()
    {
        var img = new PixelImage(Width, Height);
        uint[] plate = [C("#262c3d"), C("#222838"), C("#1d2230")];
        uint seam = C("#151925"), seamLit = C("#323a50"), rivet = C("#3f4963");
        // Wall plates 40 × 30 pixels; 40 divides the width, so the plates meet across the seam.
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var px = x % 40; var py = y % 30;
                var c = Band(plate, py / 30f + (Smooth(x, y, 8, Width / 8, 701) - 0.5f) * 0.3f, x, y);
                if (px == 0 || py == 0) c = seamLit;
                else if (px == 39 || py == 29) c = seam;
                else if ((px is 3 or 36) && (py is 3 or 26)) c = rivet;
                img[x, y] = c;
            }
        // Two pipe runs along the wall, lit from above, with flanges every 80 pixels.
        Pipe(img, 22, 7, C("#56607c"), C("#7e89a8"), C("#363d52"));
        Pipe(img, 128, 5, C("#6a4a3a"), C("#94684e"), C("#422d24"));
        // Monitors showing a waveform and a grid, their glow spilling onto the plates.
        foreach (var (x, y, wave) in new[] { (28, 52, true), (120, 66, false), (196, 50, true), (268, 70, false) })
            Monitor(img, x, y, wave);
        // An alarm beacon with its red glow.
        foreach (var x in new[] { 84, 236 })
        {
            Disc(img, x, 44, 18, WithAlpha(C("#ff4a4a"), 0.08f), blend: true);
            Disc(img, x, 44, 10, WithAlpha(C("#ff4a4a"), 0.12f), blend: true);
            Fill(img, x - 4, 46, 9, 3, C("#3f4963"));
            Ball(img, x, 43, 4, [C("#ffb0a8"), C("#ff5a5a"), C("#c42a3a")]);
        }
        // Hazard stripes along the foot of the wall.
        for (var y = 160; y < 168; y++)
            for (var x = 0; x < Width; x++)
                img[x, y] = (x + y) / 4 % 2 == 0 ? C("#8a7020") : C("#1d2230");
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pipe(PixelImage img, int y, int thickness, uint face, uint lit, uint dark)
    {
        for (var x = 0; x < Width; x++)
        {
            for (var i = 0; i < thickness; i++)
                img[x, y + i] = i == 0 ? lit : i == thickness - 1 ? dark : i == 1 ? Mix(face, lit, 0.5f) : face;
            if (x % 80 is 10 or 11 or 12)
                for (var i = -1; i <= thickness; i++) img[x, y + i] = x % 80 == 10 ? lit : dark;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Monitor(PixelImage img, int x, int y, bool wave)
    {
        uint frame = C("#3f4963"), screen = C("#0f2a22"), line = C("#5dff8a"), dim = C("#2f7a4f");
        Disc(img, x + 12, y + 8, 20, WithAlpha(C("#5dff8a"), 0.06f), blend: true);
        Fill(img, x - 1, y - 1, 26, 18, frame);
        Fill(img, x, y, 24, 16, screen);
        for (var gx = 0; gx < 24; gx += 6) for (var gy = 0; gy < 16; gy++) img[x + gx, y + gy] = dim;
        for (var gy = 0; gy < 16; gy += 5) for (var gx = 0; gx < 24; gx++) img[x + gx, y + gy] = dim;
        for (var i = 0; i < 24; i++)
        {
            var v = wave ? 8 + (int)MathF.Round(5 * MathF.Sin(i * 0.7f)) : 13 - i * 10 / 24 - (i % 4 == 1 ? 2 : 0);
            Set(img, x + i, y + Math.Clamp(v, 1, 14), line);
        }
        Fill(img, x + 10, y + 17, 4, 3, frame);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage BaseMachines()
    {
        var img = new PixelImage(Width, Height);
        uint body = C("#181d2b"), edge = C("#2f3850"), lamp = C("#5dff8a"), amber = C("#ffb347");
        // The floor line the machines stand on.
        Fill(img, 0, Height - 14, Width, 14, body);
        Fill(img, 0, Height - 14, Width, 1, edge);
        // Tanks with domed tops.
        foreach (var (x, w, h) in new[] { (10, 26, 48), (150, 30, 56), (262, 22, 40) })
        {
            var top = Height - 14 - h;
            Fill(img, x, top + w / 2, w, h - w / 2, body);
            Disc(img, x + w / 2f, top + w / 2f, w / 2f, body);
            for (var y = top + w / 2; y < Height - 14; y += 10) Fill(img, x, y, w, 1, edge);
            Fill(img, x + 1, top + w / 2, 1, h - w / 2, edge);
        }
        // Consoles with a row of lights.
        foreach (var x in new[] { 50, 200 })
        {
            var top = Height - 14 - 22;
            Fill(img, x, top, 40, 22, body);
            Fill(img, x, top, 40, 1, edge);
            for (var k = 0; k < 6; k++) Set(img, x + 4 + k * 6, top + 5, k % 3 == 0 ? amber : lamp);
        }
        // Upright pipes with elbows into the floor.
        foreach (var x in new[] { 100, 116, 240, 304 })
        {
            Fill(img, x, 20, 6, Height - 34, body);
            Fill(img, x, 20, 1, Height - 34, edge);
            for (var y = 40; y < Height - 14; y += 36) Fill(img, x - 1, y, 8, 3, edge);
        }
        return img;
    }
}
