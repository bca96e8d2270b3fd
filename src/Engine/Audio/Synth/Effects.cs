namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>In-place processing of rendered buffers: saturation, echo, gain staging, fades and loop folding.</summary>
public static class Effects
{
    /// <summary>tanh saturation; <paramref name="drive"/> 1 is gentle, 4+ is crunchy. Output is rescaled so a full-scale input stays full scale.</summary>
    public static void Distort(Span<float> x, float drive)
    {
        var d = MathF.Max(0.01f, drive);
        var norm = 1f / MathF.Tanh(d);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = MathF.Tanh(x[i] * d) * norm;
        }
    }

    /// <summary>Reduces resolution to <paramref name="bits"/> for a lo-fi edge.</summary>
    public static void Crush(Span<float> x, int bits)
    {
        var steps = MathF.Pow(2f, Math.Clamp(bits, 2, 16) - 1);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = MathF.Round(x[i] * steps) / steps;
        }
    }

    /// <summary>
    /// Feedback echo: each repeat is <paramref name="feedback"/> of the last and darkened by a low pass at <paramref name="damping"/> Hz.
    /// Only repeats that fit in the buffer are heard, so render a tail for them.
    /// </summary>
    public static void Echo(Span<float> x, float delaySeconds, float feedback, float mix, float sampleRate, float damping = 5000f)
    {
        var delay = Math.Max(1, (int)(delaySeconds * sampleRate));
        if (delay >= x.Length)
        {
            return;
        }

        var line = new float[x.Length];
        var lp = new OnePoleFilter(damping, sampleRate);
        var fb = Math.Clamp(feedback, 0f, 0.95f);
        for (var i = 0; i < x.Length; i++)
        {
            var back = i >= delay ? line[i - delay] : 0f;
            var wet = lp.LowPass(back);
            line[i] = x[i] + (wet * fb);
            x[i] += wet * mix;
        }
    }

    public static void Gain(Span<float> x, float gain)
    {
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; a silent buffer is left alone.</summary>
    public static void Normalize(Span<float> x, float peak)
    {
        var p = SignalStats.Peak(x);
        if (p > 1e-6f)
        {
            Gain(x, peak / p);
        }
    }

    /// <summary>Linear fade in over the first and out over the last seconds, so one-shots start and end on silence.</summary>
    public static void Fade(Span<float> x, float inSeconds, float outSeconds, float sampleRate)
    {
        var nIn = Math.Min(x.Length, (int)(inSeconds * sampleRate));
        for (var i = 0; i < nIn; i++)
        {
            x[i] *= (float)i / nIn;
        }

        var nOut = Math.Min(x.Length, (int)(outSeconds * sampleRate));
        for (var i = 0; i < nOut; i++)
        {
            x[x.Length - 1 - i] *= (float)i / nOut;
        }
    }

    /// <summary>
    /// Wraps everything past <paramref name="loopFrames"/> back onto the start, so tails of notes near the end ring on into the next
    /// repeat: the result loops without a seam as long as its source was rendered on the loop's grid.
    /// </summary>
    public static float[] FoldLoop(ReadOnlySpan<float> x, int loopFrames)
    {
        var loop = new float[Math.Max(1, loopFrames)];
        for (var i = 0; i < x.Length; i++)
        {
            loop[i % loop.Length] += x[i];
        }

        return loop;
    }

    /// <summary>Removes DC from a loop with a high pass that has already run once around it, so the filter carries no start-up seam.</summary>
    public static void RemoveDcLooped(Span<float> loop, float sampleRate, float cutoff = 25f)
    {
        var hp = new OnePoleFilter(cutoff, sampleRate);
        for (var i = 0; i < loop.Length; i++)
        {
            hp.HighPass(loop[i]);
        }

        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] = hp.HighPass(loop[i]);
        }
    }
}
