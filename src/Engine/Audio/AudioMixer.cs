namespace Swarmstrike.Engine.Audio;

/// <summary>
/// The scene's mixer: a tree of groups under "Master" (by default "Music", "SFX" and "UI"), each volume exposed
/// as a decibel parameter ("MasterVolume", "MusicVolume", "SFXVolume", "UIVolume"). Groups are only ever added.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";
    public const string UiGroup = "UI";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _byParameter = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup(MasterGroup, null, "MasterVolume");
        Register(Master);
        AddGroup(MusicGroup, Master, "MusicVolume");
        AddGroup(SfxGroup, Master, "SFXVolume");
        AddGroup(UiGroup, Master, "UIVolume");
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null); a name already in use returns the existing group.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? exposedParameter = null)
    {
        if (_byName.TryGetValue(name, out var existing))
        {
            return existing;
        }

        if (exposedParameter != null && _byParameter.ContainsKey(exposedParameter))
        {
            exposedParameter = null;
        }

        var group = new AudioMixerGroup(name, parent ?? Master, exposedParameter);
        Register(group);
        return group;
    }

    /// <summary>The group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string? name) =>
        name != null && _byName.TryGetValue(name, out var g) ? g : null;

    /// <summary>Sets an exposed volume in decibels; false (and no change) for an unknown name or NaN. Values above <see cref="Decibels.Max"/> are capped.</summary>
    public bool SetFloat(string name, float db)
    {
        if (float.IsNaN(db) || !_byParameter.TryGetValue(name, out var g))
        {
            return false;
        }

        g.VolumeDb = MathF.Min(db, Decibels.Max);
        return true;
    }

    /// <summary>Reads an exposed volume in decibels as last set; false and 0 for an unknown name.</summary>
    public bool GetFloat(string name, out float db)
    {
        if (_byParameter.TryGetValue(name, out var g))
        {
            db = g.VolumeDb;
            return true;
        }

        db = 0f;
        return false;
    }

    /// <summary>Linear gain of the named group up its chain; unknown or null names route to Master.</summary>
    public float GetEffectiveVolume(string? groupName) => (FindGroup(groupName) ?? Master).EffectiveVolume;

    private void Register(AudioMixerGroup group)
    {
        _groups.Add(group);
        _byName[group.Name] = group;
        if (group.ExposedParameter != null)
        {
            _byParameter[group.ExposedParameter] = group;
        }
    }
}
