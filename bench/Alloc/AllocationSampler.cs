/*
 * Turns on the runtime's GC events once its event source is announced, then tallies each
 * allocation tick under the type name in its payload until disposed.
 */
using System.Diagnostics.Tracing;

namespace Swarmstrike.Bench.Alloc;

/// <summary>The runtime's allocation samples (one about every 100 KB allocated), counted by type while it is alive.</summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    public Dictionary<string, int> Samples { get; } = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are verbose events; at a lower level none would arrive.
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime adds a version suffix, as in GCAllocationTick_V4.
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null)
        {
            return;
        }

        var i = e.PayloadNames.IndexOf("TypeName");
        // A tick without a type name still counts, under "?".
        var type = i >= 0 && e.Payload?[i] is string name ? name : "?";
        // Events can arrive on several threads; unlocked, two could read the same count and lose
        // one.
        lock (Samples)
        {
            Samples[type] = Samples.GetValueOrDefault(type) + 1;
        }
    }
}
