using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>What is saved when a level ends, and the special weapon carried from one level into the next.</summary>
public sealed partial class AppController
{
    /// <summary>
    /// The special weapon and ammunition the next player starts with (read from the save by <see cref="Quit"/>), or null.
    /// The core controller's <see cref="CoreController.lastWeapon"/> holds the same slot and gives it to every new player.
    /// </summary>
    public WeaponSlot? CarriedWeapon
    {
        get => coreGame?.lastWeapon;
        private set => Core.lastWeapon = value;
    }

    /// <summary>Game over: the special weapon and a better best score are kept; the level index is not.</summary>
    public void OnGameOver()
    {
        SaveWeapons();
        RegisterBestScore();
    }

    /// <summary>Level won: the index moves on, weapons are saved, a weapon may unlock, the best score is kept.</summary>
    public void OnGameEnded()
    {
        Inventory.AddReward(SavedDataTUType.LEVEL_IDX, 1);
        SaveWeapons();
        Save.SaveData();
        WeaponController.TryUnlockWeapon();
        RegisterBestScore();
        Save.SaveData();
        onLevelCleared?.Invoke();
    }

    /// <summary>
    /// Saves the player's first special weapon as the carried one with its ammunition (every other weapon keeps 0) and
    /// the selected slot. Needs the level's player; without one nothing is saved.
    /// </summary>
    public void SaveWeapons()
    {
        var player = coreGame?.CurrentPlayer;
        if (player == null || !player.IsAlive)
        {
            Log.Warning("SaveWeapons needs a live player; the weapons were not saved", this);
            return;
        }

        var weapons = PlayerWeapons();
        var special = weapons?.GetSpecialWeapon(0);
        var record = Save.SavedData.weaponsData;
        record.special = special?.weaponDef;
        var list = Meta.weapons;
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i] != null)
            {
                WeaponController.GetData(list[i]).ammunitions = special != null && special.weaponDef == list[i] ? special.ammunitions : 0;
            }
        }

        record.selectedSpecialWeaponIndex = weapons?.selectedSpecialWeaponIndex ?? -1;
        Save.SaveData();
    }

    // Quit, step 5: the saved special weapon with the ammunition saved for it, and the slot selected then.
    private void TakeCarriedWeapon()
    {
        var record = Save.SavedData.weaponsData;
        var special = record.special;
        var ammunitions = special == null ? 0 : WeaponController.GetData(special).ammunitions;

        // A weapon saved without shots would be given up at once; the level starts with the base weapon instead.
        if (special == null || ammunitions <= 0)
        {
            CarriedWeapon = null;
            return;
        }

        CarriedWeapon = new WeaponSlot(special, ammunitions);
        Core.lastSelectedWeaponIndex = record.selectedSpecialWeaponIndex;
    }
}
