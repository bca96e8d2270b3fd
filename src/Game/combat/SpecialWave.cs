using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The special attack's ring: its front grows from the player to <see cref="GetRadius"/> of the attack's ratio in
/// <see cref="maxRadius"/> ÷ <see cref="growSpeed"/> seconds whatever the ratio, and each physics step hits the enemies in
/// the band it swept, once per wave. Between waves its ground circle shows the reach of the current charge.
/// </summary>
public sealed class SpecialWave : CoreBehaviour, IFixedUpdate
{
    public const int BufferSize = 512;

    public float minRadius = 1f;
    public float maxRadius = 1f;
    public float growSpeed = 1f;
    public Node? aimCircle;
    public float currentAttackRadius;
    public float currentAttackRatio;
    public float currentAttackDamagesMult;
    public float currentAttackFxRatio;
    public int aiLayer = AIManager.EnemyLayerMask;
    public SpecialWaveDef? currentDef;
    public FX? fx;
    public Collider[] results = new Collider[BufferSize];
    // Room for a full buffer of enemies, so a wave sweeping a large crowd does not grow it mid-fight.
    public HashSet<Collider> alreadyHit = new(BufferSize);

    public event Action? onDone;

    public bool Attacking { get; private set; }

    public float GetRadius(float ratio) => MathUtil.Lerp(minRadius, maxRadius, ratio);

    public void SetVisible(bool visible) => aimCircle?.SetActive(visible);

    /// <summary>The circle follows the charge; frozen at its last size while a wave runs.</summary>
    public void UpdateRatio(float ratio)
    {
        if (!Attacking && aimCircle != null)
        {
            var r = GetRadius(ratio);
            aimCircle.LocalScale = new Vector3(r, r, r);
        }
    }

    public void Attack(float ratio, float damagesMult)
    {
        currentAttackRatio = MathUtil.Clamp01(ratio);
        currentAttackDamagesMult = damagesMult;
        currentAttackRadius = 0f;
        var attacks = CoreDef?.specialAttacks;
        var index = CoreDef?.specialIndex ?? 0;
        currentDef = attacks != null && index >= 0 && index < attacks.Length ? attacks[index] : null;
        if (currentDef == null)
        {
            Log.Warning("No special attack definition at the special index", this);
            onDone?.Invoke();
            return;
        }

        Attacking = true;
        ReleaseFx();
        fx = CombatFx.Play(currentDef.fx, Scene, null, Node.Position, Quaternion.Identity);
        currentAttackFxRatio = maxRadius > 0f ? GetRadius(currentAttackRatio) / maxRadius : 1f;
        ScaleEffect(fx, currentAttackFxRatio);
        fx?.GetComponent<SpecialWaveFx>()?.Bind(this);
        alreadyHit.Clear();
        Step(Time.DeltaTime);
    }

    public void FixedUpdate()
    {
        if (Attacking)
        {
            Step(Time.DeltaTime);
        }
    }

    private void Step(float dt)
    {
        var prev = currentAttackRadius;
        currentAttackRadius = prev + (growSpeed * currentAttackFxRatio * dt);
        var end = GetRadius(currentAttackRatio);
        var last = currentAttackRadius >= end || !(growSpeed * currentAttackFxRatio > 0f);
        if (last)
        {
            currentAttackRadius = end;
        }

        var center = Node.Position;
        var count = Scene.Physics.OverlapSphere(center, currentAttackRadius, results, aiLayer);
        var prevSqr = prev * prev;
        for (var i = 0; i < count; i++)
        {
            var c = results[i];
            results[i] = null!;
            if (!alreadyHit.Contains(c) && Vector3.DistanceSquared(c.Node.Position, center) > prevSqr)
            {
                Apply(c);
                alreadyHit.Add(c);
            }
        }

        Attacking = !last;
        if (last)
        {
            alreadyHit.Clear();
            ReleaseFx();
            onDone?.Invoke();
        }
    }

    private void Apply(Collider c)
    {
        var def = currentDef!;
        if (def.type == SpecialWaveType.SQT_FREEZE)
        {
            if (c.IsAlive && c.Node.ActiveInHierarchy)
            {
                c.Node.AddComponent<FreezeAI>().FreezeNow(def.value);
            }

            return;
        }

        var damageable = c.Node.GetComponentInParent<Damageable>();
        if (damageable != null)
        {
            var amount = Math.Max(1, (int)(def.value * currentAttackDamagesMult * currentAttackRatio));
            damageable.TakeDamages(amount, Node, null, SkillEffect.BeatBack, Array.Empty<float>());
        }
    }

    private void ReleaseFx()
    {
        if (fx != null && !fx.Node.IsDestroying)
        {
            PoolsManager.ReleaseObject(fx.Node);
        }

        fx = null;
    }

    // The sizes scale from the authored ones: a copy back from its pool keeps its last wave's scale, never builds on it.
    private static void ScaleEffect(FX? effect, float ratio)
    {
        if (effect == null)
        {
            return;
        }

        var emitters = effect.particlesArray;
        for (var i = 0; i < emitters.Length; i++)
        {
            if (emitters[i] is { } ps)
            {
                ps.StartSizeScale = ratio;
            }
        }
    }
}
