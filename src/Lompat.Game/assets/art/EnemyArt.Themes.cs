namespace Lompat.Game.Assets;

// The walker and the brute in the colours of the snowfields and the desert: the same shapes and
// the same moves, so a player knows them at once, in a hide that belongs to the place.
internal static partial class EnemyPainter
{
    /// <summary>White fur, icicle horns and frost-blue boots.</summary>
    public static readonly string[] FrostWalker =
        ["L=#ffffff", "M=#d6e6f8", "m=#8eaad6", "X=#c8f4ff", "x=#62bce3", "F=#7a8cb4", "f=#4e5f88", "R=#2a3a6e"];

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
    public static Engine.Assets.PixelImage SpikesIn(string[] recolour)
    {
        var floor = FigureKit.Figure(FloorSpikes, FigureKit.With(FigureKit.Palette(SpikesPalette), recolour));
        return FigureKit.Crop(floor, 0, 0, 16, 16);
    }
}
