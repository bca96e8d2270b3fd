namespace Swarmstrike.Game.Meta;

/// <summary>Turns a saved record into file bytes and back.</summary>
public interface ISavedDataFormat<T>
    where T : class
{
    byte[] Write(T value);

    /// <summary>The record in <paramref name="text"/>; throws (any exception) when the text is not a readable record.</summary>
    T Read(string text);
}
