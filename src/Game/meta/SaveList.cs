using System.Text.Json;

namespace Swarmstrike.Game.Meta;

/// <summary>A list written as a JSON array. A null item slipped in by a caller is left out rather than blocking every later save.</summary>
public sealed class SaveList<TItem> : SaveValue<List<TItem>>
{
    // Only references can be null; asking a value type would box it in unoptimised builds (every save, every item).
    private static readonly bool ItemsCanBeNull = !typeof(TItem).IsValueType;

    private readonly SaveValue<TItem> _item;

    public SaveList(SaveValue<TItem> item) => _item = item;

    public override IEnumerable<SaveValue> Parts => [_item];

    public override void Write(Utf8JsonWriter writer, List<TItem> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartArray();
        for (var i = 0; i < value.Count; i++)
        {
            var item = value[i];
            if (!ItemsCanBeNull || item is not null)
            {
                _item.Write(writer, item);
            }
        }

        writer.WriteEndArray();
    }

    public override List<TItem> Read(JsonElement element, string path, SaveReadContext context)
    {
        var list = new List<TItem>();
        foreach (var (item, itemPath) in SaveJson.Items(element, path))
        {
            list.Add(_item.Read(item, itemPath, context));
        }

        return list;
    }

    public override List<TItem> Sample(SaveSampler sampler)
    {
        var n = sampler.Count();
        var list = new List<TItem>(n);
        for (var i = 0; i < n; i++)
        {
            list.Add(_item.Sample(sampler));
        }

        return list;
    }
}
