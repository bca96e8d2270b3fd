namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// Every ambiance decorates every ambiance spawner of the sections: a spawner id that some ambiance has no decoration
/// for would stand empty (or keep the last ambiance's decoration) in that ambiance. A section without any spawner would
/// show no mood decoration at all, so every section needs some.
/// </summary>
public sealed class AmbianceDecorationsRule : ILintRule
{
    public string Name => "ambiance-decoration";

    public void Check(LintInput input, List<LintViolation> report)
    {
        var ambiances = new List<(string Name, HashSet<string> Ids)>();
        foreach (var (ambiance, path) in LintJson.Items(input.Json(AmbiancesLoader.AmbiancesPath), "ambiances"))
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (prefab, _) in LintJson.Items(ambiance, "specialPrefabs"))
            {
                ids.Add(LintJson.Str(prefab, "id") ?? "");
            }

            ambiances.Add((LintJson.Str(ambiance, "name") ?? path, ids));
        }

        foreach (var file in input.Files(LintInput.SectionsFolder))
        {
            var json = input.Json(file);
            var count = 0;
            foreach (var (spawner, path) in LintJson.Items(json, "ambianceSpawners"))
            {
                count++;
                var id = LintJson.Str(spawner, "id") ?? "";
                foreach (var (name, ids) in ambiances)
                {
                    if (!ids.Contains(id))
                    {
                        report.Add(new LintViolation(file, path + ".id", Name, $"ambiance '{name}' has no decoration '{id}'"));
                    }
                }
            }

            if (count == 0)
            {
                report.Add(new LintViolation(file, "$.ambianceSpawners", Name, "the section has no ambiance decoration point"));
            }
        }
    }
}
