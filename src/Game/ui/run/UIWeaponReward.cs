using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The new-weapon screen shown on leaving a victory that unlocked a weapon: its picture and name, the HUD hidden
/// meanwhile. Continue waits for an interstitial, then brings the HUD back and leaves the level.
/// </summary>
public sealed class UIWeaponReward : UIMenu
{
    public WeaponDef? weaponDef;
    public Image? weaponPreview;
    public TextWrapper? message;
    public UIHud? hud;
    public Button? continueButton;

    /// <summary>The weapon pictogram shown while the weapon has no picture.</summary>
    public Node? placeholder;

    private bool _continuing;

    public override void Show()
    {
        base.Show();
        MenuTouch.Set(this, true);
        _continuing = false;
        if (weaponDef != null)
        {
            if (weaponPreview != null)
            {
                weaponPreview.Texture = weaponDef.GetThumbnail();
                weaponPreview.Enabled = weaponPreview.Texture != null;
                placeholder?.SetActive(weaponPreview.Texture == null);
            }

            if (message != null)
            {
                message.text = RunTexts.Format("new_weapon_chance", weaponDef.GetLocalizedName());
            }
        }

        hud?.Hide();
    }

    public override void Hide()
    {
        MenuTouch.Set(this, false);
        base.Hide();
    }

    public void Continue()
    {
        // A second press while the interstitial plays must not leave the level twice.
        if (_continuing)
        {
            return;
        }

        _continuing = true;
        PublisherAds.ShowInterstitial(Scene, () =>
        {
            hud?.Show();
            appController?.Quit(true);
            Hide();
        });
    }
}
