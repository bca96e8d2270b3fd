using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Content.Lint;

/// <summary>
/// What the rules look at: the content folder's files (parsed once, by path relative to the folder), the templates the
/// game registered, the sound bank's clips and the string literals of the game's code (how code names keys, clips and
/// templates it uses).
/// </summary>
public sealed class LintInput
{
    public const string DefsFolder = "defs";
    public const string SectionsFolder = "sections";
    public const string LocaleFolder = "locale";

    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly Lazy<HashSet<string>> s_gameStrings = new(() => ReadCodeStrings(typeof(LintInput).Assembly));
    private readonly Dictionary<string, JsonDocument?> _docs = new(StringComparer.Ordinal);

    public LintInput(string contentRoot, TemplateRegistry templates, IReadOnlyCollection<string> clipNames, IReadOnlySet<string>? codeStrings = null)
    {
        ContentRoot = contentRoot;
        Templates = templates;
        ClipNames = clipNames;
        CodeStrings = codeStrings ?? s_gameStrings.Value;
    }

    public string ContentRoot { get; }

    public TemplateRegistry Templates { get; }

    public IReadOnlyCollection<string> ClipNames { get; }

    /// <summary>Every string literal of the game's code.</summary>
    public IReadOnlySet<string> CodeStrings { get; }

    /// <summary>The parsed file at <paramref name="relative"/> (for example "defs/meta.json"), or null when absent or malformed.</summary>
    public JsonElement? Json(string relative)
    {
        if (!_docs.TryGetValue(relative, out var doc))
        {
            try
            {
                doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot, relative)), s_options);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                doc = null;
            }

            _docs[relative] = doc;
        }

        return doc?.RootElement;
    }

    /// <summary>The JSON files of a content sub-folder, as paths relative to the content folder, in name order.</summary>
    public IReadOnlyList<string> Files(string folder)
    {
        var dir = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(dir))
        {
            return [];
        }

        var files = Directory.GetFiles(dir, "*.json").Select(f => folder + "/" + Path.GetFileName(f)).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Every string value in every definition and section file.</summary>
    public HashSet<string> ContentStrings()
    {
        var all = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Files(DefsFolder).Concat(Files(SectionsFolder)))
        {
            if (Json(file) is { } root)
            {
                Collect(root, all);
            }
        }

        return all;
    }

    private static void Collect(JsonElement e, HashSet<string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                into.Add(e.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    Collect(item, into);
                }

                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    Collect(p.Value, into);
                }

                break;
        }
    }

    // The literals live in the assembly's user-string heap; a build without its file on disk has none to offer.
    private static HashSet<string> ReadCodeStrings(Assembly assembly)
    {
        var strings = new HashSet<string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location))
        {
            return strings;
        }

        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil && MetadataTokens.GetHeapOffset(handle) < md.GetHeapSize(HeapIndex.UserString))
        {
            strings.Add(md.GetUserString(handle));
            handle = md.GetNextHandle(handle);
        }

        return strings;
    }
}
