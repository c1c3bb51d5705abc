/*
 * Holds the variants a theme can be shown in, as a table of records that each pair a theme name
 * and a look name with a function from theme to theme. Looking one up changes nothing: the caller
 * gets the record and has to pass the base theme to its Apply, which returns a changed copy made
 * by "with" and leaves the theme passed in as it was. Whatever a look does not set, such as the
 * walker or the boss, carries over from that base theme. The lookups at the end read the same
 * table, and they match on both names because a look name alone is not unique.
 */
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;

namespace Lompat.Game.Stages;

/// <summary>
/// A stage's own look within its theme (the stage file's <c>look</c> line): the same tiles,
/// creatures and music, under another light, sky and backdrop, so that two stages of one theme
/// are told apart at a glance. A look swaps pictures and colours and adds no layer, so it costs
/// the frame nothing.
/// </summary>
/// <param name="Idea">What the look shows, in a few words (for the designer).</param>
public sealed record StageLook(string Name, string Theme, string Idea, Func<StageTheme, StageTheme> Apply);

// Every look a stage file may name, by theme. Light colours multiply the map's tiles; a layer's
// tint multiplies that layer of the backdrop.
public static partial class StageThemes
{
    /// <summary>
    /// The array is built once, on the first read, but the colours and layers inside an entry are
    /// made only when its Apply runs. Setting Backdrop replaces the whole list, so a layer that
    /// should stay must be listed again: "wet" and "fortress" take t.Backdrop[0] and so need a base
    /// theme with at least one layer. "wet" on the city theme keeps that layer, lists Far and Near
    /// again at the city's own 0.12 and 0.3 with a tint, and inherits the tiles. Nested "t.Tiles
    /// with" keeps unnamed tiles; "drain" nulls DirtAt because a base theme's per-cell choice would
    /// otherwise carry over beside the new Dirt.
    /// </summary>
    private static readonly Lazy<StageLook[]> LookTable = new(() =>
    [
        new("golden", "day", "late golden light: an amber sky with a low sun, warm hills and ground", t => t with
        {
            Sky = Color.FromHex("#f2b866"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.GoldenSky, 0f), new ParallaxLayer(Sprites.Backgrounds.Mountains, 0.15f, -1.5f, Color.FromHex("#ffc89a")),
                        new ParallaxLayer(Sprites.Backgrounds.Hills, 0.35f, -3f, Color.FromHex("#ffd890"))],
            Light = Color.FromHex("#ffe2b4"),
        }),
        new("blossom", "day", "spring: blossom trees in pink and white on the hills, a pale rose haze on the peaks", t => t with
        {
            Backdrop = [new ParallaxLayer(Sprites.Backgrounds.Sky, 0f, 0f, Color.FromHex("#ffe6f2")), new ParallaxLayer(Sprites.Backgrounds.Mountains, 0.15f, -1.5f, Color.FromHex("#f4c8e8")),
                        new ParallaxLayer(Sprites.LookBackgrounds.BlossomHills, 0.35f, -3f)],
            Light = Color.FromHex("#fff6f4"),
        }),
        new("valley", "night", "a clear moonlit valley between cliffs full of cave mouths, bare rock underfoot", t => t with
        {
            Sky = Color.FromHex("#0e1a26"),
            Backdrop = [new ParallaxLayer(Sprites.Backgrounds.NightSky, 0f, 0f, Color.FromHex("#b8e0e8")), new ParallaxLayer(Sprites.LookBackgrounds.ValleyCliffs, 0.15f, -1.5f),
                        new ParallaxLayer(Sprites.Backgrounds.Hills, 0.35f, -3f, Color.FromHex("#3c5a64"))],
            Tiles = t.Tiles with
            {
                Grass = Sprites.CaveTiles.RockTop, GrassLeft = Sprites.CaveTiles.RockLeft, GrassRight = Sprites.CaveTiles.RockRight,
                Dirt = Sprites.CrystalTiles.Rock,
            },
            Light = Color.FromHex("#a6c6d2"),
        }),
        new("fortress", "snow", "the ice fortress: blue walls and towers of ice on the ridge, a cold blue light", t => t with
        {
            Sky = Color.FromHex("#9fb6d8"),
            Backdrop = [t.Backdrop[0], new ParallaxLayer(Sprites.Snow.Peaks, 0.15f, -1.5f, Color.FromHex("#a8bce4")),
                        new ParallaxLayer(Sprites.LookBackgrounds.IceFortress, 0.35f, -3f)],
            Light = Color.FromHex("#c4d6ff"),
        }),
        new("dusk", "desert", "dusk over the temple: a violet sky over an orange horizon, the sandstone in red light", t => t with
        {
            Sky = Color.FromHex("#8a5a8a"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.DesertDuskSky, 0f), new ParallaxLayer(Sprites.Desert.Temple, 0.12f, -1f, Color.FromHex("#b87890")),
                        new ParallaxLayer(Sprites.Desert.Dunes, 0.35f, -3f, Color.FromHex("#e09a80"))],
            Light = Color.FromHex("#ffbe9c"),
        }),
        new("dusk", "city", "the chase at sundown: an orange and rose sky, the sun behind black towers", t => t with
        {
            Sky = Color.FromHex("#3a2448"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.CityDuskSky, 0f), new ParallaxLayer(Sprites.CityBackgrounds.Far, 0.12f, 0.5f, Color.FromHex("#8a5a78")),
                        new ParallaxLayer(Sprites.CityBackgrounds.Near, 0.3f, 1.5f, Color.FromHex("#6a4458"))],
            Light = Color.FromHex("#ffd0b0"),
        }),
        new("clocktower", "city", "midnight at the clock tower: its lit face over the skyline, cold moonlight", t => t with
        {
            Sky = Color.FromHex("#0a1a30"),
            Backdrop = [new ParallaxLayer(Sprites.CityBackgrounds.Sky, 0f, 0f, Color.FromHex("#9cc4ff")), new ParallaxLayer(Sprites.LookBackgrounds.ClockTower, 0.12f, 0.5f),
                        new ParallaxLayer(Sprites.CityBackgrounds.Near, 0.3f, 1.5f, Color.FromHex("#a8c0f0"))],
            Light = Color.FromHex("#c6d4ff"),
        }),
        new("wet", "city", "rain on the roofs: grey towers in the downpour, wet grey-blue light", t => t with
        {
            Sky = Color.FromHex("#2a3240"),
            Backdrop = [t.Backdrop[0], new ParallaxLayer(Sprites.CityBackgrounds.Far, 0.12f, 0.5f, Color.FromHex("#8c98ac")),
                        new ParallaxLayer(Sprites.CityBackgrounds.Near, 0.3f, 1.5f, Color.FromHex("#8a96a8"))],
            Light = Color.FromHex("#b4c0d0"),
        }),
        new("drain", "crystal", "the drains under the city: brick vaults, pipes and dark water, a green damp light", t => t with
        {
            Sky = Color.FromHex("#0c120e"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.Drain, 0.15f)],
            Tiles = t.Tiles with
            {
                Grass = Sprites.CaveTiles.RockTop, GrassLeft = Sprites.CaveTiles.RockLeft, GrassRight = Sprites.CaveTiles.RockRight,
                Dirt = Sprites.CityTiles.Brick, DirtAt = null, Stone = Sprites.CityTiles.Concrete, StoneTop = Sprites.CityTiles.ConcreteTop,
            },
            Light = Color.FromHex("#b4ccac"),
        }),
        new("perimeter", "base", "outside the base at night: searchlights, a fence and watchtowers, moonlit steel", t => t with
        {
            Sky = Color.FromHex("#0c1428"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.PerimeterSky, 0f), new ParallaxLayer(Sprites.LookBackgrounds.PerimeterFence, 0.3f, 2f)],
            Light = Color.FromHex("#c4d2f0"),
        }),
        new("hangar", "base", "the hangar: a ribbed hall, a striped blast door, a jet on its stand, warm sodium light", t => t with
        {
            Sky = Color.FromHex("#2a2418"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.HangarWall, 0.12f), new ParallaxLayer(Sprites.LookBackgrounds.HangarCraft, 0.3f, 2f)],
            Light = Color.FromHex("#ffe0a8"),
        }),
        new("lab", "base", "the laboratory: white tiled walls, glowing specimen tubes, clean cyan light", t => t with
        {
            Sky = Color.FromHex("#cfe6ea"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.LabWall, 0.12f), new ParallaxLayer(Sprites.BaseBackgrounds.Machines, 0.3f, 2f, Color.FromHex("#7ab0c0"))],
            Light = Color.FromHex("#dcf6ff"),
        }),
        new("command", "base", "the command room: a wall of screens round a red world map, red alarm light", t => t with
        {
            Sky = Color.FromHex("#200c10"),
            Backdrop = [new ParallaxLayer(Sprites.LookBackgrounds.CommandWall, 0.12f), new ParallaxLayer(Sprites.BaseBackgrounds.Machines, 0.3f, 2f, Color.FromHex("#c07070"))],
            Light = Color.FromHex("#ffb8b0"),
        }),
    ]);

    /// <summary>
    /// Every read returns the same array in table order, and both lookups scan it from the start.
    /// FindLook returns the first match, so a theme and look pair must occur once in the table; a
    /// second entry with the same pair would never be found. For example, "city" with "dusk" passes
    /// over the desert entry of that name and returns the city one, while "day" with "dusk" gives
    /// null. The comparison is case-sensitive, so "Dusk" finds nothing. LooksOf runs lazily when
    /// enumerated: "city" yields dusk, clocktower, wet, and a theme without looks yields an empty
    /// sequence, not null.
    /// </summary>
    public static IReadOnlyList<StageLook> Looks => LookTable.Value;

    /// <summary>The look <paramref name="look"/> of the theme <paramref name="theme"/>, or null when the theme has none of that name.</summary>
    public static StageLook? FindLook(string theme, string look) => Looks.FirstOrDefault(l => l.Theme == theme && l.Name == look);

    /// <summary>The names of the looks of a theme.</summary>
    public static IEnumerable<string> LooksOf(string theme) => Looks.Where(l => l.Theme == theme).Select(l => l.Name);
}
