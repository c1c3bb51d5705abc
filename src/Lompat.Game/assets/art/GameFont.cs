using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class GameArt
{
    // Placeholder until the real font lands: a 1-pixel box per character.
    private static partial PixelFont BuildFont()
    {
        var font = new PixelFont(glyphHeight: 1, baseline: 1);
        for (var c = ' '; c <= '~'; c++) font.Add(c, "#");
        return font;
    }
}
