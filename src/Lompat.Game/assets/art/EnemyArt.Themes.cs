using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

// The walker and the brute in the colours of each theme: the same shapes and the same moves, so a
// player knows them at once, in a hide that belongs to the place.
internal static partial class EnemyPainter
{
    /// <summary>
    /// Deep blue fur, icicle horns and red boots: dark and warm against the white snow and the pale
    /// sky, so a frost walker is seen from far off.
    /// </summary>
    public static readonly string[] FrostWalker =
        ["L=#6f86dc", "M=#4457a8", "m=#2b3570", "X=#d8f8ff", "x=#6cc6ea", "F=#ff6a5a", "f=#b8303a", "R=#1a1e48"];

    /// <summary>A sand-gold shell, dark bronze horns and feet.</summary>
    public static readonly string[] ScarabWalker =
        ["L=#ffe39a", "M=#e3a83e", "m=#9c6322", "X=#d8b070", "x=#7a5430", "F=#5e3e22", "f=#3a2614", "R=#4a1e12"];
}

internal static partial class BossPainter
{
    /// <summary>The frost brute: pale ice-blue with a snow-white belly.</summary>
    public static readonly Skin Frost = new("#eef8ff", "#a9cdef", "#6f97cc", "#4e72a8", "#3a5688", "#ffffff", "#dcecfb", "#b4cdec");

    /// <summary>The temple guardian: carved sandstone.</summary>
    public static readonly Skin Guardian = new("#f2d49c", "#d2a262", "#a2723a", "#7a5228", "#5a3a1c", "#fff2cc", "#e8c88a", "#c0985a");
}

internal static partial class EnemyPainter
{
    /// <summary>The floor spikes in other colours (the palette letters of the steel spikes), one tile.</summary>
    public static PixelImage SpikesIn(string[] recolour)
    {
        var floor = FigureKit.Figure(FloorSpikes, FigureKit.With(FigureKit.Palette(SpikesPalette), recolour));
        return FigureKit.Crop(floor, 0, 0, 16, 16);
    }
}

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
