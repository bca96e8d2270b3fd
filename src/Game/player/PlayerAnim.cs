/*
 * Copies the player's motion and life events into animator parameters. Awake finds the player, the
 * animator and the death, victory and special-attack parts, then subscribes to those parts' own
 * events. From then on Update polls LastMoveSpeed for the three speed floats, while each event
 * sets its trigger directly, without passing through Player. Parts that were not found are
 * skipped, and OnDestroy undoes the subscriptions.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Player;

/// <summary>Feeds the character's animator: move speeds every frame, and triggers on death, revive, victory and special attack.</summary>
public sealed class PlayerAnim : CoreBehaviour, IUpdate
{
    public static readonly int MoveSpeedHash = Animator.StringToHash("MoveSpeed");
    public static readonly int MoveSpeedForwardHash = Animator.StringToHash("MoveSpeedForward");
    public static readonly int MoveSpeedLateralHash = Animator.StringToHash("MoveSpeedLateral");
    public static readonly int DieHash = Animator.StringToHash("Die");
    public static readonly int ReviveHash = Animator.StringToHash("Revive");
    public static readonly int WinHash = Animator.StringToHash("Win");
    public static readonly int SpecialRatioHash = Animator.StringToHash("SpecialRatio");
    public static readonly int SpecialAttackHash = Animator.StringToHash("SpecialAttack");

    public Player? player;
    public Animator? anim;

    /// <summary>
    /// Kept from Awake so that OnDestroy unsubscribes from the same objects, even if the player's
    /// public fields have been reassigned since.
    /// </summary>
    private IPlayerDeath? _death;
    private IPlayerWin? _win;
    private IPlayerSpecialAttack? _special;

    protected override void Awake()
    {
        player ??= GetComponentInParent<Player>();
        anim ??= Node.GetComponentInChildren<Animator>(includeInactive: true);
        // The player may not have woken yet, so look the parts up directly when it has not found them.
        _death = player?.deathHandler ?? Node.GetComponentInChildren<IPlayerDeath>(includeInactive: true);
        _win = player?.winHandler ?? Node.GetComponentInChildren<IPlayerWin>(includeInactive: true);
        _special = player?.specialAttackController ?? Node.GetComponentInChildren<IPlayerSpecialAttack>(includeInactive: true);
        if (_death != null)
        {
            _death.Died += OnDie;
            _death.Revived += OnRevive;
        }

        if (_win != null)
        {
            _win.Won += OnWin;
        }

        if (_special != null)
        {
            _special.SpecialAttacked += OnSpecialAttack;
        }
    }

    protected override void OnDestroy()
    {
        if (_death != null)
        {
            _death.Died -= OnDie;
            _death.Revived -= OnRevive;
        }

        if (_win != null)
        {
            _win.Won -= OnWin;
        }

        if (_special != null)
        {
            _special.SpecialAttacked -= OnSpecialAttack;
        }
    }

    public void Update()
    {
        if (anim == null || player == null)
        {
            return;
        }

        var v = player.LastMoveSpeed;
        // Without a positive maximum speed the forward and lateral values stay 0 instead of
        // dividing by zero.
        var max = CoreDef?.player.maxMoveSpeed ?? 0f;
        var node = player.Node;
        anim.SetFloat(MoveSpeedHash, v.Length());
        // The dot product keeps the part of the velocity along the facing, as a signed share of
        // the maximum; MoveSpeed stays in plain units. With a maximum of 8, backing away at 4
        // gives MoveSpeed 4, forward -0.5 and lateral 0.
        anim.SetFloat(MoveSpeedForwardHash, max > 0f ? Vector3.Dot(v, node.Forward) / max : 0f);
        anim.SetFloat(MoveSpeedLateralHash, max > 0f ? Vector3.Dot(v, node.Right) / max : 0f);
    }

    public void OnDie() => anim?.SetTrigger(DieHash);

    public void OnRevive() => anim?.SetTrigger(ReviveHash);

    public void OnWin() => anim?.SetTrigger(WinHash);

    public void OnSpecialAttack(float ratio)
    {
        if (anim == null)
        {
            return;
        }

        // The ratio goes in before the trigger, so the animator already holds this attack's value
        // when it reacts.
        anim.SetFloat(SpecialRatioHash, ratio);
        anim.SetTrigger(SpecialAttackHash);
    }
}
