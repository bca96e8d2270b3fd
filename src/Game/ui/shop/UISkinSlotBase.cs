using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>Base of the shop's slots, so a page's grid can hold them whatever their kind.</summary>
public class UISkinSlotBase : Component
{
    public const string CurrentParameter = "Current";
    public const string SelectedParameter = "Selected";
    public const string UnlockedParameter = "Unlocked";
}
