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
        var wall = session.Stage.Legend[0];
        // Each step paints a cell of the sky and the next clears it again: 250 real changes.
        for (var i = 0; i < 250; i++) Assert.True(session.SetCells(2 + i / 2, 9, 2 + i / 2, 9, i % 2 == 0 ? wall : null));
        var last = StageWriter.Write(session.Stage);
        var changes = session.UndoCount;
        Assert.True(changes >= 200, $"{changes} changes kept");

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
        for (var i = 0; i < 60; i++) session.Nudge("speed", 1);
        Assert.Equal(20f, session.SelectedObject!.Number("speed", 0));
        session.Nudge("facing", 1);
        var facing = session.SelectedObject!.Word("facing");
        session.Undo();
        Assert.Equal(1, session.RedoCount);
        session.Nudge("health", -1);
        Assert.Equal(0, session.RedoCount);
        Assert.NotEqual(facing, session.SelectedObject!.Word("facing"));
    }

    [Fact]
    public void A_new_stage_with_a_checkpoint_and_a_coin_passes_every_check_and_reaches_all()
    {
        var session = new EditorSession(EditorSession.NewStage("mine", "snow", 60, 14), "mine", Path.GetTempPath());
        session.Place(StageObjectKinds.Find(StageKinds.Checkpoint)!, new Vector2(20.5f, 2));
        session.Place(StageObjectKinds.Find(StageKinds.Coin)!, new Vector2(30.5f, 2.6f));

        Assert.Equal("cp1", session.Stage.OfKind(StageKinds.Checkpoint).Single().Name);
        Assert.Empty(EditorChecks.Check(session.Stage));
        var again = StageParser.Parse(StageWriter.Write(session.Stage), "mine.stage", 0);
        Assert.Empty(StageChecks.Problems(again));
    }
}
