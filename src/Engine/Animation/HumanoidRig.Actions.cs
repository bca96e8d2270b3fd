/*
 * Chooses the rig's pose for a frame from the animator's state and parameters. BuildPose maps the
 * current state's name hash to an action and has PoseFor write it into a scratch pose. When the
 * state maps to locomotion, FallbackAction lets bool parameters choose the action instead. During
 * a transition the next state's pose is built too, and the two are blended into _pose. The scratch
 * poses and the fallback action and time persist between calls, so BuildPose should run once per
 * frame with that frame's dt.
 */
using System.Numerics;

namespace Swarmstrike.Engine.Animation;

/// <summary>How the rig reads its animator: which action each state plays, the parameters it listens to, and the blend between actions.</summary>
public sealed partial class HumanoidRig
{
    public const string DieState = "Die";
    public const string ReviveState = "Revive";
    public const string WinState = "Win";
    public const string SpecialAttackState = "SpecialAttack";
    public const string PreviewState = "Preview";

    /// <summary>
    /// Each hash serves two lookups: as a state name in ActionOf and, for Die, Win and Preview, as
    /// a bool parameter name in FallbackAction.
    /// </summary>
    private static readonly int DieHash = Animator.StringToHash(DieState);
    private static readonly int ReviveHash = Animator.StringToHash(ReviveState);
    private static readonly int WinHash = Animator.StringToHash(WinState);
    private static readonly int SpecialHash = Animator.StringToHash(SpecialAttackState);
    private static readonly int PreviewHash = Animator.StringToHash(PreviewState);

    private readonly RigPose _pose = new();
    /// <summary>
    /// _from and _to are scratch buffers reused by each call, which avoids allocating poses per
    /// frame. Only _pose holds the finished result.
    /// </summary>
    private readonly RigPose _from = new();
    private readonly RigPose _to = new();
    private string _speedName = "MoveSpeed";
    private string _forwardName = "MoveSpeedForward";
    private string _lateralName = "MoveSpeedLateral";
    private string _specialRatioName = "SpecialRatio";
    /// <summary>
    /// The names are repeated as literals because a field initialiser cannot read another instance
    /// field. Changing a default name means changing it in both places.
    /// </summary>
    private int _speedHash = Animator.StringToHash("MoveSpeed");
    private int _forwardHash = Animator.StringToHash("MoveSpeedForward");
    private int _lateralHash = Animator.StringToHash("MoveSpeedLateral");
    private int _specialRatioHash = Animator.StringToHash("SpecialRatio");
    private RigAction _fallbackAction;
    private float _fallbackTime;

    private enum RigAction
    {
        /// <summary>
        /// Locomotion is 0, so a new rig's _fallbackAction starts there without an initialiser.
        /// </summary>
        Locomotion = 0,
        Die = 1,
        Revive = 2,
        Win = 3,
        SpecialAttack = 4,
        Preview = 5,
    }

    /// <summary>Float parameter with the move speed in world units per second (used when the normalized ones are 0).</summary>
    public string SpeedParameter
    {
        get => _speedName;
        // Updates the name and its hash together, because BuildPose looks the parameter up by hash
        // alone.
        set => _speedHash = Animator.StringToHash(_speedName = value);
    }

    /// <summary>Float parameter with the velocity along the character's forward axis, divided by its top speed.</summary>
    public string ForwardParameter
    {
        get => _forwardName;
        set => _forwardHash = Animator.StringToHash(_forwardName = value);
    }

    /// <summary>Float parameter with the velocity along the character's right axis, divided by its top speed.</summary>
    public string LateralParameter
    {
        get => _lateralName;
        set => _lateralHash = Animator.StringToHash(_lateralName = value);
    }

    /// <summary>Float parameter with the charge of the special attack, 0..1, which deepens its pose.</summary>
    public string SpecialRatioParameter
    {
        get => _specialRatioName;
        set => _specialRatioHash = Animator.StringToHash(_specialRatioName = value);
    }

    /// <summary>Move speed (world units per second) at which the stride is full, when only the speed parameter is given.</summary>
    public float ReferenceSpeed { get; set; } = 5f;

    private void BuildPose(float dt)
    {
        var a = Animator;
        // Without an animator the parameters all read as 0, and the rig is posed by locomotion.
        var fwd = a?.GetValueOrDefault(_forwardHash) ?? 0f;
        var lat = a?.GetValueOrDefault(_lateralHash) ?? 0f;
        var speed = a?.GetValueOrDefault(_speedHash) ?? 0f;
        var ratio = a?.GetValueOrDefault(_specialRatioHash) ?? 0f;
        // Runs ahead of the action choice, so the cycle is advanced during the other actions as
        // well as during locomotion.
        AdvanceCycle(dt, fwd, lat, speed);

        // With no animator this is a default info with hash 0. The code relies on 0 matching none
        // of the action names, which is also why the other branch can use the animator without a
        // null check.
        var current = a?.GetCurrentStateInfo() ?? default;
        var action = ActionOf(current.NameHash);
        if (action == RigAction.Locomotion)
        {
            // The state maps to locomotion, either by default or because its name is not an
            // action, so bool parameters get their say. The pose then uses the fallback's own
            // clock, not the state's time.
            action = FallbackAction(a, dt);
            PoseFor(action, _fallbackTime, ratio, _to);
            if (a == null || !a.IsInTransition)
            {
                Copy(_to, _pose);
                return;
            }
        }
        else
        {
            // A real action state overrides the bools and forgets the action they had chosen. If a
            // bool such as Die is set once locomotion returns, its pose therefore starts again at
            // time 0.
            _fallbackAction = RigAction.Locomotion;
            PoseFor(action, current.Time, ratio, _to);
            if (!a!.IsInTransition)
            {
                Copy(_to, _pose);
                return;
            }
        }

        var next = a.GetNextStateInfo();
        // The current pose has to be moved out of _to first, because the next line overwrites that
        // buffer with the next state's pose.
        Copy(_to, _from);
        // The next state is mapped by name only and does not consult the bool fallback, so an
        // unrecognised next state blends toward plain locomotion.
        PoseFor(ActionOf(next.NameHash), next.Time, ratio, _to);
        _pose.Blend(_from, _to, a.TransitionWeight);
    }

    /// <summary>Without a state for an action, bool parameters named like the states still pose the rig.</summary>
    private RigAction FallbackAction(Animator? a, float dt)
    {
        var action = RigAction.Locomotion;
        if (a != null)
        {
            // The tests run in order of precedence: with Die and Win both set, Die is chosen.
            // Revive and SpecialAttack have no bool of their own here.
            if (IsBoolSet(a, DieHash))
            {
                action = RigAction.Die;
            }
            else if (IsBoolSet(a, WinHash))
            {
                action = RigAction.Win;
            }
            else if (IsBoolSet(a, PreviewHash))
            {
                action = RigAction.Preview;
            }
        }

        if (action != _fallbackAction)
        {
            // Standing up from a bool-driven death plays the revive motion.
            var reviving = _fallbackAction == RigAction.Die && action == RigAction.Locomotion;
            _fallbackAction = reviving ? RigAction.Revive : action;
            _fallbackTime = 0f;
        }
        else
        {
            // Time accumulates only while the chosen action stays the same, so it measures seconds
            // since that action began.
            _fallbackTime += dt;
        }

        if (_fallbackAction == RigAction.Revive && _fallbackTime >= ReviveDuration)
        {
            _fallbackAction = RigAction.Locomotion;
        }

        return _fallbackAction;
    }

    /// <summary>
    /// The type check makes a float or trigger that happens to share the name count as not set, and
    /// a missing parameter also gives false.
    /// </summary>
    private static bool IsBoolSet(Animator a, int hash) =>
        a.TryGetParameterIndex(hash, out var i) && a.Parameters[i].Type == AnimatorParameterType.Bool && a.GetValueOrDefault(hash) != 0f;

    /// <summary>
    /// Any state name outside the five constants, such as an idle or run state, maps to locomotion,
    /// so a controller can name those freely.
    /// </summary>
    private static RigAction ActionOf(int stateHash)
    {
        if (stateHash == DieHash)
        {
            return RigAction.Die;
        }

        if (stateHash == ReviveHash)
        {
            return RigAction.Revive;
        }

        if (stateHash == WinHash)
        {
            return RigAction.Win;
        }

        if (stateHash == SpecialHash)
        {
            return RigAction.SpecialAttack;
        }

        return stateHash == PreviewHash ? RigAction.Preview : RigAction.Locomotion;
    }

    /// <summary>
    /// Time is in seconds since the action began, not normalized. Preview and locomotion ignore it,
    /// and ratio matters only to the special attack.
    /// </summary>
    private void PoseFor(RigAction action, float time, float ratio, RigPose into)
    {
        switch (action)
        {
            case RigAction.Die:
                PoseDie(time, into);
                break;
            case RigAction.Revive:
                PoseRevive(time, into);
                break;
            case RigAction.Win:
                PoseWin(time, into);
                break;
            case RigAction.SpecialAttack:
                PoseSpecial(time, ratio, into);
                break;
            case RigAction.Preview:
                PosePreview(into);
                break;
            default:
                PoseLocomotion(into);
                break;
        }
    }

    /// <summary>
    /// Copies values into the existing arrays, so the poses never share storage. A field added to
    /// RigPose must be copied here too, or it would be stale after a copy.
    /// </summary>
    private static void Copy(RigPose from, RigPose to)
    {
        to.HipsOffset = from.HipsOffset;
        Array.Copy(from.Rotations, to.Rotations, RigPose.BoneCount);
    }

    /// <summary>
    /// Puts lateral on X and forward on Z, matching a character that faces +Z with its right side
    /// toward +X. Lateral 0.5 and forward 1 give (0.5, 0, 1).
    /// </summary>
    private static Vector3 Horizontal(float lateral, float forward) => new(lateral, 0f, forward);
}
