using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Animation;

/// <summary>
/// Poses a character's bone nodes every frame from the <see cref="Animator"/> on the same node: the playing state picks
/// the action (locomotion, die, revive, win, special attack, preview; cross-fades blend them), float parameters shape the
/// run cycle. Then <see cref="IAnimatorIK"/> components on this node set hand goals and the arms reach for them.
/// Bones are nodes found by name under this node or created on first activation; meshes are attached by the builders.
/// The rig only writes bone rotations and the hips' position.
/// </summary>
public sealed partial class HumanoidRig : Component
{
    private static readonly string[] BoneNames =
    [
        "Hips", "Torso", "Head", "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    ];

    private readonly Node?[] _bones = new Node?[RigPose.BoneCount];
    private readonly Vector3[] _restPositions = new Vector3[RigPose.BoneCount];
    private readonly Quaternion[] _restRotations = new Quaternion[RigPose.BoneCount];
    private readonly HandGoal[] _hands = [new HandGoal(), new HandGoal()];
    private readonly List<IAnimatorIK> _ikListeners = new();
    private int _ikListenerComponentCount = -1;
    private Animator? _animator;

    /// <summary>Proportions for bones this rig creates; set before the node is first active.</summary>
    public RigProportions Proportions { get; set; } = RigProportions.Default;

    /// <summary>The animator read each frame; defaults to the one on this node.</summary>
    public Animator? Animator
    {
        get => _animator ??= Node.GetComponent<Animator>();
        set => _animator = value;
    }

    public static string BoneName(HumanBone bone) => BoneNames[(int)bone];

    public Node? GetBone(HumanBone bone) => _bones[(int)bone];

    /// <summary>Uses <paramref name="node"/> for a bone; its current local pose becomes the bone's rest pose.</summary>
    public void SetBone(HumanBone bone, Node node)
    {
        _bones[(int)bone] = node;
        _restPositions[(int)bone] = node.LocalPosition;
        _restRotations[(int)bone] = node.LocalRotation;
    }

    /// <summary>Finds every bone not set yet by name under this node, creating missing ones under their parent bone.</summary>
    public void EnsureBones()
    {
        for (var i = 0; i < RigPose.BoneCount; i++)
        {
            if (_bones[i] is { IsDestroyed: false })
            {
                continue;
            }

            var bone = (HumanBone)i;
            var node = Node.FindDeep(BoneNames[i]);
            if (node == null)
            {
                var parent = ParentOf(bone);
                node = new Node(BoneNames[i], parent == null ? Node : _bones[(int)parent.Value] ?? Node);
                node.LocalPosition = RestOffset(bone);
            }

            SetBone(bone, node);
        }
    }

    /// <summary>Places a hand on <paramref name="target"/> (its world pose times the side's rotation offset); null or weight 0 leaves the animated pose.</summary>
    public void SetHandTarget(HumanBodySide side, Node? target, float positionWeight, float rotationWeight)
    {
        var h = _hands[(int)side];
        h.Target = target;
        h.HasGoal = false;
        h.SetWeights(positionWeight, rotationWeight);
    }

    /// <summary>Places a hand at an explicit world pose (typically from <see cref="IAnimatorIK.OnAnimatorIK"/>); clears the target node.</summary>
    public void SetHandGoal(HumanBodySide side, Vector3 position, Quaternion rotation, float positionWeight, float rotationWeight)
    {
        var h = _hands[(int)side];
        h.Target = null;
        h.HasGoal = true;
        h.Position = position;
        h.Rotation = rotation;
        h.SetWeights(positionWeight, rotationWeight);
    }

    /// <summary>Euler degrees applied in the target's frame on top of its rotation.</summary>
    public void SetHandRotationOffset(HumanBodySide side, Vector3 eulerDegrees) =>
        _hands[(int)side].Offset = Mathx.MathUtil.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);

    public Node? GetHandTarget(HumanBodySide side) => _hands[(int)side].Target;

    public float GetHandPositionWeight(HumanBodySide side) => _hands[(int)side].PositionWeight;

    public float GetHandRotationWeight(HumanBodySide side) => _hands[(int)side].RotationWeight;

    protected override void Awake() => EnsureBones();

    internal void StepFrame()
    {
        var a = Animator;
        var dt = a is { IsActiveAndEnabled: true } ? a.LastDeltaTime : Time.DeltaTime;
        Evaluate(dt);
    }

    /// <summary>Poses the bones for <paramref name="deltaSeconds"/> of motion, runs the IK callbacks, then the hand IK.</summary>
    public void Evaluate(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
        {
            deltaSeconds = 0f;
        }

        EnsureBones();
        BuildPose(deltaSeconds);
        ApplyPose();
        NotifyIkListeners();
        SolveHand(HumanBodySide.Left, HumanBone.UpperArmLeft);
        SolveHand(HumanBodySide.Right, HumanBone.UpperArmRight);
    }

    private void ApplyPose()
    {
        var pose = _pose;
        for (var i = 0; i < RigPose.BoneCount; i++)
        {
            var bone = _bones[i];
            if (bone == null || bone.IsDestroyed)
            {
                continue;
            }

            var rotation = _restRotations[i] * pose.Rotations[i];
            if (i == (int)HumanBone.Hips)
            {
                bone.SetLocalPose(_restPositions[i] + pose.HipsOffset, rotation);
            }
            else
            {
                bone.LocalRotation = rotation;
            }
        }
    }

    private void NotifyIkListeners()
    {
        var components = Node.Components;
        if (components.Count != _ikListenerComponentCount)
        {
            _ikListenerComponentCount = components.Count;
            _ikListeners.Clear();
            Node.GetComponents(_ikListeners);
        }

        for (var i = 0; i < _ikListeners.Count; i++)
        {
            if (_ikListeners[i] is Component { IsActiveAndEnabled: true } or not Component)
            {
                _ikListeners[i].OnAnimatorIK(this);
            }
        }
    }

    private void SolveHand(HumanBodySide side, HumanBone upperBone)
    {
        var h = _hands[(int)side];
        if (h.Target is { IsDestroyed: true })
        {
            h.Target = null;
        }

        if ((h.Target == null && !h.HasGoal) || (h.PositionWeight <= 0f && h.RotationWeight <= 0f))
        {
            return;
        }

        var upper = _bones[(int)upperBone];
        var lower = _bones[(int)upperBone + 1];
        var hand = _bones[(int)upperBone + 2];
        if (upper == null || lower == null || hand == null)
        {
            return;
        }

        var goalPos = h.Target?.Position ?? h.Position;
        var goalRot = h.Target != null ? h.Target.Rotation * h.Offset : h.Rotation;
        var outward = side == HumanBodySide.Left ? -0.4f : 0.4f;
        var pole = Node.TransformDirection(new Vector3(outward, -1f, -0.6f));
        TwoBoneIk.Solve(upper, lower, hand, goalPos, h.PositionWeight, pole);
        if (h.RotationWeight > 0f)
        {
            hand.Rotation = Quaternion.Slerp(hand.Rotation, Quaternion.Normalize(goalRot), h.RotationWeight);
        }
    }

    private static HumanBone? ParentOf(HumanBone bone) => bone switch
    {
        HumanBone.Hips => null,
        HumanBone.Torso or HumanBone.UpperLegLeft or HumanBone.UpperLegRight => HumanBone.Hips,
        HumanBone.Head or HumanBone.UpperArmLeft or HumanBone.UpperArmRight => HumanBone.Torso,
        _ => bone - 1,
    };

    private Vector3 RestOffset(HumanBone bone)
    {
        var p = Proportions;
        return bone switch
        {
            HumanBone.Hips => new Vector3(0f, p.HipHeight, 0f),
            HumanBone.Torso => new Vector3(0f, p.TorsoBase, 0f),
            HumanBone.Head => new Vector3(0f, p.TorsoLength, 0f),
            HumanBone.UpperArmLeft => new Vector3(-p.ShoulderHalfWidth, p.ShoulderHeight, 0f),
            HumanBone.UpperArmRight => new Vector3(p.ShoulderHalfWidth, p.ShoulderHeight, 0f),
            HumanBone.LowerArmLeft or HumanBone.LowerArmRight => new Vector3(0f, -p.UpperArm, 0f),
            HumanBone.HandLeft or HumanBone.HandRight => new Vector3(0f, -p.LowerArm, 0f),
            HumanBone.UpperLegLeft => new Vector3(-p.HipHalfWidth, 0f, 0f),
            HumanBone.UpperLegRight => new Vector3(p.HipHalfWidth, 0f, 0f),
            HumanBone.LowerLegLeft or HumanBone.LowerLegRight => new Vector3(0f, -p.UpperLeg, 0f),
            _ => new Vector3(0f, -p.LowerLeg, 0f),
        };
    }

    private sealed class HandGoal
    {
        public Node? Target;
        public bool HasGoal;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Quaternion Offset = Quaternion.Identity;
        public float PositionWeight;
        public float RotationWeight;

        public void SetWeights(float position, float rotation)
        {
            PositionWeight = float.IsFinite(position) ? Math.Clamp(position, 0f, 1f) : 0f;
            RotationWeight = float.IsFinite(rotation) ? Math.Clamp(rotation, 0f, 1f) : 0f;
        }
    }
}
