/*
 * Builds a sample screen straight from engine primitives, without the game's UIKit. Build creates
 * the canvas and then works from back to front: background, title, coin bar, central panel, start
 * button and toast. Each element is a node made by Child, which sets its rectangle, and most then
 * receive an Image or a Text. Creation order matters, because later siblings are drawn over
 * earlier ones. The texts and fill levels are fixed samples, so a number shown in a label has to
 * be kept equal to its bar or ring by hand.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;

namespace Swarmstrike.Bench.UI;

/// <summary>A canvas with the pieces the screens are made of: panels, rounded buttons, icons, fills and Chinese text.</summary>
public static class UiShowcase
{
    /// <summary>
    /// Expects a scene without a canvas of its own and returns the new one. The root is active from
    /// the start, so nodes join a live canvas as they are made.
    /// </summary>
    public static Canvas Build(Scene scene)
    {
        var root = scene.CreateNode("Canvas");
        var canvas = root.AddComponent<Canvas>();

        // Anchors from zero to one with a zero size delta make the rectangle match its parent. The
        // background is created first so that everything else lies over it.
        var bg = Child(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero);
        Image.Create(bg.Node, Color.White, Sprite.LinearGradient(Color.Hex("#2B3A67"), Color.Hex("#0E1428")));

        var title = Child(root, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 260), new Vector2(0, -200));
        var t = Text.Create(title.Node, "蜂群突击", 120, Color.White);
        t.ShadowColor = Color.Black.WithAlpha(0.45f);
        t.ShadowOffset = new Vector2(0, -8);

        var coinBar = Child(root, "Coins", new Vector2(1, 1), new Vector2(1, 1), new Vector2(330, 96), new Vector2(-200, -60));
        // The radius of 48 is half the bar's height of 96, which turns the ends into half circles.
        // Sliced drawing keeps those corners round while the middle stretches to 330.
        Image.Create(coinBar.Node, Color.Black.WithAlpha(0.35f), Sprite.RoundedRect(48), ImageType.Sliced);
        var coinIcon = Child(coinBar.Node, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(50, 0));
        Image.Create(coinIcon.Node, Color.White, Sprite.FromIcon(IconShape.Coin));
        var coinText = Child(coinBar.Node, "Amount", Vector2.Zero, Vector2.One, Vector2.Zero);
        // The left inset of 100 clears the coin, which is 84 wide around x = 50 and so ends at 92.
        // With 24 kept free on the right, the amount has 330 - 100 - 24 = 206 units.
        coinText.OffsetMin = new Vector2(100, 0);
        coinText.OffsetMax = new Vector2(-24, 0);
        Text.Create(coinText.Node, "12,580", 52, Color.Hex("#FFE27A"), TextAnchor.MiddleRight);

        var panel = Child(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 860), new Vector2(0, 80));
        // The shadow is stretched over the panel and made 60 larger on each axis, so 30 shows on
        // each side before the shift of 14 downwards. It must be created before the face, or it
        // would cover it.
        var shadow = Child(panel.Node, "Shadow", Vector2.Zero, Vector2.One, new Vector2(60, 60), new Vector2(0, -14));
        Image.Create(shadow.Node, Color.Black.WithAlpha(0.55f), Sprite.SoftShadow(56, 28), ImageType.Sliced);
        var face = Child(panel.Node, "Face", Vector2.Zero, Vector2.One, Vector2.Zero);
        Image.Create(face.Node, Color.White, Sprite.RoundedRect(44, Color.Hex("#FFFFFF"), Color.Hex("#E4E9F5")), ImageType.Sliced);
        // The header spans the panel's width through its anchors. Its offset of -75 is half its
        // height of 150, which lines its top edge up with the panel's.
        var header = Child(panel.Node, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 150), new Vector2(0, -75));
        Image.Create(header.Node, Color.White, Sprite.RoundedRect(44, Color.Hex("#FF9F43"), Color.Hex("#F76B1C")), ImageType.Sliced);
        var headerText = Child(header.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero);
        var ht = Text.Create(headerText.Node, "关卡 12", 68, Color.White);
        ht.OutlineColor = Color.Hex("#B84A00");
        ht.OutlineWidth = 3;

        var icons = new[] { IconShape.Star, IconShape.Heart, IconShape.Check, IconShape.Cross, IconShape.Gear, IconShape.Lock, IconShape.Play, IconShape.Pause, IconShape.Arrow };
        var iconColors = new[] { "#FFC93C", "#FF4D6D", "#2ECC71", "#E74C3C", "#7F8C9A", "#5D6D7E", "#3498DB", "#3498DB", "#9B59B6" };
        // Colours are matched to icons by index, so both arrays need the same length, here nine.
        // The centres run from x = 90 to 90 + 8 * 90 = 810, which leaves equal margins in the
        // panel's 900.
        for (var i = 0; i < icons.Length; i++)
        {
            var slot = Child(panel.Node, "Icon" + i, new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, 80), new Vector2(90 + (i * 90), -230));
            Image.Create(slot.Node, Color.Hex(iconColors[i]), Sprite.FromIcon(icons[i]));
        }

        var ringBack = Child(panel.Node, "RingBack", new Vector2(0, 1), new Vector2(0, 1), new Vector2(220, 220), new Vector2(190, -430));
        Image.Create(ringBack.Node, Color.Hex("#D5DBE8"), Sprite.Ring(256, 30));
        // The green ring uses the same sprite and rectangle as the grey one behind it, so the two
        // overlap exactly and grey shows where the fill stops. FillAmount 0.68 and the label "68%"
        // are separate literals and must change together.
        var ring = Child(ringBack.Node, "Ring", Vector2.Zero, Vector2.One, Vector2.Zero);
        var ringImage = Image.Create(ring.Node, Color.Hex("#2ECC71"), Sprite.Ring(256, 30), ImageType.Filled);
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = 2;
        ringImage.FillAmount = 0.68f;
        var ringLabel = Child(ringBack.Node, "Pct", Vector2.Zero, Vector2.One, Vector2.Zero);
        Text.Create(ringLabel.Node, "68%", 52, Color.Hex("#2C3E50"));

        // A negative size delta narrows a stretched rectangle: 900 - 380 = 520 wide. Shifted right
        // by 150 it runs from x = 340 to 860, which clears the ring that ends at 300.
        var info = Child(panel.Node, "Info", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-380, 220), new Vector2(150, -430));
        // The colour tags tint two runs within a single text, so Chinese, Latin and coloured parts
        // are wrapped together as one paragraph.
        var it = Text.Create(info.Node, "<color=#E74C3C>关卡 12</color>：点击开始游戏，<color=#E0A800>绿票</color>不足？胜利！Victory brings more.", 40, Color.Hex("#34495E"), TextAnchor.MiddleLeft);
        it.LineSpacing = 0.95f;

        var barBack = Child(panel.Node, "Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-120, 56), new Vector2(0, -610));
        Image.Create(barBack.Node, Color.Hex("#D5DBE8"), Sprite.RoundedRect(28), ImageType.Sliced);
        // Progress is expressed by the right anchor instead of a filled image: 0.42 of the 780
        // wide bar gives about 328. Resizing a sliced sprite keeps the fill's right end rounded,
        // where a cut would leave it straight.
        var bar = Child(barBack.Node, "Fill", Vector2.Zero, new Vector2(0.42f, 1), Vector2.Zero);
        Image.Create(bar.Node, Color.White, Sprite.RoundedRect(28, Color.Hex("#5BE584"), Color.Hex("#1FAA59")), ImageType.Sliced);
        var barLabel = Child(barBack.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero);
        Text.Create(barLabel.Node, "42 / 100", 34, Color.Hex("#2C3E50"));

        var small = Child(panel.Node, "Hint", new Vector2(0, 0), new Vector2(1, 0), new Vector2(-80, 120), new Vector2(0, 110));
        Text.Create(small.Node, "Wave 3 · Boss 50% HP · 游戏结束 ×12", 32, Color.Hex("#7F8C9A"));

        var start = Child(root, "Start", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(640, 170), new Vector2(0, 330));
        var startShadow = Child(start.Node, "Shadow", Vector2.Zero, Vector2.One, new Vector2(24, 24), new Vector2(0, -10));
        Image.Create(startShadow.Node, Color.Black.WithAlpha(0.45f), Sprite.SoftShadow(70, 18), ImageType.Sliced);
        var startFace = Child(start.Node, "Face", Vector2.Zero, Vector2.One, Vector2.Zero);
        Image.Create(startFace.Node, Color.White, Sprite.RoundedRect(70, Color.Hex("#6CF08E"), Color.Hex("#18B04A")), ImageType.Sliced);
        var play = Child(start.Node, "Play", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(120, 0));
        Image.Create(play.Node, Color.White, Sprite.FromIcon(IconShape.Play));
        var startLabel = Child(start.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero);
        // Only the left edge moves in, which shifts the middle of the label 55 to the right and
        // balances the play icon on the left.
        startLabel.OffsetMin = new Vector2(110, 0);
        var sl = Text.Create(startLabel.Node, "点击开始", 76, Color.White);
        sl.ShadowColor = Color.Hex("#0B6B2B").WithAlpha(0.8f);
        sl.ShadowOffset = new Vector2(0, -5);

        var toast = Child(root, "Toast", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(520, 110), new Vector2(0, 110));
        Image.Create(toast.Node, Color.Black.WithAlpha(0.72f), Sprite.RoundedRect(55), ImageType.Sliced);
        var toastLabel = Child(toast.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero);
        Text.Create(toastLabel.Node, "绿票不足", 50, Color.White);
        // The group fades the toast and its label together, whereas the 0.72 above belongs to the
        // background colour alone.
        var group = toast.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.95f;
        return canvas;
    }

    /// <summary>
    /// Where the two anchors are equal, sizeDelta is the full size; where they differ, it is added
    /// to the span between them, so zero fills the span and a negative value leaves a margin. The
    /// position shifts the result from its anchors and defaults to no shift. The node is attached
    /// to its parent at once, so the order of calls is the order of siblings.
    /// </summary>
    private static RectTransform Child(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position = default)
    {
        var node = new Node(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return rt;
    }
}
