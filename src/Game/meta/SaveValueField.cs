/*
 * Ties one named JSON field to a record through a getter, a setter and a value converter. Writing
 * takes the value from the finished record, while reading and sampling put it into the draft, so
 * the two types may differ.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Swarmstrike.Game.Meta;

/// <summary>A row holding one value: read with <see cref="SaveValue{T}.Read"/> into the draft, written from the record.</summary>
public sealed class SaveValueField<TSource, TDraft, TValue> : SaveField<TSource, TDraft>
{
    private readonly JsonEncodedText _key;
    private readonly Func<TSource, TValue> _get;
    private readonly Action<TDraft, TValue> _set;
    private readonly SaveValue<TValue> _value;

    public SaveValueField(string name, Func<TSource, TValue> get, Action<TDraft, TValue> set, SaveValue<TValue> value)
        : base(name)
    {
        // Escaped once here, so repeated writes reuse the encoded name; the relaxed encoder leaves
        // characters such as non-ASCII letters as they are.
        _key = JsonEncodedText.Encode(name, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        _get = get;
        _set = set;
        _value = value;
    }

    public override SaveValue Value => _value;

    public override void Write(Utf8JsonWriter writer, TSource record)
    {
        writer.WritePropertyName(_key);
        _value.Write(writer, _get(record));
    }

    public override void Read(JsonProperty property, string path, TDraft draft, SaveReadContext context) =>
        _set(draft, _value.Read(property.Value, path, context));

    public override void Sample(TDraft draft, SaveSampler sampler) => _set(draft, _value.Sample(sampler));
}
