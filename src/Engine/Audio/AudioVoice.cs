namespace Swarmstrike.Engine.Audio;

/// <summary>
/// One playing instance of a clip: a source's main clip or one of its one-shots. Owned and recycled by
/// <see cref="AudioSystem"/>; a reference stays valid until the next audio step, so compare <see cref="Id"/> to track it longer.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    /// <summary>Unique for the scene's lifetime; a restarted source gets a new voice id.</summary>
    public int Id { get; internal set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource? Source { get; internal set; }

    /// <summary>True for <see cref="AudioSource.PlayOneShot"/> voices, which never loop.</summary>
    public bool IsOneShot { get; internal set; }

    /// <summary>Loops until stopped (follows the source's <see cref="AudioSource.Loop"/>).</summary>
    public bool Loop { get; internal set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Linear volume after source volume, one-shot scale, mixer chain and listener.</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback rate; 1 is the clip's own speed.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>True once the clip has played to its end (not for voices that were stopped early).</summary>
    public bool IsFinished { get; internal set; }

    internal float VolumeScale { get; set; } = 1f;

    internal float LastClock { get; set; }

    internal bool Published { get; set; }

    internal bool Active { get; set; }
}
