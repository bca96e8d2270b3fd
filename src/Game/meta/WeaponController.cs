using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// The weapons: unlocked as the player's level index grows rather than only bought, so the unlocked list counts saved
/// unlocks only. The first weapon is the base weapon of every run and is unlocked from the start.
/// </summary>
public sealed class WeaponController : CustomizableController<WeaponDef, WeaponData>
{
    /// <summary>Clock-seeded unless a generator is given (tests draw from a seeded one).</summary>
    public readonly Random random;

    /// <summary>The weapon unlocked by the last <see cref="TryUnlockWeapon"/> that hit its level exactly; the next levels' reward.</summary>
    public WeaponDef? lastRewardWeapon;

    /// <summary>Answers whether a feature flag is on; weapons unlock only with the weapons feature.</summary>
    private readonly Func<string, bool> _isFeatureActive;

    /// <summary>The owner hands in the save, the weapon list, how to apply a choice and how to pay, so meta knows no run types.</summary>
    public WeaponController(
        SavedDataController savedDataController,
        Func<List<WeaponDef>> getWeapons,
        Action<WeaponDef> applyWeapon,
        Func<TransactionUnit<SavedDataTUType>, bool> pay,
        Func<string, bool> isFeatureActive,
        Random? random = null)
        : base(savedDataController, getWeapons, data => data.weaponsData, applyWeapon, pay)
    {
        _isFeatureActive = isFeatureActive ?? throw new ArgumentNullException(nameof(isFeatureActive));
        this.random = random ?? new Random(Environment.TickCount);
        EnsureFirstUnlocked();
    }

    private void EnsureFirstUnlocked()
    {
        var first = FirstDef();
        if (first == null)
        {
            savedDataController.Log.Error("No weapon is defined: the game has no base weapon", savedDataController);
            return;
        }

        if (!GetData(first).unlocked)
        {
            SetUnlocked(first);
        }
    }

    /// <summary>The weapons whose saved entry is unlocked, in list order (a free weapon counts only once unlocked).</summary>
    public override List<WeaponDef> GetUnlockedList()
    {
        var unlocked = new List<WeaponDef>();
        foreach (var weapon in GetDefList())
        {
            if (weapon != null && GetData(weapon).unlocked)
            {
                unlocked.Add(weapon);
            }
        }

        return unlocked;
    }

    /// <summary>
    /// Called after a won level was counted: unlocks every weapon whose level has been reached. The one whose level is
    /// exactly the player's becomes the reward and is returned at once; later ones wait for the next call. Weapons whose
    /// level was passed without an unlock are unlocked silently. With the weapons feature off, nothing changes.
    /// </summary>
    public WeaponDef? TryUnlockWeapon()
    {
        if (!_isFeatureActive(ABFeatures.FEAT_WEAPONS))
        {
            return null;
        }

        lastRewardWeapon = null;
        foreach (var weapon in GetDefList())
        {
            var level = LevelIndex();
            if (weapon == null || level < weapon.unlockAfterLevel || GetData(weapon).unlocked)
            {
                continue;
            }

            GetData(weapon).unlocked = true;
            savedDataController.SaveData();
            if (level == weapon.unlockAfterLevel)
            {
                lastRewardWeapon = weapon;
                return weapon;
            }
        }

        return null;
    }

    /// <summary>
    /// Progress toward the next weapon: the weapon with the smallest unlock level not below the level index (first in
    /// list order on ties), and how far the index has come from the previous unlock level (0 when none) to it.
    /// </summary>
    public (WeaponDef? next, float ratio) GetRatioForNextWeaponUnlock()
    {
        var level = LevelIndex();
        WeaponDef? next = null;
        long prev = 0;
        foreach (var weapon in GetDefList())
        {
            if (weapon == null)
            {
                continue;
            }

            if (weapon.unlockAfterLevel >= level)
            {
                if (next == null || weapon.unlockAfterLevel < next.unlockAfterLevel)
                {
                    next = weapon;
                }
            }
            else if (weapon.unlockAfterLevel > prev)
            {
                prev = weapon.unlockAfterLevel;
            }
        }

        if (next == null)
        {
            return (null, 0f);
        }

        // At level 0 a weapon unlocked at 0 is "next" with nothing before it: its level is reached, not 0/0.
        var span = next.unlockAfterLevel - prev;
        return (next, span <= 0 ? 1f : (float)((double)(level - prev) / span));
    }

    /// <summary>
    /// A uniformly drawn unlocked weapon; when that is <paramref name="excludeWeapon"/>, the next one in the list instead
    /// (with a single unlocked weapon, that is the excluded one itself). Null only when nothing is unlocked.
    /// </summary>
    public WeaponDef? GetRandomUnlockedWeapon(WeaponDef? excludeWeapon)
    {
        var unlocked = GetUnlockedList();
        if (unlocked.Count == 0)
        {
            return null;
        }

        var index = random.Next(unlocked.Count);
        if (excludeWeapon != null && unlocked[index] == excludeWeapon)
        {
            index = (index + 1) % unlocked.Count;
        }

        return unlocked[index];
    }

    private long LevelIndex() => savedDataController.SavedData.inventory.GetCount(SavedDataTUType.LEVEL_IDX);

}
