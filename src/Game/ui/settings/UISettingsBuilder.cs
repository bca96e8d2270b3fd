/*
 * Builds the settings page from top to bottom, with heights measured down from the page's top
 * edge. A UISettings component is added to the page before the rows, because the row helpers'
 * toggles and sliders go straight into its fields and the consent button's click calls one of its
 * methods. The helpers share a running y, passed by reference, so call order is the order on
 * screen. Whatever lies below the card is placed from the card's computed lower edge.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>Lays out the settings page in its page slot: a title, one card of labelled rows, the version, a rating button and an exit button.</summary>
public static class UISettingsBuilder
{
    private const float RowHeight = 138f;
    private const float CardWidth = 960f;

    /// <summary>
    /// The rate button opens <paramref name="openRating"/>; it is shown only while <paramref name="hasRatingPage"/> says
    /// the running platform has a page (without the question, whenever there is an action).
    /// </summary>
    public static UISettings Build(Node page, AppSettings? settings, Action? openExit, Action? openRating = null, Func<bool>? hasRatingPage = null)
    {
        HomeLook.PageBackdrop(page);
        var title = UIKit.Rect(page, "Title", new Vector2(0.5f, 1f), new Vector2(900f, 130f), new Vector2(0f, -150f)).Node;
        UIKit.Label(title, "Text", "settings", UITextStyle.Title, Color.White);

        // Must equal the number of row calls below, since the card's height and the position of
        // the buttons and version text come from it. Seven rows give 7 × 138 + 60 = 1026, so the
        // card's lower edge lies at -270 - 1026 = -1296.
        const int rows = 7;
        var cardHeight = (rows * RowHeight) + 60f;
        var card = UIKit.Panel(page, "Card", new Vector2(0.5f, 1f), new Vector2(CardWidth, cardHeight), new Vector2(0f, -270f - (cardHeight / 2f)));
        var menu = page.AddComponent(new UISettings { settings = settings, hideOnBack = false });
        // Centre of the first row: 30 of padding plus half a row gives -99. The seventh row is
        // centred at -927 and ends at -996, which leaves the same 30 below it.
        var y = -30f - (RowHeight / 2f);
        menu.soundsToggle = SwitchRow(card.Node, "Sound", "settings_sound", ref y);
        menu.musicSlider = SliderRow(card.Node, "Music", "settings_music_volume", ref y);
        menu.effectsSlider = SliderRow(card.Node, "Effects", "settings_effects_volume", ref y);
        menu.vibrationToggle = SwitchRow(card.Node, "Vibration", "settings_vibration", ref y);
        menu.toggleSettings = SwitchRow(card.Node, "Joystick", "settings_joystick", ref y);
        menu.fullscreenToggle = SwitchRow(card.Node, "Fullscreen", "settings_fullscreen", ref y);
        menu.imitationAdsToggle = SwitchRow(card.Node, "ImitationAds", "settings_imitation_ads", ref y);

        var bottom = -270f - cardHeight;
        var exit = UIKit.PillButton(page, "Exit", "settings_exit", UIButtonStyle.Danger, new Vector2(0.5f, 1f), new Vector2(400f, 130f), new Vector2(UISettings.ButtonOffset, bottom - 130f));
        exit.Button.onClick += () => openExit?.Invoke();

        // The game's page opens in the browser only on this click.
        var rate = UIKit.PillButton(page, "Rate", "settings_rate", UIButtonStyle.Secondary, new Vector2(0.5f, 1f), new Vector2(400f, 130f), new Vector2(-UISettings.ButtonOffset, bottom - 130f), IconShape.Star);
        rate.Button.onClick += () => openRating?.Invoke();
        rate.Node.SetActive(openRating != null);
        menu.rateButton = rate.Node;
        menu.exitButton = exit.Rect;
        // Without an action the answer is fixed to false, so a supplied hasRatingPage can't bring
        // back the button hidden above. With an action the caller's question is passed on as it
        // is, even when null.
        menu.hasRatingPage = openRating == null ? () => false : hasRatingPage;

        var version = UIKit.Rect(page, "Version", new Vector2(0.5f, 1f), new Vector2(700f, 60f), new Vector2(0f, bottom - 250f)).Node;
        menu.version = UIKit.Text(version, "Text", "", UITextStyle.Caption, Color.White.WithAlpha(0.85f));

        var gdpr = UIKit.PillButton(page, "Gdpr", null, UIButtonStyle.Secondary, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-100f, -150f), IconShape.Lock);
        menu.gdprButton = gdpr.Node;
        gdpr.Button.onClick += menu.ShowGdpr;
        // Starts hidden; the menu holds the node through gdprButton and can show it.
        gdpr.Node.SetActive(false);
        return menu;
    }

    private static Toggle SwitchRow(Node card, string name, string key, ref float y)
    {
        var row = Row(card, name, key, ref y);
        return UIKit.Switch(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-120f, 0f));
    }

    /// <summary>
    /// The slider is 420 wide and centred 250 in from the right of an 880 wide row, so it begins at
    /// 420, just where the label ends.
    /// </summary>
    private static Slider SliderRow(Node card, string name, string key, ref float y)
    {
        var row = Row(card, name, key, ref y);
        return UIKit.Slider(row, "Slider", new Vector2(1f, 0.5f), 420f, new Vector2(-250f, 0f));
    }

    /// <summary>
    /// Places a row centred on y, then moves y down by one row height for the next caller. The
    /// label's key also chooses its text, while name only names the node.
    /// </summary>
    private static Node Row(Node card, string name, string key, ref float y)
    {
        var row = UIKit.Rect(card, name, new Vector2(0.5f, 1f), new Vector2(CardWidth - 80f, RowHeight), new Vector2(0f, y)).Node;
        var label = UIKit.Rect(row, "Label", new Vector2(0f, 0.5f), new Vector2(400f, RowHeight), new Vector2(220f, 0f)).Node;
        UIKit.Label(label, "Text", key, UITextStyle.Heading, UIPalette.Ink, TextAnchor.MiddleLeft);
        y -= RowHeight;
        return row;
    }
}
