/*
 * Assembles the shop page's nodes and hands them to a UIShop component, which links tab clicks and
 * selection events later, in its OnSetup. Build registers the slot templates, creates the stage
 * and the frame that shows its camera picture, then makes the three tabs and three item panels.
 * One purchase button, one apply button and one locked marker are shared: Wire gives the same
 * instances to the three panels, and only the tab animator differs. Panels and shared controls
 * start inactive, and opening a panel through UIShop activates its node.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;
using static Swarmstrike.Game.UI.Shop.UIShopLayout;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// Lays out the shop page on the 1080×1920 canvas: the stage on top with the tab title and the locked marker, the
/// purchase and apply buttons on its lower edge, the three tabs, and the pages' grids below; the bottom is left to the
/// home tab bar. The stage itself is built under <paramref name="stageParent"/> (inside the game's root, far from the level).
/// </summary>
public static class UIShopBuilder
{
    /// <summary>
    /// Distances from the page's top edge: the stage covers 40 to 800, the tabs 880 to 980, and the
    /// grids start at 1000. Changing one means checking the others, as the tabs' -880 is written
    /// out separately in Build.
    /// </summary>
    public const float StageTop = 40f;
    public const float StageHeight = 760f;
    public const float GridTop = 1000f;
    public const int Columns = 4;

    // The purchase and apply buttons sit across the stage's lower edge.
    private const float ButtonY = -StageTop - StageHeight + 10f;

    public static UIShop Build(Node page, Node stageParent, AppController app, TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(app);
        // Has to run before the Page calls, which fetch the slot templates from this registry by
        // key.
        UIShopSlotTemplates.Register(templates);
        Stretch(page);
        var background = new Node("Background", page);
        Stretch(background);
        // The backdrop takes raycasts, while the stage's frame, glow and picture are switched off
        // for them, so decoration doesn't catch clicks.
        Image.Create(background, Color.White, Sprite.LinearGradient(UIPalette.SecondaryBottom, UIPalette.SecondaryTop)).RaycastTarget = true;

        // Built ahead of the frame because the picture below needs the stage camera's target
        // texture.
        var stage = UIShopSceneBuilder.Build(stageParent, templates);
        var stageFrame = new Node("StageFrame", page);
        Rect(stageFrame, new Vector2(0.5f, 1f), new Vector2(0f, -StageTop), new Vector2(1020f, StageHeight), new Vector2(0.5f, 1f));
        Image.Create(stageFrame, Color.White, Sprite.RoundedRect(56f, Color.Hex("#3A2F8FD0"), Color.Hex("#6C5CE7A0")), ImageType.Sliced).RaycastTarget = false;
        var glow = new Node("StageGlow", stageFrame);
        Rect(glow, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(820f, 320f), new Vector2(0.5f, 0f));
        Image.Create(glow, new Color(1f, 0.82f, 0.45f, 0.38f), Sprite.SoftShadow(160f, 120f), ImageType.Sliced).RaycastTarget = false;
        var picture = new Node("StagePicture", stageFrame);
        Stretch(picture);
        var image = Image.Create(picture, Color.White);
        // Read once here, so a target texture given to the camera later would have to be assigned
        // again. Without a camera the picture has no texture.
        image.Texture = stage.cam?.TargetTexture;
        image.RaycastTarget = false;

        var titleNode = new Node("TabTitle", stageFrame);
        Rect(titleNode, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(360f, 96f), new Vector2(0.5f, 1f));
        Panel(titleNode, new Color(0.12f, 0.06f, 0.35f, 0.55f), 48f);
        var title = UIKit.Text(titleNode, "Text", "", UITextStyle.Heading, Color.White);

        // Top left: the ticket counter sits over the stage's top right.
        var lockedNode = new Node("Locked", stageFrame, active: false);
        Rect(lockedNode, new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(110f, 110f), new Vector2(0f, 1f));
        Image.Create(lockedNode, new Color(0.12f, 0.06f, 0.35f, 0.65f), UIShopSprites.Circle).RaycastTarget = false;
        var lockIcon = new Node("Lock", lockedNode);
        Stretch(lockIcon, 22f);
        Icon(lockIcon, IconShape.Lock, UIPalette.Gold);

        // Both buttons are centred on the same point, so showing them together would make them
        // overlap.
        var (purchase, purchaseAnim, price) = PurchaseButton(page);
        var apply = ApplyButton(page);

        var namePlate = new Node("ItemName", stageFrame, active: false);
        Rect(namePlate, new Vector2(0f, 0f), new Vector2(40f, 150f), new Vector2(260f, 84f), new Vector2(0f, 0f));
        Panel(namePlate, new Color(1f, 1f, 1f, 0.9f), 42f);
        var name = UIKit.Text(namePlate, "Text", "", UITextStyle.Body, UIPalette.Ink);
        var shop = page.AddComponent(new UIShop { appController = app, worldScene = stage, tabTitle = title, itemName = name });
        var tabs = new Node("Tabs", page);
        Rect(tabs, new Vector2(0.5f, 1f), new Vector2(0f, -880f), new Vector2(960f, 100f), new Vector2(0.5f, 1f));
        // The index ties everything together: 0 is skins, 1 pets, 2 bullets, for the keys,
        // buttons, tab animators and panels alike. A key serves both as the tab's caption and as
        // the panel's title. Reordering one array alone would light or name the wrong tab.
        var keys = new[] { "shop_tab_skins", "shop_tab_pets", "shop_tab_bullets" };
        var buttons = new Button[3];
        var tabAnims = new Animator[3];
        for (var i = 0; i < 3; i++)
        {
            (buttons[i], tabAnims[i]) = Tab(tabs, i, keys[i]);
        }

        shop.characPanel = Page<UICharacPanel>(page, "Skins", UIShopSlotTemplates.CharacSlot, keys[0], templates);
        shop.petsPanel = Page<UIPetsPanel>(page, "Pets", UIShopSlotTemplates.PetSlot, keys[1], templates);
        shop.bulletsPanel = Page<UIBulletPanel>(page, "Bullets", UIShopSlotTemplates.BulletSlot, keys[2], templates);
        UISkinsSubPanelBase[] panels = [shop.characPanel, shop.petsPanel, shop.bulletsPanel];
        // Runs after the tabs and panels exist, and pairs each panel with the tab animator of the
        // same index.
        for (var i = 0; i < panels.Length; i++)
        {
            Wire(panels[i], apply, purchase, purchaseAnim, price, lockedNode, tabAnims[i]);
        }

        page.AddComponent(new UIShopKeys { shop = shop });
        // These must be set before the shop is first shown: OnSetup links the buttons only once
        // and skips a null one.
        shop.playerSkinsButton = buttons[0];
        shop.petsButton = buttons[1];
        shop.bulletsButton = buttons[2];
        return shop;
    }

    /// <summary>
    /// Creates an inactive page node with a stretched grid inside and a TPanel on the page node. It
    /// is 700 high from 1000 down, so it ends at 1700 of the canvas's 1920.
    /// </summary>
    private static TPanel Page<TPanel>(Node page, string name, string slotTemplate, string titleKey, TemplateRegistry templates)
        where TPanel : UISkinsSubPanelBase, new()
    {
        var node = new Node(name, page, active: false);
        Rect(node, new Vector2(0.5f, 1f), new Vector2(0f, -GridTop), new Vector2(1000f, 700f), new Vector2(0.5f, 1f));
        var grid = new Node("Grid", node);
        Stretch(grid);
        // The grid places the slots itself in its late update whenever the children change, so
        // slots added to it need no position of their own.
        grid.AddComponent(new UIShopGrid { columns = Columns, cell = UIShopSlotTemplates.Size });
        var panel = node.AddComponent(new TPanel());
        // The fields are set through the concrete panel types, so a new type needs a case here and
        // in Wire; otherwise it comes back with no slot template, container or title key.
        switch (panel)
        {
            case UICharacPanel c:
                (c.slotPrefab, c.cont, c.tabTitleLocKey) = (templates.Get(slotTemplate), grid, titleKey);
                break;
            case UIPetsPanel p:
                (p.slotPrefab, p.cont, p.tabTitleLocKey) = (templates.Get(slotTemplate), grid, titleKey);
                break;
            // Only the bullet page asks for the additional random slot.
            case UIBulletPanel b:
                (b.slotPrefab, b.cont, b.tabTitleLocKey, b.addRandomSlot) = (templates.Get(slotTemplate), grid, titleKey, true);
                break;
        }

        return panel;
    }

    /// <summary>
    /// Gives a panel the shared controls and its own tab animator. Since the controls are the same
    /// objects for the three panels, a change one panel makes to them is still there when another
    /// opens.
    /// </summary>
    private static void Wire(UISkinsSubPanelBase panel, Button apply, Button purchase, Animator purchaseAnim, UIIncrementableCounter price, Node locked, Animator tab)
    {
        switch (panel)
        {
            case UICharacPanel c:
                (c.applyButton, c.purchaseButton, c.purchaseButtonAnim, c.purchaseCost, c.lockedIcon, c.buttonAnim) = (apply, purchase, purchaseAnim, price, locked, tab);
                break;
            case UIPetsPanel p:
                (p.applyButton, p.purchaseButton, p.purchaseButtonAnim, p.purchaseCost, p.lockedIcon, p.buttonAnim) = (apply, purchase, purchaseAnim, price, locked, tab);
                break;
            case UIBulletPanel b:
                (b.applyButton, b.purchaseButton, b.purchaseButtonAnim, b.purchaseCost, b.lockedIcon, b.buttonAnim) = (apply, purchase, purchaseAnim, price, locked, tab);
                break;
        }
    }

    private static (Button Button, Animator Anim, UIIncrementableCounter Price) PurchaseButton(Node page)
    {
        // The caption key is null because a counter-driven price takes the caption's place, next
        // to the ticket icon.
        var kit = UIKit.PillButton(page, "Purchase", null, UIButtonStyle.Success, new Vector2(0.5f, 1f), new Vector2(440f, 132f), new Vector2(0f, ButtonY), IconShape.Ticket);
        kit.Icon!.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-130f, 2f);
        // The price is parented to the button's last child, so this depends on the order in which
        // PillButton adds its children. The offsets below inset it by 130 on the left, to clear
        // the icon, and by 40 on the right.
        var value = UIKit.Text(kit.Rect.Node.GetChild(kit.Rect.Node.ChildCount - 1), "Price", "0", UITextStyle.Button, Color.White);
        var valueRect = value.Node.GetComponent<RectTransform>()!;
        valueRect.OffsetMin = new Vector2(130f, 0f);
        valueRect.OffsetMax = new Vector2(-40f, 0f);
        var node = kit.Node;
        // The controller and the look component must name the same parameter, or the look would
        // not follow the animator's affordable state.
        var anim = node.AddComponent(new Animator { Controller = new AnimatorController("ShopPurchase").AddBool(UICharacPanel.PurchaseAffordableParameter) });
        node.AddComponent(new UIShopToggleLook { animator = anim, parameter = UICharacPanel.PurchaseAffordableParameter, image = kit.Face, onColor = Color.White, offColor = new Color(0.62f, 0.62f, 0.7f, 1f) });
        var price = node.AddComponent(new UIIncrementableCounter { text = value });
        node.SetActive(false);
        return (kit.Button, anim, price);
    }

    /// <summary>
    /// Returned hidden and without a click handler; Wire passes it to the panels.
    /// </summary>
    private static Button ApplyButton(Node page)
    {
        var kit = UIKit.PillButton(page, "Apply", "equip", UIButtonStyle.Primary, new Vector2(0.5f, 1f), new Vector2(400f, 132f), new Vector2(0f, ButtonY), IconShape.Check);
        kit.Node.SetActive(false);
        return kit.Button;
    }

    private static (Button, Animator) Tab(Node tabs, int index, string key)
    {
        // Tabs are 300 wide and centred at 160, 480 and 800, which fills the 960 strip with gaps
        // of 20 and margins of 10. A fourth tab would be centred at 1120, outside the strip.
        var node = new Node("Tab" + index, tabs);
        Rect(node, new Vector2(0f, 0.5f), new Vector2(160f + (index * 320f), 0f), new Vector2(300f, 100f));
        var image = Image.Create(node, Color.White, UIIcons.PillShape, ImageType.Sliced);
        var label = UIKit.Label(node, "Text", key, UITextStyle.Body, UIPalette.Ink);
        var anim = node.AddComponent(new Animator { Controller = new AnimatorController("ShopTab").AddBool(UICharacPanel.TabOnParameter) });
        node.AddComponent(new UIShopToggleLook { animator = anim, parameter = UICharacPanel.TabOnParameter, image = image, onColor = UIPalette.PrimaryTop, offColor = new Color(1f, 1f, 1f, 0.75f), onScale = 1.06f });
        // No click handler is attached here; UIShop.OnSetup makes the button open its panel.
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        _ = label;
        return (button, anim);
    }
}
