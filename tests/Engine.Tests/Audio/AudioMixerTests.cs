/*
 * Verifies the decibel conversion and the mixer's tree of volume groups. Volumes are set in
 * decibels through exposed parameter names, and each group's effective volume is its own linear
 * gain times those of its parents up to Master. Every test makes a new AudioMixer, so no setting
 * carries over.
 */
using Swarmstrike.Engine.Audio;

namespace Swarmstrike.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20): −20 gives 0.1 and −6.0206 gives 0.5. From −80 down the result is 0, and
    /// NaN counts as silence too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_map_to_linear_gain_with_minus_80_as_silence(float db, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(db), 4);
    }

    [Fact]
    public void Default_groups_hang_under_master_with_exposed_volumes()
    {
        var mixer = new AudioMixer();
        foreach (var name in new[] { "Music", "SFX", "UI" })
        {
            Assert.Same(mixer.Master, mixer.FindGroup(name)!.Parent);
        }

        foreach (var param in new[] { "MasterVolume", "MusicVolume", "SFXVolume", "UIVolume" })
        {
            Assert.True(mixer.GetFloat(param, out var db), param);
            Assert.Equal(0f, db);
        }
    }

    [Fact]
    public void Group_switched_off_at_minus_100_reads_back_and_restores_to_full()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("SFXVolume", -100f));
        Assert.True(mixer.GetFloat("SFXVolume", out var off));
        // The stored value stays −100 although the gain is already 0 at −80, so a caller reads
        // back exactly what it set.
        Assert.Equal(-100f, off);
        Assert.Equal(0f, mixer.GetEffectiveVolume("SFX"));
        Assert.Equal(1f, mixer.GetEffectiveVolume("Music"));

        mixer.SetFloat("SFXVolume", 0f);
        Assert.Equal(1f, mixer.GetEffectiveVolume("SFX"));
    }

    [Fact]
    public void Nested_groups_multiply_up_the_chain()
    {
        var mixer = new AudioMixer();
        var weapons = mixer.AddGroup("Weapons", mixer.FindGroup("SFX"), "WeaponsVolume");
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("SFXVolume", -6.0206f);
        mixer.SetFloat("WeaponsVolume", -20f);

        // Weapons sits below SFX and Master, giving 0.5 × 0.5 × 0.1 = 0.025, while Music is
        // lowered by Master alone.
        Assert.Equal(0.5f * 0.5f * 0.1f, weapons.EffectiveVolume, 4);
        Assert.Equal(0.5f, mixer.GetEffectiveVolume("Music"), 4);

        mixer.SetFloat("MasterVolume", -80f);
        Assert.Equal(0f, weapons.EffectiveVolume);
    }

    [Fact]
    public void Unknown_names_and_bad_values_change_nothing()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("NoSuchVolume", -10f));
        Assert.False(mixer.GetFloat("NoSuchVolume", out _));
        // A NaN is refused and the earlier 0 dB stays.
        Assert.False(mixer.SetFloat("MusicVolume", float.NaN));
        Assert.True(mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(0f, db);
        // An unknown group counts as full volume, so a mistyped name does not mute a sound.
        Assert.Equal(1f, mixer.GetEffectiveVolume("NoSuchGroup"));
        // Adding a name that already exists returns the existing group and makes no second one.
        Assert.Same(mixer.FindGroup("SFX"), mixer.AddGroup("SFX"));
    }
}
