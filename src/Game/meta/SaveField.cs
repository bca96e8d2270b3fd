using System.Text.Json;

namespace Swarmstrike.Game.Meta;

/// <summary>
/// One row of a record's table: the field's name in the file and how it is written from <typeparamref name="TSource"/>
/// and read into the draft <typeparamref name="TDraft"/> that becomes the record (the same type for a mutable record).
/// </summary>
public abstract class SaveField<TSource, TDraft>
{
    protected SaveField(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The record's field, and its name in the file unless the row writes several (the settings).</summary>
    public string Name { get; }

    /// <summary>What the row is made of, when it is one value.</summary>
    public virtual SaveValue? Value => null;

    /// <summary>Whether the file's field <paramref name="fileName"/> belongs to this row.</summary>
    public virtual bool Claims(string fileName) => string.Equals(fileName, Name, StringComparison.Ordinal);

    /// <summary>Writes the field's name and value.</summary>
    public abstract void Write(Utf8JsonWriter writer, TSource record);

    public abstract void Read(JsonProperty property, string path, TDraft draft, SaveReadContext context);

    public abstract void Sample(TDraft draft, SaveSampler sampler);
}
