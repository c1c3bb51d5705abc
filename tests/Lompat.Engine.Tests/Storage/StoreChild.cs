using System.Diagnostics;

namespace Lompat.Engine.Tests.Storage;

/// <summary>
/// The store child (tests/Lompat.StoreChild) run as a separate process on a folder: it makes the
/// writes it is given, says "written", and waits. Disposing it kills it (SIGKILL, nothing closed).
/// </summary>
internal sealed class StoreChild : IDisposable
{
    private readonly Process _process;

    private StoreChild(Process process) => _process = process;

    public static StoreChild Start(string folder, params string[] ops)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A killed runtime cannot take its diagnostics socket and debugger pipes out of the temp folder.
        start.Environment["COMPlus_EnableDiagnostics"] = "0";
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add(folder);
        foreach (var op in ops) start.ArgumentList.Add(op);
        return new StoreChild(Process.Start(start)!);
    }

    /// <summary>Waits for the child to say its writes are made; fails the test with what it said otherwise.</summary>
    public void WaitUntilWritten()
    {
        var line = _process.StandardOutput.ReadLineAsync();
        var said = line.Wait(TimeSpan.FromSeconds(60)) ? line.Result : null;
        if (said != "written")
        {
            Kill();
            Assert.Fail($"the child did not report its writes (said {said ?? "nothing"}): {_process.StandardError.ReadToEnd()}");
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        catch (InvalidOperationException) { }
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
