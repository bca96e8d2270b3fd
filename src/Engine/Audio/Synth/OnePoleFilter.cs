namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>A one-pole filter (6 dB/octave): low pass for softening, its complement for high pass. Keeps its own state per instance.</summary>
public struct OnePoleFilter
{
    private float _coefficient;
    private float _state;

    public OnePoleFilter(float cutoff, float sampleRate)
    {
        _state = 0f;
        _coefficient = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(float cutoff, float sampleRate)
    {
        var fc = Math.Clamp(cutoff, 1f, sampleRate * 0.49f);
        _coefficient = 1f - MathF.Exp(-MathF.Tau * fc / sampleRate);
    }

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
