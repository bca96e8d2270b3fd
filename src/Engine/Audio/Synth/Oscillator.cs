namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>A phase-accumulating oscillator. Square, pulse and saw are band-limited with PolyBLEP so high notes do not fizz.</summary>
public struct Oscillator
{
    private float _phase;
    private float _triangle;

    public Oscillator(Waveform wave, float phase = 0f)
    {
        Wave = wave;
        _phase = phase - MathF.Floor(phase);
        _triangle = 0f;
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
                return Pulse(p, dt, 0.25f);
            case Waveform.Saw:
                return (2f * p) - 1f - Blep(p, dt);
            case Waveform.Triangle:
                // Leaky-integrated band-limited square: a triangle without the corners aliasing.
                _triangle = (0.999f * _triangle) + (4f * dt * Pulse(p, dt, 0.5f));
                return _triangle;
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
