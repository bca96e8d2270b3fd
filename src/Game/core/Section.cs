using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>The component on every section template: its difficulty class and whether it is a boss arena.</summary>
public sealed partial class Section : Component
{
    public int difficulty;
    public bool isBossLevel;
}
