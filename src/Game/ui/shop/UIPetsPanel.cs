/*
 * Supplies the shared skin panel with the app's pet controller, or null without an app.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>The shop's pets.</summary>
public sealed class UIPetsPanel : UISkinsSubPanel<PetDef, PetData, UIPetSlot>
{
    public override CustomizableController<PetDef, PetData>? GetController() => app?.PetController;
}
