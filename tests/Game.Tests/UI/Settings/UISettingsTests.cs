/*
 * Checks that the settings page and the stored settings follow each other in both directions. The
 * constructor fills an in-memory store and then starts the audio and settings services on it.
 * `Page` builds the page over those services and shows it. Tests change a control, or the display
 * itself, and read the other side. The services reach global state such as the vibration switch,
 * so the class runs in a shared collection and resets that switch when disposed.
 */
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Tests.Toolkit;
using Swarmstrike.Game.Toolkit;
using Swarmstrike.Game.UI;

namespace Swarmstrike.Game.Tests.UI.Settings;

[Collection(nameof(ToolkitServicesCollection))]
public sealed class UISettingsTests : IDisposable
{
    private readonly TestScene _t = new();
    private readonly MemorySettingsStore _store = new();
    private readonly AppSettings _settings;
    private readonly AudioManager _audio;
    private readonly Node _services;

    public UISettingsTests()
    {
        // Stored before the settings service exists, so that it finds these values when it starts.
        // The settings not written here show their defaults in the tests.
        _store.Values.Set(GameSettings.Joystick, true);
        _store.Values.Set(GameSettings.MusicVolume, -20f);
        _services = _t.Node("Services");
        // Kept inactive until the listener, the store and the audio manager are linked, so the
        // components do not wake half wired.
        _services.SetActive(false);
        _audio = _services.AddComponent<AudioManager>();
        _audio.listener = _services.AddComponent<AudioListener>();
        _settings = _services.AddComponent(new AppSettings { settingsStore = _store, audioManager = _audio });
        _services.SetActive(true);
    }

    public void Dispose()
    {
        // The node is destroyed and a frame run before the static switch is reset, so the services
        // are taken down first and later tests find vibration on.
        _services.Destroy();
        _t.Step();
        VibrationManager.Enabled = true;
    }

    private UISettings Page(Func<string?>? version = null, Action? openRating = null, Func<bool>? hasRatingPage = null)
    {
        var canvas = _t.Node("Canvas");
        canvas.AddComponent<Canvas>();
        var page = UIKit.Stretch(canvas, "Settings").Node;
        var menu = UISettingsBuilder.Build(page, _settings, null, openRating, hasRatingPage);
        menu.versionText = version;
        canvas.AddComponent<UIMenusController>();
        // The setup is called by hand once the controls and the version source are in place, and
        // before `Show`. The frame after it lets the page settle.
        menu.OnSetup();
        menu.Show();
        _t.Step();
        return menu;
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, null, false)]
    [InlineData(false, true, false)]
    public void The_rating_page_opens_only_from_its_button_which_shows_only_with_a_page_to_open_and_the_exit_button_is_centred_alone(bool action, bool? platformHasPage, bool shown)
    {
        var opened = 0;
        var page = Page(openRating: action ? () => opened++ : null, hasRatingPage: platformHasPage is { } has ? () => has : null);
        var rate = page.Node.FindDeep("Rate")!;

        Assert.Equal(0, opened);
        Assert.Equal(shown, rate.ActiveSelf);
        // Beside the rating button the exit button sits off centre by the offset; alone it moves
        // back to x = 0.
        Assert.Equal(shown ? UISettings.ButtonOffset : 0f, page.Node.FindDeep("Exit")!.GetComponent<RectTransform>()!.AnchoredPosition.X);
        if (shown)
        {
            rate.GetComponent<Button>()!.Press();
        }

        Assert.Equal(shown ? 1 : 0, opened);
    }

    [Fact]
    public void Each_control_shows_the_stored_value()
    {
        var page = Page();

        Assert.Equal((true, true, true, false, true), (page.soundsToggle!.IsOn, page.vibrationToggle!.IsOn, page.toggleSettings!.IsOn, page.fullscreenToggle!.IsOn, page.imitationAdsToggle!.IsOn));
        // The store keeps volume in decibels and the slider works on a linear scale, so -20 has to
        // be converted before comparing. The effects volume was not stored and shows as full.
        Assert.Equal(Decibels.ToLinear(-20f), page.musicSlider!.Value, 3);
        Assert.Equal(1f, page.effectsSlider!.Value, 3);
        Assert.False(page.gdprButton!.ActiveSelf);
    }

    [Fact]
    public void Switching_a_control_stores_and_applies_the_setting_at_once()
    {
        var page = Page();
        var saves = _store.SaveCount;

        page.soundsToggle!.IsOn = false;
        page.vibrationToggle!.IsOn = false;
        page.toggleSettings!.IsOn = false;
        page.imitationAdsToggle!.IsOn = false;
        page.fullscreenToggle!.IsOn = true;

        Assert.Equal((false, false, false, false, true), (_settings.AudioEnabled, _settings.VibrationsEnabled, _settings.JoystickEnabled, _settings.Get(GameSettings.ImitationAds), _settings.Get(GameSettings.Fullscreen)));
        Assert.False(_audio.listener!.Enabled);
        Assert.False(VibrationManager.Enabled);
        Assert.True(_t.Scene.Display.Fullscreen);
        // Five switches were changed and each must save exactly once, without waiting for the page
        // to close. The slider is moved only after this count, so it plays no part in it.
        Assert.Equal(saves + 5, _store.SaveCount);

        page.effectsSlider!.Value = 0.5f;
        Assert.Equal(Decibels.FromLinear(0.5f), _settings.Get(GameSettings.EffectsVolume), 3);
    }

    [Fact]
    public void The_fullscreen_key_moves_the_switch_with_it()
    {
        var page = Page();

        // The change comes from the display and not from the page, so both the switch and the
        // stored setting have to pick it up by themselves.
        _t.Scene.Display.ToggleFullscreen();

        Assert.True(page.fullscreenToggle!.IsOn);
        Assert.True(_settings.Get(GameSettings.Fullscreen));
    }

    [Theory]
    [InlineData("2.3.45", true)]
    [InlineData(null, false)]
    public void The_version_line_shows_the_version_or_nothing(string? version, bool shown)
    {
        var page = Page(() => version);

        Assert.Equal(shown, page.version!.Node.ActiveSelf);
        Assert.Equal(version ?? "", page.version.text);
    }

    [Fact]
    public void A_page_without_controls_sets_up_and_shows_without_error()
    {
        var canvas = _t.Node("Bare");
        // None of the toggles, sliders or buttons exist here, so setup and show must allow for
        // each being null. The toggle handler still has to reach the settings.
        var menu = canvas.AddComponent(new UISettings { settings = _settings });
        canvas.AddComponent<UIMenusController>();

        menu.OnSetup();
        menu.Show();
        menu.ToggleAudio(false);

        Assert.False(_settings.AudioEnabled);
    }
}
