/*
 * Checks that a dictionary which stores itself as two parallel lists, keys and values, survives
 * the round trip. OnBeforeSerialize copies the entries into the lists and OnAfterDeserialize
 * rebuilds the entries from them, so a caller that fills the lists by hand must call the latter
 * before reading the dictionary. Lists that cannot be paired up throw and leave no entries behind.
 * The JSON tests reach the same rules through JsonSerializer.
 */
using System.Text.Json;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Tests.Core;

public class SerializableDictionaryTests
{
    [Fact]
    public void Lists_follow_the_entries_and_rebuild_them_in_order()
    {
        var d = new SerializableDictionary<string, int> { ["b"] = 2, ["a"] = 1 };
        d.OnBeforeSerialize();
        Assert.Equal(["b", "a"], d.keys);
        Assert.Equal([2, 1], d.values);

        // The "stale" entry shows that the rebuild replaces the contents rather than merging: it
        // must be gone from the final comparison.
        var copy = new SerializableDictionary<string, int> { ["stale"] = 9 };
        copy.keys.AddRange(d.keys);
        copy.values.AddRange(d.values);
        copy.OnAfterDeserialize();
        Assert.Equal([new KeyValuePair<string, int>("b", 2), new("a", 1)], copy);
    }

    [Fact]
    public void Mismatched_lists_fail_with_the_counts_and_leave_the_dictionary_empty()
    {
        // The "x" entry must vanish too, although the rebuild fails.
        var d = new SerializableDictionary<string, int> { ["x"] = 1 };
        d.keys.AddRange(["a", "b", "c"]);
        d.values.AddRange([1, 2]);

        var e = Assert.Throws<InvalidOperationException>(d.OnAfterDeserialize);
        Assert.Equal(
            "there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable.",
            e.Message);
        Assert.Empty(d);
    }

    [Fact]
    public void A_repeated_key_is_an_error_and_leaves_the_dictionary_empty()
    {
        var d = new SerializableDictionary<string, int>();
        // With two "a" keys, neither the first value nor the second is kept.
        d.keys.AddRange(["a", "a"]);
        d.values.AddRange([1, 2]);
        Assert.Throws<ArgumentException>(d.OnAfterDeserialize);
        Assert.Empty(d);
    }

    private sealed class Holder
    {
        public SerializableDictionary<string, long> Counts { get; set; } = new();
    }

    [Fact]
    public void Json_stores_the_two_lists_and_reads_them_back()
    {
        var holder = new Holder();
        holder.Counts["kills"] = 12;
        holder.Counts["wins"] = 3;

        var json = JsonSerializer.Serialize(holder);
        Assert.Equal("{\"Counts\":{\"keys\":[\"kills\",\"wins\"],\"values\":[12,3]}}", json);

        var back = JsonSerializer.Deserialize<Holder>(json)!;
        Assert.Equal(12, back.Counts["kills"]);
        Assert.Equal(3, back.Counts["wins"]);
    }

    [Fact]
    public void Json_with_mismatched_lists_is_a_json_error_carrying_the_text()
    {
        // The mismatch surfaces as a JsonException here, not as the InvalidOperationException of a
        // direct call.
        var e = Assert.Throws<JsonException>(() =>
            JsonSerializer.Deserialize<Holder>("{\"Counts\":{\"keys\":[\"a\"],\"values\":[]}}"));
        Assert.Contains("there are 1 keys and 0 values", e.Message);
    }
}
