/*
 * Builds the sound bank from a seed, prints signal figures for each clip and writes each one as a
 * WAV file. The build is repeated five times to get a median time, and the last bank built is the
 * one measured and exported. With the play flag that same bank then goes to AudioDeviceSmoke for
 * four seconds.
 */
using System.Diagnostics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Bench.Audio;

/// <summary>Renders the sound bank to WAV files for listening and prints level and loop-seam figures per clip; with --play, also through the device.</summary>
public static class AudioExport
{
    public static int Run(string[] args)
    {
        var dir = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "swarmstrike-audio");
        // The third argument may be the seed or the flag; anything that does not parse as an
        // unsigned number gives seed 1.
        var seed = args.Length > 2 && args[2] != "--play" && ulong.TryParse(args[2], out var s) ? s : 1UL;
        var times = new List<double>();
        SoundBank? bank = null;
        for (var i = 0; i < 5; i++)
        {
            var sw = Stopwatch.StartNew();
            bank = SoundBank.Build(seed);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }

        // Once sorted, index 2 of the five times is the median.
        times.Sort();
        Console.WriteLine($"bank build (seed {seed}): median {times[2]:0} ms of 5 runs, {bank!.All.Count} clips");
        Console.WriteLine($"{"clip",-24} {"sec",6} {"peak",6} {"rms",6} {"seam",7} {"maxstep",7}");
        var loops = new HashSet<string>(SoundBank.Loops);
        foreach (var clip in bank.All)
        {
            var x = clip.Samples;
            // The seam matters just where the end of a clip runs into its start, so clips that are
            // not loops show a dash.
            var seam = loops.Contains(clip.Name) ? SignalStats.LoopSeam(x).ToString("0.0000") : "-";
            Console.WriteLine($"{clip.Name,-24} {clip.Length,6:0.000} {SignalStats.Peak(x),6:0.000} {SignalStats.Rms(x),6:0.000} {seam,7} {SignalStats.MaxStep(x),7:0.000}");
            WavEncoder.Write(Path.Combine(dir, clip.Name + ".wav"), clip);
        }

        Console.WriteLine($"wrote {bank.All.Count} files to {dir}");
        if (Array.IndexOf(args, "--play") >= 0)
        {
            AudioDeviceSmoke.Run(bank, 4f);
        }

        return 0;
    }
}
