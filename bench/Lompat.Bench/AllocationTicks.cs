using System.Diagnostics.Tracing;

namespace Lompat.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (an event about every 100 KB allocated, naming the
/// type of the object that crossed the mark) and adds up the bytes per type from <see cref="Start"/> on.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytes = new();
    private volatile bool _counting;

    /// <summary>Counts from now on (ticks of what was allocated before are let pass).</summary>
    public void Start()
    {
        Thread.Sleep(500);
        _counting = true;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_counting || !(e.EventName ?? "").StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a]) : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>What was caught so far, by type; the count starts again.</summary>
    public Dictionary<string, long> Take()
    {
        // The events reach the listener on a thread of their own, a moment later.
        Thread.Sleep(500);
        lock (_bytes)
        {
            var copy = new Dictionary<string, long>(_bytes);
            _bytes.Clear();
            _counting = false;
            return copy;
        }
    }
}
