/*
 * Converts a dictionary to and from a JSON object of two parallel arrays, where a key and its
 * value share the same index. Writing has the dictionary fill its own lists, then passes them to
 * two inner list converters. Reading goes the other way: the lists come from the file, the
 * dictionary rebuilds its entries from them, and its refusal becomes a format error naming the
 * path.
 */
using System.Text.Json;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// A <see cref="SerializableDictionary{TKey, TValue}"/> written as its two lists, <c>{"keys":[…],"values":[…]}</c>,
/// refilled from the entries first. Lists of different lengths or a repeated key reject the file.
/// </summary>
public sealed class SaveMap<TDict, TKey, TValue> : SaveValue<TDict>
    where TDict : SerializableDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    private static readonly JsonEncodedText KeysName = JsonEncodedText.Encode("keys");
    private static readonly JsonEncodedText ValuesName = JsonEncodedText.Encode("values");

    private readonly SaveValue<TKey> _key;
    private readonly SaveValue<TValue> _value;
    private readonly SaveList<TKey> _keys;
    private readonly SaveList<TValue> _values;

    public SaveMap(SaveValue<TKey> key, SaveValue<TValue> value)
    {
        _key = key;
        _value = value;
        _keys = new SaveList<TKey>(key);
        _values = new SaveList<TValue>(value);
    }

    public override IEnumerable<SaveValue> Parts => [_key, _value];

    public override void Write(Utf8JsonWriter writer, TDict value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Must come before the lists are written, as they would otherwise lack entries changed
        // since they were last filled.
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WritePropertyName(KeysName);
        _keys.Write(writer, value.keys);
        writer.WritePropertyName(ValuesName);
        _values.Write(writer, value.values);
        writer.WriteEndObject();
    }

    public override TDict Read(JsonElement element, string path, SaveReadContext context)
    {
        var dict = new TDict();
        // The two fields may come in either order, since entries are rebuilt only after the loop;
        // other names are skipped.
        foreach (var p in SaveJson.Fields(element, path))
        {
            if (p.Name == "keys")
            {
                dict.keys = _keys.Read(p.Value, path + ".keys", context);
            }
            else if (p.Name == "values")
            {
                dict.values = _values.Read(p.Value, path + ".values", context);
            }
        }

        try
        {
            dict.OnAfterDeserialize();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new SavedDataFormatException(path, e.Message, e);
        }

        return dict;
    }

    public override TDict Sample(SaveSampler sampler)
    {
        var dict = new TDict();
        var n = sampler.Count();
        // A repeated random key adds nothing, so the tries are capped: for n = 3 at most 12, after
        // which the map may hold fewer than 3 entries.
        for (var tries = 0; dict.Count < n && tries < 4 * n; tries++)
        {
            dict.TryAdd(_key.Sample(sampler), _value.Sample(sampler));
        }

        return dict;
    }
}
