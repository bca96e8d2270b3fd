using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>Sits on the root of a section template: the difficulty class the level generator draws it by, and whether it is a boss arena.</summary>
public sealed partial class Section : Component
{
    public int difficulty;
    public bool isBossLevel;
}
