using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Meta;

namespace Swarmstrike.Game.Core;

/// <summary>
/// The special weapon carried from one level into the next, as saved: which weapon, its ammunition, and the slot the
/// player had selected. Only one special weapon is ever carried; every other weapon's saved ammunition is 0.
/// </summary>
public sealed class WeaponCarryover
{
    private readonly SavedDataController _save;
    private readonly Func<List<WeaponDef>> _weapons;
    private readonly Func<WeaponDef, WeaponData> _entry;

    /// <param name="save">The save whose weapon record holds the carried weapon.</param>
    /// <param name="weapons">The catalogue's weapons; the first is the base weapon, which is never carried.</param>
    /// <param name="entry">A weapon's saved entry (the weapon controller's, which creates a missing one).</param>
    public WeaponCarryover(SavedDataController save, Func<List<WeaponDef>> weapons, Func<WeaponDef, WeaponData> entry)
    {
        _save = save ?? throw new ArgumentNullException(nameof(save));
        _weapons = weapons ?? throw new ArgumentNullException(nameof(weapons));
        _entry = entry ?? throw new ArgumentNullException(nameof(entry));
    }

    /// <summary>Saves <paramref name="special"/> (null: none) as the carried weapon with its ammunition, and the selected slot.</summary>
    public void Store(WeaponSlot? special, int selectedIndex)
    {
        var record = _save.SavedData.weaponsData;
        record.special = special?.weaponDef;
        var list = _weapons();
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i] != null)
            {
                _entry(list[i]).ammunitions = special != null && special.weaponDef == list[i] ? special.ammunitions : 0;
            }
        }

        record.selectedSpecialWeaponIndex = selectedIndex;
        _save.SaveData();
    }

    /// <summary>
    /// A new slot with the saved carried weapon and its ammunition, and the slot selected then; null when none is saved
    /// or it has no shots left (it would be given up at once: the level starts with the base weapon instead).
    /// </summary>
    public WeaponSlot? Read(out int selectedIndex)
    {
        var record = _save.SavedData.weaponsData;
        selectedIndex = record.selectedSpecialWeaponIndex;
        var special = record.special;
        if (special == null)
        {
            return null;
        }

        var ammunitions = _entry(special).ammunitions;
        return ammunitions > 0 ? new WeaponSlot(special, ammunitions) : null;
    }
}
