using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Tests.Storage;

/// <summary>Writes grouped with WriteTogether: together on disk, undone together, on every kind of store.</summary>
public class StoreGroupTests
{
    public static TheoryData<Backing> Backings => new() { Backing.Memory, Backing.Sqlite, Backing.SqliteReopened };

    [Theory, MemberData(nameof(Backings))]
    public void A_group_is_seen_inside_itself_and_kept_whole_afterwards(Backing backing)
    {
        using var h = new StoreHarness(backing);
        h.Store.SetInt("Duit", 500);
        h.Store.SetInt("old", 1);
        // No step of the group can produce -1, so the later check for 300 also proves that the
        // action ran.
        var seenInside = -1;
        h.Store.WriteTogether(() =>
        {
            // The read must return the 500 written before the group, giving 500 - 200 = 300.
            h.Store.SetInt("Duit", h.Store.GetInt("Duit") - 200);
            h.Store.SetInt("ppV2", 1);
            h.Store.SetFloat("Prog3", 87.5f);
            h.Store.DeleteKey("old");
            // A group inside (a purchase made by a stage result, say) joins this one and keeps its writes.
            h.Store.WriteTogether(() => h.Store.SetInt("upHP", 1));
            // Read once the nested group has ended but the outer one is still open, so ending the
            // inner group must not disturb the outer group's pending writes.
            seenInside = h.Store.GetInt("Duit");
        });
        var s = h.Reread();

        Assert.Equal(300, seenInside);
        // Entries come back in ordinal key order, so upper-case "Duit" and "Prog3" precede "ppV2"
        // and "upHP". The value field a kind does not use is 0, and "old" must be gone.
        Assert.Equal(
            [new SavedEntry("Duit", SavedKind.Int, 300, 0f), new SavedEntry("Prog3", SavedKind.Float, 0, 87.5f),
             new SavedEntry("ppV2", SavedKind.Int, 1, 0f), new SavedEntry("upHP", SavedKind.Int, 1, 0f)],
            s.Entries());
    }

    [Theory, MemberData(nameof(Backings))]
    public void A_group_that_throws_leaves_nothing_of_itself_and_the_exception_goes_on(Backing backing)
    {
        using var h = new StoreHarness(backing);
        h.Store.SetInt("Duit", 500);
        // A group that went well before does not let the next one keep half of itself.
        h.Store.WriteTogether(() => h.Store.SetInt("LevelPassed", 4));

        // Assert.Throws accepts only this exact exception type, so a store that wrapped the
        // exception in another would fail here.
        var error = Assert.Throws<InvalidOperationException>(() => h.Store.WriteTogether(() =>
        {
            h.Store.SetInt("Duit", 100);
            h.Store.DeleteKey("LevelPassed");
            // A group inside joins the outer one and goes with it.
            h.Store.WriteTogether(() => h.Store.SetInt("ppV3", 1));
            // Undoing this has to bring back both "Duit", changed earlier in the group, and
            // "LevelPassed", already deleted in it.
            h.Store.DeleteAll();
            h.Store.SetInt("fresh", 1);
            throw new InvalidOperationException("a button was missing");
        }));
        Assert.Equal("a button was missing", error.Message);

        // Checked before Reread, so it is the open store that must have gone back from 100 to 500,
        // not just the file.
        Assert.Equal(500, h.Store.GetInt("Duit"));
        // The store is still usable, and a write after the failed group is durable on its own.
        h.Store.SetInt("after", 7);
        var s = h.Reread();
        Assert.Equal(
            [new SavedEntry("Duit", SavedKind.Int, 500, 0f), new SavedEntry("LevelPassed", SavedKind.Int, 4, 0f),
             new SavedEntry("after", SavedKind.Int, 7, 0f)],
            s.Entries());
    }

    [Fact]
    public void Another_services_table_written_in_a_group_commits_and_rolls_back_with_it()
    {
        using var folder = new TempFolder();
        using (var store = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log))
        {
            // Created outside either group, so rolling back the second one cannot take the table
            // away.
            Exec(store.Connection, "CREATE TABLE IF NOT EXISTS scores (id TEXT PRIMARY KEY, points INTEGER)");
            store.WriteTogether(() =>
            {
                store.SetInt("HS20", 95);
                Assert.True(store.TryWrite(c => Exec(c, "INSERT INTO scores VALUES ('bubble', 95)")));
            });
            // Both writes succeed before the throw, so the store's value and the table's row must
            // each return from 120 to 95.
            Assert.Throws<TimeoutException>(() => store.WriteTogether(() =>
            {
                store.SetInt("HS20", 120);
                Assert.True(store.TryWrite(c => Exec(c, "UPDATE scores SET points = 120")));
                throw new TimeoutException();
            }));
        }

        using var reopened = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log);
        Assert.Equal(95, reopened.GetInt("HS20"));
        using var read = reopened.Connection.CreateCommand();
        read.CommandText = "SELECT points FROM scores";
        // Microsoft.Data.Sqlite returns an INTEGER column as a long, hence 95L.
        Assert.Equal(95L, read.ExecuteScalar());
    }

    [Fact]
    public void A_full_disk_stops_saving_once_with_one_sentence_and_play_goes_on_in_memory_services_included()
    {
        using var folder = new TempFolder();
        var log = new CapturedLog();
        var stopped = new List<string>();
        using (var store = SqliteSaveStore.OpenIn(folder.Path, log.Log))
        {
            store.SavingStopped += stopped.Add;
            store.SetInt("Duit", 40);
            FillTheDisk(store);

            // Writes and a group after the disk filled up: none of them throws.
            store.SetFloat("Prog1", 100f);
            store.WriteTogether(() =>
            {
                store.SetInt("Duit", 0);
                store.SetInt("ppV2", 1);
            });
            store.DeleteKey("Duit");
            // A service's own write after the stop (the games service keeping an achievement) is not tried again.
            Assert.False(store.TryWrite(c => Exec(c, "INSERT INTO saved_values (key, kind, value) VALUES ('" + new string('a', 300) + "', 0, 1)")));

            Assert.False(store.Saving);
            Assert.Equal(0, store.GetInt("Duit"));
            Assert.Equal(1, store.GetInt("ppV2"));
            Assert.Equal(100f, store.GetFloat("Prog1"));
        }

        var sentence = $"The disk holding the save file {folder.SavePath} is full; playing on without saving";
        Assert.Equal([sentence], stopped);
        Assert.Equal([sentence], log.Lines);
        using var reopened = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log);
        Assert.Equal(40, reopened.GetInt("Duit"));
        Assert.Equal(0, reopened.GetInt("ppV2"));
    }

    [Fact]
    public void A_disk_that_fills_in_the_middle_of_a_group_leaves_none_of_the_group_on_disk()
    {
        using var folder = new TempFolder();
        var log = new CapturedLog();
        using (var store = SqliteSaveStore.OpenIn(folder.Path, log.Log))
        {
            store.SetInt("Duit", 900);
            // The first write goes in before the disk fills and the last two come after. Memory
            // must keep them all, while the file must lose even the early 300 and return to 900.
            store.WriteTogether(() =>
            {
                store.SetInt("Duit", 300);
                FillTheDisk(store);
                store.SetFloat("Prog1", 100f);
                store.SetInt("LevelPassed", 1);
            });
            Assert.False(store.Saving);
            Assert.Equal(300, store.GetInt("Duit"));
            Assert.Equal(1, store.GetInt("LevelPassed"));
        }

        Assert.Single(log.Lines);
        using var reopened = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log);
        // The filler keys were written inside the group too, so the whole list can be compared:
        // nothing but "Duit" may remain.
        Assert.Equal([new SavedEntry("Duit", SavedKind.Int, 900, 0f)], reopened.Entries());
    }

    [Fact]
    public void A_write_that_is_a_mistake_rather_than_a_disk_fault_still_throws()
    {
        using var folder = new TempFolder();
        using var store = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log);
        // A missing table is an SQL error, so the exception must pass out of TryWrite and Saving
        // must stay true.
        Assert.Throws<SqliteException>(() => store.TryWrite(c => Exec(c, "INSERT INTO no_such_table VALUES (1)")));
        Assert.True(store.Saving);
    }

    /// <summary>
    /// Caps the file at the pages it has, so the next write needing a page meets SQLite's full-disk
    /// error: the same path a real full disk takes through the store. A few long keys make sure the
    /// next write needs one.
    /// </summary>
    private static void FillTheDisk(SqliteSaveStore store)
    {
        using var cap = store.Connection.CreateCommand();
        // SQLite does not lower this limit below the file's current page count, so asking for 1
        // means no further growth.
        cap.CommandText = "PRAGMA max_page_count = 1";
        cap.ExecuteScalar();
        // The index makes each key distinct, so every pass adds a row instead of replacing one.
        // The loop ends when the store stops saving, or after 40 keys, over 8,000 characters;
        // callers check Saving themselves.
        for (var i = 0; i < 40 && store.Saving; i++) store.SetInt(new string('k', 200) + i, i);
    }

    /// <summary>
    /// SQLite transactions belong to the connection, so a statement run here during a group is
    /// committed or rolled back with that group.
    /// </summary>
    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
