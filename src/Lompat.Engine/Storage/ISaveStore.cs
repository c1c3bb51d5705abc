namespace Lompat.Engine.Storage;

/// <summary>
/// The game's persistent key-value settings: 32-bit integers and floats under case-sensitive keys.
/// An absent key reads as 0 or 0.0. Reads are cheap enough for every frame; every write or delete
/// is durable when the call returns, unless it is made inside <see cref="WriteTogether"/>.
/// </summary>
public interface ISaveStore
{
    int GetInt(string key);
    float GetFloat(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> as one group: every write and delete it makes is durable
    /// together when this returns, so after a crash either all of them are there or none is. Reads
    /// inside the group already see its writes. A group opened inside a group joins the outer one.
    /// If <paramref name="writes"/> throws, none of its changes stay (in memory or on disk) and the
    /// exception goes on to the caller.
    /// </summary>
    void WriteTogether(Action writes);

    /// <summary>Every stored entry, for diagnostics (the headless runner's store dump).</summary>
    IReadOnlyList<SavedEntry> Entries();
}

public enum SavedKind { Int, Float }

public readonly record struct SavedEntry(string Key, SavedKind Kind, int IntValue, float FloatValue);
