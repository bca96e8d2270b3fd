using System.Text.Json;

namespace Swarmstrike.Game.Tests.Meta;

/// <summary>Compares two JSON texts token by token, raw bytes included (names, order, number forms, escapes), letting the second have fields the first lacks.</summary>
internal static class JsonTokenMatch
{
    /// <summary>Null when every token of <paramref name="old"/> is in <paramref name="now"/> in order; otherwise where they part. <paramref name="added"/> counts the fields only <paramref name="now"/> has.</summary>
    public static string? Difference(ReadOnlySpan<byte> old, ReadOnlySpan<byte> now, out int added)
    {
        added = 0;
        var a = new Utf8JsonReader(old);
        var b = new Utf8JsonReader(now);
        while (a.Read())
        {
            if (!b.Read())
            {
                return $"the new text ends where the old has {a.TokenType} at byte {a.TokenStartIndex}";
            }

            // A field the old text does not have here was added since: skip it with its value.
            while (b.TokenType == JsonTokenType.PropertyName && (a.TokenType != JsonTokenType.PropertyName || !a.ValueSpan.SequenceEqual(b.ValueSpan)))
            {
                added++;
                b.Skip();
                if (!b.Read())
                {
                    return "the new text ends inside an added field";
                }
            }

            if (a.TokenType != b.TokenType || !a.ValueSpan.SequenceEqual(b.ValueSpan))
            {
                return $"old {a.TokenType} '{System.Text.Encoding.UTF8.GetString(a.ValueSpan)}' at byte {a.TokenStartIndex}, new {b.TokenType} '{System.Text.Encoding.UTF8.GetString(b.ValueSpan)}' at byte {b.TokenStartIndex}";
            }
        }

        return b.Read() ? $"the new text goes on after the old ends ({b.TokenType})" : null;
    }
}
