/*
 * Tests the sound-making code by rendering short buffers and measuring them. Oscillators and
 * filters are run one sample at a time and judged by peak, mean or RMS level, while envelopes,
 * echo, loop folding, clips and the WAV encoder are checked against values worked out by hand.
 * Oscillators and filters keep state between samples, so each measurement needs a new one.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;

namespace Swarmstrike.Engine.Tests.Audio;

public class SynthTests
{
    private const float Rate = 44100f;

    /// <summary>
    /// Runs one second of a sine through the filter and returns its RMS level, leaving out the
    /// first 4410 samples (0.1 seconds) so the filter has settled. An unfiltered sine would give
    /// about 0.707.
    /// </summary>
    private static float RmsOfFiltered(float freq, Func<float, float> filter)
    {
        var x = new float[44100];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = filter(MathF.Sin(MathF.Tau * freq * i / Rate));
        }

        return SignalStats.Rms(x.AsSpan(4410));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Pulse)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void Oscillators_stay_in_range_and_have_no_dc(Waveform wave)
    {
        var osc = new Oscillator(wave);
        // The fixed seed makes the noise case repeatable.
        var rng = new SynthRandom(3);
        var x = new float[44100];
        for (var i = 0; i < x.Length; i++)
        {
            // At 441 Hz a cycle is exactly 100 samples, so the buffer holds whole cycles and a
            // partial one cannot shift the average.
            x[i] = osc.Next(441f, Rate, rng);
        }

        Assert.InRange(SignalStats.Peak(x), 0.5f, 1.2f);
        Assert.InRange(x.Average(), -0.05f, 0.05f);
    }

    [Fact]
    public void Filters_pass_their_band_and_cut_the_rest()
    {
        var lp = new OnePoleFilter(200f, Rate);
        // A one-pole filter at 200 Hz passes roughly 200 / 5000 = 0.04 of a 5000 Hz tone, for an
        // RMS near 0.03; at 50 Hz almost all of the 0.707 remains.
        Assert.True(RmsOfFiltered(5000f, lp.LowPass) < 0.05f);
        lp = new OnePoleFilter(200f, Rate);
        Assert.True(RmsOfFiltered(50f, lp.LowPass) > 0.6f);

        var hp = new OnePoleFilter(2000f, Rate);
        Assert.True(RmsOfFiltered(100f, hp.HighPass) < 0.05f);

        var bp = new StateVariableFilter(1000f, 4f, Rate);
        // The function reads the bp variable at each call, so assigning a new filter below is
        // enough to make it use that one.
        float Band(float s)
        {
            bp.Process(s);
            return bp.Band;
        }

        var atCentre = RmsOfFiltered(1000f, Band);
        bp = new StateVariableFilter(1000f, 4f, Rate);
        var offCentre = RmsOfFiltered(8000f, Band);
        Assert.True(atCentre > 10f * offCentre, $"band pass: {atCentre} at centre vs {offCentre} far off");
    }

    [Fact]
    public void Envelope_rises_holds_and_releases_to_silence()
    {
        // With the note held for 1 second, 0.005 is halfway up the attack and 0.9 lies on the 0.5
        // sustain. Halfway through the release a straight line would still be at 0.25, so the
        // limit of 0.05 demands a faster, curved fall.
        var env = new Adsr(0.01f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.At(0f, 1f));
        Assert.Equal(0.5f, env.At(0.005f, 1f), 3);
        Assert.Equal(0.5f, env.At(0.9f, 1f), 2);
        Assert.True(env.At(1.1f, 1f) < 0.05f);
        Assert.Equal(0f, env.At(1.2f, 1f));
    }

    [Fact]
    public void Echo_repeats_an_impulse_after_the_delay_with_feedback()
    {
        var x = new float[44100];
        x[0] = 1f;
        Effects.Echo(x, 0.1f, 0.5f, 1f, Rate, 20000f);
        // A 0.1 second delay is 4410 samples, so the repeats fall at 4410 and 8820, inside these
        // windows. Their ratio should lie near the feedback of 0.5.
        var first = x.AsSpan(4400, 200).ToArray().Max();
        var second = x.AsSpan(8800, 200).ToArray().Max();
        Assert.InRange(first, 0.3f, 1f);
        Assert.InRange(second / first, 0.3f, 0.7f);
        Assert.Equal(0f, x.AsSpan(10, 4000).ToArray().Max());
    }

    [Fact]
    public void Fold_wraps_the_tail_onto_the_start()
    {
        // The loop keeps 3 samples; the tail 4 and 5 is added to 1 and 2, giving 5 and 7, and 3
        // stays.
        var loop = Effects.FoldLoop([1f, 2f, 3f, 4f, 5f], 3);
        Assert.Equal([5f, 7f, 3f], loop);
    }

    [Fact]
    public void Clip_clamps_bad_samples_and_round_trips_through_16_bit()
    {
        var clip = new AudioClip("c", [0.5f, 2f, -3f, float.NaN]);
        // Samples outside −1 to 1 are clamped and NaN becomes 0.
        Assert.Equal([0.5f, 1f, -1f, 0f], clip.Samples.ToArray());
        var back = AudioClip.FromPcm16("c", clip.ToPcm16());
        Assert.Equal(0.5f, back.Samples[0], 3);
        Assert.Equal(4f / 44100f, clip.Length, 6);
    }

    [Fact]
    public void Wav_header_describes_mono_16_bit_44100()
    {
        var clip = new AudioClip("c", new float[100]);
        var wav = WavEncoder.Encode(clip);
        Assert.Equal(WavEncoder.HeaderSize + 200, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        // In a WAV header, offset 22 holds the channel count, 24 the sample rate and 40 the data
        // size, here 100 samples of 2 bytes.
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal((short)1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(200, BitConverter.ToInt32(wav, 40));
    }
}
