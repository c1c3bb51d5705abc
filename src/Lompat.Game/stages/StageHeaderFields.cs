using Lompat.Game.Core;

namespace Lompat.Game.Stages;

/// <summary>
/// The header lines the editor's STAGE panel changes, in the order it lists them, with the words
/// a line may be and the range its numbers are kept in. The parser refuses a number outside these
/// ranges, so the editor and a hand-written file agree on what a stage may say.
/// </summary>
public static class StageHeaderFields
{
    /// <summary>The title line, typed in the panel.</summary>
    public static readonly ValueSpec Name = new("name", ValueShape.Name, []);

    public static readonly ValueSpec Theme = new("theme", ValueShape.Word, [.. StageThemes.Names], "day");

    /// <summary>The theme's own looks; "-" in the editor is the theme as it is (no line).</summary>
    public static readonly ValueSpec Look = new("look", ValueShape.Word, []);

    /// <summary>Every music clip a stage may loop: the themes' own, then the special stages'.</summary>
    public static readonly ValueSpec Music = new("music", ValueShape.Word,
        [.. StageThemes.Names.Select(SoundNames.ThemeMusic), SoundNames.MusicBoss, SoundNames.MusicBubbleTap, SoundNames.MusicFalling]);

    public static readonly ValueSpec Weather = new("weather", ValueShape.Word, StageParser.Weathers, "none");

    /// <summary>The sky tints the panel steps through (a file may give any other colour).</summary>
    public static readonly ValueSpec SkyTint = new("sky-tint", ValueShape.Word, ["-", "#ffb48c", "#ffd8a0", "#ffc0d0", "#a8b8ff", "#c0ffc8"], "-");

    /// <summary>The camera's lowest and highest centre, as two points of the one <c>camera</c> line.</summary>
    public static readonly ValueSpec CameraLow = new("camera low", ValueShape.Point, [], null, 0, float.MaxValue, 0.5f);
    public static readonly ValueSpec CameraHigh = new("camera high", ValueShape.Point, [], null, 0, float.MaxValue, 0.5f);

    /// <summary>The coin total: "auto" (counted) or a whole number.</summary>
    public static readonly ValueSpec Coins = new("kumpulkoin", ValueShape.Count, [], "auto", 0, 10000, 1);

    public static readonly ValueSpec Jump = new("jump", ValueShape.Number, [], "700", 300, 1500, 10);

    public static readonly ValueSpec Ammo = new("ammo", ValueShape.Count, [], null, 0, 99, 1);

    public static readonly ValueSpec ZoomSpeed = new("zoom-speed", ValueShape.Number, [], "0.1", 0.01f, 1, 0.01f);

    /// <summary>The tier the stage is meant for; "-" is none (a stage of the player's own then counts as standard).</summary>
    public static readonly ValueSpec Tier = new("tier", ValueShape.Word, ["-", .. StageTier.All.Select(t => t.Name)], "-");

    /// <summary>Every field, in the panel's order.</summary>
    public static readonly IReadOnlyList<ValueSpec> All = [Name, Theme, Look, Music, Weather, SkyTint, CameraLow, CameraHigh, Coins, Jump, Ammo, ZoomSpeed, Tier];
}
