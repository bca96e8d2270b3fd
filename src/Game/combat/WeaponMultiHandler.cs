using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Player;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// The player's weapons: an unlimited base weapon and special weapons with limited ammunition, one of them in every arm
/// at a time. Selecting puts each arm's weapon down (asleep, woken when selected again), takes the new one in hand and
/// raises <see cref="onWeaponChanged"/>; ammunition is spent once a frame from the shots of all arms, and an emptied
/// special weapon gives way to the base weapon.
/// </summary>
public sealed partial class WeaponMultiHandler : CoreBehaviour, IPlayerWeapons, IShotTimeSource
{
    /// <summary>Feature switch: an emptied special weapon keeps its slot, to be refilled by a rewarded advert.</summary>
    public const string RefillFeatureId = "Weapons_Refill_RV";

    public WeaponHandler[] weaponHandlers = [];
    public AimHelper? aimHelper;
    public List<WeaponSlot> specialWeapons = new();
    public WeaponSlot? baseWeapon;

    public event Action<WeaponMultiHandler>? onWeaponChanged;

    public int selectedSpecialWeaponIndex { get; private set; } = -1;

    public bool IsShooting { get; private set; }

    public bool AverageWeaponsDir { get; set; } = true;

    public bool CanShoot { get; set; }

    /// <summary>Cadence multiplier given to every weapon taken in hand (the debug fire rate); 1 by default.</summary>
    public float FireRate { get; private set; } = 1f;

    public WeaponSlot? CurrentWeaponSlot => selectedSpecialWeaponIndex == -1 ? baseWeapon : specialWeapons[selectedSpecialWeaponIndex];

    /// <summary>The latest shot of any held weapon; the lowest float when none has fired.</summary>
    public float LastShotTime
    {
        get
        {
            var last = float.MinValue;
            for (var i = 0; i < weaponHandlers.Length; i++)
            {
                if (weaponHandlers[i]?.weapon is { } w && w.LastShotTime > last)
                {
                    last = w.LastShotTime;
                }
            }

            return last;
        }
    }

    public void Setup(WeaponDef? baseWeapon) => Setup(baseWeapon, null);

    /// <summary>The base weapon gets unlimited ammunition; <paramref name="specialWeapons"/> is used as it is (the caller's list).</summary>
    public void Setup(WeaponDef? baseWeapon, List<WeaponSlot>? specialWeapons)
    {
        this.baseWeapon = baseWeapon == null ? null : new WeaponSlot(baseWeapon, WeaponSlot.Unlimited);
        this.specialWeapons = specialWeapons ?? new List<WeaponSlot>();
        SelectWeapon(-1, false);
    }

    /// <summary>Selects special slot <paramref name="index"/>; -1 or any index outside the list selects the base weapon.</summary>
    public void SelectWeapon(int index, bool? constraint)
    {
        selectedSpecialWeaponIndex = index >= 0 && index < specialWeapons.Count ? index : -1;
        SetWeapon(CurrentWeaponSlot?.weaponDef.prefab, constraint);
    }

    public void SwitchToBaseWeapon() => SelectWeapon(-1, false);

    public void SwitchToSpecialWeapon(int index) => SelectWeapon(index, false);

    /// <summary>More ammunition for a carried weapon, else a new slot; either way that weapon is selected. Caps apply at the next ammunition update.</summary>
    public void AddSpecialWeapon(WeaponDef weaponToAdd, int ammunitions)
    {
        var i = IndexOf(weaponToAdd);
        if (i >= 0)
        {
            specialWeapons[i].ammunitions += ammunitions;
            SelectWeapon(i, false);
            return;
        }

        specialWeapons.Add(new WeaponSlot(weaponToAdd, ammunitions));
        SelectWeapon(specialWeapons.Count - 1, false);
    }

    /// <summary>Debug choice: the base weapon, a carried special weapon, or a new empty slot (given up at the next ammunition update).</summary>
    public void SelectOrAddSpecialWeapon(WeaponDef weaponToAdd)
    {
        if (baseWeapon != null && baseWeapon.weaponDef == weaponToAdd)
        {
            SelectWeapon(-1, false);
            return;
        }

        var i = IndexOf(weaponToAdd);
        if (i < 0)
        {
            specialWeapons.Add(new WeaponSlot(weaponToAdd, 0));
            i = specialWeapons.Count - 1;
        }

        SelectWeapon(i, false);
    }

    /// <summary>
    /// Builds every arm's copy of each of <paramref name="weapons"/> ahead, asleep (the weapons a level's boxes may hand
    /// out), so that taking one in hand mid-fight wakes a copy instead of building it.
    /// </summary>
    public void PrepareWeapons(IReadOnlyList<WeaponDef?> weapons)
    {
        for (var w = 0; w < weapons.Count; w++)
        {
            for (var i = 0; i < weaponHandlers.Length; i++)
            {
                weaponHandlers[i]?.Prepare(weapons[w]?.prefab);
            }
        }
    }

    /// <summary>Removes special slot <paramref name="index"/> and goes back to the base weapon; out of range, nothing changes and null comes back.</summary>
    public WeaponSlot? DropSpecialWeapon(int index)
    {
        if (index < 0 || index >= specialWeapons.Count)
        {
            return null;
        }

        var slot = specialWeapons[index];
        specialWeapons.RemoveAt(index);
        SelectWeapon(-1, false);
        return slot;
    }

    public WeaponSlot? GetSpecialWeapon(int index) => index >= 0 && index < specialWeapons.Count ? specialWeapons[index] : null;

    public WeaponSlot? GetBaseWeapon() => baseWeapon;

    public bool HasSpecialWeaponSelected() => selectedSpecialWeaponIndex != -1;

    /// <summary>Sets every held weapon's firing switch; a given <paramref name="constraint"/> locks (true) or frees (false) every arm.</summary>
    public void UpdateWeapons(bool shooting, bool? constraint)
    {
        IsShooting = shooting;
        for (var i = 0; i < weaponHandlers.Length; i++)
        {
            var handler = weaponHandlers[i];
            if (handler == null)
            {
                continue;
            }

            handler.weapon?.SetShooting(shooting);
            if (constraint == true)
            {
                handler.ConstraintCurrentDir();
            }
            else if (constraint == false)
            {
                handler.Unconstrain();
            }
        }
    }

    public void UpdateMove(Vector3 moveVelocity)
    {
        for (var i = 0; i < weaponHandlers.Length; i++)
        {
            weaponHandlers[i]?.aim?.SetMoveDir(moveVelocity);
        }
    }

    /// <summary>Sets the cadence multiplier of the weapons held now and of every weapon taken later.</summary>
    public void SetFireRate(float ratio)
    {
        FireRate = ratio;
        for (var i = 0; i < weaponHandlers.Length; i++)
        {
            weaponHandlers[i]?.weapon?.SetFireRate(ratio);
        }
    }

    private void SetWeapon(Template? prefab, bool? constraint)
    {
        AimDef? def = null;
        for (var i = 0; i < weaponHandlers.Length; i++)
        {
            var handler = weaponHandlers[i];
            if (handler == null)
            {
                continue;
            }

            handler.SetWeapon(prefab);
            if (handler.weapon != null)
            {
                handler.weapon.SetFireRate(FireRate);
                def ??= handler.weapon.aimDef;
            }
        }

        // The enemy search reaches as far as the weapon in hand.
        aimHelper?.SetDef(def);
        UpdateWeapons(CanShoot, constraint);
        onWeaponChanged?.Invoke(this);
    }

    private int IndexOf(WeaponDef def)
    {
        for (var i = 0; i < specialWeapons.Count; i++)
        {
            if (specialWeapons[i].weaponDef == def)
            {
                return i;
            }
        }

        return -1;
    }
}
