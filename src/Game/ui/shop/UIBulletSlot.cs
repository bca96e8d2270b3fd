using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>A bullet type in the shop.</summary>
public sealed class UIBulletSlot : UISkinSlot<BulletDef, BulletData>
{
}
