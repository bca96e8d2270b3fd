using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The virus: the enemy that was hit falls sick under a green cloud and takes damage at once and then every
/// <c>inverseTime</c> seconds for <c>duration</c> seconds, held back (<c>effectValue</c> speed for <c>effectTime</c>
/// seconds) by each tick. One tick after it falls sick it infects up to <see cref="spreadCount"/> of the nearest healthy
/// enemies within <c>range</c>, which spread it in turn, for <c>usageCount</c> generations in all. Each enemy catches one
/// outbreak once. An enemy that goes back to its pool is dropped: the sickness stops and, handed out again, it is a new
/// enemy that has caught nothing.
/// </summary>
public sealed class VirusAttack : BaseSkill
{
    /// <summary>How far from the hit the first host is looked for.</summary>
    public float hitRadius = 1.5f;

    /// <summary>How many enemies one host infects.</summary>
    public int spreadCount = 3;

    public override void UseSkill(Vector3 targetPos)
    {
        if (!TryTrigger(targetPos))
        {
            return;
        }

        var outbreak = new Outbreak(_curSkillAtrribute!);
        var first = Nearest(targetPos, hitRadius, outbreak);
        if (first != null)
        {
            Infect(outbreak, first, 1);
        }
    }

    /// <summary>The enemies one outbreak has reached, each caught once.</summary>
    public sealed class Outbreak(SkillAtrribute attribute)
    {
        public readonly SkillAtrribute attribute = attribute;
        public readonly List<Damageable> infected = new();
        internal readonly List<Damageable> scratch = new();

        // One hold per infected enemy, in the same order.
        internal readonly List<PoolHold> holds = new();

        // Enemies that went back to their pool since they caught it are no longer this outbreak's.
        internal void DropReleased()
        {
            for (var i = infected.Count - 1; i >= 0; i--)
            {
                if (!holds[i].StillHeld)
                {
                    infected.RemoveAt(i);
                    holds.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>Raised when an enemy falls sick, with the outbreak and the generation it belongs to (1 for the one hit).</summary>
    public event Action<Outbreak, Damageable, int>? onInfected;

    private void Infect(Outbreak outbreak, Damageable host, int generation)
    {
        var hold = new PoolHold(host.Node);
        outbreak.infected.Add(host);
        outbreak.holds.Add(hold);
        onInfected?.Invoke(outbreak, host, generation);
        var runner = Manager;
        var routine = Sickness(outbreak, host, hold, generation);
        if (runner != null && runner.Node.ActiveInHierarchy)
        {
            runner.StartRoutine(routine);
        }
        else
        {
            StartRoutine(routine);
        }
    }

    private IEnumerator Sickness(Outbreak outbreak, Damageable host, PoolHold hold, int generation)
    {
        var a = outbreak.attribute;
        var cloud = SpawnVisual(a.prefab, Node);
        if (cloud != null)
        {
            cloud.Position = host.Node.Position;
            PlayParticles(cloud);
        }

        var start = Time.CurrentTime;
        var interval = MathF.Max(a.inverseTime, MinTickInterval);
        var nextTick = start;
        var spread = generation >= a.usageCount;
        while (hold.StillHeld && host.IsAlive && !host.IsDead && Time.CurrentTime - start < a.duration)
        {
            if (cloud != null && !cloud.IsDestroying)
            {
                cloud.Position = host.Node.Position;
            }

            if (Time.CurrentTime >= nextTick)
            {
                nextTick += interval;
                ActOnTarget(host.Node, null);
                if (!spread && Time.CurrentTime - start >= interval)
                {
                    spread = true;
                    SpreadFrom(outbreak, host, generation);
                }
            }

            yield return null;
        }

        Release(cloud);
    }

    private void SpreadFrom(Outbreak outbreak, Damageable host, int generation)
    {
        if (!host.IsAlive)
        {
            return;
        }

        for (var i = 0; i < spreadCount; i++)
        {
            var next = Nearest(host.Node.Position, outbreak.attribute.range, outbreak);
            if (next == null)
            {
                return;
            }

            Infect(outbreak, next, generation + 1);
        }
    }

    // The nearest living target in reach that this outbreak has not reached yet.
    private Damageable? Nearest(Vector3 center, float radius, Outbreak outbreak)
    {
        outbreak.DropReleased();
        FindTargets(center, radius, outbreak.scratch);
        Damageable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < outbreak.scratch.Count; i++)
        {
            var d = outbreak.scratch[i];
            if (outbreak.infected.Contains(d))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(d.Node.Position, center);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = d;
            }
        }

        outbreak.scratch.Clear();
        return best;
    }
}
