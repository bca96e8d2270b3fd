using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Physics;

namespace Swarmstrike.Game.Combat;

/// <summary>Relays what enters a skill visual's trigger volume: <see cref="InDamageRangeHandler"/> gets the collider's node.</summary>
public sealed class SkillRangeDamage : Component, ITriggerListener
{
    public List<Node> _listInRangeTarget = new();

    public event Action<Node>? InDamageRangeHandler;

    /// <summary>Kept for visuals that set a tick; the relay has no timing of its own.</summary>
    public void SetInverseTime(float time)
    {
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other != null && other.IsAlive && !_listInRangeTarget.Contains(other.Node))
        {
            InDamageRangeHandler?.Invoke(other.Node);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    protected override void OnDestroy() => StopAllRoutines();
}
