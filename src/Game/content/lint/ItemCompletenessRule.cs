/*
 * Walks the skins, pets and bullets of the catalogue and the weapons of the weapons file, adding a
 * violation for each missing thumbnail source or locale key. Check drives the four passes;
 * RequireSource tests two alternative fields of one item, and RequireKeys tests one key against
 * the locale files. Nothing is kept between calls: results go only into the caller's report.
 */
using System.Text.Json;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// Every shop item has a thumbnail source (a texture, or a template to bake one from) and, where the code builds its
/// name's key, that key in every locale. The first pet is the free "no pet" choice and has nothing to show.
/// </summary>
public sealed class ItemCompletenessRule : ILintRule
{
    public string Name => "item-complete";

    public void Check(LintInput input, List<LintViolation> report)
    {
        var meta = input.Json(MetaDefsLoader.MetaPath);
        var locales = input.Files(LintInput.LocaleFolder);
        foreach (var (skin, path) in LintJson.Items(meta, "playerSkins"))
        {
            RequireSource(report, MetaDefsLoader.MetaPath, path, skin, "prefab");
            RequireKeys(input, report, locales, MetaDefsLoader.MetaPath, path, "skin_" + LintJson.Str(skin, "name"));
        }

        // The exemption goes by position: $.pets[0] is skipped whatever it holds, so another pet
        // moved to the front would go unchecked.
        var first = true;
        foreach (var (pet, path) in LintJson.Items(meta, "pets"))
        {
            if (!first)
            {
                RequireSource(report, MetaDefsLoader.MetaPath, path, pet, "petPrefab");
            }

            first = false;
        }

        foreach (var (bullet, path) in LintJson.Items(meta, "bullet"))
        {
            RequireSource(report, MetaDefsLoader.MetaPath, path, bullet, "prefab");
        }

        foreach (var (name, path) in LintJson.Weapons(input))
        {
            // A weapon passes only on a registered template; a thumbnail field is not consulted
            // here.
            if (!input.Templates.Contains(WeaponTemplates.WeaponPrefix + name))
            {
                report.Add(new LintViolation(WeaponDefsLoader.WeaponsPath, path, Name, $"weapon '{name}' has no template to bake a thumbnail from"));
            }

            RequireKeys(input, report, locales, WeaponDefsLoader.WeaponsPath, path, "weapon_" + name);
        }
    }

    private void RequireSource(List<LintViolation> report, string file, string path, JsonElement item, string templateField)
    {
        if (LintJson.Str(item, templateField) == null && LintJson.Str(item, "thumbnail") == null)
        {
            report.Add(new LintViolation(file, path, Name, $"item '{LintJson.Str(item, "name")}' has neither a {templateField} nor a thumbnail"));
        }
    }

    private void RequireKeys(LintInput input, List<LintViolation> report, IReadOnlyList<string> locales, string file, string path, string key)
    {
        // The lookup is exact, so the key is lower-cased first: a weapon named "Shotgun" needs
        // "weapon_shotgun".
        key = key.ToLowerInvariant();
        foreach (var locale in locales)
        {
            // A locale that cannot be parsed, or whose root is no object, is passed over; an
            // object without a "keys" object counts as lacking the key.
            if (input.Json(locale) is { ValueKind: JsonValueKind.Object } root
                && !(root.TryGetProperty("keys", out var keys) && keys.ValueKind == JsonValueKind.Object && keys.TryGetProperty(key, out _)))
            {
                report.Add(new LintViolation(file, path + ".name", Name, $"key '{key}' is missing from {locale}"));
            }
        }
    }
}
