using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Player;

/// <summary>
/// The player character's coordinator: turns joystick notifications into a ground velocity and switches the body,
/// weapons and special attack between running, dying, reviving, winning and the shop preview.
/// Weapons, special attack, death and victory are optional parts found on the character; a missing one is skipped.
/// A revived player holds its fire until the next touch-down or the end of the revive wave, even through the run's
/// restart that follows the revive (<see cref="Go"/>).
/// </summary>
public sealed class Player : CoreBehaviour, IInputsListener, IInputsSpecialListener, ILateUpdate
{
    // Damage multiplier of the wave that clears the ground around a revived player.
    private const float RespawnWaveDamageMultiplier = 1000f;

    public BodyCharacterController? bodyCharacterController;
    public IPlayerWeapons? weaponMultiHandler;
    public IPlayerSpecialAttack? specialAttackController;
    public IPlayerWin? winHandler;
    public IPlayerDeath? deathHandler;

    /// <summary>The growth bonus to the special attack's storage, set by the growth system; 0 without it.</summary>
    public float ultStorageBonus;

    private bool _dead;
    private bool _won;
    private bool _preview;
    private bool _holdFireAfterRevive;

    /// <summary>Velocity asked by the last input, before any growth bonus; zero when not moving.</summary>
    public Vector3 LastMoveSpeed { get; private set; }

    /// <summary>Whether the player may fire; mirrors the weapons' switch, and is kept when there are none.</summary>
    public bool CanShoot { get; private set; }

    public bool Dead => deathHandler?.Dead ?? _dead;

    public bool Won => winHandler?.HasWon ?? _won;

    /// <summary>True from a revive until the next touch-down or the end of the revive wave: the weapons do not fire.</summary>
    public bool HoldingFireAfterRevive => _holdFireAfterRevive;

    /// <summary>True once set up for the shop: the body stays still and does not turn.</summary>
    public bool IsPreview => _preview;

    private bool SpecialAttacking => specialAttackController?.Attacking ?? false;

    protected override void Awake()
    {
        bodyCharacterController ??= GetComponent<BodyCharacterController>();
        weaponMultiHandler ??= Node.GetComponentInChildren<IPlayerWeapons>(includeInactive: true);
        specialAttackController ??= Node.GetComponentInChildren<IPlayerSpecialAttack>(includeInactive: true);
        winHandler ??= Node.GetComponentInChildren<IPlayerWin>(includeInactive: true);
        deathHandler ??= Node.GetComponentInChildren<IPlayerDeath>(includeInactive: true);
        if (deathHandler != null)
        {
            deathHandler.Died += OnDie;
        }

        if (winHandler != null)
        {
            winHandler.Won += OnWin;
        }

        if (specialAttackController != null)
        {
            specialAttackController.WaveDone += OnSpecialDone;
        }
    }

    protected override void OnDestroy()
    {
        if (deathHandler != null)
        {
            deathHandler.Died -= OnDie;
        }

        if (winHandler != null)
        {
            winHandler.Won -= OnWin;
        }

        if (specialAttackController != null)
        {
            specialAttackController.WaveDone -= OnSpecialDone;
        }
    }

    public void Setup(WeaponDef? baseWeapon) => weaponMultiHandler?.Setup(baseWeapon);

    public void SetForPreview()
    {
        _preview = true;
        if (weaponMultiHandler != null)
        {
            weaponMultiHandler.AverageWeaponsDir = false;
        }

        bodyCharacterController?.SetActive(false);
        StopWeapons();
        specialAttackController?.SetShown(false);
    }

    public void Go()
    {
        SetCanShoot(true);
        specialAttackController?.Go();
        weaponMultiHandler?.UpdateWeapons(CanShoot && !_holdFireAfterRevive, false);
    }

    public void OnWin()
    {
        _won = true;
        Halt();
        bodyCharacterController?.SetActive(false);
        StopWeapons();
        specialAttackController?.SetShown(false);
        deathHandler?.SetGodMode(true);
    }

    public void OnDie()
    {
        if (Won)
        {
            // A won run cannot be lost; the death handler's god mode says the same.
            return;
        }

        _dead = true;
        Halt();
        bodyCharacterController?.SetActive(false);
        SetCanShoot(false);
        StopWeapons();
        specialAttackController?.SetShown(false);
    }

    public void OnSpecialDone()
    {
        _holdFireAfterRevive = false;
        weaponMultiHandler?.UpdateWeapons(CanShoot, false);
    }

    public void Respawn()
    {
        // Set before the wave: a wave that cannot run ends at once and lifts the hold itself.
        _holdFireAfterRevive = true;
        specialAttackController?.Attack(CoreDef?.respawnWaveRatio ?? 0f, (1f + ultStorageBonus) * RespawnWaveDamageMultiplier);
        _dead = false;
        deathHandler?.Revive();
        bodyCharacterController?.SetActive(true);
        SetCanShoot(true);
        weaponMultiHandler?.UpdateWeapons(false, null);
        specialAttackController?.SetShown(true);
    }

    public void InputDown()
    {
        if (!SpecialAttacking)
        {
            _holdFireAfterRevive = false;
            weaponMultiHandler?.UpdateWeapons(CanShoot, null);
        }
    }

    /// <summary>The desktop's special-attack button: fires at the current charge; the weapons rest until the wave ends.</summary>
    public void InputSpecialAttack()
    {
        if (SpecialAttacking || specialAttackController == null || Dead || Won || _preview)
        {
            return;
        }

        specialAttackController.TryAttack();
        StopWeapons();
    }

    public void InputMove(Vector3 moveDir, float ratio)
    {
        if (!(ratio > 0.01f) || moveDir.LengthSquared() < 1e-12f || !float.IsFinite(moveDir.X) || !float.IsFinite(moveDir.Y))
        {
            // A thumb brought back to the stick's centre stops the character: lifting it would release the special wave.
            Halt();
            return;
        }

        var def = CoreDef?.player;
        if (def == null)
        {
            LastMoveSpeed = Vector3.Zero;
            return;
        }

        var screen = Vector2.Normalize(new Vector2(moveDir.X, moveDir.Y));
        var v = new Vector3(screen.X, 0f, screen.Y) * def.maxMoveSpeed * def.moveSpeedCurve.Evaluate(ratio);
        LastMoveSpeed = v;
        bodyCharacterController?.SetVelocity(v);
        weaponMultiHandler?.UpdateMove(v);
    }

    public void InputUp()
    {
        if (!SpecialAttacking)
        {
            if (CoreDef?.specialOnRelease == true && specialAttackController != null)
            {
                specialAttackController.TryAttack();
                StopWeapons();
            }
            else
            {
                weaponMultiHandler?.UpdateWeapons(CanShoot, null);
            }
        }

        Halt();
    }

    public void InputCancel() => Halt();

    public void LateUpdate()
    {
        if (Dead || Won)
        {
            return;
        }

        if (weaponMultiHandler != null)
        {
            weaponMultiHandler.UpdateAmmunitions();
            weaponMultiHandler.OrientToAverageWeaponsDir(SpecialAttacking ? null : Node);
        }
        else if (!_preview)
        {
            FaceMovement();
        }
    }

    // Without weapons to aim, the character looks where it runs.
    private void FaceMovement()
    {
        var v = LastMoveSpeed;
        if (v.X * v.X + v.Z * v.Z < 1e-6f)
        {
            return;
        }

        var turnSpeed = CoreDef?.player.armAimRotationSpeed ?? 0f;
        var target = MathUtil.LookRotation(new Vector3(v.X, 0f, v.Z));
        Node.Rotation = turnSpeed > 0f ? MathUtil.RotateTowards(Node.Rotation, target, turnSpeed * Time.DeltaTime) : target;
    }

    private void Halt()
    {
        bodyCharacterController?.SetVelocity(Vector3.Zero);
        LastMoveSpeed = Vector3.Zero;
    }

    private void StopWeapons() => weaponMultiHandler?.UpdateWeapons(false, true);

    private void SetCanShoot(bool canShoot)
    {
        CanShoot = canShoot;
        if (weaponMultiHandler != null)
        {
            weaponMultiHandler.CanShoot = canShoot;
        }
    }
}
