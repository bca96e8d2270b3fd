using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>An invisible touch area: draws nothing and catches every ray on its rect (a blocker, an enlarged hit zone).</summary>
public sealed class UITouchable : Graphic
{
}
