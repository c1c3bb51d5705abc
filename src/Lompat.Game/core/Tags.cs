/*
 * Gathers tag strings in one place so scripts share the same spelling. Capitals differ from tag to
 * tag ("Player" but "model"), and C# string equality is case-sensitive, so use the constants
 * rather than retyped text.
 */
namespace Lompat.Game.Core;

/// <summary>Object tags that scripts look up or compare on contact.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Model = "model";
    public const string Background = "background";
    public const string Peluru = "Peluru";
    public const string Tile = "tile";
    public const string Jurang = "jurang";
    public const string Es = "es";
    public const string Raw = "raw";
    public const string ZTop = "ZTop";
    public const string ZBot = "ZBot";
    public const string ZLeft = "ZLeft";
    public const string ZRight = "ZRight";
    public const string MainCamera = "MainCamera";
}
