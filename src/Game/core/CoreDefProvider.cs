using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.Core;

/// <summary>Sits on the game's root node and hands the <see cref="Core.CoreDef"/> to every <see cref="CoreBehaviour"/> beneath it.</summary>
public sealed class CoreDefProvider : Component
{
    public CoreDef? coreDef;
}
