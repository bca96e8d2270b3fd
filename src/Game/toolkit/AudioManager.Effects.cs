using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

public sealed partial class AudioManager
{
    private readonly Dictionary<AudioClip, List<(SFXInstance Voice, int Use)>> _voicesByClip = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<SFXInstance> _idleVoices = new();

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
        List<(SFXInstance, int)>? voices = null;
        if (sfx.clip != null && limit > 0)
        {
            voices = VoicesOf(sfx.clip);
            if (voices.Count >= limit)
            {
                return null;
            }
        }

        var instance = sfx.Play(target, RandomPitch(sfx.pitchMin, sfx.pitchMax), this);
        if (instance != null && voices != null)
        {
            voices.Add((instance, instance.Uses));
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
    public int ActiveVoices(AudioClip clip) => VoicesOf(clip).Count;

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

        var created = SFX.createDefaultInstance(parent);
        created.recycler = this;

        // Each play sets its clip and starts it; waking must not replay the previous one.
        created.audioSource!.PlayOnEnable = false;
        return created;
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

    // Ended voices, and voices since reused for another play, are dropped on each look-up, so the lists never outgrow the limit.
    private List<(SFXInstance Voice, int Use)> VoicesOf(AudioClip clip)
    {
        if (!_voicesByClip.TryGetValue(clip, out var list))
        {
            list = new List<(SFXInstance, int)>(defaultMaxVoicesPerClip);
            _voicesByClip.Add(clip, list);
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            var (v, use) = list[i];
            if (v.Uses != use || !v.IsSounding || !ReferenceEquals(v.audioSource!.Clip, clip))
            {
                list.RemoveAt(i);
            }
        }

        return list;
    }
}
