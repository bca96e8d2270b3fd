using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>What the screens call: the currencies and scores, and the shop's customization.</summary>
public sealed partial class AppController
{
    public CustomizableController<PlayerSkinDef, PlayerSkinData> PlayerSkinController => Customization.PlayerSkins;

    public CustomizableController<PetDef, PetData> PetController => Customization.Pets;

    public WeaponController WeaponController => Customization.Weapons;

    public CustomizableController<BulletDef, BulletData> BulletController => Customization.Bullets;

    public long GetCurrencies() => Wallet.Balance;

    /// <summary>Currency given outside play (rewards, the shop's offers).</summary>
    public void AddCurrencies(long count) => Wallet.Add(count);

    /// <summary>Coins won in play; they were counted for missions as they were caught.</summary>
    public void WinCurrencies(long count) => Wallet.Win(count);

    public void OnWinCurrency(int count, Node? fromObj) => Wallet.Win(count);

    /// <summary>Pays <paramref name="cost"/> from the inventory; false (and nothing paid) when it cannot be afforded.</summary>
    public bool TryPayCost(TransactionUnit<SavedDataTUType> cost) => Wallet.TryPay(cost);

    public long GetBestScore() => Progress.BestScore;

    /// <summary>Saves the level's score as the best score only when it beats it; an equal score changes nothing.</summary>
    public void RegisterBestScore() => Progress.RegisterBestScore(Core.Score);

    /// <summary>Levels won so far, which is also the index of the next level to play.</summary>
    public long GetPlayerLevel() => Progress.LevelIndex;

    public void SelectPlayerSkin() => PlayerSkinController.ApplyCurrent();

    public void SelectPet() => PetController.ApplyCurrent();

    /// <summary>Replaces the waiting player by one of the current skin (the shop, after a change); it gets the carried special weapon.</summary>
    public void CreatePlayer() => Core.ChangePlayer();

    /// <summary>Replaces the pet by one of the current kind following the player.</summary>
    public void CreatePet() => Core.CreatePet();

    /// <summary>After the shop: the enemies, camera and pet follow the new player, and the current bullet's skill is armed.</summary>
    public void ChangeTarget() => Core.ChangeTarget();

    /// <summary>
    /// The weapon controller's apply action: selects <paramref name="weapon"/> on the live player, adding an empty slot
    /// for a special weapon it does not carry. Without a live player (or weapons) nothing happens.
    /// </summary>
    public void SetWeapon(WeaponDef weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        PlayerWeapons()?.SelectOrAddSpecialWeapon(weapon);
    }

    private WeaponMultiHandler? PlayerWeapons()
    {
        var player = coreGame?.CurrentPlayer;
        if (player == null || !player.IsAlive)
        {
            return null;
        }

        return player.weaponMultiHandler as WeaponMultiHandler ?? player.Node.GetComponentInChildren<WeaponMultiHandler>(includeInactive: true);
    }
}
