namespace Lompat.Engine.Storage;

/// <summary>
/// The save file carries a format number above <see cref="SqliteSaveStore.Format"/>: a newer
/// version of the game wrote it. It is neither damage nor a fault of the disk; the file is left as
/// it is, and what this version can still read of it travels with the exception.
/// </summary>
internal sealed class NewerSaveFileException(long format, SavedValues readable) : Exception($"format {format}")
{
    public long Format { get; } = format;

    public SavedValues Readable { get; } = readable;
}
