namespace Swarmstrike.Engine.Audio;

/// <summary>A named bus of the mixer. Its own volume (decibels) multiplies with every ancestor's; sources name it as their output.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = new();

    internal AudioMixerGroup(string name, AudioMixerGroup? parent, string? exposedParameter)
    {
        Name = name;
        Parent = parent;
        ExposedParameter = exposedParameter;
        parent?._children.Add(this);
    }

    public string Name { get; }

    /// <summary>Null only for the root ("Master").</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>Name of the mixer parameter that drives <see cref="VolumeDb"/>, or null when not exposed.</summary>
    public string? ExposedParameter { get; }

    /// <summary>This group's own volume as last set; values at or below <see cref="Decibels.Silence"/> mute it and everything under it.</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>Linear gain of this group times every ancestor's.</summary>
    public float EffectiveVolume
    {
        get
        {
            var v = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                v *= Decibels.ToLinear(g.VolumeDb);
            }

            return v;
        }
    }
}
