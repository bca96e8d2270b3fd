using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The sound switches and the background music. Sound on/off enables the listener and sets the music and sound-effect
/// groups to their volumes (0 dB unless the player turned them down) or −100 dB; effects played through <see cref="PlaySFX"/> get a random pitch from their range and are
/// held to a number of simultaneous voices per clip.
/// </summary>
public sealed partial class AudioManager : UniqueInstance<AudioManager>
{
    public const float EnabledDb = 0f;
    public const float DisabledDb = -100f;

    public AudioMixer? mixer;
    public AudioListener? listener;
    public string sfxVolumeParamName = "SFXVolume";
    public string musicVolumeParamName = "MusicVolume";
    public AudioClip? AudioShoot;

    /// <summary>Each weapon's own shot clip, by clip name; a weapon whose clip is missing plays <see cref="AudioShoot"/>.</summary>
    public Dictionary<string, AudioClip> shotClips = new(StringComparer.Ordinal);

    /// <summary>The looping gunfire under the player while it fires (<see cref="PlayerShotSound"/>).</summary>
    public AudioClip? AudioShootLoop;

    /// <summary>Played each time caught coins are counted.</summary>
    public SFX? coinTick;
    public AudioClip? AudioBgm;
    public AudioClip? AudioULT;
    public AudioSource? currentMusicSource;
    public Routine? crossFadeCoroutine;

    /// <summary>The background-music source.</summary>
    public AudioSource? audioSource;

    /// <summary>Voices of one clip allowed at once for an effect that names no limit of its own.</summary>
    public int defaultMaxVoicesPerClip = 6;

    /// <summary>Decorative randomness (pitches); never the level's generator, so sounds cannot change a replayed level.</summary>
    public Random random = new();

    /// <summary>The music and sound-effect groups' volumes while they are on (the volume settings).</summary>
    public float musicVolumeDb = EnabledDb;
    public float sfxVolumeDb = EnabledDb;

    private bool _musicOn = true;
    private bool _sfxOn = true;

    /// <summary>Music is allowed to play.</summary>
    public bool IsAudioEnable { get; set; } = true;

    /// <summary>The shot clip named <paramref name="clipName"/>, or null.</summary>
    public AudioClip? GetShotClip(string? clipName) =>
        clipName != null && shotClips.TryGetValue(clipName, out var clip) ? clip : null;

    /// <summary>Every switch at once: the listener, the two groups, then the music played or stopped.</summary>
    public void Setup(bool masterEnabled, bool sfxEnabled, bool musicEnabled)
    {
        SetMasterEnabled(masterEnabled);
        SetMusicEnabled(musicEnabled);
        SetSFXEnabled(sfxEnabled);
        IsAudioEnable = musicEnabled;
        if (masterEnabled)
        {
            PlayBgm();
        }
        else
        {
            StopBgm();
        }
    }

    public void SetMasterEnabled(bool enabled)
    {
        if (listener != null && listener.IsAlive)
        {
            listener.Enabled = enabled;
        }
    }

    /// <summary>Sets the exposed mixer volume <paramref name="paramName"/> to 0 dB or −100 dB; an unknown name is reported once per call.</summary>
    public void SetGroupEnabled(string paramName, bool enabled) => SetGroupVolume(paramName, enabled ? EnabledDb : DisabledDb);

    private void SetGroupVolume(string paramName, float db)
    {
        var target = mixer ?? Scene.Mixer;
        if (!target.SetFloat(paramName, db))
        {
            Log.Warning("Audio mixer has no exposed parameter " + paramName, this);
        }
    }

    /// <summary>The music group at <see cref="musicVolumeDb"/> when on, −100 dB when off.</summary>
    public void SetMusicEnabled(bool enabled)
    {
        _musicOn = enabled;
        SetGroupVolume(musicVolumeParamName, enabled ? musicVolumeDb : DisabledDb);
    }

    /// <summary>The sound-effect group at <see cref="sfxVolumeDb"/> when on, −100 dB when off.</summary>
    public void SetSFXEnabled(bool enabled)
    {
        _sfxOn = enabled;
        SetGroupVolume(sfxVolumeParamName, enabled ? sfxVolumeDb : DisabledDb);
    }

    /// <summary>The music volume while on; heard at once unless sound is off.</summary>
    public void SetMusicVolume(float db)
    {
        musicVolumeDb = db;
        SetMusicEnabled(_musicOn);
    }

    /// <summary>The sound-effect volume while on; heard at once unless sound is off.</summary>
    public void SetSFXVolume(float db)
    {
        sfxVolumeDb = db;
        SetSFXEnabled(_sfxOn);
    }

    /// <summary>Starts the background music when music is allowed; music already playing goes on.</summary>
    public void PlayBgm()
    {
        if (!IsAudioEnable || audioSource == null || !audioSource.IsAlive)
        {
            return;
        }

        if (audioSource.Clip == null && AudioBgm != null)
        {
            audioSource.Clip = AudioBgm;
        }

        if (!audioSource.IsPlaying && audioSource.IsActiveAndEnabled)
        {
            audioSource.Play();
        }
    }

    public void StopBgm()
    {
        if (audioSource != null && audioSource.IsAlive)
        {
            audioSource.Stop();
        }
    }

    protected override void AwakeInstance()
    {
        mixer ??= Scene.Mixer;
        listener ??= GetComponent<AudioListener>();
    }

    // The settings apply at creation, when a music source on a child node may not be awake yet: start it once all are.
    protected override void Start()
    {
        if (listener == null || !listener.IsAlive || listener.Enabled)
        {
            PlayBgm();
        }
    }
}
