using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Core;

/// <summary>
/// Settings and development commands: water and ground, the A/B cohort, a full reset, level and money shortcuts, and
/// shortcuts into growth, missions and achievements.
/// </summary>
public sealed partial class AppController
{
    public const int DebugExp = GrowthShortcuts.Exp;
    public const int DebugKills = GrowthShortcuts.Kills;
    public const int DebugMoney = GrowthShortcuts.Money;
    public const float DebugAliveTime = GrowthShortcuts.AliveTime;

    /// <summary>The key-value preferences store a reset wipes; null when the game keeps none.</summary>
    public PreferencesStore? preferences;

    /// <summary>The publisher's A/B service, told the cohort a tester picks.</summary>
    public PublisherSdk? publisherSdk;

    /// <summary>The feature controller whose cached answers a cohort change invalidates; null uses the registered one.</summary>
    public ABFeaturesController? abFeatures;

    private GrowthShortcuts? _growth;

    public event Action? onCohortChanged;

    private GrowthShortcuts Growth => _growth ??= new GrowthShortcuts(Node.Scene);

    public void ToggleWater(bool value) => Core.ToggleWater(value);

    public void ToggleGround(bool value) => Core.ToggleGround(value);

    /// <summary>Moves the player into <paramref name="cohort"/> and rebuilds the level with that cohort's features.</summary>
    public void SetPlayerCohort(string cohort)
    {
        ArgumentNullException.ThrowIfNull(cohort);
        publisherSdk?.SetPlayerCohort(cohort);
        (abFeatures ?? ABFeaturesController.Instance)?.ClearCache();
        onCohortChanged?.Invoke();
        Quit(true);
    }

    /// <summary>Wipes the preferences and the save file, as at a first launch, and warms the first level up again.</summary>
    public void ResetData()
    {
        if (preferences != null)
        {
            preferences.DeleteAll();
            preferences.Save();
        }

        WeaponController.SetDefault();
        Save.ResetData();

        // A reward earned before the reset must not fill the first box of the fresh game.
        WeaponController.lastRewardWeapon = null;
        Wallet.Refresh();
        Progress.Refresh();
        CarriedWeapon = null;
        Quit(true);
    }

    public void DebugNextLevel()
    {
        Progress.Skip();
        Quit(true);
    }

    public void DebugRich() => Wallet.Adjust(2000);

    public void DebugPoor() => Wallet.Adjust(-1000);

    public void DebugTest() => Wallet.SetBalance(100000);

    public void AddExp() => Growth.AddExp();

    public void AddKill() => Growth.AddKills();

    public void AddCollectMoney() => Growth.AddCollectedMoney();

    public void AddAliveTime() => Growth.AddAliveTime();

    /// <summary>A rewarded video counted as watched, until adverts exist.</summary>
    public void DebugWatchVideo() => Growth.WatchVideo();
}
