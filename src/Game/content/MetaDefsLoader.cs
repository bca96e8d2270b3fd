/*
 * Loads the item catalogue and makes its skins, pets and bullets available by name to files read
 * later. LoadFile and LoadText differ only in where the JSON comes from; both finish in Check,
 * which runs CheckList on each of the four lists, then CheckWeapons, and only then writes to
 * context.Assets. The same context must already hold the weapons, because the catalogue's weapons
 * are compared with the entries found there. The first problem stops the load with an exception.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Reads defs/meta.json, the catalogue of skins, pets, weapons and bullet types, and checks it: every list has a free
/// first item (the kind's default), names are unique, skins and bullets have their templates, and the weapons are those
/// of the weapons file (load it first), base weapon first, in unlock order. Skins, pets and bullets become definition
/// assets other files can name. Every problem is a <see cref="ContentException"/>.
/// </summary>
public static class MetaDefsLoader
{
    public const string MetaPath = "defs/meta.json";

    /// <summary>
    /// Leaving out the weapon catalogue skips only the base weapon comparison; the weapons must
    /// still be in the context's assets.
    /// </summary>
    public static MetaDef LoadFile(string path, ContentContext context, WeaponCatalog? weapons = null) =>
        Check(DefinitionLoader.LoadFile<MetaDef>(path, context), path, context, weapons);

    public static MetaDef LoadText(string json, string file, ContentContext context, WeaponCatalog? weapons = null) =>
        Check(DefinitionLoader.LoadText<MetaDef>(json, file, context), file, context, weapons);

    private static MetaDef Check(MetaDef meta, string file, ContentContext context, WeaponCatalog? catalog)
    {
        // These calls come before CheckWeapons, which reads weapons[0] and each weapon's name
        // without testing for an empty list or a missing item. Pets pass a test that is always
        // true, so a pet without a template is not reported here.
        CheckList(meta.playerSkins, "$.playerSkins", file, s => s.prefab != null);
        CheckList(meta.pets, "$.pets", file, _ => true);
        CheckList(meta.bullet, "$.bullet", file, b => b.prefab != null);
        CheckList(meta.weapons, "$.weapons", file, w => w.prefab != null);
        CheckWeapons(meta.weapons, file, context, catalog);

        // Weapons are left out because CheckWeapons has just confirmed that they are already
        // registered.
        var added = new List<CustomizableDef>();
        added.AddRange(meta.playerSkins);
        added.AddRange(meta.pets);
        added.AddRange(meta.bullet);
        foreach (var item in added)
        {
            // CheckList finds repeats only within one list; this finds them across lists and
            // against earlier assets. A pet named like a skin throws, since the skin was
            // registered first. An entry that is already this same item is accepted.
            if (context.Assets.TryGetValue(item.Name, out var other) && other != item)
            {
                throw new ContentException(file, "$", $"'{item.Name}' is already defined as a {other.GetType().Name}");
            }

            context.Assets[item.Name] = item;
        }

        return meta;
    }

    /// <summary>
    /// Here path is the JSON path of the list, such as $.pets, and file is the source named in
    /// errors. The template test is a delegate because the item kinds are checked through different
    /// members.
    /// </summary>
    private static void CheckList<T>(List<T> list, string path, string file, Func<T, bool> hasTemplate)
        where T : CustomizableDef
    {
        if (list.Count == 0)
        {
            throw new ContentException(file, path, "the list is empty: its first item is the default every player starts with");
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var itemPath = $"{path}[{i}]";
            if (item == null)
            {
                throw new ContentException(file, itemPath, "an item is missing");
            }

            if (string.IsNullOrWhiteSpace(item.Name))
            {
                throw new ContentException(file, itemPath + ".name", "every item needs a name: it is its id in the save file");
            }

            if (!names.Add(item.Name))
            {
                throw new ContentException(file, itemPath + ".name", $"'{item.Name}' appears twice");
            }

            if (item.purchaseCost < 0)
            {
                throw new ContentException(file, itemPath + ".purchaseCost", $"'{item.Name}' has a negative price");
            }

            // Only the first item is forced to cost 0; later ones may be free too.
            if (i == 0 && item.purchaseCost != 0)
            {
                throw new ContentException(file, itemPath + ".purchaseCost", $"the default item '{item.Name}' must be free");
            }

            if (!hasTemplate(item))
            {
                throw new ContentException(file, itemPath, $"'{item.Name}' has no template");
            }
        }
    }

    private static void CheckWeapons(List<WeaponDef> weapons, string file, ContentContext context, WeaponCatalog? catalog)
    {
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            var path = $"$.weapons[{i}]";

            // Inline weapons would skip the weapons file's checks and its ammunition rules.
            if (!context.Assets.TryGetValue(w.Name, out var asset) || asset != w)
            {
                throw new ContentException(file, path, $"weapon '{w.Name}' must name a weapon of the weapons file");
            }

            // Equal levels are allowed: 0, 3, 3, 5 passes, while 0, 5, 3 throws at index 2.
            if (i > 0 && w.unlockAfterLevel < weapons[i - 1].unlockAfterLevel)
            {
                throw new ContentException(file, path, $"weapon '{w.Name}' unlocks before '{weapons[i - 1].Name}': list the weapons in unlock order");
            }
        }

        // Indexing the first weapon relies on CheckList having rejected an empty list.
        if (catalog != null && weapons[0] != catalog.baseWeapon)
        {
            throw new ContentException(file, "$.weapons[0]", $"the first weapon must be the base weapon '{catalog.baseWeapon.Name}'");
        }
    }
}
