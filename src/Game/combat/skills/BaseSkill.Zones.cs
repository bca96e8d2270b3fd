using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

public partial class BaseSkill
{
    /// <summary>
    /// A burning zone at <paramref name="pos"/>: its visual is placed on the ground there, it hurts every target within
    /// range at once and then every <c>inverseTime</c> seconds, and it ends after <c>duration</c> seconds.
    /// </summary>
    public virtual void DamageRangeEffect(Vector3 pos)
    {
        var a = _curSkillAtrribute;
        if (a == null)
        {
            return;
        }

        var clone = SpawnVisual(a.prefab, Node);
        if (clone != null)
        {
            clone.Position = new Vector3(pos.X, clone.Position.Y, pos.Z);
            PlayParticles(clone);
            ReleaseLater(clone, a.duration);
        }

        StartRoutine(DamageOverTime(clone, pos, a));
    }

    /// <summary>
    /// Slows every target within range of the hit: each gets a slowing visual (which it carries for <c>effectTime</c>
    /// seconds) and the hit with [effectValue, effectTime].
    /// </summary>
    public virtual void SlowDownRangeEffect(Vector3 pos)
    {
        var a = _curSkillAtrribute;
        if (a == null)
        {
            return;
        }

        var targets = new List<Damageable>();
        FindTargets(_targetPos, a.range, targets);
        for (var i = 0; i < targets.Count; i++)
        {
            var d = targets[i];
            if (!d.IsAlive || d.IsDead)
            {
                continue;
            }

            var clone = SpawnVisual(a.prefab, Node);
            if (clone != null)
            {
                clone.Position = d.Node.Position;
                PlayParticles(clone);
                ReleaseLater(clone, a.effectTime);
            }

            Hurt(d.Node, clone, a.DamageDealt);
        }
    }

    /// <summary>A copy of <paramref name="prefab"/> under <paramref name="parent"/> (pooled when the template is), active; null without a template.</summary>
    protected static Node? SpawnVisual(Template? prefab, Node parent)
    {
        if (prefab == null)
        {
            return null;
        }

        return PoolsManager.InstantiatePrefab<Node>(prefab, parent, Vector3.Zero, Quaternion.Identity, startActive: true);
    }

    /// <summary>Hands <paramref name="visual"/> back (pool or destroy) after <paramref name="seconds"/>, unless it is already gone.</summary>
    protected void ReleaseLater(Node visual, float seconds)
    {
        var manager = Manager;
        if (manager != null && manager.Node.ActiveInHierarchy)
        {
            manager.ReleaseLater(visual, seconds);
        }
        else
        {
            StartRoutine(ReleaseAfter(visual, seconds));
        }
    }

    protected static void Release(Node? visual)
    {
        if (visual != null && !visual.IsDestroying)
        {
            PoolsManager.ReleaseObject(visual);
        }
    }

    protected void PlayParticles(Node visual)
    {
        var systems = ParticlesOf(visual);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Play();
        }
    }

    /// <summary>Every emitter of <paramref name="visual"/>, awake or not, in a list this skill reuses until its next call.</summary>
    protected List<ParticleSystem> ParticlesOf(Node visual)
    {
        _particles.Clear();
        visual.GetComponentsInChildren(_particles, includeInactive: true);
        return _particles;
    }

    /// <summary>True while a visual handed out for a zone is still in play.</summary>
    protected static bool IsInPlay(Node? visual) => visual == null || (visual.ActiveInHierarchy && !visual.IsDestroying);

    private IEnumerator DamageOverTime(Node? clone, Vector3 center, SkillAtrribute a)
    {
        var start = Time.CurrentTime;
        var wait = new WaitForSeconds(MathF.Max(a.inverseTime, MinTickInterval));
        var targets = new List<Damageable>();
        while (true)
        {
            FindTargets(center, a.range, targets);
            for (var i = 0; i < targets.Count; i++)
            {
                ActOnTarget(targets[i].Node, null);
            }

            yield return wait;
            if (Time.CurrentTime - start >= a.duration || !IsInPlay(clone))
            {
                yield break;
            }
        }
    }

    private static IEnumerator ReleaseAfter(Node visual, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Release(visual);
    }
}
