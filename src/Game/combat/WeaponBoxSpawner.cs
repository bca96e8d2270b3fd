using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>Marks a place in a section where the level may put a weapon box; the box is placed at it and under it.</summary>
public sealed class WeaponBoxSpawner : Component
{
    /// <summary>A box holding <paramref name="weaponInside"/> with its spawn ammunition, here.</summary>
    public WeaponBox? Spawn(Component? coreController, Template? weaponBoxPrefab, WeaponDef? weaponInside)
    {
        if (weaponInside == null)
        {
            return null;
        }

        return SpawnAt(coreController, Node, Node.Position, weaponBoxPrefab, new WeaponSlot(weaponInside, weaponInside.spawnAmmunitions));
    }

    /// <summary>A box (from the pool) under <paramref name="parent"/> at world <paramref name="position"/>, holding <paramref name="weaponInside"/>.</summary>
    public static WeaponBox? SpawnAt(Component? coreController, Node parent, Vector3 position, Template? weaponBoxPrefab, WeaponSlot? weaponInside)
    {
        if (weaponBoxPrefab == null || weaponInside == null)
        {
            parent.Scene.Log.Warning("No weapon box template or no weapon to put in it", coreController);
            return null;
        }

        var box = PoolsManager.InstantiatePrefab<WeaponBox>(weaponBoxPrefab, parent, Vector3.Zero, Quaternion.Identity, startActive: false);
        if (box == null)
        {
            parent.Scene.Log.Warning($"Template '{weaponBoxPrefab.Name}' has no WeaponBox", coreController);
            return null;
        }

        box.Node.Position = position;
        box.Setup(weaponInside);
        box.Node.SetActive(true);
        return box;
    }
}
