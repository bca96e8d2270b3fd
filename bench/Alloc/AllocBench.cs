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
            var measure = new AllocMeasure(play, new FrameSources(game), Environment.GetEnvironmentVariable("ALLOC_DETAIL") == "1");
            Console.WriteLine($"alloc: {frames} measured frames per scene after {WarmupFrames} of warm-up");
            var rows = new List<string>();
            var others = new List<string>();
            using var sampler = new AllocationSampler();
            foreach (var s in play.All)
            {
                if (names.Length > 0 && Array.IndexOf(names, s.Name) < 0)
                {
                    continue;
                }

                measure.Run(s, WarmupFrames, record: false);
                var r = measure.Run(s, frames, record: true);
                rows.Add(string.Create(CultureInfo.InvariantCulture, $"| {s.Name} | {r.Allocating} of {frames} | {r.Bytes} | {r.Largest} | {r.SourcesText()} | {r.Entries} | {r.PoolGrowth}, {r.PoolBytes} | {r.Growth}, {r.GrowthBytes} | {r.Transitions}, {r.TransitionBytes} | {play.Enemies} |"));
                others.AddRange(r.Others.Select(o => $"  {s.Name} {o}"));
            }

            // Steady frames that allocated are split by what the bench saw grow in them; "other" lists the frame's game events.
            Console.WriteLine("| scene | steady frames allocating | bytes | largest frame (B) | by source: frames, bytes | re-entries | pool growth: frames, bytes | physics buffer growth: frames, bytes | section changes and exits (not counted): frames, bytes | enemies alive at the end |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
            rows.ForEach(Console.WriteLine);
            Console.WriteLine(others.Count == 0 ? "no steady frame allocated without a list reaching a new high-water mark" : "steady frames that allocated without a list reaching a new high-water mark:");
            others.ForEach(Console.WriteLine);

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
}
