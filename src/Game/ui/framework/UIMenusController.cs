using Swarmstrike.Engine.Core;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Owns the menus below it: at creation it finds every <see cref="UIMenuBase"/> under its node (inactive ones included),
/// shows the default menu and hides the others (all of them when there is no default). Build the menus before the
/// controller's node first becomes active, or call <see cref="InitSubMenus"/> again after adding one.
/// <see cref="popupStack"/> records the shown menus in show order; a menu shown twice stands in it twice.
/// </summary>
public class UIMenusController : Component
{
    public const string BannerPlacement = "banner";

    private readonly List<UIMenuBase> _found = new();

    public UIMenuBase? defaultMenu;
    public List<UIMenuBase> popupStack = new();

    /// <summary>The advert service menus close the banner through; none on a build without adverts.</summary>
    public IMenuAdverts? adverts;

    /// <summary>The promotion icon of menus with <see cref="UIMenu.ShowPushItem"/>; none when the platform has none.</summary>
    public IPromotionWidget? pushItem;

    public UIMenuBase[] AllSubMenus { get; private set; } = [];

    /// <summary>Collects the menus below the controller again and gives each this controller.</summary>
    public void InitSubMenus()
    {
        _found.Clear();
        Node.GetComponentsInChildren(_found, includeInactive: true);
        AllSubMenus = [.. _found];
        _found.Clear();
        foreach (var menu in AllSubMenus)
        {
            InitSubMenu(menu);
        }
    }

    public virtual void InitSubMenu(UIMenuBase menu) => menu.SetMenuController(this);

    public void HideAll() => HideAllExcept(null);

    /// <summary>Calls <see cref="UIMenuBase.Hide"/> on every menu but <paramref name="except"/>, hidden ones too (each raises its hide event again).</summary>
    public void HideAllExcept(UIMenuBase? except)
    {
        foreach (var menu in AllSubMenus)
        {
            if (menu != except && !menu.IsDestroying)
            {
                menu.Hide();
            }
        }
    }

    public void HideAllExceptForce(UIMenuBase? except) => HideAllExcept(except);

    public void PushPopup(UIMenuBase popup) => popupStack.Add(popup);

    public void PopPopup(UIMenuBase popup)
    {
        for (var i = popupStack.Count - 1; i >= 0; i--)
        {
            if (popupStack[i] == popup)
            {
                popupStack.RemoveAt(i);
            }
        }
    }

    protected override void Awake()
    {
        InitSubMenus();
        UIBackKey.Ensure(Scene, Node).Register(this);
        if (defaultMenu != null)
        {
            defaultMenu.Show();
            HideAllExcept(defaultMenu);
        }
        else
        {
            HideAll();
        }
    }

    protected override void OnDestroy() => Scene.FindComponent<UIBackKey>(includeInactive: true)?.Unregister(this);
}
