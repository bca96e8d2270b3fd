using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

public sealed partial class AudioManager
{
    private readonly Dictionary<AudioClip, List<SFXInstance>> _voicesByClip = new(ReferenceEqualityComparer.Instance);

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

        var limit = sfx.maxVoices > 0 ? sfx.maxVoices : defaultMaxVoicesPerClip;
        List<SFXInstance>? voices = null;
        if (sfx.clip != null && limit > 0)
        {
            voices = VoicesOf(sfx.clip);
            if (voices.Count >= limit)
            {
                return null;
            }
        }

        var instance = sfx.Play(parent ?? Node, RandomPitch(sfx.pitchMin, sfx.pitchMax));
        if (instance != null && voices != null)
        {
            voices.Add(instance);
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

    // Ended voices are dropped on each look-up, so the lists never outgrow the limit.
    private List<SFXInstance> VoicesOf(AudioClip clip)
    {
        if (!_voicesByClip.TryGetValue(clip, out var list))
        {
            list = new List<SFXInstance>(defaultMaxVoicesPerClip);
            _voicesByClip.Add(clip, list);
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            var v = list[i];
            if (!v.IsAlive || v.audioSource == null || !v.audioSource.IsAlive || !v.audioSource.IsPlaying)
            {
                list.RemoveAt(i);
            }
        }

        return list;
    }
}
