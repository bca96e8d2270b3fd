using EngineBlend = Swarmstrike.Engine.Rendering.BlendMode;
using EngineColor = Swarmstrike.Engine.Mathx.Color;
using EngineTexture = Swarmstrike.Engine.Rendering.Texture;

namespace Swarmstrike.Engine.Raylib.Rendering;

/// <summary>
/// What a batch's draw call fixes for all its instances: blend, queue, texture and emission. Colour, tint and unlit
/// travel per instance, so materials that differ only in those share one draw call.
/// </summary>
internal readonly struct BatchState(EngineBlend blend, int queue, EngineTexture? texture, EngineColor emission) : IEquatable<BatchState>
{
    public EngineBlend Blend { get; } = blend;

    public int Queue { get; } = queue;

    public EngineTexture? Texture { get; } = texture;

    public EngineColor Emission { get; } = emission;

    public bool Equals(BatchState other) =>
        Blend == other.Blend && Queue == other.Queue && ReferenceEquals(Texture, other.Texture) && Emission.Equals(other.Emission);

    public override bool Equals(object? obj) => obj is BatchState other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine((int)Blend, Queue, Texture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Texture), Emission);
}

/// <summary>A material's batch state and per-instance tint, recomputed when the material's version changes.</summary>
internal sealed class MaterialLook
{
    public int Version = -1;

    public BatchState State;

    /// <summary>Multiplies the instance colour: the "_TintColor" property, white without one.</summary>
    public EngineColor Tint = EngineColor.White;

    public bool Unlit;

    public int LastUsedFrame;
}

/// <summary>Key of a batch: one mesh drawn in one state.</summary>
internal readonly struct BatchKey(Swarmstrike.Engine.Rendering.Mesh mesh, BatchState state) : IEquatable<BatchKey>
{
    public Swarmstrike.Engine.Rendering.Mesh Mesh { get; } = mesh;

    public BatchState State { get; } = state;

    public bool Equals(BatchKey other) => ReferenceEquals(Mesh, other.Mesh) && State.Equals(other.State);

    public override bool Equals(object? obj) => obj is BatchKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), State.GetHashCode());
}
