using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Lays out the home panel on the 1080×1920 canvas: four full-screen page slots (shop, player info, main menu,
/// settings) with the slider's three slots and touch mask, and the bottom tab bar whose tabs hold a background, an icon
/// that grows when selected and a label. The pages' menus are added to the slots by their own builders.
/// </summary>
public static class HomePanelBuilder
{
    public const float BarHeight = 210f;
    public const float BarWidth = 1080f;

    private static readonly (string Name, IconShape Icon, string Key)[] Tabs =
    [
        (UIHomePanel.ShopPageName, IconShape.Shop, "shop"),
        ("PlayerInfo", IconShape.Tasks, "home_tab_tasks"),
        ("MainMenu", IconShape.Home, "home_tab_main"),
        ("Settings", IconShape.Gear, "settings"),
    ];

    /// <summary>The panel and its page slots by index.</summary>
    public sealed record Result(UIHomePanel Panel, Node[] Pages);

    public static Result Build(Node canvasRoot)
    {
        var root = UIKit.Stretch(canvasRoot, "HomePanel").Node;
        var pagesNode = UIKit.Stretch(root, "Pages").Node;
        var pages = new Node[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            pages[i] = UIKit.Stretch(pagesNode, Tabs[i].Name).Node;
            pages[i].SetActive(false);
        }

        var container = root.AddComponent(new PanelsContainer
        {
            LeftPanel = UIKit.Stretch(root, "SlotLeft"),
            CurrentPanel = UIKit.Stretch(root, "SlotCurrent"),
            RightPanel = UIKit.Stretch(root, "SlotRight"),
        });
        var ctrl = pagesNode.AddComponent(new PaddingPanelsCtrl { panelsContainer = container });

        var bar = BuildBar(root, out var bgs, out var icons, out var iconRects);
        var tabs = bar.Node.AddComponent(new AutoAdaptButtonSize { panelsCtrl = ctrl, isIncreaseHeight = false });

        // Above the tab bar too: nothing is touched while the pages move.
        var mask = UIKit.Stretch(root, "PanelMask").Node;
        Image.Create(mask, Color.Clear);
        mask.SetActive(false);
        container.PanelMask = mask;

        var selected = UIButtonStyles.Face(UIButtonStyle.Primary);
        var panel = root.AddComponent(new UIHomePanel
        {
            autoAdaptButtonSize = tabs,
            imgIconBg = bgs,
            imgIcon = icons,
            IconsRect = iconRects,
            SelectBg = selected,
            UnselectBg = UIIcons.PillShape,
            SelectBgColor = Color.White,
            UnselectBgColor = Color.Clear,
            SelectIconColor = Color.White,
            UnselectIconColor = UIPalette.InkSoft,
            shopPage = pages[UIHomePanel.ShopPage],
        });
        return new Result(panel, pages);
    }

    private static RectTransform BuildBar(Node root, out Image[] bgs, out Image[] icons, out RectTransform[] iconRects)
    {
        var back = UIKit.Panel(root, "TabBarBack", new Vector2(0.5f, 0f), new Vector2(BarWidth + 40f, BarHeight + 40f), new Vector2(0f, (BarHeight / 2f) - 20f));
        back.Body.RaycastTarget = true;

        var bar = UIKit.Rect(root, "TabBar", new Vector2(0.5f, 0f), new Vector2(BarWidth - 40f, BarHeight - 30f), new Vector2(0f, (BarHeight / 2f) + 5f));
        bgs = new Image[Tabs.Length];
        icons = new Image[Tabs.Length];
        iconRects = new RectTransform[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            var tab = UIKit.Rect(bar.Node, "Tab" + i, new Vector2(0.5f, 0f), Vector2.One).Node;

            // The whole tab takes the touch, not only its icon.
            Image.Create(tab, Color.Clear);
            var bgRect = UIKit.Stretch(tab, "Bg", 8f);
            bgs[i] = Image.Create(bgRect.Node, Color.Clear, UIIcons.PillShape, ImageType.Sliced);
            bgs[i].RaycastTarget = false;

            var iconRect = UIKit.Rect(tab, "IconRect", new Vector2(0.5f, 0.64f), new Vector2(100f));
            iconRects[i] = iconRect;
            icons[i] = Image.Create(iconRect.Node, UIPalette.InkSoft, UIIcons.Icon(Tabs[i].Icon));
            icons[i].PreserveAspect = true;
            icons[i].RaycastTarget = false;

            var label = UIKit.Rect(tab, "Label", new Vector2(0.5f, 0f), new Vector2(200f, 50f), new Vector2(0f, 27f)).Node;
            UIKit.Label(label, "Text", Tabs[i].Key, UITextStyle.Caption, UIPalette.Ink);
        }

        return bar;
    }
}
