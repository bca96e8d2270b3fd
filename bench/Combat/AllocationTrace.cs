
/*
 * Builds an arena through the callback it is given, steps it through a warm-up, then steps it
 * again while recording each frame's allocated bytes and whether the physics arrays grew. Pool
 * sizes and the root node count are noted between the two runs, so the printout can show what
 * changed during tracing. Frames with array growth are reported apart from the steady ones, and
 * the sampled types come last.
 */
namespace Swarmstrike.Bench.Combat;

/// <summary>
/// `combat alloc`: runs one arena (the full 1,000-enemy one by default) for a while and prints which types the steady-state frames allocate,
/// from the runtime's allocation samples (one about every 100 KB), with the bytes per frame measured on the thread.
/// </summary>
internal static class AllocationTrace
{
    /// <summary>
    /// At the arena's 60 Hz step, this is 10 seconds of simulated time, and the trace is 100.
    /// </summary>
    private const int WarmupFrames = 600;
    private const int TracedFrames = 6000;

    public static int Run(int enemies, Func<int, CombatArena> build)
    {
        // Disposal throws if the crowd is no longer whole, so a run that lost enemies fails after
        // its report.
        using var arena = build(enemies);
        for (var f = 0; f < WarmupFrames; f++)
        {
            arena.Step();
        }

        var pools = Swarmstrike.Game.Toolkit.PoolsManager.Instance!;
        // Keyed by prefab name: two pools with the same prefab name would throw here.
        var sizes = pools.pools.Values.ToDictionary(p => p.prefab!.Name, p => p.totalObjectsCount);
        var nodes = arena.Scene.Roots.Count;
        var logged = new CountingSink();
        arena.Scene.Log.AddSink(logged);
        using var listener = new Alloc.AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var perFrame = new long[TracedFrames];
        var grew = new bool[TracedFrames];
        // Made after the warm-up, because its constructor takes the capacity that the first frame
        // is compared with.
        var buffers = new PhysicsBuffers(arena.Scene.Physics);
        for (var f = 0; f < TracedFrames; f++)
        {
            // Read right around the step, which keeps the growth check out of the frame's figure.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            arena.Step();
            perFrame[f] = GC.GetAllocatedBytesForCurrentThread() - b0;
            grew[f] = buffers.TakeGrew();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{bytes / TracedFrames} bytes per frame over {TracedFrames} frames; root nodes {nodes} -> {arena.Scene.Roots.Count}");
        foreach (var p in pools.pools.Values)
        {
            // A pool first made during the trace has no entry and counts from 0.
            var before0 = sizes.GetValueOrDefault(p.prefab!.Name);
            if (p.totalObjectsCount != before0)
            {
                Console.WriteLine($"pool {p.prefab.Name} grew {before0} -> {p.totalObjectsCount} ({p.usedObjets.Count} used)");
            }
        }

        foreach (var (message, n) in logged.Counts.OrderByDescending(kv => kv.Value).Take(8))
        {
            Console.WriteLine($"logged {n}x: {message}");
        }

        var growth = Enumerable.Range(0, TracedFrames).Where(f => grew[f]).Select(f => perFrame[f]).ToList();
        Console.WriteLine($"physics buffer growth (warm-up): {growth.Count} frames, {string.Join(", ", growth)} bytes");
        var steady = Enumerable.Range(0, TracedFrames).Where(f => !grew[f]).Select(f => perFrame[f]).ToList();
        var allocating = steady.Count(b => b > 0);
        // In the typical list, "48x20" means that 20 frames allocated 48 bytes each.
        Console.WriteLine($"steady state: {(double)steady.Sum() / steady.Count:0.##} bytes per frame; {allocating} frames allocate; largest: {string.Join(", ", steady.OrderDescending().Take(8))}; typical: {string.Join(", ", steady.Where(b => b > 0).GroupBy(b => b).OrderByDescending(g => g.Count()).Take(6).Select(g => g.Key + "x" + g.Count()))}");
        Console.WriteLine("sampled types:");
        foreach (var (type, samples) in listener.Samples.OrderByDescending(kv => kv.Value))
        {
            Console.WriteLine($"{samples,6}  {type}");
        }

        return 0;
    }

    private sealed class CountingSink : Swarmstrike.Engine.Logging.ILogSink
    {
        public Dictionary<string, int> Counts { get; } = new();

        public void Write(in Swarmstrike.Engine.Logging.LogEntry entry)
        {
            // Messages that share their first 100 characters are counted as one.
            var key = entry.Message.Length > 100 ? entry.Message[..100] : entry.Message;
            Counts[key] = Counts.GetValueOrDefault(key) + 1;
        }
    }
}
