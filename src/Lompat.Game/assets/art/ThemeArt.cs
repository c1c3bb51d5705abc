using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class GameArt
{
    static partial void AddThemes(AssetBank bank) => ThemeArt.Build(bank);
}

/// <summary>
/// The stage themes beyond the meadow, night and cave: each brings its own tiles, backdrop,
/// scenery and creature looks, in files of their own (<c>TileArt.Snow.cs</c>, <c>BackgroundArt.Desert.cs</c>, …).
/// </summary>
internal static partial class ThemeArt
{
    public static void Build(AssetBank bank)
    {
        Snow(bank);
        Desert(bank);
        Scenery(bank);
    }
}
