namespace Swarmstrike.Engine.Animation;

/// <summary>
/// Implemented by components on a <see cref="HumanoidRig"/>'s node that set hand goals each frame: called after the
/// rig has posed the bones and before it solves the hand IK.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(HumanoidRig rig);
}
