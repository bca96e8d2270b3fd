using System.Collections.ObjectModel;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Enemies;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// Hit points of something the player can kill, and the one way every damage source hurts it. The lethal hit raises
/// <see cref="onDestroy"/> once, then the object is removed: back to its pool when it came from one, destroyed otherwise.
/// </summary>
public sealed class Damageable : Component, IHitPoints, PooledObjectListener
{
    /// <summary>What listeners receive in place of an empty effect list.</summary>
    public static readonly IReadOnlyList<float> DefaultEffectValue = new ReadOnlyCollection<float>([1f]);

    public AI? ai;
    public int initHp;

    /// <summary>Played on a non-lethal hit, in the colour of the remaining strength.</summary>
    public Template? hitFx;

    /// <summary>Played on the lethal hit.</summary>
    public Template? destroyFx;

    // A list rather than a multicast delegate: outside listeners come and go with every pooled life of an enemy, and a
    // list reuses its array where combining and filtering delegates builds new ones every time.
    private readonly List<Action> _onDestroy = new(4);
    private readonly List<Action> _raising = new(4);

    private int _currentHp;

    /// <summary>Raised on every accepted hit, before the lethal check.</summary>
    public event DamageableHitHandler? onHit;

    /// <summary>Raised once, on the lethal hit, before the object is removed, in the order of subscription.</summary>
    public event Action? onDestroy
    {
        add
        {
            if (value != null)
            {
                _onDestroy.Add(value);
            }
        }

        remove
        {
            if (value == null)
            {
                return;
            }

            // As a multicast delegate removes: the last subscription of that handler.
            var i = _onDestroy.LastIndexOf(value);
            if (i >= 0)
            {
                _onDestroy.RemoveAt(i);
            }
        }
    }

    public int InitHp
    {
        get => initHp;
        set => initHp = value;
    }

    /// <summary>Remaining hit points, kept within 0 … <see cref="InitHp"/>.</summary>
    public int CurrentHp
    {
        get => _currentHp;
        set => _currentHp = Math.Clamp(value, 0, Math.Max(0, initHp));
    }

    public float HpRatio => initHp > 0 ? (float)_currentHp / initHp : 0f;

    public bool IsDead => _currentHp <= 0;

    /// <summary>
    /// Removes up to <paramref name="damages"/> hit points and returns how many were removed; a dead object ignores the hit
    /// and returns 0. <paramref name="from"/> is what dealt it (pushes go away from it), <paramref name="target"/> an optional
    /// effect node the victim attaches to itself.
    /// </summary>
    public int TakeDamages(int damages, Node? from, Node? target, SkillEffect skillEffect, IReadOnlyList<float>? effectValue)
    {
        if (_currentHp <= 0 || !IsAlive)
        {
            return 0;
        }

        damages = Math.Max(0, damages);
        var old = _currentHp;
        CurrentHp = old - damages;
        if (effectValue == null || effectValue.Count == 0)
        {
            effectValue = DefaultEffectValue;
        }

        onHit?.Invoke(from, damages, target, skillEffect, effectValue);
        VibrationManager.Vibrate(VibrationType.SMALL);

        // Listeners may have changed the hit points; what counts is the value after them.
        if (_currentHp <= 0)
        {
            RaiseDestroy();
            CombatFx.Play(destroyFx, Node, Node.Parent);
            Remove();
        }
        else
        {
            PlayHitFx();
        }

        return Math.Max(0, old - _currentHp);
    }

    /// <summary>A pooled copy handed out again is a new enemy: full hit points.</summary>
    public void OnReset() => _currentHp = Math.Max(0, initHp);

    /// <summary>
    /// Back in the pool: listeners from outside the enemy (the kill count, zones, bosses) are dropped so that the next use
    /// of this copy does not report to them again; the enemy's own components keep theirs.
    /// </summary>
    public void OnRelease()
    {
        onHit = OwnListeners.Keep(onHit, Node);
        for (var i = _onDestroy.Count - 1; i >= 0; i--)
        {
            if (!OwnListeners.IsOwn(_onDestroy[i], Node))
            {
                _onDestroy.RemoveAt(i);
            }
        }
    }

    protected override void Awake() => _currentHp = Math.Max(0, initHp);

    // The sparks take the enemy's scale and the colour of its remaining strength.
    private void PlayHitFx()
    {
        if (hitFx == null)
        {
            return;
        }

        var def = (ai ?? GetComponent<AI>())?.GetAIDef();
        var provider = AIMaterialsProvider.Instance;
        var played = def != null && provider is { IsAlive: true } && provider.Scene == Scene && def.aiVisualMaxHp > 0f
            ? CombatFx.PlayTinted(hitFx, Node, Node.Parent, provider.GetAiColor(_currentHp / def.aiVisualMaxHp, def))
            : CombatFx.Play(hitFx, Node, Node.Parent);
        if (played != null)
        {
            played.Node.LocalScale = Node.LocalScale;
        }
    }

    // Enemies come from pools; destroying a pooled copy behind the pool's back would leak it.
    private void Remove() => PoolsManager.ReleaseObject(Node);

    // Like a multicast delegate: the handlers subscribed when the death began all run, whatever they add or remove.
    private void RaiseDestroy()
    {
        _raising.Clear();
        _raising.AddRange(_onDestroy);
        for (var i = 0; i < _raising.Count; i++)
        {
            _raising[i]();
        }

        _raising.Clear();
    }
}
