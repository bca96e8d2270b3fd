namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// Every template a section names by a plain string exists: the enemies its grids spawn and its bosses (the reader
/// checks typed template fields itself; these names are only looked up when the section is built).
/// </summary>
public sealed class TemplateReferencesRule : ILintRule
{
    public string Name => "template-exists";

    public void Check(LintInput input, List<LintViolation> report)
    {
        foreach (var file in input.Files(LintInput.SectionsFolder))
        {
            var root = input.Json(file);
            foreach (var (spawner, path) in LintJson.Items(root, "spawners"))
            {
                Require(input, report, file, path + ".enemy", LintJson.Str(spawner, "enemy"));
            }

            foreach (var (boss, path) in LintJson.Items(root, "bosses"))
            {
                Require(input, report, file, path + ".template", LintJson.Str(boss, "template"));
            }
        }
    }

    private void Require(LintInput input, List<LintViolation> report, string file, string path, string? name)
    {
        if (name != null && !input.Templates.Contains(name))
        {
            report.Add(new LintViolation(file, path, Name, $"template '{name}' is not registered"));
        }
    }
}
