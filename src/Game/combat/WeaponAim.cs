using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The aim of one arm: turns at most <see cref="AimDef.aimMaxSpeed"/> degrees per second toward the nearest enemy, or along
/// the last movement when there is none. It has no update of its own: its <see cref="WeaponHandler"/> calls
/// <see cref="UpdateAim"/> every frame, also while the component is disabled in the locked pose.
/// </summary>
public sealed class WeaponAim : Component
{
    public const float StraightTargetDistance = 10f;

    public AimAuto? autoAim;
    public AimDef? aimDef;
    public Quaternion lastRotation = Quaternion.Identity;
    public Vector3 moveDir;
    public Vector3 lastValidAimDir = Vector3.UnitZ;
    public Vector3 target;

    public bool HasTarget { get; private set; }

    public void SetAimDef(AimDef? def) => aimDef = def;

    public Vector3 GetTarget() => target;

    public void SetMoveDir(Vector3 dir)
    {
        moveDir = dir;
        if (dir.LengthSquared() >= 1e-10f)
        {
            lastValidAimDir = dir;
        }
    }

    public void UpdateAim()
    {
        var flat = new Vector3(lastValidAimDir.X, 0f, lastValidAimDir.Z);
        var wanted = flat.LengthSquared() < 1e-10f ? lastRotation : MathUtil.LookRotation(flat, Vector3.UnitY);
        var found = false;
        Enemies.AI? enemy = null;
        if (autoAim != null)
        {
            wanted = autoAim.ApplyAim(wanted, out found, out enemy);
        }

        var maxSpeed = aimDef?.aimMaxSpeed ?? 0f;
        var rot = MathUtil.RotateTowards(lastRotation, wanted, Math.Max(0f, maxSpeed) * Time.DeltaTime);
        HasTarget = found && (SameRotation(rot, wanted) || !(aimDef?.perfectTarget ?? false));
        lastRotation = rot;
        if (found && aimDef is { aimSpread: true })
        {
            rot = Spread(rot);
        }

        Node.Rotation = rot;
        target = found && enemy != null ? enemy.Node.Position : Node.Position + (Node.Forward * StraightTargetDistance);
    }

    /// <summary>The sway: a yaw of cos(now × speed) × angle degrees on top of <paramref name="currentRotation"/>.</summary>
    public Quaternion Spread(Quaternion currentRotation)
    {
        var def = aimDef;
        return def == null ? currentRotation : Rotate(currentRotation, MathF.Cos(Time.CurrentTime * def.aimSpreadSpeed) * def.aimSpreadAngle);
    }

    public Quaternion Rotate(Quaternion currentRotation, float angle) => currentRotation * MathUtil.Yaw(angle);

    protected override void Awake() => lastRotation = Node.Parent?.Rotation ?? Quaternion.Identity;

    private static bool SameRotation(Quaternion a, Quaternion b) =>
        a == b || 1f - MathF.Abs(Quaternion.Dot(a, b)) < 1e-7f;
}
