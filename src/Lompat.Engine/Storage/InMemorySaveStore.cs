namespace Lompat.Engine.Storage;

/// <summary>
/// A store that keeps progress only for the life of the object: the same rules as
/// <see cref="SqliteSaveStore"/> (case-sensitive keys, one kind per key, absent reads 0) with no
/// file behind it, so script tests run fast and leave nothing on disk.
/// </summary>
public sealed class InMemorySaveStore : ISaveStore
{
    private readonly SavedValues _values = new();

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
    public IReadOnlyList<SavedEntry> Entries() => _values.ToEntries();
}
