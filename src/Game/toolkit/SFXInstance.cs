using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// One playing sound. With <see cref="autoDestroyOnEnd"/> its node is destroyed once the source stops or when it is disabled
/// (its owner deactivated or went back to a pool): sound instances are never pooled.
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
            Node.Destroy();
        }
    }

    protected override void Awake() => ComponentsUtils.GetRequiredComponent(this, ref audioSource);

    protected override void OnDisable()
    {
        if (autoDestroyOnEnd)
        {
            Node.Destroy();
        }
    }
}
