using System.Text.Json;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// No locale key is defined and never used. A key is used when the code names it, when the code builds it from an item
/// of the content (see <see cref="LocaleKeyAllowList.BuiltPrefixes"/>), or when it names a retired weapon
/// (<see cref="LocaleKeyAllowList.RetiredWeapons"/>).
/// </summary>
public sealed class UnusedLocaleKeysRule : ILintRule
{
    public string Name => "locale-key-unused";

    public void Check(LintInput input, List<LintViolation> report)
    {
        var built = LocaleKeyAllowList.BuiltKeys(input);
        foreach (var file in input.Files(LintInput.LocaleFolder))
        {
            if (input.Json(file) is not { ValueKind: JsonValueKind.Object } root || !root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Object)
            {
                continue;
            }

            foreach (var key in keys.EnumerateObject())
            {
                if (!input.CodeStrings.Contains(key.Name) && !built.Contains(key.Name) && !LocaleKeyAllowList.RetiredWeapons.Contains(key.Name))
                {
                    report.Add(new LintViolation(file, "$.keys." + key.Name, Name, $"key '{key.Name}' is used by no code and no item"));
                }
            }
        }
    }
}
