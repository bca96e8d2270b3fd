namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// No enemy kind or bullet type is defined and never used: an enemy kind is spawned by a section or a boss, or named by
/// code; a bullet type is fired by a skill or sold in the catalogue. (Templates the code registers are named by the code
/// that registers them, so only the ones content defines can go unused.)
/// </summary>
public sealed class UnusedTemplatesRule : ILintRule
{
    public string Name => "template-unused";

    public void Check(LintInput input, List<LintViolation> report)
    {
        var spawned = new HashSet<string>(StringComparer.Ordinal) { EnemyTemplates.Runner };
        foreach (var file in input.Files(LintInput.SectionsFolder))
        {
            var root = input.Json(file);
            foreach (var (spawner, _) in LintJson.Items(root, "spawners"))
            {
                spawned.Add(LintJson.Str(spawner, "enemy") ?? EnemyTemplates.Runner);
            }

            foreach (var (boss, _) in LintJson.Items(root, "bosses"))
            {
                spawned.Add(LintJson.Str(boss, "template") ?? "");
            }
        }

        foreach (var (enemy, path) in LintJson.Items(input.Json(GameTuning.EnemiesPath), "enemies"))
        {
            if (LintJson.Str(enemy, "name") is { } name && !spawned.Contains(name) && !input.CodeStrings.Contains(name))
            {
                report.Add(new LintViolation(GameTuning.EnemiesPath, path + ".name", Name, $"enemy '{name}' is spawned by no section, boss or code"));
            }
        }

        var fired = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (skill, _) in LintJson.Items(input.Json(SkillDefsLoader.SkillsDefPath), "skills"))
        {
            fired.Add(LintJson.Str(skill, "projectile") ?? "");
        }

        foreach (var (bullet, _) in LintJson.Items(input.Json(MetaDefsLoader.MetaPath), "bullet"))
        {
            fired.Add(LintJson.Str(bullet, "prefab") ?? "");
        }

        foreach (var (bullet, path) in LintJson.Items(input.Json(GameTuning.BulletsPath), "bullets"))
        {
            if (LintJson.Str(bullet, "type") is { } type && !fired.Contains(BulletTemplates.Prefix + type))
            {
                report.Add(new LintViolation(GameTuning.BulletsPath, path + ".type", Name, $"bullet '{BulletTemplates.Prefix + type}' is fired by no skill and sold by no catalogue entry"));
            }
        }
    }
}
