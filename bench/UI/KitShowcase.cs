/*
 * Fills a scene with sample widgets from UIKit so that their look can be judged in one picture.
 * Build first adds the localisation manager, then a canvas root that starts inactive, hangs the
 * widgets under that root, and switches it on once they are in place. Most labels are given
 * translation keys such as "play" or "claim", while amounts such as "12,580" are plain text. The
 * environment variables KIT_TYPED, KIT_POPUP and KIT_TOAST each add one optional state when set to
 * exactly "1". UiShot calls Build before its first frame.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Bench.UI;

/// <summary>The game's interface kit on one canvas: panel, type scale, buttons, switches, slider, bars, badge, icons and the confirmation popup.</summary>
public static class KitShowcase
{
    public static void Build(Scene scene, string contentRoot)
    {
        // The folder name comes from LocaleLoader and is joined to contentRoot, so the caller must
        // pass the directory that holds the locale folder, not the locale folder itself.
        var locales = LocaleLoader.LoadFolder(Path.Combine(contentRoot, LocaleLoader.FolderName));
        scene.CreateNode("Localization").AddComponent(new LocalizationManager { localesList = locales, autoSetLang = true });

        // The root stays inactive until the whole tree is built, so the widgets become active
        // together rather than one at a time while half of the canvas is missing.
        var root = scene.CreateNode("Canvas", active: false);
        root.AddComponent<Canvas>();
        var controller = root.AddComponent<UIMenusController>();
        scene.CreateNode("Events").AddComponent<EventSystem>();

        var bg = UIKit.Stretch(root, "Background");
        Image.Create(bg.Node, Color.White, Sprite.LinearGradient(Color.Hex("#49B6FF"), Color.Hex("#2E5BD8")));

        UIKit.Amount(root, "Coins", IconShape.Coin, "12,580", new Vector2(0f, 1f), new Vector2(330f, 90f), new Vector2(215f, -90f));
        UIKit.Amount(root, "Tickets", IconShape.Ticket, "860", new Vector2(1f, 1f), new Vector2(300f, 90f), new Vector2(-200f, -90f));
        // OffsetMin moves just the lower left corner of the label, so a y of 1500 lifts its bottom
        // edge and leaves the title in a strip near the top. The heading in the panel is placed
        // the same way with 860.
        UIKit.Label(root, "Title", "game_title", UITextStyle.Title, Color.White).Node.GetComponent<RectTransform>()!.OffsetMin = new Vector2(0f, 1500f);

        var panel = UIKit.Panel(root, "Panel", new Vector2(0.5f), new Vector2(960f, 1000f), new Vector2(0f, 60f));
        var heading = UIKit.Label(panel.Node, "Heading", "level", UITextStyle.Heading);
        heading.Node.GetComponent<RectTransform>()!.OffsetMin = new Vector2(0f, 860f);
        var field = UIKit.InputField(panel.Node, "Hex", new Vector2(0.5f, 1f), new Vector2(520f, 84f), new Vector2(0f, -160f), "tap_to_start");
        if (Environment.GetEnvironmentVariable("KIT_TYPED") == "1")
        {
            field.SetTextWithoutNotify("FF8800");
        }

        IconShape[] icons = [IconShape.Coin, IconShape.Ticket, IconShape.Skull, IconShape.Star, IconShape.Weapon, IconShape.Crown, IconShape.Lock, IconShape.Gear, IconShape.Home, IconShape.Shop, IconShape.Tasks, IconShape.Cross, IconShape.Play, IconShape.Video];
        Color[] tints = [Color.White, Color.White, UIPalette.Kill, UIPalette.Star, UIPalette.Ink, UIPalette.Boss, UIPalette.InkSoft, UIPalette.InkSoft, UIPalette.SecondaryBottom, UIPalette.PrimaryBottom, UIPalette.SuccessBottom, UIPalette.DangerBottom, UIPalette.SuccessBottom, UIPalette.SecondaryBottom];
        // Icons and tints are parallel arrays of 14 entries, so an icon added to one needs a tint
        // at the same index in the other. Seven fit in a row: i = 9 gives column 2 and row 1,
        // hence x = 120 + 240 = 360 and y = -250 - 120 = -370.
        for (var i = 0; i < icons.Length; i++)
        {
            var col = i % 7;
            var row = i / 7;
            UIKit.Icon(panel.Node, icons[i], new Vector2(0f, 1f), 100f, new Vector2(120f + (col * 120f), -250f - (row * 120f)), tints[i]);
        }

        UIKit.PillButton(panel.Node, "Play", "play", UIButtonStyle.Primary, new Vector2(0.5f, 1f), new Vector2(560f, 150f), new Vector2(0f, -560f), IconShape.Play);
        // Claim and Back sit 440 apart and are 400 wide, which leaves a gap of 40 between them.
        UIKit.PillButton(panel.Node, "Claim", "claim", UIButtonStyle.Success, new Vector2(0.5f, 1f), new Vector2(400f, 130f), new Vector2(-220f, -740f), IconShape.Video);
        UIKit.PillButton(panel.Node, "Back", "back", UIButtonStyle.Secondary, new Vector2(0.5f, 1f), new Vector2(400f, 130f), new Vector2(220f, -740f));
        var danger = UIKit.PillButton(panel.Node, "Quit", "close", UIButtonStyle.Danger, new Vector2(0.5f, 1f), new Vector2(300f, 120f), new Vector2(-280f, -900f));
        UIKit.Badge(danger.Node, "3");
        var disabled = UIKit.PillButton(panel.Node, "Locked", "retry", UIButtonStyle.Primary, new Vector2(0.5f, 1f), new Vector2(300f, 120f), new Vector2(60f, -900f), IconShape.Lock);
        disabled.Button.Interactable = false;
        UIKit.IconButton(panel.Node, "Settings", IconShape.Gear, UIButtonStyle.Secondary, new Vector2(0.5f, 1f), 120f, new Vector2(330f, -900f));

        UIKit.Switch(root, "SwitchOff", new Vector2(0.5f, 0f), new Vector2(-330f, 330f));
        UIKit.Switch(root, "SwitchOn", new Vector2(0.5f, 0f), new Vector2(-130f, 330f), isOn: true);
        UIKit.Slider(root, "Volume", new Vector2(0.5f, 0f), 420f, new Vector2(220f, 330f)).Value = 0.6f;
        UIKit.ProgressBar(root, "Kills", new Vector2(0.5f, 0f), new Vector2(900f, 56f), new Vector2(0f, 200f), UIPalette.Kill).Value = 0.68f;
        UIKit.ProgressBar(root, "Boss", new Vector2(0.5f, 0f), new Vector2(900f, 56f), new Vector2(0f, 110f), UIPalette.Boss).Value = 0.35f;

        var popup = UIConfirmPopupBuilder.Build(root);
        // Activation comes after the popup is built but before it is shown, so Show and the toast
        // below work on a live canvas.
        root.SetActive(true);
        if (Environment.GetEnvironmentVariable("KIT_POPUP") == "1")
        {
            // Both callbacks are empty, so answering the popup triggers no action of the showcase.
            popup.Show(LocalizationManager.Instance!.Localize("confirm") + "?", () => { }, () => { });
        }

        _ = controller;
        if (Environment.GetEnvironmentVariable("KIT_TOAST") == "1")
        {
            UITips.Create(root).Show(LocalizationManager.Instance!.Localize("save_failed_disk_full"));
        }
    }
}
