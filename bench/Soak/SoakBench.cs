using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Storage;
using Swarmstrike.Game;
using Swarmstrike.Game.Audio;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Bench.Soak;

/// <summary>
/// Plays N headless levels of the real game (the desktop build's start path, a temporary data folder) over level
/// indices 0-99 under random touches (a pilot that backs away from enemies and walks to a finish, one drag in five a
/// random way). Random touches rarely survive long, so every second level is won by the core controller after 1 s of
/// play, and the win path (the helicopter) is soaked too. Each level ends when it is won or lost or after
/// <see cref="LevelSeconds"/>; the end plays on for 0.5-8 s (the helicopter's flight) before the next warm-up.
/// Every 50 levels: the managed heap after a full collection, the scene's node count and the renderer set's slots, then
/// the heap and node count again on level 0 warmed up on one fixed seed (the same scene every time).
/// Warnings, errors and exceptions are counted by text. <c>dotnet run -c Release --project bench -- soak [levels] [seed]</c>.
/// </summary>
public static class SoakBench
{
    private const float FrameDt = 1f / 60f;
    private const float LevelSeconds = 25f;
    private const float MaxEndSeconds = 8f;
    private const int ReportEvery = 50;
    private const int RandomDragOneIn = 5;
    private const float ForcedWinAfter = 1f;
    private const int ReportSeed = 20_240_612;

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1500;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 12;
        var contentRoot = Path.GetDirectoryName(Path.GetDirectoryName(BenchPaths.Font()))!;
        var dataDir = Directory.CreateTempSubdirectory("swarmstrike-soak-");
        try
        {
            return Soak(levels, seed, contentRoot, dataDir.FullName);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static int Soak(int levels, int seed, string contentRoot, string dataDir)
    {
        var counts = new SoakLog();
        var log = new Log();
        log.AddSink(counts);
        var scene = new Scene(log);
        var game = GameScene.Build(scene, contentRoot, new DataDirectory(dataDir), SoundBank.Build(), temporaryStart: true);
        var host = new HeadlessHost(scene, FrameDt);
        var renderers = scene.Track<MeshRenderer>();
        var rng = new Random(seed);
        var core = game.Core;
        host.StepFrames(2);

        int won = 0, lost = 0, timedOut = 0;
        var wall = Stopwatch.StartNew();
        Console.WriteLine($"soak: {levels} levels, seed {seed}, {LevelSeconds:0} s cap per level");
        Console.WriteLine("| levels | game time (h) | wall (s) | heap after GC (MB) | nodes | heap on level 0 (MB) | nodes on level 0 | MeshRenderer slots / live | won / lost / cap | exceptions | warnings | errors |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        Report(0);
        for (var level = 1; level <= levels; level++)
        {
            var idx = rng.Next(100);
            try
            {
                switch (PlayLevel(game, host, rng, idx, forceWin: level % 2 == 0))
                {
                    case 1: won++; break;
                    case -1: lost++; break;
                    default: timedOut++; break;
                }
            }
            catch (Exception e)
            {
                counts.Thrown(e);
            }

            if (level % ReportEvery == 0 || level == levels)
            {
                Report(level);
            }
        }

        PrintCounts("exceptions", counts.Exceptions);
        PrintCounts("warnings", counts.Warnings);
        PrintCounts("errors", counts.Errors);
        return 0;

        void Report(int level)
        {
            var heap = HeapAfterGc();
            var nodes = CountNodes(scene);
            var slots = renderers.Count;
            var live = renderers.LiveCount;

            // The same level on the same seed every time (warming the same index up again replays its seed): what it
            // holds is the same, so any growth is kept from earlier levels.
            game.PrepareWeapons(0);
            core.Warmup(0);
            host.Step();
            core.currentLevelSeed = ReportSeed;
            core.Warmup(0);
            host.StepFrames(2);
            var heapOnZero = HeapAfterGc();
            var nodesOnZero = CountNodes(scene);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {level} | {scene.Time.CurrentTime / 3600.0:0.00} | {wall.Elapsed.TotalSeconds:0} | {heap:0.00} | {nodes} | {heapOnZero:0.000} | {nodesOnZero} | {slots} / {live} | {won} / {lost} / {timedOut} | {counts.ExceptionCount} | {counts.WarningCount} | {counts.ErrorCount} |"));
        }
    }

    private static double HeapAfterGc()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    // 1 won, -1 lost, 0 the time cap.
    private static int PlayLevel(GameScene game, HeadlessHost host, Random rng, int idx, bool forceWin)
    {
        var core = game.Core;
        var scene = game.Scene;
        game.PrepareWeapons(idx);
        core.Warmup(idx);
        host.Step();

        var stick = new BenchStick(host);

        // The tap on Play that starts the run.
        if (!BenchTaps.PressPlay(game, host))
        {
            throw new InvalidOperationException($"the Play button never took a tap on level {idx}");
        }

        var start = scene.Time.CurrentTime;
        var end = start + LevelSeconds;
        var pilot = new SoakPilot(game, rng);
        while (scene.Time.CurrentTime < end && !Ended(core))
        {
            // A drag of 0.1-0.6 s; one in five goes a random way.
            var segment = scene.Time.CurrentTime + 0.1f + ((float)rng.NextDouble() * 0.5f);
            var random = rng.Next(RandomDragOneIn) == 0;
            while (scene.Time.CurrentTime < segment && scene.Time.CurrentTime < end && !Ended(core))
            {
                var dir = pilot.Next(random);
                stick.Push(dir);
                host.Step();
                if (forceWin && core.CurrentState == core.GS_STARTED && scene.Time.CurrentTime - start > ForcedWinAfter)
                {
                    core.Win();
                }
            }
        }

        host.TouchUp();
        var result = core.CurrentState == core.GS_WON ? 1 : core.CurrentState == core.GS_GAME_OVER ? -1 : 0;
        // The next level comes when the player taps on, at any moment of the end (the helicopter may still be low).
        host.RunSeconds(0.5f + ((float)rng.NextDouble() * (MaxEndSeconds - 0.5f)));
        return result;
    }

    private static bool Ended(CoreController core) => core.CurrentState == core.GS_WON || core.CurrentState == core.GS_GAME_OVER;

    private static Vector2? FinishDirection(Scene scene, CoreController core)
    {
        if (core.CurrentPlayer is not { } player)
        {
            return null;
        }

        var zones = new List<WinZone>();
        scene.FindComponents(zones);
        var p = player.Node.Position;
        Vector2? best = null;
        var bestD = float.MaxValue;
        foreach (var zone in zones)
        {
            var d = new Vector2(zone.Node.Position.X - p.X, zone.Node.Position.Z - p.Z);
            if (d.Length() < bestD && d.Length() > 1e-3f)
            {
                bestD = d.Length();
                best = Vector2.Normalize(d);
            }
        }

        return best;
    }

    private static int CountNodes(Scene scene)
    {
        var n = 0;
        foreach (var root in scene.Roots)
        {
            n += CountNodes(root);
        }

        return n;
    }

    private static int CountNodes(Node node)
    {
        var n = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            n += CountNodes(node.GetChild(i));
        }

        return n;
    }

    private static void PrintCounts(string what, Dictionary<string, int> counts)
    {
        Console.WriteLine();
        Console.WriteLine($"{what} by text ({counts.Values.Sum()} in all):");
        foreach (var (text, n) in counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"  {n,6}  {text}");
        }
    }
}
