using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The walker in the hides of the rooftops, the crystal caves and the base (walk cycles, frames "name_0" …).</summary>
    public static class LaterWalkers
    {
        /// <summary>A soot-grey roof gremlin with brass horns.</summary>
        public const string City = "enemy/walker_city";
        /// <summary>A crystal critter, teal with pink horns.</summary>
        public const string Crystal = "enemy/walker_crystal";
        /// <summary>The base's security bot: steel plates, a red eye, hazard-yellow feet.</summary>
        public const string Base = "enemy/walker_base";

        public static readonly string[] All = [City, Crystal, Base];
    }
}

// The same walker, so a player knows it at once, in the colours of the later places.
internal static partial class EnemyPainter
{
    public static readonly string[] RoofWalker =
        ["L=#d8d4e8", "M=#9a94b8", "m=#5f5a80", "X=#ffcf6b", "x=#c48a4a", "F=#ff9a6a", "f=#b9452f", "R=#3b2a40"];

    public static readonly string[] CrystalWalker =
        ["L=#b8fff6", "M=#4fd1c5", "m=#2a8f99", "X=#ffd0f2", "x=#ff7ad9", "F=#b07cff", "f=#7a4ab0", "R=#1f3a4a"];

    public static readonly string[] SecurityWalker =
        ["L=#c9d2e6", "M=#8a96b4", "m=#525b72", "X=#ff5a5a", "x=#c42a3a", "W=#ffd0d4", "E=#c42a3a", "F=#f2c230", "f=#a8801c", "R=#2a2f3f"];

    public static void AddLaterWalkers(AssetBank bank)
    {
        AddWalker(bank, Sprites.LaterWalkers.City, RoofWalker);
        AddWalker(bank, Sprites.LaterWalkers.Crystal, CrystalWalker);
        AddWalker(bank, Sprites.LaterWalkers.Base, SecurityWalker);
    }
}
