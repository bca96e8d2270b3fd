namespace Swarmstrike.Engine.Audio.Synth;

/// <summary>
/// One synthesized layer: an oscillator (or noise) with a pitch sweep, vibrato, optional second detuned oscillator,
/// a swept filter, drive and an envelope. Sounds are built by stacking several of these.
/// </summary>
public readonly record struct Tone()
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Start frequency in Hz (ignored for noise).</summary>
    public float Freq { get; init; } = 440f;

    /// <summary>End of the exponential pitch sweep; 0 keeps <see cref="Freq"/>.</summary>
    public float FreqEnd { get; init; }

    /// <summary>Seconds the sweep takes; 0 sweeps over the gate.</summary>
    public float SweepTime { get; init; }

    /// <summary>Gate length in seconds; the envelope's release follows it.</summary>
    public float Duration { get; init; } = 0.1f;

    public Adsr Env { get; init; } = Adsr.Perc(0.1f);

    public float Gain { get; init; } = 0.5f;

    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Adds a second oscillator this many cents sharp, for width and chorus.</summary>
    public float DetuneCents { get; init; }

    public float TremoloHz { get; init; }

    /// <summary>0..1 amount of amplitude wobble at <see cref="TremoloHz"/>.</summary>
    public float TremoloDepth { get; init; }

    public FilterKind Filter { get; init; } = FilterKind.None;

    public float Cutoff { get; init; } = 2000f;

    /// <summary>Cutoff at the end of the note (exponential sweep); 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd { get; init; }

    public float Q { get; init; } = 0.7f;

    /// <summary>tanh drive applied to the layer before its envelope; 0 leaves it clean.</summary>
    public float Drive { get; init; }

    /// <summary>Start phase of the oscillator in cycles; a kick starting at 0 begins on silence.</summary>
    public float Phase { get; init; }

    public float TotalLength => Duration + Env.Release;
}
