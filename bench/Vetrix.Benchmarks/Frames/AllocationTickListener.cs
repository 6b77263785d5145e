using System.Diagnostics.Tracing;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Listens to the runtime's GCAllocationTick events (one about every 100 KB allocated) and sums them by
/// type, which names what a loop keeps allocating once it runs long enough.
/// </summary>
public sealed class AllocationTickListener : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, (long Bytes, int Ticks)> byType = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private volatile bool recording;

    public void Start() => recording = true;
    public void Stop() => recording = false;

    public IReadOnlyList<(string Type, long Bytes, int Ticks)> Totals()
    {
        lock (gate) return byType.Select(kv => (kv.Key, kv.Value.Bytes, kv.Value.Ticks)).OrderByDescending(t => t.Bytes).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var type = "?";
        long bytes = 0;
        for (var i = 0; i < e.Payload.Count; i++)
        {
            var name = e.PayloadNames?[i];
            if (name == "TypeName") type = e.Payload[i] as string ?? "?";
            else if (name == "AllocationAmount64") bytes = Convert.ToInt64(e.Payload[i]);
            else if (name == "AllocationAmount" && bytes == 0) bytes = Convert.ToInt64(e.Payload[i]);
        }
        lock (gate)
        {
            byType.TryGetValue(type, out var t);
            byType[type] = (t.Bytes + bytes, t.Ticks + 1);
        }
    }
}
