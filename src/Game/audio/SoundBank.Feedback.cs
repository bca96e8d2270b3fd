/*
 * Builds the short interface and event sounds, from coins and taps to the win and lose tunes. Each
 * generator makes its own SoundBuilder, long enough for the last tone and any tail, and adds tones
 * at start times in seconds. Where a tail is wanted, Echo then treats the whole buffer in place,
 * so it has to come after the last tone and before Finish makes the clip. Midi, which MusicLoop
 * also uses, turns note numbers into frequencies.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;

namespace Swarmstrike.Game.Audio;

public sealed partial class SoundBank
{
    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// A short B5, 988 Hz, gives way to a longer E6, 1319 Hz, at 0.06 s, just as the first note's
    /// Duration runs out. The last tone ends at 0.32 s, leaving 0.28 s of the buffer to the echo.
    /// </summary>
    private static AudioClip Coin(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.6f, r);
        b.Add(new Tone { Wave = Waveform.Square, Freq = Midi(83), Env = new Adsr(0.002f, 0.05f, 0.6f, 0.01f), Duration = 0.06f, Gain = 0.35f }, 0f)
            .Add(new Tone { Wave = Waveform.Square, Freq = Midi(88), Env = new Adsr(0.002f, 0.25f, 0f, 0.05f), Duration = 0.26f, Gain = 0.35f }, 0.06f)
            .Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(100), Env = Adsr.Perc(0.2f), Duration = 0.2f, Gain = 0.25f }, 0.06f);
        Effects.Echo(b.Data, 0.09f, 0.3f, 0.25f, b.SampleRate, 6000f);
        return b.Finish(name, 0.7f);
    }

    /// <summary>
    /// Has no echo: a 30 ms tone, edged by 3 ms of noise, stays dry and fits the 0.06 s buffer.
    /// </summary>
    private static AudioClip Tick(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.06f, r);
        b.Add(new Tone { Wave = Waveform.Triangle, Freq = 2000f, Env = Adsr.Perc(0.03f), Duration = 0.03f, Gain = 0.6f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 6000f, Env = Adsr.Perc(0.003f), Duration = 0.003f, Gain = 0.3f }, 0f);
        return b.Finish(name, 0.55f);
    }

    private static AudioClip WeaponJingle(string name, SynthRandom r)
    {
        var b = new SoundBuilder(1.0f, r);
        ReadOnlySpan<int> arp = [72, 76, 79, 84, 88];
        // Notes start 60 ms apart but last 150 ms, so they overlap into a rising C major run, each
        // with a triangle an octave below. The last starts at 4 * 0.06 = 0.24 s.
        for (var i = 0; i < arp.Length; i++)
        {
            b.Add(new Tone { Wave = Waveform.Pulse, Freq = Midi(arp[i]), Env = Adsr.Perc(0.15f), Duration = 0.15f, Gain = 0.3f }, i * 0.06f)
                .Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(arp[i] - 12), Env = Adsr.Perc(0.1f), Duration = 0.1f, Gain = 0.25f }, i * 0.06f);
        }

        // A two-octave upward sweep runs under the arpeggio. Two high notes then enter at 0.3 and
        // 0.33 s, and their tremolo rates of 18 and 23 Hz drift against each other as a shimmer.
        b.Add(new Tone { Freq = 400f, FreqEnd = 1600f, Env = new Adsr(0.02f, 0.2f, 0.3f, 0.05f), Duration = 0.25f, Gain = 0.2f }, 0f)
            .Add(new Tone { Freq = Midi(100), Env = Adsr.Perc(0.45f), Duration = 0.45f, Gain = 0.18f, TremoloHz = 18f, TremoloDepth = 0.7f }, 0.3f)
            .Add(new Tone { Freq = Midi(103), Env = Adsr.Perc(0.4f), Duration = 0.4f, Gain = 0.14f, TremoloHz = 23f, TremoloDepth = 0.7f }, 0.33f);
        Effects.Echo(b.Data, 0.1f, 0.3f, 0.25f, b.SampleRate, 6000f);
        return b.Finish(name, 0.75f);
    }

    private static AudioClip Charge(string name, SynthRandom r)
    {
        var b = new SoundBuilder(1.7f, r);
        // The three layers share this envelope and length, so they swell and stop as one. Both
        // pitched layers climb three octaves, 110 to 880 Hz and 220 to 1760 Hz, which keeps them
        // an octave apart.
        var env = new Adsr(0.3f, 1.2f, 0.9f, 0.15f);
        b.Add(new Tone { Wave = Waveform.Saw, Freq = 110f, FreqEnd = 880f, Filter = FilterKind.LowPass, Cutoff = 400f, CutoffEnd = 5000f, Q = 2f, Env = env, Duration = 1.4f, Gain = 0.45f, DetuneCents = 12f, TremoloHz = 12f, TremoloDepth = 0.35f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 300f, CutoffEnd = 4000f, Q = 3f, Env = env, Duration = 1.4f, Gain = 0.5f }, 0f)
            .Add(new Tone { Wave = Waveform.Square, Freq = 220f, FreqEnd = 1760f, Filter = FilterKind.LowPass, Cutoff = 3000f, Env = env, Duration = 1.4f, Gain = 0.12f, VibratoHz = 7f, VibratoDepth = 0.3f }, 0f);
        Effects.Echo(b.Data, 0.07f, 0.3f, 0.2f, b.SampleRate, 5000f);
        return b.Finish(name, 0.85f);
    }

    private static AudioClip Blast(string name, SynthRandom r)
    {
        var b = new SoundBuilder(2.0f, r);
        // The boom, the noise and the falling square start together, and a quieter high note
        // follows at 0.1 s. The noise lasts longest, 1.3 s, while its low-pass closes from 8000 to
        // 120 Hz; the rest of the 2 s is for the tail.
        b.Add(new Tone { Freq = 70f, FreqEnd = 25f, Env = Adsr.Perc(0.8f), Duration = 0.8f, Gain = 1f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 8000f, CutoffEnd = 120f, Env = new Adsr(0.003f, 1.3f, 0f, 0.3f), Duration = 1.3f, Gain = 0.9f, Drive = 3f }, 0f)
            .Add(new Tone { Wave = Waveform.Square, Freq = 1500f, FreqEnd = 60f, SweepTime = 0.6f, Filter = FilterKind.LowPass, Cutoff = 5000f, Env = Adsr.Perc(0.6f), Duration = 0.6f, Gain = 0.3f, DetuneCents = 20f }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(76), Env = Adsr.Perc(0.9f, 0.05f), Duration = 0.9f, Gain = 0.15f, TremoloHz = 9f, TremoloDepth = 0.5f }, 0.1f);
        Effects.Echo(b.Data, 0.18f, 0.35f, 0.3f, b.SampleRate, 2000f);
        return b.Finish(name, 0.92f);
    }

    /// <summary>
    /// Lower than Tick and sliding down from 1400 to 1100 Hz, but just as dry. It does not use
    /// AddTap, which builds gunshots.
    /// </summary>
    private static AudioClip Tap(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.07f, r);
        b.Add(new Tone { Freq = 1400f, FreqEnd = 1100f, Env = Adsr.Perc(0.035f), Duration = 0.035f, Gain = 0.6f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 4000f, Env = Adsr.Perc(0.003f), Duration = 0.003f, Gain = 0.3f }, 0f);
        return b.Finish(name, 0.6f);
    }

    /// <summary>
    /// Steps up a fifth, from 880 to about 1319 Hz. The second note starts 10 ms after the first
    /// one's Duration ends, and only it is doubled by a pulse wave, which stresses the arrival.
    /// </summary>
    private static AudioClip Confirm(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.4f, r);
        b.Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(81), Env = new Adsr(0.003f, 0.06f, 0.5f, 0.02f), Duration = 0.06f, Gain = 0.5f }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(88), Env = Adsr.Perc(0.18f), Duration = 0.18f, Gain = 0.5f }, 0.07f)
            .Add(new Tone { Wave = Waveform.Pulse, Freq = Midi(88), Env = Adsr.Perc(0.12f), Duration = 0.12f, Gain = 0.12f }, 0.07f);
        Effects.Echo(b.Data, 0.08f, 0.25f, 0.2f, b.SampleRate, 6000f);
        return b.Finish(name, 0.65f);
    }

    /// <summary>
    /// Two buzzing notes step down about a minor third, 220 to 185 Hz, and the second sags on to
    /// 175 Hz. Without an echo the sound ends abruptly.
    /// </summary>
    private static AudioClip Error(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.45f, r);
        b.Add(new Tone { Wave = Waveform.Square, Freq = 220f, Filter = FilterKind.LowPass, Cutoff = 1800f, Env = new Adsr(0.003f, 0.1f, 0.7f, 0.02f), Duration = 0.1f, Gain = 0.4f, DetuneCents = 20f }, 0f)
            .Add(new Tone { Wave = Waveform.Square, Freq = 185f, FreqEnd = 175f, Filter = FilterKind.LowPass, Cutoff = 1500f, Env = new Adsr(0.003f, 0.2f, 0.5f, 0.06f), Duration = 0.22f, Gain = 0.4f, DetuneCents = 20f }, 0.12f);
        return b.Finish(name, 0.65f);
    }

    private static AudioClip Win(string name, SynthRandom r)
    {
        var b = new SoundBuilder(2.0f, r);
        ReadOnlySpan<int> run = [72, 76, 79, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            b.Add(new Tone { Wave = Waveform.Square, Freq = Midi(run[i]), Filter = FilterKind.LowPass, Cutoff = 4000f, Env = new Adsr(0.005f, 0.08f, 0.6f, 0.04f), Duration = 0.09f, Gain = 0.3f }, i * 0.11f);
        }

        // Five notes at 0.11 s put the held chord at 0.55 s. As the time comes from the run's
        // length, an added note moves the chord later by itself, but also takes 0.11 s from the
        // tail in the 2 s buffer.
        var hold = run.Length * 0.11f;
        b.Add(new Tone { Wave = Waveform.Square, Freq = Midi(84), Filter = FilterKind.LowPass, Cutoff = 5000f, Env = new Adsr(0.01f, 0.3f, 0.6f, 0.4f), Duration = 0.7f, Gain = 0.32f, VibratoHz = 6f, VibratoDepth = 0.25f }, hold);
        foreach (var n in (ReadOnlySpan<int>)[60, 64, 67])
        {
            b.Add(new Tone { Wave = Waveform.Saw, Freq = Midi(n), Filter = FilterKind.LowPass, Cutoff = 1800f, Env = new Adsr(0.05f, 0.4f, 0.5f, 0.5f), Duration = 0.7f, Gain = 0.12f, DetuneCents = 10f }, hold);
        }

        b.Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(48), Env = new Adsr(0.01f, 0.3f, 0.6f, 0.4f), Duration = 0.7f, Gain = 0.35f }, hold)
            .Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(43), Env = Adsr.Perc(0.25f), Duration = 0.25f, Gain = 0.3f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 7000f, Env = Adsr.Perc(0.5f), Duration = 0.5f, Gain = 0.12f }, hold);
        Effects.Echo(b.Data, 0.12f, 0.3f, 0.25f, b.SampleRate, 5000f);
        return b.Finish(name, 0.8f);
    }

    private static AudioClip Lose(string name, SynthRandom r)
    {
        var b = new SoundBuilder(2.0f, r);
        ReadOnlySpan<int> fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            b.Add(new Tone { Wave = Waveform.Saw, Freq = Midi(fall[i]), Filter = FilterKind.LowPass, Cutoff = 2200f, Env = new Adsr(0.01f, 0.15f, 0.6f, 0.05f), Duration = 0.22f, Gain = 0.3f, DetuneCents = 8f }, i * 0.25f);
        }

        // The slide starts at 0.75 s, which is 3 * 0.25 written out, so a change to fall has to be
        // matched here by hand. Lead and bass both drop six semitones over the same 0.9 s, staying
        // two octaves apart.
        b.Add(new Tone { Wave = Waveform.Saw, Freq = Midi(64), FreqEnd = Midi(58), SweepTime = 0.9f, Filter = FilterKind.LowPass, Cutoff = 2000f, CutoffEnd = 500f, Env = new Adsr(0.01f, 0.4f, 0.6f, 0.4f), Duration = 0.9f, Gain = 0.32f, VibratoHz = 5f, VibratoDepth = 0.4f, DetuneCents = 8f }, 0.75f)
            .Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(40), FreqEnd = Midi(34), SweepTime = 0.9f, Env = new Adsr(0.01f, 0.4f, 0.6f, 0.4f), Duration = 0.9f, Gain = 0.4f }, 0.75f);
        Effects.Echo(b.Data, 0.14f, 0.3f, 0.22f, b.SampleRate, 3000f);
        return b.Finish(name, 0.8f);
    }
}
