namespace Lompat.Engine.Storage;

/// <summary>
/// Where the game keeps its progress and its log. Resolve this first at start-up: the log file
/// goes in the same folder, so anything the store reports while opening lands in it.
/// </summary>
public static class SaveLocation
{
    /// <summary>The name of the save file inside the save folder.</summary>
    public const string FileName = "save.db";

    /// <summary>The command-line option that points the game at another save folder.</summary>
    public const string SaveDirOption = "--save-dir";

    private const string AppFolder = "lompat";

    /// <summary>
    /// The save folder, created if missing: <paramref name="saveDirOverride"/> when given, else
    /// <c>$XDG_DATA_HOME/lompat</c>, else <c>~/.local/share/lompat</c>. Always an absolute path.
    /// </summary>
    /// <exception cref="SaveFolderException">A file stands there, or the folder cannot be made.</exception>
    public static string ResolveFolder(string? saveDirOverride) =>
        ResolveFolder(saveDirOverride, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The save folder for a command line that may carry <c>--save-dir DIR</c> or <c>--save-dir=DIR</c>.</summary>
    public static string ResolveFolder(IReadOnlyList<string> args) => ResolveFolder(FindOverride(args));

    /// <summary>The full path of the save file in <paramref name="folder"/>.</summary>
    public static string SaveFilePath(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// The folder named by <c>--save-dir</c> on the command line, or null when it is not there.
    /// The last occurrence wins, as a wrapper script appending its own is the usual way to override.
    /// </summary>
    /// <exception cref="ArgumentException">The option is present without a folder after it.</exception>
    public static string? FindOverride(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == SaveDirOption)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    throw new ArgumentException($"{SaveDirOption} needs a folder after it", nameof(args));
                found = args[++i];
            }
            else if (arg.StartsWith(SaveDirOption + "=", StringComparison.Ordinal))
            {
                var value = arg[(SaveDirOption.Length + 1)..];
                if (value.Length == 0)
                    throw new ArgumentException($"{SaveDirOption}= needs a folder after it", nameof(args));
                found = value;
            }
        }
        return found;
    }

    /// <summary>
    /// What stands in the way when neither a home folder nor XDG_DATA_HOME names where the save
    /// folder goes (<see cref="ResolveFolder(string?)"/> throws an <see cref="InvalidOperationException"/> with its sentence).
    /// </summary>
    public static SaveFault NoHomeFolder { get; } = new(SaveFaultKind.NoHomeFolder, "", SaveDirOption);

    internal static string ResolveFolder(string? saveDirOverride, Func<string, string?> environment, string home)
    {
        string folder;
        if (!string.IsNullOrEmpty(saveDirOverride))
        {
            folder = Path.GetFullPath(saveDirOverride);
        }
        else
        {
            // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored; taking
            // it would scatter saves into whatever folder the game was started from.
            var dataHome = environment("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            {
                if (string.IsNullOrEmpty(home))
                    throw new InvalidOperationException(NoHomeFolder.Sentence);
                dataHome = Path.Combine(home, ".local", "share");
            }
            folder = Path.GetFullPath(Path.Combine(dataHome, AppFolder));
        }
        if (File.Exists(folder))
            throw new SaveFolderException(new SaveFault(SaveFaultKind.FolderIsAFile, folder), folder, isAFile: true);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(new SaveFault(SaveFaultKind.FolderNotMade, folder, e.Message.TrimEnd('.')), folder, isAFile: false);
        }
        return folder;
    }
}

/// <summary>The save folder cannot be had; <see cref="Fault"/> says why, and <see cref="Exception.Message"/> is its sentence.</summary>
public sealed class SaveFolderException(SaveFault fault, string folder, bool isAFile) : IOException(fault.Sentence)
{
    /// <summary>Why the folder cannot be had.</summary>
    public SaveFault Fault { get; } = fault;

    /// <summary>The folder that was asked for.</summary>
    public string Folder { get; } = folder;

    /// <summary>True when a file stands where the folder should be.</summary>
    public bool IsAFile { get; } = isAFile;
}
