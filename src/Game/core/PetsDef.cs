/*
 * Holds plain mutable numbers with no logic of its own; a field left unassigned stays 0, because
 * none has an initializer.
 */
namespace Swarmstrike.Game.Core;

/// <summary>Tuning shared by every pet.</summary>
public sealed class PetsDef
{
    public float minDist;
    public float maxDist;
    public float maxDistTeleport;
    public float teleportDist;
    public float maxSpeed;
    public int attackDamages;
    public float attackDelay;
    public float attackDuration;
    public float attackAimRadius;
    public float attackRadius;
    public float attackSpeed;
}
