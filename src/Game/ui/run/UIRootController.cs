using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Decides which screen is up, on the same node as the screens' <see cref="UIMenusController"/>: the home panel's main
/// page at launch; after a level is left, the player-info page on its missions tab while a mission reward waits (else
/// on its achievements tab while an achievement waits, else the main page); the in-game screen when a run starts or
/// revives, the game-over screen at a death and the victory screen once a cleared level is saved; every other menu is
/// hidden each time. At creation it hands every menu below it the application object and sets up the HUD.
/// </summary>
public sealed class UIRootController : Component
{
    public AppController? appController;
    public UIMainMenu? mainMenu;
    public UICoreGame? coreGame;
    public UIGameOver? gameOver;
    public UIVictory? victory;
    public UIHud? hud;
    public UINavBar? navBar;
    public UIPlayerInfo? playerInfo;

    private readonly List<UIMenu> _menus = new();
    private CoreController? _core;
    private UIMenusController? _controller;

    /// <summary>Told after each screen change with the screen now up (home pages hook their own pages here).</summary>
    public event Action<UIMenu?>? onScreenChanged;

    public void OnGameExited()
    {
        UIMenu? screen = mainMenu;
        var page = UIHomePanel.MainPage;
        if (playerInfo != null && MissionManager.For(Scene)?.HasUnclaimedMission() == true)
        {
            playerInfo.ChangeTab(0);
            screen = playerInfo;
            page = UIHomePanel.PlayerInfoPage;
        }
        else if (playerInfo != null && AchievementManager.For(Scene)?.HasUnclaimedAchievement() == true)
        {
            playerInfo.ChangeTab(1);
            screen = playerInfo;
            page = UIHomePanel.PlayerInfoPage;
        }

        ShowOnly(screen);
        UIHomePanel.Instance?.Show(page);
    }

    public void OnCoreGameStarted() => ShowOnly(coreGame);

    public void OnRevive() => ShowOnly(coreGame);

    public void OnGameOver() => ShowOnly(gameOver);

    public void OnGameWon() => ShowOnly(victory);

    protected override void Awake()
    {
        _controller = GetComponent<UIMenusController>();
        if (appController == null)
        {
            Log.Error("UIRootController has no application object; the screens will not follow the game", this);
            return;
        }

        Node.GetComponentsInChildren(_menus, includeInactive: true);
        foreach (var menu in _menus)
        {
            menu.Setup(appController);
        }

        _menus.Clear();
        hud?.Setup(appController);

        appController.onGameExited += OnGameExited;
        appController.onLevelCleared += OnGameWon;
        _core = appController.coreGame;
        if (_core != null)
        {
            _core.onGameStarted += OnCoreGameStarted;
            _core.onGameOver += OnGameOver;
            _core.onRevive += OnRevive;
        }
    }

    protected override void Start()
    {
        if (mainMenu != null)
        {
            mainMenu.Show();
            UIHomePanel.Instance?.Show(UIHomePanel.MainPage);
        }

        navBar?.Show();
    }

    protected override void OnDestroy()
    {
        if (appController != null)
        {
            appController.onGameExited -= OnGameExited;
            appController.onLevelCleared -= OnGameWon;
        }

        if (_core != null)
        {
            _core.onGameStarted -= OnCoreGameStarted;
            _core.onGameOver -= OnGameOver;
            _core.onRevive -= OnRevive;
        }
    }

    private void ShowOnly(UIMenu? screen)
    {
        if (screen == null)
        {
            return;
        }

        screen.Show();
        (screen.menuController ?? _controller)?.HideAllExcept(screen);
        onScreenChanged?.Invoke(screen);
    }
}
