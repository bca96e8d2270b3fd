/*
 * Builds the sounds of hits, deaths and explosions, each from layered tones in a fresh
 * SoundBuilder that Finish turns into a clip. MetalHit, Death and Explosion also draw numbers
 * straight from the SynthRandom they are given, so their pitch or timing varies with its state.
 * Death takes a variant number and Explosion a size, and each bends one recipe to fit.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;

namespace Swarmstrike.Game.Audio;

public sealed partial class SoundBank
{
    private static AudioClip FleshHit(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.22f, r);
        // The thud and the dull noise start together; the resonant squelch follows 4 ms later and
        // its band slides down as the thud does.
        b.Add(new Tone { Freq = 210f, FreqEnd = 60f, Env = Adsr.Perc(0.08f), Duration = 0.08f, Gain = 0.8f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 900f, Env = Adsr.Perc(0.05f), Duration = 0.05f, Gain = 0.6f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 650f, CutoffEnd = 250f, Q = 3f, Env = Adsr.Perc(0.07f), Duration = 0.07f, Gain = 0.5f }, 0.004f);
        return b.Finish(name, 0.8f);
    }

    private static AudioClip MetalHit(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.45f, r);
        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 5000f, Env = Adsr.Perc(0.005f), Duration = 0.005f, Gain = 0.7f }, 0f);

        // Inharmonic partials ring like a small struck plate.
        ReadOnlySpan<float> partials = [2350f, 3890f, 5620f, 7410f];
        // Read index by index with partials and gains, so the three need the same length. Higher
        // partials die sooner, from 0.28 s down to 0.08 s, and each is detuned on its own by up to
        // 3%.
        ReadOnlySpan<float> decays = [0.28f, 0.2f, 0.13f, 0.08f];
        ReadOnlySpan<float> gains = [0.35f, 0.25f, 0.2f, 0.12f];
        for (var i = 0; i < partials.Length; i++)
        {
            b.Add(new Tone { Freq = partials[i] * r.Range(0.97f, 1.03f), Env = Adsr.Perc(decays[i]), Duration = decays[i], Gain = gains[i], Phase = r.NextFloat() }, 0.001f);
        }

        return b.Finish(name, 0.75f);
    }

    /// <summary>Squishy pops: a chirp, a resonant squelch and a soft body, each variant with its own character.</summary>
    private static AudioClip Death(string name, SynthRandom r, int variant)
    {
        var b = new SoundBuilder(0.45f, r);
        // Each variant adds 12% of the base pitch, with 8% random spread either way: variant 3
        // gives 1.25 to 1.47. The switch wraps at 4 but this does not, so variant 4 reuses the
        // chirp of case 0 at a higher pitch.
        var p = r.Range(0.92f, 1.08f) * (1f + (0.12f * variant));
        switch (variant % 4)
        {
            case 0:
                b.Add(new Tone { Freq = 300f * p, FreqEnd = 950f * p, SweepTime = 0.04f, Env = Adsr.Perc(0.07f), Duration = 0.07f, Gain = 0.6f }, 0f);
                break;
            case 1:
                b.Add(new Tone { Wave = Waveform.Triangle, Freq = 700f * p, FreqEnd = 180f * p, Env = Adsr.Perc(0.16f), Duration = 0.16f, Gain = 0.7f, VibratoHz = 22f, VibratoDepth = 1.5f }, 0f);
                break;
            case 2:
                b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 3000f, CutoffEnd = 400f, Env = Adsr.Perc(0.2f), Duration = 0.2f, Gain = 0.6f }, 0f);
                break;
            default:
                // The square races up to 1300 * p, and at 45 ms the second tone takes over from
                // that pitch and falls, making one up-and-down yelp.
                b.Add(new Tone { Wave = Waveform.Square, Freq = 520f * p, FreqEnd = 1300f * p, SweepTime = 0.03f, Filter = FilterKind.LowPass, Cutoff = 2500f, Env = Adsr.Perc(0.05f), Duration = 0.05f, Gain = 0.35f }, 0f)
                    .Add(new Tone { Freq = 1300f * p, FreqEnd = 400f * p, Env = Adsr.Perc(0.09f), Duration = 0.09f, Gain = 0.4f }, 0.045f);
                break;
        }

        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 2200f * p, CutoffEnd = 260f, Q = 4f, Env = new Adsr(0.002f, 0.15f, 0f, 0.05f), Duration = 0.16f, Gain = 0.9f }, 0.005f)
            .Add(new Tone { Freq = 180f * p, FreqEnd = 70f, Env = Adsr.Perc(0.12f), Duration = 0.12f, Gain = 0.5f }, 0f);
        Effects.Echo(b.Data, 0.05f, 0.15f, 0.12f, b.SampleRate, 3000f);
        return b.Finish(name, 0.85f);
    }

    private static AudioClip Explosion(string name, SynthRandom r, bool big)
    {
        // One scale for the decay times and the debris spread, so the small blast keeps the same
        // shape at 45% of the length.
        var s = big ? 1f : 0.45f;
        var b = new SoundBuilder(big ? 2.3f : 1.0f, r);
        b.Add(new Tone { Freq = big ? 80f : 120f, FreqEnd = big ? 28f : 45f, Env = Adsr.Perc(0.6f * s), Duration = 0.6f * s, Gain = 1f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 6000f, CutoffEnd = big ? 150f : 300f, Env = new Adsr(0.004f, 1.2f * s, 0f, 0.3f * s), Duration = 1.2f * s, Gain = 1f, Drive = 2f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 700f, CutoffEnd = 200f, Q = 0.8f, Env = Adsr.Perc(0.5f * s), Duration = 0.5f * s, Gain = 0.6f }, 0f);

        // Debris crackle thinning out as the blast fades.
        var crackles = big ? 40 : 12;
        for (var i = 0; i < crackles; i++)
        {
            // The power pulls crackles towards the start: a draw of 0.5 gives 0.33, so a big blast
            // puts it at 0.35 s with level 0.5 * (1 - 0.35 / 1.05) = 0.33. The latest time is s +
            // 0.02, below the divisor s + 0.05, so the level stays above zero.
            var at = 0.02f + (MathF.Pow(r.NextFloat(), 1.6f) * s);
            var level = 0.5f * (1f - (at / (s + 0.05f)));
            b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = r.Range(1500f, 5000f), Q = 1.5f, Env = Adsr.Perc(0.012f), Duration = 0.012f, Gain = level }, at);
        }

        Effects.Echo(b.Data, big ? 0.15f : 0.1f, 0.3f, 0.25f, b.SampleRate, 1500f);
        return b.Finish(name, 0.92f);
    }
}
