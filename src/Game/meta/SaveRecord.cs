using System.Text.Json;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// A record written as a JSON object, its fields in table order. Reading starts from a fresh draft, so a field absent
/// from the file keeps the draft's initial value; a field the table does not know is skipped, a repeated one rejects
/// the file. <typeparamref name="TDraft"/> is what is filled while reading (the record itself when it is mutable).
/// </summary>
public class SaveRecord<T, TDraft> : SaveValue<T>, ISaveRecord
{
    private readonly Func<TDraft> _create;
    private readonly Func<TDraft, T> _finish;
    private readonly SaveField<T, TDraft>[] _fields;

    public SaveRecord(Func<TDraft> create, Func<TDraft, T> finish, params SaveField<T, TDraft>[] fields)
    {
        _create = create;
        _finish = finish;
        _fields = fields;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            if (!names.Add(field.Name))
            {
                throw new ArgumentException($"Two rows of {typeof(T).Name} are named '{field.Name}'.", nameof(fields));
            }
        }
    }

    public IReadOnlyList<SaveField<T, TDraft>> Fields => _fields;

    public Type RecordType => typeof(T);

    public IEnumerable<string> FieldNames => _fields.Select(f => f.Name);

    public override IEnumerable<SaveValue> Parts => _fields.Select(f => f.Value).OfType<SaveValue>();

    public override void Write(Utf8JsonWriter writer, T value)
    {
        if (value is null)
        {
            // Written as null it would reject the whole file at the next start; refusing the write keeps the last good one.
            throw new InvalidOperationException($"A {typeof(T).Name} of the record is null.");
        }

        writer.WriteStartObject();
        for (var i = 0; i < _fields.Length; i++)
        {
            _fields[i].Write(writer, value);
        }

        writer.WriteEndObject();
    }

    public override T Read(JsonElement element, string path, SaveReadContext context)
    {
        var draft = _create();
        foreach (var property in SaveJson.Fields(element, path))
        {
            var row = Find(property.Name);
            row?.Read(property, path + "." + property.Name, draft, context);
        }

        return _finish(draft);
    }

    public override T Sample(SaveSampler sampler)
    {
        var draft = _create();
        foreach (var field in _fields)
        {
            field.Sample(draft, sampler);
        }

        return _finish(draft);
    }

    private SaveField<T, TDraft>? Find(string fileName)
    {
        foreach (var field in _fields)
        {
            if (field.Claims(fileName))
            {
                return field;
            }
        }

        return null;
    }
}

/// <summary>A mutable record: read straight into a new <typeparamref name="T"/>.</summary>
public sealed class SaveRecord<T> : SaveRecord<T, T>
    where T : new()
{
    public SaveRecord(params SaveField<T, T>[] fields)
        : base(static () => new T(), static t => t, fields)
    {
    }
}
