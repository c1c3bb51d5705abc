/*
 * Checks EditorSession by driving it directly, with no window or input. Each test opens its own
 * session, on a shipped stage or a new one, makes edits through the session's methods and then
 * looks at the resulting stage and the undo and redo counts. Whether an undo or redo restored
 * everything is judged on the text StageWriter produces, so a difference in any written field
 * fails the test. Several tests address objects by their index in the stage's list, so the order
 * in which the helpers place things matters.
 */
using System.Numerics;
using Lompat.Game.Editor;
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Editor;

/// <summary>The editor's session: its history and its edits, on stage 1 and on a NEW stage.</summary>
public class EditorSessionTests
{
    private static EditorSession Stage1() =>
        new(StageParser.Parse(StageLibrary.Text(1), "stage1.stage", 1), "stage1-copy", Path.GetTempPath());

    [Fact]
    public void Two_hundred_and_fifty_changes_undo_back_to_the_opened_stage_and_redo_to_the_last()
    {
        var session = Stage1();
        var opened = StageWriter.Write(session.Stage);
        // Any legend entry would do as paint, since painting it over sky and then clearing it with
        // null are both real changes. The column is 2 + i / 2, so steps 0 and 1 share column 2 and
        // steps 248 and 249 share column 126.
        var wall = session.Stage.Legend[0];
        // Each step paints a cell of the sky and the next clears it again: 250 real changes.
        for (var i = 0; i < 250; i++) Assert.True(session.SetCells(2 + i / 2, 9, 2 + i / 2, 9, i % 2 == 0 ? wall : null));
        var last = StageWriter.Write(session.Stage);
        // Read before undoing, because the loops below move entries from one history to the other.
        var changes = session.UndoCount;
        Assert.True(changes >= 200, $"{changes} changes kept");

        // Undo and Redo return false once nothing is left, which is what ends these two loops.
        while (session.Undo()) { }
        Assert.Equal(opened, StageWriter.Write(session.Stage));
        while (session.Redo()) { }
        Assert.Equal(last, StageWriter.Write(session.Stage));
    }

    [Fact]
    public void A_new_change_after_an_undo_drops_the_redo_and_nudged_values_stay_in_their_range()
    {
        var session = Stage1();
        var enemy = session.Stage.Objects.ToList().FindIndex(o => o.Kind == StageKinds.Enemy);
        session.Selected = enemy;
        // Sixty steps are more than the range has room for, so the value must stop at its upper
        // end of 20 and not run past it.
        for (var i = 0; i < 60; i++) session.Nudge("speed", 1);
        Assert.Equal(20f, session.SelectedObject!.Number("speed", 0));
        session.Nudge("facing", 1);
        var facing = session.SelectedObject!.Word("facing");
        // Takes back only the facing change, leaving exactly that one entry to redo. The health
        // nudge that follows is a new change and must empty the redo history.
        session.Undo();
        Assert.Equal(1, session.RedoCount);
        session.Nudge("health", -1);
        Assert.Equal(0, session.RedoCount);
        // The remembered word was read after the nudge, so a different one now shows that the undo
        // took hold and that the health change did not bring it back.
        Assert.NotEqual(facing, session.SelectedObject!.Word("facing"));
    }

    /// <summary>
    /// Builds the stage both rename tests use. Checkpoints are named in the order they are placed,
    /// so cp2 sits at index 3, the index those tests pass to Rename.
    /// </summary>
    private static EditorSession Chain()
    {
        var session = new EditorSession(EditorSession.NewStage("chain", "day", 60, 14), "chain", Path.GetTempPath());
        foreach (var x in new[] { 10.5f, 20.5f, 30.5f }) session.Place(StageObjectKinds.Find(StageKinds.Checkpoint)!, new Vector2(x, 2));
        // cp1 and cp3 both lead to cp2, so a rename has two lines to follow.
        // Objects: the start, the house, then cp1, cp2, cp3.
        session.Replace(2, session.Stage.Objects[2].With("next", ["cp2"]));
        session.Replace(4, session.Stage.Objects[4].With("next", ["cp2"]));
        return session;
    }

    [Fact]
    public void Renaming_a_checkpoint_carries_every_next_along_and_one_undo_takes_all_of_it_back()
    {
        var session = Chain();
        // Taken after the helper's own edits, so the single undo below has to land here and not on
        // the empty new stage.
        var before = StageWriter.Write(session.Stage);
        var changes = session.UndoCount;

        Assert.Equal(EditorSession.RenameResult.Renamed, session.Rename(3, "gate"));

        Assert.Equal(["cp1", "gate", "cp3"], session.Stage.OfKind(StageKinds.Checkpoint).Select(c => c.Name));
        // The middle entry is null because the renamed checkpoint has no next of its own; only the
        // two that pointed at it change.
        Assert.Equal(["gate", null, "gate"], session.Stage.OfKind(StageKinds.Checkpoint).Select(c => c.Word("next")));
        Assert.Equal(changes + 1, session.UndoCount);
        session.Undo();
        Assert.Equal(before, StageWriter.Write(session.Stage));
    }

    /// <summary>
    /// Taken means another checkpoint has the name, Unchanged that it is already this one's. The
    /// last name is plain letters but 25 long.
    /// </summary>
    [Theory]
    [InlineData("cp3", EditorSession.RenameResult.Taken)]
    [InlineData("cp2", EditorSession.RenameResult.Unchanged)]
    [InlineData("next", EditorSession.RenameResult.BadName)] // the file would read it as the value key
    [InlineData("spawn", EditorSession.RenameResult.BadName)]
    [InlineData("gate.2", EditorSession.RenameResult.BadName)]
    [InlineData("", EditorSession.RenameResult.BadName)]
    [InlineData("abcdefghijklmnopqrstuvwxy", EditorSession.RenameResult.BadName)]
    public void A_rename_the_file_could_not_read_back_or_that_clashes_is_refused_and_changes_nothing(string name, EditorSession.RenameResult result)
    {
        var session = Chain();
        var changes = session.UndoCount;

        Assert.Equal(result, session.Rename(3, name));

        Assert.Equal(changes, session.UndoCount);
        Assert.Equal("cp2", session.Stage.Objects[3].Name);
    }

    [Theory]
    // stage 3: day with the golden look and the day's music; stage 1 plays a theme's own music too.
    [InlineData(3, 1, "night", null, "music_night")]
    [InlineData(3, -1, "base", null, "music_base")]
    [InlineData(1, 1, "night", null, "music_night")]
    public void A_new_theme_takes_its_own_music_along_and_drops_a_look_it_lacks(int shipped, int by, string theme, string? look, string music)
    {
        var session = new EditorSession(StageLibrary.Load(shipped), "copy", Path.GetTempPath());

        Assert.True(session.StepHeader("theme", by));

        Assert.Equal((theme, look, music), (session.Stage.Theme, session.Stage.Look, session.Stage.Music));
        // Theme, look and music changed as one step, so one undo must give back the shipped text
        // exactly. This also needs the writer to reproduce a shipped file character for character.
        session.Undo();
        Assert.Equal(StageLibrary.Text(shipped), StageWriter.Write(session.Stage));
    }

    [Fact]
    public void Music_chosen_apart_from_the_theme_stays_when_the_theme_changes_and_header_numbers_stop_at_their_range()
    {
        var session = new EditorSession(StageLibrary.Load(1), "copy", Path.GetTempPath());
        // Steps the music away from the one that goes with the theme, so that the theme step has a
        // separate choice to respect.
        session.StepHeader("music", -1);
        var music = session.Stage.Music;
        session.StepHeader("theme", 1);
        Assert.Equal(music, session.Stage.Music);
        Assert.Contains("\nmusic       " + music + "\n", StageWriter.Write(session.Stage), StringComparison.Ordinal);

        for (var i = 0; i < 200; i++) session.StepHeader("jump", 1);
        Assert.Equal(StageHeaderFields.Jump.Max, session.Stage.JumpForce);
        for (var i = 0; i < 200; i++) session.StepHeader("zoom-speed", -1);
        // Compared to four decimals, as repeated steps on a float can leave a small rounding
        // difference.
        Assert.Equal(StageHeaderFields.ZoomSpeed.Min, session.Stage.ZoomSpeed, 4);
        // This limit is not a constant: the camera's low edge may rise only until it meets the
        // high edge of the same stage.
        for (var i = 0; i < 400; i++) session.StepHeader("camera low", 1, alongX: true);
        Assert.Equal(session.Stage.CameraMax.X, session.Stage.CameraMin.X);
        // Whatever the steps left, the file reads back with it.
        var again = StageParser.Parse(StageWriter.Write(session.Stage), "copy.stage", 1);
        Assert.Equal(StageWriter.Header(session.Stage), StageWriter.Header(again));
    }

    [Fact]
    public void A_new_stage_with_a_checkpoint_and_a_coin_passes_every_check_and_reaches_all()
    {
        var session = new EditorSession(EditorSession.NewStage("mine", "snow", 60, 14), "mine", Path.GetTempPath());
        session.Place(StageObjectKinds.Find(StageKinds.Checkpoint)!, new Vector2(20.5f, 2));
        session.Place(StageObjectKinds.Find(StageKinds.Coin)!, new Vector2(30.5f, 2.6f));

        Assert.Equal("cp1", session.Stage.OfKind(StageKinds.Checkpoint).Single().Name);
        // The editor's checks run on the stage in memory, while the stage checks below run on the
        // copy written out and parsed again, so a loss in writing would show there.
        Assert.Empty(EditorChecks.Check(session.Stage));
        var again = StageParser.Parse(StageWriter.Write(session.Stage), "mine.stage", 0);
        Assert.Empty(StageChecks.Problems(again));
    }
}
