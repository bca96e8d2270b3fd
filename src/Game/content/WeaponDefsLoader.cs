using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Reads defs/weapons.json into a <see cref="WeaponCatalog"/>, checks every weapon and registers each one as a definition
/// asset, so other files can name it. Every problem is a <see cref="ContentException"/> naming the weapon.
/// </summary>
public static class WeaponDefsLoader
{
    public const string WeaponsPath = "defs/weapons.json";

    public static WeaponCatalog LoadFile(string path, ContentContext context) =>
        Check(DefinitionLoader.LoadFile<WeaponCatalog>(path, context), path, context);

    public static WeaponCatalog LoadText(string json, string file, ContentContext context) =>
        Check(DefinitionLoader.LoadText<WeaponCatalog>(json, file, context), file, context);

    private static WeaponCatalog Check(WeaponCatalog catalog, string file, ContentContext context)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        CheckWeapon(catalog.baseWeapon, "$.baseWeapon", file, names, special: false);
        for (var i = 0; i < catalog.weapons.Count; i++)
        {
            CheckWeapon(catalog.weapons[i], $"$.weapons[{i}]", file, names, special: true);
        }

        foreach (var name in names)
        {
            if (context.Assets.TryGetValue(name, out var other) && catalog.Find(name) != other)
            {
                throw new ContentException(file, "$", $"'{name}' is already defined as a {other.GetType().Name}");
            }
        }

        context.Assets[catalog.baseWeapon.Name] = catalog.baseWeapon;
        foreach (var w in catalog.weapons)
        {
            context.Assets[w.Name] = w;
        }

        return catalog;
    }

    private static void CheckWeapon(WeaponDef? w, string path, string file, HashSet<string> names, bool special)
    {
        if (w == null)
        {
            throw new ContentException(file, path, "a weapon is missing");
        }

        if (string.IsNullOrWhiteSpace(w.Name))
        {
            throw new ContentException(file, path + ".name", "every weapon needs a name");
        }

        if (!names.Add(w.Name))
        {
            throw new ContentException(file, path + ".name", $"weapon '{w.Name}' is defined twice");
        }

        if (w.prefab == null)
        {
            throw new ContentException(file, path + ".prefab", $"weapon '{w.Name}' has no template");
        }

        if (w.unlockAfterLevel < 0 || w.purchaseCost < 0)
        {
            throw new ContentException(file, path, $"weapon '{w.Name}' has a negative unlock level or cost");
        }

        // The base weapon fires without counting; a special weapon needs shots to give and a cap that holds them.
        if (special && (w.spawnAmmunitions <= 0 || w.maxAmmunitions < w.spawnAmmunitions))
        {
            throw new ContentException(file, path, $"weapon '{w.Name}' needs spawnAmmunitions > 0 and maxAmmunitions >= spawnAmmunitions");
        }
    }
}
