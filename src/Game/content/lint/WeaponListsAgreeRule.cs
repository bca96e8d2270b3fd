/*
 * Compares two ordered lists of weapon names position by position: the weapons file's, base weapon
 * first, and the catalogue's. Order matters as much as presence, so two swapped names give two
 * violations.
 */
namespace Swarmstrike.Game.Content.Lint;

/// <summary>The catalogue lists the weapons of the weapons file, each once, in the same order, base weapon first.</summary>
public sealed class WeaponListsAgreeRule : ILintRule
{
    public string Name => "weapons-agree";

    public void Check(LintInput input, List<LintViolation> report)
    {
        var defined = LintJson.Weapons(input);
        var listed = new List<string>();
        if (input.Json(MetaDefsLoader.MetaPath) is { } meta && meta.TryGetProperty("weapons", out var list) && list.ValueKind == System.Text.Json.JsonValueKind.Array)
        {
            // An element that is not a string becomes an empty name instead of being dropped, so
            // later names keep the index used in their path.
            listed.AddRange(list.EnumerateArray().Select(e => e.ValueKind == System.Text.Json.JsonValueKind.String ? e.GetString()! : ""));
        }

        // Running to the longer length exposes extras on either side: with 3 defined and 2 listed,
        // index 2 is reported against the weapons file.
        for (var i = 0; i < Math.Max(defined.Count, listed.Count); i++)
        {
            if (i >= listed.Count)
            {
                report.Add(new LintViolation(WeaponDefsLoader.WeaponsPath, defined[i].Path, Name, $"weapon '{defined[i].Name}' is missing from the catalogue ({MetaDefsLoader.MetaPath} $.weapons)"));
            }
            else if (i >= defined.Count || defined[i].Name != listed[i])
            {
                var expected = i < defined.Count ? $"'{defined[i].Name}' as in {WeaponDefsLoader.WeaponsPath}" : "nothing: the weapons file has no more weapons";
                report.Add(new LintViolation(MetaDefsLoader.MetaPath, $"$.weapons[{i}]", Name, $"the catalogue lists '{listed[i]}' here, expected {expected}"));
            }
        }
    }
}
