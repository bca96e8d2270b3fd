/*
 * Loads the ambiance definitions and returns them only after cross-checking their ids, names and
 * references. Both entry points parse through DefinitionLoader and pass the result to Check, which
 * gathers the special material ids before it looks at the ambiances, since their colours are
 * compared with that set. The first problem found throws a ContentException, so later ones stay
 * unreported until it is corrected. Nothing is kept between calls.
 */
using System.Globalization;
using Swarmstrike.Game.Ambiance;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Reads content/defs/ambiances.json strictly and checks what the controller would otherwise only find in play: every
/// special material has a reference, every colour of an ambiance (and of its fire variant) names a special material and
/// covers them all, so no material keeps the last ambiance's colour. Errors name the file, the JSON path and the problem.
/// </summary>
public static class AmbiancesLoader
{
    public const string AmbiancesPath = "defs/ambiances.json";

    public static AmbiancesDef LoadFile(string path, ContentContext context) => Check(DefinitionLoader.LoadFile<AmbiancesDef>(path, context), path);

    public static AmbiancesDef LoadText(string json, string file, ContentContext context) => Check(DefinitionLoader.LoadText<AmbiancesDef>(json, file, context), file);

    private static AmbiancesDef Check(AmbiancesDef def, string file)
    {
        if (def.ambiances.Count == 0)
        {
            throw new ContentException(file, "$.ambiances", "at least one ambiance is needed");
        }

        if (def.changeAmbianceSectionCount < 1)
        {
            throw new ContentException(file, "$.changeAmbianceSectionCount", "must be 1 or more");
        }

        // Must be complete before the ambiance loop runs, because CheckColors treats it as the
        // full list of materials. Ordinal comparison makes "Fog" and "fog" two different ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < def.specialsMatRef.Count; i++)
        {
            var m = def.specialsMatRef[i];
            var path = Invariant($"$.specialsMatRef[{i}]");
            // Add returns false for an id already in the set, so this one test both records the id
            // and catches a repeat.
            if (string.IsNullOrEmpty(m.id) || !ids.Add(m.id))
            {
                throw new ContentException(file, path + ".id", $"the id '{m.id}' is empty or repeated");
            }

            if (m.materialRef == null)
            {
                throw new ContentException(file, path + ".materialRef", "a reference material is needed");
            }
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < def.ambiances.Count; i++)
        {
            var a = def.ambiances[i];
            var path = Invariant($"$.ambiances[{i}]");
            if (string.IsNullOrEmpty(a.Name) || !names.Add(a.Name))
            {
                throw new ContentException(file, path + ".name", $"the name '{a.Name}' is empty or repeated");
            }

            CheckColors(a, ids, file, path);
            // The fire variant is optional, but one that is present must cover every id by itself:
            // colours of the ambiance around it do not count.
            if (a.fireAmbiance != null)
            {
                CheckColors(a.fireAmbiance, ids, file, path + ".fireAmbiance");
            }

            for (var j = 0; j < a.specialPrefabs.Count; j++)
            {
                if (a.specialPrefabs[j].prefab == null)
                {
                    throw new ContentException(file, Invariant($"{path}.specialPrefabs[{j}].prefab"), "a decoration template is needed");
                }
            }
        }

        return def;
    }

    private static void CheckColors(AmbianceDef a, HashSet<string> ids, string file, string path)
    {
        // Two passes: the first rejects unknown ids, the second finds missing ones. With ids {a,
        // b} and colours a, a, the first pass succeeds, as a repeated colour is allowed, and the
        // second throws for b. With no special materials, only an empty colour list passes.
        var covered = new HashSet<string>(StringComparer.Ordinal);
        for (var j = 0; j < a.specialColors.Count; j++)
        {
            var id = a.specialColors[j].id;
            if (!ids.Contains(id))
            {
                throw new ContentException(file, Invariant($"{path}.specialColors[{j}].id"), $"'{id}' is not a special material of specialsMatRef");
            }

            covered.Add(id);
        }

        foreach (var id in ids)
        {
            if (!covered.Contains(id))
            {
                throw new ContentException(file, path + ".specialColors", $"no colour for special material '{id}'");
            }
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so the indexes in a JSON path are written
    /// the same way under any system culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
