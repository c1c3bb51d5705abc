namespace Lompat.Engine.Storage;

/// <summary>
/// A store that keeps progress only for the life of the object: the same rules as
/// <see cref="SqliteSaveStore"/> (case-sensitive keys, one kind per key, absent reads 0) with no
/// file behind it, so script tests run fast and leave nothing on disk, and a game whose save file
/// cannot be used still plays.
/// </summary>
public sealed class InMemorySaveStore : ISaveStore
{
    private readonly SavedValues _values = new();
    private int _groupDepth;

    public InMemorySaveStore()
    {
    }

    /// <summary>A store starting with <paramref name="entries"/> (what could still be read from a save file).</summary>
    public InMemorySaveStore(IEnumerable<SavedEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var e in entries)
            _values.Put(e.Key, e.Kind, e.Kind == SavedKind.Int ? e.IntValue : SavedValues.FloatBits(e.FloatValue));
    }

    /// <inheritdoc/>
    public int GetInt(string key) => _values.GetInt(key);

    /// <inheritdoc/>
    public float GetFloat(string key) => _values.GetFloat(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _values.Put(key, SavedKind.Int, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _values.Put(key, SavedKind.Float, SavedValues.FloatBits(value));

    /// <inheritdoc/>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <inheritdoc/>
    public void DeleteAll() => _values.Clear();

    /// <inheritdoc/>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (_groupDepth > 0)
        {
            writes();
            return;
        }
        var before = _values.Copy();
        _groupDepth = 1;
        try
        {
            writes();
        }
        catch
        {
            _values.RestoreFrom(before);
            throw;
        }
        finally
        {
            _groupDepth = 0;
        }
    }

    /// <inheritdoc/>
    public IReadOnlyList<SavedEntry> Entries() => _values.ToEntries();
}
