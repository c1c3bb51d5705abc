namespace Lompat.Engine.Storage;

/// <summary>
/// The save file cannot be used for saving, for a reason that is not damage to the file (the
/// disk, the rights, the folder, another program): the file has been left exactly as it was.
/// <see cref="Fault"/> says why; <see cref="Exception.Message"/> is its sentence as the log has it.
/// </summary>
public sealed class SaveFileUnavailableException : IOException
{
    public SaveFileUnavailableException(SaveFault fault, IReadOnlyList<SavedEntry>? readable = null, Exception? inner = null)
        : base(fault.Sentence, inner)
    {
        Fault = fault;
        Readable = readable ?? [];
    }

    /// <summary>Why the file cannot be used.</summary>
    public SaveFault Fault { get; }

    /// <summary>The values that could still be read from the file (none when it could not be read at all).</summary>
    public IReadOnlyList<SavedEntry> Readable { get; }
}
