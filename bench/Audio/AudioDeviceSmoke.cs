/*
 * Measures what the audio device costs per frame while a scene keeps it busy. The device is
 * started and the bank preloaded before a small scene is built with a listener and three sources:
 * one-shots, music and a looping shot. Each frame first steps the scene and then hands it to the
 * device, so an update sees that frame's changes. Only the device update is timed, and the figures
 * are printed after the last frame.
 */
using System.Diagnostics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib.Audio;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Bench.Audio;

/// <summary>
/// Drives the bank through the real raylib device for a few seconds: every clip as a one-shot, the rotor and music as loops,
/// a pitch-wandering shot loop. Reports the per-frame cost of <see cref="RaylibAudioDevice.Update"/> and its allocations.
/// </summary>
public static class AudioDeviceSmoke
{
    public static void Run(SoundBank bank, float seconds)
    {
        using var device = new RaylibAudioDevice();
        var ready = device.Start();
        Console.WriteLine($"audio device ready: {ready}");
        var sw0 = Stopwatch.StartNew();
        device.Preload(bank.All, SoundBank.Loops);
        Console.WriteLine($"preload: {sw0.Elapsed.TotalMilliseconds:0} ms");
        var scene = new Scene();
        scene.CreateNode("ears").AddComponent<AudioListener>();
        var sfx = scene.CreateNode("sfx").AddComponent<AudioSource>();
        sfx.OutputGroup = AudioMixer.SfxGroup;
        // Created inactive so that clip, loop flag and group are in place before SetActive enables
        // the source; no Play call follows for the music.
        var music = scene.CreateNode("music", active: false).AddComponent<AudioSource>();
        music.Clip = bank.Get(SoundBank.MusicMain);
        music.Loop = true;
        music.OutputGroup = AudioMixer.MusicGroup;
        music.Node.SetActive(true);
        var shot = scene.CreateNode("shot").AddComponent<AudioSource>();
        shot.PlayOnEnable = false;
        shot.Clip = bank.Get(SoundBank.LoopShot);
        shot.Loop = true;
        shot.Play();

        // Must come to at least one frame, because the report indexes the sorted costs; 4 seconds
        // give 240.
        var frames = (int)(seconds * 60f);
        var costs = new List<double>(frames);
        long allocated = 0;
        for (var f = 0; f < frames; f++)
        {
            // One slot every sixth frame: frame 0 takes clip 0, frame 6 clip 1, wrapping at the
            // end of the bank. A loop clip leaves its slot silent, as a one-shot of it is not
            // wanted here. 240 frames make 40 slots.
            if (f % 6 == 0)
            {
                var clip = bank.All[(f / 6) % bank.All.Count];
                if (Array.IndexOf(SoundBank.Loops, clip.Name) < 0)
                {
                    sfx.PlayOneShot(clip, 0.5f);
                }
            }

            // Swings between 0.85 and 1.15, one full wave in about 126 frames, so the device has a
            // changed pitch to apply to a playing voice.
            shot.Pitch = 1f + (0.15f * MathF.Sin(f * 0.05f));
            scene.Step(1f / 60f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            device.Update(scene);
            costs.Add(sw.Elapsed.TotalMilliseconds);
            // Skips the first half as warm-up: of 240 frames, 121 to 239 are counted.
            if (f > frames / 2)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            // Paces the loop near real time, outside the timed span.
            Thread.Sleep(16);
        }

        costs.Sort();
        Console.WriteLine($"device update: median {costs[costs.Count / 2]:0.000} ms, max {costs[^1]:0.000} ms over {frames} frames; " +
            $"{scene.Audio.Voices.Count} voices, {device.PlayingCount} mapped; second-half allocations {allocated} bytes");
    }
}
