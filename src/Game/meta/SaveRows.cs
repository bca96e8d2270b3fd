namespace Swarmstrike.Game.Meta;

/// <summary>Rows of a mutable record's table, the value's type taken from its <see cref="SaveValue{T}"/>.</summary>
public static class SaveRows<T>
{
    public static SaveField<T, T> Of<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set, SaveValue<TValue> value) =>
        new SaveValueField<T, T, TValue>(name, get, set, value);
}
