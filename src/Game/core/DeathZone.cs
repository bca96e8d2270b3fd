using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>A deadly volume (every enemy, level hazards). Harmless while <see cref="IsStayByState"/> is set.</summary>
public sealed class DeathZone : Component
{
    public bool isStayByState;

    public bool IsStayByState
    {
        get => isStayByState;
        set => isStayByState = value;
    }
}
