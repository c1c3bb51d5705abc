namespace Lompat.Engine.Storage;

/// <summary>
/// A store in front of another that can be set aside for a while: between <see cref="Divert"/> and
/// <see cref="EndDiversion"/> every read and write goes to a scratch copy in memory that starts
/// from the given values, and the store behind is neither read nor changed. Watching a recorded
/// run uses it, so the run plays from the values it started with and leaves the player's own alone.
/// </summary>
public sealed class DivertableSaveStore(ISaveStore inner) : ISaveStore
{
    private InMemorySaveStore? _scratch;

    /// <summary>The store behind, which the diversion leaves alone.</summary>
    public ISaveStore Inner { get; } = inner;

    public bool Diverted => _scratch is not null;

    private ISaveStore Now => _scratch ?? Inner;

    /// <summary>From now on reads and writes go to a scratch copy holding <paramref name="start"/>.</summary>
    public void Divert(IEnumerable<SavedEntry> start) => _scratch = new InMemorySaveStore(start);

    /// <summary>Back to the store behind; what the scratch copy took is dropped.</summary>
    public void EndDiversion() => _scratch = null;

    public int GetInt(string key) => Now.GetInt(key);
    public float GetFloat(string key) => Now.GetFloat(key);
    public void SetInt(string key, int value) => Now.SetInt(key, value);
    public void SetFloat(string key, float value) => Now.SetFloat(key, value);
    public void DeleteKey(string key) => Now.DeleteKey(key);
    public void DeleteAll() => Now.DeleteAll();
    public void WriteTogether(Action writes) => Now.WriteTogether(writes);
    public IReadOnlyList<SavedEntry> Entries() => Now.Entries();
}
