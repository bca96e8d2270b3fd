using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The looping gunfire while the player fires: the loop starts with the first shot, its pitch wanders between
/// <see cref="pitchMin"/> and <see cref="pitchMax"/> (jumping to a random pitch at each end), and once no shot came for
/// <see cref="stopDelay"/> seconds the loop is let run out instead of being cut. A source without a clip takes the audio
/// manager's shot loop; with sound off in the settings the loop does not start.
/// </summary>
public sealed class PlayerShotSound : Component, IUpdate
{
    /// <summary>The shooter; found among this node and its ancestors when first started if not set.</summary>
    public IShotTimeSource? player;
    public float stopDelay = 0.2f;
    public float pitchMin = 0.9f;
    public float pitchMax = 1.1f;

    /// <summary>Pitch units per second.</summary>
    public float pitchSpeed = 0.5f;
    public AudioSource? audioSource;
    public float pitchDir = 1f;

    /// <summary>Decorative randomness, apart from the level's generator.</summary>
    public Random random = new();

    public void Update()
    {
        if (audioSource == null || !audioSource.IsAlive)
        {
            return;
        }

        var last = player?.LastShotTime ?? float.MinValue;
        if (Time.CurrentTime - last < stopDelay)
        {
            if (!audioSource.IsPlaying && AppSettings.IsAudioEnabled)
            {
                audioSource.Play();
            }
            else
            {
                var pitch = audioSource.Pitch + (pitchDir * pitchSpeed * Time.DeltaTime);
                if (pitch > pitchMax || pitch < pitchMin)
                {
                    pitchDir = -pitchDir;
                    pitch = RandomPitch();
                }

                audioSource.Pitch = pitch;
            }

            audioSource.Loop = true;
        }
        else if (audioSource.IsPlaying)
        {
            audioSource.Loop = false;
        }
    }

    protected override void Start()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource != null)
        {
            audioSource.Clip ??= AudioManager.Instance?.AudioShootLoop;
        }

        player ??= GetComponentInParent<IShotTimeSource>();
    }

    private float RandomPitch()
    {
        var lo = MathF.Min(pitchMin, pitchMax);
        var hi = MathF.Max(pitchMin, pitchMax);
        return lo + ((float)random.NextDouble() * (hi - lo));
    }
}
