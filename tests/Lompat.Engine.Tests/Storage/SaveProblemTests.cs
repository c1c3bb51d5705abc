/*
 * Checks the sentences SaveProblem makes from a SQLite error code and the save file's path.
 * WhileSaving adds that play goes on without saving, while Reason gives the cause alone.
 */
using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Tests.Storage;

/// <summary>The one sentence the player reads when the save file lets the game down.</summary>
public class SaveProblemTests
{
    /// <summary>
    /// Used as text only, and nothing is opened there. Inside this class the name hides
    /// System.IO.File.
    /// </summary>
    private const string File = "/home/agent/.local/share/lompat/save.db";

    public static TheoryData<int, string> WhilePlaying => new()
    {
        { SQLitePCL.raw.SQLITE_FULL, $"The disk holding the save file {File} is full; playing on without saving" },
        { SQLitePCL.raw.SQLITE_READONLY, $"The save file {File} cannot be written (it or its folder is read-only); playing on without saving" },
        { SQLitePCL.raw.SQLITE_PERM, $"The save file {File} cannot be written (it or its folder is read-only); playing on without saving" },
        { SQLitePCL.raw.SQLITE_BUSY, $"The save file {File} is held by another program; playing on without saving" },
        { SQLitePCL.raw.SQLITE_LOCKED, $"The save file {File} is held by another program; playing on without saving" },
        { SQLitePCL.raw.SQLITE_IOERR, $"The save file {File} could not be written (disk I/O error); playing on without saving" },
    };

    /// <summary>
    /// The exception carries the same message for every code, so a differing sentence must come
    /// from the code. Codes with the same remedy share one sentence, such as BUSY and LOCKED. For
    /// IOERR the words are expected without their final dot.
    /// </summary>
    [Theory, MemberData(nameof(WhilePlaying))]
    public void A_failed_write_during_play_is_told_by_its_cause(int code, string sentence) =>
        Assert.Equal(sentence, SaveProblem.WhileSaving(new SqliteException("disk I/O error.", code), File));

    [Fact]
    public void A_file_that_cannot_be_opened_says_so_with_the_words_of_the_fault() =>
        Assert.Equal($"The save file {File} could not be opened (unable to open database file)",
            SaveProblem.Reason(new SqliteException("unable to open database file", SQLitePCL.raw.SQLITE_CANTOPEN), File));
}
