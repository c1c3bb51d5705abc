/*
 * Checks that SaveFolderLock.TryTake lets one holder at a time have a save folder and explains a
 * refusal through its out parameter. A refusal returns null together with a message, and success
 * returns a lock with no message. The holder is either this process, which lets go by Dispose, or
 * a StoreChild process that is killed.
 */
using Lompat.Engine.Storage;

namespace Lompat.Engine.Tests.Storage;

public class SaveFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_in_one_sentence_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var first = SaveFolderLock.TryTake(folder.Path, out var problem);
        Assert.NotNull(first);
        Assert.Null(problem);

        // The first lock is held by this same process, so the refusal must also work within one
        // process.
        Assert.Null(SaveFolderLock.TryTake(folder.Path, out problem));
        Assert.Equal($"Another copy of the game is already running on the save folder {folder.Path}; close it first", problem);

        first.Dispose();
        using var again = SaveFolderLock.TryTake(folder.Path, out problem);
        Assert.NotNull(again);
        Assert.Null(problem);
    }

    [Fact]
    public void A_killed_holder_leaves_the_folder_free()
    {
        using var folder = new TempFolder();
        using (var child = StoreChild.Start(folder.Path, "lock"))
        {
            // The child must hold the lock before the next attempt, which could otherwise succeed.
            child.WaitUntilWritten();
            Assert.Null(SaveFolderLock.TryTake(folder.Path, out var problem));
            Assert.NotNull(problem);
        }
        // Killed without letting go: the system drops the lock with the process.
        using var taken = SaveFolderLock.TryTake(folder.Path, out var none);
        Assert.NotNull(taken);
        Assert.Null(none);
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_cannot_be_taken_and_says_what_to_do()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File(SaveFolderLock.FileName));
        // An obstacle at the lock's path is no other holder, which heldElsewhere keeps apart.
        Assert.Null(SaveFolderLock.TryTake(folder.Path, out var problem, out var heldElsewhere));
        Assert.False(heldElsewhere);
        Assert.Equal($"The lock file {folder.File(SaveFolderLock.FileName)} is a folder, so it cannot keep a second copy of the game off this save folder (remove it, then start the game again)", problem);
    }
}
