/*
 * Synthesizes the interface sounds and end-of-round jingles of the bank from layered tones, with
 * no audio assets. `UiRecipes` pairs clip names with render methods, and `Recipes` appends that
 * table to the rest, from where `Build` runs each entry with its own random stream. Renders may
 * run on several threads at once, so a render method must keep its state in its own
 * `SoundBuilder`. Each one sizes a buffer, adds tones at start times in seconds, may echo the
 * buffer in place, and calls `Finish` last.
 */
namespace Swarmstrike.Engine.Audio.Synth;

public sealed partial class SoundBank
{
    /// <summary>
    /// The string is both the case-sensitive lookup key for `Get` and, hashed into the seed, the
    /// source of the clip's random stream, so changing it breaks lookups by the old text and
    /// reseeds the render.
    /// </summary>
    public const string UiClick = "sfx_ui_click";
    public const string UiCounterTick = "sfx_ui_counter_tick";
    public const string UiStar = "sfx_ui_star";
    public const string UiVictory = "sfx_ui_victory";
    public const string UiDefeat = "sfx_ui_defeat";
    public const string UiWhoosh = "sfx_ui_whoosh";

    /// <summary>
    /// Order here sets the order at the end of `All` and `ClipNames`. Names must be unique across
    /// the whole bank: with a duplicate, the later clip would win the lookup while both stay in
    /// `All`.
    /// </summary>
    private static (string Name, Func<string, SynthRandom, AudioClip> Render)[] UiRecipes() =>
    [
        (UiVictory, Fanfare),
        (UiDefeat, Defeat),
        (UiClick, Click),
        (UiCounterTick, CounterTick),
        (UiStar, StarChime),
        (UiWhoosh, Whoosh),
    ];

    // A round, bubbly pop: a quick downward sine blip over a soft knock, short enough for rapid taps.
    private static AudioClip Click(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.09f, r);
        // The sweep is shorter than the gate: pitch falls from 900 to 520 Hz in 0.04 s, then holds
        // 520 Hz for the rest.
        b.Add(new Tone { Freq = 900f, FreqEnd = 520f, SweepTime = 0.04f, Env = Adsr.Perc(0.05f), Duration = 0.05f, Gain = 0.7f }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Freq = 1800f, Env = Adsr.Perc(0.02f), Duration = 0.02f, Gain = 0.25f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 2500f, Q = 1.5f, Env = Adsr.Perc(0.006f), Duration = 0.006f, Gain = 0.25f }, 0f);
        // `Finish` normalizes to this peak, so the gains above mainly set the balance between
        // layers. The fade-out is 20% of so short a buffer: 0.09 s gives 0.018 s.
        return b.Finish(name, 0.6f);
    }

    // A dry, bright blip for score and coin counters running up; many per second, so it stays very short.
    private static AudioClip CounterTick(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.055f, r);
        // The sine sits 12 semitones, one octave, below the square and gives the blip some body.
        b.Add(new Tone { Wave = Waveform.Square, Freq = Midi(96), Filter = FilterKind.LowPass, Cutoff = 6000f, Env = Adsr.Perc(0.025f), Duration = 0.025f, Gain = 0.35f }, 0f)
            .Add(new Tone { Wave = Waveform.Sine, Freq = Midi(84), Env = Adsr.Perc(0.03f), Duration = 0.03f, Gain = 0.4f }, 0f);
        return b.Finish(name, 0.5f);
    }

    // A glassy chime with a shimmer on top: each star of the end screen plays it a little higher.
    private static AudioClip StarChime(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.9f, r);
        // Staggered starts (0, 0.04, 0.08 s) make the notes ripple upwards. Tremolo depth 0.6
        // swings the top note's level between 1 and 0.4.
        b.Add(new Tone { Wave = Waveform.Triangle, Freq = Midi(88), Env = Adsr.Perc(0.5f, 0.002f), Duration = 0.5f, Gain = 0.45f }, 0f)
            .Add(new Tone { Freq = Midi(95), Env = Adsr.Perc(0.45f, 0.002f), Duration = 0.45f, Gain = 0.3f }, 0.04f)
            .Add(new Tone { Freq = Midi(100), Env = Adsr.Perc(0.4f), Duration = 0.4f, Gain = 0.18f, TremoloHz = 22f, TremoloDepth = 0.6f }, 0.08f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 7000f, Env = Adsr.Perc(0.25f), Duration = 0.25f, Gain = 0.12f }, 0.02f);
        // Runs before `Finish` so the repeats are limited, normalized and faded with the dry
        // sound; the buffer outlasts the gates to leave them room.
        Effects.Echo(b.Data, 0.07f, 0.3f, 0.25f, b.SampleRate, 7000f);
        return b.Finish(name, 0.7f);
    }

    // A brass-like fanfare: two pick-up notes, then a held major chord with a rising top line.
    private static AudioClip Fanfare(string name, SynthRandom r)
    {
        var b = new SoundBuilder(2.4f, r);
        ReadOnlySpan<int> pickup = [67, 67, 72];
        for (var i = 0; i < pickup.Length; i++)
        {
            // Notes start at 0, 0.13 and 0.26 s. The longer third gate ends at 0.48 s, just past
            // the chord's entry at 0.45 s, so no gap opens.
            b.Add(new Tone { Wave = Waveform.Saw, Freq = Midi(pickup[i]), Filter = FilterKind.LowPass, Cutoff = 2400f, Env = new Adsr(0.01f, 0.08f, 0.7f, 0.04f), Duration = i == 2 ? 0.22f : 0.1f, Gain = 0.28f, DetuneCents = 9f }, i * 0.13f);
        }

        var chord = 0.45f;
        foreach (var n in (ReadOnlySpan<int>)[60, 64, 67, 72])
        {
            // The cutoff rises over gate plus release, so the chord keeps brightening as it fades.
            // Four notes stack here, hence the low gain on each.
            b.Add(new Tone { Wave = Waveform.Saw, Freq = Midi(n), Filter = FilterKind.LowPass, Cutoff = 900f, CutoffEnd = 3200f, Env = new Adsr(0.04f, 0.5f, 0.7f, 0.6f), Duration = 1.1f, Gain = 0.13f, DetuneCents = 11f, VibratoHz = 5.5f, VibratoDepth = 0.15f }, chord);
        }

        // The top line's second note enters at `chord + 0.3f`, exactly when the first one's 0.3 s
        // gate ends; change both together.
        b.Add(new Tone { Wave = Waveform.Square, Freq = Midi(76), Filter = FilterKind.LowPass, Cutoff = 4500f, Env = new Adsr(0.01f, 0.2f, 0.6f, 0.1f), Duration = 0.3f, Gain = 0.2f }, chord)
            .Add(new Tone { Wave = Waveform.Square, Freq = Midi(79), Filter = FilterKind.LowPass, Cutoff = 4500f, Env = new Adsr(0.01f, 0.3f, 0.6f, 0.5f), Duration = 0.8f, Gain = 0.22f, VibratoHz = 6f, VibratoDepth = 0.25f }, chord + 0.3f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 6000f, Env = Adsr.Perc(0.5f), Duration = 0.5f, Gain = 0.1f }, chord);
        Effects.Echo(b.Data, 0.12f, 0.28f, 0.2f, b.SampleRate, 5000f);
        return b.Finish(name, 0.85f);
    }

    // The sad trombone: three falling notes, the last one sliding down and wobbling.
    private static AudioClip Defeat(string name, SynthRandom r)
    {
        var b = new SoundBuilder(2.2f, r);
        ReadOnlySpan<int> fall = [62, 61, 60];
        for (var i = 0; i < fall.Length; i++)
        {
            b.Add(new Tone { Wave = Waveform.Saw, Freq = Midi(fall[i]), Filter = FilterKind.LowPass, Cutoff = 1400f, Q = 1.2f, Env = new Adsr(0.03f, 0.2f, 0.7f, 0.06f), Duration = 0.3f, Gain = 0.32f, DetuneCents = 6f }, i * 0.34f);
        }

        // A fourth note, starting at 3 × 0.34 = 1.02 s to keep the beat of the loop above; a new
        // step there needs a new start here. It slides four semitones down in 1 s while the filter
        // closes.
        b.Add(new Tone { Wave = Waveform.Saw, Freq = Midi(59), FreqEnd = Midi(55), SweepTime = 1.0f, Filter = FilterKind.LowPass, Cutoff = 1500f, CutoffEnd = 400f, Q = 1.2f, Env = new Adsr(0.03f, 0.5f, 0.7f, 0.4f), Duration = 1.1f, Gain = 0.34f, VibratoHz = 4.5f, VibratoDepth = 0.6f, DetuneCents = 6f }, 1.02f);
        Effects.Echo(b.Data, 0.15f, 0.25f, 0.2f, b.SampleRate, 2500f);
        return b.Finish(name, 0.8f);
    }

    // Air rushing past: band-passed noise sweeping up then down, for panels sliding in.
    private static AudioClip Whoosh(string name, SynthRandom r)
    {
        var b = new SoundBuilder(0.5f, r);
        // The cutoff only rises, from 400 to 3500 Hz; the dying away comes from the envelope.
        b.Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 400f, CutoffEnd = 3500f, Q = 2.5f, Env = new Adsr(0.12f, 0.1f, 0.6f, 0.15f), Duration = 0.25f, Gain = 0.8f }, 0f)
            .Add(new Tone { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 1200f, Env = new Adsr(0.1f, 0.15f, 0.3f, 0.1f), Duration = 0.25f, Gain = 0.3f }, 0.02f);
        return b.Finish(name, 0.6f);
    }
}
