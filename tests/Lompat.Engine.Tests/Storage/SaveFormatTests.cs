/*
 * Checks how SqliteSaveStore.Open treats the format number, which lives in SQLite's user_version.
 * Files are prepared with plain SQL through Raw, so they can carry a number or a table that the
 * store itself would not write. An older file is opened and stamped with the current format, while
 * a newer one makes Open throw, with the readable entries on the exception and the folder's bytes
 * unchanged.
 */
using System.Security.Cryptography;
using Lompat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Tests.Storage;

/// <summary>The format number in the save file: kept up to date, and a newer game's file left alone.</summary>
public class SaveFormatTests
{
    private const string Table =
        "CREATE TABLE saved_values (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";

    private static void Raw(string path, params string[] statements)
    {
        // Without pooling, disposing closes the file itself, so no idle connection holds it while
        // the store opens it or its bytes are hashed.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    private static long UserVersion(string path)
    {
        // Read-only mode keeps the check from creating a missing file or altering the one under
        // test.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        // SQLite integers arrive as a boxed long, so unboxing straight to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Names are hashed along with contents in a fixed order, so an added, renamed or removed file
    /// changes the result as much as an altered byte.
    /// </summary>
    private static string Hash(string folder) => string.Join(",", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
        .Select(f => Path.GetFileName(f) + ":" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));

    [Fact]
    public void A_new_file_and_a_file_from_before_the_format_number_both_end_up_with_this_versions_format()
    {
        using var folder = new TempFolder();
        var log = new CapturedLog();
        using (var store = SqliteSaveStore.Open(folder.SavePath, log.Log)) store.SetInt("Duit", 5);
        Assert.Equal(SqliteSaveStore.Format, UserVersion(folder.SavePath));

        using var old = new TempFolder();
        Raw(old.SavePath, Table, "INSERT INTO saved_values VALUES ('Duit', 0, 40)");
        // SQLite reports 0 for a file whose user_version was never set, which is how a file
        // without a format number looks.
        Assert.Equal(0, UserVersion(old.SavePath));
        using (var store = SqliteSaveStore.Open(old.SavePath, log.Log)) Assert.Equal(40, store.GetInt("Duit"));
        Assert.Equal(SqliteSaveStore.Format, UserVersion(old.SavePath));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, string[], string[]> NewerFiles => new()
    {
        // Same table: what this version knows is read.
        { "same table", [Table, "INSERT INTO saved_values VALUES ('Duit', 0, 40)", "INSERT INTO saved_values VALUES ('Prog1', 1, 62.5)"], ["Duit", "Prog1"] },
        // A table this version cannot read: nothing is read, and it is still not taken for damage.
        { "another table", ["CREATE TABLE saved_values (key TEXT, blob BLOB, extra INTEGER)", "INSERT INTO saved_values VALUES ('Duit', x'00', 1)"], [] },
    };

    [Theory, MemberData(nameof(NewerFiles))]
    public void A_newer_games_file_says_so_in_one_sentence_gives_what_it_can_and_is_not_changed(string kind, string[] statements, string[] readable)
    {
        using var folder = new TempFolder();
        // The number goes in last, one above the highest format the store reads: the smallest step
        // that counts as newer.
        Raw(folder.SavePath, [.. statements, $"PRAGMA user_version = {SqliteSaveStore.Format + 1}"]);
        var before = Hash(folder.Path);
        var log = new CapturedLog();

        var e = Assert.Throws<SaveFileUnavailableException>(() => SqliteSaveStore.Open(folder.SavePath, log.Log));

        Assert.Equal($"The save file {folder.SavePath} was written by a newer version of the game (format {SqliteSaveStore.Format + 1}, " +
            $"this one reads up to {SqliteSaveStore.Format}) and is left as it is", e.Message);
        Assert.Equal(readable, e.Readable.Select(r => r.Key).Order(StringComparer.Ordinal));
        Assert.Empty(folder.Damaged());
        Assert.True(before == Hash(folder.Path), kind + ": the file was changed");
        Assert.Empty(log.Lines);
    }
}
