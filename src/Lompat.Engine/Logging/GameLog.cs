namespace Lompat.Engine.Logging;

/// <summary>
/// The game's log: one level of plain lines. Lines go to every attached sink in the order they
/// were written; the runtime attaches standard output and a file, tests attach a list.
/// </summary>
public sealed class GameLog
{
    private readonly List<Action<string>> _sinks = new();
    private readonly List<string> _recent = new();

    /// <summary>How many of the latest lines <see cref="Recent"/> keeps (0 keeps none).</summary>
    public int KeepRecent { get; set; }

    /// <summary>The latest lines, oldest first, when <see cref="KeepRecent"/> is above 0.</summary>
    public IReadOnlyList<string> Recent => _recent;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void RemoveSink(Action<string> sink) => _sinks.Remove(sink);

    /// <summary>Writes a line to every sink, control characters from files shown escaped.</summary>
    public void Write(string line)
    {
        line = ControlBytes.Escape(line);
        if (KeepRecent > 0)
        {
            if (_recent.Count == KeepRecent) _recent.RemoveAt(0);
            _recent.Add(line);
        }
        for (var i = 0; i < _sinks.Count; i++) _sinks[i](line);
    }
}
