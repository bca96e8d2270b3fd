/*
 * Checks the rendered samples of the sound bank by measurement instead of by ear: loudness, silent
 * edges, loop seams, length, repeatability and lookup by name. One bank of seed 1 is rendered
 * lazily and shared by all tests. The clip theory takes its names from that bank, so a new clip is
 * covered without touching the tests, while the loop theory takes them from SoundBank.Loops.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Game.Audio;

namespace Swarmstrike.Game.Tests.Audio;

public class SoundBankTests
{
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Build(1));

    /// <summary>
    /// Reading the names needs the bank, so the render already happens when xUnit collects the
    /// theory data.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Bank.Value.All)
        {
            data.Add(c.Name);
        }

        return data;
    }

    public static TheoryData<string> LoopNames() => new(SoundBank.Loops);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_and_never_clips(string name)
    {
        var clip = Bank.Value.Get(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 16f);
        // The upper bound keeps samples inside full scale, the lower one rejects a clip that is
        // too quiet.
        Assert.InRange(SignalStats.Peak(clip.Samples), 0.3f, 1f);
        // A single spike could satisfy the peak check; RMS averages over the whole clip, so it
        // catches one that is otherwise silent.
        Assert.True(SignalStats.Rms(clip.Samples) > 0.03f, $"{name} is nearly silent (RMS {SignalStats.Rms(clip.Samples):0.0000})");
        Assert.DoesNotContain(clip.Samples.ToArray(), float.IsNaN);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void One_shots_start_and_end_on_silence(string name)
    {
        // The theory runs over all clips, and loops pass here unchecked: they may begin and end at
        // any level as long as the two ends meet, which the seam test covers.
        if (Array.IndexOf(SoundBank.Loops, name) >= 0)
        {
            return;
        }

        var x = Bank.Value.Get(name).Samples;
        // Playback jumps from silence to the first sample and from the last back to silence, so a
        // large value at either end would be heard as a click.
        Assert.True(MathF.Abs(x[0]) < 0.01f, $"{name} starts at {x[0]}");
        Assert.True(MathF.Abs(x[^1]) < 0.01f, $"{name} ends at {x[^1]}");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_without_a_click(string name)
    {
        var x = Bank.Value.Get(name).Samples;
        var seam = SignalStats.LoopSeam(x);
        Assert.True(seam < 0.05f, $"{name}: jump of {seam:0.0000} where the loop repeats");
    }

    [Fact]
    public void Music_loop_is_8_to_16_seconds_on_the_bar_grid()
    {
        var music = Bank.Value.Get(SoundBank.MusicMain);
        Assert.InRange(music.Length, 8f, 16f);
        // Equal to three decimals, because the clip length comes from a whole number of samples.
        Assert.Equal(MusicLoop.LoopSeconds, music.Length, 3);
    }

    [Fact]
    public void Same_seed_renders_identical_samples_and_another_seed_differs()
    {
        // A second full build, so equality shows that rendering depends on the seed alone and not
        // on state left by the earlier build.
        var again = SoundBank.Build(1);
        var other = SoundBank.Build(2);
        foreach (var clip in Bank.Value.All)
        {
            Assert.True(clip.Samples.SequenceEqual(again.Get(clip.Name).Samples), $"{clip.Name} differs between two builds of seed 1");
        }

        // One clip is enough to show that the seed has an effect; the others are not required to
        // vary with it.
        Assert.False(Bank.Value.Get(SoundBank.ExplosionBig).Samples.SequenceEqual(other.Get(SoundBank.ExplosionBig).Samples));
    }

    [Fact]
    public void Death_variants_are_distinct_sounds()
    {
        // rms holds the clips themselves, not their levels. The loops below compare each pair
        // once: for three clips (0,1), (0,2) and (1,2).
        var rms = SoundBank.EnemyDeaths.Select(n => Bank.Value.Get(n)).ToArray();
        for (var i = 0; i < rms.Length; i++)
        {
            for (var j = i + 1; j < rms.Length; j++)
            {
                Assert.False(rms[i].Samples.SequenceEqual(rms[j].Samples), $"{rms[i].Name} equals {rms[j].Name}");
            }
        }
    }

    [Fact]
    public void Unknown_name_fails_loudly_and_try_get_reports_it()
    {
        // The two lookups treat an unknown name differently: Get throws, TryGet returns false.
        Assert.Throws<KeyNotFoundException>(() => Bank.Value.Get("sfx_nope"));
        Assert.False(Bank.Value.TryGet("sfx_nope", out _));
        Assert.True(Bank.Value.TryGet(SoundBank.CoinPickup, out var coin));
        Assert.Equal(SoundBank.CoinPickup, coin.Name);
    }
}
