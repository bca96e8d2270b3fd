namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>Measurements used to check rendered sounds: peak, RMS and how well a loop's end meets its start.</summary>
public static class SignalStats
{
    public static float Peak(ReadOnlySpan<float> x)
    {
        var p = 0f;
        foreach (var s in x)
        {
            p = MathF.Max(p, MathF.Abs(s));
        }

        return p;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.IsEmpty)
        {
            return 0f;
        }

        var sum = 0.0;
        foreach (var s in x)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>Jump between the last and first sample when the clip repeats.</summary>
    public static float LoopSeam(ReadOnlySpan<float> x) => x.IsEmpty ? 0f : MathF.Abs(x[^1] - x[0]);

    /// <summary>Largest jump between neighbouring samples inside the clip: a seam no larger than this is inaudible.</summary>
    public static float MaxStep(ReadOnlySpan<float> x)
    {
        var m = 0f;
        for (var i = 1; i < x.Length; i++)
        {
            m = MathF.Max(m, MathF.Abs(x[i] - x[i - 1]));
        }

        return m;
    }
}
