/*
 * Sums sampled allocations by type while recording is on. The runtime's event source is enabled as
 * soon as it is seen, but events are dropped until Start.
 */
using System.Diagnostics.Tracing;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Listens to the runtime's GCAllocationTick events (one about every 100 KB allocated) and sums them by
/// type, which names what a loop keeps allocating once it runs long enough.
/// </summary>
public sealed class AllocationTickListener : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    /// <summary>
    /// Read and written only under gate, since events can arrive on other threads while Totals
    /// runs.
    /// </summary>
    private readonly Dictionary<string, (long Bytes, int Ticks)> byType = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private volatile bool recording;

    /// <summary>
    /// Does not clear earlier sums, so a second Start adds to them.
    /// </summary>
    public void Start() => recording = true;
    public void Stop() => recording = false;

    public IReadOnlyList<(string Type, long Bytes, int Ticks)> Totals()
    {
        // ToList runs the query inside the lock, so the caller gets a finished snapshot.
        lock (gate) return byType.Select(kv => (kv.Key, kv.Value.Bytes, kv.Value.Ticks)).OrderByDescending(t => t.Bytes).ToList();
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        // Allocation ticks are raised at Verbose level; a lower level would leave them out.
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Matched by prefix because the runtime appends a version suffix to the event name.
        if (!recording || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload == null) return;
        var type = "?";
        long bytes = 0;
        for (var i = 0; i < eventData.Payload.Count; i++)
        {
            // The 64-bit amount wins wherever it stands in the payload; the older field counts
            // only while bytes is still 0.
            var name = eventData.PayloadNames?[i];
            if (name == "TypeName") type = eventData.Payload[i] as string ?? "?";
            else if (name == "AllocationAmount64") bytes = Convert.ToInt64(eventData.Payload[i]);
            else if (name == "AllocationAmount" && bytes == 0) bytes = Convert.ToInt64(eventData.Payload[i]);
        }
        lock (gate)
        {
            // A type not seen before yields (0, 0), so a first tick of 100000 bytes stores
            // (100000, 1).
            byType.TryGetValue(type, out var t);
            byType[type] = (t.Bytes + bytes, t.Ticks + 1);
        }
    }
}
