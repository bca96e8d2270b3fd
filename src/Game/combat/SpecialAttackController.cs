using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The special attack's charge: points from kills (scaled by the enemy's hit points) and from time in the run, paused while
/// a wave sweeps. Firing releases the <see cref="SpecialWave"/> at whatever charge there is and empties it.
/// </summary>
public sealed class SpecialAttackController : CoreBehaviour, IUpdate, IPlayerSpecialAttack
{
    public SpecialWave? specialWave;
    public bool ForceAtMax;
    public bool started;

    private SpecialWave? _listenedWave;

    public event Action<float>? onSpecialAttack;

    public event Action<float>? SpecialAttacked
    {
        add => onSpecialAttack += value;
        remove => onSpecialAttack -= value;
    }

    public event Action? WaveDone;

    public float CurrentPoints { get; private set; }

    /// <summary>Charge from 0 to 1; always 1 with <see cref="ForceAtMax"/> (and when the game asks for no points at all).</summary>
    public float ReadyRatio
    {
        get
        {
            var need = CoreDef?.specialNeedPoints ?? 0;
            return ForceAtMax || need <= 0 ? 1f : CurrentPoints / need;
        }
    }

    public bool Attacking => specialWave?.Attacking ?? false;

    public void Go() => started = true;

    public void AddPoints(float pts)
    {
        if (Attacking || !float.IsFinite(pts))
        {
            return;
        }

        var need = Math.Max(0, CoreDef?.specialNeedPoints ?? 0);
        CurrentPoints = Math.Clamp(CurrentPoints + pts, 0f, need);
    }

    /// <summary>A killed enemy charges <see cref="CoreDef.specialPointsPerKill"/> per initial hit point.</summary>
    public void OnKill(AI? ai)
    {
        if (Attacking || ai == null)
        {
            return;
        }

        var hp = ai.damageable?.InitHp ?? ai.GetComponent<Damageable>()?.InitHp ?? 0;
        AddPoints((CoreDef?.specialPointsPerKill ?? 0) * (float)hp);
    }

    /// <summary>Fires at the current charge, even an empty one: a smaller, weaker wave.</summary>
    public void TryAttack()
    {
        var ratio = ReadyRatio;
        if (ratio >= 0f)
        {
            Attack(ratio, 1);
        }
    }

    /// <summary><paramref name="damageMult"/> is 1 for the player's attack, about a thousand for the revive wave.</summary>
    public void Attack(float ratio, int damageMult)
    {
        ListenToWave();
        specialWave?.Attack(ratio, damageMult);
        onSpecialAttack?.Invoke(ratio);
        CurrentPoints = 0f;
    }

    /// <summary>The multiplier is truncated to a whole number, as the wave's damage is.</summary>
    public void Attack(float ratio, float damageMultiplier) =>
        Attack(ratio, float.IsFinite(damageMultiplier) ? (int)Math.Clamp(damageMultiplier, int.MinValue, int.MaxValue) : 1);

    public void SetVisible(bool visible) => specialWave?.SetVisible(visible);

    public void SetShown(bool shown) => SetVisible(shown);

    public void Update()
    {
        if (started)
        {
            AddPoints((CoreDef?.specialPointsPerSec ?? 0f) * Time.DeltaTime);
        }

        specialWave?.UpdateRatio(ReadyRatio);
    }

    protected override void Awake()
    {
        specialWave ??= GetComponent<SpecialWave>();
        ListenToWave();
    }

    protected override void OnDestroy()
    {
        if (_listenedWave != null)
        {
            _listenedWave.onDone -= RaiseWaveDone;
        }
    }

    private void ListenToWave()
    {
        if (_listenedWave == specialWave)
        {
            return;
        }

        if (_listenedWave != null)
        {
            _listenedWave.onDone -= RaiseWaveDone;
        }

        _listenedWave = specialWave;
        if (_listenedWave != null)
        {
            _listenedWave.onDone += RaiseWaveDone;
        }
    }

    private void RaiseWaveDone() => WaveDone?.Invoke();
}
