/*
 * Turns a folder of JSON files into the ordered locale list that LocalizationManager searches.
 * LoadFolder sorts the files and passes each through LoadFile and LoadText to Read, which walks
 * the root object once and hands each value to a small typed reader. The file name and a growing
 * JSON path travel down with every call, only so that an error can say where it arose. The first
 * error ends the whole load, so a caller gets a complete list or none.
 */
using System.Text.Json;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Reads locale files: <c>{"name", "language", "languageCode", "keys": {"key": "text", …}}</c>, strictly. The texts are
/// authored as one object rather than two parallel lists, so a key and its text stay side by side for translators.
/// Every problem throws a <see cref="ContentException"/> naming the file, the JSON path and the problem.
/// </summary>
public static class LocaleLoader
{
    public const string FolderName = "locale";

    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>Every <c>*.json</c> of <paramref name="folder"/>, in ordinal file-name order (the first is the default locale).</summary>
    public static LocalesList LoadFolder(string folder)
    {
        var list = new LocalesList { Name = "Locales" };
        if (!Directory.Exists(folder))
        {
            throw new ContentException(folder, "$", "the locale folder does not exist");
        }

        var files = Directory.GetFiles(folder, "*.json");
        if (files.Length == 0)
        {
            // Without a locale every text on screen would show its key.
            throw new ContentException(folder, "$", "the locale folder holds no locale file (*.json)");
        }

        // GetFiles promises no order, yet SetLanguage falls back to locales[0]. The paths share
        // one folder prefix, so the names decide; ordinal order puts "Z.json" before "a.json".
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            list.locales.Add(LoadFile(file));
        }

        return list;
    }

    public static LocaleDef LoadFile(string path)
    {
        return LoadText(ContentFiles.ReadText(path), path);
    }

    public static LocaleDef LoadText(string json, string file)
    {
        // The document is disposed on return, so Read must copy out all it needs and keep no
        // JsonElement.
        using var doc = ContentFiles.Parse(json, file, s_options);
        return Read(doc.RootElement, file);
    }

    private static LocaleDef Read(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "$", $"expected a locale object but found {root.ValueKind}");
        }

        var locale = new LocaleDef();
        // EnumerateObject yields repeated properties one by one; without this set the last would
        // silently win.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var hasLanguage = false;
        foreach (var p in root.EnumerateObject())
        {
            var path = "$." + p.Name;
            if (!seen.Add(p.Name))
            {
                throw new ContentException(file, path, $"field '{p.Name}' appears twice");
            }

            switch (p.Name)
            {
                case "name": locale.Name = String(p.Value, file, path); break;
                case "languageCode": locale.languageCode = String(p.Value, file, path); break;
                case "language": locale.language = Language(p.Value, file, path); hasLanguage = true; break;
                case "keys": locale.keys = Keys(p.Value, file, path); break;
                default: throw new ContentException(file, path, $"unknown field '{p.Name}' in a locale");
            }
        }

        // An unset enum field looks the same as one set to its default value, hence the flag. The
        // other fields may be absent: without "keys" the dictionary stays empty and lookups answer
        // "#key#".
        if (!hasLanguage)
        {
            throw new ContentException(file, "$", "missing field 'language'");
        }

        return locale;
    }

    private static SystemLanguage Language(JsonElement e, string file, string path)
    {
        var name = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        // Checked against the exact names first because Enum.Parse alone would also take a number
        // such as "6" or a comma-separated list. A value that is not a string matches no name and
        // fails here too.
        if (Array.IndexOf(Enum.GetNames<SystemLanguage>(), name) < 0)
        {
            throw new ContentException(file, path, $"expected one of SystemLanguage ({string.Join(", ", Enum.GetNames<SystemLanguage>())}) but found {e.GetRawText()}");
        }

        return Enum.Parse<SystemLanguage>(name);
    }

    private static LocaleDef.KeysDic Keys(JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, path, $"expected an object of key to text but found {e.ValueKind}");
        }

        var keys = new LocaleDef.KeysDic();
        foreach (var p in e.EnumerateObject())
        {
            // Dots inside a key are not escaped: the key "menu.play" is reported as
            // "$.keys.menu.play".
            var keyPath = path + "." + p.Name;
            if (p.Name.Length == 0)
            {
                throw new ContentException(file, keyPath, "an empty key can never be looked up (empty keys answer the empty text)");
            }

            if (!keys.TryAdd(p.Name, String(p.Value, file, keyPath)))
            {
                throw new ContentException(file, keyPath, $"key '{p.Name}' appears twice");
            }
        }

        // Must follow the loop, so that it runs on the full set of entries.
        keys.OnBeforeSerialize();
        return keys;
    }

    /// <summary>
    /// JSON null has its own ValueKind and is refused, so GetString cannot return null here; an
    /// empty text is accepted.
    /// </summary>
    private static string String(JsonElement e, string file, string path) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(file, path, $"expected a string but found {e.GetRawText()}");
}
