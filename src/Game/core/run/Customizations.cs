using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The four kinds of shop item (skins, pets, weapons, bullets): each kind's controller is built on first use over the
/// save and the catalogue and kept for the whole run; what a kind applies (the core loop's current skin, pet and
/// bullet, the player's weapon) and how a purchase is paid are handed in. Also the weapon side of a level's
/// preparation: the forced weapon and the split of the unlocked weapons into the base one and those boxes may hold.
/// </summary>
public sealed class Customizations
{
    private readonly SavedDataController _save;
    private readonly Func<MetaDef?> _catalogue;
    private readonly Action<PlayerSkinDef> _applySkin;
    private readonly Action<PetDef> _applyPet;
    private readonly Action<WeaponDef> _applyWeapon;
    private readonly Action<BulletDef> _applyBullet;
    private readonly Func<TransactionUnit<SavedDataTUType>, bool> _pay;
    private readonly Func<string, bool> _isFeatureActive;

    private CustomizableController<PlayerSkinDef, PlayerSkinData>? _playerSkins;
    private CustomizableController<PetDef, PetData>? _pets;
    private WeaponController? _weapons;
    private CustomizableController<BulletDef, BulletData>? _bullets;

    public Customizations(
        SavedDataController save,
        Func<MetaDef?> catalogue,
        Action<PlayerSkinDef> applySkin,
        Action<PetDef> applyPet,
        Action<WeaponDef> applyWeapon,
        Action<BulletDef> applyBullet,
        Func<TransactionUnit<SavedDataTUType>, bool> pay,
        Func<string, bool> isFeatureActive)
    {
        _save = save ?? throw new ArgumentNullException(nameof(save));
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _applySkin = applySkin ?? throw new ArgumentNullException(nameof(applySkin));
        _applyPet = applyPet ?? throw new ArgumentNullException(nameof(applyPet));
        _applyWeapon = applyWeapon ?? throw new ArgumentNullException(nameof(applyWeapon));
        _applyBullet = applyBullet ?? throw new ArgumentNullException(nameof(applyBullet));
        _pay = pay ?? throw new ArgumentNullException(nameof(pay));
        _isFeatureActive = isFeatureActive ?? throw new ArgumentNullException(nameof(isFeatureActive));
    }

    public CustomizableController<PlayerSkinDef, PlayerSkinData> PlayerSkins =>
        _playerSkins ??= new(_save, () => Catalogue.playerSkins, d => d.playerSkins, _applySkin, _pay);

    public CustomizableController<PetDef, PetData> Pets =>
        _pets ??= new(_save, () => Catalogue.pets, d => d.petsData, _applyPet, _pay);

    // Without a catalogue there are no weapons rather than an error: the weapon controller logs that itself.
    public WeaponController Weapons =>
        _weapons ??= new WeaponController(_save, () => _catalogue()?.weapons ?? new List<WeaponDef>(), _applyWeapon, _pay, _isFeatureActive);

    public CustomizableController<BulletDef, BulletData> Bullets =>
        _bullets ??= new(_save, () => Catalogue.bullet, d => d.bulletData, _applyBullet, _pay);

    private MetaDef Catalogue => _catalogue() ?? throw new InvalidOperationException("The customizations have no catalogue");

    /// <summary>Pushes the current skin, pet, weapon and bullet (forced ones too) into the game, in that order.</summary>
    public void ApplyAll()
    {
        PlayerSkins.ApplyCurrent();
        Pets.ApplyCurrent();
        Weapons.ApplyCurrent();
        Bullets.ApplyCurrent();
    }

    /// <summary>The weapon a development action forced for the next level, or null; the force is used up.</summary>
    public WeaponDef? TakeForcedWeapon()
    {
        var forced = Weapons.ForcedValue;
        Weapons.ForcedValue = null;
        return forced;
    }

    /// <summary>
    /// The unlocked weapons split for a level: returns the first (the base weapon every run starts with) and gives the
    /// rest, a new list, in <paramref name="specials"/>. Null when nothing is unlocked.
    /// </summary>
    public WeaponDef? SplitUnlocked(out List<WeaponDef> specials)
    {
        specials = Weapons.GetUnlockedList();
        if (specials.Count == 0)
        {
            return null;
        }

        var baseWeapon = specials[0];
        specials.RemoveAt(0);
        return baseWeapon;
    }
}
