using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The title screen's backdrop.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Menu()
    {
        // Gentle diagonal stripes; their period divides the width so the picture still wraps.
        uint[] bands = [C("#6cc6ff"), C("#8fd6ff"), C("#b6e6ff"), C("#dcf3ff"), C("#fff1cc")];
        var light = new uint[bands.Length];
        for (var i = 0; i < bands.Length; i++) light[i] = Mix(bands[i], C("#ffffff"), 0.12f);
        var img = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)(Height - 1);
            for (var x = 0; x < Width; x++) img[x, y] = Band((x + y) / 20 % 2 == 0 ? light : bands, t, x, y);
        }

        // A warm sun low on the left.
        Disc(img, 64, 46, 26, WithAlpha(C("#fff3a0"), 0.25f), blend: true);
        Disc(img, 64, 46, 20, WithAlpha(C("#fff3a0"), 0.35f), blend: true);
        Ball(img, 64, 46, 14, [C("#fff8c8"), C("#ffe45a"), C("#ffcc33")]);

        // No clouds of its own: loose ones drift over it (Sprites.Ui.CloudBig, CloudSmall).

        HillRow(img, 136, [(2, 26, 2.6f), (6, 9, 0.5f)], [C("#b2ea8e"), C("#98dc78"), C("#82cc68")], 81);
        HillRow(img, 162, [(3, 22, 0.9f), (8, 6, 2.3f)], [C("#86d860"), C("#6cc34e"), C("#55ac43")], 82);
        // Flowers on the near hills, a touch of colour that does not compete with the menu.
        uint[] petals = [C("#ff6fa8"), C("#ffe35a"), C("#ffffff"), C("#ff9f43")];
        for (var i = 0; i < 40; i++)
        {
            var x = (int)(Noise(i, 0, 83) * Width);
            var top = (int)Ridge(x, 162, [(3, 22, 0.9f), (8, 6, 2.3f)], sharp: false);
            var y = top + 6 + (int)(Noise(i, 1, 83) * (Height - top - 8));
            if (y >= Height - 1) continue;
            var p = petals[i % petals.Length];
            Set(img, x, y, p); Set(img, (x + 1) % Width, y, p); Set(img, x, y - 1, p); Set(img, (x + 1) % Width, y + 1, C("#3f9e3a"));
        }
        return img;
    }
}
