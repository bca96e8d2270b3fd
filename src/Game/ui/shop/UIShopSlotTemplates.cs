/*
 * Registers three slot templates that share one card layout and differ only in the slot component
 * attached. Build creates the parts as children of the root in drawing order, back to front, so
 * moving a block changes what covers what. The parts go to UIShopSlotLook, and one animator is
 * shared between it and the slot: the slot sets the bools, the look displays them. Item, price and
 * colours arrive later through the slot's Setup.
 */
using System.Numerics;
using Swarmstrike.Engine.Animation;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Engine.UI;
using static Swarmstrike.Game.UI.Shop.UIShopLayout;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// The slot templates of the three pages: a card with a rarity-coloured frame, the item's picture, the selection ring,
/// the equipped badge and, while locked, a dimmed picture under a strip with the lock and the price.
/// </summary>
public static class UIShopSlotTemplates
{
    public const string CharacSlot = "ShopSlotCharac";
    public const string PetSlot = "ShopSlotPet";
    public const string BulletSlot = "ShopSlotBullet";

    public static readonly Vector2 Size = new(214f, 214f);

    /// <summary>Adds the three templates unless they are there already.</summary>
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The first name stands for all three, as they are added together; a repeated call ends
        // here.
        if (registry.Get(CharacSlot) != null)
        {
            return;
        }

        registry.Add(CharacSlot, root => Build<UICharacSlot>(root));
        registry.Add(PetSlot, root => Build<UIPetSlot>(root));
        registry.Add(BulletSlot, root => Build<UIBulletSlot>(root));
    }

    private static void Build<TSlot>(Node root)
        where TSlot : UISkinSlotBase, new()
    {
        var rect = root.GetOrAddComponent<RectTransform>();
        rect.SizeDelta = Size;

        var ring = new Node("Selected", root);
        // A negative inset grows the ring 12 beyond the card on each side, to 238 by 238. The
        // frame is drawn over its middle, so only a border remains visible.
        Stretch(ring, -12f);
        Panel(ring, UIShopColors.Selection, 44f);

        var shadow = new Node("Shadow", root);
        // The shadow reaches 6 past the card and is then moved 8 down, so it shows mainly below
        // the lower edge.
        Stretch(shadow, -6f).AnchoredPosition = new Vector2(0f, -8f);
        Image.Create(shadow, new Color(0.05f, 0.02f, 0.2f, 0.35f), UIShopSprites.SlotShadow, ImageType.Sliced).RaycastTarget = false;

        var frameNode = new Node("Frame", root);
        Stretch(frameNode);
        // The only part that receives raycasts; the rest have them off, so a tap anywhere on the
        // card reaches the button. White is a placeholder until ShowItem colours it.
        var frame = Panel(frameNode, Color.White, 36f, raycast: true);

        var inner = new Node("Inner", root);
        Stretch(inner, 12f);
        var innerImage = Panel(inner, Color.White, 28f);

        // Drawn in three runs (sprites, the picture, then text) so a grid of slots costs few GL draws: the band with the
        // lock and the badge come before the picture, which leaves them uncovered.
        var lockCover = new Node("Locked", root, active: false);
        // 214 - 24 = 190 wide and 12 above the bottom, which lines the strip up with the inner
        // panel's inset.
        Rect(lockCover, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(Size.X - 24f, 58f), new Vector2(0.5f, 0f));
        Panel(lockCover, new Color(0.08f, 0.04f, 0.22f, 0.78f), 24f);
        var ticket = new Node("Ticket", lockCover);
        Rect(ticket, new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(50f, 50f));
        Icon(ticket, IconShape.Ticket, Color.White);
        var lockIcon = new Node("Lock", lockCover);
        // A child of the strip, so it hides with it, yet it sits in the card's upper left corner:
        // the strip's top is at 12 + 58 = 70, and 140 more puts the icon's top at 210 of 214.
        Rect(lockIcon, new Vector2(0f, 1f), new Vector2(0f, 140f), new Vector2(46f, 46f), new Vector2(0f, 1f));
        Image.Create(lockIcon, new Color(0.08f, 0.04f, 0.22f, 0.78f), UIShopSprites.Circle).RaycastTarget = false;
        var lockMark = new Node("Mark", lockIcon);
        Stretch(lockMark, 9f);
        Icon(lockMark, IconShape.Lock, UIPalette.Gold);

        var badge = new Node("Current", root, active: false);
        Rect(badge, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(60f, 60f), new Vector2(1f, 1f));
        Image.Create(badge, UIShopColors.Equipped, UIShopSprites.Circle).RaycastTarget = false;
        var check = new Node("Check", badge);
        Stretch(check, 12f);
        Icon(check, IconShape.Check, Color.White);

        var thumbNode = new Node("Thumb", root);
        var thumbRect = Stretch(thumbNode, 16f);
        // These offsets replace the inset given to Stretch, which leaves a picture box of 154 by
        // 142 starting 64 above the card's bottom.
        thumbRect.OffsetMin = new Vector2(30f, 64f);
        thumbRect.OffsetMax = new Vector2(-30f, -8f);
        var thumb = Image.Create(thumbNode, Color.White);
        thumb.RaycastTarget = false;
        thumb.PreserveAspect = true;

        // The slot without an item equips one of the owned bullets at random: its caption says so.
        var random = new Node("Random", root, active: false);
        Stretch(random);
        var mark = Label(random, "Mark", "?", 120f, Color.White).Node.GetComponent<RectTransform>()!;
        // Raising the lower edge by 50 centres the question mark in the upper part of the card,
        // clear of the caption.
        mark.OffsetMin = new Vector2(0f, 50f);
        var caption = LocLabel(random, "Caption", "shop_random", 36f, Color.White).Node.GetComponent<RectTransform>()!;
        // Pins the caption to the card's bottom edge, so the offsets below make a band from 14 to
        // 70 above it.
        caption.AnchorMax = new Vector2(1f, 0f);
        caption.OffsetMin = new Vector2(0f, 14f);
        caption.OffsetMax = new Vector2(0f, 70f);

        // Kept outside the lock strip so that its text is drawn after the picture; UIShopSlotLook
        // therefore has to toggle both. Its centre height, 13 + 28 = 41, matches the strip's, 12 +
        // 29, and the shift of 26 to the right makes room for the ticket.
        var priceNode = new Node("Price", root, active: false);
        Rect(priceNode, new Vector2(0.5f, 0f), new Vector2(26f, 13f), new Vector2(130f, 56f), new Vector2(0.5f, 0f));
        var price = Label(priceNode, "Value", "0", 40f, Color.White);

        // Unlocked starts as true, so a slot that has not been set up does not appear locked.
        var controller = new AnimatorController("ShopSlot")
            .AddBool(UISkinSlotBase.CurrentParameter)
            .AddBool(UISkinSlotBase.SelectedParameter)
            .AddBool(UISkinSlotBase.UnlockedParameter, true);
        var animator = root.AddComponent(new Animator { Controller = controller });
        var button = root.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.PressScale = 0.95f;
        // UISkinSlot.Setup looks for this component and the button on its own node, so all of them
        // must sit on the root.
        root.AddComponent(new UIShopSlotLook
        {
            animator = animator,
            selectedRing = ring,
            currentBadge = badge,
            lockCover = lockCover,
            priceNode = priceNode,
            thumbnail = thumb,
            frame = frame,
            inner = innerImage,
            randomMark = random,
            price = price,
        });
        var slot = root.AddComponent(new TSlot());
        // These fields belong to the generic UISkinSlot, not to the base type known here, hence a
        // cast for each kind. A new slot type needs its own branch: without an animator its
        // Refresh returns early, and without a thumbnail no picture is set.
        if (slot is UICharacSlot c)
        {
            c.thumbnails.Add(thumb);
            c.animator = animator;
        }
        else if (slot is UIPetSlot p)
        {
            p.thumbnails.Add(thumb);
            p.animator = animator;
        }
        else if (slot is UIBulletSlot b)
        {
            b.thumbnails.Add(thumb);
            b.animator = animator;
        }
    }
}
