using System.Diagnostics;
using System.Text.Json;
using Lompat.TestSupport;
using Lompat.Tests.Window;

namespace Lompat.Tests.Desktop;

/// <summary>
/// Started as players start it, the game opens no diagnostics endpoints (a socket and two pipes
/// in the temp folder, which a killed game leaves behind); a developer gets them back with
/// DOTNET_EnableDiagnostics=1.
/// </summary>
public class DiagnosticsEndpointTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_launch_profile_switches_the_runtimes_endpoints_off_unless_a_developer_asks(bool developer)
    {
        var environment = LaunchProfileEnvironment();
        Assert.NotEmpty(environment);
        if (developer) environment["DOTNET_EnableDiagnostics"] = "1";
        var saveDir = Directory.CreateTempSubdirectory("lompat-diagnostics-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Tools.GameDll(), "--headless", "--scene", "test", "--seconds", "86400", "--save-dir", saveDir }) start.ArgumentList.Add(a);
        start.Environment.Remove("DOTNET_EnableDiagnostics");
        start.Environment.Remove("COMPlus_EnableDiagnostics");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var started = DateTime.UtcNow.AddSeconds(-1);
        using var game = Process.Start(start)!;
        string[] endpoints = [];
        try
        {
            var ready = await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("test scene ready", ready);
            endpoints = Endpoints(game.Id, started);
            Assert.True(developer ? endpoints.Length == 3 : endpoints.Length == 0, $"endpoints: {string.Join(", ", endpoints)}");
        }
        finally
        {
            game.Kill();
            await game.WaitForExitAsync();
            // Killed, the runtime could not take its own away.
            foreach (var e in Endpoints(game.Id, started)) File.Delete(e);
            Directory.Delete(saveDir, recursive: true);
        }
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
