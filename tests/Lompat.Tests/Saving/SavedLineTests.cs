using System.Diagnostics;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.TestSupport;
using Lompat.Tests.Window;
using Microsoft.Data.Sqlite;

namespace Lompat.Tests.Saving;

/// <summary>
/// A log line that says something was saved is true when it is read: the real executable wins
/// stage 1 with every sync to the disk held up (by strace), so a line written before its group
/// commits would be seen long before the save holds what it claims.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(WindowCollection.Name)]
public sealed class SavedLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-saved-line-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task The_stage_results_progress_line_comes_after_its_commit()
    {
        if (Tools.Missing("strace", "strace") is { } missing) Assert.Fail(missing);
        var route = RepositoryFiles.File("src", "Lompat.Game", "stages", "routes", "stage1.input");
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Every fsync takes 0.4 s longer: the commit that follows a line written too early is far behind it.
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync,fdatasync", "-e", "inject=fsync,fdatasync:delay_enter=400000",
                     "dotnet", Tools.GameDll(), "--headless", "--scene", "1", "--seed", "1", "--seconds", "40", "--input", route, "--save-dir", _dir })
            start.ArgumentList.Add(a);
        start.Environment["COMPlus_EnableDiagnostics"] = "0";
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        string? savedWhenSaid = null;
        var lines = new List<string>();
        while (await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(120)) is { } line)
        {
            lines.Add(line);
            if (line != "Progres1 : 100") continue;
            // Read at once, as the line arrives, on a connection that cannot write.
            using var save = new SqliteConnection($"Data Source={SaveLocation.SaveFilePath(_dir)};Mode=ReadOnly;Pooling=False");
            save.Open();
            using var read = save.CreateCommand();
            read.CommandText = $"SELECT value FROM {SqliteSaveStore.TableName} WHERE key = $key";
            read.Parameters.AddWithValue("$key", SaveKeys.Prog(1));
            savedWhenSaid = Convert.ToString(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "nothing";
        }
        await game.WaitForExitAsync();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{string.Join('\n', lines)}\n{await errors}");
        Assert.True(savedWhenSaid is not null, $"the win was not logged:\n{string.Join('\n', lines)}");
        Assert.Equal("100", savedWhenSaid);
    }
}
