/*
 * Lets System.Text.Json store a dictionary class as two parallel lists. The factory walks up the
 * base types to find the closed SerializableDictionary, then builds the nested converter for the
 * exact requested type. Writing first refreshes the lists from the live entries; reading fills the
 * lists, then rebuilds the entries from them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Swarmstrike.Game.Core;

/// <summary>Writes a <see cref="SerializableDictionary{TKey, TValue}"/> as {"keys":[…],"values":[…]} and reads it back through its callbacks.</summary>
public sealed class SerializableDictionaryJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => FindDictionaryBase(typeToConvert) != null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var args = FindDictionaryBase(typeToConvert)!.GetGenericArguments();
        // The first argument is the requested type, not its base, so a subclass over string and
        // int is read back as that subclass.
        var converterType = typeof(Converter<,,>).MakeGenericType(typeToConvert, args[0], args[1]);
        return (JsonConverter)Activator.CreateInstance(converterType)!;
    }

    private static Type? FindDictionaryBase(Type? type)
    {
        for (; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
            {
                return type;
            }
        }

        return null;
    }

    private sealed class Converter<TDict, TKey, TValue> : JsonConverter<TDict>
        where TDict : SerializableDictionary<TKey, TValue>, new()
        where TKey : notnull
    {
        public override TDict Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("A stored dictionary must be an object with \"keys\" and \"values\".");
            }

            var dict = new TDict();
            // Each pass starts on a property name and ends on its value's last token, so this Read
            // reaches the next name or the closing brace.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                switch (name)
                {
                    case "keys":
                        // A JSON null becomes an empty list, which keeps the later count check
                        // from hitting null.
                        dict.keys = JsonSerializer.Deserialize<List<TKey>>(ref reader, options) ?? new();
                        break;
                    case "values":
                        dict.values = JsonSerializer.Deserialize<List<TValue>>(ref reader, options) ?? new();
                        break;
                    default:
                        throw new JsonException($"Unknown field '{name}' in a stored dictionary.");
                }
            }

            try
            {
                // Runs once the whole object is read, so field order is free; two keys with one
                // value throw here.
                dict.OnAfterDeserialize();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                throw new JsonException(e.Message, e);
            }

            return dict;
        }

        public override void Write(Utf8JsonWriter writer, TDict value, JsonSerializerOptions options)
        {
            // Without this copy, entries changed since the last one would be missing from the
            // output.
            value.OnBeforeSerialize();
            writer.WriteStartObject();
            writer.WritePropertyName("keys");
            JsonSerializer.Serialize(writer, value.keys, options);
            writer.WritePropertyName("values");
            JsonSerializer.Serialize(writer, value.values, options);
            writer.WriteEndObject();
        }
    }
}
