namespace Swarmstrike.Engine.Audio.Synth;

public enum Waveform
{
    Sine,
    Square,
    /// <summary>Square with a 25 % duty cycle: the thin, nasal chiptune lead.</summary>
    Pulse,
    Saw,
    Triangle,
    Noise,
}
