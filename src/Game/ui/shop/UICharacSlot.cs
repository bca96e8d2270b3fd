using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>A character skin in the shop.</summary>
public sealed class UICharacSlot : UISkinSlot<PlayerSkinDef, PlayerSkinData>
{
}
