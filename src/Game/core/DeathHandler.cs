using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;
using Swarmstrike.Game.Player;

namespace Swarmstrike.Game.Core;

/// <summary>On the player: dies when touching a live <see cref="DeathZone"/>, unless protected (after a revive, or in god mode).</summary>
public sealed class DeathHandler : CoreBehaviour, ITriggerListener, ICollisionListener, IPlayerDeath
{
    public const float GodModeProtection = float.MaxValue;

    // Game clock until which deaths are ignored; 0 or less means no protection.
    public float protectUntil = -1f;

    public event Action? onDie;

    public event Action? onRevive;

    public bool Dead { get; private set; }

    event Action? IPlayerDeath.Died
    {
        add => onDie += value;
        remove => onDie -= value;
    }

    event Action? IPlayerDeath.Revived
    {
        add => onRevive += value;
        remove => onRevive -= value;
    }

    public void OnTriggerEnter(Collider other) => CheckDeath(other.Node);

    public void OnTriggerExit(Collider other)
    {
    }

    public void OnCollisionEnter(Collision collision) => CheckDeath(collision.Node);

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Dies if <paramref name="other"/> (or its nearest ancestor) is an active death zone whose owner still has hit points.</summary>
    public void CheckDeath(Node other)
    {
        var zone = other.GetComponentInParent<DeathZone>();
        if (zone == null || zone.IsStayByState)
        {
            return;
        }

        var hp = other.GetComponentInParent<IHitPoints>();
        if (hp == null || (float)hp.CurrentHp / hp.InitHp > 0f)
        {
            DieNow();
        }
    }

    /// <summary>Dies unless disabled, already dead or protected.</summary>
    public void DieNow()
    {
        if (!Enabled || Dead || IsProtected)
        {
            return;
        }

        Dead = true;
        onDie?.Invoke();
    }

    public bool IsProtected => protectUntil > 0f && Time.CurrentTime < protectUntil;

    /// <summary>Back to life, protected for the definition's respawn protection duration.</summary>
    public void Revive()
    {
        Dead = false;
        onRevive?.Invoke();
        protectUntil = Time.CurrentTime + (CoreDef?.respawnProtectionDuration ?? 0.5f);
    }

    public void SetGodMode(bool godMode) => protectUntil = godMode ? GodModeProtection : -1f;
}
