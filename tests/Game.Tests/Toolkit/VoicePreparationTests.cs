using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Toolkit;

/// <summary>Voices made ahead carry a fight's first sounds: clips never played before, under owners never sounded before.</summary>
[Collection(nameof(ToolkitServicesCollection))]
public sealed class VoicePreparationTests : IDisposable
{
    private readonly TestScene _t = new();
    private readonly AudioManager _manager;

    public VoicePreparationTests() => _manager = _t.Node("Audio").AddComponent<AudioManager>();

    // The manager is the process's single instance while it lives: the next test's must be able to take its place.
    public void Dispose() => _manager.Node.Destroy();

    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(44100 * seconds)]);

    [Fact]
    public void A_burst_of_new_clips_on_prepared_voices_builds_no_voice_and_allocates_nothing()
    {
        var t = _t;
        var manager = _manager;
        manager.PrepareVoices(8);
        Assert.Equal(8, manager.VoiceCount);

        // Every voice sounding once at the same time warms the code paths and the scene up; the owners have held a child
        // before. Only the sounds are measured.
        var warm = new SFX(Clip("warm", 0.02f), maxVoices: 8);
        for (var i = 0; i < 8; i++)
        {
            manager.PlaySFX(warm, t.Node("warm"));
        }

        for (var i = 0; i < 5; i++)
        {
            t.Step();
        }

        Assert.Equal(0, manager.ActiveVoices(warm.clip!));
        var owners = new Node[6];
        for (var i = 0; i < owners.Length; i++)
        {
            owners[i] = t.Node("owner" + i);
            new Node("placeholder", owners[i]).Destroy();
        }

        t.Step();
        var sounds = new[] { new SFX(Clip("coin")), new SFX(Clip("spark")), new SFX(Clip("warning")) };

        var played = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < owners.Length; i++)
        {
            played += manager.PlaySFX(sounds[i % sounds.Length], owners[i]) != null ? 1 : 0;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(6, played);
        Assert.Equal(2, manager.ActiveVoices(sounds[0].clip!));
        Assert.Equal(8, manager.VoiceCount);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Preparing_tops_up_to_the_count_and_replaces_voices_that_died_with_their_owner()
    {
        var t = _t;
        var manager = _manager;
        manager.PrepareVoices(3);
        var owner = t.Node("owner");
        manager.PlaySFX(new SFX(Clip("pop")), owner);
        owner.Destroy();
        t.Step();

        Assert.Equal(2, manager.VoiceCount);
        manager.PrepareVoices(3);
        Assert.Equal(3, manager.VoiceCount);
        manager.PrepareVoices(2);
        Assert.Equal(3, manager.VoiceCount);
    }
}
