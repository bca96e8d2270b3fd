using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Core;

/// <summary>Movement and arm-aiming tuning of the player character.</summary>
public sealed class PlayerDef
{
    public Template? prefab;
    public float maxMoveSpeed;
    public AnimationCurve moveSpeedCurve = new();
    public float armStopAimDelay;
    public float armAimMoveSpeed;
    public float armAimRotationSpeed;
}
