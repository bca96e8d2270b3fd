using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI;

/// <summary>
/// What stays on screen across the run's menus: the coin display and the weapon switch (left- or right-handed under
/// their features). Not a menu, so hiding every menu leaves it; the home panel and the weapon-reward screen show and
/// hide it. The switch is rebuilt at every warm-up and revive and hidden at game over and victory.
/// </summary>
public sealed class UIHud : Component, IUpdate
{
    public UICoins? uiCoins;
    public UICoreWeaponsSwitch? uiCoreWeaponSwitch;
    public UICoreWeaponsSwitch? uiCoreWeaponSwitchRight;
    public AppController? app;

    /// <summary>The HUD's layer above the screens (the coin counter), shown and hidden with it.</summary>
    public Node? overlay;

    /// <summary>Asks for the weapons' pictures to be drawn (the desktop bakes them a few per frame once asked).</summary>
    public Action? requestThumbnails;

    // Seconds after the HUD is set up before the pictures are asked for: the start's first frames stay light.
    private const float ThumbnailDelay = 1f;

    private CoreController? _core;
    private float _requestAt = float.MaxValue;

    public void Setup(AppController application)
    {
        app = application;
        _core = application.coreGame;
        if (_core != null)
        {
            _core.onWarmup += UpdateWeapons;
            _core.onRevive += UpdateWeapons;
            _core.onGameOver += HideWeapons;
            _core.onGameWon += HideWeapons;
        }

        uiCoins?.Setup(application);
        UpdateWeapons();
        _requestAt = Time.UnscaledTime + ThumbnailDelay;
    }

    public void Update()
    {
        if (Time.UnscaledTime < _requestAt)
        {
            return;
        }

        _requestAt = float.MaxValue;
        requestThumbnails?.Invoke();
    }

    public void UpdateWeapons()
    {
        HideWeapons();
        if (app == null || _core?.CurrentPlayer == null || !app.IsFeatureActive(ABFeatures.FEAT_WEAPONS))
        {
            return;
        }

        var chosen = app.IsFeatureActive(ABFeatures.FEAT_WEAPONS_RIGHT) ? uiCoreWeaponSwitchRight : uiCoreWeaponSwitch;
        if (chosen != null)
        {
            chosen.Node.SetActive(true);
            chosen.Setup(app);
        }
    }

    public void HideWeapons()
    {
        uiCoreWeaponSwitch?.Node.SetActive(false);
        uiCoreWeaponSwitchRight?.Node.SetActive(false);
    }

    public void Show()
    {
        Node.SetActive(true);
        overlay?.SetActive(true);
    }

    public void Hide()
    {
        Node.SetActive(false);
        overlay?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_core != null)
        {
            _core.onWarmup -= UpdateWeapons;
            _core.onRevive -= UpdateWeapons;
            _core.onGameOver -= HideWeapons;
            _core.onGameWon -= HideWeapons;
        }
    }
}
