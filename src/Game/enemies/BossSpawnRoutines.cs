using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Enemies;

/// <summary>Runs a boss's spawn routines on the boss's parent, so a called-in enemy still arrives after the boss dies.</summary>
public sealed class BossSpawnRoutines : Component
{
}
