/*
 * Checks StageWriter by writing stages and reading them back with StageParser. A stage that
 * carries its SourceText is saved over that text: unchanged lines stay as they are and only
 * changed, added or removed ones differ. With SourceText null everything is written from the
 * stage's values. The shipped stages go through both ways unedited, and the Small text is used for
 * edits to objects, map cells and header values.
 */
using System.Numerics;
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

/// <summary>The stage writer: what the editor saves is the format's own text, and an opened file keeps its comments and layout.</summary>
public class StageWriterTests
{
    [Theory]
    [MemberData(nameof(StageFileTests.Shipped), MemberType = typeof(StageFileTests))]
    public void Every_shipped_stage_opened_and_saved_unchanged_is_byte_identical(int buildIndex)
    {
        var text = StageLibrary.Text(buildIndex);
        var stage = StageParser.Parse(text, StageLibrary.FileName(buildIndex), buildIndex);

        // Compares the whole text, so lost comments, altered column spacing or different line ends
        // all fail.
        Assert.Equal(text, StageWriter.Write(stage));
    }

    [Theory]
    [MemberData(nameof(StageFileTests.Shipped), MemberType = typeof(StageFileTests))]
    public void Every_shipped_stage_written_afresh_reads_back_the_same(int buildIndex)
    {
        var stage = StageLibrary.Load(buildIndex);
        // Without its source text the writer has no old lines to copy and must produce each part
        // from the values.
        var fresh = stage with { SourceText = null };

        var again = StageParser.Parse(StageWriter.Write(fresh), "again.stage", buildIndex);

        // The parts are compared as the writer renders them, because comments, layout and line
        // numbers may differ between the two files.
        Assert.Equal(StageWriter.Header(stage), StageWriter.Header(again));
        Assert.Equal(StageWriter.Rows(stage.Map), StageWriter.Rows(again.Map));
        Assert.Equal(stage.Legend.Select(StageWriter.LegendLine), again.Legend.Select(StageWriter.LegendLine));
        Assert.Equal(stage.Objects.Select(o => string.Join(' ', o.Tokens())), again.Objects.Select(o => string.Join(' ', o.Tokens())));
    }

    /// <summary>
    /// The tests below index into these lines and expect their exact spacing, so adding or moving a
    /// line here shifts their numbers.
    /// </summary>
    private const string Small = """
        // A small stage for the writer.
        name        Kecil
        theme       day
        camera      9.8 5.5 10.2 5.5   // the view is fixed
        kumpulkoin  auto

        legend
        #   ground

        map
        ....................
        ....................
        ....................
        ....................
        ....................
        ....................
        ....................
        ....................
        ....................
        ....................
        ....................
        ####################
        end

        objects
        // the start
        player      at 3 1.75  facing right
        coin        at 6 1.6   count 3  step 1 0   // a row
        coin        at 12 1.6
        goal        at 17 1
        """;

    private static StageDefinition Read(string text) => StageParser.Parse(text, "small.stage", 1);

    [Fact]
    public void An_edited_object_is_written_anew_with_its_comment_and_every_other_line_stays()
    {
        var stage = Read(Small);
        var row = stage.Objects[1];
        // The second object is the coin at 6 1.6. Moved by 1 and 0.5 it stands at 7 2.1, and its
        // count goes from 3 to 4.
        var edited = stage with { Objects = [stage.Objects[0], row.MovedBy(new Vector2(1, 0.5f)).With("count", ["4"]), .. stage.Objects.Skip(2)] };

        var written = StageWriter.Write(edited).Split('\n');
        var before = Small.Split('\n');

        // Line counts from 1 and the array from 0. The rewritten line has two spaces before its
        // comment where the source had three.
        Assert.Equal("coin        at 7 2.1  count 4  step 1 0  // a row", written[row.Line - 1]);
        for (var i = 0; i < before.Length; i++)
            if (i != row.Line - 1) Assert.Equal(before[i], written[i]);
        Assert.Equal(new Vector2(7, 2.1f), Read(string.Join('\n', written)).Objects[1].Point("at"));
    }

    [Fact]
    public void A_removed_object_loses_its_line_a_new_one_follows_the_last_object_and_a_painted_cell_changes_its_row()
    {
        var stage = Read(Small);
        var map = stage.Map.Clone();
        // Row 1 counts from the bottom, so this paints the sixth cell of the row just above the
        // ground. The map is cloned first to leave the one in the read stage as it was.
        map[5, 1] = stage.Legend[0];
        var lamp = new StageObject(StageKinds.Life, null, 0, [("at", ["9", "1.6"])]);
        var edited = stage with { Map = map, Objects = [.. stage.Objects.Where(o => o.Line != stage.Objects[2].Line), lamp] };

        var text = StageWriter.Write(edited);
        var again = Read(text);

        Assert.DoesNotContain("coin        at 12 1.6", text, StringComparison.Ordinal);
        Assert.EndsWith("goal        at 17 1\nlife        at 9 1.6", text, StringComparison.Ordinal);
        Assert.Contains(".....#..............", text, StringComparison.Ordinal);
        Assert.Contains("// the start", text, StringComparison.Ordinal);
        Assert.Equal(TileKind.Ground, again.Map.KindAt(5, 1));
        Assert.Equal([StageKinds.Player, StageKinds.Coin, StageKinds.Goal, StageKinds.Life], again.Objects.Select(o => o.Kind));
    }

    [Fact]
    public void A_changed_header_value_is_rewritten_in_place_and_a_new_one_goes_before_the_legend()
    {
        var stage = Read(Small);
        var edited = stage with { Theme = "snow", Music = Core.SoundNames.ThemeMusic("snow"), Weather = "snow" };

        // The blank line and the legend stood at indexes 5 and 6. The one new weather line takes
        // index 5 and pushes them to 6 and 7, so any further added header line would fail the
        // checks below.
        var lines = StageWriter.Write(edited).Split('\n');

        Assert.Equal("theme       snow", lines[2]);
        Assert.Equal("camera      9.8 5.5 10.2 5.5   // the view is fixed", lines[3]);
        Assert.Equal("weather     snow", lines[5]);
        Assert.Equal("", lines[6]);
        Assert.Equal("legend", lines[7]);
        Assert.Equal("snow", Read(string.Join('\n', lines)).Weather);
    }
}
