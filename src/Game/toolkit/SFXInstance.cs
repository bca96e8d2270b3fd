using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// One playing sound. With <see cref="autoDestroyOnEnd"/> it ends once the source stops or when it is disabled (its owner
/// deactivated or went back to a pool): a voice of the audio manager goes back to the manager, asleep, any other is destroyed.
/// </summary>
public sealed class SFXInstance : Component, IUpdate
{
    /// <summary>The semitone ratio used by the rising-pitch helpers (1.06 rather than the exact twelfth root of two).</summary>
    public const float SemitoneRatio = 1.06f;

    public static readonly int[] majorScale = [2, 2, 1, 2, 2, 2, 1];
    public static readonly int[] majorScaleMirrored = [2, 2, 1, 2, 2, 2, 1, -1, -2, -2, -2, -1, -2, -2];
    public static readonly int[] majorScaleLoop = [2, 2, 1, 2, 2, 2, -13];
    public static readonly int[] test = [2, 2, 1, -5, 0, 2, 2, 1, 2, -7];

    public bool autoDestroyOnEnd = true;
    public AudioSource? audioSource;

    /// <summary>The manager this voice returns to when it ends; null for an instance destroyed at its end.</summary>
    internal AudioManager? recycler;

    /// <summary>Waiting in the manager's idle voices.</summary>
    internal bool idle;

    /// <summary>Counts the plays of this voice, so a holder can tell its own play from a later one on the same voice.</summary>
    public int Uses { get; internal set; }

    /// <summary>Awake, active and its source playing.</summary>
    public bool IsSounding => IsAlive && Node.ActiveInHierarchy && audioSource != null && audioSource.IsAlive && audioSource.IsPlaying;

    /// <summary>The pitch that shifts a sound by <paramref name="semitoneCount"/> steps.</summary>
    public static float PitchForSemitones(int semitoneCount) => MathF.Pow(SemitoneRatio, semitoneCount);

    /// <summary>The sum of scale[i mod length] for i in [0, count); 0 for an empty scale or a count below 1.</summary>
    public static int SemitonesForScale(IReadOnlyList<int>? scale, int count)
    {
        if (scale == null || scale.Count == 0)
        {
            return 0;
        }

        var sum = 0;
        for (var i = 0; i < count; i++)
        {
            sum += scale[i % scale.Count];
        }

        return sum;
    }

    /// <summary>Sets the source's pitch <paramref name="semitoneCount"/> steps up (down when negative) and returns it.</summary>
    public float RisingPitchShiftingSemiTone(int semitoneCount)
    {
        var pitch = PitchForSemitones(semitoneCount);
        if (audioSource != null)
        {
            audioSource.Pitch = pitch;
        }

        return pitch;
    }

    /// <summary>Shifts by the first <paramref name="count"/> steps of <paramref name="scale"/>, wrapping around it; returns the pitch.</summary>
    public float RisingPitchShiftingScale(IReadOnlyList<int>? scale, int count) =>
        RisingPitchShiftingSemiTone(SemitonesForScale(scale, count));

    public void Update()
    {
        if (autoDestroyOnEnd && (audioSource == null || !audioSource.IsAlive || !audioSource.IsPlaying))
        {
            End();
        }
    }

    protected override void Awake() => ComponentsUtils.GetRequiredComponent(this, ref audioSource);

    protected override void OnDisable()
    {
        if (autoDestroyOnEnd)
        {
            End();
        }
    }

    private void End()
    {
        if (recycler is { IsAlive: true } && recycler.Scene == Scene && !Node.IsDestroying)
        {
            // Asleep by its own flag, so an owner woken from a pool does not wake it with it.
            Node.SetActive(false);
            recycler.ReturnVoice(this);
        }
        else
        {
            Node.Destroy();
        }
    }
}
