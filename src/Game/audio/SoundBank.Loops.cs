using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;

namespace Swarmstrike.Game.Audio;

public sealed partial class SoundBank
{
    private const float RotorLoopSeconds = 2f;
    private const float ShotLoopSeconds = 0.6f;

    /// <summary>Blade chops at 11 per second over a turbine whine and engine rumble.</summary>
    private static AudioClip Rotor(string name, SynthRandom r)
    {
        var b = new SoundBuilder(RotorLoopSeconds + 0.5f, r);
        const int chops = 22;
        for (var i = 0; i < chops; i++)
        {
            var at = i * RotorLoopSeconds / chops;
            var level = r.Range(0.85f, 1f);
            b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 900f, Env = new Adsr(0.008f, 0.06f, 0f, 0.02f), Duration = 0.07f, Gain = 0.8f * level }, at)
                .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 420f, Q = 1.5f, Env = Adsr.Perc(0.045f, 0.006f), Duration = 0.05f, Gain = 0.5f * level }, at)
                .Add(new Tone { Freq = 78f, FreqEnd = 55f, Env = Adsr.Perc(0.07f, 0.004f), Duration = 0.075f, Gain = 0.55f * level }, at);
        }

        // Whole cycles per loop keep the tonal layers continuous across the seam.
        b.Add(Steady(Waveform.Sine, 1150f, RotorLoopSeconds, 0.05f), 0f)
            .Add(Steady(Waveform.Sine, 2300.5f, RotorLoopSeconds, 0.02f), 0f);
        AddLoopedNoise(b, RotorLoopSeconds, new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 220f, Gain = 0.5f });
        AddLoopedNoise(b, RotorLoopSeconds, new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 2500f, Q = 0.8f, Gain = 0.04f });
        return b.FinishLoop(name, RotorLoopSeconds, 0.85f);
    }

    /// <summary>Ten shots a second with small variations, for a looping source whose pitch the player's gun wanders.</summary>
    private static AudioClip ShotLoop(string name, SynthRandom r)
    {
        var b = new SoundBuilder(ShotLoopSeconds + 0.5f, r);
        const int shots = 6;
        for (var i = 0; i < shots; i++)
        {
            AddTap(b, 0.002f + (i * ShotLoopSeconds / shots), r.Range(0.94f, 1.06f), r.Range(0.8f, 1f));
        }

        Effects.Echo(b.Data, 0.07f, 0.25f, 0.2f, b.SampleRate, 3500f);
        return b.FinishLoop(name, ShotLoopSeconds, 0.85f);
    }

    private static Tone Steady(Waveform wave, float freq, float seconds, float gain) =>
        new() { Wave = wave, Freq = freq, Duration = seconds, Env = new Adsr(0f, 0f, 1f, 0f), Gain = gain };

    /// <summary>
    /// Adds a continuous noise layer to a loop: rendered a little longer than the loop with equal-power fades at both ends, so after
    /// folding the end crossfades into the start instead of jumping.
    /// </summary>
    private static void AddLoopedNoise(SoundBuilder b, float loopSeconds, Tone layer)
    {
        const float overlap = 0.25f;
        var tmp = new SoundBuilder(loopSeconds + overlap, b.Random, b.SampleRate);
        tmp.Add(layer with { Duration = tmp.Seconds, Env = new Adsr(0f, 0f, 1f, 0f) }, 0f);
        var x = tmp.Data;
        var n = (int)(overlap * b.SampleRate);
        var loopFrames = (int)MathF.Round(loopSeconds * b.SampleRate);
        for (var i = 0; i < n; i++)
        {
            var a = MathF.PI * 0.5f * i / n;
            x[i] *= MathF.Sin(a);
            if (loopFrames + i < x.Length)
            {
                x[loopFrames + i] *= MathF.Cos(a);
            }
        }

        b.Mix(x, 0f);
    }
}
