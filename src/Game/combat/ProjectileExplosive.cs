using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Combat;

/// <summary>Turns every hit of the projectile on its node into a blast of its <see cref="Explosion"/>.</summary>
public sealed class ProjectileExplosive : Component
{
    public Projectile? projectile;
    public Explosion? explosion;

    public void Explode(Collider hitCollider) => explosion?.Explode();

    protected override void Awake()
    {
        projectile ??= GetComponent<Projectile>();
        explosion ??= GetComponent<Explosion>();
        if (projectile != null)
        {
            projectile.onHit += Explode;
        }
    }

    protected override void OnDestroy()
    {
        if (projectile != null)
        {
            projectile.onHit -= Explode;
        }
    }
}
