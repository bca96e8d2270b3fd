using System.Text.Json;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>Reads definition records from JSON files, strictly (see <see cref="DefinitionReader"/>). Every failure is a <see cref="ContentException"/>.</summary>
public static class DefinitionLoader
{
    // Comments and trailing commas are tolerated: people edit these files by hand.
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>Reads <paramref name="path"/>; errors name the file as given.</summary>
    public static T LoadFile<T>(string path, ContentContext context)
        where T : class, new()
    {
        return LoadText<T>(ContentFiles.ReadText(path), path, context);
    }

    /// <summary>Reads a record from JSON text; <paramref name="file"/> is the name errors give.</summary>
    public static T LoadText<T>(string json, string file, ContentContext context, IReadOnlySet<string>? readElsewhere = null)
        where T : class, new()
    {
        using var doc = ContentFiles.Parse(json, file, s_options);
        return new DefinitionReader(file, context, readElsewhere).ReadRoot<T>(doc.RootElement);
    }

    /// <summary>Parses JSON text with the options every definition file is read with.</summary>
    internal static JsonDocument Parse(string json, string file) => ContentFiles.Parse(json, file, s_options);

    /// <summary>Reads and checks the game definition: the level blocks, the boss cadence, the special wave index and the stars.</summary>
    public static CoreDef LoadCoreDef(string path, ContentContext context)
    {
        var def = LoadFile<CoreDef>(path, context);
        CoreDefValidator.Validate(def, path);
        return def;
    }
}
