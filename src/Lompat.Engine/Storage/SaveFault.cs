namespace Lompat.Engine.Storage;

/// <summary>What kept the game from saving, told apart so the game can put it in the player's words.</summary>
public enum SaveFaultKind
{
    /// <summary>A write failed: the disk holding <see cref="SaveFault.Path"/> is full.</summary>
    DiskFull,

    /// <summary>A write failed: the file or its folder became read-only.</summary>
    FileNotWritable,

    /// <summary>Another program holds the file.</summary>
    HeldByAnotherProgram,

    /// <summary>SQLite could not open the file; <see cref="SaveFault.Detail"/> holds its words.</summary>
    NotOpened,

    /// <summary>SQLite could not write the file during play; <see cref="SaveFault.Detail"/> holds its words.</summary>
    NotWritten,

    /// <summary>The save folder could not be made; <see cref="SaveFault.Detail"/> holds the system's words.</summary>
    FolderNotMade,

    /// <summary>A file stands where the save folder should be.</summary>
    FolderIsAFile,

    /// <summary>No home folder and no data folder: <see cref="SaveFault.Detail"/> is the option that names one.</summary>
    NoHomeFolder,

    /// <summary>A folder stands where the save file should be.</summary>
    FolderInPlace,

    /// <summary>One of the files SQLite keeps beside the save file (<see cref="SaveFault.Path"/>) is a symbolic link.</summary>
    LinkBeside,

    /// <summary>The save file may not be read.</summary>
    FileUnreadable,

    /// <summary>Nothing can be made in the save folder.</summary>
    FolderNotWritable,

    /// <summary>The save file is read-only.</summary>
    FileReadOnly,

    /// <summary>A newer game wrote the file: <see cref="SaveFault.Detail"/> its format, <see cref="SaveFault.Other"/> the newest this one reads.</summary>
    WrittenByNewer,

    /// <summary>The file is damaged (<see cref="SaveFault.Detail"/>) and could not be moved aside (<see cref="SaveFault.Other"/>).</summary>
    DamagedNotMoved,

    /// <summary>The folder's lock file is a symbolic link (to <see cref="SaveFault.Detail"/>).</summary>
    LockIsLink,

    /// <summary>The folder's lock file is a folder.</summary>
    LockIsFolder,

    /// <summary>The folder's lock file may not be opened.</summary>
    LockUnreadable,

    /// <summary>The folder's lock file could not be opened; <see cref="SaveFault.Detail"/> holds the system's words.</summary>
    LockNotOpened,

    /// <summary>Another running copy holds the save folder (<see cref="SaveFault.Path"/>).</summary>
    AnotherCopyRunning,
}

/// <summary>
/// Why the game cannot save, without words of any language: the kind, the file or folder it is
/// about, and the system's own words where it gave some. <see cref="Sentence"/> is the clause the
/// log carries; the game shows the player its own words for the kind.
/// </summary>
/// <param name="Kind">What went wrong.</param>
/// <param name="Path">The file or folder it is about (empty for <see cref="SaveFaultKind.NoHomeFolder"/>).</param>
/// <param name="Detail">The system's words, or the kind's first value (see <see cref="SaveFaultKind"/>); empty when there are none.</param>
/// <param name="Other">The kind's second value, where it has one; else empty.</param>
public sealed record SaveFault(SaveFaultKind Kind, string Path, string Detail = "", string Other = "")
{
    /// <summary>The end of every log line that says the game goes on without its save file.</summary>
    public const string PlayingOn = "; playing on without saving";

    /// <summary>The fault as the log says it: a clause starting with a capital letter, without a full stop.</summary>
    public string Sentence => Kind switch
    {
        SaveFaultKind.DiskFull => $"The disk holding the save file {Path} is full",
        SaveFaultKind.FileNotWritable => $"The save file {Path} cannot be written (it or its folder is read-only)",
        SaveFaultKind.HeldByAnotherProgram => $"The save file {Path} is held by another program",
        SaveFaultKind.NotOpened => $"The save file {Path} could not be opened ({Detail})",
        SaveFaultKind.NotWritten => $"The save file {Path} could not be written ({Detail})",
        SaveFaultKind.FolderNotMade => $"The save folder {Path} could not be made ({Detail})",
        SaveFaultKind.FolderIsAFile => $"The save folder {Path} is a file, not a folder",
        SaveFaultKind.NoHomeFolder => $"No home folder is known and XDG_DATA_HOME is not set; start the game with {Detail}",
        SaveFaultKind.FolderInPlace => $"There is a folder at {Path}, where the save file should be",
        SaveFaultKind.LinkBeside => $"{Path} is a symbolic link, which SQLite will not use beside the save file",
        SaveFaultKind.FileUnreadable => $"The save file {Path} cannot be read (permission denied)",
        SaveFaultKind.FolderNotWritable => $"The save folder {Path} is not writable",
        SaveFaultKind.FileReadOnly => $"The save file {Path} is read-only",
        SaveFaultKind.WrittenByNewer =>
            $"The save file {Path} was written by a newer version of the game (format {Detail}, this one reads up to {Other}) and is left as it is",
        SaveFaultKind.DamagedNotMoved => $"The save file {Path} is damaged ({Detail}) and could not be moved aside ({Other})",
        SaveFaultKind.LockIsLink => LockUnusable($"is a symbolic link (to {Detail})"),
        SaveFaultKind.LockIsFolder => LockUnusable("is a folder"),
        SaveFaultKind.LockUnreadable => LockUnusable("cannot be opened (permission denied)"),
        SaveFaultKind.LockNotOpened => LockUnusable($"cannot be opened ({Detail})"),
        SaveFaultKind.AnotherCopyRunning => $"Another copy of the game is already running on the save folder {Path}; close it first",
        _ => throw new InvalidOperationException($"no sentence for {Kind}"),
    };

    /// <summary>The log line of a game that plays on without saving for this fault.</summary>
    public string LogLine => Sentence + PlayingOn;

    public override string ToString() => Sentence;

    private string LockUnusable(string what) =>
        $"The lock file {Path} {what}, so it cannot keep a second copy of the game off this save folder (remove it, then start the game again)";
}
