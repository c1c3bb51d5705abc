using Lompat.Engine.Logging;
using Lompat.Engine.Storage;

namespace Lompat.Engine.Tests.Storage;

/// <summary>
/// A separate process writes through the store and is killed the moment it reports the writes
/// done, with nothing closed or flushed by hand: what the next open finds is what a player whose
/// game was killed right after saving would get.
/// </summary>
public class StoreKillTests
{
    [Fact]
    public void Writes_and_log_lines_survive_the_process_being_killed_right_after()
    {
        using var folder = new TempFolder();
        using (var seed = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log))
        {
            seed.SetInt("gone", 1);
            seed.SetInt("kept", 2);
        }

        using (var child = StoreChild.Start(folder.Path, "int:coins=1234", "float:volume=0.75", "del:gone")) child.WaitUntilWritten();

        // The store was never closed, so its write-ahead log is still there: the values below
        // come from recovery, not from a clean shutdown.
        Assert.True(File.Exists(folder.SavePath + "-wal"));
        var log = new CapturedLog();
        using var store = SqliteSaveStore.OpenIn(folder.Path, log.Log);
        Assert.Equal(1234, store.GetInt("coins"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        Assert.Equal(0, store.GetInt("gone"));
        Assert.Equal(2, store.GetInt("kept"));
        Assert.Empty(log.Lines);

        var logLines = File.ReadAllLines(Path.Combine(folder.Path, FileLogSink.FileName));
        Assert.Equal(["child wrote 3 changes"], logLines);
    }

    [Fact]
    public void A_kill_inside_an_open_group_leaves_none_of_it_and_everything_before_it()
    {
        using var folder = new TempFolder();
        using (var child = StoreChild.Start(folder.Path,
            "int:Duit=500", "group{", "int:Duit=250", "int:ppV2=1", "del:Duit", "float:Prog1=100", "hold", "}"))
        {
            child.WaitUntilWritten();
        }

        var log = new CapturedLog();
        using var store = SqliteSaveStore.OpenIn(folder.Path, log.Log);
        Assert.Equal([new SavedEntry("Duit", SavedKind.Int, 500, 0f)], store.Entries());
        Assert.Empty(log.Lines);
    }
}
