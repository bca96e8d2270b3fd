using Swarmstrike.Engine.UI;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI.Shop;

/// <summary>
/// The shop page: the three item pages under their tabs, and the stage showing the selected character, its pet and its
/// bullet's skill. Choices made here rebuild the waiting run's character and pet at once; leaving the shop points the
/// enemies, camera and pet at the new character and arms the new bullet (<see cref="Warmup"/>).
/// </summary>
public sealed class UIShop : UIMenu
{
    public UICharacPanel? characPanel;
    public UIPetsPanel? petsPanel;
    public UIBulletPanel? bulletsPanel;
    public UIShopScene? worldScene;
    public TextWrapper? tabTitle;

    /// <summary>The shown skin's name on the stage (skins have names; pets and bullets are shown by their looks).</summary>
    public TextWrapper? itemName;
    public List<UISkinsSubPanelBase> allPanels = new();
    public UISkinsSubPanelBase? lastPanel;
    public Button? playerSkinsButton;
    public Button? petsButton;
    public Button? bulletsButton;

    /// <summary>Asks for the item pictures to be baked (they are, once, from the first show on); none headless.</summary>
    public Action? requestThumbnails;

    /// <summary>The run's HUD, whose weapon switches hide while the shop shows; optional.</summary>
    public UIHud? hud;

    /// <summary>Opens the user-agreement or privacy page of the platform, if it has them.</summary>
    public Action? openUserAgreement;
    public Action? openPrivacy;

    // A choice made since the last warm-up: leaving must point the run at the new character.
    private bool _pendingWarmup;

    public bool IsSetUp { get; private set; }

    /// <summary>Sets the pages up with the application object and links the stage and tabs; once (later calls do nothing).</summary>
    public override void OnSetup()
    {
        if (IsSetUp || appController is not { } app)
        {
            return;
        }

        IsSetUp = true;

        // A refused purchase is told through the message toast.
        app.PlayerSkinController.showTip ??= ShowTip;
        app.PetController.showTip ??= ShowTip;
        app.BulletController.showTip ??= ShowTip;
        allPanels = Node.GetComponentsInChildren<UISkinsSubPanelBase>(includeInactive: true);
        foreach (var panel in allPanels)
        {
            panel.Setup(app);
        }

        lastPanel = allPanels.Count > 0 ? allPanels[0] : null;
        if (characPanel != null)
        {
            characPanel.onSelectionChanged += () =>
            {
                var skin = characPanel.CurrentSelection?.skinDef ?? app.PlayerSkinController.GetCurrent();
                worldScene?.CreateCurrentPlayer(skin);
                ShowName(skin);
            };
            characPanel.onApplyChanged += () =>
            {
                app.CreatePlayer();
                _pendingWarmup = true;
            };
        }

        if (petsPanel != null)
        {
            petsPanel.onSelectionChanged += () =>
            {
                if (petsPanel.CurrentSelection is { } slot)
                {
                    worldScene?.CreateCurrentPet(slot.skinDef ?? app.PetController.GetCurrent());
                }
            };
            petsPanel.onApplyChanged += () =>
            {
                app.CreatePet();
                _pendingWarmup = true;
            };
        }

        if (bulletsPanel != null)
        {
            bulletsPanel.onSelectionChanged += () => worldScene?.CreateCurrentBullet(bulletsPanel.CurrentSelection?.skinDef ?? app.BulletController.GetCurrent());
            bulletsPanel.onApplyChanged += () => _pendingWarmup = true;
        }

        if (worldScene != null)
        {
            worldScene.Node.SetActive(false);
            worldScene.Setup(app);
        }

        Link(playerSkinsButton, characPanel);
        Link(petsButton, petsPanel);
        Link(bulletsButton, bulletsPanel);
    }

    public override void Show() => Show(null);

    public void Show(UISkinsSubPanelBase? forcePanel)
    {
        // Set up on first show, once the save file has been read: the pages ask the controllers what is owned.
        OnSetup();
        if (forcePanel != null)
        {
            lastPanel = forcePanel;
        }

        base.Show();
        requestThumbnails?.Invoke();
        worldScene?.Node.SetActive(true);
        if (lastPanel != null)
        {
            OpenPanel(lastPanel);
        }

        hud?.HideWeapons();
    }

    public void OpenPanel(UISkinsSubPanelBase panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        foreach (var p in allPanels)
        {
            p.Node.SetActive(false);
            if (p != panel)
            {
                p.OnHide();
            }
        }

        panel.Node.SetActive(true);
        panel.Refresh(true);
        panel.SelectCurrent();
        panel.OnShow();
        if (tabTitle != null)
        {
            tabTitle.text = panel.GetTabTitle();
        }

        lastPanel = panel;
        worldScene?.PreviewCurrent();
        if (panel != characPanel)
        {
            ShowName(null);
        }
    }

    /// <summary>Hides the shop; a choice made in it is handed to the run first.</summary>
    public override void Hide()
    {
        if (_pendingWarmup)
        {
            Warmup();
        }

        base.Hide();
        lastPanel?.OnHide();
        worldScene?.Node.SetActive(false);
    }

    public void Close()
    {
        Hide();
        appController?.Quit(true);
    }

    /// <summary>The enemies, camera and pet follow the run's (new) character, and its bullet's skill is armed.</summary>
    public void Warmup()
    {
        _pendingWarmup = false;
        appController?.ChangeTarget();
    }

    public void UserAgreement() => OpenPage(openUserAgreement, "user agreement");

    public void Privacy() => OpenPage(openPrivacy, "privacy policy");

    private void ShowName(PlayerSkinDef? skin)
    {
        if (itemName == null)
        {
            return;
        }

        itemName.Node.Parent?.SetActive(skin != null);
        if (skin != null)
        {
            itemName.text = skin.GetLocalizedName();
        }
    }

    private static void ShowTip(string tip) => UITips.Instance?.Show(tip);

    private void OpenPage(Action? open, string page)
    {
        if (open != null)
        {
            open();
        }
        else
        {
            Log.Info("No " + page + " page on this platform", this);
        }
    }

    private void Link(Button? button, UISkinsSubPanelBase? panel)
    {
        if (button != null && panel != null)
        {
            button.onClick += () => OpenPanel(panel);
        }
    }
}
