/*
 * Paints the three sprites of the sun puzzle and adds them to the bank; WorldArt.Build calls
 * AddSunPuzzle along with the other world art. Disc and rays are worked out from each pixel's
 * distance to the centre, while the pole is painted row by row.
 */
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The sun secret's target: the disc to shoot, its striped pole and the rays that glint round it.
internal static partial class WorldArt
{
    private static void AddSunPuzzle(AssetBank bank)
    {
        // The disc: a warm ball with a darker ring so it reads as something to aim at.
        var sun = new PixelImage(14, 14);
        Ball(sun, 7, 7, 7, [C("#fff6b0"), C("#ffe04a"), C("#ffc22e"), C("#f59a1c")]);
        uint ring = C("#e8731c");
        for (var y = 0; y < 14; y++)
            for (var x = 0; x < 14; x++)
            {
                // The half pixel measures from pixel centres, which keeps the ring symmetric on an
                // even-sized image.
                var dx = x + 0.5f - 7; var dy = y + 0.5f - 7;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // A ring about one pixel wide: (11, 7) lies 4.53 from the centre and is painted,
                // (10, 7) at 3.54 is not.
                if (d is > 3.6f and < 4.6f) sun[x, y] = ring;
            }
        sun[4, 4] = C("#ffffff"); sun[5, 4] = C("#ffffff"); sun[4, 5] = C("#ffffff");
        Add(bank, Sprites.World.SunTarget, Outlined(sun));

        var pole = new PixelImage(4, 30);
        uint metal = C("#c9cedc"), metalDark = C("#7b819a"), band = C("#e5493f");
        for (var y = 0; y < 30; y++)
        {
            // Bands of four rows: 4 to 7, 12 to 15 and 20 to 23 are red. The foot takes over from
            // row 26.
            var striped = y < 26 && y / 4 % 2 == 1;
            pole[0, y] = striped ? C("#ff7a5c") : C("#eef1f7");
            pole[1, y] = striped ? band : metal;
            pole[2, y] = striped ? band : metal;
            pole[3, y] = striped ? C("#b1303a") : metalDark;
        }
        Fill(pole, 0, 26, 4, 4, C("#6b6f86")); Fill(pole, 0, 26, 4, 1, metal);
        Add(bank, Sprites.World.SunPole, Outlined(pole), BottomCentre);

        Add(bank, Sprites.World.SunRays, Rays(32, 12));
    }

    /// <summary>Wedge-shaped rays around an empty middle, where the disc is drawn.</summary>
    private static PixelImage Rays(int size, int count)
    {
        var img = new PixelImage(size, size);
        uint ray = C("#ffd23f"), inner = C("#fff0a0");
        var c = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - c; var dy = y + 0.5f - c;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > c || d < 6f) continue;
                // Turns the direction into ray units, -6 to 6 for 12 rays, so each whole number is
                // the middle of a ray. Count must be whole for the pattern to close where the
                // angle wraps.
                var angle = MathF.Atan2(dy, dx) / (2 * MathF.PI) * count;
                // Rays narrow outwards: with size 32 the half-width falls from 0.26 of the ray
                // spacing at distance 6 to 0.075 at the rim.
                var inRay = MathF.Abs(angle - MathF.Round(angle)) < 0.3f * (1.25f - d / c);
                var fade = 1f - d / c;
                // Rays fade to 0.7 alpha at the rim; between them a fainter ring fills distances 6
                // to 9.
                if (inRay) img[x, y] = WithAlpha(d < 10 ? inner : ray, 0.7f + 0.3f * fade);
                else if (d < 9f) img[x, y] = WithAlpha(inner, 0.55f);
            }
        return img;
    }
}
