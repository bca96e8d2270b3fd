namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>A phase-accumulating oscillator. Square, pulse and saw are band-limited with PolyBLEP so high notes do not fizz.</summary>
public struct Oscillator
{
    private float _phase;

    public Oscillator(Waveform wave, float phase = 0f)
    {
        Wave = wave;
        _phase = phase - MathF.Floor(phase);
    }

    public Waveform Wave { get; }

    /// <summary>Next sample at <paramref name="frequency"/> Hz; <paramref name="random"/> feeds the noise waveform.</summary>
    public float Next(float frequency, float sampleRate, SynthRandom random)
    {
        var dt = Math.Clamp(frequency / sampleRate, 0f, 0.5f);
        var p = _phase;
        _phase += dt;
        if (_phase >= 1f)
        {
            _phase -= 1f;
        }

        switch (Wave)
        {
            case Waveform.Sine:
                return MathF.Sin(p * MathF.Tau);
            case Waveform.Square:
                return Pulse(p, dt, 0.5f);
            case Waveform.Pulse:
                // A 25 % pulse sits at -0.5 on average: lift it to zero mean and scale back to a peak of 1.
                return (Pulse(p, dt, 0.25f) + 0.5f) / 1.5f;
            case Waveform.Saw:
                return (2f * p) - 1f - Blep(p, dt);
            case Waveform.Triangle:
                // Harmonics fall off as 1/n², so the plain shape aliases too little to hear. Starts at 0 rising.
                var q = p + 0.25f;
                return 1f - (4f * MathF.Abs(q - MathF.Floor(q) - 0.5f));
            default:
                return random.NextSigned();
        }
    }

    private static float Pulse(float p, float dt, float duty)
    {
        var v = p < duty ? 1f : -1f;
        v += Blep(p, dt);
        var q = p - duty;
        if (q < 0f)
        {
            q += 1f;
        }

        return v - Blep(q, dt);
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
