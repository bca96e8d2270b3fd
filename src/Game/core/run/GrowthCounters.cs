using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Feeds growth, missions and achievements from the level's events: the play-time count from each start, every coin
/// the level wins (caught or multiplied), and a won level (the pass, the play time); and hands each
/// new player its growth bonuses. Kills and currency added by the application are counted by <see cref="GrowthCounting"/>.
/// </summary>
public sealed class GrowthCounters : Component
{
    public CoreController? core;

    /// <summary>The application object; without one a won level is counted from the core controller and no bonus is paid.</summary>
    public AppController? app;
    public GrowUpManager? growUpManager;
    public MissionManager? missionManager;
    public AchievementManager? achievementManager;

    private bool _subscribed;

    protected override void Awake()
    {
        if (core == null)
        {
            Log.Error("GrowthCounters needs the core controller", this);
            return;
        }

        core.onWarmup += OnWarmup;
        core.onGameStarted += OnGameStarted;
        core.currenciesController.onWinCurrencies += OnWinCurrencies;
        if (app != null)
        {
            app.onLevelCleared += OnLevelWon;
            app.onLevelChanged += OnLevelChanged;
        }
        else
        {
            core.onGameWon += OnLevelWon;
        }

        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || core == null)
        {
            return;
        }

        core.onWarmup -= OnWarmup;
        core.onGameStarted -= OnGameStarted;
        core.currenciesController.onWinCurrencies -= OnWinCurrencies;
        if (app != null)
        {
            app.onLevelCleared -= OnLevelWon;
            app.onLevelChanged -= OnLevelChanged;
        }
        else
        {
            core.onGameWon -= OnLevelWon;
        }
    }

    // A full data reset wipes the store; the cached counters must follow, or the next count would write the old ones back.
    private void OnLevelChanged()
    {
        var prefs = missionManager?.prefs ?? growUpManager?.prefs;
        if (prefs?.Store == null || prefs.Store.HasKey(PlayerPrefsNames.MissionSaveDate))
        {
            return;
        }

        prefs.Init();
        if (growUpManager != null)
        {
            growUpManager.CurAttributeType = prefs.LastAttribute;
        }
    }

    // Between levels is where the home panel will show: the attribute may rotate there.
    private void OnWarmup()
    {
        growUpManager?.TryRefreshAttribute();
        ApplyBonuses();
    }

    private void OnGameStarted()
    {
        ApplyBonuses();
        missionManager?.StartCountAliveTime();
    }

    private void OnWinCurrencies(int count, Node? from)
    {
        missionManager?.SuccessCollectMoney(count);
        achievementManager?.SuccessCollectMoney(count);
    }

    // The reward bonus is paid by the victory screen, as coins won (counted above as collected money).
    private void OnLevelWon()
    {
        missionManager?.SuccessPassLevel();
        achievementManager?.SuccessPassLevel();
        missionManager?.FinishCountAliveTime();
        (missionManager?.prefs ?? growUpManager?.prefs)?.SaveData();
    }

    private void ApplyBonuses()
    {
        if (core?.CurrentPlayer is not { } player || growUpManager == null)
        {
            return;
        }

        player.moveSpeedBonus = growUpManager.MoveSpeedBonus;
        player.ultStorageBonus = growUpManager.UltStorageBonus;
    }
}
