using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Combat;

/// <summary>A one-shot radial blast: every enemy within the radius takes damage falling off linearly to the rim, and is beaten back.</summary>
public sealed class Explosion : Component
{
    public float explosionRadius = 3f;
    public int maxDamages = 10;
    public bool reduceDamagesWithDist = true;
    public Template? explosionFx;

    private readonly Collider[] _results = new Collider[256];
    private readonly List<Damageable> _struck = new();

    /// <summary>Blasts at the explosion's current position; each enemy is hit once however many colliders it has.</summary>
    public void Explode()
    {
        var center = Node.Position;
        var count = Scene.Physics.OverlapSphere(center, explosionRadius, _results, EnemyLayerMask());
        _struck.Clear();
        for (var i = 0; i < count; i++)
        {
            var collider = _results[i];
            _results[i] = null!;
            var damageable = collider.Node.GetComponentInParent<Damageable>();
            if (damageable == null || _struck.Contains(damageable))
            {
                continue;
            }

            _struck.Add(damageable);
            HitDamageable(damageable, collider, center);
        }

        _struck.Clear();
        CombatFx.Play(explosionFx, Node, Node.Parent);
    }

    /// <summary>Damages the <see cref="Damageable"/> on <paramref name="c"/>'s node or its nearest ancestor; returns the hit points removed.</summary>
    public int HitCollider(Collider c, Vector3 center)
    {
        var damageable = c.Node.GetComponentInParent<Damageable>();
        return damageable == null ? 0 : HitDamageable(damageable, c, center);
    }

    /// <summary>
    /// The damage at <paramref name="distance"/> from the centre, or -1 for a target beyond the radius: its collider reaches
    /// into the blast but its body does not, so it is left alone rather than given a negative amount.
    /// </summary>
    public int DamagesAt(float distance)
    {
        if (!reduceDamagesWithDist)
        {
            return maxDamages;
        }

        if (!(distance <= explosionRadius))
        {
            return -1;
        }

        if (explosionRadius <= 0f)
        {
            return maxDamages;
        }

        return (int)(maxDamages * (1f - (distance / explosionRadius)));
    }

    private int HitDamageable(Damageable damageable, Collider c, Vector3 center)
    {
        var position = c.Node.Position;
        var d = DamagesAt(Vector3.Distance(position, center));
        return d < 0 ? 0 : damageable.TakeDamages(d, Node, null, SkillEffect.BeatBack, Array.Empty<float>());
    }

    private int EnemyLayerMask() => AIManager.For(Scene)?.AiLayer ?? AIManager.EnemyLayerMask;
}
