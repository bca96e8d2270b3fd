/*
 * Fills the next-weapon row from the weapon controller's answer, or hides the whole row when there
 * is no next weapon.
 */
using System.Globalization;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>The victory's progress toward the next weapon: its picture and a gauge filling from empty to the share of the way done.</summary>
public sealed class UIWeaponTeaser : Component
{
    public TextWrapper? futureWeaponRewardRatio;
    public UIIncrementableGauge? futureWeaponRewardGauge;
    public Image? futureWeaponRewardThumbnail;
    public Image? futureWeaponRewardThumbnailBackground;

    public void Setup(AppController appController)
    {
        var (weapon, ratio) = appController.WeaponController.GetRatioForNextWeaponUnlock();
        if (weapon == null)
        {
            Node.SetActive(false);
            return;
        }

        Node.SetActive(true);
        // Emptied at once before the target is set, so the gauge climbs from zero even if an
        // earlier Setup left it part full.
        futureWeaponRewardGauge?.QuickResetToLevel(0, 0f);
        futureWeaponRewardGauge?.SetTargetValue(ratio, 0);
        if (futureWeaponRewardRatio != null)
        {
            // Levels still to go: a weapon unlocked after level 12 shows 3 to a player at level 9.
            var left = weapon.unlockAfterLevel - appController.GetPlayerLevel();
            futureWeaponRewardRatio.text = RunTexts.Format("next_weapon_level_to_unlock", left.ToString(CultureInfo.InvariantCulture));
            // At a full ratio the weapon is reached, so the line about remaining levels is hidden.
            futureWeaponRewardRatio.Node.SetActive(ratio < 1f);
        }

        var picture = weapon.GetThumbnail();
        if (futureWeaponRewardThumbnail != null)
        {
            futureWeaponRewardThumbnail.Texture = picture;
        }

        if (futureWeaponRewardThumbnailBackground != null)
        {
            futureWeaponRewardThumbnailBackground.Texture = picture;
        }
    }
}
