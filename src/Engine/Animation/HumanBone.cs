namespace Swarmstrike.Engine.Animation;

/// <summary>The bones a <see cref="HumanoidRig"/> drives; node names are in <see cref="HumanoidRig.BoneName"/>.</summary>
public enum HumanBone
{
    Hips = 0,
    Torso = 1,
    Head = 2,
    UpperArmLeft = 3,
    LowerArmLeft = 4,
    HandLeft = 5,
    UpperArmRight = 6,
    LowerArmRight = 7,
    HandRight = 8,
    UpperLegLeft = 9,
    LowerLegLeft = 10,
    FootLeft = 11,
    UpperLegRight = 12,
    LowerLegRight = 13,
    FootRight = 14,
}

/// <summary>A side of the body; the character faces +Z with its right side toward +X.</summary>
public enum HumanBodySide
{
    Left = 0,
    Right = 1,
}
