using System.Globalization;
using System.Runtime;
using Swarmstrike.Bench.Shots;
using Swarmstrike.Desktop;
using Swarmstrike.Engine.Raylib;
using Swarmstrike.Engine.Storage;

namespace Swarmstrike.Bench.Stalls;

/// <summary>
/// `stalls [runs] [frames]`: the desktop game in its window (run it under xvfb-run), level 0 played <c>runs</c> times
/// (50) for <c>frames</c> frames (1,200) each, immune, under the scripted finger, paced at 60 Hz as the game is. Every
/// frame's wall time is split into the scene step (of which the 3D pass) and the present (swap and pacing wait), with
/// the garbage collections and JIT compilations that happened in it. Frames over 50 ms after each run's first
/// <see cref="WarmupFrames"/> are listed with that breakdown.
/// </summary>
public static class StallsBench
{
    private const int WarmupFrames = 30;
    private const double StallMs = 50;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 50;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 1200;
        var dir = Directory.CreateTempSubdirectory("swarmstrike-stalls-");
        try
        {
            using var app = DesktopApp.Create(new DataDirectory(dir.FullName), window: new RaylibHostOptions(), consoleLog: false);
            var director = new ShotDirector(app, dir.FullName);
            var record = new StallRecord();
            director.Run(Script(director, app, record, runs, frames));
            record.Print(StallMs, runs, frames);
            return 0;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static IEnumerable<int> Script(ShotDirector d, DesktopApp app, StallRecord record, int runs, int frames)
    {
        Console.WriteLine($"stalls: {runs} runs of level 0, {frames} frames each, GC {(GCSettings.IsServerGC ? "server" : "workstation")}, latency {GCSettings.LatencyMode}");
        for (var run = 0; run < runs; run++)
        {
            if (run == 0)
            {
                foreach (var x in d.Warmup(0)) yield return x;
            }
            else
            {
                // The next run, as a player's retry would warm it up.
                d.Core.SetGodMode(false);
                app.Game.PrepareWeapons(0);
                d.Core.Warmup(0);
                yield return 0;
            }

            foreach (var x in d.TapToStart()) yield return x;
            d.Core.SetGodMode(true);
            var sample = new FrameSampler(app.Host);
            for (var i = 0; i < frames; i++)
            {
                if (d.Core.CurrentState == d.Core.GS_STARTED)
                {
                    d.FightStep(approach: 10f, keepAway: 5f);
                }
                else
                {
                    d.Steer(System.Numerics.Vector3.Zero);
                }

                yield return 0;
                record.Add(run, i, i < WarmupFrames, sample.Next());
            }

            d.Steer(System.Numerics.Vector3.Zero);
            record.EndRun(run);
        }
    }
}
