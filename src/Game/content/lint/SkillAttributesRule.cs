/*
 * Checks the skills and bullets files against the names of the SkillTypes enum, so adding an enum
 * member at once demands an entry in both. Both lists are read once, then searched for each type
 * by exact, case-sensitive name.
 */
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>Every skill type has one entry with its attributes in the skills file and one shot in the bullets file.</summary>
public sealed class SkillAttributesRule : ILintRule
{
    public string Name => "skill-attributes";

    public void Check(LintInput input, List<LintViolation> report)
    {
        var skills = LintJson.Items(input.Json(SkillDefsLoader.SkillsDefPath), "skills").ToList();
        var bullets = LintJson.Items(input.Json(GameTuning.BulletsPath), "bullets").Select(b => LintJson.Str(b.Item, "type")).ToList();
        foreach (var type in Enum.GetNames<SkillTypes>())
        {
            var entries = skills.Where(s => LintJson.Str(s.Item, "skillType") == type).ToList();
            if (entries.Count == 0)
            {
                report.Add(new LintViolation(SkillDefsLoader.SkillsDefPath, "$.skills", Name, $"skill type '{type}' has no entry"));
            }

            // The first entry is taken as the real one; with three entries of a type, the second
            // and third are each reported at their own path.
            foreach (var (entry, path) in entries.Skip(1))
            {
                report.Add(new LintViolation(SkillDefsLoader.SkillsDefPath, path + ".skillType", Name, $"skill type '{type}' has a second entry"));
            }

            // Reading the property cannot throw: an entry is in this list only if its skillType
            // was read, which needs an object.
            if (entries.Count > 0 && !entries[0].Item.TryGetProperty("attribute", out _))
            {
                report.Add(new LintViolation(SkillDefsLoader.SkillsDefPath, entries[0].Path + ".attribute", Name, $"skill type '{type}' has no attributes"));
            }

            if (!bullets.Contains(type))
            {
                report.Add(new LintViolation(GameTuning.BulletsPath, "$.bullets", Name, $"skill type '{type}' has no bullet"));
            }
        }
    }
}
