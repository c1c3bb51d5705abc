using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>
    /// The pictures of the stages' own looks (<c>StageThemes.Looks</c>): each takes the place of one
    /// layer of its theme's backdrop, so a look adds no layer to draw.
    /// </summary>
    public static class LookBackgrounds
    {
        /// <summary>An amber sky with the sun low over the horizon (stage 3).</summary>
        public const string GoldenSky = "bg/look/golden_sky";
        /// <summary>The meadow's hills with blossom trees; clear above them (stage 7).</summary>
        public const string BlossomHills = "bg/look/blossom_hills";
        /// <summary>Moonlit cliffs with cave mouths; clear above them (stage 4).</summary>
        public const string ValleyCliffs = "bg/look/valley_cliffs";
        /// <summary>Walls and towers of ice; clear above them (stage 6).</summary>
        public const string IceFortress = "bg/look/ice_fortress";
        /// <summary>A violet dusk over an orange horizon, the sun going down (stage 9).</summary>
        public const string DesertDuskSky = "bg/look/desert_dusk_sky";
        /// <summary>An orange and rose sundown with the sun low (stage 11).</summary>
        public const string CityDuskSky = "bg/look/city_dusk_sky";
        /// <summary>The far skyline with the clock tower and its lit face; clear above (stage 12).</summary>
        public const string ClockTower = "bg/look/clock_tower";
        /// <summary>Brick vaults with pipes over a channel of dark water (stage 14).</summary>
        public const string Drain = "bg/look/drain";
        /// <summary>A night sky swept by searchlights over distant watchtowers (stage 15).</summary>
        public const string PerimeterSky = "bg/look/perimeter_sky";
        /// <summary>A wire fence with floodlights; clear above it (stage 15).</summary>
        public const string PerimeterFence = "bg/look/perimeter_fence";
        /// <summary>A ribbed hangar hall with a striped blast door and hanging lamps (stage 17).</summary>
        public const string HangarWall = "bg/look/hangar_wall";
        /// <summary>A jet on its stand and stacked crates; clear above them (stage 17).</summary>
        public const string HangarCraft = "bg/look/hangar_craft";
        /// <summary>White tiled walls with glowing specimen tubes (stage 18).</summary>
        public const string LabWall = "bg/look/lab_wall";
        /// <summary>A wall of screens round a red world map (stage 19).</summary>
        public const string CommandWall = "bg/look/command_wall";

        public static readonly string[] All =
            [GoldenSky, BlossomHills, ValleyCliffs, IceFortress, DesertDuskSky, CityDuskSky, ClockTower, Drain,
             PerimeterSky, PerimeterFence, HangarWall, HangarCraft, LabWall, CommandWall];
    }
}

internal static partial class BackgroundArt
{
    static partial void AddLooks(AssetBank bank)
    {
        Add(bank, Sprites.LookBackgrounds.GoldenSky, GoldenSky());
        Add(bank, Sprites.LookBackgrounds.BlossomHills, BlossomHills());
        Add(bank, Sprites.LookBackgrounds.ValleyCliffs, ValleyCliffs());
        Add(bank, Sprites.LookBackgrounds.IceFortress, IceFortress());
        Add(bank, Sprites.LookBackgrounds.DesertDuskSky, DesertDuskSky());
        Add(bank, Sprites.LookBackgrounds.CityDuskSky, CityDuskSky());
        Add(bank, Sprites.LookBackgrounds.ClockTower, ClockTower());
        Add(bank, Sprites.LookBackgrounds.Drain, Drain());
        Add(bank, Sprites.LookBackgrounds.PerimeterSky, PerimeterSky());
        Add(bank, Sprites.LookBackgrounds.PerimeterFence, PerimeterFence());
        Add(bank, Sprites.LookBackgrounds.HangarWall, HangarWall());
        Add(bank, Sprites.LookBackgrounds.HangarCraft, HangarCraft());
        Add(bank, Sprites.LookBackgrounds.LabWall, LabWall());
        Add(bank, Sprites.LookBackgrounds.CommandWall, CommandWall());
    }
}
