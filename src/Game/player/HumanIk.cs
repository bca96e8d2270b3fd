using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Player;

/// <summary>
/// Puts the hands on the held weapon's grips during the rig's IK pass. The weapon handlers switch <see cref="ikActive"/>:
/// on while the arms follow a free-aiming weapon, off while the weapon is locked to the arm.
/// </summary>
public sealed class HumanIk : Component, IAnimatorIK
{
    public Animator? animator;
    public bool ikActive;
    public Node? rightHandTarget;
    public Node? leftHandTarget;
    public Vector3 leftRotationOffset;
    public Vector3 rightRotationOffset;

    protected override void Start() => animator ??= GetComponent<Animator>();

    public void OnAnimatorIK(HumanoidRig rig)
    {
        if (animator == null)
        {
            return;
        }

        if (!ikActive)
        {
            rig.SetHandTarget(HumanBodySide.Right, null, 0f, 0f);
            rig.SetHandTarget(HumanBodySide.Left, null, 0f, 0f);
            return;
        }

        if (rightHandTarget == null)
        {
            return;
        }

        rig.SetHandRotationOffset(HumanBodySide.Right, rightRotationOffset);
        rig.SetHandTarget(HumanBodySide.Right, rightHandTarget, 1f, 1f);
        rig.SetHandRotationOffset(HumanBodySide.Left, leftRotationOffset);
        rig.SetHandTarget(HumanBodySide.Left, leftHandTarget, 1f, 1f);
    }
}
