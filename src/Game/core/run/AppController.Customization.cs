using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>The four customization controllers, built on first use and kept for the whole run, and what the shop calls.</summary>
public sealed partial class AppController
{
    private CustomizableController<PlayerSkinDef, PlayerSkinData>? _playerSkinController;
    private CustomizableController<PetDef, PetData>? _petController;
    private WeaponController? _weaponController;
    private CustomizableController<BulletDef, BulletData>? _bulletController;

    public CustomizableController<PlayerSkinDef, PlayerSkinData> PlayerSkinController =>
        _playerSkinController ??= new(Save, () => Meta.playerSkins, d => d.playerSkins, s => Core.SetPlayerSkin(s), TryPayCost);

    public CustomizableController<PetDef, PetData> PetController =>
        _petController ??= new(Save, () => Meta.pets, d => d.petsData, p => Core.SetPet(p), TryPayCost);

    public WeaponController WeaponController => _weaponController ??= new WeaponController(Save, () => metaDef?.weapons ?? new List<WeaponDef>(), SetWeapon, TryPayCost, IsFeatureActive);

    public CustomizableController<BulletDef, BulletData> BulletController =>
        _bulletController ??= new(Save, () => Meta.bullet, d => d.bulletData, b => Core.SetBullet(b), TryPayCost);

    private MetaDef Meta => metaDef ?? throw new InvalidOperationException("AppController has no catalogue");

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
