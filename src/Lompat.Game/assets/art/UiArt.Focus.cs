using System.Runtime.CompilerServices;
using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

internal static partial class UiArt
{
    /// <summary>
    /// The keyboard focus: a white and sky-blue ring with ink on both sides and an empty middle,
    /// sliced round any button or slider. Its colours differ from the gold shop marker, so the
    /// focus and the chosen agent can sit on the same entry and both read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PixelImage FocusFrame()
    {
        const int size = Sprites.Ui.FocusBorder * 2 + 2;
        var img = new PixelImage(size, size);
        uint white = C("#ffffff"), sky = C("#7fe3ff"), deep = C("#2aa6e0");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Depth(x, y, size, size, 2);
                if (d < 0 || d > 3) continue;
                img[x, y] = d is 0 or 3 ? Ink : d == 1 ? white : LitSide(x, y, size, size) ? sky : deep;
            }
        return img;
    }
}
