namespace Swarmstrike.Engine.Audio;

/// <summary>Conversions between mixer decibels and linear gain: 0 dB is full, <see cref="Silence"/> and below is 0.</summary>
public static class Decibels
{
    /// <summary>The level at and below which a mixer volume is treated as silent.</summary>
    public const float Silence = -80f;

    /// <summary>Upper bound a mixer parameter accepts (about 3.2× gain).</summary>
    public const float Max = 10f;

    public static float ToLinear(float db)
    {
        if (float.IsNaN(db) || db <= Silence)
        {
            return 0f;
        }

        return MathF.Pow(10f, MathF.Min(db, Max) / 20f);
    }

    public static float FromLinear(float linear)
    {
        if (float.IsNaN(linear) || linear <= 0f)
        {
            return Silence;
        }

        return MathF.Max(Silence, MathF.Min(Max, 20f * MathF.Log10(linear)));
    }
}
