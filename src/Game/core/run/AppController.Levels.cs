namespace Swarmstrike.Game.Core;

/// <summary>
/// The level flow: each level's warm-up prepared from the save, its start, and what is saved when it ends (at game over
/// the carried weapon and a better best score; at a win also the level index and a weapon unlock).
/// </summary>
public sealed partial class AppController
{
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
        Customization.ApplyAll();
        core.debugSpecialWeapon = Customization.TakeForcedWeapon();
        if (needInvokeGameExited)
        {
            onGameExited?.Invoke();
        }

        var baseWeapon = Customization.SplitUnlocked(out var specials);
        if (baseWeapon == null)
        {
            Log.Error("No weapon is unlocked; the level starts without a base weapon", this);
        }

        core.SetUnlockedWeaponsDef(baseWeapon, specials, WeaponController.lastRewardWeapon);
        CarriedWeapon = Carryover.Read(out var selected);
        if (CarriedWeapon != null)
        {
            core.lastSelectedWeaponIndex = selected;
        }

        core.Warmup(GetPlayerLevel());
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
        Progress.Advance();
        SaveWeapons();
        Save.SaveData();
        WeaponController.TryUnlockWeapon();
        RegisterBestScore();
        Progress.Cleared();
    }

    /// <summary>
    /// Saves the player's first special weapon as the carried one with its ammunition (every other weapon keeps 0) and
    /// the selected slot. Needs the level's player; without one nothing is saved.
    /// </summary>
    public void SaveWeapons()
    {
        if (coreGame?.CurrentPlayer is not { IsAlive: true })
        {
            Log.Warning("SaveWeapons needs a live player; the weapons were not saved", this);
            return;
        }

        var weapons = PlayerWeapons();
        Carryover.Store(weapons?.GetSpecialWeapon(0), weapons?.selectedSpecialWeaponIndex ?? -1);
    }
}
