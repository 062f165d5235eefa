using System.Diagnostics.Tracing;

namespace Shardfront.Bench.Measure;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and keeps the
/// type each one named: what the frames that allocate are making, without an outside profiler.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _types = new();

    public bool Recording { get; set; }

    public IReadOnlyDictionary<string, int> Types => _types;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName != "GCAllocationTick_V4" || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        var type = at >= 0 ? e.Payload![at] as string ?? "?" : "?";
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }
}
