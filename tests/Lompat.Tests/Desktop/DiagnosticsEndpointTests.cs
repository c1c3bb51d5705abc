using System.Diagnostics;
using System.Text.Json;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Desktop;

/// <summary>
/// Started as players start it, the game leaves no diagnostics endpoints (a socket and two pipes
/// in the temp folder, which a killed runtime cannot take away); a developer gets them back with
/// DOTNET_EnableDiagnostics=1.
/// </summary>
public class DiagnosticsEndpointTests
{
    /// <summary>How a player may start the game: through `dotnet run` (its launch profile), the built executable, or the runtime on the built library.</summary>
    public enum Start
    {
        LaunchProfile,
        Executable,
        Library,
    }

    [Theory]
    [InlineData(Start.LaunchProfile, false)]
    [InlineData(Start.LaunchProfile, true)]
    [InlineData(Start.Executable, false)]
    [InlineData(Start.Executable, true)]
    [InlineData(Start.Library, false)]
    [InlineData(Start.Library, true)]
    public async Task However_it_is_started_a_killed_game_leaves_no_endpoints_unless_a_developer_asks(Start how, bool developer)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-diagnostics-").FullName;
        var dll = Tools.GameDll();
        var start = new ProcessStartInfo(how == Start.Executable ? Path.Combine(Path.GetDirectoryName(dll)!, "lompat") : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (how != Start.Executable) start.ArgumentList.Add(dll);
        foreach (var a in new[] { "--headless", "--scene", "test", "--seconds", "86400", "--save-dir", saveDir }) start.ArgumentList.Add(a);
        foreach (var prefix in new[] { "DOTNET_", "COMPlus_" })
            foreach (var name in new[] { "EnableDiagnostics", "EnableDiagnostics_IPC", "EnableDiagnostics_Debugger" })
                start.Environment.Remove(prefix + name);
        if (how == Start.LaunchProfile)
        {
            var environment = LaunchProfileEnvironment();
            Assert.NotEmpty(environment);
            foreach (var (name, value) in environment) start.Environment[name] = value;
        }
        if (developer) start.Environment["DOTNET_EnableDiagnostics"] = "1";
        var started = DateTime.UtcNow.AddSeconds(-1);
        using var game = Process.Start(start)!;
        try
        {
            var ready = await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("test scene ready", ready);
            var endpoints = Endpoints(game.Id, started);
            Assert.True(developer ? endpoints.Length == 3 : endpoints.Length == 0, $"endpoints: {string.Join(", ", endpoints)}");
            game.Kill();
            await game.WaitForExitAsync();
            var left = Endpoints(game.Id, started);
            Assert.True(developer ? left.Length == 3 : left.Length == 0, $"left behind: {string.Join(", ", left)}");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            await game.WaitForExitAsync();
            // Killed, the runtime could not take a developer's away.
            foreach (var e in Endpoints(game.Id, started)) File.Delete(e);
            Directory.Delete(saveDir, recursive: true);
        }
    }

    [Theory]
    // A program name with spaces and a closing parenthesis of its own: the start time is still the 22nd field.
    [InlineData("4242 (lompat) S 1 4242 4242 0 -1 4194560 900 0 0 0 12 3 0 0 20 0 9 0 1126205 3000000 800 18446744073709551615", "1126205")]
    [InlineData("4242 (my game (2)) R 1 4242 4242 0 -1 4194560 900 0 0 0 12 3 0 0 20 0 9 0 77 3000000 800", "77")]
    [InlineData("4242 (lompat) S 1 4242", null)]
    [InlineData("no fields at all", null)]
    [InlineData("4242 (lompat) S 1 4242 4242 0 -1 4194560 900 0 0 0 12 3 0 0 20 0 9 0 -5 3000000", null)]
    public void The_endpoints_are_named_from_the_start_time_in_the_process_status(string stat, string? start)
    {
        var named = Lompat.Desktop.DiagnosticsEndpoints.Named(4242, "/tmp", stat);
        if (start is null)
        {
            Assert.Null(named);
            return;
        }
        Assert.NotNull(named);
        Assert.Equal([$"/tmp/dotnet-diagnostic-4242-{start}-socket", $"/tmp/clr-debug-pipe-4242-{start}-in", $"/tmp/clr-debug-pipe-4242-{start}-out"], named);
    }

    /// <summary>
    /// The endpoints of this run of the process: an earlier, killed process that had the same id may
    /// have left its own behind, so only what was made since the start counts.
    /// </summary>
    private static string[] Endpoints(int pid, DateTime since)
    {
        var temp = Path.GetTempPath();
        return Directory.GetFileSystemEntries(temp, $"dotnet-diagnostic-{pid}-*")
            .Concat(Directory.GetFileSystemEntries(temp, $"clr-debug-pipe-{pid}-*"))
            .Where(e => File.GetLastWriteTimeUtc(e) >= since).ToArray();
    }

    /// <summary>The environment the first launch profile of the game gives it (what `dotnet run` uses).</summary>
    private static Dictionary<string, string> LaunchProfileEnvironment()
    {
        var settings = RepositoryFiles.File("src", "Lompat", "Properties", "launchSettings.json");
        using var json = JsonDocument.Parse(File.ReadAllText(settings));
        var profile = json.RootElement.GetProperty("profiles").EnumerateObject().First().Value;
        return profile.GetProperty("environmentVariables").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }
}
