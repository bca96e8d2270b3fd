using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>Marks a finish volume: the player's <see cref="WinHandler"/> wins when its trigger touches one.</summary>
public sealed class WinZone : Component
{
}
