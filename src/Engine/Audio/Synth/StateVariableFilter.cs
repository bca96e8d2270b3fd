namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>
/// A resonant two-pole state-variable filter (trapezoidal form, stable for any cutoff). One <see cref="Process"/> call yields
/// the low-, band- and high-pass outputs together; higher <c>q</c> rings more at the cutoff.
/// </summary>
public struct StateVariableFilter
{
    private float _g;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(float cutoff, float q, float sampleRate)
    {
        _g = _k = _a1 = _a2 = _a3 = _ic1 = _ic2 = 0f;
        Set(cutoff, q, sampleRate);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Retunes without clearing state, so a sweeping cutoff stays smooth.</summary>
    public void Set(float cutoff, float q, float sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / Math.Max(0.05f, q);
        _a1 = 1f / (1f + (_g * (_g + _k)));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public void Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = x - (_k * v1) - v2;
    }
}
