using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The game's menu: knows the application object, closes the banner advert whenever it is shown (a screen that wants the
/// banner opens it after this show), and shows the promotion icon with it when <see cref="ShowPushItem"/> is set.
/// Subclasses subscribe to game events in <see cref="OnSetup"/>.
/// </summary>
public class UIMenu : UIMenuBase
{
    public AppController? appController;
    public bool ShowPushItem;

    public override void Show()
    {
        base.Show();
        menuController?.adverts?.CloseAd(UIMenusController.BannerPlacement);
        if (ShowPushItem)
        {
            menuController?.pushItem?.SetVisible(true);
        }
    }

    public override void Hide()
    {
        base.Hide();
        if (appController != null && ShowPushItem)
        {
            menuController?.pushItem?.SetVisible(false);
        }
    }

    public void Setup(AppController controller)
    {
        appController = controller;
        OnSetup();
    }

    public virtual void OnSetup()
    {
    }
}
