/*
 * Builds one clip per kind of weapon from layered noise and tones. Each generator fills a fresh
 * SoundBuilder, longer than the dry sound to leave room for a tail, and all but Rocket run Echo
 * over it in place before Finish makes the clip. Pistol and Minigun are assembled from AddTap, the
 * gunshot that ShotLoop also uses, so a change there alters all three; the other weapons layer
 * their own tones.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;

namespace Swarmstrike.Game.Audio;

public sealed partial class SoundBank
{
    /// <summary>
    /// A single AddTap at neutral pitch and full level. Its layers are over within 0.09 s and the
    /// echo has the rest of the buffer.
    /// </summary>
    private static AudioClip Pistol(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.4f, r);
        AddTap(b, 0f, 1f, 1f);
        Effects.Echo(b.Data, 0.07f, 0.25f, 0.2f, b.SampleRate, 3500f);
        return b.Finish(name);
    }

    private static AudioClip Rifle(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.55f, r);
        // The layers go from high and brief to low and long: a 10 ms crack, a 90 ms band of noise,
        // a driven saw dropping from 520 to 80 Hz, and a 120 ms thump.
        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 3500f, Env = Adsr.Perc(0.01f), Duration = 0.011f, Gain = 0.8f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 1700f, CutoffEnd = 500f, Q = 0.9f, Env = Adsr.Perc(0.09f), Duration = 0.091f, Gain = 1f }, 0f)
            .Add(new Tone { Wave = Waveform.Saw, Freq = 520f, FreqEnd = 80f, SweepTime = 0.06f, Filter = FilterKind.LowPass, Cutoff = 3000f, Env = Adsr.Perc(0.08f), Duration = 0.081f, Gain = 0.45f, Drive = 3f }, 0f)
            .Add(new Tone { Freq = 135f, FreqEnd = 45f, Env = Adsr.Perc(0.12f), Duration = 0.121f, Gain = 0.8f }, 0f);
        Effects.Echo(b.Data, 0.09f, 0.3f, 0.25f, b.SampleRate, 3000f);
        return b.Finish(name);
    }

    private static AudioClip Minigun(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.5f, r);
        for (var i = 0; i < 6; i++)
        {
            // Taps come 45 ms apart, about 22 a second, and ring for up to 90 ms, so they overlap.
            // The first is at full level to mark the start; the later ones vary between 0.7 and
            // 0.9.
            AddTap(b, i * 0.045f, r.Range(0.9f, 1.1f), i == 0 ? 1f : r.Range(0.7f, 0.9f));
        }

        Effects.Echo(b.Data, 0.06f, 0.2f, 0.15f, b.SampleRate, 3000f);
        return b.Finish(name);
    }

    private static AudioClip Shotgun(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.8f, r);
        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 6000f, CutoffEnd = 300f, Env = Adsr.Perc(0.25f), Duration = 0.25f, Gain = 1f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 900f, Q = 0.7f, Env = Adsr.Perc(0.12f), Duration = 0.12f, Gain = 0.7f }, 0f)
            .Add(new Tone { Freq = 110f, FreqEnd = 38f, Env = Adsr.Perc(0.22f), Duration = 0.22f, Gain = 0.9f }, 0f)
            .Add(new Tone { Wave = Waveform.Saw, Freq = 300f, FreqEnd = 60f, Filter = FilterKind.LowPass, Cutoff = 1500f, Env = Adsr.Perc(0.12f), Duration = 0.12f, Gain = 0.4f, Drive = 4f }, 0f);
        // Runs before the pump is added because it works on what the buffer already holds; after
        // the loop below it would echo the clacks as well.
        Effects.Echo(b.Data, 0.11f, 0.35f, 0.3f, b.SampleRate, 2500f);

        // Pump: two dry clacks after the blast.
        foreach (var at in (ReadOnlySpan<float>)[0.42f, 0.53f])
        {
            b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 2500f, Q = 2f, Env = Adsr.Perc(0.025f), Duration = 0.025f, Gain = 0.35f }, at)
                .Add(new Tone { Wave = Waveform.Square, Freq = 420f, FreqEnd = 300f, Env = Adsr.Perc(0.02f), Duration = 0.02f, Gain = 0.12f }, at);
        }

        return b.Finish(name);
    }

    private static AudioClip Sniper(string name, SynthRandom r)
    {
        var b = new SoundBuilder(1.5f, r);
        // The thump and the rumble enter 3 and 5 ms after the crack, letting its edge through
        // first. The rumble ends at about 0.6 s, so 0.9 s of the buffer is left for the widely
        // spaced echo.
        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 4000f, Env = Adsr.Perc(0.012f), Duration = 0.012f, Gain = 1f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 3000f, CutoffEnd = 500f, Q = 1.2f, Env = Adsr.Perc(0.08f), Duration = 0.08f, Gain = 0.8f }, 0f)
            .Add(new Tone { Wave = Waveform.Square, Freq = 1200f, FreqEnd = 90f, SweepTime = 0.05f, Filter = FilterKind.LowPass, Cutoff = 4000f, Env = Adsr.Perc(0.07f), Duration = 0.07f, Gain = 0.4f, Drive = 3f }, 0f)
            .Add(new Tone { Freq = 90f, FreqEnd = 35f, Env = Adsr.Perc(0.35f), Duration = 0.35f, Gain = 0.9f }, 0.003f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 500f, CutoffEnd = 150f, Env = Adsr.Perc(0.6f, 0.01f), Duration = 0.6f, Gain = 0.6f }, 0.005f);
        Effects.Echo(b.Data, 0.22f, 0.4f, 0.35f, b.SampleRate, 2500f);
        return b.Finish(name);
    }

    private static AudioClip Rocket(string name, SynthRandom r)
    {
        var b = new SoundBuilder(1.1f, r);
        // The launch thump is gone by 0.15 s, and the whoosh swells over it as its noise band
        // rises from 350 to 3200 Hz. Tremolo at 28 Hz on the saw and 37 Hz on the hiss keeps the
        // two from pulsing together.
        b.Add(new Tone { Freq = 150f, FreqEnd = 50f, Env = Adsr.Perc(0.15f), Duration = 0.15f, Gain = 0.8f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 2500f, Env = Adsr.Perc(0.03f), Duration = 0.03f, Gain = 0.5f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 350f, CutoffEnd = 3200f, Q = 2f, Env = new Adsr(0.08f, 0.5f, 0.3f, 0.3f), Duration = 0.6f, Gain = 0.9f }, 0.01f)
            .Add(new Tone { Wave = Waveform.Saw, Freq = 70f, FreqEnd = 150f, Filter = FilterKind.LowPass, Cutoff = 700f, Env = new Adsr(0.05f, 0.4f, 0.4f, 0.25f), Duration = 0.5f, Gain = 0.35f, TremoloHz = 28f, TremoloDepth = 0.5f }, 0.01f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 5000f, Env = new Adsr(0.05f, 0.5f, 0.2f, 0.2f), Duration = 0.55f, Gain = 0.25f, TremoloHz = 37f, TremoloDepth = 0.9f }, 0.02f);
        return b.Finish(name);
    }

    private static AudioClip Laser(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.6f, r);
        // Two tones dive an octave apart, 2200 to 180 Hz and 1100 to 90 Hz. The lower one arrives
        // 20 ms sooner and wobbles at 40 Hz, so they do not fuse into one.
        b.Add(new Tone { Wave = Waveform.Square, Freq = 2200f, FreqEnd = 180f, SweepTime = 0.22f, Env = Adsr.Perc(0.25f, 0.002f), Duration = 0.25f, Gain = 0.45f, DetuneCents = 14f, Filter = FilterKind.LowPass, Cutoff = 6000f }, 0f)
            .Add(new Tone { Freq = 1100f, FreqEnd = 90f, SweepTime = 0.2f, Env = Adsr.Perc(0.2f), Duration = 0.2f, Gain = 0.5f, VibratoHz = 40f, VibratoDepth = 0.6f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 6000f, Env = Adsr.Perc(0.01f), Duration = 0.01f, Gain = 0.4f }, 0f);
        Effects.Echo(b.Data, 0.08f, 0.4f, 0.35f, b.SampleRate, 4000f);
        return b.Finish(name);
    }

    /// <summary>A compact gunshot: crack, snap, tonal body and low thump, scaled in pitch and level.</summary>
    private static void AddTap(SoundBuilder b, float at, float pitch, float level)
    {
        // Pitch scales where the layers start, but the thump ends at 55 Hz whatever it is: at 1.1
        // it starts from 176 Hz and still lands there. Layers are added to what b already holds,
        // so overlapping taps sum.
        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 3000f * pitch, Env = Adsr.Perc(0.008f), Duration = 0.008f, Gain = 0.9f * level }, at)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 2200f * pitch, CutoffEnd = 900f * pitch, Q = 1.2f, Env = Adsr.Perc(0.05f), Duration = 0.05f, Gain = 0.8f * level }, at)
            .Add(new Tone { Wave = Waveform.Square, Freq = 700f * pitch, FreqEnd = 110f * pitch, SweepTime = 0.05f, Filter = FilterKind.LowPass, Cutoff = 2500f, Env = Adsr.Perc(0.06f), Duration = 0.06f, Gain = 0.4f * level, Drive = 2f }, at)
            .Add(new Tone { Freq = 160f * pitch, FreqEnd = 55f, Env = Adsr.Perc(0.09f), Duration = 0.09f, Gain = 0.7f * level }, at);
    }
}
