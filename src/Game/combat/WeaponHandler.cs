using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// One arm holding a weapon. Free pose: the weapon aims by itself and the hand follows it by IK. Locked pose: the weapon is
/// pinned to <see cref="constraintSource"/> and moves with the animation; an arm with nothing to shoot at relaxes into it
/// after <see cref="PlayerDef.armStopAimDelay"/>. Each frame it updates the aim, eases the weapon back to its rest pose and fires.
/// </summary>
public sealed partial class WeaponHandler : CoreBehaviour, IUpdate
{
    public const float ThrownLifetime = 2f;

    public Weapon? weapon;
    public WeaponAim? aim;
    public Vector3 throwForce = new(0f, 4f, -2f);
    public Node? weaponCont;
    public Node? constraintSource;
    public Vector3 rotationOffset;
    public HumanIk? humanIk;
    public bool forceWeaponFollowArm;
    public RotationConstraint? weaponRotationConstraint;
    public PositionConstraint? positionContraint;

    // Used when no game definition is reachable (previews, tests).
    private static readonly PlayerDef s_defaultPlayerDef = new() { armStopAimDelay = 0.6f, armAimMoveSpeed = 12f, armAimRotationSpeed = 720f };
    private PlayerDef? _playerDef;

    private PlayerDef PlayerTuning => _playerDef ??= CoreDef?.player ?? s_defaultPlayerDef;

    /// <summary>
    /// Takes a copy of <paramref name="weaponPrefab"/> in hand (nothing when null), in the free pose. The weapon put down
    /// goes to sleep under the arm and is woken again the next time its template is asked for.
    /// </summary>
    public void SetWeapon(Template? weaponPrefab)
    {
        PutDown();
        weapon = null;
        weaponRotationConstraint = null;
        positionContraint = null;
        if (weaponPrefab != null && (TakeCopy(weaponPrefab) ?? BuildCopy(weaponPrefab)) is { } held)
        {
            weapon = held.Weapon;
            positionContraint = held.Position;
            weaponRotationConstraint = held.Rotation;
            weapon.SetAim(aim);
        }

        Unconstrain();
    }

    /// <summary>Locks the weapon to the arm until <see cref="Unconstrain"/>; the aim stops turning the weapon.</summary>
    public void ConstraintCurrentDir()
    {
        forceWeaponFollowArm = true;
        WeaponFollowArm();
        if (aim != null)
        {
            aim.Enabled = false;
        }
    }

    public void Unconstrain()
    {
        forceWeaponFollowArm = false;
        ArmFollowWeapon();
        if (aim != null)
        {
            aim.Enabled = true;
            aim.UpdateAim();
        }
    }

    public void WeaponFollowArm()
    {
        if (weaponRotationConstraint != null)
        {
            weaponRotationConstraint.rotationOffset = rotationOffset;
            weaponRotationConstraint.constraintActive = true;
        }

        if (positionContraint != null)
        {
            positionContraint.constraintActive = true;
        }

        if (humanIk != null)
        {
            humanIk.ikActive = false;
        }
    }

    public void ArmFollowWeapon()
    {
        if (weaponRotationConstraint != null)
        {
            weaponRotationConstraint.constraintActive = false;
        }

        if (positionContraint != null)
        {
            positionContraint.constraintActive = false;
        }

        if (humanIk != null)
        {
            humanIk.ikActive = true;
        }
    }

    /// <summary>Lets the held weapon fly off with <see cref="throwForce"/> and removes it two seconds later.</summary>
    public void ThrowWeapon()
    {
        if (weapon == null || weapon.Node.IsDestroying)
        {
            weapon = null;
            return;
        }

        var thrown = weapon;
        weapon = null;
        Forget(thrown);
        thrown.shooting = false;
        if (positionContraint != null)
        {
            positionContraint.constraintActive = false;
        }

        if (weaponRotationConstraint != null)
        {
            weaponRotationConstraint.constraintActive = false;
        }

        positionContraint = null;
        weaponRotationConstraint = null;
        thrown.Node.SetParent(Node.Parent, worldPositionStays: true);
        var body = thrown.Node.GetOrAddComponent<Rigidbody>();
        body.FreeFlight = true;
        body.UseGravity = true;
        body.AddForce(throwForce, ForceMode.Impulse);
        if (thrown.Node.ActiveInHierarchy)
        {
            thrown.StartRoutine(DestroyAfter(thrown.Node, ThrownLifetime));
        }
        else
        {
            thrown.Node.Destroy();
        }
    }

    public void Update()
    {
        var def = PlayerTuning;
        var isLocked = weapon != null && (forceWeaponFollowArm ||
            (aim is { HasTarget: false } && Time.CurrentTime - weapon.LastShotTime > def.armStopAimDelay));
        var locked = positionContraint is { constraintActive: true };
        if (isLocked && !locked)
        {
            WeaponFollowArm();
        }
        else if (!isLocked && locked)
        {
            ArmFollowWeapon();
        }

        aim?.UpdateAim();
        if (weapon == null)
        {
            return;
        }

        if (positionContraint is not { constraintActive: true })
        {
            var dt = Time.DeltaTime;
            var n = weapon.Node;
            n.LocalRotation = MathUtil.RotateTowards(n.LocalRotation, Quaternion.Identity, def.armAimRotationSpeed * dt);
            n.LocalPosition = MathUtil.MoveTowards(n.LocalPosition, Vector3.Zero, def.armAimMoveSpeed * dt);
        }

        weapon.UpdateShoot();
    }

    private static IEnumerator DestroyAfter(Node node, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        node.Destroy();
    }
}
