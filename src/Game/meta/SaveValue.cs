using System.Text.Json;

namespace Swarmstrike.Game.Meta;

/// <summary>One kind of value in a save file: how it is written, how it is read back with its strict check, and how a
/// random valid one is made (the round-trip tests fill whole records through it).</summary>
public abstract class SaveValue
{
    /// <summary>The values this one is made of (a list's items, a record's fields), for walking a schema.</summary>
    public virtual IEnumerable<SaveValue> Parts => [];
}

/// <inheritdoc cref="SaveValue"/>
public abstract class SaveValue<T> : SaveValue
{
    /// <summary>Writes <paramref name="value"/> without allocating: the frame that saves stays garbage-free.</summary>
    public abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>The value in <paramref name="element"/>; a value of the wrong form throws a <see cref="SavedDataFormatException"/> naming <paramref name="path"/>.</summary>
    public abstract T Read(JsonElement element, string path, SaveReadContext context);

    public abstract T Sample(SaveSampler sampler);
}
