using System.Globalization;

namespace Swarmstrike.Bench.Alloc;

/// <summary>
/// Holds one screen for a number of steady frames and measures each frame's bytes (<c>GC.GetAllocatedBytesForCurrentThread</c>
/// around one scene step). Frames that leave the screen or build the next section are counted apart, as are frames in
/// which a pool made copies or the physics arrays grew; every other allocating frame is charged to the lists that
/// reached a new high-water mark in it (see <see cref="FrameSources"/>), or to "other" with the frame's game events.
/// </summary>
internal sealed class AllocMeasure(AllocScenes play, FrameSources sources, bool detail)
{
    public const string Other = "other";

    public Result Run(AllocScenes.Screen screen, int frames, bool record)
    {
        var result = new Result();
        var measured = 0;
        play.PoolGrowth();
        play.Buffers.TakeGrew();
        sources.Rebase();
        var guard = 0;
        while (measured < frames && guard++ < frames * 20)
        {
            if (!screen.IsOn())
            {
                screen.Enter();
                result.Entries++;
                play.PoolGrowth();
                play.Buffers.TakeGrew();
                sources.Rebase();
                continue;
            }

            screen.Drive();
            var steady = screen.Steady();
            var state = play.StateName;
            var saves = play.Saves;
            sources.BeforeStep();
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sources.AfterStep();
            if (!steady || !screen.Steady() || play.StateName != state)
            {
                // A section's end and the next one's assembly, or the frame that leaves the screen: not steady play.
                result.Transitions++;
                result.TransitionBytes += bytes;
                continue;
            }

            measured++;
            var grew = play.Buffers.TakeGrew();
            var pools = play.PoolGrowth();
            var events = string.Join(", ", sources.Events);
            if (bytes > 0 && detail && record)
            {
                Console.WriteLine($"  {screen.Name} frame {measured}: {bytes} B, state {state}, saves {play.Saves - saves}{(grew ? ", physics buffers grew" : "")}{(pools.Length > 0 ? ", pools grew: " + pools : "")}, grew: [{string.Join(", ", sources.Grown)}], events: [{events}]");
            }

            if (pools.Length > 0)
            {
                // A crowd larger than the pool ever held: new copies, counted apart (a boss's waves pile up on an immune player).
                result.PoolGrowth++;
                result.PoolBytes += bytes;
                continue;
            }

            if (grew)
            {
                // The physics world's arrays only grow, doubling past a crowd's high-water mark (see the combat bench).
                result.Growth++;
                result.GrowthBytes += bytes;
                continue;
            }

            if (bytes <= 0)
            {
                continue;
            }

            result.Allocating++;
            result.Bytes += bytes;
            result.Largest = Math.Max(result.Largest, bytes);
            var source = sources.Grown.Count > 0 ? string.Join(" + ", sources.Grown) : Other;
            result.Charge(source, bytes);
            if (sources.Grown.Count == 0 || play.Saves != saves)
            {
                result.Others.Add($"frame {measured}: {bytes} B, state {state}, events: [{events}]{(play.Saves != saves ? ", saved" : "")}{(sources.Grown.Count > 0 ? ", grew: " + source : "")}");
            }
        }

        return result;
    }

    public sealed class Result
    {
        public int Allocating;
        public long Bytes;
        public long Largest;
        public int Entries;
        public int Transitions;
        public int Growth;
        public int PoolGrowth;
        public long PoolBytes;
        public long GrowthBytes;
        public long TransitionBytes;

        /// <summary>Steady allocating frames by source: frames and bytes.</summary>
        public SortedDictionary<string, (int Frames, long Bytes)> Sources { get; } = new(StringComparer.Ordinal);

        /// <summary>The frames charged to no high-water mark (or that saved), one line each.</summary>
        public List<string> Others { get; } = new();

        public void Charge(string source, long bytes)
        {
            var (frames, total) = Sources.GetValueOrDefault(source);
            Sources[source] = (frames + 1, total + bytes);
        }

        public string SourcesText() =>
            Sources.Count == 0 ? "—" : string.Join("; ", Sources.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key} {kv.Value.Frames}, {kv.Value.Bytes}")));
    }
}
