using Swarmstrike.Engine.Storage;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Core;

/// <summary>Settings and development commands: water and ground, the A/B cohort, a full reset, and level and money shortcuts.</summary>
public sealed partial class AppController
{
    /// <summary>The key-value preferences store a reset wipes; null when the game keeps none.</summary>
    public PreferencesStore? preferences;

    /// <summary>The publisher's A/B service, told the cohort a tester picks.</summary>
    public PublisherSdk? publisherSdk;

    /// <summary>The feature controller whose cached answers a cohort change invalidates; null uses the registered one.</summary>
    public ABFeaturesController? abFeatures;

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
        onCurrenciesChanged?.Invoke();
        onLevelChanged?.Invoke();
        CarriedWeapon = null;
        Quit(true);
    }

    public void DebugNextLevel()
    {
        Inventory.AddReward(SavedDataTUType.LEVEL_IDX, 1);
        Save.SaveData();
        onLevelChanged?.Invoke();
        Quit(true);
    }

    public void DebugRich() => ChangeCurrencies(2000, saveNow: true);

    public void DebugPoor() => ChangeCurrencies(-1000, saveNow: true);

    public void DebugTest()
    {
        Inventory.SetCount(SavedDataTUType.CURRENCY, 100000);
        Save.SaveData();
        onCurrenciesChanged?.Invoke();
    }
}
