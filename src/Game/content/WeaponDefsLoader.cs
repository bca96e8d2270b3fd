/*
 * Reads the weapons file once for looks and once for definitions. The looks must come first:
 * templates are built from them, and Check later fetches each weapon's template by name from the
 * context. LoadFile and LoadText both end in Check, which fills in templates, validates each
 * weapon, looks for name clashes and only then writes to the context's assets. CheckWeapon
 * collects the names that the clash test goes through.
 */
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Reads defs/weapons.json in two passes: <see cref="ReadLooks"/> gives each weapon's gun block (its template is built
/// from it), then <see cref="LoadFile"/> reads the weapons into a <see cref="WeaponCatalog"/>, gives each one its template
/// ("Weapon" + name unless it names another), checks it and registers it as a definition asset, so other files can name
/// it. Every problem is a <see cref="ContentException"/> naming the file, the JSON path and the weapon.
/// </summary>
public static class WeaponDefsLoader
{
    public const string WeaponsPath = "defs/weapons.json";
    public const string GunField = "gun";
    public const string BarrelColorField = "barrelColor";

    /// <summary>
    /// Names, as type and field, what the first pass has already consumed. WeaponCatalog has no
    /// barrelColor member to receive that value, so the second pass is told about it here.
    /// </summary>
    private static readonly HashSet<string> s_readByLooks = [nameof(WeaponDef) + "." + GunField, nameof(WeaponCatalog) + "." + BarrelColorField];

    public static WeaponCatalog LoadFile(string path, ContentContext context) => LoadText(ContentFiles.ReadText(path), path, context);

    public static WeaponCatalog LoadText(string json, string file, ContentContext context) =>
        Check(DefinitionLoader.LoadText<WeaponCatalog>(json, file, context, s_readByLooks), file, context);

    /// <summary>Each weapon's look, base weapon first, in file order; every weapon needs a name and a gun block.</summary>
    public static List<WeaponLook> ReadLooks(string json, string file)
    {
        // The elements read below are views into this document, so all reading must finish before
        // it is disposed on return.
        using var doc = DefinitionLoader.Parse(json, file);
        // The registry is empty because this pass runs before the weapon templates exist; a gun
        // block therefore cannot refer to a template by name.
        var reader = new DefinitionReader(file, new ContentContext(new Engine.Templates.TemplateRegistry()));
        var root = doc.RootElement;
        if (root.ValueKind != System.Text.Json.JsonValueKind.Object)
        {
            throw new ContentException(file, "$", "expected an object (WeaponCatalog)");
        }

        // One barrel colour is required for the whole file and is handed to every look.
        var barrel = root.TryGetProperty(BarrelColorField, out var b)
            ? (Color)reader.ReadAt(b, typeof(Color), "$." + BarrelColorField)!
            : throw new ContentException(file, "$", $"missing field '{BarrelColorField}'");
        var looks = new List<WeaponLook>();
        // Without a base weapon no look is added for it, and the list then starts with the first
        // special weapon.
        if (root.TryGetProperty("baseWeapon", out var baseWeapon))
        {
            looks.Add(ReadLook(reader, baseWeapon, "$.baseWeapon", file, barrel));
        }

        if (root.TryGetProperty("weapons", out var weapons) && weapons.ValueKind == System.Text.Json.JsonValueKind.Array)
        {
            var i = 0;
            // The array enumerator gives no index, so i is counted alongside to build the path for
            // errors.
            foreach (var w in weapons.EnumerateArray())
            {
                looks.Add(ReadLook(reader, w, $"$.weapons[{i}]", file, barrel));
                i++;
            }
        }

        return looks;
    }

    private static WeaponLook ReadLook(DefinitionReader reader, System.Text.Json.JsonElement weapon, string path, string file, Color barrel)
    {
        // The kind test must stay first, since TryGetProperty throws on an element that is not an
        // object. A blank string passes here and is refused later by CheckWeapon.
        if (weapon.ValueKind != System.Text.Json.JsonValueKind.Object
            || !weapon.TryGetProperty("name", out var name) || name.ValueKind != System.Text.Json.JsonValueKind.String)
        {
            throw new ContentException(file, path + ".name", "every weapon needs a name");
        }

        if (!weapon.TryGetProperty(GunField, out var gun))
        {
            throw new ContentException(file, path, $"weapon '{name.GetString()}' has no '{GunField}' block");
        }

        return ((WeaponGunDef)reader.ReadAt(gun, typeof(WeaponGunDef), path + "." + GunField)!).ToLook(name.GetString()!, barrel);
    }

    /// <summary>
    /// Nothing is registered in this method until all checks have passed, so a weapon that fails
    /// them leaves the assets without a half-added catalog.
    /// </summary>
    private static WeaponCatalog Check(WeaponCatalog catalog, string file, ContentContext context)
    {
        // A template named in the file wins; only a missing one is filled in. A weapon called
        // "Rifle" would get "WeaponRifle".
        catalog.baseWeapon.prefab ??= context.Templates.Get(WeaponTemplates.WeaponPrefix + catalog.baseWeapon.Name);
        foreach (var w in catalog.weapons)
        {
            // A null entry is stepped over here so that CheckWeapon can report it with its index.
            if (w != null)
            {
                w.prefab ??= context.Templates.Get(WeaponTemplates.WeaponPrefix + w.Name);
            }
        }

        // One set covers the base and the special weapons, so a special weapon cannot take the
        // base weapon's name. Ordinal comparison matches the == used by WeaponCatalog.Find.
        var names = new HashSet<string>(StringComparer.Ordinal);
        CheckWeapon(catalog.baseWeapon, "$.baseWeapon", file, names, special: false);
        for (var i = 0; i < catalog.weapons.Count; i++)
        {
            CheckWeapon(catalog.weapons[i], $"$.weapons[{i}]", file, names, special: true);
        }

        foreach (var name in names)
        {
            // Assets share one set of names across kinds, so a name held by something other than
            // this catalog's own weapon is refused rather than overwritten.
            if (context.Assets.TryGetValue(name, out var other) && catalog.Find(name) != other)
            {
                throw new ContentException(file, "$", $"'{name}' is already defined as a {other.GetType().Name}");
            }
        }

        context.Assets[catalog.baseWeapon.Name] = catalog.baseWeapon;
        // Null entries have already been refused by CheckWeapon, so each w can be used directly.
        foreach (var w in catalog.weapons)
        {
            context.Assets[w.Name] = w;
        }

        return catalog;
    }

    /// <summary>
    /// Adds the weapon's name to the shared set as it checks, with the null and blank tests first
    /// because later messages quote the name. Ammunition is tested only for special weapons: 30
    /// spawned with a cap of 20 is refused, while 30 with a cap of 30 passes.
    /// </summary>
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

        // Zero is valid for both the unlock level and the cost.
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
