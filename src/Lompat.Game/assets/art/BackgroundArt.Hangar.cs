using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The hangar: a tall hall of corrugated steel under roof trusses, warm lamps hanging from them, a
// blast door framed in hazard stripes; in front, a jet on its stand and crates stacked for loading.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage HangarWall()
    {
        var img = new PixelImage(Width, Height);
        uint ribA = C("#5a5240"), ribB = C("#4c4636"), girder = C("#2a261e"), girderLit = C("#6e6450");
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = x % 4 < 2 ? ribA : ribB;
                // Warm light from the lamps, falling off downwards.
                img[x, y] = Mix(c, C("#2a2418"), Math.Clamp((y - 40) / 200f, 0f, 0.6f));
            }
        // Roof trusses: two chords and diagonals between them, 40 pixels a bay.
        for (var x = 0; x < Width; x++)
        {
            Fill(img, x, 6, 1, 3, girder);
            Fill(img, x, 28, 1, 3, girder);
            var d = x % 40 < 20 ? x % 40 : 40 - x % 40;
            Set(img, x, 9 + d * 19 / 20, girder);
            Set(img, x, 9 + d * 19 / 20 + 1, girder);
            Set(img, x, 6, girderLit);
        }
        // Columns every 80 pixels.
        for (var cx = 0; cx < Width; cx += 80)
        {
            Fill(img, cx, 0, 6, Height, girder);
            Fill(img, cx + 1, 0, 1, Height, girderLit);
        }
        // The blast door: panels, hazard stripes round its frame, a number painted on it.
        const int left = 112, right = 208, top = 54;
        for (var y = top; y < Height; y++)
            for (var x = left; x < right; x++)
            {
                var frame = x < left + 6 || x >= right - 6 || y < top + 6;
                img[x, y] = frame ? ((x + y) / 4 % 2 == 0 ? C("#e0b030") : C("#1e1a14"))
                    : (y - top) % 18 == 0 ? C("#3a3a3e") : x == (left + right) / 2 ? C("#2a2a2e") : C("#56585e");
            }
        // The hangar's number, 17, painted on the door.
        uint paint = C("#e0b030");
        Fill(img, 148, 78, 3, 14, paint);
        Fill(img, 146, 80, 2, 2, paint);
        Fill(img, 156, 78, 10, 3, paint);
        for (var i = 0; i < 11; i++) Fill(img, 163 - i * 4 / 10, 81 + i, 3, 1, paint);
        // Lamps under the truss, with cones of warm light.
        foreach (var lx in new[] { 40, 120, 200, 280 })
        {
            Fill(img, lx, 30, 1, 8, girder);
            Fill(img, lx - 5, 38, 11, 3, C("#3a3428"));
            Disc(img, lx, 44, 16, WithAlpha(C("#ffd890"), 0.12f), blend: true);
            Disc(img, lx, 42, 7, WithAlpha(C("#ffe8b0"), 0.3f), blend: true);
            Fill(img, lx - 3, 41, 7, 1, C("#fff4d0"));
        }
        return img;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage HangarCraft()
    {
        var img = new PixelImage(Width, Height);
        uint body = C("#262830"), edge = C("#50525e"), glass = C("#4a6a8a"), floor = C("#1c1a16"), stripe = C("#c89a30");
        const int foot = 164;
        Fill(img, 0, foot, Width, Height - foot, floor);
        for (var x = 0; x < Width; x += 1) if (x % 24 < 14) Set(img, x, foot + 6, stripe);
        // The jet: a long fuselage, a swept wing and fin, a cockpit, on a stand.
        const int nose = 30, tail = 190, axis = 128;
        for (var x = nose; x < tail; x++)
        {
            var t = (x - nose) / (float)(tail - nose);
            var half = t < 0.2f ? 9 * MathF.Sqrt(t / 0.2f) : t > 0.85f ? 9 - (t - 0.85f) * 30 : 9;
            for (var y = axis - (int)half; y <= axis + (int)half; y++) Set(img, x, y, y == axis - (int)half ? edge : body);
        }
        for (var i = 0; i < 30; i++) Fill(img, 100 + i, axis + 4 + i / 2, 34 - i, 1, body); // wing
        for (var i = 0; i < 26; i++) Fill(img, 160 + i, axis - 9 - i, 14, 1, body);         // fin
        Fill(img, 160, axis - 10, 26, 1, edge);
        for (var x = 48; x < 70; x++) for (var y = axis - 13 + (x - 48) / 6; y < axis - 7; y++) Set(img, x, y, glass); // cockpit
        foreach (var sx in new[] { 70, 150 }) { Fill(img, sx, axis + 9, 4, foot - axis - 9, body); Fill(img, sx - 6, foot - 3, 16, 3, edge); }
        // Crates stacked for loading.
        foreach (var (x, y, w, h) in new[] { (222, foot - 24, 30, 24), (254, foot - 24, 30, 24), (238, foot - 46, 30, 22), (290, foot - 18, 24, 18) })
        {
            Fill(img, x, y, w, h, C("#5a4630"));
            Fill(img, x, y, w, 2, C("#8a6c48"));
            Fill(img, x, y, 2, h, C("#7a5e3e"));
            for (var i = 0; i < Math.Min(w, h); i++) { Set(img, x + i * w / h, y + i, C("#3e3020")); Set(img, x + w - 1 - i * w / h, y + i, C("#3e3020")); }
        }
        return img;
    }
}
