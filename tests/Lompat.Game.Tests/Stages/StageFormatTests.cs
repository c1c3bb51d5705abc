/*
 * Tests how stage text becomes a `StageDefinition`, and what the parser says when it cannot. One
 * complete stage, `Good`, is the base: most tests replace a piece of it, pass it through `Parse`,
 * and compare either the values read or the line and sentence of the `StageFormatException`. Other
 * test classes in this namespace use `Good` and `Parse` too, so an edit to either reaches beyond
 * this class. The last test goes further and builds a parsed stage in a `GameFixture` to see its
 * camera bounds obeyed while the game runs.
 */
using System.Numerics;
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

public class StageFormatTests
{
    /// <summary>A small stage that reads and passes every designer check; cases change one line of it.</summary>
    internal const string Good = """
        // a small test stage
        name        Kecil
        theme       night
        camera      10 6 14 6
        kumpulkoin  auto
        jump        650
        ammo        7

        legend
        #   ground
        H   wall
        v   pit deadly
        a   cave-front GoaDpn

        map
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H..........................H
        H.........aaa..............H
        H.........aaa..............H
        H############vv############H
        end

        objects
        player      at 3 1.75  facing right
        coin        at 5 1.6  count 3  step 1 0
        bubble      at 8 1.7  item diamond
        cave        GoaDpn  area 10 1 13 3
        checkpoint  cp1  at 16 1  next cp2
        checkpoint  cp2  at 20 1  spawn 20 1.75
        enemy       at 18 1.5  health 100  speed 2  facing left
        goal        at 25 1
        """;

    /// <summary>
    /// The 3 is the build index the stage is read under; it shows up in `BuildIndex` and picks the
    /// tier when the text has no tier line. Tests that need another index call `StageParser.Parse`
    /// themselves. `source` is the name that opens error messages.
    /// </summary>
    internal static StageDefinition Parse(string text, string source = "test.stage") => StageParser.Parse(text, source, 3);

    [Fact]
    public void A_good_stage_reads_with_rows_top_first_and_its_values()
    {
        var stage = Parse(Good);

        Assert.Equal((28, 12), (stage.Map.Width, stage.Map.Height));
        // The text lists the top row first, but y counts from the bottom: the last row of the map
        // is y 0.
        Assert.Equal(TileKind.Ground, stage.Map.KindAt(1, 0));
        Assert.Equal(TileKind.Pit, stage.Map.KindAt(13, 0));
        Assert.True(stage.Map[13, 0]!.Deadly);
        // The two rows with "aaa" are y 1 and 2, in columns 10 to 12, and the cells take the
        // cave's name from the legend.
        Assert.Equal("GoaDpn", stage.Map[10, 1]!.Cave);
        Assert.Equal(TileKind.Empty, stage.Map.KindAt(5, 5));
        // Ground tiles fill row 0, from y 0 to 1, so their upper edge under (5, 6) is at 1.
        Assert.Equal(1f, stage.Map.GroundBelow(new Vector2(5, 6)));
        Assert.Equal((new Vector2(10, 6), new Vector2(14, 6)), (stage.CameraMin, stage.CameraMax));
        Assert.Equal(("Kecil", "night", 3), (stage.Title, stage.Theme, stage.BuildIndex));
        Assert.Equal((650f, 7), (stage.JumpForce, stage.StartAmmo));
        Assert.Equal(4, stage.CoinTotal); // three placed coins and one diamond bubble
        var cp1 = stage.OfKind(StageKinds.Checkpoint).First();
        Assert.Equal(("cp1", "cp2", 35), (cp1.Name, cp1.Word("next"), cp1.Line));
        // cp1 gives no "spawn", so `Point` returns its second argument, the checkpoint's own
        // position. cp2 does name one.
        Assert.Equal(new Vector2(16, 1), cp1.Point("spawn", cp1.Point("at")));
        Assert.Equal((new Vector2(10, 1), new Vector2(13, 3)), stage.Single(StageKinds.Cave)!.Rect("area"));
        // This is the baseline for `StageChecksTests`: the unedited stage has to be free of
        // problems for a reported one to be blamed on the edit.
        Assert.Empty(StageChecks.Problems(stage));
    }

    // The music follows the theme unless the file names a clip of its own.
    [Theory]
    [InlineData("", 3, "gentle")]            // shipped stage 3
    [InlineData("", 12, "demanding")]        // a copy of shipped stage 12 in the editor
    [InlineData("", 0, "standard")]          // a stage of the player's own
    [InlineData("tier finale", 0, "finale")]
    [InlineData("tier gentle", 12, "gentle")]
    public void A_stage_is_held_to_the_tier_its_tier_line_names_else_to_its_shipped_numbers_else_to_the_standard_one(string line, int buildIndex, string tier)
    {
        // An empty `line` only adds a blank line after the ammo, so the tier then rests on
        // `buildIndex`: 3 gives gentle, 12 demanding, 0 standard. The last row sets both, and the
        // line wins: "tier gentle" at index 12 is gentle, not demanding.
        var stage = StageParser.Parse(Good.Replace("ammo        7", "ammo        7\n" + line, StringComparison.Ordinal), "test.stage", buildIndex);

        Assert.Equal(tier, StageTier.Of(stage).Name);
        // Checkpoint spacing has to arrive at the same tier as the stage itself.
        Assert.Equal(tier, CheckpointSpacing.Of(stage).Tier.Name);
        // Written whole (as from NEW), the stage keeps the line it had and gains none.
        var whole = StageWriter.Write(stage with { SourceText = null });
        // True must meet true and false must meet false: a tier line is expected exactly when the
        // case supplied one. The line breaks on both sides match a whole line, with the key padded
        // to twelve characters.
        Assert.Equal(line.Length > 0, whole.Contains("\ntier        " + tier + "\n", StringComparison.Ordinal));
        // Reading the written text back has to give the same `Tier`, whether or not a line set it.
        Assert.Equal(stage.Tier, StageParser.Parse(whole, "test.stage", buildIndex).Tier);
    }

    /// <summary>
    /// The first row replaces the theme line with itself and so tests the unedited stage. The
    /// second leaves no theme line, which gives the day music. In the last, a music line overrules
    /// the night theme.
    /// </summary>
    [Theory]
    [InlineData("theme       night", "theme       night", "music_night")]
    [InlineData("theme       night", "", "music_day")]
    [InlineData("theme       night", "theme cave", "music_cave")]
    [InlineData("theme       night", "theme night\nmusic music_boss", "music_boss")]
    public void A_stage_plays_the_music_of_its_theme_unless_it_names_other_music(string line, string replacement, string music) =>
        Assert.Equal(music, Parse(Good.Replace(line, replacement)).Music);

    [Theory]
    [InlineData("name        Kecil", "nama Kecil", 2, "unknown header line \"nama\" (known: name, music, theme, camera, kumpulkoin")]
    [InlineData("camera      10 6 14 6", "camera 10 6 14", 4, "\"camera\" needs four numbers")]
    [InlineData("camera      10 6 14 6", "camera 14 6 10 6", 4, "lowest corner above or right")]
    [InlineData("kumpulkoin  auto", "kumpulkoin many", 5, "\"kumpulkoin\" needs \"auto\" or a whole number")]
    [InlineData("theme       night", "theme dusk", 3, "\"theme\" is one of day, night, cave")]
    [InlineData("jump        650", "jump -3", 6, "\"jump\" needs a number above 0")]
    [InlineData("ammo        7", "ammo 2.5", 7, "\"ammo\" needs a whole number")]
    [InlineData("ammo        7", "ammo lots", 7, "\"ammo\" needs a whole number of 0 or more, not \"lots\"")]
    [InlineData("kumpulkoin  auto", "kumpulkoin  auto\ncamera 1 1 2 2", 6, "\"camera\" is given twice")]
    [InlineData("#   ground", "#   grond", 10, "unknown tile kind \"grond\" (known: ground, wall, platform")]
    [InlineData("#   ground", "##  ground", 10, "a legend symbol is one character")]
    [InlineData("#   ground", ".   ground", 10, "\".\" always means an empty cell")]
    [InlineData("H   wall", "#   wall", 11, "the symbol \"#\" is given a meaning twice")]
    [InlineData("v   pit deadly", "v   pit lethal", 12, "\"lethal\" means nothing after \"pit\" (only \"deadly\" may follow a pit)")]
    [InlineData("a   cave-front GoaDpn", "a   cave-front", 13, "a cave front names its cave")]
    [InlineData("H.........aaa..............H", "H.........aaa.............H", 25, "this map row is 27 cells wide but the first row is 28")]
    [InlineData("H.........aaa..............H", "H.........aaa......x.......H", 25, "the symbol \"x\" in column 20 is not in the legend")]
    [InlineData("H############vv############H\nend", "H############vv############H", 28, "the map has an empty row")]
    [InlineData("objects", "things", 30, "\"things\" follows the map")]
    [InlineData("player      at 3 1.75  facing right", "hero at 3 1.75", 31, "unknown object kind \"hero\" (known: player, enemy, boss")]
    [InlineData("player      at 3 1.75  facing right", "player at 3", 31, "\"at\" needs two numbers, x and y")]
    [InlineData("player      at 3 1.75  facing right", "player at 3 high", 31, "\"at\" needs two numbers, x and y, not \"high\"")]
    [InlineData("player      at 3 1.75  facing right", "player at 3 1.75 facing up", 31, "\"facing\" needs one of left, right, not \"up\"")]
    [InlineData("player      at 3 1.75  facing right", "player facing right", 31, "a player needs \"at\" (two numbers, x and y)")]
    [InlineData("player      at 3 1.75  facing right", "player at 3 1.75 at 4 1.75", 31, "\"at\" is given twice")]
    [InlineData("player      at 3 1.75  facing right", "player at 3 1.75 health 3", 31, "a player has no value \"health\" (it has: at, facing)")]
    [InlineData("coin        at 5 1.6  count 3  step 1 0", "coin at 5 1.6 count -3", 32, "\"count\" needs a whole number of 0 or more")]
    [InlineData("bubble      at 8 1.7  item diamond", "bubble at 8 1.7 item gold", 33, "\"item\" needs one of diamond, life, ammo")]
    [InlineData("cave        GoaDpn  area 10 1 13 3", "cave Goa area 10 1 13 3", 34, "a cave is named GoaDpn or GoaS, not \"Goa\"")]
    [InlineData("cave        GoaDpn  area 10 1 13 3", "cave area 10 1 13 3", 34, "a cave needs a name")]
    [InlineData("checkpoint  cp2  at 20 1  spawn 20 1.75", "checkpoint cp1 at 20 1", 36, "there is already a checkpoint named \"cp1\"")]
    [InlineData("jump        650", "jump", 6, "the header line \"jump\" has no value")]
    [InlineData("jump        650", "jump 0", 6, "\"jump\" needs a number above 0, not \"0\"")]
    [InlineData("jump        650", "jump high", 6, "\"jump\" needs a number above 0, not \"high\"")]
    [InlineData("jump        650", "jump Infinity", 6, "\"jump\" needs a number above 0, not \"Infinity\"")]
    [InlineData("jump        650", "zoom-speed 0", 6, "\"zoom-speed\" needs a number above 0 and at most 1, not \"0\"")]
    [InlineData("jump        650", "zoom-speed 1.5", 6, "\"zoom-speed\" needs a number above 0 and at most 1, not \"1.5\"")]
    [InlineData("jump        650", "sky-tint #12345g", 6, "\"sky-tint\" needs a colour written #rrggbb, not \"#12345g\"")]
    [InlineData("jump        650", "sky-tint x123456", 6, "\"sky-tint\" needs a colour written #rrggbb")]
    [InlineData("jump        650", "sky-tint #1234567", 6, "\"sky-tint\" needs a colour written #rrggbb")]
    [InlineData("jump        650", "tier hard", 6, "\"tier\" is one of gentle, standard, demanding, finale, not \"hard\"")]
    [InlineData("jump        650", "look hangar", 6, "\"look\" of the night theme is one of valley, not \"hangar\"")]
    [InlineData("theme       night", "theme cave\nlook drain", 4, "the cave theme has no looks, so no \"look\" line")]
    [InlineData("camera      10 6 14 6", "camera 10 6 14 six", 4, "\"camera\" needs four numbers")]
    [InlineData("theme       night", "theme night\nmusic music_boss loud", 4, "\"music\" names one clip, not \"music_boss loud\"")]
    [InlineData("#   ground", "#", 10, "the symbol \"#\" has no tile kind (known: ground, wall")]
    [InlineData("H   wall", "H   wall GoaS", 11, "\"GoaS\" means nothing after \"wall\"")]
    [InlineData("a   cave-front GoaDpn", "a   cave-front GoaDpn GoaS", 13, "\"GoaS\" means nothing after \"cave-front\" (a cave front names its cave: GoaDpn or GoaS)")]
    [InlineData("cave        GoaDpn  area 10 1 13 3", "cave GoaDpn area 10 1 13", 34, "\"area\" needs four numbers, two corners x y x y")]
    [InlineData("enemy       at 18 1.5  health 100  speed 2  facing left", "enemy at 18 1.5 speed fast", 37, "\"speed\" needs a number, not \"fast\"")]
    [InlineData("cave        GoaDpn  area 10 1 13 3", "cave", 34, "a cave needs a name right after \"cave\"")]
    [InlineData("goal        at 25 1", "goal house at 25 1", 38, "a goal has no value \"house\"")]
    [InlineData("checkpoint  cp1  at 16 1  next cp2", "checkpoint cp1 at 16 1 next cp.2", 35, "\"next\" needs a name, not \"cp.2\"")]
    [InlineData("legend", "map", 9, "the section \"map\" is out of order")]
    [InlineData("objects", "objects\nlegend", 31, "the section \"legend\" appears twice")]
    public void A_malformed_file_names_the_file_and_the_line_in_one_sentence(string line, string replacement, int expectedLine, string expected)
    {
        // Without this check a case that no longer matches `Good` would parse the intact stage and
        // fail with a misleading "no exception thrown".
        Assert.Contains(line, Good);
        var broken = Good.Replace(line, replacement, StringComparison.Ordinal);

        var e = Assert.Throws<StageFormatException>(() => Parse(broken, "broken.stage"));

        Assert.Equal(expectedLine, e.Line);
        Assert.Contains(expected, e.Problem, StringComparison.Ordinal);
        var where = expectedLine > 0 ? $"broken.stage line {expectedLine}: " : "broken.stage: ";
        Assert.StartsWith(where, e.Message, StringComparison.Ordinal);
        Assert.EndsWith(".", e.Message, StringComparison.Ordinal);
        // Together with the prefix and the full stop above, this keeps the message to one line
        // that can be shown as it stands.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// These three keys are required. Other header lines, such as theme, jump and ammo, may be left
    /// out, as other tests here show.
    /// </summary>
    [Theory]
    [InlineData("name        Kecil", "name")]
    [InlineData("camera      10 6 14 6", "camera")]
    [InlineData("kumpulkoin  auto", "kumpulkoin")]
    public void A_missing_header_line_is_named(string line, string key)
    {
        var e = Assert.Throws<StageFormatException>(() => Parse(Good.Replace(line, "", StringComparison.Ordinal)));
        Assert.Equal($"the header has no \"{key}\" line", e.Problem);
        Assert.Equal(0, e.Line);
        Assert.Equal($"test.stage: the header has no \"{key}\" line.", e.Message);
    }

    /// <summary>
    /// The smallest header the parser accepts, three lines with the required keys, so the first
    /// fault found lies in the sections after it. It is a constant because attribute arguments have
    /// to be, including the joined ones below.
    /// </summary>
    private const string HeaderOnly = "name Kurz\ncamera 1 1 2 2\nkumpulkoin auto";

    // A file that stops early is named as a whole, or at its last line when the map runs to the end.
    [Theory]
    [InlineData(HeaderOnly, 0, "the file has no \"legend\" section")]
    [InlineData(HeaderOnly + "\nlegend\n#   ground", 0, "the file has no \"map\" section")]
    [InlineData(HeaderOnly + "\nlegend\n#   ground\nmap\n###\n###", 8, "the map is not closed with a line \"end\"")]
    [InlineData(HeaderOnly + "\nlegend\n#   ground\nmap\nend", 7, "the map has no rows")]
    public void A_file_that_stops_early_says_what_is_missing(string text, int line, string problem)
    {
        var e = Assert.Throws<StageFormatException>(() => Parse(text, "short.stage"));
        Assert.Equal((line, problem), (e.Line, e.Problem));
        Assert.Equal(line > 0 ? $"short.stage line {line}: {problem}." : $"short.stage: {problem}.", e.Message);
    }

    // What the optional lines give when they are left out, at their edges, and the legend's rarer kinds.
    [Theory]
    [InlineData("ammo        7", "", "jump 650, ammo none, zoom 0.1")]
    [InlineData("ammo        7", "ammo 0", "jump 650, ammo 0, zoom 0.1")]
    [InlineData("jump        650", "", "jump none, ammo 7, zoom 0.1")]
    [InlineData("jump        650", "zoom-speed 0.5", "jump none, ammo 7, zoom 0.5")]
    [InlineData("jump        650", "zoom-speed 1", "jump none, ammo 7, zoom 1")]
    [InlineData("a   cave-front GoaDpn", "a   cave-front GoaDpn\nb   cave-back", "legend Ground Wall Pit CaveFront CaveBack")]
    public void Optional_lines_read_as_written_or_fall_back(string line, string replacement, string expected)
    {
        // A blanked ammo line reads as no value, while "ammo 0" reads as zero; the two must stay
        // apart. Without a zoom-speed line the stage gets 0.1, and 1 is the highest value
        // accepted.
        var stage = Parse(Good.Replace(line, replacement, StringComparison.Ordinal));

        // The values are joined into one string so that a row can name only the part it is about.
        // Invariant formatting keeps 0.5 from turning into "0,5" on a machine with another
        // culture, and a null jump or ammo is written as "none".
        var read = FormattableString.Invariant($"jump {stage.JumpForce?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}, ") +
            FormattableString.Invariant($"ammo {stage.StartAmmo?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}, zoom {stage.ZoomSpeed}, ") +
            "legend " + string.Join(" ", stage.Legend.Select(l => l.Kind));
        // The legend's kinds are joined in the order they are written, so the added cave-back has
        // to come last.
        Assert.Contains(expected, read, StringComparison.Ordinal);
    }

    [Fact]
    public void Windows_line_ends_read_the_same()
    {
        // A carriage return kept at the end of a row would count as a cell and make the map 29
        // wide instead of 28.
        var stage = Parse(Good.Replace("\n", "\r\n", StringComparison.Ordinal));
        Assert.Equal(28, stage.Map.Width);
        Assert.Empty(StageChecks.Problems(stage));
    }

    /// <summary>
    /// Equal x bounds are a valid range of one point, not a reversed one. In the last row y may
    /// still move up to 6.5, where the view's upper edge, 6.5 + 5.5, just touches the map's top at
    /// 12.
    /// </summary>
    [Theory]
    [InlineData("camera 10 6 10 6")]   // fixed in x and in y
    [InlineData("camera 10.5 6 10.5 6")]
    [InlineData("camera 10 6 10 6.5")]   // fixed in x only
    public void A_camera_fixed_in_x_is_accepted_and_stays_there(string camera)
    {
        var stage = Parse(Good.Replace("camera      10 6 14 6", camera, StringComparison.Ordinal));
        Assert.Equal(stage.CameraMin.X, stage.CameraMax.X);
        // The fixed positions keep both the map's edges and the player's start at x 3 within what
        // the checks allow.
        Assert.Empty(StageChecks.Problems(stage));

        // The scene is built from the parsed stage directly, so the camera bounds tested are the
        // ones read above and not those of the shipped stage 3.
        var game = new Support.GameFixture(b => Scenes.StageScene.Build(b, stage), buildIndex: 3);
        game.Hold(Lompat.Engine.Input.Key.D);
        // The key is held down for three simulated seconds, which gives the camera time to drift
        // if the bounds did not hold it.
        game.StepSeconds(3f);
        // The last argument is a precision of three decimal places, since the position is a
        // floating-point result.
        Assert.Equal(stage.CameraMin.X, game.Runtime.FindWithTag(Core.Tags.MainCamera)!.Transform.Position.X, 3);
    }
}
