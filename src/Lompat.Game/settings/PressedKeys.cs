namespace Lompat.Game.Settings;

/// <summary>
/// The physical keys pressed since the last <see cref="Take"/>, for a screen that reads keys as
/// typed (names, pages) rather than through the bindings. The translator may report from the
/// desktop's thread, so the list is locked.
/// </summary>
public sealed class PressedKeys : IDisposable
{
    private readonly KeyTranslator? _translator;
    private readonly List<string> _keys = new();

    public PressedKeys(KeyTranslator? translator)
    {
        _translator = translator;
        if (translator is not null) translator.PhysicalKey += OnKey;
    }

    private void OnKey(string key, bool down)
    {
        if (!down) return;
        lock (_keys) _keys.Add(key);
    }

    /// <summary>The keys pressed since the last call, oldest first.</summary>
    public string[] Take()
    {
        lock (_keys)
        {
            string[] keys = [.. _keys];
            _keys.Clear();
            return keys;
        }
    }

    public void Dispose()
    {
        if (_translator is not null) _translator.PhysicalKey -= OnKey;
    }
}
