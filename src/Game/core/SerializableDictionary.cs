using System.Text.Json.Serialization;

namespace Swarmstrike.Game.Core;

/// <summary>
/// A dictionary stored as two parallel lists, <see cref="keys"/> and <see cref="values"/>: the lists are the stored form,
/// the dictionary the live form. JSON writes and reads the lists (see <see cref="SerializableDictionaryJsonConverter"/>).
/// </summary>
[JsonConverter(typeof(SerializableDictionaryJsonConverter))]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    /// <summary>Copies the entries into the lists, in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the entries from the lists, in list order. Mismatched lists or a repeated key throw and leave the dictionary empty.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidOperationException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count,
                values.Count));
        }

        try
        {
            for (var i = 0; i < keys.Count; i++)
            {
                Add(keys[i], values[i]);
            }
        }
        catch (ArgumentException)
        {
            Clear();
            throw;
        }
    }
}
