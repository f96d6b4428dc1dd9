using System.Diagnostics.Tracing;

namespace Harborline.Bench;

/// <summary>
/// Counts the runtime's allocation ticks (one for about every 100 KB allocated) by the type they landed on, while
/// <see cref="On"/> is set: the way to find who allocates in a stretch of frames.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    readonly Dictionary<string, long> byType = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    /// <summary>The types with the most ticks, most first.</summary>
    public IEnumerable<string> Top(int count)
    {
        lock (byType)
            return byType.OrderByDescending(kv => kv.Value).Take(count).Select(kv => $"{kv.Value,6} ticks  {kv.Key}").ToList();
    }
}
