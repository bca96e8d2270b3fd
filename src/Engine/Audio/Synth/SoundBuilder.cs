namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>
/// A mono render buffer that layers <see cref="Tone"/>s at given times and is finished into a clip: a one-shot (trimmed,
/// faded, normalized) or a loop (folded so the tail wraps onto the start, DC removed).
/// </summary>
public sealed class SoundBuilder
{
    public SoundBuilder(float seconds, SynthRandom random, int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        Random = random;
        Data = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public SynthRandom Random { get; }

    public float[] Data { get; }

    public float Seconds => (float)Data.Length / SampleRate;

    /// <summary>Renders <paramref name="tone"/> starting <paramref name="at"/> seconds in; whatever runs past the buffer is dropped.</summary>
    public SoundBuilder Add(in Tone tone, float at)
    {
        var start = (int)MathF.Round(at * SampleRate);
        var frames = (int)(tone.TotalLength * SampleRate);
        var rate = (float)SampleRate;
        var osc = new Oscillator(tone.Wave, tone.Phase);
        var osc2 = new Oscillator(tone.Wave, tone.Phase + 0.37f);
        var detune = MathF.Pow(2f, tone.DetuneCents / 1200f);
        var svf = new StateVariableFilter(tone.Cutoff, tone.Q, rate);
        var sweepTime = tone.SweepTime > 0f ? tone.SweepTime : Math.Max(tone.Duration, 1e-3f);
        var ratio = tone.FreqEnd > 0f ? tone.FreqEnd / tone.Freq : 1f;
        var cutRatio = tone.CutoffEnd > 0f ? tone.CutoffEnd / tone.Cutoff : 1f;
        var total = Math.Max(tone.TotalLength, 1e-3f);
        var driveNorm = tone.Drive > 0f ? 1f / MathF.Tanh(tone.Drive) : 1f;
        for (var i = 0; i < frames; i++)
        {
            var idx = start + i;
            if (idx >= Data.Length)
            {
                break;
            }

            var t = i / rate;
            var f = tone.Freq * MathF.Pow(ratio, MathF.Min(t / sweepTime, 1f));
            if (tone.VibratoDepth > 0f)
            {
                f *= MathF.Pow(2f, tone.VibratoDepth * MathF.Sin(MathF.Tau * tone.VibratoHz * t) / 12f);
            }

            var s = osc.Next(f, rate, Random);
            if (tone.DetuneCents != 0f)
            {
                s = 0.5f * (s + osc2.Next(f * detune, rate, Random));
            }

            if (tone.Filter != FilterKind.None)
            {
                if (cutRatio != 1f && (i & 15) == 0)
                {
                    svf.Set(tone.Cutoff * MathF.Pow(cutRatio, t / total), tone.Q, rate);
                }

                svf.Process(s);
                s = tone.Filter switch
                {
                    FilterKind.LowPass => svf.Low,
                    FilterKind.HighPass => svf.High,
                    _ => svf.Band,
                };
            }

            if (tone.Drive > 0f)
            {
                s = MathF.Tanh(s * tone.Drive) * driveNorm;
            }

            if (tone.TremoloDepth > 0f)
            {
                s *= 1f - (tone.TremoloDepth * 0.5f * (1f + MathF.Sin(MathF.Tau * tone.TremoloHz * t)));
            }

            if (idx >= 0)
            {
                Data[idx] += s * tone.Gain * tone.Env.At(t, tone.Duration);
            }
        }

        return this;
    }

    /// <summary>Mixes another rendered buffer in at <paramref name="at"/> seconds.</summary>
    public SoundBuilder Mix(ReadOnlySpan<float> other, float at, float gain = 1f)
    {
        var start = (int)MathF.Round(at * SampleRate);
        for (var i = 0; i < other.Length && start + i < Data.Length; i++)
        {
            if (start + i >= 0)
            {
                Data[start + i] += other[i] * gain;
            }
        }

        return this;
    }

    /// <summary>A one-shot: soft-limited, normalized to <paramref name="peak"/>, with short fades so it starts and ends on silence.</summary>
    public AudioClip Finish(string name, float peak = 0.9f)
    {
        Effects.Distort(Data, 1.1f);
        Effects.Normalize(Data, peak);
        Effects.Fade(Data, 0.001f, Math.Min(0.02f, Seconds * 0.2f), SampleRate);
        return new AudioClip(name, Data, SampleRate);
    }

    /// <summary>A seamless loop of <paramref name="loopSeconds"/>: the buffer past it is wrapped onto the start before limiting.</summary>
    public AudioClip FinishLoop(string name, float loopSeconds, float peak = 0.9f)
    {
        var loop = Effects.FoldLoop(Data, (int)MathF.Round(loopSeconds * SampleRate));
        Effects.RemoveDcLooped(loop, SampleRate);
        Effects.Distort(loop, 1.1f);
        Effects.Normalize(loop, peak);
        return new AudioClip(name, loop, SampleRate);
    }
}
