using System.Diagnostics.Tracing;

namespace TankDuel.Benchmarks;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by the type that was being
/// allocated, to point at what a frame allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _samples = new();

    /// <summary>The types sampled so far, most sampled first.</summary>
    public List<KeyValuePair<string, int>> Samples()
    {
        lock (_samples)
        {
            var list = new List<KeyValuePair<string, int>>(_samples);
            list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            return list;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        var type = index < 0 ? "?" : e.Payload[index] as string ?? "?";
        lock (_samples) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }
}
