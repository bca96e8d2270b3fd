using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The application object, on the game's root node for the whole run: prepares each level's warm-up from the saved
/// progress (<see cref="Quit"/>), starts it (<see cref="Go"/>), saves progress when a level ends, and is the screens'
/// entry point for currencies, customization and development commands. Its state lives in parts built on first use
/// and never replaced: the <see cref="Wallet"/>, the level <see cref="Progress"/>, the <see cref="Customization"/>s and
/// the carried weapon. Set the references before the node wakes.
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
    private Wallet? _wallet;
    private LevelProgress? _progress;
    private Customizations? _customization;
    private WeaponCarryover? _carryover;

    /// <summary>The application object of the running game, or null (development actions do nothing without one).</summary>
    public static AppController? Instance => s_instance is { IsDestroyed: false } ? s_instance : null;

    /// <summary>A level was left for the menu (<c>Quit(true)</c>).</summary>
    public event Action? onGameExited;

    public event Action? onCurrenciesChanged { add => Wallet.Changed += value; remove => Wallet.Changed -= value; }

    /// <summary>The saved level index changed outside normal play (reset, development).</summary>
    public event Action? onLevelChanged { add => Progress.LevelChanged += value; remove => Progress.LevelChanged -= value; }

    /// <summary>A level was won and saved.</summary>
    public event Action? onLevelCleared { add => Progress.LevelCleared += value; remove => Progress.LevelCleared -= value; }

    public event Action? onBestScoreChanged { add => Progress.BestScoreChanged += value; remove => Progress.BestScoreChanged -= value; }

    public Wallet Wallet => _wallet ??= new Wallet(Save, count => GrowthCounting.CurrencyAdded(Node.Scene, count));

    public LevelProgress Progress => _progress ??= new LevelProgress(Save);

    public Customizations Customization =>
        _customization ??= new(Save, () => metaDef, s => Core.SetPlayerSkin(s), p => Core.SetPet(p), SetWeapon, b => Core.SetBullet(b), TryPayCost, IsFeatureActive);

    /// <summary>
    /// The special weapon and ammunition the next player starts with (read from the save by <see cref="Quit"/>), or null.
    /// The core controller's <see cref="CoreController.lastWeapon"/> holds the same slot and gives it to every new player.
    /// </summary>
    public WeaponSlot? CarriedWeapon
    {
        get => coreGame?.lastWeapon;
        private set => Core.lastWeapon = value;
    }

    private WeaponCarryover Carryover => _carryover ??= new WeaponCarryover(Save, () => Meta.weapons, WeaponController.GetData);

    private CoreController Core => coreGame ?? throw new InvalidOperationException("AppController has no core controller");

    private SavedDataController Save => savedDataController ?? throw new InvalidOperationException("AppController has no save-data controller");

    private MetaDef Meta => metaDef ?? throw new InvalidOperationException("AppController has no catalogue");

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
