namespace Lompat.Engine.Storage;

/// <summary>
/// The key-value map both stores read from. Floats are kept as their raw 32-bit pattern so that
/// "is this write a change?" is an exact comparison (NaN equals NaN, -0 differs from 0) and what
/// comes back out is bit for bit what went in.
/// </summary>
internal sealed class SavedValues
{
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);

    public int Count => _slots.Count;

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.TryGetValue(key, out var slot) && slot.Kind == SavedKind.Int ? slot.Bits : 0;
    }

    public float GetFloat(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.TryGetValue(key, out var slot) && slot.Kind == SavedKind.Float
            ? BitConverter.Int32BitsToSingle(slot.Bits)
            : 0f;
    }

    /// <summary>True when <paramref name="key"/> already holds exactly this kind and value.</summary>
    public bool Holds(string key, SavedKind kind, int bits)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.TryGetValue(key, out var slot) && slot.Kind == kind && slot.Bits == bits;
    }

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.ContainsKey(key);
    }

    /// <summary>Stores the value, replacing whatever the key held, of either kind.</summary>
    public void Put(string key, SavedKind kind, int bits)
    {
        ArgumentNullException.ThrowIfNull(key);
        _slots[key] = new Slot(kind, bits);
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _slots.Remove(key);
    }

    public void Clear() => _slots.Clear();

    /// <summary>A separate copy, to put back with <see cref="RestoreFrom"/> when a group of writes is undone.</summary>
    public SavedValues Copy()
    {
        var copy = new SavedValues();
        foreach (var (key, slot) in _slots) copy._slots.Add(key, slot);
        return copy;
    }

    public void RestoreFrom(SavedValues copy)
    {
        _slots.Clear();
        foreach (var (key, slot) in copy._slots) _slots.Add(key, slot);
    }

    /// <summary>A snapshot ordered by key, so dumps of the same progress always read the same.</summary>
    public IReadOnlyList<SavedEntry> ToEntries()
    {
        var entries = new List<SavedEntry>(_slots.Count);
        foreach (var (key, slot) in _slots)
        {
            entries.Add(slot.Kind == SavedKind.Int
                ? new SavedEntry(key, SavedKind.Int, slot.Bits, 0f)
                : new SavedEntry(key, SavedKind.Float, 0, BitConverter.Int32BitsToSingle(slot.Bits)));
        }
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public static int FloatBits(float value) => BitConverter.SingleToInt32Bits(value);

    private readonly record struct Slot(SavedKind Kind, int Bits);
}
