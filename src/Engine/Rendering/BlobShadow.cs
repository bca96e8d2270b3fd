using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under the node: cheaper than real shadows and reads well from a high camera.
/// The disc shrinks and fades as the node rises above <see cref="GroundHeight"/>.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Diameter in world units at ground contact.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 6f;
}
