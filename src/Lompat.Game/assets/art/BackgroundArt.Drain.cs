using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The drains below the city: a brick wall of vaulted bays, each arch opening into the dark, pipes
// running along it with green slime under their joints, and a channel of dark water at the foot.
internal static partial class BackgroundArt
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage Drain()
    {
        var img = new PixelImage(Width, Height);
        uint[] brick = [C("#4a4636"), C("#403c2e"), C("#363226")];
        uint mortar = C("#262418"), dark = C("#0a0e0a"), archRim = C("#5e5844"), slime = C("#3e6a3a");
        const int water = 150;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Bricks 8 × 4, every other row shifted by half a brick.
                var bx = (x + (y / 4 % 2) * 4) % 8;
                var c = y % 4 == 3 || bx == 7 ? mortar : Band(brick, Smooth(x, y, 10, Width / 8, 411), x, y);
                img[x, y] = c;
            }
        // Arched bays every 80 pixels (80 divides the width), dark inside, with a rim of lighter bricks.
        for (var bay = 0; bay < Width / 80; bay++)
        {
            var cx = bay * 80 + 40;
            for (var y = 40; y < water; y++)
                for (var x = cx - 26; x <= cx + 26; x++)
                {
                    var dx = x - cx; var dy = Math.Max(0, 66 - y);
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d <= 24) img[x, y] = Mix(dark, C("#14201a"), Math.Clamp((y - 60) / 120f, 0f, 1f));
                    else if (d <= 27) img[x, y] = y % 4 == 3 ? mortar : archRim;
                }
        }
        Pipe(img, 22, 6, C("#5a6458"), C("#7e8a7a"), C("#363e34"));
        Pipe(img, 132, 5, C("#6a4a3a"), C("#94684e"), C("#422d24"));
        // Slime running down under the pipes' flanges.
        for (var x = 0; x < Width; x++)
            if (x % 80 is 10 or 11 or 12)
                for (var y = 28; y < 28 + 8 + x % 3 * 4; y++) img[x, y] = slime;
        // The channel: dark green water with pale ripples and a lit lip along its edge.
        for (var y = water; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = Band([C("#1c3a30"), C("#163026"), C("#10241c")], (y - water) / 30f, x, y);
                if (y == water) c = C("#6a8a70");
                else if (Noise(x / 4, y, 412) < 0.08f && y % 3 == 0) c = C("#3a6a58");
                img[x, y] = c;
            }
        return img;
    }
}
