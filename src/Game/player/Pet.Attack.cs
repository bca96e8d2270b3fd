using System.Numerics;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Enemies;

namespace Swarmstrike.Game.Player;

/// <summary>The rush and bite: choose an enemy in reach, run at it, bite it, then rest until the attack time is over.</summary>
public sealed partial class Pet
{
    /// <summary>True once <c>attackDuration</c> has passed since the current or last rush began or bit.</summary>
    public bool AttackExpired() => Now - lastAttackTime > Def.attackDuration;

    /// <summary>Rushing an enemy, or resting after a rush or bite until the attack has expired.</summary>
    /// <remarks>A pet that has never rushed is not resting: otherwise a pet made early in the game clock (the first level
    /// right after launch) would stand still for <c>attackDuration</c> seconds, taking its zero start time for an attack.</remarks>
    public bool IsAttacking() => currentAttacking != null || (_hasAttacked && !AttackExpired());

    /// <summary>Tries a rush once <c>attackDelay</c> has passed since the last rush start or bite.</summary>
    public void CheckAttack()
    {
        if (Now - lastAttackTime > Def.attackDelay)
        {
            Attack();
        }
    }

    /// <summary>
    /// Rushes the enemy nearest to the pet when it is nearer than <c>attackAimRadius</c>; otherwise nothing. The pet fights
    /// only while its owner may shoot: not on the home screen before the run starts, nor once the owner is dead or has won.
    /// </summary>
    public void Attack()
    {
        if (target is not { CanShoot: true, Dead: false, Won: false })
        {
            return;
        }

        var ai = FindNearestEnemy(Node.Position);
        if (ai != null && Vector3.Distance(ai.Node.Position, Node.Position) < Def.attackAimRadius)
        {
            currentAttacking = ai;
            lastAttackTime = Now;
            _hasAttacked = true;
        }
    }

    /// <summary>One frame of the rush: bite within <c>attackRadius</c>, else run at <c>attackSpeed</c>; a rush that times out just ends.</summary>
    public void UpdateAttack()
    {
        if (AttackExpired())
        {
            currentAttacking = null;
        }

        // An enemy killed or cleared away mid-rush is gone: the pet runs on in a straight line until the attack expires.
        if (currentAttacking != null && !IsBiteable(currentAttacking))
        {
            currentAttacking = null;
        }

        if (currentAttacking == null)
        {
            return;
        }

        var d = currentAttacking.Node.Position - Node.Position;
        if (d.Length() < Def.attackRadius)
        {
            DamageAi(currentAttacking);
            currentAttacking = null;
            SetVelocity(Vector3.Zero);
        }
        else
        {
            SetVelocity(Vector3.Normalize(d) * Def.attackSpeed);
        }

        Face(d);
    }

    /// <summary>Bites: the enemy's <see cref="Damageable"/> takes <c>attackDamages</c> with a knock-back away from the pet. Without one nothing happens.</summary>
    public void DamageAi(AI ai)
    {
        var damageable = ai.GetComponentInParent<Damageable>();
        if (damageable == null)
        {
            return;
        }

        damageable.TakeDamages(Def.attackDamages, Node, null, SkillEffect.BeatBack, null);
        lastAttackTime = Now;
        onBite?.Invoke(ai);
    }

    // The candidates the owner's weapons would aim at: every living enemy of the level's registry. The nearest wins and,
    // of equally near ones, the earliest listed.
    private AI? FindNearestEnemy(Vector3 from)
    {
        var registry = AIManager.For(Scene);
        if (registry == null)
        {
            return null;
        }

        AI? best = null;
        var bestSq = float.PositiveInfinity;
        var list = registry.allAis;
        for (var i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (!IsBiteable(ai))
            {
                continue;
            }

            var sq = Vector3.DistanceSquared(ai.Node.Position, from);
            if (sq < bestSq)
            {
                best = ai;
                bestSq = sq;
            }
        }

        return best;
    }

    private static bool IsBiteable(AI ai) =>
        ai.IsAlive && ai.Node.ActiveInHierarchy && ai.damageable is not { IsDead: true };
}
