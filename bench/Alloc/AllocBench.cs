using System.Globalization;
using System.Numerics;
using Swarmstrike.Bench.Soak;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;

namespace Swarmstrike.Bench.Alloc;

/// <summary>
/// `alloc [frames] [scene…]`: the desktop game's configuration (<c>GameScene.Build(..., temporaryStart: true)</c> with a
/// temporary data folder and the shipped content) run headless, screen by screen: a run, a boss fight, the victory
/// screen, the game-over screen. Each scene first plays a warm-up pass (600 frames), then <c>frames</c> (6,000) measured
/// frames; a frame's bytes are <c>GC.GetAllocatedBytesForCurrentThread</c> around one scene step. Only frames on the
/// scene's own screen count: re-entering it (a level's warm-up between runs, the tap that starts it) is not measured,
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
            Console.WriteLine("| scene | frames allocating | bytes | bytes per frame | largest frame (B) | re-entries |");
            Console.WriteLine("|---|---|---|---|---|---|");
            using var sampler = new AllocationSampler();
            foreach (var s in play.All)
            {
                if (names.Length > 0 && Array.IndexOf(names, s.Name) < 0)
                {
                    continue;
                }

                Measure(play, s, WarmupFrames, sampler, record: false);
                var r = Measure(play, s, frames, sampler, record: true);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {s.Name} | {r.Allocating} of {frames} | {r.Bytes} | {(double)r.Bytes / frames:0.##} | {r.Largest} | {r.Entries} |"));
            }

            Console.WriteLine("sampled types (about one sample per 100 KB):");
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

    private static Result Measure(AllocScenes play, AllocScenes.Screen screen, int frames, AllocationSampler sampler, bool record)
    {
        var result = new Result();
        var measured = 0;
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
            sampler.Recording = record;
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sampler.Recording = false;
            measured++;
            if (bytes > 0 && Environment.GetEnvironmentVariable("ALLOC_DETAIL") == "1" && record)
            {
                Console.WriteLine($"  {screen.Name} frame {measured}: {bytes} B, state {play.StateName}");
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
    }
}
