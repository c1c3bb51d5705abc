namespace Lompat.TestSupport;

/// <summary>
/// Files of the repository the tests were built from (scenario inputs, stage routes, the game's own
/// files), found under the folder with Lompat.slnx above the test binary. Linked into every test
/// project that reads them.
/// </summary>
internal static class RepositoryFiles
{
    private static readonly Lazy<string> FoundRoot = new(FindRoot);

    /// <summary>The repository's top folder.</summary>
    public static string Root => FoundRoot.Value;

    /// <summary>A file below the top folder; fails, naming it, when it is not there.</summary>
    public static string File(params string[] parts)
    {
        var path = Path.Combine([Root, .. parts]);
        return System.IO.File.Exists(path) ? path : throw new FileNotFoundException($"no {Path.Combine(parts)} in {Root}", path);
    }

    /// <summary>A folder below the top folder; fails, naming it, when it is not there.</summary>
    public static string Folder(params string[] parts)
    {
        var path = Path.Combine([Root, .. parts]);
        return Directory.Exists(path) ? path : throw new DirectoryNotFoundException($"no {Path.Combine(parts)} in {Root}");
    }

    /// <summary>The folder of the stages' winning routes.</summary>
    public static string RouteFolder() => Folder("src", "Lompat.Game", "stages", "routes");

    /// <summary>The winning route of a side-scrolling stage.</summary>
    public static string Route(int stage) => File("src", "Lompat.Game", "stages", "routes", $"stage{stage}.input");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Lompat.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Lompat.slnx above " + AppContext.BaseDirectory);
    }
}
