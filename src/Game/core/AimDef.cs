namespace Swarmstrike.Game.Core;

/// <summary>Aiming tuning held by each weapon.</summary>
public sealed class AimDef
{
    public float aimMaxSpeed;
    public bool perfectTarget;
    public float aimAutoRadius;
    public bool aimSpread;
    public float aimSpreadAngle;
    public float aimSpreadSpeed;
}
