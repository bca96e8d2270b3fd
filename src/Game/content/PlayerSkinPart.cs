using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Mathx;

namespace Swarmstrike.Game.Content;

/// <summary>One piece of a skin's hat or accessory: a shape on a bone, placed and sized in the bone's space.</summary>
public sealed record PlayerSkinPart(HumanBone Bone, PlayerSkinShape Shape, Color Color, Vector3 Position, Vector3 Scale, float TiltZ = 0f);

/// <summary>The unit shapes accessories are cut from.</summary>
public enum PlayerSkinShape
{
    Sphere = 0,
    Cylinder = 1,
    Cone = 2,
    Box = 3,
    Ring = 4,
}
