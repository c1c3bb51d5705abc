using System.Diagnostics;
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
    public async Task Writes_and_log_lines_survive_the_process_being_killed_right_after()
    {
        using var folder = new TempFolder();
        using (var seed = SqliteSaveStore.OpenIn(folder.Path, new CapturedLog().Log))
        {
            seed.SetInt("gone", 1);
            seed.SetInt("kept", 2);
        }

        using (var child = Process.Start(ChildStart(folder.Path, "int:coins=1234", "float:volume=0.75", "del:gone"))!)
        {
            try
            {
                string? said;
                try { said = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)); }
                catch (TimeoutException) { said = null; }
                if (said != "written") Assert.Fail($"child did not report its writes (said {said ?? "nothing"})");
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
        }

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

    private static ProcessStartInfo ChildStart(string folder, params string[] ops)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add(folder);
        foreach (var op in ops) start.ArgumentList.Add(op);
        return start;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>
    /// The child's build output: beside this assembly if something copied it there, else in its
    /// own project's bin folder for the same configuration, built on the spot if a partial build
    /// (of this test project alone) left it out.
    /// </summary>
    private static string ChildDll()
    {
        const string name = "Lompat.StoreChild";
        var beside = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        if (File.Exists(beside)) return beside;

        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Lompat.slnx"))) root = root.Parent;
        Assert.True(root is not null, $"no Lompat.slnx above {output.FullName}");

        var project = Path.Combine(root.FullName, "tests", name);
        var dll = Path.Combine(project, "bin", configuration, framework, name + ".dll");
        if (!File.Exists(dll))
        {
            using var build = Process.Start(new ProcessStartInfo(DotnetHost(), ["build", project, "-c", configuration, "-v", "q"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var report = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, $"building {name} failed:\n{report}");
        }
        return dll;
    }
}
