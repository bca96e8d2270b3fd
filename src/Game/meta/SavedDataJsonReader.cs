/*
 * Walks the JSON tree down from the root object and fills a new SavedData, with each level
 * extending the path that errors report. Absent fields keep the initial values of the record.
 * Unknown names are skipped inside nested objects, while at the top level they are looked up as
 * settings. A wrong type or a repeated field throws, so a partly filled record is never returned;
 * a bad setting or an unresolved weapon id only logs a warning.
 */
using System.Text.Json;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Meta;

/// <summary>Binds a parsed save file onto a fresh <see cref="SavedData"/>; the first type error throws a <see cref="SavedDataFormatException"/>.</summary>
internal sealed partial class SavedDataJsonReader
{
    private readonly Func<string, WeaponDef?> _resolveWeapon;
    private readonly Log? _log;

    public SavedDataJsonReader(Func<string, WeaponDef?> resolveWeapon, Log? log)
    {
        _resolveWeapon = resolveWeapon;
        _log = log;
    }

    public SavedData ReadSavedData(JsonElement e)
    {
        var data = new SavedData();
        foreach (var p in Fields(e, "$"))
        {
            var path = "$." + p.Name;
            switch (p.Name)
            {
                case "inventory": data.inventory = ReadInventory(p.Value, path); break;
                // The item groups are filled in place, on the objects the new record already
                // holds, whereas the inventory is built apart and assigned once complete.
                case "playerSkins": ReadCustomizables(p.Value, path, data.playerSkins, ReadItem<PlayerSkinData>); break;
                case "petsData": ReadCustomizables(p.Value, path, data.petsData, ReadItem<PetData>); break;
                case "weaponsData": ReadWeapons(p.Value, path, data.weaponsData); break;
                case "currentWeapon": data.currentWeapon = String(p.Value, path); break;
                case "bulletData": ReadCustomizables(p.Value, path, data.bulletData, ReadItem<BulletData>); break;
                default: ReadSetting(p, data.settings); break;
            }
        }

        return data;
    }

    // A damaged setting costs that setting only, never the progress beside it.
    private void ReadSetting(JsonProperty p, SettingValues values)
    {
        // A name that matches no setting is skipped without a warning, so unknown top-level fields
        // do not stop the load.
        var setting = GameSettings.Find(p.Name);
        if (setting != null && !setting.TryRead(p.Value, values))
        {
            _log?.Warning($"The saved setting '{p.Name}' is not {setting.Expected}; it is back to its default.");
        }
    }

    private SavedDataInventory ReadInventory(JsonElement e, string path)
    {
        var inventory = new SavedDataInventory();
        foreach (var p in Fields(e, path))
        {
            var fieldPath = path + "." + p.Name;
            if (p.Name == "keys")
            {
                foreach (var (item, itemPath) in Items(p.Value, fieldPath))
                {
                    inventory.keys.Add(ReadKey(item, itemPath));
                }
            }
            else if (p.Name == "values")
            {
                foreach (var (item, itemPath) in Items(p.Value, fieldPath))
                {
                    // A fraction or a number outside the 64-bit range is refused like a wrong
                    // kind, with a path such as $.inventory.values[2].
                    inventory.values.Add(item.ValueKind == JsonValueKind.Number && item.TryGetInt64(out var v) ? v : throw Wrong(item, itemPath, "a 64-bit integer"));
                }
            }
        }

        // Runs after the loop because the file may hold keys and values in either order. The two
        // caught exception types are rethrown as a format error at the inventory's path, so
        // callers see bad contents the same way as a bad type.
        try
        {
            inventory.OnAfterDeserialize();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            throw new SavedDataFormatException(path, ex.Message, ex);
        }

        return inventory;
    }

    private SavedDataTUType ReadKey(JsonElement e, string path)
    {
        // These stand when the file leaves a field out. An id written as null is different: it
        // replaces the initial text with null.
        var category = SavedDataTUCategory.CURRENCY;
        string? id = "";
        foreach (var p in Fields(e, path))
        {
            var fieldPath = path + "." + p.Name;
            if (p.Name == "type")
            {
                // The cast does not compare the number with the named categories: 1 becomes SKIN,
                // and 5 is kept as a category without a name.
                category = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n)
                    ? (SavedDataTUCategory)n
                    : throw Wrong(p.Value, fieldPath, "a category number");
            }
            else if (p.Name == "id")
            {
                id = String(p.Value, fieldPath);
            }
        }

        return new SavedDataTUType(category, id);
    }

    private void ReadWeapons(JsonElement e, string path, WeaponsData weapons)
    {
        // The same object is walked twice: this pass binds the fields shared by all item groups
        // and skips the rest, and the loop below picks up the two that only weapons have.
        ReadCustomizables(e, path, weapons, ReadWeapon);
        foreach (var p in Fields(e, path))
        {
            var fieldPath = path + "." + p.Name;
            if (p.Name == "special")
            {
                var id = String(p.Value, fieldPath);
                // A null id means no special weapon and gives no warning. An id the resolver does
                // not know also ends as null, but is logged and the load goes on.
                weapons.special = id == null ? null : _resolveWeapon(id);
                if (id != null && weapons.special == null)
                {
                    _log?.Warning($"The saved special weapon '{id}' is not in the catalogue; the next run starts without it.");
                }
            }
            else if (p.Name == "selectedSpecialWeaponIndex")
            {
                weapons.selectedSpecialWeaponIndex = Int(p.Value, fieldPath);
            }
        }
    }

    /// <summary>
    /// Binds the selected id and appends the entries in file order; readItem decides how one entry
    /// is read, which lets weapons add a field of their own.
    /// </summary>
    private void ReadCustomizables<TData>(JsonElement e, string path, CustomizablesDataBase<TData> data, Func<JsonElement, string, TData> readItem)
        where TData : CustomizableDataBase
    {
        foreach (var p in Fields(e, path))
        {
            var fieldPath = path + "." + p.Name;
            if (p.Name == "currentId")
            {
                data.currentId = String(p.Value, fieldPath);
            }
            else if (p.Name == "customizablesList")
            {
                foreach (var (item, itemPath) in Items(p.Value, fieldPath))
                {
                    data.customizablesList.Add(readItem(item, itemPath));
                }
            }
        }
    }

    private WeaponData ReadWeapon(JsonElement e, string path)
    {
        // Must come before TryGetProperty, which throws on a non-object and would quietly take the
        // last of repeated fields. ReadItem has by then rejected both cases.
        var weapon = ReadItem<WeaponData>(e, path);
        if (e.TryGetProperty("ammunitions", out var ammunitions))
        {
            weapon.ammunitions = Int(ammunitions, path + ".ammunitions");
        }

        return weapon;
    }

    /// <summary>
    /// Reads only the two fields common to the item types; others, such as ammunitions, pass
    /// through unread and are left to the caller.
    /// </summary>
    private TData ReadItem<TData>(JsonElement e, string path)
        where TData : CustomizableDataBase, new()
    {
        var item = new TData();
        foreach (var p in Fields(e, path))
        {
            if (p.Name == "id")
            {
                item.id = String(p.Value, path + ".id");
            }
            else if (p.Name == "unlocked")
            {
                item.unlocked = Bool(p.Value, path + ".unlocked");
            }
        }

        return item;
    }
}
