/*
 * Sets up the shared stage for the skill tests: an EnemyWorld plus a SkillManager on a node that
 * begins inactive. A test adds its skills with Add, calls Start to activate the node, places
 * enemies with Enemy, lets time pass with Seconds and reads the results with HitsOf. Skill nodes
 * are children of the manager's node, so they wake and are destroyed along with it.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Tests.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Tests.Combat.Skills;

/// <summary>
/// The enemy test level with a skill manager holding one skill per entry added through <see cref="Add{T}"/>; the manager
/// wakes on <see cref="Start"/>. Hits are counted per enemy.
/// </summary>
internal sealed class SkillWorld : IDisposable
{
    private readonly Node _skills;
    /// <summary>
    /// Filled by the onHit listener that Enemy attaches, in the order the hits arrive.
    /// </summary>
    private readonly Dictionary<Damageable, List<(int Damages, SkillEffect Effect, float[] Values, Node? Target)>> _hits = new();

    public SkillWorld(int seed = 7, bool withPools = false)
    {
        W = new EnemyWorld(withPools);
        // Inactive from the start, so that adding the manager component does not wake it before
        // the random source and the skill entries are in place.
        _skills = W.Scene.CreateNode("SkillManager", active: false);
        Manager = _skills.AddComponent<SkillManager>();
        // A fixed seed gives the same probability draws in every run.
        Manager.random = new GameRandom(seed);
    }

    public EnemyWorld W { get; }

    public Scene Scene => W.Scene;

    public SkillManager Manager { get; }

    /// <summary>
    /// The defaults describe a skill that triggers on every use and has no cooldown, so a test
    /// names only the values it is about. The target layer is always the enemy layer.
    /// </summary>
    public static SkillAtrribute Attribute(
        float damage = 5f, float probability = 100f, float countDown = 0f, float range = 3f, int usageCount = 3,
        float duration = 3f, float inverseTime = 1f, float effectValue = 0.5f, float effectTime = 1f, bool isRangeDamage = true,
        Template? prefab = null) =>
        new()
        {
            Name = "TestSkill",
            damage = damage,
            probability = probability,
            countDown = countDown,
            range = range,
            usageCount = usageCount,
            duration = duration,
            inverseTime = inverseTime,
            effectValue = effectValue,
            effectTime = effectTime,
            isRangeDamage = isRangeDamage,
            targetLayer = PhysicsLayers.MaskOf(GameLayers.Enemy),
            prefab = prefab,
        };

    /// <summary>A skill object of type <typeparamref name="T"/> registered under <paramref name="type"/>.</summary>
    public T Add<T>(SkillTypes type, SkillEffect effect, SkillAtrribute attribute, Template? projectile = null)
        where T : BaseSkill, new()
    {
        var skill = new Node("Skill" + type, _skills).AddComponent<T>();
        skill.SkillTypes = type;
        skill.SkillEffect = effect;
        skill.SkillAtrribute = attribute;
        // Nothing is checked here, so the same type can be added twice; the manager deals with
        // duplicates itself.
        Manager.ListAllSkills.Add(new SkillClass { skillTypes = type, skillInstance = skill, projectile = projectile });
        return skill;
    }

    public void Start() => _skills.SetActive(true);

    /// <summary>An enemy at <paramref name="position"/> whose hits are recorded.</summary>
    public Damageable Enemy(Vector3 position, int hp = 1000)
    {
        var d = W.Spawn(position, hp).damageable!;
        var list = new List<(int, SkillEffect, float[], Node?)>();
        _hits[d] = list;
        // The values are copied into a new array, so the record keeps what this hit carried
        // whatever happens to the sender's data later.
        d.onHit += (_, damages, target, effect, values) => list.Add((damages, effect, values.ToArray(), target));
        // Brings the physics scene up to date with the new position, so that a range query finds
        // the enemy before the first step.
        Scene.Physics.SyncTransforms();
        return d;
    }

    /// <summary>
    /// Throws for an enemy that was not created through Enemy, since only those have a list; an
    /// enemy never hit gives an empty one.
    /// </summary>
    public IReadOnlyList<(int Damages, SkillEffect Effect, float[] Values, Node? Target)> HitsOf(Damageable d) => _hits[d];

    /// <summary>
    /// Rounds up to whole steps of a sixtieth of a second: 0.02 s is 1.2 steps and runs 2, so at
    /// least the requested time passes.
    /// </summary>
    public void Seconds(float seconds) => W.Step((int)MathF.Ceiling(seconds * 60f));

    public void Dispose()
    {
        // The skills go first, while the world they act in still exists.
        _skills.Destroy();
        W.Dispose();
    }

    /// <summary>A visual template: pooled root with a line and a looping emitter, the way the skill visuals are made.</summary>
    public static Template Visual(string name) =>
        new(name, n =>
        {
            n.AddComponent<PooledObject>();
            n.AddComponent<LineRenderer>();
            new Node("Sparks", n).AddComponent<ParticleSystem>().PlayOnAwake = false;
        });

    public static AI AiOf(Damageable d) => d.Node.GetComponent<AI>()!;
}
