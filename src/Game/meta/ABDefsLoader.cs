using System.Globalization;
using Swarmstrike.Game.Content;

namespace Swarmstrike.Game.Meta;

/// <summary>Reads the feature and cohort definitions and checks what the strict reader cannot: ids, names and the draw chance.</summary>
public static class ABDefsLoader
{
    /// <summary>The feature definitions, relative to the content folder.</summary>
    public const string FeaturesPath = "defs/features.json";

    /// <summary>The cohort definitions, relative to the content folder.</summary>
    public const string CohortsPath = "defs/cohorts.json";

    public static ABFeaturesDef LoadFeatures(string path, ContentContext context)
    {
        var def = DefinitionLoader.LoadFile<ABFeaturesDef>(path, context);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < def.features.Count; i++)
        {
            var at = "$.features[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            var id = def.features[i].id;
            if (string.IsNullOrWhiteSpace(id))
            {
                throw new ContentException(path, at + ".id", "a feature needs an id");
            }

            // At run time a repeated id silently loses to its first copy; in content that is always a mistake.
            if (!seen.Add(id))
            {
                throw new ContentException(path, at + ".id", $"feature '{id}' is defined twice");
            }
        }

        return def;
    }

    public static ABCohortsDef LoadCohorts(string path, ContentContext context)
    {
        var def = DefinitionLoader.LoadFile<ABCohortsDef>(path, context);
        var p = def.cohortPercentageChance;
        if (p < 0f || p > 1f)
        {
            throw new ContentException(path, "$.cohortPercentageChance", $"{p.ToString(CultureInfo.InvariantCulture)} is not a chance between 0 and 1");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal) { ToolkitABCohortProvider.ControlCohortName };
        for (var i = 0; i < def.cohorts.Count; i++)
        {
            var name = def.cohorts[i];
            var at = "$.cohorts[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (string.IsNullOrWhiteSpace(name))
            {
                throw new ContentException(path, at, "a cohort needs a name");
            }

            if (!seen.Add(name))
            {
                throw new ContentException(path, at, $"cohort '{name}' is listed twice (\"{ToolkitABCohortProvider.ControlCohortName}\" is always present)");
            }
        }

        return def;
    }
}
