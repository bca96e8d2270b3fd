using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The plain bullet skill: when ready and its chance comes up, it goes on cooldown and, for a range skill, opens a
/// burning zone (<see cref="SkillEffect.Damage"/>) or slows the crowd around the hit (<see cref="SkillEffect.SlowDown"/>).
/// Its object is shown from its first use until <see cref="StopSkill"/> or <see cref="Init"/>.
/// </summary>
public partial class BaseSkill : Component
{
    // A zero tick would hurt every frame; no authored zone ticks faster than this.
    public const float MinTickInterval = 0.02f;

    public SkillTypes SkillTypes;
    public SkillEffect SkillEffect;
    public bool IsReady;
    public float _curCD;
    public Vector3 _targetPos;
    public SkillAtrribute? _curSkillAtrribute;

    internal SkillManager? manager;

    private readonly GameRandom _ownRandom = new();
    private readonly List<Engine.Rendering.ParticleSystem> _particles = new(4);
    private Node? _impactPoint;
    private float[] _effectValues = [];

    public SkillAtrribute? SkillAtrribute
    {
        get => _curSkillAtrribute;
        set => _curSkillAtrribute = value;
    }

    /// <summary>The manager's generator when registered, so a replayed sequence replays the skills too.</summary>
    protected GameRandom Random => manager?.random ?? _ownRandom;

    /// <summary>The manager this skill reports to, or the scene's one.</summary>
    protected SkillManager? Manager => manager is { IsAlive: true } ? manager : SkillManager.For(Scene);

    public virtual void Init()
    {
        IsReady = true;
        _curCD = 0f;
        SetVisible(false);
    }

    public virtual void UseSkill(Vector3 targetPos)
    {
        if (!TryTrigger(targetPos))
        {
            return;
        }

        if (_curSkillAtrribute!.isRangeDamage)
        {
            CreateRangeEffect(targetPos);
        }
    }

    public virtual void CreateRangeEffect(Vector3 pos)
    {
        switch (SkillEffect)
        {
            case SkillEffect.Damage:
                DamageRangeEffect(pos);
                break;
            case SkillEffect.SlowDown:
                SlowDownRangeEffect(pos);
                break;
        }
    }

    public virtual void TieUpTarget()
    {
    }

    /// <summary>Shows or hides the skill's own object (and with it the visuals it holds).</summary>
    public virtual void SetVisible(bool isVisible) => Node.SetActive(isVisible);

    public void StopSkill() => SetVisible(false);

    /// <summary>Hurts the <see cref="Damageable"/> on <paramref name="target"/> or above it with the skill's damage and side effect.</summary>
    public void ActOnTarget(Node? target, Node? effect)
    {
        if (_curSkillAtrribute != null)
        {
            Hurt(target, effect, _curSkillAtrribute.DamageDealt);
        }
    }

    /// <summary>Runs the cooldown down by the frame's elapsed time; ready again once it reaches zero.</summary>
    public void CDRecovery() => CDRecovery(Time.DeltaTime);

    public void CDRecovery(float elapsed)
    {
        if (IsReady)
        {
            return;
        }

        _curCD -= elapsed;
        if (_curCD <= 0f)
        {
            IsReady = true;
            _curCD = 0f;
        }
    }

    /// <summary>
    /// The values a hit hands the enemy: a timed effect reads a speed factor and a duration, so it gets
    /// [effectValue, effectTime]; a plain hit gets [effectTime].
    /// </summary>
    public IReadOnlyList<float> EffectValues()
    {
        var a = _curSkillAtrribute;
        if (a == null)
        {
            return _effectValues;
        }

        if (IsTimed(SkillEffect))
        {
            if (_effectValues.Length != 2 || _effectValues[0] != a.effectValue || _effectValues[1] != a.effectTime)
            {
                _effectValues = [a.effectValue, a.effectTime];
            }
        }
        else if (_effectValues.Length != 1 || _effectValues[0] != a.effectTime)
        {
            _effectValues = [a.effectTime];
        }

        return _effectValues;
    }

    public static bool IsTimed(SkillEffect effect) => effect is SkillEffect.SlowDown or SkillEffect.TieUp or SkillEffect.Dazed;

    /// <summary>Readiness, chance, cooldown and visibility: true when the skill fires now.</summary>
    protected bool TryTrigger(Vector3 targetPos)
    {
        var a = _curSkillAtrribute;
        if (!IsReady || a == null)
        {
            return false;
        }

        // A draw in [1, 100) must fall below the chance: 1 or less never fires, 100 or more always does.
        var draw = 1f + (float)(Random.NextDouble() * 99.0);
        if (!(draw < a.probability))
        {
            return false;
        }

        IsReady = false;
        SetVisible(true);
        _targetPos = targetPos;
        _curCD = a.countDown;
        return true;
    }

    /// <summary>Hurts the target with <paramref name="damage"/>; pushes (for effects that push) go away from the hit point.</summary>
    protected void Hurt(Node? target, Node? effect, int damage)
    {
        var damageable = target?.GetComponentInParent<Damageable>();
        if (damageable == null || !damageable.IsAlive)
        {
            return;
        }

        damageable.TakeDamages(Math.Max(0, damage), ImpactPoint(), effect, SkillEffect, EffectValues());
    }

    /// <summary>
    /// The living targets within <paramref name="radius"/> of <paramref name="center"/> on the target layers, each enemy once
    /// however many of its colliders reach in, in query order.
    /// </summary>
    protected int FindTargets(Vector3 center, float radius, List<Damageable> results)
    {
        results.Clear();
        var a = _curSkillAtrribute;
        if (a == null || !(radius >= 0f))
        {
            return 0;
        }

        var buffer = QueryBuffer;
        var count = Scene.Physics.OverlapSphere(center, radius, buffer, a.targetLayer);
        for (var i = 0; i < count; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c == null || !c.IsAlive || !a.AcceptsTag(c.Node.Tag))
            {
                continue;
            }

            var d = c.Node.GetComponentInParent<Damageable>();
            if (d != null && d.IsAlive && !d.IsDead && !results.Contains(d))
            {
                results.Add(d);
            }
        }

        return results.Count;
    }

    // Pushes need a place to push away from: the hit, not wherever the skill object stands.
    private Node ImpactPoint()
    {
        if (_impactPoint == null || _impactPoint.IsDestroying)
        {
            _impactPoint = new Node("ImpactPoint", Node);
        }

        _impactPoint.Position = _targetPos;
        return _impactPoint;
    }

    private static readonly ThreadLocal<Collider[]> s_queryBuffer = new(() => new Collider[256]);

    private static Collider[] QueryBuffer => s_queryBuffer.Value!;
}
