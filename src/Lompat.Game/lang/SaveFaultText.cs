using Lompat.Engine.Storage;

namespace Lompat.Game.Lang;

/// <summary>
/// What the player reads when the game cannot save: the store names the fault, this puts it in the
/// player's language (the file or folder in {0}, the system's own words in {1}, a second value in {2}).
/// </summary>
public static class SaveFaultText
{
    public static TextKey KeyOf(SaveFaultKind kind) => kind switch
    {
        SaveFaultKind.DiskFull => TextKey.SaveDiskFull,
        SaveFaultKind.FileNotWritable => TextKey.SaveFileNotWritable,
        SaveFaultKind.HeldByAnotherProgram => TextKey.SaveHeldByAnotherProgram,
        SaveFaultKind.NotOpened => TextKey.SaveNotOpened,
        SaveFaultKind.NotWritten => TextKey.SaveNotWritten,
        SaveFaultKind.FolderNotMade => TextKey.SaveFolderNotMade,
        SaveFaultKind.FolderIsAFile => TextKey.SaveFolderIsAFile,
        SaveFaultKind.NoHomeFolder => TextKey.SaveNoHomeFolder,
        SaveFaultKind.FolderInPlace => TextKey.SaveFolderInPlace,
        SaveFaultKind.LinkBeside => TextKey.SaveLinkBeside,
        SaveFaultKind.FileUnreadable => TextKey.SaveFileUnreadable,
        SaveFaultKind.FolderNotWritable => TextKey.SaveFolderNotWritable,
        SaveFaultKind.FileReadOnly => TextKey.SaveFileReadOnly,
        SaveFaultKind.WrittenByNewer => TextKey.SaveWrittenByNewer,
        SaveFaultKind.DamagedNotMoved => TextKey.SaveDamagedNotMoved,
        SaveFaultKind.LockIsLink => TextKey.SaveLockIsLink,
        SaveFaultKind.LockIsFolder => TextKey.SaveLockIsFolder,
        SaveFaultKind.LockUnreadable => TextKey.SaveLockUnreadable,
        SaveFaultKind.LockNotOpened => TextKey.SaveLockNotOpened,
        SaveFaultKind.AnotherCopyRunning => TextKey.SaveAnotherCopyRunning,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no text for this fault"),
    };

    /// <summary>The fault as a clause in <paramref name="language"/>, without a full stop.</summary>
    public static string Reason(Language language, SaveFault fault) =>
        Strings.Format(language, KeyOf(fault.Kind), fault.Path, fault.Detail, fault.Other);

    /// <summary>The fault and that the game plays on without saving, as one clause in <paramref name="language"/>.</summary>
    public static string PlayingOn(Language language, SaveFault fault) =>
        Strings.Format(language, TextKey.SavePlayingOn, Reason(language, fault));
}
