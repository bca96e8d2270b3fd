/*
 * Tests how LocalizationManager chooses a locale, looks keys up and passes a change of locale on
 * to the texts bound to it. Each test builds its manager through Manager(), on a node of its own
 * TestScene, from small locales made by LocalizationUtilsTests.Locale. SetLanguage is expected to
 * settle on Simplified Chinese, or on the first locale in the list if there is none, even when
 * another language is asked for. TestLocale and LocaleDef.Test make current exactly the locale
 * they are given. The last tests put LocalizedText beside Text and TextWrapper and read what is
 * shown.
 */
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Tests.Core;
using Swarmstrike.Game.Toolkit;
using static Swarmstrike.Game.Platform.SystemLanguage;
using static Swarmstrike.Game.Tests.Toolkit.Localization.LocalizationUtilsTests;

namespace Swarmstrike.Game.Tests.Toolkit.Localization;

// The manager registers itself in static hooks (its unique instance and Localizer.Current).
[Collection(nameof(LocalizerCollection))]
public sealed class LocalizationManagerTests : IDisposable
{
    private readonly TestScene _t = new();
    private readonly Node _node;
    private readonly LocaleDef _english = Locale(English, ("play", "Play"));
    private readonly LocaleDef _chinese = Locale(ChineseSimplified, ("play", "开始游戏"), ("new_weapon_chance", "获得新武器：{0}！"), ("weapon_shotgun", "霰弹枪"));
    private readonly LocaleDef _french = Locale(French, ("play", "Jouer"));

    public LocalizationManagerTests() => _node = _t.Node("Localization");

    /// <summary>
    /// The step carries the destruction out, which empties the static hooks for the next test. One
    /// test has destroyed the node by itself before this runs, so a second Destroy must do no harm.
    /// </summary>
    public void Dispose()
    {
        _node.Destroy();
        _t.Step();
    }

    /// <summary>
    /// The fields are set before AddComponent because the node is active and the manager picks its
    /// locale while it is being added; set afterwards, they would come too late.
    /// </summary>
    private LocalizationManager Manager(bool autoSetLang, params LocaleDef[] locales)
    {
        var list = new LocalesList();
        list.locales.AddRange(locales);
        return _node.AddComponent(new LocalizationManager { localesList = list, autoSetLang = autoSetLang });
    }

    [Fact]
    public void At_creation_the_build_language_is_chosen_whatever_the_device_says_and_names_go_through_it()
    {
        // English comes first in the list, so getting Chinese shows a choice by language and not
        // by position.
        var manager = Manager(true, _english, _chinese);

        Assert.Same(_chinese, manager.CurrentLocale);
        Assert.Same(manager, LocalizationManager.Instance);
        Assert.Same(manager, Localizer.Current);
        // Both names are lower-cased behind their prefix: "ShotGun" finds weapon_shotgun, while
        // skin_ninja is not in the locale and comes back between hashes.
        Assert.Equal("霰弹枪", new WeaponDef { Name = "ShotGun" }.GetLocalizedName());
        Assert.Equal("#skin_ninja#", PlayerSkinDef.GetLocalizedName("Ninja"));

        _node.Destroy();
        _t.Step();
        Assert.Null(Localizer.Current);
    }

    [Fact]
    public void Without_automatic_choice_there_is_no_locale_until_one_is_set()
    {
        var manager = Manager(false, _chinese);
        Assert.Null(manager.CurrentLocale);
        // With no locale a real key gives five hashes, which differs from the "#key#" of a missing
        // key; an empty key stays empty.
        Assert.Equal("#####", manager.Localize("play"));
        Assert.Equal("", manager.Localize(""));
    }

    [Fact]
    public void Asking_for_English_selects_Simplified_Chinese_and_raises_the_event_once()
    {
        var manager = Manager(false, _english, _chinese);
        var raised = 0;
        manager.OnLangChanged += () => raised++;

        manager.SetLanguage(English);

        Assert.Same(_chinese, manager.CurrentLocale);
        Assert.Equal(1, raised);
        Assert.Equal("开始游戏", manager.Localize("play"));
    }

    [Fact]
    public void Without_a_Chinese_locale_the_first_is_used_with_an_information_line()
    {
        var manager = Manager(false, _english, _french);
        var raised = 0;
        // Subscribed after creation and before SetLanguage, so the count covers that one call.
        manager.OnLangChanged += () => raised++;

        manager.SetLanguage(French);

        Assert.Same(_english, manager.CurrentLocale);
        Assert.Equal(1, raised);
        // The line names ChineseSimplified and not the French that was asked for, as the fallback
        // happens after the language has been replaced.
        Assert.Contains(_t.Logs.Entries, e => e.Level == LogLevel.Info && e.Message == "No specific locale found for languageChineseSimplified. Using default : English");
    }

    [Fact]
    public void An_empty_list_leaves_no_locale_logs_an_error_and_raises_nothing()
    {
        var manager = Manager(false);
        // A locale is set first so that the null below proves SetLanguage clears it. The handler
        // is attached after this assignment, so nothing it might raise is counted.
        manager.CurrentLocale = _english;
        var raised = 0;
        manager.OnLangChanged += () => raised++;

        manager.SetLanguage(ChineseSimplified);

        Assert.Null(manager.CurrentLocale);
        Assert.Equal(0, raised);
        Assert.Contains(_t.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "No locale defined");
    }

    [Fact]
    public void Testing_a_locale_makes_it_current_whatever_its_language()
    {
        var manager = Manager(true, _chinese, _french);
        var raised = 0;
        manager.OnLangChanged += () => raised++;

        // Test is not told which manager to use, so it has to find the live one through a static
        // hook.
        _french.Test();

        Assert.Same(_french, manager.CurrentLocale);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// "{1}" asks for a second argument that is not given and "{0" is never closed; both come back
    /// unformatted with a warning. In "{{{0,4}}}" the outer pairs are escaped braces and the three
    /// characters are padded on the left to four, hence the blank.
    /// </summary>
    [Theory]
    [InlineData("获得新武器：{0}！", "获得新武器：霰弹枪！", false)]
    [InlineData("获得新武器：{1}！", "获得新武器：{1}！", true)]
    [InlineData("获得新武器：{0！", "获得新武器：{0！", true)]
    [InlineData("{{{0,4}}}", "{ 霰弹枪}", false)]
    public void Formatted_lookups_fill_placeholders_and_warn_when_the_text_does_not_fit(string text, string expected, bool warns)
    {
        var manager = Manager(true, Locale(ChineseSimplified, ("new_weapon_chance", text)));

        Assert.Equal(expected, manager.LocalizeFormat("new_weapon_chance", "霰弹枪"));
        // Comparing with warns also proves that a text that fits logs no such warning.
        Assert.Equal(warns, _t.Logs.Entries.Any(e => e.Level == LogLevel.Warning && e.Message == "Locale key new_weapon_chance does not match the required format"));
    }

    [Fact]
    public void A_missing_key_formats_to_itself()
    {
        var manager = Manager(true, _chinese);
        // The fallback text has no placeholder, so the argument 3 simply goes unused.
        Assert.Equal("#next_weapon_level_to_unlock#", manager.LocalizeFormat("next_weapon_level_to_unlock", 3L));
    }

    [Fact]
    public void The_debug_row_has_a_button_per_locale_green_for_the_current_one()
    {
        var manager = Manager(true, _english, _chinese);

        var row = manager.DrawDebug();

        // The captions match the codes Locale makes from the first two letters of the language
        // name, so ChineseSimplified gives "ch".
        Assert.Equal(new[] { "en", "ch" }, row.Select(b => b.Caption));
        Assert.Equal(new[] { Color.White, Color.Green }, row.Select(b => b.CaptionColor));
        // English is made current first so that the press has something to change. Even the
        // English button ends on Chinese, just as SetLanguage(English) does.
        manager.TestLocale(_english);
        row[0].Press();
        Assert.Same(_chinese, manager.CurrentLocale);
    }

    [Fact]
    public void A_bound_text_shows_its_key_and_follows_every_change_of_locale()
    {
        var manager = Manager(false, _english, _chinese);
        var label = _t.Node("Label");
        var shown = label.AddComponent<Text>();
        label.AddComponent<TextWrapper>();
        var bound = label.AddComponent(new LocalizedText { key = "play" });

        // The step lets the bound text start. No locale is set yet, so it shows the five hashes.
        _t.Step();
        Assert.Equal("#####", shown.Content);

        manager.SetLanguage(English);
        Assert.Equal("开始游戏", shown.Content);
        // From here on no step is taken: a change of locale or of key must reach the Text within
        // the call itself.
        manager.TestLocale(_english);
        Assert.Equal("Play", shown.Content);

        bound.ChangeKey("missing");
        Assert.Equal("#missing#", shown.Content);
        bound.ChangeKey("");
        Assert.Equal("", shown.Content);

        label.Destroy();
        _t.Step();
        manager.TestLocale(_chinese);
        Assert.Equal("", shown.Content);
    }

    [Fact]
    public void A_bound_text_switched_on_mid_frame_shows_its_text_in_that_frame()
    {
        // A button that appears at the end of a level (the lift-out) showed its raw key for the frame it came on in.
        Manager(true, _chinese);
        var label = _t.Node("Label");
        label.SetActive(false);
        var shown = label.AddComponent<Text>();
        // The wrapper starts out holding the raw key, so a translation that came a frame late
        // would leave "play" on screen and fail the test.
        label.AddComponent<TextWrapper>().text = "play";
        label.AddComponent(new LocalizedText { key = "play" });
        // The label is off when the step begins and is switched on during Update, so its text has
        // to be written in what remains of that same step.
        _t.Node("Switch").AddComponent(new SwitchOnInUpdate { target = label });

        _t.Step();

        Assert.True(label.ActiveSelf);
        Assert.Equal("开始游戏", shown.Content);
    }

    /// <summary>
    /// Switches its target on from inside the frame's update, which a call made between steps could
    /// not imitate.
    /// </summary>
    private sealed class SwitchOnInUpdate : Component, IUpdate
    {
        public Node? target;

        public void Update() => target?.SetActive(true);
    }

    [Fact]
    public void A_bound_text_without_a_wrapper_stays_silent()
    {
        Manager(true, _chinese);
        var label = _t.Node("Label");
        // There is no TextWrapper on the node, so the component finds nothing to write to: text
        // stays null, and both the start and SetText must pass without a warning or an error.
        var bound = label.AddComponent(new LocalizedText { key = "play" });

        _t.Step();
        bound.SetText("x");

        Assert.Null(bound.text);
        Assert.DoesNotContain(_t.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
