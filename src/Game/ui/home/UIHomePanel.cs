using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The home screen between runs: four pages (0 shop, 1 player info, 2 main menu, 3 settings) under the bottom tab bar.
/// It follows the page slider: when a page is chosen its tab lights up and its menu shows (the HUD only with the main
/// page); when the slide ends the chosen tab's icon grows; the page that slid out is hidden (the shop warmed first).
/// </summary>
public sealed class UIHomePanel : Component
{
    public const int ShopPage = 0;
    public const int PlayerInfoPage = 1;
    public const int MainPage = 2;
    public const int SettingsPage = 3;
    public const string ShopPageName = "Shop";

    public Vector2 BigSize = new(137.4f, 137.4f);
    public Vector2 SmallSize = new(100f, 100f);
    public AutoAdaptButtonSize? autoAdaptButtonSize;
    public Image[] imgIconBg = [];
    public Image[] imgIcon = [];
    public Sprite? SelectBg;
    public Sprite? UnselectBg;
    public Sprite?[] SelectIcons = [];
    public Sprite?[] UnselectIcons = [];

    /// <summary>Tints of the tab background and icon, selected and not (the kit draws one shape in two colours).</summary>
    public Color SelectBgColor = Color.White;
    public Color UnselectBgColor = Color.White;
    public Color SelectIconColor = Color.White;
    public Color UnselectIconColor = Color.White;
    public RectTransform[] IconsRect = [];
    public UIMenu? shop;
    public UIMenu? mainMenu;
    public UIMenu? playerInfo;
    public UIMenu? settings;

    /// <summary>The page slot of the shop (node "Shop"); shown as a page of its own until a shop menu is attached to it.</summary>
    public Node? shopPage;

    /// <summary>The HUD's node (the coin counter), shown with the main page only.</summary>
    public Node? uIHud;

    /// <summary>Prepares the shop's stage before its page is hidden (the shop sets it).</summary>
    public Action? warmupShop;

    private static UIHomePanel? s_instance;

    public static UIHomePanel? Instance => s_instance is { IsDestroyed: false } p ? p : null;

    /// <summary>The page on screen or entering.</summary>
    public int CurrentPage => autoAdaptButtonSize?.curIndex ?? -1;

    /// <summary>
    /// Puts the shop's menu in page 0: <paramref name="shopMenu"/> built on or under <see cref="shopPage"/>, shown when
    /// its tab is chosen; <paramref name="warmup"/> runs each time the page slides out, before it is hidden.
    /// </summary>
    public void AttachShop(UIMenu shopMenu, Action? warmup)
    {
        shop = shopMenu;
        warmupShop = warmup;
    }

    /// <summary>Shows the panel on page <paramref name="index"/>; a slide still running (from a tap just before) ends first, so this choice is never dropped.</summary>
    public void Show(int index)
    {
        Node.SetActive(true);
        autoAdaptButtonSize?.FinishSlide();
        autoAdaptButtonSize?.SelectButton(index);
        GrowUpManager.For(Scene)?.TryRefreshAttribute();
    }

    public void Hide()
    {
        // A hidden bar steps no slide: one left running would drop the next page the game chooses.
        autoAdaptButtonSize?.FinishSlide();
        Node.SetActive(false);
        uIHud?.SetActive(true);
    }

    public void ReadySelectPage(int index)
    {
        for (var i = 0; i < imgIconBg.Length; i++)
        {
            var on = i == index;
            imgIconBg[i].Sprite = on ? SelectBg : UnselectBg;
            imgIconBg[i].Color = on ? SelectBgColor : UnselectBgColor;
        }

        for (var i = 0; i < imgIcon.Length; i++)
        {
            var on = i == index;
            var sprites = on ? SelectIcons : UnselectIcons;
            imgIcon[i].Sprite = i < sprites.Length ? sprites[i] : imgIcon[i].Sprite;
            imgIcon[i].Color = on ? SelectIconColor : UnselectIconColor;
        }

        // The page's slot shows even when its menu is a child of it (or, for the shop, not attached yet).
        var slots = autoAdaptButtonSize?.panelsCtrl?.prePanels;
        if (slots != null && (uint)index < (uint)slots.Count)
        {
            slots[index].Node.SetActive(true);
        }

        switch (index)
        {
            case ShopPage:
                shop?.Show();
                break;
            case PlayerInfoPage:
                playerInfo?.Show();
                break;
            case MainPage:
                mainMenu?.Show();
                break;
            default:
                settings?.Show();
                break;
        }

        uIHud?.SetActive(index == MainPage);
    }

    public void SelectPage(int index)
    {
        for (var i = 0; i < IconsRect.Length; i++)
        {
            IconsRect[i].SizeDelta = i == index ? BigSize : SmallSize;
        }
    }

    public void UnselectPage(RectTransform trans)
    {
        if (trans.Node.Name == ShopPageName)
        {
            warmupShop?.Invoke();
        }

        var menu = trans.Node.GetComponent<UIMenu>() ?? trans.Node.GetComponentInChildren<UIMenu>(includeInactive: true);
        if (menu != null)
        {
            menu.Hide();
        }
        else
        {
            trans.Node.SetActive(false);
        }
    }

    protected override void Awake()
    {
        s_instance = this;
        PanelsContainer.ReadySelectPageHandler += ReadySelectPage;
        PanelsContainer.SelectPageHandler += SelectPage;
        PanelsContainer.UnselectPageHandler += UnselectPage;
    }

    protected override void OnDestroy()
    {
        PanelsContainer.ReadySelectPageHandler -= ReadySelectPage;
        PanelsContainer.SelectPageHandler -= SelectPage;
        PanelsContainer.UnselectPageHandler -= UnselectPage;
        if (s_instance == this)
        {
            s_instance = null;
        }
    }
}
