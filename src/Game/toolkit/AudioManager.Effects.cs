using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

public sealed partial class AudioManager
{
    /// <summary>Voices at once the idle stack and the list of plays have room for from the start; they grow only past it.</summary>
    public const int VoiceRoom = 64;

    // Plays started here, one entry per voice still sounding its clip; stale entries go on each look-up.
    private readonly List<(AudioClip Clip, SFXInstance Voice, int Use)> _playing = new(VoiceRoom);
    private readonly Stack<SFXInstance> _idleVoices = new(VoiceRoom);
    private readonly List<SFXInstance> _madeVoices = new(VoiceRoom);

    /// <summary>Voices this manager made that still exist (awake or asleep).</summary>
    public int VoiceCount
    {
        get
        {
            _madeVoices.RemoveAll(static v => !v.IsAlive);
            return _madeVoices.Count;
        }
    }

    /// <summary>
    /// Builds sleeping voices until this manager has <paramref name="count"/> of them, so that a fight's first sounds
    /// (a coin, a spark, a boss's warning) take a voice made ahead instead of building one mid-frame.
    /// </summary>
    public void PrepareVoices(int count)
    {
        for (var made = VoiceCount; made < count; made++)
        {
            var voice = NewVoice(Node);
            voice.Node.SetActive(false);
            ReturnVoice(voice);
        }
    }

    /// <summary>
    /// Plays <paramref name="sfx"/> under <paramref name="parent"/> (this manager's node when null) at a random pitch in its
    /// range; null when there is nothing to play or its clip already sounds as many times as its voice limit allows.
    /// </summary>
    public SFXInstance? PlaySFX(SFX? sfx, Node? parent = null)
    {
        if (sfx == null)
        {
            return null;
        }

        var target = parent ?? Node;
        if (target.Scene != Scene)
        {
            return sfx.Play(target, RandomPitch(sfx.pitchMin, sfx.pitchMax));
        }

        var limit = sfx.maxVoices > 0 ? sfx.maxVoices : defaultMaxVoicesPerClip;
        var limited = sfx.clip != null && limit > 0;
        if (limited && ActiveVoices(sfx.clip!) >= limit)
        {
            return null;
        }

        var instance = sfx.Play(target, RandomPitch(sfx.pitchMin, sfx.pitchMax), this);
        if (instance != null && limited)
        {
            _playing.Add((sfx.clip!, instance, instance.Uses));
        }

        return instance;
    }

    /// <summary>Through the manager when one runs, else a plain play at pitch 1.</summary>
    public static SFXInstance? TryPlaySFX(SFX? sfx, Node parent)
    {
        if (sfx == null)
        {
            return null;
        }

        var manager = Instance;
        return manager is { IsAlive: true } && manager.Scene == parent.Scene ? manager.PlaySFX(sfx, parent) : sfx.Play(parent);
    }

    /// <summary>How many plays of <paramref name="clip"/> started here still sound.</summary>
    public int ActiveVoices(AudioClip clip)
    {
        // Ended plays, and voices since reused for another play, are dropped here, so the list never outgrows the voices.
        var n = 0;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var (played, voice, use) = _playing[i];
            if (voice.Uses != use || !voice.IsSounding || !ReferenceEquals(voice.audioSource!.Clip, played))
            {
                _playing[i] = _playing[^1];
                _playing.RemoveAt(_playing.Count - 1);
            }
            else if (ReferenceEquals(played, clip))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>A pitch in [min, max] (the bounds in either order); a bad range gives 1.</summary>
    public float RandomPitch(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            return 1f;
        }

        if (max < min)
        {
            (min, max) = (max, min);
        }

        return min + ((float)random.NextDouble() * (max - min));
    }

    /// <summary>
    /// A sleeping voice moved under <paramref name="parent"/> and woken, its source stopped and free for a new clip; a new
    /// one when none sleeps. Voices are plain nodes with a source, so sounds in a busy fight create nothing once warm.
    /// </summary>
    internal SFXInstance TakeVoice(Node parent)
    {
        while (_idleVoices.TryPop(out var voice))
        {
            voice.idle = false;
            if (!voice.IsAlive || voice.audioSource is not { IsAlive: true } || voice.Scene != parent.Scene)
            {
                continue;
            }

            var node = voice.Node;
            node.SetParent(parent);
            node.LocalPosition = Vector3.Zero;
            node.LocalRotation = Quaternion.Identity;
            node.SetActive(true);
            voice.Uses++;
            return voice;
        }

        return NewVoice(parent);
    }

    /// <summary>An ended voice, asleep, waits here for the next play.</summary>
    internal void ReturnVoice(SFXInstance voice)
    {
        if (!voice.idle)
        {
            voice.idle = true;
            voice.audioSource?.Stop();
            _idleVoices.Push(voice);
        }
    }

    private SFXInstance NewVoice(Node parent)
    {
        var created = SFX.createDefaultInstance(parent);
        created.recycler = this;

        // Each play sets its clip and starts it; waking must not replay the previous one.
        created.audioSource!.PlayOnEnable = false;
        _madeVoices.Add(created);
        return created;
    }
}
