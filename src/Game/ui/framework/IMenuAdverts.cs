namespace Swarmstrike.Game.UI;

/// <summary>What the menus need from the advert service: showing any menu closes the bottom banner.</summary>
public interface IMenuAdverts
{
    /// <summary>Closes the advert of that placement ("banner") if it is open; nothing when it is not.</summary>
    void CloseAd(string placement);
}

/// <summary>The cross-promotion icon that menus with <see cref="UIMenu.ShowPushItem"/> show while they are up.</summary>
public interface IPromotionWidget
{
    void SetVisible(bool visible);
}
