using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.UI;

/// <summary>Marks a canvas element under which touches do not reach the game.</summary>
public sealed class UIInputBlocker : Component
{
}
