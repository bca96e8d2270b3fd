using System.Globalization;
using System.Numerics;
using Swarmstrike.Bench.Soak;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Bench.Alloc;

/// <summary>
/// `alloc [frames] [scene…]`: the desktop game's configuration (<c>GameScene.Build(..., temporaryStart: true)</c> with a
/// temporary data folder and the shipped content) run headless, screen by screen: a run, a boss fight, the victory
/// screen, the game-over screen, the home's pages (main, shop, player info, settings), the exit dialog and the
/// new-weapon screen. Each scene first plays a warm-up pass (600 frames), then <c>frames</c> (6,000) measured frames; a
/// frame's bytes are <c>GC.GetAllocatedBytesForCurrentThread</c> around one scene step. Only steady frames on the
/// scene's own screen count: re-entering it (a level's warm-up between runs, the taps that lead there) is not measured,
/// but every frame after the tap is, so the first shots, sparks and coins of each level are.
/// </summary>
public static class AllocBench
{
    private const int WarmupFrames = 600;
    private const float FrameDt = 1f / 60f;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 6000;
        var names = args.Where(a => !int.TryParse(a, out _)).ToArray();
        var contentRoot = Path.GetDirectoryName(Path.GetDirectoryName(BenchPaths.Font()))!;
        var dataDir = Directory.CreateTempSubdirectory("swarmstrike-alloc-");
        try
        {
            var scene = new Scene();
            var game = GameScene.Build(scene, contentRoot, new DataDirectory(dataDir.FullName), SoundBank.Build(), temporaryStart: true);
            var host = new HeadlessHost(scene, FrameDt);
            host.StepFrames(2);
            var play = new AllocScenes(game, host, new Random(7));
            Console.WriteLine($"alloc: {frames} measured frames per scene after {WarmupFrames} of warm-up");
            Console.WriteLine("| scene | frames allocating | bytes | bytes per frame | largest frame (B) | re-entries | pool growth: frames, bytes | physics buffer growth: frames, bytes | section changes and exits (not counted): frames, bytes | enemies alive at the end |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
            using var sampler = new AllocationSampler();
            foreach (var s in play.All)
            {
                if (names.Length > 0 && Array.IndexOf(names, s.Name) < 0)
                {
                    continue;
                }

                Measure(play, s, WarmupFrames, record: false);
                var r = Measure(play, s, frames, record: true);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {s.Name} | {r.Allocating} of {frames} | {r.Bytes} | {(double)r.Bytes / frames:0.##} | {r.Largest} | {r.Entries} | {r.PoolGrowth}, {r.PoolBytes} | {r.Growth}, {r.GrowthBytes} | {r.Transitions}, {r.TransitionBytes} | {play.Enemies} |"));
            }

            // The samples are delivered late, on another thread: they include the bench's own pilot, so they only hint.
            Console.WriteLine("sampled types over the whole run, the bench's own included (about one sample per 100 KB):");
            foreach (var (type, n) in sampler.Samples.OrderByDescending(kv => kv.Value))
            {
                Console.WriteLine($"{n,6}  {type}");
            }

            return 0;
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static Result Measure(AllocScenes play, AllocScenes.Screen screen, int frames, bool record)
    {
        var result = new Result();
        var measured = 0;
        play.PoolGrowth();
        play.Buffers.TakeGrew();
        var guard = 0;
        while (measured < frames && guard++ < frames * 20)
        {
            if (!screen.IsOn())
            {
                screen.Enter();
                result.Entries++;
                continue;
            }

            screen.Drive();
            var steady = screen.Steady();
            var state = play.StateName;
            var saves = play.Saves;
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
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
            if (bytes > 0 && Environment.GetEnvironmentVariable("ALLOC_DETAIL") == "1" && record)
            {
                Console.WriteLine($"  {screen.Name} frame {measured}: {bytes} B, state {state}, saves {play.Saves - saves}{(grew ? ", physics buffers grew" : "")}{(pools.Length > 0 ? ", pools grew: " + pools : "")}");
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

            if (bytes > 0)
            {
                result.Allocating++;
                result.Bytes += bytes;
                result.Largest = Math.Max(result.Largest, bytes);
            }
        }

        return result;
    }

    private sealed class Result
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
    }
}
