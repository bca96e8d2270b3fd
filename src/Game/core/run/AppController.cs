using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The application object, on the game's root node for the whole run: prepares each level's warm-up from the saved
/// progress (<see cref="Quit"/>), starts it (<see cref="Go"/>), saves progress when a level ends, and is the screens'
/// entry point for currencies, customization and development commands. Set the references before the node wakes.
/// </summary>
public sealed partial class AppController : Component, IUpdate
{
    public const int TargetFrameRate = 60;

    private static AppController? s_instance;

    /// <summary>Hides the level details of the player-info panel.</summary>
    public bool IsTestMode;

    public CoreController? coreGame;
    public SavedDataController? savedDataController;
    public MetaDef? metaDef;

    /// <summary>Build settings; the crash reporter is started with their application identifier.</summary>
    public BuildDef? buildDef;

    public ICrashReporter? crashReporter;

    /// <summary>Feature switches; null asks the game-wide <see cref="FeatureFlags.Current"/>.</summary>
    public IFeatureFlags? featureFlags;

    /// <summary>Restart the level at the next frame, straight into play.</summary>
    public bool needRestart;

    private bool _subscribed;

    /// <summary>The application object of the running game, or null (development actions do nothing without one).</summary>
    public static AppController? Instance => s_instance is { IsDestroyed: false } ? s_instance : null;

    /// <summary>A level was left for the menu (<c>Quit(true)</c>).</summary>
    public event Action? onGameExited;

    public event Action? onCurrenciesChanged;

    /// <summary>The saved level index changed outside normal play (reset, development).</summary>
    public event Action? onLevelChanged;

    /// <summary>A level was won and saved.</summary>
    public event Action? onLevelCleared;

    public event Action? onBestScoreChanged;

    public event Action? onCohortChanged;

    public bool IsFeatureActive(string id) => (featureFlags ?? FeatureFlags.Current).IsFeatureActive(id);

    protected override void Awake()
    {
        s_instance = this;
        StartCrashReporter();
        VibrationManager.LogEnabled = false;
        Node.Scene.TargetFrameRate = TargetFrameRate;
        if (coreGame == null || savedDataController == null || metaDef == null)
        {
            Log.Error("AppController needs its core controller, save-data controller and catalogue", this);
            return;
        }

        savedDataController.metaDef ??= metaDef;
        coreGame.onGameOver += OnGameOver;
        coreGame.onGameWon += OnGameEnded;
        coreGame.currenciesController.onWinCurrencies += OnWinCurrency;

        _subscribed = true;
    }

    protected override void Start()
    {
        if (_subscribed)
        {
            Quit(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && coreGame != null)
        {
            coreGame.onGameOver -= OnGameOver;
            coreGame.onGameWon -= OnGameEnded;
            coreGame.currenciesController.onWinCurrencies -= OnWinCurrency;
        }

        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    public void Update()
    {
        if (needRestart && _subscribed)
        {
            Quit(true);
            Go();
            needRestart = false;
        }
    }

    public void Go() => Core.Go();

    public void Restart()
    {
        Quit(true);
        Go();
    }

    /// <summary>
    /// Prepares the next level: pushes the current skin, pet, weapon and bullet into the core controller, hands it the base
    /// weapon, the special weapons boxes may hold, the pending reward and the carried special weapon, then warms up the
    /// level of the saved index.
    /// </summary>
    public void Quit(bool needInvokeGameExited)
    {
        var core = Core;
        PlayerSkinController.ApplyCurrent();
        PetController.ApplyCurrent();
        WeaponController.ApplyCurrent();
        BulletController.ApplyCurrent();

        core.debugSpecialWeapon = WeaponController.ForcedValue;
        WeaponController.ForcedValue = null;

        if (needInvokeGameExited)
        {
            onGameExited?.Invoke();
        }

        var unlocked = WeaponController.GetUnlockedList();
        WeaponDef? baseWeapon = null;
        if (unlocked.Count > 0)
        {
            baseWeapon = unlocked[0];
            unlocked.RemoveAt(0);
        }
        else
        {
            Log.Error("No weapon is unlocked; the level starts without a base weapon", this);
        }

        core.SetUnlockedWeaponsDef(baseWeapon, unlocked, WeaponController.lastRewardWeapon);
        TakeCarriedWeapon();
        core.Warmup(GetPlayerLevel());
    }

    private CoreController Core => coreGame ?? throw new InvalidOperationException("AppController has no core controller");

    private SavedDataController Save => savedDataController ?? throw new InvalidOperationException("AppController has no save-data controller");

    private SavedDataInventory Inventory => Save.SavedData.inventory;

    private void StartCrashReporter()
    {
        if (crashReporter == null)
        {
            return;
        }

        var id = buildDef?.applicationId;
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning("The crash reporter has no application identifier", this);
            id = "";
        }

        crashReporter.Init(id);
        crashReporter.EnableExceptionHandler();
    }
}
