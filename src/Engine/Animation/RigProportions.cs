namespace Swarmstrike.Engine.Animation;

/// <summary>Bone lengths and offsets, in the character root's units, used for bones the rig creates itself.</summary>
public sealed record RigProportions
{
    public float UpperLeg { get; init; } = 0.42f;

    public float LowerLeg { get; init; } = 0.42f;

    /// <summary>Height of the ankle above the sole.</summary>
    public float AnkleHeight { get; init; } = 0.06f;

    public float HipHalfWidth { get; init; } = 0.1f;

    /// <summary>Torso pivot above the hips.</summary>
    public float TorsoBase { get; init; } = 0.08f;

    /// <summary>Neck (head pivot) above the torso pivot.</summary>
    public float TorsoLength { get; init; } = 0.55f;

    /// <summary>Shoulders above the torso pivot.</summary>
    public float ShoulderHeight { get; init; } = 0.5f;

    public float ShoulderHalfWidth { get; init; } = 0.2f;

    public float UpperArm { get; init; } = 0.28f;

    public float LowerArm { get; init; } = 0.26f;

    public float HipHeight => UpperLeg + LowerLeg + AnkleHeight;

    public static RigProportions Default { get; } = new();
}
