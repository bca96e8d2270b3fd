using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>Plays the special attack's sound once when first started, if sound is on.</summary>
public sealed class PlayULTAudio : Component
{
    public AudioSource? audioSource;

    protected override void Start()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource != null && AppSettings.IsAudioEnabled)
        {
            audioSource.Play();
        }
    }
}
