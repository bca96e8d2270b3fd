using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Combat;

namespace Swarmstrike.Game.Enemies;

/// <summary>How an enemy reacts to hits: speed debuffs with their restore timer, pushes, the hit lean, freezes.</summary>
public sealed partial class AI
{
    private const float SlowDownPushFactor = 2.5f;
    private const float AttachedEffectScale = 0.7f;

    private static bool s_warnedShortEffectValue;

    /// <summary>Handler of the <see cref="Damageable"/> hit event: applies the side effect of <paramref name="skillEffect"/>.</summary>
    public void OnHit(Node? from, int damages, Node? effect, SkillEffect skillEffect, IReadOnlyList<float> effectValue)
    {
        switch (skillEffect)
        {
            case SkillEffect.SlowDown:
                ApplySpeedFactor(effectValue);
                AttachEffect(effect);
                Push(from, damages, hitForce * SlowDownPushFactor);
                break;
            case SkillEffect.TieUp:
            case SkillEffect.Dazed:
                ApplySpeedFactor(effectValue);
                break;
            case SkillEffect.BeatBack:
                Push(from, damages, hitForce);
                break;
        }
    }

    /// <summary>A routine that waits <paramref name="time"/> game seconds, then calls <paramref name="action"/> if it is set.</summary>
    public IEnumerator DelayInvoke(float time, Action? action)
    {
        yield return new WaitForSeconds(time);
        action?.Invoke();
    }

    /// <summary>Brings the hit lean back toward upright at <see cref="hitLeanAngleBackSpeed"/> degrees per second.</summary>
    public void HitLean()
    {
        if (currentLeanAngle <= 0f)
        {
            return;
        }

        currentLeanAngle = MathUtil.MoveTowards(currentLeanAngle, 0f, hitLeanAngleBackSpeed * Time.DeltaTime);
        if (leanTransform != null)
        {
            leanTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -currentLeanAngle * MathF.PI / 180f);
        }
    }

    /// <summary>Stops the enemy where it stands until <see cref="ReleaseFreeze"/>; <see cref="CanMove"/> changes are ignored meanwhile.</summary>
    public void ApplyFreeze()
    {
        _canMove = false;
        IsFrozen = true;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
        }

        ApplyKinematic();
    }

    /// <summary>Lets a frozen enemy move again; its body turns dynamic only if it is within range of its target.</summary>
    public void ReleaseFreeze()
    {
        if (!IsFrozen)
        {
            return;
        }

        IsFrozen = false;
        _canMove = true;
        ApplyKinematic();
    }

    /// <summary>True while a timed effect holds <see cref="moveSpeedDebuffValue"/> and has yet to restore it.</summary>
    public bool IsSpeedRestorePending => _speedRestorePending;

    /// <summary>Game time after which the pending timed effect ends; meaningless when none is pending.</summary>
    public float SpeedRestoreTime => _speedRestoreTime;

    /// <summary>Ends the timed effect once its time has passed: full speed again. Run from the enemy's frame update, paused or not.</summary>
    public void TickSpeedEffect()
    {
        // Strictly after: an effect of zero seconds still holds for the frame it was applied in.
        if (_speedRestorePending && Time.CurrentTime > _speedRestoreTime)
        {
            _speedRestorePending = false;
            moveSpeedDebuffValue = 1f;
        }
    }

    // A new timed effect replaces the last one and restarts its duration, so the old one cannot restore early. A plain
    // due time rather than a timer routine: a lightning storm dazes dozens of enemies a second.
    private void ApplySpeedFactor(IReadOnlyList<float> effectValue)
    {
        if (effectValue.Count < 2)
        {
            // Some skills hand over only a duration; without a factor there is nothing safe to apply.
            if (!s_warnedShortEffectValue)
            {
                s_warnedShortEffectValue = true;
                Log.Warning("AI timed effect needs a speed factor and a duration; the effect is ignored", this);
            }

            return;
        }

        var factor = effectValue[0];
        var duration = effectValue[1];
        if (!float.IsFinite(factor) || !float.IsFinite(duration) || !Node.ActiveInHierarchy)
        {
            return;
        }

        moveSpeedDebuffValue = MathF.Max(0f, factor);
        _speedRestoreTime = Time.CurrentTime + MathF.Max(0f, duration);
        _speedRestorePending = true;
    }

    private void AttachEffect(Node? effect)
    {
        if (effect == null || effect.IsDestroying)
        {
            return;
        }

        effect.SetParent(Node);
        effect.LocalPosition = Vector3.Zero;
        effect.LocalScale = new Vector3(AttachedEffectScale);
    }

    private void Push(Node? from, int damages, float force)
    {
        if (from == null || body == null)
        {
            return;
        }

        var d = Normalized(Node.Position - from.Position);
        d.Y = 0f;
        lastHitDir = d;
        body.AddForce(d * force, ForceMode.Impulse);
        currentLeanAngle = Math.Clamp(currentLeanAngle + (hitLeanAngle * damages), 0f, hitLeanAngleMax);
    }
}
