/*
 * Loads the build settings and returns them only if the identifiers and channels are well formed.
 * Both entry points parse through DefinitionLoader, then run Check, which throws on the first
 * problem with its JSON path.
 */
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Content;

/// <summary>Reads defs/build.json, the build settings; an application identifier that is not 10 letters or digits, a project identifier that is not 6 digits, or unnamed or equal channels are a <see cref="ContentException"/>.</summary>
public static class BuildDefLoader
{
    public const string BuildPath = "defs/build.json";

    public static BuildDef LoadFile(string path, ContentContext context) => Check(DefinitionLoader.LoadFile<BuildDef>(path, context), path);

    public static BuildDef LoadText(string json, string file, ContentContext context) => Check(DefinitionLoader.LoadText<BuildDef>(json, file, context), file);

    private static BuildDef Check(BuildDef def, string file)
    {
        var id = def.applicationId;
        if (id.Length != BuildDef.ApplicationIdLength || !id.All(char.IsAsciiLetterOrDigit))
        {
            throw new ContentException(file, "$.applicationId", $"the application identifier must be {BuildDef.ApplicationIdLength} letters or digits, not \"{id}\"");
        }

        CheckProjectId(def.projectId, file, "$.projectId");
        // Test projects follow the same rule as the main one; an empty list passes.
        for (var i = 0; i < def.testProjectIds.Count; i++)
        {
            CheckProjectId(def.testProjectIds[i], file, $"$.testProjectIds[{i}]");
        }

        // The comparison is exact, without trimming or case folding, so "test" and "Test" count as
        // different. All three failures are reported at $.channel.
        if (string.IsNullOrWhiteSpace(def.channel) || string.IsNullOrWhiteSpace(def.testChannel) || def.channel == def.testChannel)
        {
            throw new ContentException(file, "$.channel", "the release and test channels must be named and differ");
        }

        return def;
    }

    /// <summary>
    /// The caller supplies the path, so a bad second test entry is reported at $.testProjectIds[1].
    /// The identifier stays text, which keeps leading zeros and counts them towards the length.
    /// </summary>
    private static void CheckProjectId(string id, string file, string path)
    {
        if (id.Length != BuildDef.ProjectIdLength || !id.All(char.IsAsciiDigit))
        {
            throw new ContentException(file, path, $"a project identifier must be {BuildDef.ProjectIdLength} digits, not \"{id}\"");
        }
    }
}
