using System.Globalization;
using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The settings page: vibration, sound and joystick switches, music and effects volume sliders, fullscreen and the
/// imitation adverts switch, the build's version, and the consent button (hidden: no consent applies on the desktop).
/// Each control shows the stored value when the page is set up and stores its change at once (it takes effect at
/// once too); a change made elsewhere (the window's fullscreen key) moves the control with it.
/// </summary>
public sealed class UISettings : UIMenu
{
    public const string VersionKey = "settings_version";

    /// <summary>How far the rate and exit buttons sit left and right of the centre when both show.</summary>
    public const float ButtonOffset = 220f;

    public TextWrapper? version;
    public Toggle? vibrationToggle;
    public Toggle? soundsToggle;
    public Toggle? toggleSettings;
    public Node? gdprButton;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Toggle? fullscreenToggle;
    public Toggle? imitationAdsToggle;
    public AppSettings? settings;

    /// <summary>The rate button, shown while <see cref="hasRatingPage"/> answers true (always without the question).</summary>
    public Node? rateButton;

    public Func<bool>? hasRatingPage;

    /// <summary>The exit button: beside the rate button, or centred alone when that is hidden.</summary>
    public RectTransform? exitButton;

    /// <summary>The version as major.minor.build; null hides the line.</summary>
    public Func<string?>? versionText;

    private AppSettings? Settings => settings ??= AppSettings.Instance;

    public override void OnSetup()
    {
        Wire(vibrationToggle, ToggleVibrate);
        Wire(soundsToggle, ToggleAudio);
        Wire(toggleSettings, ToggleSettings);
        Wire(fullscreenToggle, on => Settings?.Set(GameSettings.Fullscreen, on));
        Wire(imitationAdsToggle, on => Settings?.Set(GameSettings.ImitationAds, on));
        if (musicSlider != null)
        {
            musicSlider.onValueChanged += v => Settings?.Set(GameSettings.MusicVolume, Decibels.FromLinear(v));
        }

        if (effectsSlider != null)
        {
            effectsSlider.onValueChanged += v => Settings?.Set(GameSettings.EffectsVolume, Decibels.FromLinear(v));
        }

        if (Settings != null)
        {
            Settings.onChanged += OnSettingChanged;
        }

        Refresh();
    }

    public override void Show()
    {
        base.Show();
        var text = versionText?.Invoke();
        if (version != null)
        {
            version.Node.SetActive(text != null);
            version.text = text == null ? "" : string.Format(CultureInfo.InvariantCulture, LocalizationManager.Instance?.Localize(VersionKey) ?? "{0}", text);
        }

        gdprButton?.SetActive(false);
        var rate = hasRatingPage?.Invoke() ?? true;
        rateButton?.SetActive(rate);
        if (exitButton != null)
        {
            exitButton.AnchoredPosition = new System.Numerics.Vector2(rate ? ButtonOffset : 0f, exitButton.AnchoredPosition.Y);
        }
        Refresh();
    }

    public void ToggleVibrate(bool on)
    {
        if (Settings != null)
        {
            Settings.VibrationsEnabled = on;
        }
    }

    public void ToggleAudio(bool on)
    {
        if (Settings != null)
        {
            Settings.AudioEnabled = on;
        }
    }

    public void ToggleSettings(bool on)
    {
        if (Settings != null)
        {
            Settings.JoystickEnabled = on;
        }
    }

    // No consent applies on the desktop, so there is nothing to open.
    public void ShowGdpr()
    {
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (settings != null)
        {
            settings.onChanged -= OnSettingChanged;
        }
    }

    private static void Wire(Toggle? toggle, Action<bool> handler)
    {
        if (toggle != null)
        {
            toggle.onValueChanged += handler;
        }
    }

    private static void Show(Toggle? toggle, bool on) => toggle?.SetIsOnWithoutNotify(on);

    private void OnSettingChanged(SettingDef setting) => Refresh();

    private void Refresh()
    {
        if (Settings is not { } s)
        {
            return;
        }

        Show(vibrationToggle, s.VibrationsEnabled);
        Show(soundsToggle, s.AudioEnabled);
        Show(toggleSettings, s.JoystickEnabled);
        Show(fullscreenToggle, s.Get(GameSettings.Fullscreen));
        Show(imitationAdsToggle, s.Get(GameSettings.ImitationAds));
        musicSlider?.SetValueWithoutNotify(Decibels.ToLinear(s.Get(GameSettings.MusicVolume)));
        effectsSlider?.SetValueWithoutNotify(Decibels.ToLinear(s.Get(GameSettings.EffectsVolume)));
    }
}
