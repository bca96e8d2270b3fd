using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Player;

/// <summary>
/// The camera rig: its node follows the player with a critically damped lag, the camera is a child at the framing
/// offset, and an animator on the rig plays the framing changes of a run (entry, death, victory, special attack). The
/// camera's <see cref="shaker"/> jolts it when the player dies and when a special wave is released, harder the fuller
/// the charge.
/// </summary>
public sealed class CamController : Component, ILateUpdate
{
    public const string DepthPassKeyword = "DEPTH_PASS";

    public static readonly int ResetHash = Animator.StringToHash("Reset");
    public static readonly int EnterGameHash = Animator.StringToHash("EnterGame");
    public static readonly int DiedHash = Animator.StringToHash("Died");
    public static readonly int WonHash = Animator.StringToHash("Won");
    public static readonly int SpecialAttackHash = Animator.StringToHash("SpecialAttack");
    public static readonly int SpecialRatioHash = Animator.StringToHash("SpecialRatio");

    public float smoothTime = 0.2f;
    public float smoothTimeRuntime = 0.2f;
    public float smoothTimeTarget = 0.2f;
    public Camera? cam;
    public Animator? anim;
    public Player? target;
    public Vector3 posVelocity;

    /// <summary>The camera's shake; none leaves the framing changes alone.</summary>
    public FXCamAnimator? shaker;
    public float deathShakeSeconds = 0.6f;
    public float deathShakeAmplitude = 0.6f;
    public float specialShakeSeconds = 0.45f;

    /// <summary>The jolt of a full special wave; a partial charge shakes in proportion, down to a third of it.</summary>
    public float specialShakeAmplitude = 0.45f;

    private IPlayerSpecialAttack? _subscribed;

    /// <summary>Follows <paramref name="player"/> from now on, starting exactly on it in this frame, with the lag back to <see cref="smoothTime"/>.</summary>
    public void Setup(Player? player)
    {
        target = player;
        anim?.SetTrigger(ResetHash);
        if (player != null)
        {
            Node.Position = player.Node.Position;
        }

        posVelocity = Vector3.Zero;

        // One subscription per rig: a second Setup on the same player must not make every attack count twice.
        if (_subscribed != null)
        {
            _subscribed.SpecialAttacked -= OnSpecialAttack;
            _subscribed = null;
        }

        if (player?.specialAttackController is { } special)
        {
            special.SpecialAttacked += OnSpecialAttack;
            _subscribed = special;
        }

        if (cam != null)
        {
            Scene.RenderSettings.SetGlobalKeyword(DepthPassKeyword, cam.DepthTextureMode);
        }

        smoothTimeRuntime = smoothTime;
        smoothTimeTarget = smoothTime;
    }

    public void OnSpecialAttack(float ratio)
    {
        if (float.IsFinite(ratio))
        {
            shaker?.Shake(specialShakeSeconds, specialShakeAmplitude * Math.Clamp(ratio, 1f / 3f, 1f));
        }

        if (anim == null)
        {
            return;
        }

        anim.SetFloat(SpecialRatioHash, ratio);
        anim.SetTrigger(SpecialAttackHash);
    }

    /// <summary>Plays the victory framing and stiffens the follow until the camera is locked to the player; nothing without an animator.</summary>
    public void Won()
    {
        if (anim == null)
        {
            return;
        }

        anim.SetTrigger(WonHash);
        smoothTimeTarget = 0f;
    }

    public void Died()
    {
        anim?.SetTrigger(DiedHash);
        shaker?.Shake(deathShakeSeconds, deathShakeAmplitude);
    }

    public void EnterGame()
    {
        if (anim == null)
        {
            Log.Warning("CamController has no animator to enter the game with", this);
            return;
        }

        anim.SetTrigger(EnterGameHash);
    }

    public void LateUpdate()
    {
        if (target == null || !target.IsAlive)
        {
            return;
        }

        var dt = Time.DeltaTime;
        // MoveTowards lands on the target once it is within a frame, so float sums of the frame time never stall a hair away.
        smoothTimeRuntime = MathUtil.MoveTowards(smoothTimeRuntime, smoothTimeTarget, dt);

        var posVel = posVelocity;
        Node.Position = SmoothDamp.Step(Node.Position, target.Node.Position, ref posVel, smoothTimeRuntime, dt);
        posVelocity = posVel;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null)
        {
            _subscribed.SpecialAttacked -= OnSpecialAttack;
            _subscribed = null;
        }
    }
}
