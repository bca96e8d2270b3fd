using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>A pet in the shop.</summary>
public sealed class UIPetSlot : UISkinSlot<PetDef, PetData>
{
}
