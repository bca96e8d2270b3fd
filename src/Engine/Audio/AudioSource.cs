using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Audio;

/// <summary>
/// Plays clips through the scene's <see cref="AudioSystem"/>: one main clip (<see cref="Play"/>, optionally looping) plus any number
/// of overlapping one-shots. Playback runs in real time, so pausing the game clock does not hold sounds. Everything stops when the
/// source is disabled, deactivated or destroyed; with <see cref="PlayOnEnable"/> the main clip starts again on each enable.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;

    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice? _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The main clip; changing it stops the main clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            StopMain();
        }
    }

    /// <summary>Linear volume in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate in [0, <see cref="MaxPitch"/>]; 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0f, MaxPitch);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Start the main clip whenever the source becomes enabled (the default, like a sound placed in a level).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Mixer group this source feeds; null or an unknown name plays straight into Master.</summary>
    public string? OutputGroup { get; set; }

    /// <summary>True while the main clip or any one-shot is still sounding.</summary>
    public bool IsPlaying => _main != null || _oneShots.Count > 0;

    /// <summary>Position of the main clip in seconds (0 when it is not playing); setting it seeks within the clip.</summary>
    public new float Time
    {
        get => _main?.Time ?? 0f;
        set
        {
            if (_main != null && !float.IsNaN(value))
            {
                _main.Time = Math.Clamp(value, 0f, _main.Clip.Length);
            }
        }
    }

    /// <summary>(Re)starts the main clip from the beginning. Ignored without a clip or while the source is disabled.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play '{_clip.Name}': audio source '{Name}' is disabled.", this);
            return;
        }

        StopMain();
        _main = Scene.Audio.StartVoice(this, _clip, false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale);
        _oneShots.Add(Scene.Audio.StartVoice(this, clip, true, scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            _oneShots.RemoveAt(i);
            Scene.Audio.StopVoice(v);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    internal void ForgetVoice(AudioVoice v)
    {
        if (ReferenceEquals(_main, v))
        {
            _main = null;
        }
        else
        {
            _oneShots.Remove(v);
        }
    }

    private void StopMain()
    {
        if (_main == null)
        {
            return;
        }

        var v = _main;
        _main = null;
        Scene.Audio.StopVoice(v);
    }
}
