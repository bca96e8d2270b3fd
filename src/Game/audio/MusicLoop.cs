/*
 * Synthesises the background track as one looping clip. Render walks the bars, adding drums and
 * harmony to separate buffers, then writes the lead line into a third, so that the echo can treat
 * the lead alone and the ducking the harmony alone before all three are mixed. Note positions are
 * given in beats and become seconds through Beat. The buffers run 2 s past the loop to hold what
 * still rings at its end.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;

namespace Swarmstrike.Game.Audio;

/// <summary>
/// The background track: 8 bars of upbeat A-minor electro at 128 BPM (exactly 15 s) with four-on-the-floor drums, a plucked
/// octave bass, a chiptune arpeggio, a soft pad and a square-wave hook. Rendered with a tail and folded so it loops seamlessly.
/// </summary>
public static class MusicLoop
{
    public const float Bpm = 128f;
    /// <summary>
    /// The chords repeat over any number of bars, but AddMelody writes exactly 32 beats, so a value
    /// other than 8 leaves the tune shorter or longer than the loop.
    /// </summary>
    public const int Bars = 8;
    public const float Beat = 60f / Bpm;
    public const float LoopSeconds = Bars * 4 * Beat;

    // Am F C G, twice; the chord's root then its two upper tones.
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    // (beat, length in beats, MIDI note) for the first four bars; bars 5-8 repeat them with a new ending.
    private static readonly (float Beat, float Len, int Note)[] Hook =
    [
        (0f, 0.5f, 69), (0.5f, 0.5f, 72), (1f, 0.5f, 76), (1.5f, 1f, 81), (2.5f, 0.5f, 79), (3f, 1f, 76),
        (4f, 0.5f, 77), (4.5f, 0.5f, 76), (5f, 0.5f, 72), (5.5f, 1f, 69), (6.5f, 0.5f, 72), (7f, 1f, 74),
        (8f, 0.5f, 76), (8.5f, 0.5f, 79), (9f, 0.5f, 84), (9.5f, 0.5f, 83), (10f, 1f, 79), (11f, 0.5f, 76), (11.5f, 0.5f, 79),
        (12f, 1f, 74), (13f, 0.5f, 71), (13.5f, 0.5f, 74), (14f, 1.5f, 79),
    ];

    /// <summary>
    /// Beats count from the start of the four-bar phrase, as in Hook. They begin at 12, where
    /// AddMelody cuts the repeat short; an earlier note would sound on top of the hook.
    /// </summary>
    private static readonly (float Beat, float Len, int Note)[] Ending =
    [
        (12f, 0.5f, 83), (12.5f, 0.5f, 81), (13f, 0.5f, 79), (13.5f, 0.5f, 74), (14f, 1f, 76), (15f, 0.5f, 79), (15.5f, 0.5f, 83),
    ];

    public static AudioClip Render(string name, SynthRandom r)
    {
        var drums = new SoundBuilder(LoopSeconds + 2f, r);
        var music = new SoundBuilder(LoopSeconds + 2f, r);
        var lead = new SoundBuilder(LoopSeconds + 2f, r);
        for (var bar = 0; bar < Bars; bar++)
        {
            AddDrums(drums, bar);
            AddHarmony(music, bar, Chords[bar % 4]);
        }

        AddMelody(lead);
        // Echo and Duck rework a filled buffer in place, so they have to follow the last note
        // added. The echo time is three sixteenths, 0.75 * 0.46875 = about 0.35 s, which keeps the
        // repeats on the beat grid.
        Effects.Echo(lead.Data, 0.75f * Beat, 0.3f, 0.3f, lead.SampleRate, 4000f);
        Duck(music.Data, music.SampleRate);

        var mix = new SoundBuilder(LoopSeconds + 2f, r);
        mix.Mix(drums.Data, 0f, 0.9f).Mix(music.Data, 0f).Mix(lead.Data, 0f, 0.8f);
        return mix.FinishLoop(name, LoopSeconds, 0.88f);
    }

    private static float At(int bar, float beat) => ((bar * 4) + beat) * Beat;

    private static void AddDrums(SoundBuilder b, int bar)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var t = At(bar, beat);
            b.Add(new Tone { Freq = 150f, FreqEnd = 45f, SweepTime = 0.08f, Env = Adsr.Perc(0.28f), Duration = 0.28f, Gain = 0.9f }, t)
                .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 3000f, Env = Adsr.Perc(0.004f), Duration = 0.004f, Gain = 0.25f }, t);
            if (beat % 2 == 1)
            {
                AddSnare(b, t, 1f);
            }

            b.Add(Hat(0.05f, 0.22f), t + (0.5f * Beat))
                .Add(Hat(0.02f, 0.09f), t + (0.25f * Beat))
                .Add(Hat(0.02f, 0.11f), t + (0.75f * Beat));
        }

        if (bar == Bars - 1)
        {
            // Starts at 1 because the loop above has already put a full snare on beat 3. The fill
            // adds beats 3.25, 3.5 and 3.75 at levels 0.6, 0.75 and 0.9, rising into the restart.
            for (var i = 1; i < 4; i++)
            {
                AddSnare(b, At(bar, 3f + (i * 0.25f)), 0.45f + (0.15f * i));
            }
        }

        if (bar == 0)
        {
            b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 5000f, Env = Adsr.Perc(1.4f, 0.003f), Duration = 1.4f, Gain = 0.22f }, 0f);
        }
    }

    private static Tone Hat(float decay, float gain) =>
        new() { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 7000f, Env = Adsr.Perc(decay), Duration = decay, Gain = gain };

    private static void AddSnare(SoundBuilder b, float t, float level)
    {
        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 1800f, Q = 0.8f, Env = Adsr.Perc(0.14f), Duration = 0.14f, Gain = 0.6f * level }, t)
            .Add(new Tone { Wave = Waveform.Triangle, Freq = 220f, FreqEnd = 180f, Env = Adsr.Perc(0.08f), Duration = 0.08f, Gain = 0.35f * level }, t)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 5000f, Env = Adsr.Perc(0.06f), Duration = 0.06f, Gain = 0.2f * level }, t);
    }

    private static void AddHarmony(SoundBuilder b, int bar, int[] chord)
    {
        ReadOnlySpan<int> bassSteps = [0, 0, 12, 0, 0, 12, 0, 7];
        // Two octaves below the chord's root: 57 becomes 33, or 55 Hz. The saw jumps by bassSteps
        // while the second tone stays on this note, so the low end holds still under the leaps.
        var root = chord[0] - 24;
        for (var i = 0; i < 8; i++)
        {
            var t = At(bar, i * 0.5f);
            var note = root + bassSteps[i];
            b.Add(new Tone { Wave = Waveform.Saw, Freq = SoundBank.Midi(note), Filter = FilterKind.LowPass, Cutoff = 1400f, CutoffEnd = 250f, Q = 1.6f, Env = new Adsr(0.003f, 0.15f, 0.4f, 0.03f), Duration = 0.4f * Beat, Gain = 0.42f }, t)
                .Add(new Tone { Freq = SoundBank.Midi(root), Env = new Adsr(0.003f, 0.2f, 0.6f, 0.03f), Duration = 0.45f * Beat, Gain = 0.3f }, t);
        }

        ReadOnlySpan<int> arp = [0, 1, 2, 1];
        for (var i = 0; i < 16; i++)
        {
            var idx = arp[i % 4];
            // Sixteenths run up and down the chord an octave above it, and every second group of
            // four goes one octave higher still: 57, 60, 64 gives 69, 72, 76, 72, 81, 84, 88, 84,
            // twice a bar.
            var note = chord[idx] + 12 + (i % 8 >= 4 ? 12 : 0);
            b.Add(new Tone { Wave = Waveform.Pulse, Freq = SoundBank.Midi(note), Filter = FilterKind.LowPass, Cutoff = 3500f, Env = Adsr.Perc(0.09f), Duration = 0.09f, Gain = 0.09f }, At(bar, i * 0.25f));
        }

        foreach (var n in chord)
        {
            b.Add(new Tone { Wave = Waveform.Saw, Freq = SoundBank.Midi(n), Filter = FilterKind.LowPass, Cutoff = 1100f, DetuneCents = 9f, Env = new Adsr(0.08f, 0.6f, 0.6f, 0.25f), Duration = 3.8f * Beat, Gain = 0.07f }, At(bar, 0f));
        }
    }

    private static void AddMelody(SoundBuilder b)
    {
        for (var half = 0; half < 2; half++)
        {
            var offset = half * 16f;
            foreach (var n in Hook)
            {
                // The second pass drops the hook's last bar and the Ending loop below fills it:
                // its beat 12 lands on beat 28, at 13.125 s.
                if (half == 1 && n.Beat >= 12f)
                {
                    continue;
                }

                AddLeadNote(b, offset + n.Beat, n.Len, n.Note);
            }
        }

        foreach (var n in Ending)
        {
            AddLeadNote(b, 16f + n.Beat, n.Len, n.Note);
        }
    }

    private static void AddLeadNote(SoundBuilder b, float beat, float len, int note)
    {
        var t = beat * Beat;
        // Ends each note 30 ms early to part it from the next: half a beat gives 0.234 - 0.03 =
        // 0.204 s. A length under about 0.064 beat would go negative.
        var gate = (len * Beat) - 0.03f;
        var f = SoundBank.Midi(note);
        b.Add(new Tone { Wave = Waveform.Square, Freq = f, Filter = FilterKind.LowPass, Cutoff = 5000f, VibratoHz = 5.5f, VibratoDepth = len > 0.75f ? 0.15f : 0f, Env = new Adsr(0.005f, 0.12f, 0.7f, 0.06f), Duration = gate, Gain = 0.26f }, t)
            .Add(new Tone { Wave = Waveform.Pulse, Freq = f * 2f, Filter = FilterKind.LowPass, Cutoff = 6000f, Env = new Adsr(0.005f, 0.1f, 0.4f, 0.05f), Duration = gate, Gain = 0.07f }, t);
    }

    /// <summary>Pumps the harmony down under each kick, the usual electro sidechain; periodic in the beat, so the loop stays seamless.</summary>
    private static void Duck(Span<float> x, int sampleRate)
    {
        for (var i = 0; i < x.Length; i++)
        {
            var inBeat = (i / (float)sampleRate) % Beat;
            // The gain starts each beat at 1, falls to about 0.63 some 13 ms in, and is back above
            // 0.99 before the next beat. The short attack term avoids a jump in level, and so a
            // click, on the beat itself.
            var attack = 1f - MathF.Exp(-inBeat / 0.004f);
            x[i] *= 1f - (0.45f * attack * MathF.Exp(-inBeat / 0.09f));
        }
    }
}
