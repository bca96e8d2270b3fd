/*
 * Tests sound playback at two levels. The first tests call SFX.Play directly, where each sound
 * gets its own node that is destroyed when the clip ends or its owner is disabled. The later ones
 * go through AudioManager, which limits the voices per clip and keeps ended voices for reuse, so
 * there the checks compare object identity and voice counts. The last test ties a reused voice to
 * an FX that played it first. Time moves only through Step, so sounds started without a step in
 * between overlap.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

[Collection(nameof(ToolkitServicesCollection))]
public sealed class SfxTests
{
    /// <summary>
    /// Builds a clip of 44100 samples per second, so the default 0.1 s holds 4410 samples. The
    /// length decides how many steps a sound lasts.
    /// </summary>
    private static AudioClip Clip(string name = "beep", float seconds = 0.1f) => new(name, new float[(int)(44100 * seconds)]);

    /// <summary>
    /// Seven steps make an octave of 12 semitones and the pattern then repeats: 8 steps give 12 + 2
    /// = 14, and 15 give 24 + 2 = 26. Zero and negative counts give 0.
    /// </summary>
    [Theory]
    [InlineData(8, 14)]
    [InlineData(7, 12)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(15, 26)]
    public void Major_scale_steps_wrap_around_the_scale(int count, int semitones)
    {
        Assert.Equal(semitones, SFXInstance.SemitonesForScale(SFXInstance.majorScale, count));
    }

    [Fact]
    public void A_semitone_shift_uses_the_1_06_ratio_on_the_source()
    {
        var t = new TestScene();
        var instance = new SFX(Clip()).Play(t.Node("a"))!;

        var pitch = instance.RisingPitchShiftingScale(SFXInstance.majorScaleLoop, 7);

        Assert.Equal(MathF.Pow(1.06f, -2), pitch, 5);
        // The shift is set outright, not added to the previous one: after the -2 semitones above,
        // building on the old pitch would give 12 semitones instead of 14.
        Assert.Equal(MathF.Pow(1.06f, 14), instance.RisingPitchShiftingScale(SFXInstance.majorScale, 8), 5);
        Assert.Equal(MathF.Pow(1.06f, 14), instance.audioSource!.Pitch, 5);
        // An empty scale has no steps to take and must yield 0 rather than fail.
        Assert.Equal(0, SFXInstance.SemitonesForScale([], 4));
    }

    [Fact]
    public void A_sound_with_neither_clip_nor_template_plays_nothing()
    {
        var t = new TestScene();
        var parent = t.Node("a");

        Assert.Null(new SFX().Play(parent));
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void A_play_names_the_instance_after_its_clip_routes_it_and_destroys_it_when_the_clip_ends()
    {
        var t = new TestScene();
        var parent = t.Node("a");

        var instance = new SFX(Clip("pop", 0.05f), AudioMixer.SfxGroup).Play(parent)!;

        Assert.Equal("SFX_pop", instance.Node.Name);
        Assert.Same(parent, instance.Node.Parent);
        Assert.Equal(AudioMixer.SfxGroup, instance.audioSource!.OutputGroup);
        Assert.True(instance.audioSource.IsPlaying);
        // Ten steps are well beyond the 0.05 s clip, which lasts about three steps at 60 per
        // second.
        for (var i = 0; i < 10; i++)
        {
            t.Step();
        }

        Assert.True(instance.Node.IsDestroyed);
    }

    [Fact]
    public void A_template_without_a_clip_is_named_noclip_and_an_instance_dies_with_its_disabled_owner()
    {
        var t = new TestScene();
        var parent = t.Node("a");
        // The template brings its own AudioSource but no clip, so there is no clip name to build
        // the node's name from.
        var template = new Template("Custom", n => n.AddComponent<AudioSource>());

        var instance = new SFX { customPrefab = template }.Play(parent)!;
        Assert.Equal("SFX_noclip", instance.Node.Name);

        var owner = t.Node("owner");
        // The 2 s clip cannot run out within one step, so the destruction has to come from the
        // disabled owner.
        var playing = new SFX(Clip(seconds: 2f)).Play(owner)!;
        owner.SetActive(false);
        t.Step();
        Assert.True(playing.Node.IsDestroyed);
    }

    [Fact]
    public void Sounds_under_a_sleeping_parent_are_not_left_to_play_later()
    {
        var t = new TestScene();
        var parent = t.Node("a");
        parent.SetActive(false);

        // The play is refused outright and no child is left behind that could start sounding once
        // the parent wakes.
        Assert.Null(new SFX(Clip()).Play(parent));
        Assert.Empty(parent.Children);
    }

    /// <summary>
    /// The second case gives the limits in reverse order and must still stay between 0.7 and 1.3.
    /// The third leaves a single possible pitch.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1.2f)]
    [InlineData(1.3f, 0.7f)]
    [InlineData(1f, 1f)]
    public void The_manager_picks_each_pitch_inside_the_range(float min, float max)
    {
        var t = new TestScene();
        var manager = Manager(t);
        // All 200 plays share one clip and no step ends them, so the usual limit would make
        // PlaySFX return null.
        manager.defaultMaxVoicesPerClip = 1000;
        var sfx = new SFX(Clip(seconds: 1f), pitchMin: min, pitchMax: max);
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var seen = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            seen.Add(manager.PlaySFX(sfx)!.audioSource!.Pitch);
        }

        Assert.All(seen, p => Assert.InRange(p, lo, hi));
        // For 0.8 to 1.2 the pitches must cover more than 0.32 of the 0.4 range, which a constant
        // pitch would fail. Equal limits have no spread to test.
        if (hi - lo > 0.1f)
        {
            Assert.True(seen.Max() - seen.Min() > (hi - lo) * 0.8f, "pitches should spread over the range");
        }

        manager.Node.Destroy();
    }

    /// <summary>
    /// A sound's own limit of 0 falls back on the manager's default. Any other value here replaces
    /// the default, whether lower (2 against 3) or higher (5 against 3).
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 3, 5)]
    public void The_manager_holds_each_clip_to_its_voice_limit_until_voices_end(int own, int managerDefault, int allowed)
    {
        var t = new TestScene();
        var manager = Manager(t);
        manager.defaultMaxVoicesPerClip = managerDefault;
        var clip = Clip(seconds: 0.05f);
        var sfx = new SFX(clip, maxVoices: own);
        var other = new SFX(Clip("other"), maxVoices: 1);

        var played = 0;
        // Eight tries exceed every limit in the cases, and without a step no voice ends in
        // between, so the refused plays come back as null.
        for (var i = 0; i < 8; i++)
        {
            played += manager.PlaySFX(sfx) != null ? 1 : 0;
        }

        Assert.Equal(allowed, played);
        Assert.Equal(allowed, manager.ActiveVoices(clip));
        // Voices are counted per clip, so a full clip does not block another one.
        Assert.NotNull(manager.PlaySFX(other));
        for (var i = 0; i < 10; i++)
        {
            t.Step();
        }

        Assert.Equal(0, manager.ActiveVoices(clip));
        Assert.NotNull(manager.PlaySFX(sfx));
        manager.Node.Destroy();
    }

    [Fact]
    public void An_ended_voice_of_the_manager_plays_the_next_sound_under_its_new_owner()
    {
        var t = new TestScene();
        var manager = Manager(t);
        // The 0.02 s clip is over well within the five steps below.
        var first = manager.PlaySFX(new SFX(Clip("pop", 0.02f)), t.Node("a"))!;
        var node = first.Node;
        for (var i = 0; i < 5; i++)
        {
            t.Step();
        }

        Assert.False(first.IsSounding);
        // Unlike a sound played without a manager, the ended voice keeps its node so that it can
        // be used again.
        Assert.False(node.IsDestroying);
        var owner = t.Node("b");
        // Placed away from the origin to show that the reused node takes its new owner's position
        // and not just its parent.
        owner.Position = new System.Numerics.Vector3(3f, 0f, 0f);
        var clip = Clip("zap", 1f);
        var second = manager.PlaySFX(new SFX(clip), owner)!;

        Assert.Same(node, second.Node);
        Assert.Same(owner, node.Parent);
        Assert.Equal(owner.Position, node.Position);
        Assert.Equal("SFX_zap", node.Name);
        Assert.Same(clip, second.audioSource!.Clip);
        Assert.True(second.IsSounding);
        Assert.Equal(1, manager.ActiveVoices(clip));
        manager.Node.Destroy();
    }

    [Fact]
    public void A_voice_put_to_sleep_with_its_owner_stays_asleep_when_the_owner_wakes_and_counts_once_when_reused()
    {
        var t = new TestScene();
        var manager = Manager(t);
        manager.defaultMaxVoicesPerClip = 2;
        var clip = Clip(seconds: 2f);
        var sfx = new SFX(clip);
        var owner = t.Node("owner");
        var voice = manager.PlaySFX(sfx, owner)!;

        // The owner sleeps and wakes before any step, so the voice must have been stopped by the
        // disabling itself. With 2 s of clip left, it could otherwise go on playing.
        owner.SetActive(false);
        owner.SetActive(true);
        t.Step();

        Assert.False(voice.IsSounding);
        Assert.Equal(0, manager.ActiveVoices(clip));
        // The stopped voice is handed out again. If it were counted twice, the limit of two would
        // already be reached and the next play would return null.
        Assert.Same(voice, manager.PlaySFX(sfx, t.Node("other")));
        Assert.NotNull(manager.PlaySFX(sfx, owner));
        Assert.Equal(2, manager.ActiveVoices(clip));
        Assert.Null(manager.PlaySFX(sfx, owner));
        manager.Node.Destroy();
    }

    [Fact]
    public void An_effect_is_released_once_its_own_sound_ends_even_when_its_voice_was_reused()
    {
        var t = new TestScene();
        var manager = Manager(t);
        var fxNode = t.Node("Fx");
        var particles = fxNode.AddComponent<Swarmstrike.Engine.Rendering.ParticleSystem>();
        particles.PlayOnAwake = false;
        var fx = fxNode.AddComponent(new FX { soundFx = new SFX(Clip(seconds: 0.02f)), particles = particles, autoRelease = false });
        fx.PlayInternal();
        fx.StopParticles();
        var voice = fx.SfxInstance!;
        // Waits for both particles and sound to finish. The cap of 600 steps turns an effect that
        // never ends into a failed test instead of a hang.
        for (var i = 0; i < 600 && (particles.IsEmitterAlive || voice.IsSounding); i++)
        {
            t.Step();
        }

        t.Step();
        // The voice now sounds for another 5 s under a different owner. The effect must still
        // report done, so it cannot judge merely by whether that voice is sounding.
        Assert.Same(voice, manager.PlaySFX(new SFX(Clip(seconds: 5f)), t.Node("later")));
        Assert.True(fx.IsDone());
        manager.Node.Destroy();
    }

    /// <summary>
    /// Puts the manager on a node of its own. Each test using it destroys that node at its end.
    /// </summary>
    private static AudioManager Manager(TestScene t) => t.Node("Audio").AddComponent<AudioManager>();
}
