/*
 * Checks the shotClip of each gun in the weapons file, the base weapon's included, against the
 * names in the sound bank.
 */
namespace Swarmstrike.Game.Content.Lint;

/// <summary>Every sound clip a weapon names is in the sound bank (an unknown clip would fire in silence).</summary>
public sealed class ClipReferencesRule : ILintRule
{
    public string Name => "clip-exists";

    public void Check(LintInput input, List<LintViolation> report)
    {
        var clips = new HashSet<string>(input.ClipNames, StringComparer.Ordinal);
        foreach (var (item, path) in WeaponsWithGuns(input))
        {
            // A gun without a shotClip is passed over; a name that differs only in case is
            // reported, as the set compares ordinally.
            if (LintJson.Str(item, "shotClip") is { } clip && !clips.Contains(clip))
            {
                report.Add(new LintViolation(WeaponDefsLoader.WeaponsPath, path + ".shotClip", Name, $"clip '{clip}' is not in the sound bank"));
            }
        }
    }

    /// <summary>
    /// Yields the base weapon's gun first, then those of the listed weapons, each with its JSON
    /// path for reports. Entries without a gun are skipped.
    /// </summary>
    internal static IEnumerable<(System.Text.Json.JsonElement Gun, string Path)> WeaponsWithGuns(LintInput input)
    {
        var root = input.Json(WeaponDefsLoader.WeaponsPath);
        if (root is { } r && r.TryGetProperty("baseWeapon", out var b) && b.TryGetProperty(WeaponDefsLoader.GunField, out var baseGun))
        {
            yield return (baseGun, "$.baseWeapon." + WeaponDefsLoader.GunField);
        }

        foreach (var (item, path) in LintJson.Items(root, "weapons"))
        {
            if (item.TryGetProperty(WeaponDefsLoader.GunField, out var gun))
            {
                yield return (gun, path + "." + WeaponDefsLoader.GunField);
            }
        }
    }
}
