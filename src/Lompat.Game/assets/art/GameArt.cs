using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// Builds every picture of the game into an <see cref="AssetBank"/>. The art is written as text
/// grids with palettes in the files beside this one, one file per family of sprites.
/// </summary>
public static partial class GameArt
{
    /// <summary>Pixels per world unit: a tile is 16 × 16 pixels and one unit wide.</summary>
    public const float PixelsPerUnit = 16f;

    public static void Build(AssetBank bank)
    {
        foreach (var part in Parts()) part(bank);
    }

    /// <summary>
    /// The families of pictures and the font, each filling a bank on its own: they share nothing, so
    /// start-up builds them side by side on several cores and files them in this order.
    /// </summary>
    public static Action<AssetBank>[] Parts() =>
    [
        AddCharacters, AddEnemies, AddEffects, AddItems, AddWorld, AddDeco, AddTiles, AddBackgrounds, AddThemes, AddUi,
        static bank => bank.Font ??= BuildFont(),
    ];

    /// <summary>The game's icon (<see cref="AppIconSize"/> pixels square), drawn from the title's letters and star.</summary>
    public static PixelImage AppIcon() => UiArt.AppIcon();

    /// <summary>The size of <see cref="AppIcon"/>.</summary>
    public const int AppIconSize = UiArt.AppIconSize;

    static partial void AddCharacters(AssetBank bank);
    static partial void AddEnemies(AssetBank bank);
    static partial void AddEffects(AssetBank bank);
    static partial void AddItems(AssetBank bank);
    static partial void AddWorld(AssetBank bank);
    static partial void AddDeco(AssetBank bank);
    static partial void AddTiles(AssetBank bank);
    static partial void AddBackgrounds(AssetBank bank);
    static partial void AddThemes(AssetBank bank);
    static partial void AddUi(AssetBank bank);

    private static partial PixelFont BuildFont();
}
