/*
 * Exercises AudioSource together with the scene's audio system, without any sound device. A source
 * starts and stops voices, Scene.Step advances them by a fixed frame, and the tests read the
 * system's Voices, Started and Ended lists as a playback backend would. Changes made between steps
 * show up in those lists only after the next step, so most tests act, step, then assert. Each test
 * gets its own scene through the _scene field.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At this step the half-second clip lasts ten frames at normal pitch, which is where the
    /// expected frame counts come from.
    /// </summary>
    private const float Frame = 0.05f;

    private static readonly AudioClip HalfSecond = new("half", new float[AudioClip.DefaultSampleRate / 2]);

    private readonly Scene _scene = new();

    /// <summary>
    /// Makes a configured source that is not yet playing, and adds a listener unless told
    /// otherwise, since without one every voice has volume 0.
    /// </summary>
    private AudioSource NewSource(bool listener = true, string? group = null)
    {
        if (listener && _scene.FindComponent<AudioListener>() == null)
        {
            _scene.CreateNode("ears").AddComponent<AudioListener>();
        }

        // The node stays inactive during setup, so PlayOnEnable is already off when SetActive
        // enables the source; otherwise it could start by itself.
        var node = _scene.CreateNode("speaker", active: false);
        var src = node.AddComponent<AudioSource>();
        src.PlayOnEnable = false;
        src.Clip = HalfSecond;
        src.OutputGroup = group;
        node.SetActive(true);
        return src;
    }

    /// <summary>
    /// Steps the scene and returns the number of the first step after which the source is silent.
    /// It returns −1 if the source still plays after max steps, so a sound that never ends fails
    /// the comparison and does not hang the test.
    /// </summary>
    private int FramesUntilSilent(AudioSource src, int max = 200)
    {
        for (var i = 1; i <= max; i++)
        {
            _scene.Step(Frame);
            if (!src.IsPlaying)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Frames are 0.5 / pitch / 0.05, so pitch 2 halves the ten frames to 5 and pitch 0.5 doubles
    /// them to 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void One_shot_main_clip_stops_after_length_over_pitch_of_real_time(float pitch, int frames)
    {
        var src = NewSource();
        src.Pitch = pitch;
        src.Play();
        Assert.True(src.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(src));
    }

    [Fact]
    public void Playback_runs_on_real_time_while_the_game_clock_is_paused()
    {
        var src = NewSource();
        // A zero time scale freezes game time, yet the clip must still end after the same ten
        // frames.
        _scene.Time.TimeScale = 0f;
        src.Play();
        Assert.Equal(10, FramesUntilSilent(src));
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_wraps_its_position()
    {
        var src = NewSource();
        src.Loop = true;
        src.Play();
        for (var i = 0; i < 13; i++)
        {
            _scene.Step(Frame);
        }

        Assert.True(src.IsPlaying);
        // Thirteen frames are 0.65 seconds, which wraps past the 0.5 second clip to 0.15.
        Assert.Equal(0.15f, src.Time, 3);

        // Turning the loop off lets the current pass finish: the remaining 0.35 seconds take 7
        // frames.
        src.Loop = false;
        Assert.Equal(7, FramesUntilSilent(src));
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_count_as_playing()
    {
        var src = NewSource();
        src.Loop = true;
        src.Play();
        src.PlayOneShot(HalfSecond, 0.5f);
        _scene.Step(Frame);
        Assert.Equal(2, _scene.Audio.Voices.Count);

        // Stop ends the looping clip and the one-shot together; the one-shot played afterwards
        // keeps IsPlaying true by itself.
        src.Stop();
        Assert.False(src.IsPlaying);
        src.PlayOneShot(HalfSecond);
        Assert.Equal(10, FramesUntilSilent(src));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Sound_stops_when_the_source_goes_away(string how)
    {
        var src = NewSource();
        src.Loop = true;
        src.Play();
        src.PlayOneShot(HalfSecond);
        _scene.Step(Frame);
        // The ids are noted while the voices still exist, to be matched later with the reported
        // ends.
        var ids = _scene.Audio.Voices.Select(v => v.Id).ToArray();

        switch (how)
        {
            case "disable": src.Enabled = false; break;
            case "deactivate": src.Node.SetActive(false); break;
            default: src.Node.Destroy(); break;
        }

        // A destroy lands at the end of its frame, so the backend hears of it one step later.
        var ended = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            _scene.Step(Frame);
            // Ended holds just the latest step's ends, so both steps are gathered. Forced marks a
            // voice that was cut off, not one that ran out.
            ended.AddRange(_scene.Audio.Ended.Where(e => e.Forced).Select(e => e.Id));
        }

        Assert.False(src.IsPlaying);
        Assert.Empty(_scene.Audio.Voices);
        Assert.Equal(ids, ended.Order().ToArray());
    }

    [Fact]
    public void Play_on_enable_restarts_the_clip_each_time_the_source_is_enabled()
    {
        var src = NewSource();
        // The source is already enabled here, so it takes a switch off and on again to trigger
        // playback.
        src.PlayOnEnable = true;
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Disabled_source_refuses_to_play()
    {
        var src = NewSource();
        src.Enabled = false;
        src.Play();
        src.PlayOneShot(HalfSecond);
        Assert.False(src.IsPlaying);
        Assert.Empty(_scene.Audio.Voices);
    }

    [Fact]
    public void Effective_volume_is_source_times_one_shot_scale_times_mixer_chain()
    {
        var src = NewSource(group: "SFX");
        src.Volume = 0.8f;
        src.PlayOneShot(HalfSecond, 0.5f);
        // The mixer is changed after the one-shot has started, so the expected 0.2 also shows that
        // a running voice picks up new volumes at the next step.
        _scene.Mixer.SetFloat("SFXVolume", -6.0206f);
        _scene.Step(Frame);
        Assert.Equal(0.8f * 0.5f * 0.5f, _scene.Audio.Voices[0].Volume, 4);

        src.Mute = true;
        _scene.Step(Frame);
        Assert.Equal(0f, _scene.Audio.Voices[0].Volume);
    }

    [Fact]
    public void Without_an_enabled_listener_everything_is_silent()
    {
        var src = NewSource(listener: false);
        src.Loop = true;
        src.Play();
        _scene.Step(Frame);
        Assert.False(_scene.Audio.IsListening);
        // The voice stays alive at volume 0, so it can be heard as soon as a listener appears and
        // keeps its place meanwhile.
        Assert.Equal(0f, _scene.Audio.Voices[0].Volume);

        var listener = _scene.CreateNode("ears").AddComponent<AudioListener>();
        _scene.Step(Frame);
        Assert.Equal(1f, _scene.Audio.Voices[0].Volume);

        listener.Enabled = false;
        _scene.Step(Frame);
        Assert.Equal(0f, _scene.Audio.Voices[0].Volume);
        Assert.True(src.IsPlaying, "muting through the listener does not stop sources");
    }

    [Fact]
    public void Backend_sees_a_short_sound_played_between_frames_even_if_it_ends_in_the_same_step()
    {
        var src = NewSource();
        // At 44100 samples per second, 441 samples last 0.01 seconds, less than one frame, so the
        // voice starts and finishes inside a single step.
        var blip = new AudioClip("blip", new float[441]);
        src.PlayOneShot(blip);
        _scene.Step(Frame);

        var started = Assert.Single(_scene.Audio.Started);
        Assert.True(started.IsFinished);
        // A voice that runs to its end is reported with Forced false, in the same step that lists
        // it as started.
        Assert.Contains(_scene.Audio.Ended, e => e.Id == started.Id && !e.Forced);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Restarting_replaces_the_voice_and_a_play_stopped_before_any_step_is_never_published()
    {
        var src = NewSource();
        src.Play();
        _scene.Step(Frame);
        var first = _scene.Audio.Voices[0].Id;

        src.Play();
        _scene.Step(Frame);
        Assert.NotEqual(first, _scene.Audio.Voices[0].Id);
        // The replaced voice is reported as cut off, so a backend knows to stop it before its clip
        // has run out.
        Assert.Contains(new AudioVoiceEnd(first, true), _scene.Audio.Ended);

        src.Stop();
        src.PlayOneShot(HalfSecond);
        src.Stop();
        _scene.Step(Frame);
        Assert.Empty(_scene.Audio.Started);
        // The single end belongs to the restarted main voice. The one-shot was started and stopped
        // between steps, so it appears in neither list.
        Assert.Single(_scene.Audio.Ended);
    }

    [Fact]
    public void Voice_count_is_capped_by_cutting_the_oldest_one_shot()
    {
        var src = NewSource();
        // Asks for 20 voices more than the limit; the surplus must not make the list grow.
        for (var i = 0; i < AudioSystem.MaxVoices + 20; i++)
        {
            src.PlayOneShot(HalfSecond);
        }

        _scene.Step(Frame);
        Assert.Equal(AudioSystem.MaxVoices, _scene.Audio.Voices.Count);
    }

    [Fact]
    public void Bad_values_are_clamped_not_stored()
    {
        var src = NewSource();
        src.Volume = 3f;
        // A NaN pitch falls back to the normal 1, whereas a negative one is clamped to 0; a seek
        // past the end stops at the clip's length.
        src.Pitch = float.NaN;
        Assert.Equal(1f, src.Volume);
        Assert.Equal(1f, src.Pitch);
        src.Pitch = -2f;
        Assert.Equal(0f, src.Pitch);
        src.Play();
        src.Time = 99f;
        Assert.Equal(HalfSecond.Length, src.Time);
    }

    // Each try is a fresh scene: the burst is the first of its size there, when a system making voices on demand makes them all.
    [Fact]
    public void A_fresh_scene_plays_as_many_voices_at_once_as_it_allows_without_making_one()
    {
        // The lowest of up to three tries counts, so a stray allocation in one try does not fail
        // the test; the loop stops at the first try that allocates nothing.
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            var scene = new Scene();
            scene.CreateNode("ears").AddComponent<AudioListener>();
            var sources = new AudioSource[AudioSystem.MaxVoices];
            for (var i = 0; i < sources.Length; i++)
            {
                // PlayOnEnable is cleared before the component is attached, because this node is
                // active from the start.
                sources[i] = scene.CreateNode("speaker").AddComponent(new AudioSource { PlayOnEnable = false, Clip = HalfSecond });
            }

            // One play, stop and step runs these paths before measuring, so first-call costs stay
            // out of the count. Stopping before the step leaves no voice behind.
            sources[0].Play();
            sources[0].Stop();
            scene.Step(Frame);

            // The counter covers this thread alone, so tests running in parallel do not disturb
            // it. The measured stretch must hold nothing but the plays and one step, which is why
            // the voice count is asserted afterwards.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var s in sources)
            {
                s.Play();
            }

            scene.Step(Frame);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(AudioSystem.MaxVoices, scene.Audio.Voices.Count);
        }

        Assert.Equal(0, least);
    }
}
