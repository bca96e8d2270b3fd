using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Content;

/// <summary>Reads defs/build.json, the build settings; an application identifier that is not 10 letters or digits is a <see cref="ContentException"/>.</summary>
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

        return def;
    }
}
