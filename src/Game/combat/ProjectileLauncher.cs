using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The muzzle of a weapon: one pooled projectile per barrel and shot, in barrel order. Each barrel's local rotation fans
/// its shot about the aim; shots always fly parallel to the ground.
/// </summary>
public sealed class ProjectileLauncher : Component
{
    // Every shot is turned by this fixed yaw on top of its barrel's own turn.
    public const float BaseYawDegrees = 1f;
    public const int ParentLevelsUp = 4;

    public Template? projectilePrefab;
    public List<Node> directions = new();

    /// <summary>Fires one shot per barrel: the current bullet skill's projectile, or the weapon's own where the scene has no skills.</summary>
    public void LaunchProjectile(Vector3 target)
    {
        var prefab = SkillManager.For(Scene)?.CurrentProjectile ?? projectilePrefab;
        if (prefab == null)
        {
            return;
        }

        var parent = ProjectileParent();
        for (var i = 0; i < directions.Count; i++)
        {
            var barrel = directions[i];
            if (barrel == null || barrel.IsDestroyed)
            {
                continue;
            }

            var projectile = parent != null
                ? PoolsManager.InstantiatePrefab<Projectile>(prefab, parent, Vector3.Zero, Quaternion.Identity, startActive: false)
                : prefab.Instantiate(Scene, null, Vector3.Zero, Quaternion.Identity, active: false).GetComponent<Projectile>();
            if (projectile == null)
            {
                Log.Warning($"Projectile template '{prefab.Name}' has no Projectile component", this);
                continue;
            }

            projectile.Node.Position = barrel.Position;
            projectile.Node.SetActive(true);
            projectile.Launch(Vector3.Normalize(GetDir(barrel, target)));
        }
    }

    /// <summary>The level direction from <paramref name="originDir"/> toward <paramref name="target"/>, turned by 1° and then by the barrel's local rotation.</summary>
    public Vector3 GetDir(Node originDir, Vector3 target)
    {
        var d = target - originDir.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f)
        {
            // A target on the muzzle gives no direction: fire along the launcher.
            d = Node.Forward;
            d.Y = 0f;
            if (d.LengthSquared() < 1e-10f)
            {
                d = Vector3.UnitZ;
            }
        }

        d = Vector3.Transform(d, MathUtil.Yaw(BaseYawDegrees));
        return Vector3.Transform(d, originDir.LocalRotation);
    }

    // Four levels up leaves the weapon; shots must also leave a moving character, or they would be dragged along with it.
    private Node? ProjectileParent()
    {
        var parent = Node;
        for (var i = 0; i < ParentLevelsUp && parent.Parent != null; i++)
        {
            parent = parent.Parent;
        }

        var body = parent.GetComponentInParent<Rigidbody>();
        return body != null ? body.Node.Parent : parent;
    }
}
