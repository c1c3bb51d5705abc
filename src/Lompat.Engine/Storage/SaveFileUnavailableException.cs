namespace Lompat.Engine.Storage;

/// <summary>
/// The save file cannot be used for saving, for a reason that is not damage to the file (the
/// disk, the rights, the folder, another program): the file has been left exactly as it was.
/// <see cref="Exception.Message"/> says why in one clause the player can read.
/// </summary>
public sealed class SaveFileUnavailableException : IOException
{
    public SaveFileUnavailableException(string reason, IReadOnlyList<SavedEntry>? readable = null, Exception? inner = null)
        : base(reason, inner) => Readable = readable ?? [];

    /// <summary>The values that could still be read from the file (none when it could not be read at all).</summary>
    public IReadOnlyList<SavedEntry> Readable { get; }
}
