using System.Numerics;

namespace Swarmstrike.Engine.Animation;

/// <summary>A rig pose: each bone's rotation relative to its rest rotation, and the hips' offset from their rest position.</summary>
internal sealed class RigPose
{
    public const int BoneCount = (int)HumanBone.FootRight + 1;

    public Vector3 HipsOffset;

    public Quaternion[] Rotations { get; } = new Quaternion[BoneCount];

    public ref Quaternion this[HumanBone bone] => ref Rotations[(int)bone];

    public void Clear()
    {
        HipsOffset = Vector3.Zero;
        Array.Fill(Rotations, Quaternion.Identity);
    }

    /// <summary>Writes the blend of <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/> (0..1) into this pose.</summary>
    public void Blend(RigPose a, RigPose b, float t)
    {
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
        for (var i = 0; i < BoneCount; i++)
        {
            Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], t);
        }
    }

    /// <summary>Multiplies a local rotation onto a bone (applied in the bone's current frame).</summary>
    public void Rotate(HumanBone bone, Vector3 axis, float degrees) =>
        Rotations[(int)bone] *= Quaternion.CreateFromAxisAngle(axis, degrees * Mathx.MathUtil.Deg2Rad);
}
