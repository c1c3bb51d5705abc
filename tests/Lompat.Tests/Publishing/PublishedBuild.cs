using System.Diagnostics;
using Lompat.TestSupport;

namespace Lompat.Tests.Publishing;

/// <summary>
/// The Linux download, made once for all the tests that use it by <c>tools/publish.sh</c> and
/// unpacked into an empty folder, as a player would. CI makes the archive before the tests
/// (<c>LOMPAT_PUBLISHED_LINUX</c> names it); otherwise it is made here, from a copy of the sources,
/// so the build never shares a folder with a build that runs beside it.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string Version = "0.0.0-test";

    /// <summary>The variable through which a run that already published the Linux archive hands it over.</summary>
    public const string ArchiveVariable = "LOMPAT_PUBLISHED_LINUX";

    private readonly string _work = Directory.CreateTempSubdirectory("lompat-published-").FullName;

    public PublishedBuild()
    {
        try
        {
            var archive = Environment.GetEnvironmentVariable(ArchiveVariable) is { Length: > 0 } given ? given : Publish();
            Unpacked = Path.Combine(_work, "unpacked");
            Directory.CreateDirectory(Unpacked);
            Run("tar", ["-xzf", archive, "-C", Unpacked], Unpacked);
            var folders = Directory.GetDirectories(Unpacked);
            Folder = folders.Length == 1 ? folders[0] : throw new InvalidOperationException($"{archive} does not hold one folder: {string.Join(", ", folders)}");
            ArchiveName = Path.GetFileName(archive);
        }
        catch (Exception e)
        {
            Problem = e.Message;
        }
    }

    /// <summary>Why there is no published build (the publish failed), or null.</summary>
    public string? Problem { get; }

    /// <summary>The empty folder the archive was unpacked into.</summary>
    public string Unpacked { get; } = "";

    /// <summary>The game's folder in it.</summary>
    public string Folder { get; } = "";

    public string ArchiveName { get; } = "";

    public string Executable => Path.Combine(Folder, "lompat");

    public void Require()
    {
        if (Problem is not null) Assert.Fail("the Linux build could not be published: " + Problem);
    }

    /// <summary>
    /// The environment of a player's machine without .NET: PATH holds only an empty folder (the
    /// SDK's dotnet sits in the system's bin folder here), and no DOTNET_ or COMPlus_ variable is set.
    /// </summary>
    public Dictionary<string, string> PlayerEnvironment(string temp)
    {
        var empty = Path.Combine(_work, "empty-bin");
        Directory.CreateDirectory(empty);
        var environment = new Dictionary<string, string>
        {
            ["PATH"] = empty,
            ["HOME"] = Environment.GetEnvironmentVariable("HOME") ?? _work,
            ["TMPDIR"] = temp,
            ["ALSOFT_DRIVERS"] = "null",
        };
        return environment;
    }

    /// <summary>Starts the published game with exactly <paramref name="environment"/>.</summary>
    public Process Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        start.Environment.Clear();
        foreach (var (name, value) in environment) start.Environment[name] = value;
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private string Publish()
    {
        // The sources the build reads, without anything built.
        var copy = Path.Combine(_work, "repo");
        foreach (var file in new[] { "Directory.Build.props", "Directory.Packages.props", ".editorconfig" })
        {
            Directory.CreateDirectory(copy);
            File.Copy(RepositoryFiles.File(file), Path.Combine(copy, file));
        }
        foreach (var folder in new[] { "src", "packaging", Path.Combine("tools", "Lompat.Icons") }) CopyTree(RepositoryFiles.Folder(folder), Path.Combine(copy, folder));
        File.Copy(RepositoryFiles.File("tools", "publish.sh"), Path.Combine(copy, "tools", "publish.sh"));
        var output = Path.Combine(_work, "out");
        Run("bash", [Path.Combine(copy, "tools", "publish.sh"), Version, "--out", output, "--only", "linux-x64"], copy,
            new Dictionary<string, string> { ["LOMPAT_COMMIT"] = Head() ?? "" });
        return Path.Combine(output, $"lompat-{Version}-linux-x64.tar.gz");
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(folder);
            if (name is "bin" or "obj") continue;
            CopyTree(folder, Path.Combine(to, name));
        }
    }

    /// <summary>The commit checked out in the repository, or null outside a git checkout.</summary>
    public static string? Head()
    {
        try
        {
            return Run("git", ["-C", RepositoryFiles.Root, "rev-parse", "HEAD"], RepositoryFiles.Root).Trim() is { Length: 40 } head ? head : null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static string Run(string program, string[] args, string folder, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} did not finish in 10 minutes");
        }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({p.ExitCode}):\n{output.Result}\n{errors.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        try { Directory.Delete(_work, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
