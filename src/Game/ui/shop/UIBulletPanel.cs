using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// The shop's bullet types; the selected one's skill becomes the run's current skill once it is owned (a bullet only
/// browsed must not fire in the next run).
/// </summary>
public sealed class UIBulletPanel : UISkinsSubPanel<BulletDef, BulletData, UIBulletSlot>
{
    public override CustomizableController<BulletDef, BulletData>? GetController() => app?.BulletController;

    public override void Select(BulletDef? skin)
    {
        if (skin != null && GetController() is { } controller && controller.IsUnlocked(skin) && SkillManager.For(Scene) is { } skills)
        {
            skills.CurSkillType = skin.skillType;
        }
    }
}
