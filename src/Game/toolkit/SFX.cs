using System.Numerics;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// A sound owned by a component: a clip (or a template of a ready-made instance) and its mixer group. A plain play builds a
/// short-lived <see cref="SFXInstance"/> that destroys itself when the sound ends; a play through
/// <see cref="AudioManager.PlaySFX"/> reuses one of the manager's ended voices instead, and picks the pitch in the range
/// and holds the voice limit.
/// </summary>
public sealed class SFX
{
    public Template? customPrefab;
    public AudioClip? clip;

    /// <summary>Mixer group name (<see cref="AudioMixer.SfxGroup"/>, <see cref="AudioMixer.MusicGroup"/>…); null plays into Master.</summary>
    public string? group;

    public float volume = 1f;

    /// <summary>Each play through the audio manager picks a pitch in [pitchMin, pitchMax].</summary>
    public float pitchMin = 1f;
    public float pitchMax = 1f;

    /// <summary>At most this many plays of the clip sound at once through the audio manager; 0 uses the manager's default.</summary>
    public int maxVoices;

    private InstanceNameOf? _name;

    public SFX()
    {
    }

    public SFX(AudioClip? clip, string? group = AudioMixer.SfxGroup, float pitchMin = 1f, float pitchMax = 1f, int maxVoices = 0)
    {
        this.clip = clip;
        this.group = group;
        this.pitchMin = pitchMin;
        this.pitchMax = pitchMax;
        this.maxVoices = maxVoices;

        // Named now, where the sound is made with the content, rather than at its first play mid-fight.
        InstanceName(clip);
    }

    /// <summary>Plays at pitch 1 under <paramref name="parent"/>; null when there is neither template nor clip.</summary>
    public SFXInstance? Play(Node parent) => Play(parent, 1f);

    /// <summary>
    /// Plays at <paramref name="pitch"/> under <paramref name="parent"/>; null when there is neither template nor clip, or when
    /// the parent is inactive (an instance left there would sound much later, when the parent wakes).
    /// </summary>
    public SFXInstance? Play(Node parent, float pitch) => Play(parent, pitch, null);

    /// <summary>As <see cref="Play(Node, float)"/>, on a voice of <paramref name="voices"/> when given and no template is set.</summary>
    internal SFXInstance? Play(Node parent, float pitch, AudioManager? voices)
    {
        if ((customPrefab == null && clip == null) || !parent.ActiveInHierarchy || parent.IsDestroying)
        {
            return null;
        }

        var instance = customPrefab == null && voices != null ? voices.TakeVoice(parent) : Instanciate(parent);
        var source = instance.audioSource;
        if (source == null)
        {
            return instance;
        }

        if (clip != null)
        {
            source.Clip = clip;
        }

        if (group != null)
        {
            source.OutputGroup = group;
        }

        source.Volume = volume;
        source.Pitch = pitch;
        instance.Node.Name = InstanceName(source.Clip);
        source.Play();
        return instance;
    }

    // Built once per clip rather than on every play; one field, so a sound shared by several threads' scenes stays consistent.
    private string InstanceName(AudioClip? played)
    {
        var cached = _name;
        if (cached == null || !ReferenceEquals(cached.Clip, played))
        {
            cached = new InstanceNameOf(played, "SFX_" + (played?.Name ?? "noclip"));
            _name = cached;
        }

        return cached.Name;
    }

    /// <summary>A copy of <see cref="customPrefab"/> when set, else a default instance, under <paramref name="parent"/> at local zero.</summary>
    public SFXInstance Instanciate(Node parent)
    {
        if (customPrefab != null)
        {
            var node = customPrefab.Instantiate(parent, Vector3.Zero, Quaternion.Identity);
            return node.GetComponent<SFXInstance>() ?? node.AddComponent<SFXInstance>();
        }

        return createDefaultInstance(parent);
    }

    /// <summary>A new node with a two-dimensional source that plays when enabled and an instance that destroys itself at the end.</summary>
    public static SFXInstance createDefaultInstance(Node parent)
    {
        var node = new Node("SFX", parent, active: false);
        var source = node.AddComponent<AudioSource>();
        source.PlayOnEnable = true;
        var instance = node.AddComponent<SFXInstance>();
        instance.autoDestroyOnEnd = true;
        instance.audioSource = source;
        node.SetActive(true);
        return instance;
    }

    private sealed record InstanceNameOf(AudioClip? Clip, string Name);
}
