/*
 * Turns failed file reads and malformed JSON into a ContentException that names the file and keeps
 * the original exception as its inner one.
 */
using System.Text.Json;

namespace Swarmstrike.Game.Content;

/// <summary>The reading and parsing every content loader shares, so each failure names the file the same way.</summary>
internal static class ContentFiles
{
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "$", $"cannot read the file: {e.Message}", e);
        }
    }

    public static JsonDocument Parse(string json, string file, JsonDocumentOptions options)
    {
        try
        {
            return JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentException(file, e.Path ?? "$", $"malformed JSON{where}: {e.Message}", e);
        }
    }
}
