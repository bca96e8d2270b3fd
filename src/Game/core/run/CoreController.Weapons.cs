using System.Collections;
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Core;

/// <summary>The player's weapons: what a new player carries, the weapon boxes of a section, and catching and swapping them.</summary>
public sealed partial class CoreController
{
    /// <summary>Special weapon and ammunition carried over into the next player creation.</summary>
    public WeaponSlot? lastWeapon;

    private readonly List<WeaponBoxSpawner> _boxSpawners = new();
    private readonly List<WeaponDef?> _boxPicks = new();
    private readonly WeaponBoxDealer _boxDealer = new();

    // Bumped by every cleanup: a swap routine started in an earlier level must not put its box into this one.
    private int _levelRun;

    /// <summary>The live player's weapon handler, or null.</summary>
    public WeaponMultiHandler? PlayerWeapons => CurrentPlayer?.weaponMultiHandler as WeaponMultiHandler;

    /// <summary>The live player's special attack, or null.</summary>
    public SpecialAttackController? PlayerSpecialAttack => CurrentPlayer?.specialAttackController as SpecialAttackController;

    public void ResetData() => lastWeapon = null;

    /// <summary>Gives the live player <paramref name="weapon"/> with <paramref name="ammunitions"/> more shots; nothing without one.</summary>
    public void AddWeapon(WeaponDef weapon, int ammunitions) => PlayerWeapons?.AddSpecialWeapon(weapon, ammunitions);

    /// <summary>Debug choice: selects <paramref name="weapon"/> on the live player, adding an empty slot if it is not carried.</summary>
    public void SetWeapon(WeaponDef weapon) => PlayerWeapons?.SelectOrAddSpecialWeapon(weapon);

    /// <summary>Drops the selected special weapon into a box at the player's feet, shut until the player walks away.</summary>
    public void DropSpecialWeapon()
    {
        var weapons = PlayerWeapons;
        if (weapons == null)
        {
            return;
        }

        var slot = weapons.DropSpecialWeapon(weapons.selectedSpecialWeaponIndex);
        if (slot != null)
        {
            var box = WeaponBoxSpawner.SpawnAt(this, LevelContainer, CurrentPlayer!.Node.Position, Def?.weaponBoxPrefab, slot);
            box?.WaitForCatcherToGetAway(CurrentPlayer.Node);
        }
    }

    // Creation steps 2 and 3: the forced debug weapon or the carried one, then the remembered slot.
    private void GiveStartWeapons(WeaponMultiHandler? weapons)
    {
        if (weapons == null)
        {
            return;
        }

        if (debugSpecialWeapon != null)
        {
            weapons.AddSpecialWeapon(debugSpecialWeapon, debugSpecialWeapon.spawnAmmunitions);
            debugSpecialWeapon = null;
        }
        else if (lastWeapon != null)
        {
            weapons.AddSpecialWeapon(lastWeapon.weaponDef, lastWeapon.ammunitions);
        }

        weapons.SelectWeapon(lastSelectedWeaponIndex, true);
    }

    /// <summary>Section step 2: the section's box spawners, shuffled by the level's generator, get what the dealer picks.</summary>
    private void CreateWeaponBoxes(Section section)
    {
        var d = Def;
        if (d == null || !(ABFeaturesController.Instance?.IsFeatureActive(ABFeatures.FEAT_WEAPONS, true) ?? true))
        {
            return;
        }

        _boxSpawners.Clear();
        section.Node.GetComponentsInChildren(_boxSpawners);
        globalRandom.Shuffle(_boxSpawners);
        _boxDealer.Deal(_boxSpawners.Count, unlockedWeaponsDef, lastRewardWeaponDef, d.chanceToSpawnWeaponBox, d.weaponBoxMaxSpawnInLevel, globalRandom, _boxPicks);
        for (var j = 0; j < _boxSpawners.Count; j++)
        {
            if (_boxPicks[j] is { } weapon)
            {
                _boxSpawners[j].Spawn(this, d.weaponBoxPrefab, weapon);
            }
        }

        _boxSpawners.Clear();
        _boxPicks.Clear();
    }

    // The weapon side of a catch: the effect, the swap of a different carried weapon, then the box's weapon in hand.
    private void OnCatchWeaponBox(WeaponBox box)
    {
        var weapons = PlayerWeapons;
        var first = weapons?.GetSpecialWeapon(0);
        FX.TryPlayInstance(Def?.fxPickupWeapon, box.Node, LevelContainer);
        if (weapons == null || box.weaponDef == null)
        {
            return;
        }

        if (first != null && first.weaponDef != box.weaponDef)
        {
            var index = weapons.HasSpecialWeaponSelected() ? weapons.selectedSpecialWeaponIndex : 0;
            var dropped = weapons.DropSpecialWeapon(index);
            if (dropped != null)
            {
                StartRoutine(SwapBoxRoutine(box, dropped, box.spawnOtherBoxDelay));
            }
        }

        weapons.AddSpecialWeapon(box.weaponDef, box.Ammunitions);
    }

    private IEnumerator SwapBoxRoutine(WeaponBox oldBox, WeaponSlot dropped, float delay)
    {
        var run = _levelRun;
        var position = oldBox.Node.Position;
        yield return new WaitForSeconds(delay);
        if (run != _levelRun)
        {
            yield break;
        }

        var box = WeaponBoxSpawner.SpawnAt(this, LevelContainer, position, Def?.weaponBoxPrefab, dropped);
        box?.WaitForCatcherToGetAway(CurrentPlayer?.Node);
        if (oldBox.IsAlive && !oldBox.Node.IsDestroying && oldBox.Catched)
        {
            PoolsManager.ReleaseObject(oldBox.Node);
        }
    }

    private void ForgetLevelRoutines() => _levelRun++;
}
