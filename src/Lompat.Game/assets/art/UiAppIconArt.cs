using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The game's icon for desktops and file managers: the title's first letter, with the title's star
// leaping past it, on a tile of the menus' sky.
internal static partial class UiArt
{
    /// <summary>The icon's own size in pixels; larger icons are it scaled up by whole pixels.</summary>
    public const int AppIconSize = 32;

    public static PixelImage AppIcon()
    {
        const int n = AppIconSize, corner = 5;
        uint top = C("#5fb2ea"), bottom = C("#b4e2f7"), rim = C("#ffffff");
        var icon = new PixelImage(n, n);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // A rounded square: the corners are cut along a circle.
                var dx = Math.Max(0, Math.Max(corner - x, x - (n - 1 - corner)));
                var dy = Math.Max(0, Math.Max(corner - y, y - (n - 1 - corner)));
                var d = dx * dx + dy * dy;
                if (d > corner * corner) continue;
                var edge = d > (corner - 1) * (corner - 1) || x == 0 || y == 0 || x == n - 1 || y == n - 1;
                var inner = !edge && (d > (corner - 2) * (corner - 2) || x == 1 || y == 1);
                icon[x, y] = edge ? Ink : inner && y < n / 2 ? rim : Mix(top, bottom, y / (float)(n - 1));
            }

        var letter = new PixelImage(n, n);
        TitleLetter(letter, Title[0].Rows, 4, 7, 2, 2);
        ArtGrid.Blit(Outlined(Outlined(letter)), icon, -1, -1);
        ArtGrid.Blit(TitleStar(), icon, 13, 2);
        return icon;
    }

    private static uint Mix(uint a, uint b, float t)
    {
        byte Channel(int shift) => (byte)MathF.Round((a >> shift & 0xff) + ((int)(b >> shift & 0xff) - (int)(a >> shift & 0xff)) * t);
        return PixelImage.Pack(Channel(0), Channel(8), Channel(16));
    }
}
