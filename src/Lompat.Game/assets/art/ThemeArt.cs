using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class GameArt
{
    static partial void AddThemes(AssetBank bank) => ThemeArt.Build(bank);
}

/// <summary>
/// The snowfields, the desert and the moving scenery, built as one family: each theme brings its
/// own tiles, backdrop, scenery and creature looks, in files of their own (<c>TileArt.Snow.cs</c>,
/// <c>BackgroundArt.Desert.cs</c>, …). The rooftops, crystal caves and base are built with the
/// families they belong to instead (<see cref="TileArt"/>, <see cref="BackgroundArt"/>, the
/// enemies' boss looks), under names of their own (<c>Sprites.CityTiles</c>, <c>Sprites.LaterWalkers</c>, …).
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
