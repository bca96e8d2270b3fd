namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>
/// Attack (linear), decay (exponential towards <see cref="Sustain"/>), sustain while the gate is held, release (exponential to silence).
/// Times are seconds; the note lasts its gate plus <see cref="Release"/>.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive hit: near-instant attack, then a decay to silence over <paramref name="decay"/> seconds.</summary>
    public static Adsr Perc(float decay, float attack = 0.001f) => new(attack, decay, 0f, 0.01f);

    /// <summary>Level at <paramref name="t"/> seconds after note-on for a gate held <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < gate)
        {
            return Held(t);
        }

        var released = t - gate;
        if (Release <= 0f || released >= Release)
        {
            return 0f;
        }

        return Held(gate) * MathF.Exp(-5f * released / Release) * (1f - (released / Release));
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var td = t - Attack;
        return Decay <= 0f ? 1f : Sustain + ((1f - Sustain) * MathF.Exp(-5f * td / Decay));
    }
}
