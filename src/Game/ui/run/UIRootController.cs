using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.UI;

/// <summary>
/// Decides which screen is up, on the same node as the screens' <see cref="UIMenusController"/>: the main menu at launch
/// and after a level is left, the in-game screen when a run starts or revives, the game-over screen at a death and the
/// victory screen once a cleared level is saved; every other menu is hidden each time. At creation it hands every menu
/// below it the application object and sets up the HUD. The back key, when no menu takes it during a run, asks to quit.
/// </summary>
public sealed class UIRootController : Component
{
    public AppController? appController;
    public UIMainMenu? mainMenu;
    public UICoreGame? coreGame;
    public UIGameOver? gameOver;
    public UIVictory? victory;
    public UIHud? hud;

    private readonly List<UIMenu> _menus = new();
    private CoreController? _core;
    private UIMenusController? _controller;
    private UIBackKey? _backKey;

    /// <summary>Told after each screen change with the screen now up (home pages hook their own pages here).</summary>
    public event Action<UIMenu?>? onScreenChanged;

    public void OnGameExited() => ShowOnly(mainMenu);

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
        mainMenu?.Show();
        _backKey = Scene.FindComponent<UIBackKey>(includeInactive: true);
        if (_backKey != null)
        {
            _backKey.onBackUnhandled += OnBackUnhandled;
        }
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

        if (_backKey != null)
        {
            _backKey.onBackUnhandled -= OnBackUnhandled;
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

    // Until the home screens bring their exit dialog, the back key matters only in a run: it asks whether to quit.
    private void OnBackUnhandled()
    {
        if (coreGame != null && coreGame.IsUp && _core != null && _core.CurrentState != _core.GS_WON && _core.CurrentState != _core.GS_GAME_OVER)
        {
            coreGame.TryQuit();
        }
    }
}
