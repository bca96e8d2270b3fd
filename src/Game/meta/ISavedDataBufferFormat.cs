using System.Buffers;

namespace Swarmstrike.Game.Meta;

/// <summary>A save format that can write into a buffer the caller keeps, so a save builds no new arrays.</summary>
public interface ISavedDataBufferFormat<T> : ISavedDataFormat<T>
    where T : class
{
    /// <summary>Appends the record's bytes to <paramref name="output"/>; allocates nothing once the buffer is large enough.</summary>
    void Write(T value, IBufferWriter<byte> output);
}
