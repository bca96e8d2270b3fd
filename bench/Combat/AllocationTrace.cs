using System.Diagnostics.Tracing;

namespace Swarmstrike.Bench.Combat;

/// <summary>
/// `combat alloc`: runs the full 1,000-enemy arena for a while and prints which types the steady-state frames allocate,
/// from the runtime's allocation samples (one about every 100 KB), with the bytes per frame measured on the thread.
/// </summary>
internal static class AllocationTrace
{
    private const int WarmupFrames = 600;
    private const int TracedFrames = 20000;

    public static int Run(Func<int, CombatArena> build)
    {
        using var arena = build(1000);
        for (var f = 0; f < WarmupFrames; f++)
        {
            arena.Step();
        }

        using var listener = new AllocationListener();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < TracedFrames; f++)
        {
            arena.Step();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{bytes / TracedFrames} bytes per frame over {TracedFrames} frames; sampled types:");
        foreach (var (type, samples) in listener.Samples.OrderByDescending(kv => kv.Value))
        {
            Console.WriteLine($"{samples,6}  {type}");
        }

        return 0;
    }

    private sealed class AllocationListener : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;

        public Dictionary<string, int> Samples { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null)
            {
                return;
            }

            var i = e.PayloadNames.IndexOf("TypeName");
            var type = i >= 0 && e.Payload?[i] is string name ? name : "?";
            lock (Samples)
            {
                Samples[type] = Samples.GetValueOrDefault(type) + 1;
            }
        }
    }
}
