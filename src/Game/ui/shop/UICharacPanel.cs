/*
 * Supplies the shared skin panel with the app's player skin controller, or null while app is
 * unset.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>The shop's character skins.</summary>
public sealed class UICharacPanel : UISkinsSubPanel<PlayerSkinDef, PlayerSkinData, UICharacSlot>
{
    public override CustomizableController<PlayerSkinDef, PlayerSkinData>? GetController() => app?.PlayerSkinController;
}
